using System.Collections.Specialized;
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Gathers the expedition group: each unit is dressed for the hazard, waits at the gathering place
/// for the others (when it is not alone), walks in through the entrance and stays inside. The units
/// are handed to the expedition stage still busy.
/// </summary>
[SubTaskKind]
public sealed class HazardZonePrepareSubTask : UnitsSubTaskAbstract<IExpeditionZone>
{
    /// <summary>The group walks in through one door: within this of it a unit is in.</summary>
    public const float EntranceCrowdDistance = 1.2f;

    private readonly NotifyCollectionChangedEventHandler checkCompleteInternal;
    private readonly List<Unit> immediateUnits = new();
    private IExpeditionZone? listenedZone;

    public HazardZonePrepareSubTask(ITaskObject taskObject)
        : base(taskObject)
    {
        checkCompleteInternal = (_, _) => CheckCompleteInternal();
    }

    public override Vector3 InteractionTargetPosition => SubTaskTarget.EntranceInteractionPoint.Position;

    public override int CancelPriority => 100;

    public override string ProcessName => Text(TextKeys.ProcessRegrouping);

    public override bool CanAddUnit(Unit? unit) => WorkingUnits.Count < SubTaskTarget.ExpeditionUnitsAmount;

    public override List<IUnitAction> CreateUnitActions(Unit unit) => CreateActions(unit, isImmediate: false);

    public override List<IUnitAction> CreateImmediateUnitActions(Unit unit) => CreateActions(unit, isImmediate: true);

    public override void Run(bool isImmediate)
    {
        var zone = SubTaskTarget;
        var amount = zone.ExpeditionUnitsAmount;
        if (isImmediate && UnitsManager is not null && UnitsManager.HasAvailableUnitsAmount(amount))
        {
            EnterImmediately(zone, amount);
            CompleteSubTaskInvoke();
            return;
        }

        base.Run(isImmediate);
        listenedZone = zone;
        zone.ExpeditionUnits.CollectionChanged += checkCompleteInternal;
        ProgressSubTaskInvoke();
    }

    public override void CheckComplete()
    {
    }

    public void CheckCompleteInternal()
    {
        if (listenedZone is null || !listenedZone.CanStartExpedition())
        {
            return;
        }

        listenedZone.ExpeditionUnits.CollectionChanged -= checkCompleteInternal;
        listenedZone = null;
        CompleteSubTaskInvoke();
    }

    /// <summary>The group stays inside, busy standing still: the expedition stage takes the units over.</summary>
    public override void CancelWorkingUnits()
    {
        foreach (var unit in WorkingUnits)
        {
            UnSubscribeOnUnitActionsProgress(unit);
        }
    }

    protected override Sprite? SelectSprite(SubTaskSpritesData? sprites) => sprites?.hazardZoneSprite;

    private List<IUnitAction> CreateActions(Unit unit, bool isImmediate)
    {
        var zone = SubTaskTarget;
        var actions = new List<IUnitAction> { new FastActionUnitAction(() => zone.AssignUnitToExpedition(unit)) };
        if (isImmediate)
        {
            actions.Add(new FastActionUnitAction(null));
        }
        else if (zone.ExpeditionUnitsAmount > 1)
        {
            actions.Add(new WaitingExpeditionUnitAction(unit, zone, zone.CollectingInteractionTarget));
        }

        actions.Add(new MovementUnitAction(unit, zone.EntranceInteractionPoint, false) { CrowdArrivalDistance = EntranceCrowdDistance });
        actions.Add(new FastActionUnitAction(() => zone.AddUnitToExpedition(unit)));
        actions.Add(new FastActionUnitAction(() => unit.GameObject.SetActive(false)));
        actions.Add(new EmptyUnitAction(unit));
        return actions;
    }

    // After a load the group is placed inside at once. The units stay available, so each pick
    // leaves out the units already placed.
    private void EnterImmediately(IExpeditionZone zone, int amount)
    {
        immediateUnits.Clear();
        var entrance = zone.EntranceInteractionPoint.Position;
        for (var i = 0; i < amount; i++)
        {
            var unit = ClosestAvailableUnit(entrance);
            if (unit is null)
            {
                break;
            }

            immediateUnits.Add(unit);
            unit.Warp(entrance);
            foreach (var action in CreateImmediateUnitActions(unit))
            {
                if (action is FastActionUnitAction step)
                {
                    step.Run();
                }
            }
        }

        immediateUnits.Clear();
    }

    private Unit? ClosestAvailableUnit(Vector3 position)
    {
        Unit? chosen = null;
        var best = float.MaxValue;
        foreach (var unit in UnitsManager!.AvailableUnits)
        {
            if (immediateUnits.Contains(unit))
            {
                continue;
            }

            var distance = unit.CalculateMovingDistance(position);
            if (chosen is null || distance < best)
            {
                chosen = unit;
                best = distance;
            }
        }

        return chosen;
    }
}
