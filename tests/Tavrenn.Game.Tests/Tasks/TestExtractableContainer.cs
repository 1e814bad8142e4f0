/*
 * Tracks a pile by three counts per kind: what remains, what is reserved and what has been handed
 * out but not settled. A looter asks GetResourcesDataForLooting for an amount, reserves it, takes
 * items one at a time with GetResource and settles them with ChangeBalance. Reservations limit the
 * next offer, while handed-out items lower only the content reported by kind.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Tasks;

/// <summary>An open extractable pile: amounts inside, reserved per kind, items made from the pool as units take them.</summary>
internal sealed class TestExtractableContainer : Component, IExtractableLootable
{
    private readonly Dictionary<ResourceType, int> reservation = new();
    /// <summary>
    /// Items handed out by GetResource and not yet settled by ChangeBalance.
    /// </summary>
    private readonly Dictionary<ResourceType, int> working = new();

    public event Action? OnChangeSubTaskTargetState;

    public event Action<ResourceType>? OnSendResource;

    public event Action? OnCompleteLooting
    {
        add { }
        remove { }
    }

    public SerializableDictionary<ResourceType, int> Remaining { get; } = new();

    public ResourcesManager? Pool { get; set; }

    /// <summary>
    /// One entry per reservation in call order, which shows the rounds a load was split into.
    /// </summary>
    public List<int> CollectedSteps { get; } = new();

    public IUnitsInteractionTarget InteractionTarget => GetComponent<UnitsInteractionTarget>()!;

    public ToolType ExtractToolType => ToolType.Hand;

    public string ExtractAnimation => "Extract";

    public float ExtractWorkingTime { get; set; } = 0.5f;

    public int MaxExtractResourcesAmount { get; set; } = 3;

    public bool HasResourcesForLooting()
    {
        foreach (var (kind, amount) in Remaining)
        {
            if (amount - reservation.GetValueOrDefault(kind) > 0)
            {
                return true;
            }
        }

        return false;
    }

    public SerializableDictionary<ResourceType, int> GetCurrentContainResourcesData() => Remaining;

    /// <summary>
    /// With 7 remaining and 3 handed out this gives 4. Settling those 3 lowers both numbers, to 4
    /// and 0, so the result stays 4.
    /// </summary>
    public int GetCurrentContainResourcesByType(ResourceType resourceType) =>
        (Remaining.TryGetValue(resourceType, out var amount) ? amount : 0) - working.GetValueOrDefault(resourceType);

    public (ResourceType ResourceType, int Amount) GetResourcesDataForLooting(int maxAmount)
    {
        foreach (var (kind, amount) in Remaining)
        {
            var available = amount - reservation.GetValueOrDefault(kind);
            if (available > 0)
            {
                // With 7 inside and a limit of 3, successive reserved offers are 3, 3 and 1.
                return (kind, Math.Min(maxAmount, available));
            }
        }

        return (ResourceType.Unknown, 0);
    }

    public Resource GetResource(ResourceType resourceType)
    {
        // Raised before the events, so their listeners already see the lower content. Pool must be
        // set by then, as the item comes from it.
        working[resourceType] = working.GetValueOrDefault(resourceType) + 1;
        OnSendResource?.Invoke(resourceType);
        OnChangeSubTaskTargetState?.Invoke();
        return Pool!.GetResource(resourceType);
    }

    public void ReservationResources(ResourceType resourceType, int amount)
    {
        CollectedSteps.Add(amount);
        reservation[resourceType] = reservation.GetValueOrDefault(resourceType) + amount;
    }

    public void UnReservationResources(ResourceType resourceType, int amount)
    {
        if (reservation.ContainsKey(resourceType))
        {
            reservation[resourceType] -= amount;
        }
    }

    public void ChangeBalance(ResourceType resourceType, int amount)
    {
        // The reservation is left as it is; only UnReservationResources lowers it.
        Remaining[resourceType] -= amount;
        working[resourceType] = working.GetValueOrDefault(resourceType) - amount;
    }
}
