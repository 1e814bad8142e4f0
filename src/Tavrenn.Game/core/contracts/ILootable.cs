namespace Tavrenn;

/// <summary>A container units loot once it is open.</summary>
public interface ILootable : ISubTaskTarget
{
    event Action<ResourceType>? OnSendResource;

    event Action? OnCompleteLooting;

    IUnitsInteractionTarget? InteractionTarget { get; }

    bool HasResourcesForLooting();

    /// <summary>Every kind with something left, in content order.</summary>
    SerializableDictionary<ResourceType, int> GetCurrentContainResourcesData();

    int GetCurrentContainResourcesByType(ResourceType resourceType);
}
