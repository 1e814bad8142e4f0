/*
 * Keeps a blocker's state in memory for the two stages that use it, delivery and work. A delivery
 * reserves an amount, hands resources over one by one through AddResource, and books them with
 * ChangeBalance, which moves them into the record. Work then adds actors, starts, and gains
 * seconds until the target is reached and CompleteWorking clears the crew. Booked amounts and
 * worked seconds live in Data; reservations, handed-over amounts and the crew live in this
 * component alone.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Tasks;

/// <summary>
/// A blocker as the object base uses it: resources to deliver (target, booked, reserved, handed
/// over) and seconds of work kept in a <see cref="BlockerData"/> record, with its events.
/// </summary>
internal sealed class TestBlocker : Component, IResourcesRequester, IWorkable
{
    private readonly Dictionary<ResourceType, int> reservation = new();
    private readonly Dictionary<ResourceType, int> handedOver = new();
    private readonly List<Unit> workingUnits = new();

    public event Action? OnChangeSubTaskTargetState;

    public event Action<ResourceType>? OnReceiveResource;

    public event Action? OnCompleteReceiveResources;

    public event Action? OnAddedWorkingActor;

    public event Action? OnStartWorking;

    public event Action? OnProgressWorking;

    public event Action? OnCompleteWorking;

    public BlockerData Data { get; set; } = new();

    public ResourcesManager? Pool { get; set; }

    /// <summary>
    /// Needs a UnitsInteractionTarget on the same object; the number of its points is also the
    /// limit on workers.
    /// </summary>
    public IUnitsInteractionTarget InteractionTarget => GetComponent<UnitsInteractionTarget>()!;

    public int MinWorkingUnitsAmount { get; set; } = 1;

    public int MaxWorkingUnitsAmount => InteractionTarget.InteractPointsAmount;

    public int CurrentWorkingUnitsAmount => workingUnits.Count;

    public ToolType WorkingToolType { get; set; } = ToolType.Hammer;

    public string WorkingAnimation => "Work";

    public ActionType OverrideWorkingActionType => ActionType.Unknown;

    /// <summary>
    /// Active while either resources or seconds are missing, so a blocker with neither is finished
    /// from the start.
    /// </summary>
    public bool IsActive => HasRemainingRequiredResources() || Data.currentWorkingTime < Data.targetWorkingTime;

    public int Reserved(ResourceType kind) => reservation.GetValueOrDefault(kind);

    public int Booked(ResourceType kind) => Data.containResourcesData.TryGetValue(kind, out var amount) ? amount : 0;

    public int Received { get; private set; }

    public int InvestStarts { get; private set; }

    public void StartInvestResources() => InvestStarts++;

    public bool HasRemainingRequiredResources()
    {
        foreach (var (kind, target) in Data.targetResourcesData)
        {
            // Reservations do not count here, since a promised resource has not arrived. With a
            // target of 8, 5 booked and 3 reserved, resources still remain.
            if (target - GetContainRequiredResourcesByType(kind) > 0)
            {
                return true;
            }
        }

        return false;
    }

    public SerializableDictionary<ResourceType, int> GetRemainingRequiredResourcesData()
    {
        var remaining = new SerializableDictionary<ResourceType, int>();
        foreach (var (kind, target) in Data.targetResourcesData)
        {
            // Reserved amounts are subtracted so that two carriers do not fetch the same load: 8
            // wanted, 5 booked and 3 reserved leaves nothing to fetch. Handed-over amounts are not
            // subtracted, so a reservation has to last until its load is booked.
            var left = target - Booked(kind) - Reserved(kind);
            if (left > 0)
            {
                remaining.Add(kind, left);
            }
        }

        return remaining;
    }

    public SerializableDictionary<ResourceType, int> GetTargetRequiredResourcesData() => Data.targetResourcesData;

    public int GetTargetRequiredResourcesByType(ResourceType resourceType) =>
        Data.targetResourcesData.TryGetValue(resourceType, out var amount) ? amount : 0;

    public int GetContainRequiredResourcesByType(ResourceType resourceType) => Booked(resourceType) + handedOver.GetValueOrDefault(resourceType);

    public void AddResource(Resource resource)
    {
        // The kind is read before the resource goes back to the pool, as it is needed after that.
        var kind = resource.ResourceType;
        if (Pool is not null)
        {
            Pool.ReturnResource(resource);
        }

        handedOver[kind] = handedOver.GetValueOrDefault(kind) + 1;
        Received++;
        OnReceiveResource?.Invoke(kind);
        // Handed-over resources count as contained, so completion is announced with the last one,
        // before ChangeBalance books it.
        if (!HasRemainingRequiredResources())
        {
            OnCompleteReceiveResources?.Invoke();
        }
    }

    public void ReservationResources(ResourceType resourceType, int amount) =>
        reservation[resourceType] = reservation.GetValueOrDefault(resourceType) + amount;

    public void UnReservationResources(ResourceType resourceType, int amount)
    {
        // Releasing a kind that was never reserved does nothing.
        if (reservation.ContainsKey(resourceType))
        {
            reservation[resourceType] -= amount;
        }
    }

    public void ChangeBalance(ResourceType resourceType, int amount)
    {
        Data.containResourcesData[resourceType] = Booked(resourceType) + amount;
        // The amount moves from handed over to booked, so the contained sum stays the same: 5 + 3
        // becomes 8 + 0.
        handedOver[resourceType] = handedOver.GetValueOrDefault(resourceType) - amount;
        OnChangeSubTaskTargetState?.Invoke();
    }

    public void PrepareWorking()
    {
    }

    public bool CanWorking() => IsActive;

    public void AddWorkingActor(Unit unit)
    {
        if (!workingUnits.Contains(unit))
        {
            workingUnits.Add(unit);
        }

        // Raised even when the unit was already in the crew, though it is listed once.
        OnAddedWorkingActor?.Invoke();
    }

    public void RemoveWorkingActor(Unit unit) => workingUnits.Remove(unit);

    public bool CanStartWorking() => workingUnits.Count >= MinWorkingUnitsAmount;

    public bool IsWorkingProcess { get; private set; }

    public void StartWorking()
    {
        // Later calls are ignored until CompleteWorking resets the flag, so the start is announced
        // once per run of work.
        if (!IsWorkingProcess)
        {
            IsWorkingProcess = true;
            OnStartWorking?.Invoke();
        }
    }

    public void IncreaseWorkingProgress(float workingTimeIncrease)
    {
        Data.currentWorkingTime += workingTimeIncrease;
        // Progress is announced before completion, so listeners see the last step first.
        OnProgressWorking?.Invoke();
        if (Data.currentWorkingTime >= Data.targetWorkingTime)
        {
            CompleteWorking();
        }
    }

    /// <summary>
    /// A target of zero counts as done, which also avoids dividing by zero; the clamp hides any
    /// overshoot.
    /// </summary>
    public float GetWorkingProgress() => Data.targetWorkingTime <= 0f ? 1f : Math.Clamp(Data.currentWorkingTime / Data.targetWorkingTime, 0f, 1f);

    /// <summary>
    /// Not clamped: a last step that takes 0.9 to 1.2 of 1 second gives -0.2.
    /// </summary>
    public float GetRemainingWorkingTime() => Data.targetWorkingTime - Data.currentWorkingTime;

    public void CompleteWorking()
    {
        IsWorkingProcess = false;
        // The flag and crew are cleared before the events, so handlers find the blocker already
        // idle.
        workingUnits.Clear();
        OnCompleteWorking?.Invoke();
        OnChangeSubTaskTargetState?.Invoke();
    }
}
