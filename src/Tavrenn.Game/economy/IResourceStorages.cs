namespace Tavrenn;

/// <summary>Where collected items of a kind are kept. The storages manager registers itself under this type too.</summary>
public interface IResourceStorages
{
    /// <summary>The receiver that keeps <paramref name="resourceType"/>; null when no storage does.</summary>
    IResourceReceiver? GetReceiverByResourceType(ResourceType resourceType);
}
