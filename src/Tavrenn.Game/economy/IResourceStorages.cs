namespace Tavrenn;

/// <summary>Where collected items of a kind are kept. The storages manager registers itself under this type too.</summary>
public interface IResourceStorages
{
    /// <summary>The receiver that keeps <paramref name="resourceType"/>; null when no storage does.</summary>
    IResourceReceiver? GetReceiverByResourceType(ResourceType resourceType);

    /// <summary>Takes up to <paramref name="amount"/> items of the kind off its pile, for a payment no unit carries away.</summary>
    void ForceRemoveResources(ResourceType resourceType, int amount);
}
