/*
 * Turns a container's load into one action list per unit: walk there, alternate extraction and
 * collection, walk to the storage, hand over and change the balance. The amount is fixed when the
 * list is built, so the collected steps and the final transfer agree. Run checks for completion
 * straight away, because the container may already have nothing left.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Units extract a load from a container in steps, then carry it to the storage of its kind.</summary>
[SubTaskKind]
public sealed class ExtractableLootingSubTask : UnitsSubTaskAbstract<IExtractableLootable>, ILootingSubTask
{
    public ExtractableLootingSubTask(ITaskObject taskObject)
        : base(taskObject)
    {
        StoragesManager = Mediator?.Resolve<StoragesManager>(this);
    }

    /// <summary>
    /// Each read asks for a random point, so two reads can give different positions.
    /// </summary>
    public override Vector3 InteractionTargetPosition => SubTaskTarget.InteractionTarget!.GetRandomPoint().Position;

    public override int CancelPriority => 5;

    public override string ProcessName => Text(TextKeys.ProcessLooting);

    protected override Sprite? SelectSprite(SubTaskSpritesData? sprites) => sprites?.lootingSprite;

    private StoragesManager? StoragesManager { get; }

    public override bool CanAddUnit(Unit? unit) => SubTaskTarget.HasResourcesForLooting();

    public override List<IUnitAction> CreateUnitActions(Unit unit)
    {
        var lootable = SubTaskTarget;
        var capacity = unit.Backpack.Capacity;
        var (resourceType, total) = lootable.GetResourcesDataForLooting(capacity);
        var storagePart = StoragesManager!.GetStoragePartByResourceType(resourceType)!;
        var actions = new List<IUnitAction> { new MovementUnitAction(unit, lootable.InteractionTarget!, true) };

        // A step size of 0 could never empty the load; one item per step is the least a step yields.
        var stepLimit = Math.Max(1, Math.Min(lootable.MaxExtractResourcesAmount, capacity));
        // With a total of 7, a maximum of 3 per extraction and a capacity of 10, the counts are 3,
        // 3 and 1. A total of 0 adds no extraction steps.
        for (var remaining = total; remaining > 0;)
        {
            var count = Math.Min(stepLimit, remaining);
            actions.Add(new ExtractLootUnitAction(unit, lootable));
            actions.Add(new ResourcesCollectUnitAction(unit, lootable, resourceType, count));
            remaining -= count;
        }

        actions.Add(new MovementUnitAction(unit, StorageTarget(storagePart), false));
        actions.Add(new ResourcesSendUnitAction(unit, storagePart, resourceType, total));
        // The container must also implement IResourceSender, or this cast throws while the list is
        // being built.
        actions.Add(new ChangeBalanceUnitAction(unit, storagePart, (IResourceSender)lootable, resourceType, total));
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
        // Units can still be working after the container has nothing more to offer, so completion
        // waits for them too.
        if (!SubTaskTarget.HasResourcesForLooting() && WorkingUnits.Count == 0)
        {
            CompleteSubTaskInvoke();
        }
    }
}
