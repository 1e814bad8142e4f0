/*
 * Holds loot as actual items on the ground, beside a separate count per kind.
 * GetResourcesForLooting only proposes items; the caller reserves each one, GetResource then lifts
 * it off the ground, and ChangeBalance settles the count later. Between those last two steps the
 * item is counted in working, so the reported content drops at pickup and does not drop again at
 * settlement.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Tasks;

/// <summary>An open simple container: its items lie on the ground; reserved ones are promised to units.</summary>
internal sealed class TestSimpleContainer : Component, ISimpleLootable
{
    private readonly List<Resource> reserved = new();
    private readonly Dictionary<ResourceType, int> working = new();

    public event Action? OnChangeSubTaskTargetState;

    public event Action<ResourceType>? OnSendResource;

    public event Action? OnCompleteLooting;

    public List<Resource> Ground { get; } = new();

    public SerializableDictionary<ResourceType, int> Remaining { get; } = new();

    public IUnitsInteractionTarget InteractionTarget => GetComponent<UnitsInteractionTarget>()!;

    /// <summary>
    /// Subtracting counts works as long as each reserved item lies on the ground and is reserved
    /// once; GetResource removes it from both lists to keep that true.
    /// </summary>
    public bool HasResourcesForLooting() => Ground.Count - reserved.Count > 0;

    public SerializableDictionary<ResourceType, int> GetCurrentContainResourcesData() => Remaining;

    public int GetCurrentContainResourcesByType(ResourceType resourceType) =>
        (Remaining.TryGetValue(resourceType, out var amount) ? amount : 0) - working.GetValueOrDefault(resourceType);

    public List<Resource> GetResourcesForLooting(int maxAmount)
    {
        var items = new List<Resource>();
        foreach (var item in Ground)
        {
            if (items.Count >= maxAmount)
            {
                break;
            }

            // The first free item fixes the kind for the whole load: from Wood, Scrap, Wood with a
            // limit of 2, both Wood items are returned.
            if (!reserved.Contains(item) && (items.Count == 0 || items[0].ResourceType == item.ResourceType))
            {
                items.Add(item);
            }
        }

        return items;
    }

    public Resource GetResource(Resource resource)
    {
        reserved.Remove(resource);
        Ground.Remove(resource);
        working[resource.ResourceType] = working.GetValueOrDefault(resource.ResourceType) + 1;
        OnSendResource?.Invoke(resource.ResourceType);
        OnChangeSubTaskTargetState?.Invoke();
        // Looting completes when the last item is lifted, which can be before ChangeBalance brings
        // Remaining to zero.
        if (Ground.Count == 0)
        {
            OnCompleteLooting?.Invoke();
        }

        return resource;
    }

    public void ReservationResources(Resource resource) => reserved.Add(resource);

    public void UnReservationResources(Resource resource) => reserved.Remove(resource);

    public void ChangeBalance(ResourceType resourceType, int amount)
    {
        Remaining[resourceType] = (Remaining.TryGetValue(resourceType, out var left) ? left : 0) - amount;
        working[resourceType] = working.GetValueOrDefault(resourceType) - amount;
    }
}
