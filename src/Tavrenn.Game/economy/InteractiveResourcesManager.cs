using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The resource items lying on the map (eggs laid by hens): which are there, which a unit is on its
/// way to, and the sender units pick them up from. Holds the members the unit tasks rely on.
/// </summary>
public sealed class InteractiveResourcesManager : Component, IManager, IConcreteResourceSender
{
    private readonly List<Resource> resources = new();
    private readonly List<Resource> reservationResources = new();
    private bool isActiveTracking;

    public event Action<Resource>? OnAddedResource;

    /// <summary>The player tapped an item; raised before it is collected.</summary>
    public event Action<Resource>? OnInteractResource;

    public IReadOnlyList<Resource> Resources => resources;

    public bool IsActiveTracking => isActiveTracking;

    public void Setup()
    {
    }

    /// <summary>Registers one more egg-gathering special task with the task queue.</summary>
    public void ActivateInteractiveResourcesTracking()
    {
        isActiveTracking = true;
        Mediator.Of(this)?.Get<UnitsTasksManager>()?.RegisterSpecialTask(new LootingInteractiveResourcesSpecialTask(this));
    }

    /// <summary>Puts an item on the map.</summary>
    public void AddResource(Resource item)
    {
        resources.Add(item);
        OnAddedResource?.Invoke(item);
    }

    /// <summary>The player taps an item: listeners hear of it first, then it is taken off the map.</summary>
    public void InteractResource(Resource item)
    {
        OnInteractResource?.Invoke(item);
        reservationResources.Remove(item);
        resources.Remove(item);
    }

    public bool TryGetClosestResource(out Resource? item, Unit unit)
    {
        item = null;
        var best = float.MaxValue;
        foreach (var candidate in resources)
        {
            if (reservationResources.Contains(candidate))
            {
                continue;
            }

            var distance = unit.CalculateMovingDistance(candidate.Transform.Position);
            if (item is null || distance < best)
            {
                item = candidate;
                best = distance;
            }
        }

        return item is not null;
    }

    public void ReservationResources(Resource resource) => reservationResources.Add(resource);

    public void UnReservationResources(Resource resource) => reservationResources.Remove(resource);

    public Resource GetResource(Resource resource)
    {
        reservationResources.Remove(resource);
        resources.Remove(resource);
        return resource;
    }

    public void ChangeBalance(ResourceType resourceType, int amount)
    {
    }

    protected override void Awake() => Mediator.Of(this)?.Add(this);
}
