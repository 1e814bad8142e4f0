using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The broken vehicle, the goal of the game. First its blocker stands for clearing what covers it
/// (the blockage object); once cleared it is a repair station: each loose part's task carries the
/// part here and works on the vehicle for <see cref="repairTime"/>. With every part fitted it is
/// repaired, drives out along <see cref="drivePath"/> and the end-of-game panel shows.
/// </summary>
public sealed class BrokenObject : TaskObjectAbstract<BrokenObjectData>, IBrokenObject, IRepairableObject
{
    public float repairTime = 5f;
    public GameObject? blockageObject;
    public BrokenObjectDummy? brokenObjectDummy;
    public ToolType repairToolType = ToolType.Hand;
    public string repairAnimation = string.Empty;
    public VfxType repairVfx = VfxType.CraftToolComplete;

    /// <summary>The fitted-part models on the vehicle, in slot order per type; hidden until their part is fitted.</summary>
    public List<BrokenObjectPartDummy> partsDummy = new();

    /// <summary>The loose parts in the world, in slot order per type.</summary>
    public List<BrokenObjectInteractivePart> brokenParts = new();

    /// <summary>The way out, point by point, driven once the last part is fitted; the vehicle stays at the last point.</summary>
    public List<Transform> drivePath = new();

    /// <summary>Metres per second of the drive out.</summary>
    public float driveSpeed = 6f;

    private readonly Dictionary<BrokenObjectPartType, List<BrokenObjectPartDummy>> dummiesByType = new();
    private readonly Dictionary<BrokenObjectPartType, List<BrokenObjectInteractivePart>> partsByType = new();
    private readonly Dictionary<BrokenObjectPartType, List<IBrokenObjectPart>> repairedPartsData = new();
    private readonly Dictionary<IBrokenObjectPart, BrokenObjectPartDummy?> partsMap = new();
    private bool isUnlocked;

    /// <summary>Every part is fitted.</summary>
    public event Action? OnCompleteRepair;

    /// <summary>One part of the given type has been fitted.</summary>
    public event Action<BrokenObjectPartType>? OnRepairedPart;

    /// <summary>The drive out has ended; the end-of-game panel opens.</summary>
    public event Action? OnDriveAwayComplete;

    public bool IsRepaired { get; private set; }

    public bool IsRepairProcess { get; private set; }

    /// <summary>True while the vehicle drives out.</summary>
    public bool IsDrivingAway { get; private set; }

    public bool IsUnlocked => isUnlocked;

    public IWorkable RepairWorkable => Blocker!;

    public override ActionType OverrideWorkingActionType => ActionType.RepairWorking;

    public override bool IsAllowReleaseEvent => false;

    public IReadOnlyList<BrokenObjectInteractivePart> BrokenParts => brokenParts;

    public void StartRepairBrokenPartProcess() => IsRepairProcess = true;

    public bool IsRepairedPart(IBrokenObjectPart part) =>
        repairedPartsData.TryGetValue(part.BrokenObjectPartType, out var fitted) && fitted.Contains(part);

    /// <summary>Fitted parts of the type against the number of fitted-part models of that type.</summary>
    public (int Repaired, int Total) GetRepairedProgress(BrokenObjectPartType type) =>
        (Count(repairedPartsData, type), dummiesByType.TryGetValue(type, out var models) ? models.Count : 0);

    /// <summary>Fitted parts of every type over the loose parts of every type, 0 to 1.</summary>
    public float GetFullRepairedProgress()
    {
        var total = brokenParts.Count(part => part is not null);
        return total == 0 ? 0f : (float)GetTotalRepairedPartsAmount() / total;
    }

    public int GetTotalRepairedPartsAmount() => repairedPartsData.Values.Sum(list => list.Count);

    /// <summary>Glides the camera to the first part of the type that is still to be freed.</summary>
    public bool TryFocusOnBrokenPart(BrokenObjectPartType type)
    {
        if (!partsByType.TryGetValue(type, out var parts))
        {
            return false;
        }

        foreach (var part in parts)
        {
            if (part.IsLock && !part.IsRepaired && !IsRepairedPart(part))
            {
                this.Resolve<IWorldCamera>()?.Focus(part.Transform.Position, 0f, withZoom: false, withDeactivate: true).Forget(Scene.Log);
                return true;
            }
        }

        return false;
    }

