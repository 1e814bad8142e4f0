using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The items a unit carries on its back, stacked in columns of <see cref="maxResourcesAmountOnColumn"/>
/// from <see cref="rootPoint"/> and handed over last in, first out. It never refuses an item: callers
/// check <see cref="HasSpace"/> first.
/// </summary>
public sealed class Backpack : Component
{
    public Transform? rootPoint;
    public Vector3 columnOffset;
    public int maxResourcesAmountOnColumn = 10;

    private readonly List<Resource> resources = new();
    private int capacity;
    private ResourceType currentResourceType = ResourceType.Unknown;
    private Vector3 lastResourceLocalPosition;

    public int Capacity => capacity;

    public ResourceType CurrentResourceType => currentResourceType;

    public IReadOnlyList<Resource> Resources => resources;

    public void SetCapacity(int value) => capacity = value;

    public bool HasSpace() => resources.Count < capacity;

    public bool HasResources() => resources.Count > 0;

    public int GetResourcesAmount() => resources.Count;

    public bool CanAddResource(Resource item) => HasSpace() && IsValidResourceType(item.ResourceType);

    public bool IsValidResourceType(ResourceType kind) => currentResourceType == ResourceType.Unknown || kind == currentResourceType;

    public void AddResource(Resource item)
    {
        var position = NextStackPosition();
        item.Transform.SetParent(rootPoint ?? Transform, worldPositionStays: false);
        item.Transform.SetLocalPositionAndRotation(position, Quaternion.Identity);
        resources.Add(item);
        currentResourceType = item.ResourceType;
    }

    /// <summary>Takes the top item off the stack and detaches it.</summary>
    public Resource UnloadResource()
    {
        var last = resources.Count - 1;
        var item = resources[last];
        resources.RemoveAt(last);
        item.Transform.SetParent(null, worldPositionStays: true);
        currentResourceType = last == 0 ? ResourceType.Unknown : resources[last - 1].ResourceType;
        return item;
    }

    private Vector3 NextStackPosition()
    {
        var count = resources.Count;
        lastResourceLocalPosition = count % maxResourcesAmountOnColumn == 0
            ? columnOffset * (count / maxResourcesAmountOnColumn)
            : lastResourceLocalPosition + new Vector3(0f, resources[count - 1].MeshHeight, 0f);
        return lastResourceLocalPosition;
    }
}
