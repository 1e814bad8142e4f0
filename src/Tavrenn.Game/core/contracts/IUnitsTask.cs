namespace Tavrenn;

/// <summary>What one world object asks of the units: subtasks run one after another.</summary>
public interface IUnitsTask
{
    event Action<IUnitsTask>? OnCompleteTask;

    event Action<IUnitsTask, IUnitsSubTask>? OnSubTaskRun;

    event Action<IUnitsTask, IUnitsSubTask>? OnSubTaskComplete;

    bool IsActive { get; }

    ITaskObject TaskObject { get; }

    UnitsTaskData TaskData { get; }

    IReadOnlyList<IUnitsSubTask> SubTasks { get; }

    IUnitsSubTask? CurrentSubTask { get; }

    bool CanAddUnitToTask();

    bool TryAddUnitToTask(Unit unit);

    bool TryGetUnitFromTask(out Unit? unit);

    void Run();

    void RestoreRun(int currentSubTaskIndex);
}
