using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// One unit carries a loose part to the vehicle, fits it there and does the vehicle's repair work;
/// the stage completes when that work is done.
/// </summary>
[SubTaskKind]
public sealed class RepairSubTask : UnitsSubTaskAbstract<IBrokenObjectPart>
{
    private readonly Action repairBrokenPartListener;
    private IWorkable? listenedWorkable;

    public RepairSubTask(ITaskObject taskObject)
        : base(taskObject)
    {
        repairBrokenPartListener = RepairBrokenPartListener;

        // Also on restore: no other part may be ordered while this one is on its way.
        SubTaskTarget.TargetBrokenObject.StartRepairBrokenPartProcess();
    }

    public override Vector3 InteractionTargetPosition => Vehicle.RepairWorkable.InteractionTarget!.GetTransformPosition();

    public override int CancelPriority => 5;

    public override string ProcessName => Text(TextKeys.ProcessRepair);

    private IBrokenObject Vehicle => SubTaskTarget.TargetBrokenObject;

    public override bool CanAddUnit(Unit? unit) => WorkingUnits.Count == 0;

    public override List<IUnitAction> CreateUnitActions(Unit unit)
    {
        var part = SubTaskTarget.GameObject;
        var vehicle = Vehicle;
        var workable = vehicle.RepairWorkable;
        return new List<IUnitAction>
        {
            new FastActionUnitAction(() => unit.TakeCargo(part.Transform)),
            new MovementUnitAction(unit, workable.InteractionTarget!, false),
            new FastActionUnitAction(() => unit.DropCargo(part.Transform, vehicle.GameObject.Transform)),
            new FastActionUnitAction(() => part.SetActive(false)),
            new WorkingUnitAction(unit, workable),
        };
    }

    public override void Run(bool isImmediate)
    {
        var owner = Vehicle.GameObject;
        Later(owner, () =>
        {
            base.Run(isImmediate);
            ProgressSubTaskInvoke();
            listenedWorkable = Vehicle.RepairWorkable;
            listenedWorkable.OnCompleteWorking += repairBrokenPartListener;
        });
    }

    public override void CheckComplete()
    {
    }

    public void RepairBrokenPartListener()
    {
        if (listenedWorkable is not null)
        {
            listenedWorkable.OnCompleteWorking -= repairBrokenPartListener;
            listenedWorkable = null;
        }

        Vehicle.RepairBrokenPart(SubTaskTarget, false);
        CompleteSubTaskInvoke();
    }

    protected override Sprite? SelectSprite(SubTaskSpritesData? sprites) => sprites?.repairSprite;

    // The wait belongs to the vehicle: the part's own object is hidden during the repair.
    private static void Later(GameObject owner, Action step) => Wait(owner, step).Forget(owner.Scene.Log);

    private static async Task Wait(GameObject owner, Action step)
    {
        await owner.Scene.Async.NextFrame(owner.Lifetime);
        step();
    }
}
