namespace Tavrenn;

/// <summary>An object that units bring resources to until its targets are met.</summary>
public interface IResourcesRequester : IResourceReceiver, ISubTaskTarget
{
    event Action<ResourceType>? OnReceiveResource;

    event Action? OnCompleteReceiveResources;

    IUnitsInteractionTarget InteractionTarget { get; }

    void StartInvestResources();

    bool HasRemainingRequiredResources();

    /// <summary>What still has no carrier: target less booked less reserved, only kinds above 0, in target order.</summary>
    SerializableDictionary<ResourceType, int> GetRemainingRequiredResourcesData();

    SerializableDictionary<ResourceType, int> GetTargetRequiredResourcesData();

    int GetTargetRequiredResourcesByType(ResourceType resourceType);

    int GetContainRequiredResourcesByType(ResourceType resourceType);
}
