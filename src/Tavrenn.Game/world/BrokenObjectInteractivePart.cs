using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// A loose part of the broken vehicle lying in the world. What covers it is its blocker; its task
/// ends with a unit carrying it to the vehicle and fitting it there. It stays locked until the
/// vehicle is cleared, and only one part at a time may be on its way.
/// </summary>
public sealed class BrokenObjectInteractivePart : TaskObjectAbstract<BrokenObjectPartData>, IBrokenObjectPart, IRepairablePart
{
    public BrokenObjectPartType brokenObjectPartType;

    private BrokenObject? targetObject;
    private bool isObjectLock;
    private bool isSectorLock;
    private bool isFitted;

    /// <summary>Raised once the part has been fitted to the vehicle.</summary>
    public event Action? OnRepairedComplete;

    public event Action? OnChangeSubTaskTargetState;

    public BrokenObjectPartType BrokenObjectPartType => brokenObjectPartType;

    public BrokenObject? TargetBrokenObject => targetObject;

    IBrokenObject IBrokenObjectPart.TargetBrokenObject => targetObject ?? throw new InvalidOperationException($"{GameObject.Name} belongs to no vehicle");

    /// <summary>Locked by its sector or a barrier, or because the vehicle is not cleared yet.</summary>
    public override bool IsLocked => base.IsLocked || isObjectLock;

    public bool IsObjectLock => isObjectLock;

    public bool IsRepaired => data?.isRepaired == true;

    public override bool CanTap => base.CanTap && targetObject is not { IsRepairProcess: true };

    public override bool IsAllowReleaseEvent => false;

    /// <summary>Called by the vehicle when it is created.</summary>
    public void SetTargetObject(BrokenObject vehicle) => targetObject = vehicle;

    public override void Setup()
    {
        base.Setup();
        if (IsIgnoreAutoSetup)
        {
            return;
        }

        if (data?.isRepaired == true)
        {
            RestoreFitted();
        }
        else if (isObjectLock && currentInteractionState != InteractionState.Unknown)
        {
            base.Lock();
        }
    }

    /// <summary>The sector's or a barrier's lock.</summary>
    public override void Lock()
    {
        isSectorLock = true;
        base.Lock();
    }

    public override void Unlock(bool isImmediate)
    {
        isSectorLock = false;
        if (!isObjectLock)
        {
            base.Unlock(isImmediate);
        }
    }

    /// <summary>The vehicle is still covered: the part cannot be ordered. Its sector's lock is left as it is.</summary>
    public void ObjectLock()
    {
        isObjectLock = true;
        base.Lock();
    }

    /// <summary>The vehicle has been cleared: the part opens unless its sector is still locked.</summary>
    public void ObjectUnlock()
    {
        isObjectLock = false;
        if (!isSectorLock)
        {
            base.Unlock(false);
        }
    }

    /// <summary>The part is on the vehicle: its record keeps it.</summary>
    public void Repair()
    {
        isFitted = true;
        if (data is not null)
        {
            data.isRepaired = true;
        }

        OnRepairedComplete?.Invoke();
        OnChangeSubTaskTargetState?.Invoke();
    }

    public override void Validate(ContentValidation validation)
    {
        base.Validate(validation);
        if (brokenObjectPartType == BrokenObjectPartType.Unknown)
        {
            validation.Problem("a broken part needs a brokenObjectPartType (Battery, FuelTank or Wheels)");
        }

        if (GetComponent<Blocker>() is { } companion && companion.targetWorkingTime <= 0f && companion.requiredResourcesData.Count == 0)
        {
            validation.Problem("a broken part's Blocker must ask for work or resources: getting the part free is what its release stands for");
        }
    }

    protected override BrokenObjectPartData CreateNewObjectData() => new() { blockerData = Blocker!.CreateBlockerData() };

    protected override IEnumerable<IUnitsSubTask> GetSpecificSubTasks(IUnitsTaskFactory factory) => new[] { factory.CreateRepairSubTask(this) };

    protected override void PrepareLogic()
    {
    }

    // The repair stage carries the part away and hides it; freeing it changes nothing on its own.
    protected override void ReleaseLogic()
    {
    }

    // A freed part that is not fitted yet stays where it lies: its restored task comes to carry it.
    protected override void ReleaseImmediateLogic()
    {
        if (data?.isRepaired == true)
        {
            RestoreFitted();
        }
    }

    private void RestoreFitted()
    {
        if (isFitted)
        {
            return;
        }

        isFitted = true;
        DisableInteract();
        SetOutline(false);
        GameObject.SetActive(false);
        targetObject?.RepairBrokenPart(this, true);
    }
}
