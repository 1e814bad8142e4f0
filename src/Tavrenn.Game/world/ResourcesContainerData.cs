namespace Tavrenn;

/// <summary>Saved state of a resource container.</summary>
public class ResourcesContainerData : ObjectData
{
    public SerializableDictionary<ResourceType, int> remainingContainResources = new();
}
