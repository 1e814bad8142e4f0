/*
 * Builds a new object on each call and keeps none of them, so queueing and running a task is the
 * caller's job. The subtask methods need just the task object, while the idle task also gets the
 * units manager.
 */
namespace Tavrenn;

/// <summary>Makes the interaction tasks and the subtasks world objects hand to the queue.</summary>
public sealed class UnitsTaskFactory : IUnitsTaskFactory
{
    private readonly Mediator? mediator;

    public UnitsTaskFactory(Mediator? mediator) => this.mediator = mediator;

    /// <summary>
    /// Looks the units manager up at each call rather than in the constructor, so it need not be
    /// registered when the factory is made; without a mediator the task gets null.
    /// </summary>
    public IIdleUnitsTask CreateIdleTask(IIdleZone zone) => new CommunicationIdleTask(zone, mediator?.Resolve<UnitsManager>(this));

    public IUnitsSubTask CreateInvestResourcesSubTask(ITaskObject taskObject) => new InvestResourcesSubTask(taskObject);

    public IUnitsSubTask CreateWorkingSubTask(ITaskObject taskObject) => new WorkingSubTask(taskObject);

    public IUnitsSubTask CreateSimpleLootingSubTask(ITaskObject taskObject) => new SimpleLootingSubTask(taskObject);

    public IUnitsSubTask CreateExtractableLootingSubTask(ITaskObject taskObject) => new ExtractableLootingSubTask(taskObject);

    public IUnitsSubTask CreateRepairSubTask(ITaskObject taskObject) => new RepairSubTask(taskObject);

    public IUnitsSubTask CreateHazardZonePrepareSubTask(ITaskObject taskObject) => new HazardZonePrepareSubTask(taskObject);

    public IUnitsSubTask CreateHazardZoneInteractionSubTask(ITaskObject taskObject) => new HazardZoneInteractionSubTask(taskObject);

    public IUnitsTask CreateInteractionTask(ITaskObject taskObject, List<IUnitsSubTask> subTasks) => new InteractionUnitsTask(taskObject, subTasks);
}
