namespace Tavrenn;

/// <summary>Saved state of a resource container.</summary>
[SaveRecord]
public class ResourcesContainerData : ObjectData
{
    public SerializableDictionary<ResourceType, int> remainingContainResources = new();
}
