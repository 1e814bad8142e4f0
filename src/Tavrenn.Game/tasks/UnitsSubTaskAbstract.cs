/*
 * Staffs a stage with units and tracks them until the stage completes. Run and TryAddUnitToTask
 * ask the subclass whether a unit can be used, then AssignUnitToSubTask hands the unit the
 * subclass's action list. The unit's controller events then move it in and out of the working
 * list, and a finished list leads to CheckComplete, as does a change of the target. A subclass
 * ends the stage through CompleteSubTaskInvoke, which raises the completion event and then cancels
 * the units still working.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The common stage logic: take the nearest available units while the stage can use them, give each
/// its action list, follow the lists and complete once the target says so.
/// </summary>
public abstract class UnitsSubTaskAbstract<TTarget> : IUnitsSubTask, IStaffedSubTask
    where TTarget : class, ISubTaskTarget
{
    private readonly List<Unit> workingUnits = new();
    /// <summary>
    /// The listeners are stored once, so subscribing another unit creates no new delegates.
    /// </summary>
    private readonly Action<Unit> unitStartActionsListener;
    private readonly Action<Unit> unitCancelActionsListener;
    private readonly Action<Unit> unitCompleteActionsListener;
    private readonly Action checkCompleteAction;
    private TTarget? subTaskTarget;
    private bool isTargetListened;
    private bool isCompleted;

    protected UnitsSubTaskAbstract(ITaskObject taskObject)
    {
        unitStartActionsListener = UnitStartActionsListener;
        unitCancelActionsListener = UnitCancelActionsListener;
        unitCompleteActionsListener = UnitCompleteActionsListener;
        checkCompleteAction = CheckComplete;
        Mediator = Mediator.Of(taskObject.GameObject.Scene);
        UnitsManager = Mediator?.Resolve<UnitsManager>(this);
        // The target is set here because a subclass constructor may already read SubTaskTarget, as
        // RepairSubTask does.
        AssignTarget(taskObject);
    }

    public event Action? OnProgressSubTask;

    public event Action? OnCompleteSubTask;

    public abstract Vector3 InteractionTargetPosition { get; }

    public abstract int CancelPriority { get; }

    public abstract string ProcessName { get; }

    /// <summary>The process icon the task list shows, from the interface configuration's set.</summary>
    public Sprite? ProcessSprite => SelectSprite(SpritesData);

    public IReadOnlyList<Unit> WorkingUnits => workingUnits;

    public TTarget SubTaskTarget => subTaskTarget!;

    public bool IsCompleted => isCompleted;

    protected Mediator? Mediator { get; }

    protected UnitsManager? UnitsManager { get; }

    private SubTaskSpritesData? SpritesData => Mediator?.Resolve<ConfigsManager>(this)?.Get<UiConfig>().SubTaskSpritesData;

    /// <summary>The text under <paramref name="key"/>, for the stage's name in the task list.</summary>
    protected string Text(string key) => Mediator is null ? key : Texts.Get(Mediator.Scene, key);

    public void AssignTarget(ITaskObject taskObject) => subTaskTarget = taskObject.GameObject.GetComponent<TTarget>();

    /// <summary>
    /// Passing null asks whether the stage could use a unit at all, before one has been chosen.
    /// </summary>
    public bool CanAddUnitToTask() => !isCompleted && CanAddUnit(null);

    public bool TryAddUnitToTask(Unit unit)
    {
        if (isCompleted || !CanAddUnit(unit))
        {
            return false;
        }

        AssignUnitToSubTask(unit, false);
        return true;
    }

    /// <summary>
    /// Gives up the first working unit whose current actions agree to be cancelled. Cancelling can
    /// remove that unit from the list being enumerated, so the method must return straight away and
    /// not continue the loop.
    /// </summary>
    public bool TryGetUnitFromTask(out Unit? unit)
    {
        foreach (var working in workingUnits)
        {
            if (working.ActionsController.TryCancelCurrentActions())
            {
                working.ActionsController.CancelActions();
                unit = working;
                return true;
            }
        }

        unit = null;
        return false;
    }

    public virtual void Run(bool isImmediate)
    {
        // Listening starts before staffing, so a target change raised while units are being
        // assigned still reaches CheckComplete.
        SubTaskTarget.OnChangeSubTaskTargetState += checkCompleteAction;
        isTargetListened = true;
        while (!isCompleted && CanAddUnit(null) && UnitsManager?.TryGetClosestUnit(InteractionTargetPosition) is { } unit)
        {
            AssignUnitToSubTask(unit, isImmediate);
            if (UnitsManager.AvailableUnits.Contains(unit))
            {
                // The list ended before it could make the unit busy; picking again would pick it again.
                break;
            }
        }
    }

    public abstract void CheckComplete();

    public abstract bool CanAddUnit(Unit? unit);

    public abstract List<IUnitAction> CreateUnitActions(Unit unit);

    public virtual List<IUnitAction> CreateImmediateUnitActions(Unit unit) => CreateUnitActions(unit);

    /// <summary>This kind's icon in the configured set; none when the set lacks it.</summary>
    protected abstract Sprite? SelectSprite(SubTaskSpritesData? sprites);

    public virtual void CancelWorkingUnits()
    {
        // The loop runs over a copy, and each unit is unsubscribed before its cancel, so
        // UnitCancelActionsListener does not run for it or touch the list.
        var units = workingUnits.ToArray();
        workingUnits.Clear();
        foreach (var unit in units)
        {
            UnSubscribeOnUnitActionsProgress(unit);
            unit.ActionsController.CancelActions();
        }
    }

    protected void AssignUnitToSubTask(Unit unit, bool isImmediate)
    {
        List<IUnitAction> actions;
        if (isImmediate)
        {
            actions = CreateImmediateUnitActions(unit);
            foreach (var action in actions)
            {
                if (action is MovementUnitAction movement)
                {
                    movement.SetImmediateAction();
                    // Stops at the first walk: the unit appears at its first destination, and
                    // later walks in the list run at normal pace.
                    break;
                }
            }
        }
        else
        {
            actions = CreateUnitActions(unit);
        }

        // Must come before AssignActions, which may raise the start event during the call; the
        // unit counts as working once that event arrives.
        unit.ActionsController.OnStartUnitActions += unitStartActionsListener;
        unit.ActionsController.AssignActions(actions);
    }

    protected void ProgressSubTaskInvoke() => OnProgressSubTask?.Invoke();

    protected void CompleteSubTaskInvoke()
    {
        // The target and the units' lists may both report the end; the stage completes once.
        if (isCompleted)
        {
            return;
        }

        // Set before the event is raised, so a listener that leads back here returns at the check
        // above.
        isCompleted = true;
        if (isTargetListened)
        {
            SubTaskTarget.OnChangeSubTaskTargetState -= checkCompleteAction;
            isTargetListened = false;
        }

        OnCompleteSubTask?.Invoke();
        // Runs after the event, so its listeners can still see the units in WorkingUnits.
        CancelWorkingUnits();
    }

    /// <summary>The interaction target of a storage part: the points on the part's own object.</summary>
    protected static IUnitsInteractionTarget StorageTarget(StoragePart storagePart) =>
        storagePart.GetComponent<UnitsInteractionTarget>()!;

    private void UnitStartActionsListener(Unit unit)
    {
        // The start listener serves one start per assignment; from here the cancel and complete
        // listeners follow the list.
        unit.ActionsController.OnStartUnitActions -= unitStartActionsListener;
        if (!workingUnits.Contains(unit))
        {
            workingUnits.Add(unit);
        }

        unit.ActionsController.OnCancelUnitActions += unitCancelActionsListener;
        unit.ActionsController.OnCompleteUnitActions += unitCompleteActionsListener;
    }

    private void UnitCancelActionsListener(Unit unit)
    {
        UnSubscribeOnUnitActionsProgress(unit);
        workingUnits.Remove(unit);
    }

    private void UnitCompleteActionsListener(Unit unit)
    {
        UnSubscribeOnUnitActionsProgress(unit);
        // The unit leaves the list before the check, because a subclass may wait for WorkingUnits
        // to be empty: with one unit left, the count is 0 by then.
        workingUnits.Remove(unit);
        CheckComplete();
    }

    /// <summary>
    /// Removing a handler that is not attached does nothing, so this suits a unit whether or not
    /// its list has started.
    /// </summary>
    protected void UnSubscribeOnUnitActionsProgress(Unit unit)
    {
        var controller = unit.ActionsController;
        controller.OnStartUnitActions -= unitStartActionsListener;
        controller.OnCancelUnitActions -= unitCancelActionsListener;
        controller.OnCompleteUnitActions -= unitCompleteActionsListener;
    }
}
