namespace Tavrenn;

/// <summary>
/// Makes the tasks and subtasks world objects hand to the queue; the unit tasks register it so that
/// objects never name the concrete task kinds.
/// </summary>
public interface IUnitsTaskFactory
{
    IUnitsSubTask CreateInvestResourcesSubTask(ITaskObject taskObject);

    IUnitsSubTask CreateWorkingSubTask(ITaskObject taskObject);

    IUnitsSubTask CreateSimpleLootingSubTask(ITaskObject taskObject);

    IUnitsSubTask CreateExtractableLootingSubTask(ITaskObject taskObject);

    /// <summary>A unit carries the loose part <paramref name="taskObject"/> to its vehicle and fits it.</summary>
    IUnitsSubTask CreateRepairSubTask(ITaskObject taskObject);

    IUnitsSubTask CreateHazardZonePrepareSubTask(ITaskObject taskObject);

    IUnitsSubTask CreateHazardZoneInteractionSubTask(ITaskObject taskObject);

    /// <summary>The task that keeps idle units in <paramref name="zone"/>.</summary>
    IIdleUnitsTask CreateIdleTask(IIdleZone zone);

    /// <summary>A new interaction task of <paramref name="taskObject"/> running <paramref name="subTasks"/> in order.</summary>
    IUnitsTask CreateInteractionTask(ITaskObject taskObject, List<IUnitsSubTask> subTasks);
}
