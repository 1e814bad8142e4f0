/*
 * Gives each unit a walk to the interaction point followed by the work itself, while the workable
 * decides how many units fit. Run subscribes to the start of work to report progress, and
 * CheckComplete ends that subscription before reporting completion.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Sends units to a workable's interaction points to work until its work is done.</summary>
[SubTaskKind]
public sealed class WorkingSubTask : UnitsSubTaskAbstract<IWorkable>
{
    private readonly Action progressListener;

    public WorkingSubTask(ITaskObject taskObject)
        : base(taskObject)
    {
        progressListener = ProgressSubTaskInvoke;
    }

    public override Vector3 InteractionTargetPosition => SubTaskTarget.InteractionTarget!.GetRandomPoint().Position;

    /// <summary>
    /// Compared by UnitsTasksManager when it needs a unit back: subtasks with lower values are
    /// asked first.
    /// </summary>
    public override int CancelPriority => 10;

    public override string ProcessName => Text(TextKeys.ProcessWorking);

    protected override Sprite? SelectSprite(SubTaskSpritesData? sprites) =>
        sprites is not null && sprites.workingToolSpritesMap.TryGetValue(SubTaskTarget.WorkingToolType, out var sprite) ? sprite : null;

    /// <summary>
    /// The unit itself plays no part. With a maximum of 2, a third unit is refused.
    /// </summary>
    public override bool CanAddUnit(Unit? unit) =>
        SubTaskTarget.CanWorking() && WorkingUnits.Count < SubTaskTarget.MaxWorkingUnitsAmount;

    public override List<IUnitAction> CreateUnitActions(Unit unit) => new()
    {
        new MovementUnitAction(unit, SubTaskTarget.InteractionTarget!, true),
        new WorkingUnitAction(unit, SubTaskTarget),
    };

    public override void Run(bool isImmediate)
    {
        base.Run(isImmediate);
        // The workable is prepared before the listener is attached, so a start raised during
        // preparation is not reported as progress.
        SubTaskTarget.PrepareWorking();
        SubTaskTarget.OnStartWorking += progressListener;
    }

    public override void CheckComplete()
    {
        SubTaskTarget.OnStartWorking -= progressListener;
        CompleteSubTaskInvoke();
    }
}
