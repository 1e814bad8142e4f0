/*
 * Run joins the workable and waits in a frame loop until it can start, then StartWorking sets up
 * the strategy, tool and animation. The strategy's ticks call IncreaseWorkingProgress, which feeds
 * elapsed time to the workable, and animation events trigger sound and spark. The action ends
 * through the workable's completion event or through Cancel; both unsubscribe, undo the setup and
 * remove the unit from the workable, but only completion raises OnCompleteAction.
 */
namespace Tavrenn;

/// <summary>
/// Works at a workable until its work completes: waits until enough workers are there, then adds
/// the unit's work time on the ticks of the tool's working strategy. A cancelled worker leaves the
/// time it added on the workable.
/// </summary>
public sealed class WorkingUnitAction : IUnitAction
{
    private readonly Unit unit;
    private readonly IWorkable workable;
    private readonly WorkingType workingType;
    private readonly FrameLoop loop = new();
    private readonly Action completeWorkingListener;
    private readonly Action tickAction;
    private readonly Action feedbackAction;
    private readonly FeedbackManager? feedbackManager;
    private readonly VfxManager? vfxManager;
    private IWorkingStrategy? workingStrategy;
    private WorkingTool? workingTool;
    private double lastTime;
    /// <summary>
    /// True exactly while completeWorkingListener is attached; it also tells a late completion call
    /// that this action has already ended.
    /// </summary>
    private bool isListening;

    public WorkingUnitAction(Unit unit, IWorkable workable)
    {
        this.unit = unit;
        this.workable = workable;
        workingType = WorkingTypeOf(unit, workable.WorkingToolType);
        completeWorkingListener = CompleteWorkingListener;
        tickAction = IncreaseWorkingProgress;
        feedbackAction = PlayFeedbackAction;
        feedbackManager = unit.Resolve<FeedbackManager>(requester: this);
        vfxManager = unit.Resolve<VfxManager>(requester: this);
    }

    public event Action? OnCompleteAction;

    public IWorkingStrategy? WorkingStrategy => workingStrategy;

    public IWorkable Workable => workable;

    public void Run()
    {
        // Subscribed before the unit is added, so a completion is heard from the moment this unit
        // counts as a worker, even while it still waits.
        workable.OnCompleteWorking += completeWorkingListener;
        isListening = true;
        workable.AddWorkingActor(unit);
        loop.Start(unit, async token =>
        {
            await unit.Scene.Async.WaitUntil(workable.CanStartWorking, token);
            StartWorking();
        });
    }

    public bool CanCancel() => true;

    public void Cancel()
    {
        Unsubscribe();
        StopWorking();
        workable.RemoveWorkingActor(unit);
    }

    public void ResetData()
    {
    }

    public void StartWorking()
    {
        workable.StartWorking();
        workingStrategy = workingType == WorkingType.Triggered
            ? new TriggeredWorkingStrategy(unit.AnimatorEventsListener, tickAction)
            : new OvertimeWorkingStrategy(unit, tickAction);
        workingStrategy.Start();
        // The clock starts here rather than in Run, so time spent waiting for other workers is not
        // credited as work.
        lastTime = unit.Scene.Time.Time;
        if (unit.TryGetToolObjectByType(out var tool, workable.WorkingToolType))
        {
            // Remembered so that StopWorking hides the same tool object that was shown here; a
            // unit without a matching tool works with none.
            workingTool = tool;
            tool!.GameObject.SetActive(true);
        }

        unit.SetBool(Constants.AnimatorParameters.IsWorking, true);
        UnitAnimation.PlayState(unit, workable.WorkingAnimation);
        if (unit.AnimatorEventsListener is { } listener)
        {
            listener.OnAnimationEventTriggered += feedbackAction;
        }
    }

    /// <summary>
    /// Also reached when a unit is cancelled while still waiting; strategy and tool are null then,
    /// and stopping the loop ends the wait.
    /// </summary>
    public void StopWorking()
    {
        if (unit.AnimatorEventsListener is { } listener)
        {
            listener.OnAnimationEventTriggered -= feedbackAction;
        }

        workingStrategy?.Stop();
        workingStrategy = null;
        loop.Stop();
        if (workingTool is not null)
        {
            workingTool.GameObject.SetActive(false);
            workingTool = null;
        }

        unit.SetBool(Constants.AnimatorParameters.IsWorking, false);
    }

    public void CompleteWorkingListener()
    {
        // The workable may still be notifying a worker that the stage's completion has just cancelled.
        if (!isListening)
        {
            return;
        }

        // The event comes last, so whoever gives the unit its next action finds it unsubscribed,
        // its tool put away and its place at the workable free.
        Unsubscribe();
        StopWorking();
        workable.RemoveWorkingActor(unit);
        OnCompleteAction?.Invoke();
    }

    public void IncreaseWorkingProgress()
    {
        var now = unit.Scene.Time.Time;
        // Half a second since the last tick at a multiplier of 2 adds 1 second of work. The
        // subtraction is done in double before the cast, which keeps short intervals exact late in
        // a long game.
        var seconds = (float)(now - lastTime) * unit.WorkingSpeedMultiplier;
        lastTime = now;
        workable.IncreaseWorkingProgress(seconds);
    }

    /// <summary>Every stroke: the object's own working sound if it has one, else the tool's; the tool's spark where it hits.</summary>
    public void PlayFeedbackAction()
    {
        // Unknown means the object has no sound of its own. An own sound plays at the object, or
        // at the unit if there is no interaction target; the tool's sound plays at the unit.
        if (workable.OverrideWorkingActionType != ActionType.Unknown)
        {
            var position = workable.InteractionTarget?.GetTransformPosition() ?? unit.Transform.Position;
            feedbackManager?.Action(workable.OverrideWorkingActionType, position, -1f);
        }
        else
        {
            feedbackManager?.WorkingAction(workable.WorkingToolType, unit.Transform.Position);
        }

        if (workingTool is { WithEffect: true, HitPoint: { } hitPoint })
        {
            vfxManager?.ShowVfx(VfxType.HardWorking, hitPoint.Position, true);
        }
    }

    private WorkingType WorkingTypeOf(Unit unit, ToolType toolType)
    {
        var config = unit.Resolve<ConfigsManager>(requester: this)?.Get<WorkingConfig>();
        // Without a config, or without an entry for the tool, work counts as Overtime and so does
        // not depend on animation events for its progress.
        return config is not null && config.ToolsWorkingTypes.TryGetValue(toolType, out var type) ? type : WorkingType.Overtime;
    }

    /// <summary>
    /// The flag makes a repeated call harmless, as when Cancel follows a completion.
    /// </summary>
    private void Unsubscribe()
    {
        if (isListening)
        {
            workable.OnCompleteWorking -= completeWorkingListener;
            isListening = false;
        }
    }
}
