/*
 * Plans the looting trips of the units that the base class assigns. A trip's action list walks to
 * each item and picks it up, then walks to the storage, hands the load over and ends with a
 * balance action. Run staffs the stage before it checks for completion, so a stage with no loot
 * and no working unit ends at once.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Units pick up the items a container spilled, one kind per trip, and carry them to that kind's storage.</summary>
[SubTaskKind]
public sealed class SimpleLootingSubTask : UnitsSubTaskAbstract<ISimpleLootable>, ILootingSubTask
{
    public SimpleLootingSubTask(ITaskObject taskObject)
        : base(taskObject)
    {
        StoragesManager = Mediator?.Resolve<StoragesManager>(this);
    }

    public override Vector3 InteractionTargetPosition => SubTaskTarget.InteractionTarget!.GetRandomPoint().Position;

    public override int CancelPriority => 5;

    public override string ProcessName => Text(TextKeys.ProcessLooting);

    protected override Sprite? SelectSprite(SubTaskSpritesData? sprites) => sprites?.lootingSprite;

    private StoragesManager? StoragesManager { get; }

    public override bool CanAddUnit(Unit? unit) => SubTaskTarget.HasResourcesForLooting();

    public override List<IUnitAction> CreateUnitActions(Unit unit)
    {
        var lootable = SubTaskTarget;
        var items = lootable.GetResourcesForLooting(unit.Backpack.Capacity);
        // The first item's kind picks the storage for the whole trip, so the list must not be
        // empty.
        var resourceType = items[0].ResourceType;
        var storagePart = StoragesManager!.GetStoragePartByResourceType(resourceType)!;
        // Two actions per item and three closing ones: 4 items give 4 * 2 + 3 = 11.
        var actions = new List<IUnitAction>(items.Count * 2 + 3);
        for (var i = 0; i < items.Count; i++)
        {
            // Just the first walk may be cancelled; by the later ones the unit has picked
            // something up.
            actions.Add(new MovementUnitAction(unit, items[i].Transform, true, i == 0));
            actions.Add(new ResourcePickUpUnitAction(unit, lootable, items[i]));
        }

        actions.Add(new MovementUnitAction(unit, StorageTarget(storagePart), false));
        actions.Add(new ResourcesSendUnitAction(unit, storagePart, resourceType, items.Count));
        actions.Add(new ChangeBalanceUnitAction(unit, storagePart, (IConcreteResourceSender)lootable, resourceType, items.Count));
        return actions;
    }

    public override void Run(bool isImmediate)
    {
        base.Run(isImmediate);
        ProgressSubTaskInvoke();
        CheckComplete();
    }

    public override void CheckComplete()
    {
        if (!SubTaskTarget.HasResourcesForLooting() && WorkingUnits.Count == 0)
        {
            CompleteSubTaskInvoke();
        }
    }
}
