namespace Tavrenn;

/// <summary>
/// Runs a unit's list of actions strictly one at a time. It listens to the running action only, so
/// an action left behind by a newer list may finish but advances nothing.
/// </summary>
public sealed class UnitActionsController
{
    private readonly Unit unit;
    private readonly Action completeCurrentActionListener;
    private List<IUnitAction>? currentUnitActions;
    private int currentUnitActionIndex;
    private IUnitAction? listenedAction;

    public UnitActionsController(Unit unit)
    {
        this.unit = unit;
        completeCurrentActionListener = CompleteCurrentActionListener;
    }

    /// <summary>A task-owned list was assigned (raised after its first action has started).</summary>
    public event Action<Unit>? OnStartUnitActions;

    public event Action<Unit>? OnCancelUnitActions;

    public event Action<Unit>? OnCompleteUnitActions;

    public IReadOnlyList<IUnitAction>? CurrentUnitActions => currentUnitActions;

    public int Index => currentUnitActionIndex;

    /// <summary>True while the list is an idle activity rather than task work.</summary>
    public bool IsIdle { get; private set; }

    public void AssignActions(List<IUnitAction> actions)
    {
        Unlisten();
        IsIdle = false;
        currentUnitActions = actions;
        currentUnitActionIndex = 0;
        RunCurrentAction();
        OnStartUnitActions?.Invoke(unit);
    }

    public void AssignIdleActions(List<IUnitAction> actions)
    {
        // An idle list replaces whatever ran before; the old action must not advance the new list.
        Unlisten();
        currentUnitActions = actions;
        currentUnitActionIndex = 0;
        RunCurrentAction();
        IsIdle = true;
    }

    /// <summary>Whether the running action may be interrupted; it cancels nothing.</summary>
    public bool TryCancelCurrentActions() =>
        currentUnitActions is not null && currentUnitActionIndex < currentUnitActions.Count
        && currentUnitActions[currentUnitActionIndex].CanCancel();

    public void CancelActions()
    {
        OnCancelUnitActions?.Invoke(unit);
        if (currentUnitActions is null)
        {
            return;
        }

        var actions = currentUnitActions;
        var running = listenedAction;
        Unlisten();

        // A cancelled idle activity leaves the unit free for any job, the special ones included.
        IsIdle = false;
        currentUnitActions = null;
        currentUnitActionIndex = 0;
        running?.Cancel();
        foreach (var action in actions)
        {
            action.ResetData();
        }
    }

    private void RunCurrentAction()
    {
        var action = currentUnitActions![currentUnitActionIndex];
        listenedAction = action;
        action.OnCompleteAction += completeCurrentActionListener;
        action.Run();
    }

    private void CompleteCurrentActionListener()
    {
        Unlisten();
        SetNextAction();
    }

    private void SetNextAction()
    {
        currentUnitActionIndex++;
        if (currentUnitActionIndex < currentUnitActions!.Count)
        {
            RunCurrentAction();
        }
        else
        {
            CompleteAllActions();
        }
    }

    private void CompleteAllActions()
    {
        var actions = currentUnitActions!;
        foreach (var action in actions)
        {
            action.ResetData();
        }

        currentUnitActions = null;
        currentUnitActionIndex = 0;
        OnCompleteUnitActions?.Invoke(unit);
    }

    private void Unlisten()
    {
        if (listenedAction is not null)
        {
            listenedAction.OnCompleteAction -= completeCurrentActionListener;
            listenedAction = null;
        }
    }
}
