namespace Tavrenn;

/// <summary>Creates a subtask back from the kind name a task record stores, built for the task object.</summary>
public sealed class UnitsSubTasksRegistry
{
    private readonly Dictionary<string, Func<ITaskObject, IUnitsSubTask>> constructors = new()
    {
        ["Tavrenn.InvestResourcesSubTask"] = taskObject => new InvestResourcesSubTask(taskObject),
        ["Tavrenn.WorkingSubTask"] = taskObject => new WorkingSubTask(taskObject),
        ["Tavrenn.SimpleLootingSubTask"] = taskObject => new SimpleLootingSubTask(taskObject),
        ["Tavrenn.ExtractableLootingSubTask"] = taskObject => new ExtractableLootingSubTask(taskObject),
        ["Tavrenn.RepairSubTask"] = taskObject => new RepairSubTask(taskObject),
        ["Tavrenn.HazardZonePrepareSubTask"] = taskObject => new HazardZonePrepareSubTask(taskObject),
        ["Tavrenn.HazardZoneInteractionSubTask"] = taskObject => new HazardZoneInteractionSubTask(taskObject),
    };

    public IReadOnlyCollection<string> Names => constructors.Keys;

    /// <summary>The kind name written into task records for a subtask.</summary>
    public static string NameOf(IUnitsSubTask subTask) => subTask.GetType().FullName!;

    public bool TryCreate(string name, ITaskObject taskObject, out IUnitsSubTask? subTask)
    {
        if (constructors.TryGetValue(name, out var create))
        {
            subTask = create(taskObject);
            return true;
        }

        subTask = null;
        return false;
    }
}
