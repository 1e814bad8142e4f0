namespace Tavrenn;

/// <summary>Where the world takes the physical resource items from and gives them back.</summary>
public interface IResourceItems
{
    /// <summary>An active item of the kind.</summary>
    Resource GetResource(ResourceType kind);

    /// <summary>Gives the item back to the pool of its own kind.</summary>
    void ReturnResource(Resource resource);
}
