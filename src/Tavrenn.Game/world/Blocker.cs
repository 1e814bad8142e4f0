/*
 * Gates an object's work behind conditions, deliveries and working time. Setup comes first because
 * it finds the wallet that SetData subscribes to; SetData then binds a record and decides whether
 * it is active. Carriers reserve amounts, hand items over one by one through AddResource and book
 * them with ChangeBalance, while workers join and add seconds until CompleteWorking ends the job.
 * The same component can serve job after job, since a new SetData first drops the old
 * subscriptions.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// What stands between the player and a task object's release: preconditions, resources units must
/// bring and seconds of work. Progress lives in the object's record; reservations and items handed
/// over but not yet booked live here only.
/// </summary>
public sealed class Blocker : Component, IBlocker
{
    /// <summary>
    /// The public fields from here to targetWorkingTime are a template: CreateBlockerData copies
    /// the amounts and the time into a record, so later changes leave a bound record's targets
    /// alone.
    /// </summary>
    public List<IRequiredCondition> requiredConditionsData = new();
    public SerializableDictionary<ResourceType, int> requiredResourcesData = new();
    public ToolType workingToolType;
    public string workingAnimation = string.Empty;
    public float targetWorkingTime;

    private readonly List<Unit> workingUnits = new();
    /// <summary>
    /// Amounts promised by carriers, per type. They lower only what
    /// GetRemainingRequiredResourcesData reports, not what HasRemainingRequiredResources checks.
    /// </summary>
    private readonly Dictionary<ResourceType, int> reservationResourcesData = new();
    /// <summary>
    /// Items handed over through AddResource and not yet moved into the record by ChangeBalance.
    /// </summary>
    private readonly Dictionary<ResourceType, int> workingResourcesData = new();
    private readonly Action updateInteractionStatus;
    private readonly Action<ResourceType> walletChangedListener;
    /// <summary>
    /// A copy of the condition list taken at binding, so Unsubscribe reaches the same conditions
    /// even after SetBlockerConditionsData has replaced the designer list.
    /// </summary>
    private List<IRequiredCondition> boundConditions = new();
    private IWallet? purchaseManager;
    /// <summary>
    /// The wallet whose event is currently hooked, or null. Kept apart from purchaseManager, which
    /// a later Setup may replace, so the handler is removed from the wallet it was added to.
    /// </summary>
    private IWallet? subscribedWallet;
    private BlockerData? data;
    private bool isWorkingProcess;
    private bool isPreparedForWorking;
    private int minWorkingUnitsAmount = 1;

    public Blocker()
    {
        // Both delegates are made once and reused for every subscribe and unsubscribe, which
        // avoids a new allocation at each binding.
        updateInteractionStatus = UpdateInteractionStatus;
        walletChangedListener = WalletChangedListener;
    }

    public event Action? OnUpdateInteractionStatus;

    public event Action? OnChangeSubTaskTargetState;

    public event Action<ResourceType>? OnReceiveResource;

    public event Action? OnCompleteReceiveResources;

    public event Action? OnAddedWorkingActor;

    public event Action? OnStartWorking;

    public event Action? OnProgressWorking;

    public event Action? OnCompleteWorking;

    /// <summary>The blocker asks for something: resources or working time.</summary>
    public bool IsValid { get; private set; }

    /// <summary>The bound record still asks for something.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The player may order the work now.</summary>
    public bool CanInteract { get; private set; }

    public BlockerData? Data => data;

    public ActionType OverrideWorkingActionType { get; private set; }

    public int MinWorkingUnitsAmount => minWorkingUnitsAmount;

    public int MaxWorkingUnitsAmount => InteractionTarget?.InteractPointsAmount ?? 0;

    public int CurrentWorkingUnitsAmount => workingUnits.Count;

    public IReadOnlyList<Unit> WorkingUnits => workingUnits;

    public IUnitsInteractionTarget? InteractionTarget { get; private set; }

    public ToolType WorkingToolType => workingToolType;

    public string WorkingAnimation => workingAnimation;

    /// <summary>True once the working subtask has started on this blocker.</summary>
    public bool IsPreparedForWorking => isPreparedForWorking;

    public bool IsWorkingProcess => isWorkingProcess;

    public void Setup(IUnitsInteractionTarget? interactionTarget, ActionType overrideWorkingAction)
    {
        purchaseManager = this.Resolve<IWallet>();
        InteractionTarget = interactionTarget;
        OverrideWorkingActionType = overrideWorkingAction;
    }

    /// <summary>Binds a record and evaluates validity, activity and, for an active record, whether the player may interact.</summary>
    public void SetData(BlockerData? record)
    {
        // Must come before boundConditions is replaced below, or the previous conditions would
        // keep calling this blocker.
        Unsubscribe();
        // Assigned before IsActive is computed, because HasRemainingRequiredResources reads this
        // field.
        data = record;
        // Judged from the designer values and not from the record, so it can be true with a null
        // or finished record.
        IsValid = requiredResourcesData.Count > 0 || targetWorkingTime > 0f;
        // Either open need is enough. With all resources delivered and 3 of 5 seconds worked, 3 <
        // 5 keeps it active; at 5 of 5 it is inactive and nothing is hooked up.
        IsActive = record is not null && (HasRemainingRequiredResources() || record.currentWorkingTime < record.targetWorkingTime);
        if (!IsActive)
        {
            return;
        }

        // Reset for each binding, so a minimum from an earlier job does not carry over when the
        // new conditions name none.
        minWorkingUnitsAmount = 1;
        boundConditions = new List<IRequiredCondition>(requiredConditionsData);
        var mediator = Mediator.Of(this);
        foreach (var condition in boundConditions)
        {
            if (mediator is not null)
            {
                condition.Attach(mediator);
            }

            condition.Setup();
            // With several such conditions the last in the list sets the minimum.
            if (condition is MinUnitsRequiredCondition minUnits)
            {
                minWorkingUnitsAmount = minUnits.minUnitsAmount;
            }
        }

        // Runs once all conditions are attached and set up, and before their events are hooked, so
        // no event raised during set-up evaluates a half-prepared list.
        UpdateInteractionStatus();
        foreach (var condition in boundConditions)
        {
            condition.OnMetCondition += updateInteractionStatus;
        }

        // Wallet changes matter only while something is still to be delivered; a job of working
        // time alone never listens to the wallet.
        if (HasRemainingRequiredResources() && purchaseManager is not null)
        {
            subscribedWallet = purchaseManager;
            subscribedWallet.OnUpdateResourcesAmount += walletChangedListener;
        }
    }

    /// <summary>A fresh record holding the designer requirements, with nothing delivered and no work done.</summary>
    public BlockerData CreateBlockerData() => new()
    {
        targetResourcesData = new SerializableDictionary<ResourceType, int>(requiredResourcesData),
        targetWorkingTime = targetWorkingTime,
    };

    /// <summary>Replaces the designer conditions and resources; takes effect at the next <see cref="SetData"/> or <see cref="CreateBlockerData"/>.</summary>
    public void SetBlockerConditionsData(IEnumerable<IRequiredCondition> conditions, IReadOnlyDictionary<ResourceType, int> resources)
    {
        requiredConditionsData = new List<IRequiredCondition>(conditions);
        requiredResourcesData = new SerializableDictionary<ResourceType, int>(resources.ToDictionary());
    }

    /// <summary>
    /// Reaches the record only through the next CreateBlockerData; a job already bound keeps its
    /// own target time.
    /// </summary>
    public void SetWorkingTime(float workingTime) => targetWorkingTime = workingTime;

    public void SetWorkingTool(ToolType toolType, string animation)
    {
        workingToolType = toolType;
        workingAnimation = animation;
    }

    /// <summary>The first condition, in list order, that is not met.</summary>
    public bool TryGetActiveRequireCondition(out IRequiredCondition? condition)
    {
        // Reads the designer list and not the bound copy, so a list replaced since the last
        // SetData is already used here.
        foreach (var candidate in requiredConditionsData)
        {
            if (!candidate.IsMeetCondition())
            {
                condition = candidate;
                return true;
            }
        }

        condition = null;
        return false;
    }

    /// <summary>Re-evaluates <see cref="CanInteract"/>: every condition met and the wallet holding the full target amounts.</summary>
    public void UpdateInteractionStatus()
    {
        foreach (var condition in boundConditions)
        {
            if (!condition.IsMeetCondition())
            {
                CanInteract = false;
                OnUpdateInteractionStatus?.Invoke();
                return;
            }
        }

        // Without a record the answer is false. Without a wallet it is true only when the record
        // asks for no resources. Otherwise the wallet must hold the full targets, whatever has
        // already been delivered.
        CanInteract = data is null || purchaseManager is null
            ? data is not null && data.targetResourcesData.Count == 0
            : purchaseManager.HasResources(data.targetResourcesData);
        OnUpdateInteractionStatus?.Invoke();
    }

    public bool HasRemainingRequiredResources()
    {
        if (data is null)
        {
            return false;
        }

        foreach (var (type, target) in data.targetResourcesData)
        {
            // Handed-over items count before they are booked: target 3, booked 1, handed over 2
            // gives 0 left, so this type is done. Reservations do not count.
            if (target - GetContainRequiredResourcesByType(type) > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>What still needs a carrier: target minus booked minus reserved, in the order of the targets.</summary>
    public SerializableDictionary<ResourceType, int> GetRemainingRequiredResourcesData()
    {
        var remaining = new SerializableDictionary<ResourceType, int>();
        if (data is null)
        {
            return remaining;
        }

        foreach (var (type, target) in data.targetResourcesData)
        {
            // Target 5, booked 2 and reserved 2 leaves 1 to fetch. Handed-over items that are not
            // booked are not subtracted here, so only a reservation still standing keeps them from
            // being requested again.
            var amount = target - data.containResourcesData.GetValueOrDefault(type) - reservationResourcesData.GetValueOrDefault(type);
            if (amount > 0)
            {
                remaining[type] = amount;
            }
        }

        return remaining;
    }

    /// <summary>
    /// Hands out the record's own dictionary, so a caller that edits it changes the job's targets.
    /// Without a record it is a new empty one.
    /// </summary>
    public SerializableDictionary<ResourceType, int> GetTargetRequiredResourcesData() => data?.targetResourcesData ?? new SerializableDictionary<ResourceType, int>();

    public int GetTargetRequiredResourcesByType(ResourceType type) => data?.targetResourcesData.GetValueOrDefault(type) ?? 0;

    /// <summary>Booked plus handed over but not yet booked.</summary>
    public int GetContainRequiredResourcesByType(ResourceType type) =>
        (data?.containResourcesData.GetValueOrDefault(type) ?? 0) + workingResourcesData.GetValueOrDefault(type);

    public void StartInvestResources() => this.Resolve<IWorldPopups>()?.OpenInvestPopup(Transform, this);

    /// <summary>What units have set out to bring of a kind and not yet handed over.</summary>
    public int GetReservedResourcesByType(ResourceType type) => reservationResourcesData.GetValueOrDefault(type);

    public void ReservationResources(ResourceType type, int amount) => reservationResourcesData[type] = reservationResourcesData.GetValueOrDefault(type) + amount;

    /// <summary>
    /// A type never reserved is ignored. The amount must not exceed what was reserved, since a
    /// negative reservation would raise the remaining need.
    /// </summary>
    public void UnReservationResources(ResourceType type, int amount)
    {
        if (reservationResourcesData.TryGetValue(type, out var reserved))
        {
            reservationResourcesData[type] = reserved - amount;
        }
    }

    /// <summary>An item arrives: it goes back to its pool and counts as handed over until the carrier books it.</summary>
    public void AddResource(Resource resource)
    {
        // Read before the item returns to its pool, after which it is no longer this blocker's to
        // use.
        var type = resource.ResourceType;
        this.Resolve<IResourceItems>()?.ReturnResource(resource);
        workingResourcesData[type] = workingResourcesData.GetValueOrDefault(type) + 1;
        OnReceiveResource?.Invoke(type);
        // Can be reached before the last items are booked, so listeners may find the record's own
        // amounts still short of the targets.
        if (!HasRemainingRequiredResources())
        {
            OnCompleteReceiveResources?.Invoke();
        }
    }

    /// <summary>
    /// Moves an amount from handed over to booked, so their sum stays the same: booked 2 and handed
    /// over 3 become 5 and 0 for an amount of 3. Only the booked part is in the record.
    /// </summary>
    public void ChangeBalance(ResourceType type, int amount)
    {
        if (data is not null)
        {
            data.containResourcesData[type] = data.containResourcesData.GetValueOrDefault(type) + amount;
        }

        workingResourcesData[type] = workingResourcesData.GetValueOrDefault(type) - amount;
        OnChangeSubTaskTargetState?.Invoke();
    }

    public void PrepareWorking() => isPreparedForWorking = true;

    /// <summary>
    /// Tells only that the job is unfinished; it is also true while resources are still missing.
    /// </summary>
    public bool CanWorking() => IsActive;

    /// <summary>The first worker of a job that needs several opens the gathering popup.</summary>
    public void AddWorkingActor(Unit unit)
    {
        if (!workingUnits.Contains(unit))
        {
            workingUnits.Add(unit);
        }

        OnAddedWorkingActor?.Invoke();
        if (workingUnits.Count == 1 && minWorkingUnitsAmount > 1)
        {
            this.Resolve<IWorldPopups>()?.OpenPreparingUnitsPopup(Transform, this);
        }
    }

    public void RemoveWorkingActor(Unit unit) => workingUnits.Remove(unit);

    /// <summary>
    /// Only compares the head count; StartWorking does not repeat this check, so the caller asks
    /// first.
    /// </summary>
    public bool CanStartWorking() => workingUnits.Count >= minWorkingUnitsAmount;

    public void StartWorking()
    {
        // Each worker may call this; only the first call of a job raises the event.
        if (isWorkingProcess)
        {
            return;
        }

        isWorkingProcess = true;
        OnStartWorking?.Invoke();
    }

    public void IncreaseWorkingProgress(float workingTimeIncrease)
    {
        if (data is null)
        {
            return;
        }

        data.currentWorkingTime += workingTimeIncrease;
        // Raised before completion, so listeners see the final step while the job is still active.
        OnProgressWorking?.Invoke();
        // The last step may overshoot: 4.9 plus 0.2 of 5 seconds stores 5.1 and completes.
        if (data.currentWorkingTime >= data.targetWorkingTime)
        {
            CompleteWorking();
        }
    }

    /// <summary>
    /// No record gives 0, a record without working time gives 1, and the clamp hides an overshoot,
    /// so 5.1 of 5 seconds still reads 1.
    /// </summary>
    public float GetWorkingProgress() => data is null || data.targetWorkingTime <= 0f
        ? (data is null ? 0f : 1f)
        : Math.Clamp(data.currentWorkingTime / data.targetWorkingTime, 0f, 1f);

    /// <summary>
    /// Not clamped: after an overshooting last step it is slightly below zero.
    /// </summary>
    public float GetRemainingWorkingTime() => data is null ? 0f : data.targetWorkingTime - data.currentWorkingTime;

    public void CompleteWorking()
    {
        // All state is cleared before the events are raised, so a handler that binds the next job
        // with SetData does not have its new state wiped afterwards.
        IsActive = false;
        isWorkingProcess = false;
        isPreparedForWorking = false;
        workingUnits.Clear();
        Unsubscribe();
        OnCompleteWorking?.Invoke();
        OnChangeSubTaskTargetState?.Invoke();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void WalletChangedListener(ResourceType type)
    {
        // Changes of currencies this job does not ask for cannot alter CanInteract, so they are
        // skipped.
        if (data is not null && data.targetResourcesData.ContainsKey(type))
        {
            UpdateInteractionStatus();
        }
    }

    private void Unsubscribe()
    {
        // May run repeatedly: removing a handler that is not attached does nothing, and the wallet
        // is forgotten once released.
        foreach (var condition in boundConditions)
        {
            condition.OnMetCondition -= updateInteractionStatus;
        }

        if (subscribedWallet is not null)
        {
            subscribedWallet.OnUpdateResourcesAmount -= walletChangedListener;
            subscribedWallet = null;
        }
    }
}
