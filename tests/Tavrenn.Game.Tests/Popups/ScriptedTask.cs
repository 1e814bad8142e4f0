/*
 * Plays a queue task for the popup tests, which drive it by hand: RunSubTask starts a stage and
 * Complete announces the end, each by raising its event at once.
 */
namespace Tavrenn.Game.Tests.Popups;

/// <summary>A queue task that takes no units and does what the test tells it: run a stage, finish.</summary>
internal sealed class ScriptedTask(ITaskObject taskObject) : IUnitsTask
{
    private readonly List<IUnitsSubTask> subTasks = new();

    public event Action<IUnitsTask>? OnCompleteTask;

    public event Action<IUnitsTask, IUnitsSubTask>? OnSubTaskRun;

    public event Action<IUnitsTask, IUnitsSubTask>? OnSubTaskComplete { add { } remove { } }

    public bool IsActive { get; private set; }

    public ITaskObject TaskObject => taskObject;

    public UnitsTaskData TaskData { get; } = new();

    public IReadOnlyList<IUnitsSubTask> SubTasks => subTasks;

    public IUnitsSubTask? CurrentSubTask { get; private set; }

    public bool CanAddUnitToTask() => false;

    public bool TryAddUnitToTask(Unit unit) => false;

    public bool TryGetUnitFromTask(out Unit? unit)
    {
        unit = null;
        return false;
    }

    public void Run() => IsActive = true;

    /// <summary>
    /// The index is ignored, so a restored task has no current stage until RunSubTask is called.
    /// </summary>
    public void RestoreRun(int currentSubTaskIndex) => IsActive = true;

    public void RunSubTask(IUnitsSubTask subTask)
    {
        // The stage is listed and made current before the event, so a handler reading SubTasks or
        // CurrentSubTask finds it there.
        subTasks.Add(subTask);
        CurrentSubTask = subTask;
        OnSubTaskRun?.Invoke(this, subTask);
    }

    /// <summary>
    /// Only raises the event: IsActive and CurrentSubTask keep their values.
    /// </summary>
    public void Complete() => OnCompleteTask?.Invoke(this);
}
