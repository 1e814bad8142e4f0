namespace Tavrenn;

/// <summary>What world objects ask of the units' task queue. The queue registers itself under this type too.</summary>
public interface ITaskQueue
{
    /// <summary>False while a current or waiting task belongs to <paramref name="taskObject"/>.</summary>
    bool IsAvailableObjectForTask(ITaskObject taskObject);

    bool CanAddTask();

    void AddTask(IUnitsTask task);

    /// <summary>Adds a task that takes the units no other task wants.</summary>
    void RegisterIdleTask(IIdleUnitsTask task);
}