    /// <summary>Glides the camera to the first part not fitted yet, in list order; false when every part is fitted.</summary>
    public bool TryFocusMissingPart()
    {
        foreach (var part in brokenParts)
        {
            if (part is not null && !part.IsRepaired && !IsRepairedPart(part))
            {
                this.Resolve<IWorldCamera>()?.Focus(part.Transform.Position, 0f, withZoom: false, withDeactivate: true).Forget(Scene.Log);
                return true;
            }
        }

        return false;
    }

    /// <summary>Fits a part: its model shows, its ghost slot lights, its record keeps it; the vehicle re-arms or is repaired.</summary>
    public void RepairBrokenPart(IBrokenObjectPart part, bool isImmediate)
    {
        IsRepairProcess = false;
        if (IsRepairedPart(part))
        {
            return;
        }

        if (partsMap.TryGetValue(part, out var model) && model is not null)
        {
            model.GameObject.SetActive(true);
            brokenObjectDummy?.ActivatePart(part.BrokenObjectPartType, model.GameObject.Name);
        }

        if (!repairedPartsData.TryGetValue(part.BrokenObjectPartType, out var fitted))
        {
            repairedPartsData[part.BrokenObjectPartType] = fitted = new List<IBrokenObjectPart>();
        }

        fitted.Add(part);
        (part as BrokenObjectInteractivePart)?.Repair();
        if (!isImmediate)
        {
            this.Resolve<IGameAnalytics>()?.BrokenPartRepair(part.GameObject.Name, GetTotalRepairedPartsAmount());
            var feedback = this.Resolve<IWorldFeedback>();
            feedback?.ShowVfx(repairVfx, Transform.Position);
            feedback?.Play(ActionType.RepairBrokenPart, Transform.Position);
        }

        OnRepairedPart?.Invoke(part.BrokenObjectPartType);
        if (isImmediate)
        {
            return;
        }

        if (IsRepairComplete())
        {
            CompleteRepair();
        }
        else
        {
            ActivateForRepair();
        }
    }

    public bool IsRepairComplete()
    {
        foreach (var (type, parts) in partsByType)
        {
            if (Count(repairedPartsData, type) < parts.Count)
            {
                return false;
            }
        }

        return partsByType.Count > 0;
    }

    /// <summary>Before clearing the ordinary request popup of the blocker; afterwards the repair screen.</summary>
    public override void OpenInteractUiPanel()
    {
        if (IsLock)
        {
            base.OpenInteractUiPanel();
            return;
        }

        if (!IsDrivingAway)
        {
            this.Resolve<IRepairScreen>()?.OpenRepairScreen(IsRepaired);
        }
    }

    public override void Validate(ContentValidation validation)
    {
        base.Validate(validation);
        if (repairTime <= 0f)
        {
            validation.Problem("repairTime must be above 0: each fitted part is worked on the vehicle for that long");
        }

        if (brokenParts.Count == 0 || brokenParts.Any(part => part is null))
        {
            validation.Problem("brokenParts must list the vehicle's loose parts, each a BrokenObjectInteractivePart");
        }

        if (brokenParts.Distinct().Count() != brokenParts.Count)
        {
            validation.Problem("brokenParts lists a part twice");
        }

        if (partsDummy.Any(model => model is null))
        {
            validation.Problem("partsDummy must hold BrokenObjectPartDummy models only");
        }
    }

    protected override void Awake()
    {
        Mediator.Of(this)?.Add(this);
        Mediator.Of(this)?.Add<IBrokenObject>(this);
        foreach (var model in partsDummy)
        {
            if (model is not null)
            {
                Group(dummiesByType, model.SlotPartType).Add(model);
                model.GameObject.SetActive(false);
            }
        }

        foreach (var part in brokenParts)
        {
            if (part is null)
            {
                continue;
            }

            var siblings = Group(partsByType, part.BrokenObjectPartType);
            var models = dummiesByType.GetValueOrDefault(part.BrokenObjectPartType);
            partsMap[part] = models is not null && siblings.Count < models.Count ? models[siblings.Count] : null;
            siblings.Add(part);
            part.SetTargetObject(this);
        }

        brokenObjectDummy?.GameObject.SetActive(true);
    }

    protected override BrokenObjectData CreateNewObjectData() => new() { blockerData = Blocker!.CreateBlockerData() };

    /// <summary>Covered: no part can be ordered yet.</summary>
    protected override void PrepareLogic()
    {
        foreach (var part in brokenParts)
        {
            part?.ObjectLock();
        }

    }

