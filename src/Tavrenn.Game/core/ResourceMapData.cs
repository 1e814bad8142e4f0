using System.Numerics;

namespace Tavrenn;

/// <summary>A resource lying on the map: its kind and where it lies.</summary>
public class ResourceMapData
{
    public ResourceType resourceType;
    public Vector3 position;

    public ResourceMapData()
    {
    }

    public ResourceMapData(ResourceType resourceType, Vector3 position)
    {
        this.resourceType = resourceType;
        this.position = position;
    }
}
