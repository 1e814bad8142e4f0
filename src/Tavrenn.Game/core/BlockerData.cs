namespace Tavrenn;

/// <summary>Saved state of an object's blocker: what it asks for and what it holds so far.</summary>
public class BlockerData
{
    public SerializableDictionary<ResourceType, int> targetResourcesData = new();
    public float targetWorkingTime;
    public SerializableDictionary<ResourceType, int> containResourcesData = new();
    public float currentWorkingTime;
}
