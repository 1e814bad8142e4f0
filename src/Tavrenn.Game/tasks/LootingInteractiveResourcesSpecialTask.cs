namespace Tavrenn;

/// <summary>
/// Keeps otherwise free units gathering the eggs that lie on the map: a unit fills its backpack egg
/// by egg, choosing after each between the next nearest egg and the storage by path length, and
/// carries what it has to the storage as soon as a real task is waiting.
/// </summary>
public sealed class LootingInteractiveResourcesSpecialTask : ISpecialUnitsTask
{
    public const ResourceType RESOURCE_TYPE = ResourceType.Egg;
    public const float PollingTime = 1f;

    private readonly Dictionary<Resource, Unit> currentWorkedResourcesMap = new();

    // A unit's one-second wait and its walk to an egg, kept for it: a gatherer is given them again all game long.
    private readonly Dictionary<Unit, List<IUnitAction>> waitingLists = new();
    private readonly Dictionary<Unit, EggTrip> eggTrips = new();
    private readonly Dictionary<Unit, List<IUnitAction>> storageTrips = new();
    private readonly InteractiveResourcesManager interactiveResourcesManager;
    private readonly StoragePart? targetStoragePart;
    private readonly UnitsManager? unitsManager;
    private readonly UnitsTasksManager? tasksManager;

    public LootingInteractiveResourcesSpecialTask(InteractiveResourcesManager interactiveResourcesManager)
    {
        this.interactiveResourcesManager = interactiveResourcesManager;
        unitsManager = interactiveResourcesManager.Resolve<UnitsManager>(requester: this);
        tasksManager = interactiveResourcesManager.Resolve<UnitsTasksManager>(requester: this);
        targetStoragePart = interactiveResourcesManager.Resolve<StoragesManager>(requester: this)?.GetStoragePartByResourceType(RESOURCE_TYPE);
        interactiveResourcesManager.OnInteractResource += ResourceInteractListener;
        interactiveResourcesManager.OnAddedResource += AddedResourceListener;
    }

    public IReadOnlyDictionary<Resource, Unit> CurrentWorkedResourcesMap => currentWorkedResourcesMap;

    public void TryAssignUnits()
    {
        while (unitsManager?.TryGetFreeUnit() is { } unit)
        {
            TryChooseUnitAction(unit);
            if (unitsManager.TryGetFreeUnit() == unit)
            {
                return;
            }
        }
    }

    public void TryChooseUnitAction(Unit unit)
    {
        var backpack = unit.Backpack;
        if (backpack.HasSpace() && (!backpack.HasResources() || tasksManager?.HasTask() != true))
        {
            if (interactiveResourcesManager.TryGetClosestResource(out var egg, unit))
            {
                if (!backpack.HasResources() || IsNotFartherThanStorage(unit, egg!))
                {
                    AssignMoveToResourceUnitAction(unit, egg!);
                    currentWorkedResourcesMap[egg!] = unit;
                    return;
                }
            }
            else if (!backpack.HasResources())
            {
                AssignWaitingUnitAction(unit);
                return;
            }
        }

        if (targetStoragePart is null || !backpack.HasResources())
        {
            // Nowhere to take the eggs (or nothing to take): look again in a while.
            AssignWaitingUnitAction(unit);
            return;
        }

        AssignMoveStorageUnitAction(unit);
    }

    public void ResourceInteractListener(Resource resource)
    {
        if (currentWorkedResourcesMap.Remove(resource, out var unit))
        {
            unit.ActionsController.CancelActions();
            TryChooseUnitAction(unit);
        }
    }

    public void AddedResourceListener(Resource resource)
    {
        if (unitsManager?.TryGetFreeUnit() is { } unit)
        {
            TryChooseUnitAction(unit);
        }
    }

    private bool IsNotFartherThanStorage(Unit unit, Resource egg)
    {
        if (targetStoragePart is null)
        {
            return true;
        }

        var storageSpot = StorageTarget.GetRandomCirclePosition();
        return unit.CalculateMovingDistance(egg.Transform.Position) <= unit.CalculateMovingDistance(storageSpot);
    }

    private IUnitsInteractionTarget StorageTarget => targetStoragePart!.GetComponent<UnitsInteractionTarget>()!;

    private void AssignMoveToResourceUnitAction(Unit unit, Resource egg)
    {
        if (!eggTrips.TryGetValue(unit, out var trip))
        {
            trip = new EggTrip(this, unit, egg);
            eggTrips.Add(unit, trip);
        }
        else
        {
            trip.Retarget(egg);
        }

        unit.ActionsController.AssignActions(trip.Actions);
    }

    /// <summary>The walk to the storage and the hand-over, kept for the unit like its egg trip and reserving what it carries now.</summary>
    private void AssignMoveStorageUnitAction(Unit unit)
    {
        var amount = unit.Backpack.GetResourcesAmount();
        if (!storageTrips.TryGetValue(unit, out var trip))
        {
            trip = new List<IUnitAction>
            {
                new MovementUnitAction(unit, StorageTarget, false),
                new ResourcesSendUnitAction(unit, targetStoragePart!, RESOURCE_TYPE, amount),
            };
            storageTrips.Add(unit, trip);
        }
        else
        {
            ((ResourcesSendUnitAction)trip[1]).Retarget(amount);
        }

        unit.ActionsController.AssignActions(trip);
    }

    private void AssignWaitingUnitAction(Unit unit)
    {
        if (!waitingLists.TryGetValue(unit, out var waiting))
        {
            waiting = new List<IUnitAction> { new WaitingUnitAction(unit, PollingTime) };
            waitingLists.Add(unit, waiting);
        }

        unit.ActionsController.AssignActions(waiting);
    }

    /// <summary>
    /// A unit's walk to an egg, its pick-up, and what follows it: made once per unit and pointed at each
    /// next egg. Its last step may point it at the next egg and give it again while it still runs; the
    /// unit's list then starts over from the walk, and the old run's end reaches nothing.
    /// </summary>
    private sealed class EggTrip
    {
        private readonly MovementUnitAction movement;
        private readonly ResourcePickUpUnitAction pickUp;
        private Resource egg;

        public EggTrip(LootingInteractiveResourcesSpecialTask task, Unit unit, Resource firstEgg)
        {
            egg = firstEgg;
            movement = new MovementUnitAction(unit, firstEgg.Transform, true);
            pickUp = new ResourcePickUpUnitAction(unit, task.interactiveResourcesManager, firstEgg);
            Actions = new List<IUnitAction>
            {
                movement,
                pickUp,
                new FastActionUnitAction(() => task.currentWorkedResourcesMap.Remove(egg)),
                new FastActionUnitAction(() => task.TryChooseUnitAction(unit)),
            };
        }

        public List<IUnitAction> Actions { get; }

        public void Retarget(Resource next)
        {
            egg = next;
            movement.Retarget(next.Transform);
            pickUp.Retarget(next);
        }
    }
}
