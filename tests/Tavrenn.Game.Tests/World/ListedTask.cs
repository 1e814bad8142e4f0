/*
 * Implements a units task as a passive record: it hands back the object and subtasks it was built
 * with, accepts no units and does nothing when run. RecordingWorldServices returns it from
 * CreateInteractionTask and reads its subtasks' names when the task is added to the queue.
 */
namespace Tavrenn.Game.Tests.World;

/// <summary>A task that only holds its object and subtasks.</summary>
internal sealed class ListedTask(ITaskObject taskObject, List<IUnitsSubTask> subTasks) : IUnitsTask
{
    /// <summary>
    /// The empty accessors drop the handler, so subscribing is allowed but no subscriber is ever
    /// called.
    /// </summary>
    public event Action<IUnitsTask>? OnCompleteTask { add { } remove { } }

    public event Action<IUnitsTask, IUnitsSubTask>? OnSubTaskRun { add { } remove { } }

    public event Action<IUnitsTask, IUnitsSubTask>? OnSubTaskComplete { add { } remove { } }

    public bool IsActive => false;

    public ITaskObject TaskObject => taskObject;

    public UnitsTaskData TaskData { get; } = new();

    public IReadOnlyList<IUnitsSubTask> SubTasks => subTasks;

    /// <summary>
    /// Running never advances the task, so this stays the first subtask, or null when the list is
    /// empty.
    /// </summary>
    public IUnitsSubTask? CurrentSubTask => subTasks.FirstOrDefault();

    public bool CanAddUnitToTask() => false;

    public bool TryAddUnitToTask(Unit unit) => false;

    public bool TryGetUnitFromTask(out Unit? unit)
    {
        unit = null;
        return false;
    }

    public void Run()
    {
    }

    public void RestoreRun(int currentSubTaskIndex)
    {
    }
}
