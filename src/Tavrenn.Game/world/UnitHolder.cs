using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Holds one survivor shut in somewhere (a cage, a car, a shed). Released, the survivor walks out and
/// waits for the player's invitation; a default holder's survivor belongs to the player from the start
/// and joins silently. On a scene object with another task object it follows that object's release and
/// has no registration or record of its own.
/// </summary>
public sealed class UnitHolder : TaskObjectAbstract<UnitHolderData>
{
    public bool isDefault;
    public AnimationClip? accentAnimationClip;
    public AnimationClip? overrideReleaseAnimationClip;
    public Transform? unitReleasePoint;

    /// <summary>Started when the survivor is ready to be invited; what it asks for, the invitation asks for too.</summary>
    public IQuest? quest;

    private bool isAdditiveComponent;
    private UnitInviter? unitInviter;
    private Unit? unit;
    private UnitsManager? unitsManager;

    public event Action? OnAddedUnit;

    public UnitInviter? UnitInviter => unitInviter;

    public Unit? Unit => unit;

    public bool IsAdditiveComponent => isAdditiveComponent;

    public override bool IsPrimitiveInteractionTarget => !isDefault;

    public override void Setup()
    {
        PrepareServices();
        if (isAdditiveComponent)
        {
            // After a load the sibling may have been released before its sector reached this holder.
            if (IsLock)
            {
                PrepareLogic();
            }
        }
        else
        {
            base.Setup();
        }

        if (!isDefault || unit is null || !IsLock)
        {
            return;
        }

        if (unitsManager?.HasUnitById(unit.Id) == true)
        {
            ReleaseImmediate();
        }
        else
        {
            ReleaseLogic();
        }
    }

    public override void Accent()
    {
        if (!IsLock || accentAnimationClip is null || GetComponentInChildren<ClipAnimation>(includeInactive: true) is not { } animation)
        {
            return;
        }

        animation.AddClip(accentAnimationClip);
        animation.Play(accentAnimationClip);
    }

    /// <summary>The survivor joins the player's units.</summary>
    public void AddUnit()
    {
        if (unit is null)
        {
            return;
        }

        unitsManager?.RemoveLockedUnit(unit);
        unitsManager?.AddUnit(unit, isDefault);
        if (!isDefault)
        {
            this.Resolve<IWorldFeedback>()?.Play(ActionType.UnitInvite, unit.Transform.Position);
        }

        OnAddedUnit?.Invoke();
    }

    /// <summary>Puts the invitation over the freed survivor.</summary>
    public void ActivateQuest()
    {
        if (unit is null)
        {
            return;
        }

        var holder = Scene.CreateObject(nameof(Tavrenn.UnitInviter), Transform);
        holder.Layer = GameObject.Layer;
        holder.Transform.Position = unit.Transform.Position;
        unitInviter = holder.AddComponent<UnitInviter>();
        unitInviter.Activate(quest, unit, AddUnit);
    }

    protected override bool FollowsSibling => SiblingRelease.FindOther(this) is not null;

    public override void Validate(ContentValidation validation)
    {
        if (GetComponentInChildren<Unit>(includeInactive: true) is null)
        {
            validation.Problem("UnitHolder holds no Unit among its children");
        }

        if (!FollowsSibling)
        {
            base.Validate(validation);
        }
    }

    protected override void Awake()
    {
        quest?.Attach(this);
        unit = GetComponentInChildren<Unit>(includeInactive: true);
        if (SiblingRelease.FindOther(this) is not { } sibling)
        {
            return;
        }

        isAdditiveComponent = true;
        sibling.OnRelease += ReleaseLogic;
        sibling.OnReleaseImmediate += ReleaseImmediateLogic;
    }

    protected override UnitHolderData CreateNewObjectData() => new() { blockerData = Blocker!.CreateBlockerData() };

    protected override void PrepareLogic()
    {
        if (unit is null)
        {
            return;
        }

        SetUnitOutline(false);
        unit.SwitchDialogLock(true);
        RegisterLockedUnit();
    }

    protected override void ReleaseLogic()
    {
        PrepareServices();
        IsLock = false;
        Run(ReleaseAsync);
    }

    protected override void ReleaseImmediateLogic()
    {
        PrepareServices();
        IsLock = false;
        TryPlayUnlockAnimation();
        if (unit is null)
        {
            return;
        }

        FreeUnit();
        if (unitsManager?.HasUnitById(unit.Id) == true)
        {
            // The recruited survivor is restored by the units manager; this copy has served its purpose.
            unitsManager.RemoveLockedUnit(unit);
            Scene.Destroy(unit.GameObject);
            unit = null;
            return;
        }

        // Still a locked unit until invited, also when the sibling was released before this holder prepared.
        RegisterLockedUnit();
        if (unitReleasePoint is not null)
        {
            unit.Warp(unitReleasePoint.Position);
            unit.Transform.Rotation = unitReleasePoint.Rotation;
        }

        ActivateQuest();
    }

    private async Task ReleaseAsync()
    {
        DisableInteract();
        if (unit is null)
        {
            return;
        }

        if (isDefault)
        {
            // The first survivor simply belongs to the player: no outline inviting a tap.
            unit.SwitchDialogLock(false);
            AddUnit();
            return;
        }

        var animation = GetComponentInChildren<ClipAnimation>(includeInactive: true);
        if (animation is not null && accentAnimationClip is not null)
        {
            if (animation.CurrentClip == accentAnimationClip)
            {
                animation.JumpToEnd();
            }

            if (overrideReleaseAnimationClip is not null)
            {
                animation.AddClip(overrideReleaseAnimationClip);
                animation.Clip = overrideReleaseAnimationClip;
            }
        }

        await TryPlayUnlockAnimationAsync();
        if (unitReleasePoint is not null && !unit.GameObject.IsDestroyed)
        {
            // The player watches the freed survivor walk out in close-up.
            var camera = this.Resolve<IWorldCamera>();
            camera?.ActivateDialogCamera(unit.Transform);
            try
            {
                if (unit.NavMeshAgent is not null)
                {
                    await unit.ForceMove(unitReleasePoint.Position, unitReleasePoint.Rotation);
                }
                else
                {
                    unit.Transform.SetPositionAndRotation(unitReleasePoint.Position, unitReleasePoint.Rotation);
                }
            }
            finally
            {
                camera?.DeactivateDialogCamera();
            }
        }

        FreeUnit();
        ActivateQuest();
    }

    /// <summary>A holder that follows a sibling can be released by it before its own set-up has run.</summary>
    private void PrepareServices()
    {
        unitsManager ??= this.Resolve<UnitsManager>();
        unit ??= GetComponentInChildren<Unit>(includeInactive: true);
        if (unit is not null && (unit.IsDestroyed || unit.GameObject.IsDestroyed))
        {
            unit = null;
        }

        unit?.Setup();
    }

    private void RegisterLockedUnit()
    {
        if (unit is not null && unitsManager is not null && !unitsManager.LockedUnits.Contains(unit))
        {
            unitsManager.AddLockedUnit(unit);
        }
    }

    private void FreeUnit()
    {
        SetUnitOutline(true);
        unit!.SwitchDialogLock(false);
    }

    private void SetUnitOutline(bool isOn)
    {
        if (unit?.Outline is { } outline)
        {
            outline.IsOn = isOn;
        }
    }
}