    /// <summary>The clearing, once per run; every later release (the end of a repair's work) changes nothing here.</summary>
    protected override void ReleaseLogic()
    {
        if (isUnlocked)
        {
            return;
        }

        this.Resolve<IWorldFeedback>()?.ShowVfx(VfxType.ObjectRelease, Transform.Position);
        blockageObject?.SetActive(false);
        UnlockParts();
        ActivateForRepair();
        this.Resolve<IRepairScreen>()?.OpenRepairScreen(false);
        isUnlocked = true;
    }

    /// <summary>After a load the parts of the same set-up pass are restored first, hence the frame's wait.</summary>
    protected override void ReleaseImmediateLogic() => Run(async () =>
    {
        await NextFrame();
        blockageObject?.SetActive(false);
        UnlockParts();
        if (IsRepairComplete())
        {
            EnableInteract();
            SetOutline(true);
            ChangeInteractionStateColor(InteractionState.Idle);
            IsRepaired = true;
            StandAtDriveEnd();
            OnCompleteRepair?.Invoke();
        }
        else
        {
            ActivateForRepair();
        }

        isUnlocked = true;
    });

    private void UnlockParts()
    {
        foreach (var part in brokenParts)
        {
            part?.ObjectUnlock();
        }
    }

    /// <summary>The blocker becomes one repair's work, bound to a record of its own that the save never sees.</summary>
    private void ActivateForRepair()
    {
        var companion = Blocker!;
        companion.SetWorkingTime(repairTime);
        companion.SetWorkingTool(repairToolType, repairAnimation);
        companion.SetBlockerConditionsData(Array.Empty<IRequiredCondition>(), new Dictionary<ResourceType, int>());
        companion.SetData(companion.CreateBlockerData());
        ChangeInteractionStateColor(InteractionState.Idle);
        EnableInteract();
        SetOutline(true);
    }

    private void CompleteRepair()
    {
        IsRepaired = true;
        this.Resolve<PlayStatistics>()?.MarkFinished();
        OnCompleteRepair?.Invoke();
        Run(DriveAway);
    }

    /// <summary>The truck drives out with the camera on it; then the end-of-game panel.</summary>
    private async Task DriveAway()
    {
        IsDrivingAway = true;
        DisableInteract();
        SetOutline(false);
        SetObstacles(false);
        var camera = this.Resolve<IWorldCamera>();
        camera?.FocusTargetGroupCamera(new[] { Transform });
        foreach (var point in drivePath)
        {
            if (point is null)
            {
                continue;
            }

            var from = Transform.Position;
            var to = point.Position;
            var length = Vector3.Distance(from, to);
            if (length < 0.01f)
            {
                continue;
            }

            FaceAlong(to - from);
            var seconds = length / MathF.Max(driveSpeed, 0.1f);
            for (var t = 0f; t < seconds; t += Scene.Time.DeltaTime)
            {
                Transform.Position = Vector3.Lerp(from, to, t / seconds);
                await NextFrame();
            }

            Transform.Position = to;
        }

        camera?.UnfocusTargetGroupCamera();
        if (camera is not null)
        {
            await camera.Focus(Transform.Position, 0f, withZoom: false, withDeactivate: true);
        }

        SetObstacles(true);
        IsDrivingAway = false;
        EnableInteract();
        SetOutline(true);
        OnDriveAwayComplete?.Invoke();
        this.Resolve<IRepairScreen>()?.OpenRepairScreen(true);
    }

    /// <summary>A repaired truck loaded from a save stands where its drive ended.</summary>
    private void StandAtDriveEnd()
    {
        for (var i = drivePath.Count - 1; i >= 0; i--)
        {
            if (drivePath[i] is { } end)
            {
                var previous = i > 0 && drivePath[i - 1] is { } before ? before.Position : Transform.Position;
                FaceAlong(end.Position - previous);
                Transform.Position = end.Position;
                return;
            }
        }
    }

    // The model's front is its +x.
    private void FaceAlong(Vector3 heading)
    {
        if (heading.LengthSquared() > 0.0001f)
        {
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-heading.Z, heading.X));
        }
    }

    private void SetObstacles(bool isOn)
    {
        foreach (var obstacle in GameObject.GetComponentsInChildren<NavObstacle>(includeInactive: true))
        {
            obstacle.Enabled = isOn;
        }
    }

    private static List<T> Group<T>(Dictionary<BrokenObjectPartType, List<T>> map, BrokenObjectPartType type)
    {
        if (!map.TryGetValue(type, out var list))
        {
            map[type] = list = new List<T>();
        }

        return list;
    }

    private static int Count(Dictionary<BrokenObjectPartType, List<IBrokenObjectPart>> map, BrokenObjectPartType type) =>
        map.TryGetValue(type, out var list) ? list.Count : 0;
}
