/*
 * Tracks a pile's contents against two tallies per resource kind: units reserved by workers on
 * their way, and units taken out but not yet booked. A worker asks GetResourcesDataForLooting what
 * to fetch, reserves it, draws single items with GetResource, and ChangeBalance books the result
 * against the working tally. A reward pile skips the ordinary set-up, lock and tap paths;
 * SetupForceLooting fills it instead and has to run before anything is drawn from it.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>A pile whose contents stay inside; units extract them in steps at its interaction points.</summary>
public sealed class ExtractableResourcesContainer : ResourcesContainerAbstract, IExtractableLootable
{
    public ToolType extractToolType;
    public string extractAnimation = string.Empty;
    public float extractWorkingTime = 1f;
    public int maxExtractResourcesAmount = 1;

    /// <summary>A hazard zone's reward pile: filled and shown by its zone only, never set up, locked or tapped on its own.</summary>
    public bool isRewardPile;

    /// <summary>
    /// Reservations lower what other workers are offered but leave the contents themselves
    /// unchanged.
    /// </summary>
    private readonly Dictionary<ResourceType, int> reservationResourcesData = new();
    private readonly Dictionary<ResourceType, int> workingResourcesData = new();

    public override ActionType OverrideReleaseActionType => ActionType.ExtractableContainerOpen;

    public override bool CanTap => !isRewardPile && base.CanTap;

    public ToolType ExtractToolType => extractToolType;

    public string ExtractAnimation => extractAnimation;

    public float ExtractWorkingTime => extractWorkingTime;

    public int MaxExtractResourcesAmount => maxExtractResourcesAmount;

    public override void Setup()
    {
        if (!isRewardPile)
        {
            base.Setup();
        }
    }

    public override void Lock()
    {
        if (!isRewardPile)
        {
            base.Lock();
        }
    }

    public override void Unlock(bool isImmediate)
    {
        if (!isRewardPile)
        {
            base.Unlock(isImmediate);
        }
    }

    public override int GetWorkingResourcesAmountByType(ResourceType type) => workingResourcesData.GetValueOrDefault(type);

    /// <summary>
    /// Looks at the current contents without subtracting reservations here, so a pile whose whole
    /// stock is reserved can have nothing left to loot and still not be empty.
    /// </summary>
    public override bool IsEmpty()
    {
        foreach (var (type, _) in Remaining)
        {
            if (GetCurrentContainResourcesByType(type) > 0)
            {
                return false;
            }
        }

        return true;
    }

    public override bool HasResourcesForLooting()
    {
        foreach (var (type, _) in Remaining)
        {
            if (Available(type) > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Offers the first kind with unreserved stock, capped at maxAmount: with 5 remaining, 3
    /// reserved and a maxAmount of 4, it returns 2. Nothing is reserved here, so the caller must
    /// follow with ReservationResources or the next worker is offered the same units. Unknown with
    /// 0 means there is nothing to fetch.
    /// </summary>
    public (ResourceType ResourceType, int Amount) GetResourcesDataForLooting(int maxAmount)
    {
        foreach (var (type, _) in Remaining)
        {
            var available = Available(type);
            if (available > 0)
            {
                return (type, Math.Min(maxAmount, available));
            }
        }

        return (ResourceType.Unknown, 0);
    }

    /// <summary>What units have been sent to take of a kind and not yet taken.</summary>
    public int GetReservedResourcesByType(ResourceType type) => reservationResourcesData.GetValueOrDefault(type);

    public void ReservationResources(ResourceType type, int amount) => reservationResourcesData[type] = reservationResourcesData.GetValueOrDefault(type) + amount;

    /// <summary>
    /// A kind that was never reserved is ignored rather than given a negative entry.
    /// </summary>
    public void UnReservationResources(ResourceType type, int amount)
    {
        if (reservationResourcesData.TryGetValue(type, out var reserved))
        {
            reservationResourcesData[type] = reserved - amount;
        }
    }

    /// <summary>
    /// Takes one item per call. The working tally rises before the send notification, so code
    /// reacting to it already sees this item counted. The reservation is untouched and is released
    /// separately.
    /// </summary>
    public Resource GetResource(ResourceType type)
    {
        var item = resourcesManager!.GetResource(type);
        workingResourcesData[type] = workingResourcesData.GetValueOrDefault(type) + 1;
        SendResourceInvoke(type);
        return item;
    }

    public void ChangeBalance(ResourceType type, int amount) => BookBalance(type, amount, workingResourcesData);

    /// <summary>Makes the pile the reward of a hazard zone: bookings land in <paramref name="contents"/> itself.</summary>
    public void SetupForceLooting(SerializableDictionary<ResourceType, int> contents)
    {
        // Setup does nothing for a reward pile, so the item service that GetResource relies on is
        // resolved here.
        resourcesManager = this.Resolve<IResourceItems>();
        data = CreateNewObjectData();
        // The dictionary is assigned, not copied, so the caller's own record changes as the pile
        // is emptied.
        data.remainingContainResources = contents;
        // Tallies left from an earlier filling would be subtracted from the new contents and make
        // part of them unavailable.
        reservationResourcesData.Clear();
        workingResourcesData.Clear();
    }

    public void StartForceLooting() => OpenContainResourcesPopup();

    // A reward pile has no record or id of its own: its zone's record holds its contents.
    protected override bool FollowsSibling => isRewardPile;

    protected override IEnumerable<IUnitsSubTask> GetSpecificSubTasks(IUnitsTaskFactory factory) => new[] { factory.CreateExtractableLootingSubTask(this) };

    protected override void PrepareLogic()
    {
    }

    protected override void ReleaseLogic()
    {
        base.ReleaseLogic();
        TryPlayUnlockAnimation();
    }

    protected override void ReleaseImmediateLogic()
    {
        base.ReleaseImmediateLogic();
        TryPlayUnlockAnimation();
    }

    private int Available(ResourceType type) => Remaining.GetValueOrDefault(type) - reservationResourcesData.GetValueOrDefault(type);
}
