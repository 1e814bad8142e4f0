/*
 * Steps through a list of subtasks for one world object, using the index in the task record as its
 * only position. Run starts from the record's index, while RestoreRun sets the index first; both
 * lead to RunCurrentSubTask. Each completion advances the index and comes back there, until no
 * subtask is left and the whole task completes.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The task of one world object: its subtasks run strictly in order, each starting a frame after
/// the previous one completed. The record it updates is the one the queue saves.
/// </summary>
public sealed class InteractionUnitsTask : IUnitsTask
{
    private readonly List<IUnitsSubTask> subTasks;
    private readonly Action subTaskCompleteListener;
    private IUnitsSubTask? listenedSubTask;

    public InteractionUnitsTask(ITaskObject taskObject, List<IUnitsSubTask> subTasks)
        : this(taskObject, subTasks, NewRecord(taskObject, subTasks))
    {
    }

    public InteractionUnitsTask(ITaskObject taskObject, List<IUnitsSubTask> subTasks, UnitsTaskData taskData)
    {
        TaskObject = taskObject;
        this.subTasks = subTasks;
        TaskData = taskData;
        subTaskCompleteListener = SubTaskCompleteListener;
        taskObject.CreateTaskHandle();
    }

    public event Action<IUnitsTask>? OnCompleteTask;

    public event Action<IUnitsTask, IUnitsSubTask>? OnSubTaskRun;

    public event Action<IUnitsTask, IUnitsSubTask>? OnSubTaskComplete;

    public bool IsActive { get; private set; }

    public ITaskObject TaskObject { get; }

    public UnitsTaskData TaskData { get; }

    public IReadOnlyList<IUnitsSubTask> SubTasks => subTasks;

    /// <summary>
    /// An index equal to the list's length gives null, which RunCurrentSubTask takes as the end of
    /// the task.
    /// </summary>
    public IUnitsSubTask? CurrentSubTask =>
        TaskData.currentSubTasksIndex >= 0 && TaskData.currentSubTasksIndex < subTasks.Count ? subTasks[TaskData.currentSubTasksIndex] : null;

    public bool CanAddUnitToTask() => CurrentSubTask?.CanAddUnitToTask() ?? false;

    public bool TryAddUnitToTask(Unit unit) => CurrentSubTask?.TryAddUnitToTask(unit) ?? false;

    public bool TryGetUnitFromTask(out Unit? unit)
    {
        unit = null;
        return CurrentSubTask?.TryGetUnitFromTask(out unit) ?? false;
    }

    public void Run()
    {
        IsActive = true;
        TaskData.inProcess = true;
        TaskObject.StartInteract();
        // Two frames pass here and one more in RunCurrentSubTask, so the first subtask runs after
        // three.
        Later(2, () => RunCurrentSubTask(false));
    }

    public void RestoreRun(int currentSubTaskIndex)
    {
        IsActive = true;
        TaskData.currentSubTasksIndex = currentSubTaskIndex;
        TaskObject.RestoreInteract();
        // Only the restored subtask runs as immediate; later ones start normally through
        // SubTaskCompleteListener. OnSubTaskRun is raised inside this call, so its listeners must
        // be attached beforehand.
        RunCurrentSubTask(true);
    }

    private static UnitsTaskData NewRecord(ITaskObject taskObject, List<IUnitsSubTask> subTasks)
    {
        var record = new UnitsTaskData { taskObjectId = taskObject.Id };
        foreach (var subTask in subTasks)
        {
            // Names go in list order, so one index fits both the record and the subtask list.
            record.subTasksTypesNames.Add(UnitsSubTasksRegistry.NameOf(subTask));
        }

        return record;
    }

    private void RunCurrentSubTask(bool isImmediate)
    {
        if (CurrentSubTask is { } subTask)
        {
            listenedSubTask = subTask;
            // Subscribed before the delayed start, because a subtask may complete inside its own
            // Run.
            subTask.OnCompleteSubTask += subTaskCompleteListener;
            OnSubTaskRun?.Invoke(this, subTask);
            Later(1, () => subTask.Run(isImmediate));
        }
        else
        {
            TaskObject.CompleteInteract();
            OnCompleteTask?.Invoke(this);
        }
    }

    private void SubTaskCompleteListener()
    {
        var subTask = listenedSubTask!;
        // Detached before anything else happens, so a repeated completion from this subtask cannot
        // advance the index twice.
        subTask.OnCompleteSubTask -= subTaskCompleteListener;
        listenedSubTask = null;
        OnSubTaskComplete?.Invoke(this, subTask);
        // Advanced after OnSubTaskComplete, whose listeners therefore still see the finished
        // subtask as CurrentSubTask. With two subtasks the index goes 0, 1, 2, and at 2 the task
        // completes.
        TaskData.currentSubTasksIndex++;
        RunCurrentSubTask(false);
    }

    // Frame-timed steps belong to the task object: they end with it.
    private void Later(int frames, Action step)
    {
        var owner = TaskObject.GameObject;
        var scene = owner.Scene;
        Wait(scene.Async, frames, owner.Lifetime, step).Forget(scene.Log);
    }

    private static async Task Wait(FrameScheduler scheduler, int frames, CancellationToken token, Action step)
    {
        await scheduler.Frames(frames, token);
        step();
    }
}
