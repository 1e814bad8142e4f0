/*
 * Turns a container's remaining contents into loose items and tracks them until units take them.
 * Opening throws the items out through ReleaseLogic, while a load lays them down through
 * ReleaseImmediateLogic; both fill containResources from Remaining. GetResourcesForLooting then
 * offers candidates, ReservationResources marks the chosen ones, and GetResource takes an item off
 * both lists and adds it to the workingResourcesData count. ChangeBalance passes those counts on
 * for booking.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>A container whose contents spill out as single items when it opens; units pick them up one kind per trip.</summary>
public sealed class SimpleResourcesContainer : ResourcesContainerAbstract, ISimpleLootable
{
    private const float ThrowHeight = 1.5f;
    private const float ThrowClearance = 0.02f;

    public GameObject? hideObject;
    public GameObject? showObject;

    private readonly List<Resource> containResources = new();
    /// <summary>
    /// Meant as a subset of containResources without duplicates: HasResourcesForLooting subtracts
    /// one count from the other, so 5 items with 2 reserved leave 3 to loot.
    /// </summary>
    private readonly List<Resource> reservationResources = new();
    private readonly Dictionary<ResourceType, int> workingResourcesData = new();

    public override ActionType OverrideReleaseActionType => ActionType.SimpleContainerOpen;

    /// <summary>Items lying on the ground, in spawn order.</summary>
    public IReadOnlyList<Resource> ContainResources => containResources;

    public override int GetWorkingResourcesAmountByType(ResourceType type) => workingResourcesData.GetValueOrDefault(type);

    public override bool IsEmpty()
    {
        if (containResources.Count > 0)
        {
            return false;
        }

        // Bare ground is not enough to call the container empty: one kind that still counts as
        // contained keeps it non-empty.
        foreach (var (type, _) in Remaining)
        {
            if (GetCurrentContainResourcesByType(type) > 0)
            {
                return false;
            }
        }

        return true;
    }

    public override bool HasResourcesForLooting() => containResources.Count - reservationResources.Count > 0;

    /// <summary>
    /// Nothing is reserved here; the result is only a proposal. The first unreserved item fixes the
    /// kind and later ones must match: with A, B, A, B on the ground, the first A reserved and
    /// maxAmount 2, the result is both B items. A maxAmount of zero gives an empty list.
    /// </summary>
    public List<Resource> GetResourcesForLooting(int maxAmount)
    {
        var result = new List<Resource>();
        var kind = ResourceType.Unknown;
        foreach (var item in containResources)
        {
            if (result.Count >= maxAmount)
            {
                break;
            }

            if (reservationResources.Contains(item))
            {
                continue;
            }

            if (kind == ResourceType.Unknown)
            {
                kind = item.ResourceType;
            }

            if (item.ResourceType == kind)
            {
                result.Add(item);
            }
        }

        return result;
    }

    /// <summary>Items units have been sent for and not yet picked up.</summary>
    public IReadOnlyList<Resource> ReservedResources => reservationResources;

    public void ReservationResources(Resource resource) => reservationResources.Add(resource);

    public void UnReservationResources(Resource resource) => reservationResources.Remove(resource);

    /// <summary>
    /// Both lists and the count change before SendResourceInvoke, so whatever it reaches reads the
    /// state after the pickup. The count rises without a check that the item was listed, so call
    /// this once per item.
    /// </summary>
    public Resource GetResource(Resource resource)
    {
        reservationResources.Remove(resource);
        containResources.Remove(resource);
        var type = resource.ResourceType;
        workingResourcesData[type] = workingResourcesData.GetValueOrDefault(type) + 1;
        SendResourceInvoke(type);
        return resource;
    }

    public void ChangeBalance(ResourceType type, int amount) => BookBalance(type, amount, workingResourcesData);

    protected override IEnumerable<IUnitsSubTask> GetSpecificSubTasks(IUnitsTaskFactory factory) => new[] { factory.CreateSimpleLootingSubTask(this) };

    protected override void PrepareLogic() => SetLook(isOpen: false);

    protected override void ReleaseLogic()
    {
        base.ReleaseLogic();
        if (!TryPlayUnlockAnimation())
        {
            SetLook(isOpen: true);
        }

        var spawnArea = GetComponent<SpawnArea>();
        var body = GetComponent<BoxCollider>();
        var position = Transform.Position;
        foreach (var (type, amount) in Remaining)
        {
            for (var i = 0; i < amount; i++)
            {
                // Failing to get one item ends the whole spawn, including the kinds not yet
                // reached.
                if (TakeItem(type) is not { } item)
                {
                    return;
                }

                // ThrowHeight is used as the world Y, not added to the container's own height.
                var start = new Vector3(position.X, ThrowHeight, position.Z);
                item.Transform.SetPositionAndRotation(start, RandomRotation(0f, 0f));
                containResources.Add(item);
                // Without a SpawnArea there is no direction to throw in, so the item keeps the
                // start point and gets no force.
                if (spawnArea is null)
                {
                    continue;
                }

                var force = spawnArea.GetSpawnForce();
                if (body is not null)
                {
                    item.Transform.Position = OutsideOf(body.WorldBox, item, start, force);
                }

                item.AddForce(force);
            }
        }
    }

    /// <summary>After a load the remaining items lie around the container again, quietly; those units carried but had not booked come back too.</summary>
    protected override void ReleaseImmediateLogic()
    {
        base.ReleaseImmediateLogic();
        SetLook(isOpen: true);
        var spawnArea = GetComponent<SpawnArea>();
        foreach (var (type, amount) in Remaining)
        {
            for (var i = 0; i < amount; i++)
            {
                if (TakeItem(type) is not { } item)
                {
                    return;
                }

                // Spots lie within 2 units of the container; without a SpawnArea the items share
                // its position.
                var spot = spawnArea?.GetRandomPositionInArc(0f, 2f) ?? Transform.Position;
                item.Transform.SetPositionAndRotation(new Vector3(spot.X, Transform.Position.Y, spot.Z), RandomRotation(15f, 15f));
                containResources.Add(item);
            }
        }
    }

    /// <summary>
    /// Thrown items do not collide with the container, so a weak throw from its middle would come to rest
    /// inside it: the throw starts where its flat direction leaves the container's box, the item's own
    /// reach beyond it.
    /// </summary>
    private static Vector3 OutsideOf(OrientedBox box, Resource item, Vector3 start, Vector3 force)
    {
        var flat = new Vector3(force.X, 0f, force.Z);
        // A force with no flat part has no side to leave by, and normalizing a zero vector would
        // give NaN.
        if (flat.LengthSquared() < 1e-10f)
        {
            return start;
        }

        var direction = Vector3.Normalize(flat);
        // The path leaves the box at the nearer of the two faces. With aligned axes, a centred
        // start, half extents 1 and 2, direction (0.8, 0, 0.6) and item extents of 0.25, the exits
        // are 1.25 and 3.33 and the reach is 0.35, so the start moves 1.25 + 0.35 + 0.02 = 1.62.
        var exit = MathF.Min(ExitDistance(box.AxisX, box.HalfExtents.X), ExitDistance(box.AxisZ, box.HalfExtents.Z));
        var extents = item.colliderObject?.Bounds.Extents ?? Vector3.Zero;
        var reach = (MathF.Abs(direction.X) * extents.X) + (MathF.Abs(direction.Z) * extents.Z);
        // The exit is negative when the start already lies past a face; clamping it to zero keeps
        // the item from being pulled backwards.
        return start + (direction * (MathF.Max(exit, 0f) + reach + ThrowClearance));

        // Distance along the direction from the start to the box's face across the axis.
        float ExitDistance(Vector3 axis, float halfExtent)
        {
            var along = Vector3.Dot(axis, direction);
            // A direction parallel to the faces does not cross them; infinity lets the other axis
            // win the Min and avoids dividing by almost zero.
            if (MathF.Abs(along) < 1e-6f)
            {
                return float.PositiveInfinity;
            }

            var offset = Vector3.Dot(axis, start - box.Center);
            return ((MathF.Sign(along) * halfExtent) - offset) / along;
        }
    }

    /// <summary>
    /// Null covers both a missing manager and one that hands out nothing; the spawn loops stop on
    /// either.
    /// </summary>
    private Resource? TakeItem(ResourceType type) => resourcesManager?.GetResource(type);

    private Quaternion RandomRotation(float pitch, float roll)
    {
        var random = Scene.Random;
        return MathUtil.Euler(new Vector3(random.Range(-pitch, pitch), random.Range(0f, 360f), random.Range(-roll, roll)));
    }

    private void SetLook(bool isOpen)
    {
        hideObject?.SetActive(!isOpen);
        showObject?.SetActive(isOpen);
    }
}
