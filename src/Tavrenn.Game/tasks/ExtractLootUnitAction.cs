/*
 * Plays one timed extraction on a unit and then reports completion. It moves no resources itself:
 * ExtractableLootingSubTask follows each of these steps with a ResourcesCollectUnitAction.
 */
namespace Tavrenn;

/// <summary>One extraction step at a container: the extraction animation for the container's extraction time.</summary>
public sealed class ExtractLootUnitAction : IUnitAction
{
    private readonly Unit unit;
    private readonly IExtractableLootable lootable;
    private readonly FrameLoop loop = new();

    public ExtractLootUnitAction(Unit unit, IExtractableLootable lootable)
    {
        this.unit = unit;
        this.lootable = lootable;
    }

    public event Action? OnCompleteAction;

    public void Run() => loop.Start(unit, async token =>
    {
        unit.SetBool(Constants.AnimatorParameters.IsWorking, true);
        UnitAnimation.PlayState(unit, lootable.ExtractAnimation);
        await unit.Scene.Async.Seconds(lootable.ExtractWorkingTime, token);
        unit.SetBool(Constants.AnimatorParameters.IsWorking, false);
        unit.Resolve<FeedbackManager>(requester: this)?.Action(ActionType.ResourceExtract, unit.Transform.Position, -1f);
        // Raised last, so a listener that starts the next action at once does not have its
        // IsWorking value overwritten by this one.
        OnCompleteAction?.Invoke();
    });

    public bool CanCancel() => false;

    /// <summary>
    /// Cancels the token given to the wait; completion is raised only beyond that wait.
    /// </summary>
    public void Cancel() => loop.Stop();

    public void ResetData()
    {
    }
}
