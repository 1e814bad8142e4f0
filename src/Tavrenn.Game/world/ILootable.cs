namespace Tavrenn;

/// <summary>A container whose loot units carry to the storages.</summary>
public interface ILootable : ISubTaskTarget
{
    event Action<ResourceType>? OnSendResource;

    event Action? OnCompleteLooting;

    IUnitsInteractionTarget InteractionTarget { get; }

    bool HasResourcesForLooting();

    SerializableDictionary<ResourceType, int> GetCurrentContainResourcesData();

    int GetCurrentContainResourcesByType(ResourceType resourceType);
}
