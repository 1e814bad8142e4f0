namespace Tavrenn;

/// <summary>A receiver that asks for a set of resources and tells how far their delivery has come.</summary>
public interface IResourcesRequester : IResourceReceiver, ISubTaskTarget
{
    event Action<ResourceType>? OnReceiveResource;

    event Action? OnCompleteReceiveResources;

    IUnitsInteractionTarget? InteractionTarget { get; }

    void StartInvestResources();

    /// <summary>True while target minus booked minus handed over is above 0 for some kind.</summary>
    bool HasRemainingRequiredResources();

    /// <summary>What still needs a carrier: target minus booked minus reserved, kinds above 0 only.</summary>
    SerializableDictionary<ResourceType, int> GetRemainingRequiredResourcesData();

    SerializableDictionary<ResourceType, int> GetTargetRequiredResourcesData();

    int GetTargetRequiredResourcesByType(ResourceType resourceType);

    int GetContainRequiredResourcesByType(ResourceType resourceType);
}
