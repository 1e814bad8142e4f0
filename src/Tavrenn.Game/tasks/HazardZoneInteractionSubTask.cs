using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The expedition itself: the group that entered stands still inside until the zone finishes the
/// expedition, then comes out and is freed.
/// </summary>
[SubTaskKind]
public sealed class HazardZoneInteractionSubTask : UnitsSubTaskAbstract<IExpeditionZone>
{
    private readonly Action checkCompleteAction;
    private readonly List<Unit> expeditionUnits = new();
    private IExpeditionZone? listenedZone;

    public HazardZoneInteractionSubTask(ITaskObject taskObject)
        : base(taskObject)
    {
        checkCompleteAction = CheckComplete;
    }

    public override Vector3 InteractionTargetPosition => Vector3.Zero;

    public override int CancelPriority => 100;

    public override string ProcessName => Text(TextKeys.ProcessExpedition);

    /// <summary>The group is fixed when the expedition starts; the queue never adds to it.</summary>
    public override bool CanAddUnit(Unit? unit) => false;

    public override List<IUnitAction> CreateUnitActions(Unit unit) => new() { new EmptyUnitAction(unit) };

    public override void Run(bool isImmediate)
    {
        var zone = SubTaskTarget;
        ProgressSubTaskInvoke();
        if (isImmediate)
        {
            // The zone restores its own timer; only the group is put back inside, out of sight.
            var entrance = zone.EntranceInteractionPoint.Position;
            for (var i = 0; i < zone.ExpeditionUnitsAmount; i++)
            {
                if (UnitsManager?.TryGetClosestUnit(InteractionTargetPosition) is not { } unit)
                {
                    break;
                }

                unit.Warp(entrance);
                AssignUnitToSubTask(unit, true);
                unit.GameObject.SetActive(false);
            }
        }
        else
        {
            expeditionUnits.Clear();
            expeditionUnits.AddRange(zone.ExpeditionUnits);
            foreach (var unit in expeditionUnits)
            {
                AssignUnitToSubTask(unit, false);
            }

            expeditionUnits.Clear();
            zone.StartExpedition();
        }

        listenedZone = zone;
        zone.OnFinishExpedition += checkCompleteAction;
    }

    public override void CheckComplete()
    {
        if (listenedZone is null)
        {
            return;
        }

        listenedZone.OnFinishExpedition -= checkCompleteAction;
        listenedZone = null;
        foreach (var unit in WorkingUnits)
        {
            unit.GameObject.SetActive(true);
        }

        CompleteSubTaskInvoke();
    }

    protected override Sprite? SelectSprite(SubTaskSpritesData? sprites) => sprites?.hazardZoneSprite;
}
