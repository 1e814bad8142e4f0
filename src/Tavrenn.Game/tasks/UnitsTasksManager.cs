/*
 * Moves tasks through two lists: AddTask appends to the waiting ones, TryStartNextTask shifts one
 * to the running ones, and TaskCompleteListener drops it and tries to start another. Special and
 * idle tasks sit in lists of their own and get no saved record here, while a single priority task
 * runs beside the queue. The player record gains a task's data when the task is added and loses it
 * on completion, which is what lets RestoreTasks rebuild the lists. Awake registers the services;
 * Setup must resolve the units manager before any waiting task can start.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The task queue: at most three tasks, started in addition order as units become available; freed
/// units go to the oldest running task that needs hands, then start the next waiting task, then
/// go to a special task and, if still free, to an idle task. The queue is saved with the player
/// record and rebuilt at start.
/// </summary>
public sealed class UnitsTasksManager : Component, IManager, IUnitTaskAssigner, ITaskQueue
{
    /// <summary>
    /// Enforced by CanAddTask alone; AddTask does not check it, so a caller has to ask first.
    /// </summary>
    private readonly int maxTasksAmount = 3;

    private readonly List<IUnitsTask> currentTasks = new();
    private readonly List<IUnitsTask> nextTasks = new();
    private readonly List<ISpecialUnitsTask> specialTasks = new();
    private readonly List<IIdleUnitsTask> idleTasks = new();
    /// <summary>
    /// Scratch list of TryGetUnitFromTask, reused to spare an allocation per call and empty between
    /// calls.
    /// </summary>
    private readonly List<IUnitsSubTask> cancelOrder = new();
    private readonly UnitsSubTasksRegistry subTasksRegistry = new();
    private readonly Action<IUnitsTask> taskCompleteListener;
    private IUnitsTask? priorityTask;
    private UnitsManager? unitsManager;
    private PlayerDB playerDB = new();

    public UnitsTasksManager()
    {
        taskCompleteListener = TaskCompleteListener;
    }

    public event Action? OnTasksAmountChanged;

    public event Action<IUnitsTask>? OnAddedTask;

    public event Action<IUnitsTask>? OnRunTask;

    public event Action<IUnitsTask>? OnCompleteTask;

    public int MaxTasksAmount => maxTasksAmount;

    public IUnitsTask? PriorityTask => priorityTask;

    public IReadOnlyList<IUnitsTask> CurrentTasks => currentTasks;

    public IReadOnlyList<IUnitsTask> NextTasks => nextTasks;

    public IReadOnlyList<ISpecialUnitsTask> SpecialTasks => specialTasks;

    public IReadOnlyList<IIdleUnitsTask> IdleTasks => idleTasks;

    public UnitsSubTasksRegistry SubTasksRegistry => subTasksRegistry;

    /// <summary>
    /// The units manager and player record are resolved first because restoring reads the record
    /// and starting a task needs the manager. Restored running tasks resume without OnRunTask being
    /// raised.
    /// </summary>
    public void Setup()
    {
        unitsManager = this.Resolve<UnitsManager>();
        playerDB = this.Resolve<PlayerDB>() ?? playerDB;
        if (this.Resolve<InteractiveResourcesManager>() is { } mapResources)
        {
            mapResources.OnActivateTracking += () => RegisterSpecialTask(new LootingInteractiveResourcesSpecialTask(mapResources));
            // Tracking that was switched on before the subscription above raises no event for it,
            // so the task is registered directly.
            if (mapResources.IsActiveTracking)
            {
                RegisterSpecialTask(new LootingInteractiveResourcesSpecialTask(mapResources));
            }
        }

        RestoreTasks();
        if (nextTasks.Count > 0)
        {
            // Tasks that waited for free units when the game was saved start once the units stand ready.
            Run(async () =>
            {
                await NextFrame();
                // The count is taken once because each successful start shortens nextTasks. Two
                // waiting tasks give two attempts, and an attempt that starts nothing still counts
                // down, so the loop ends even when units run out.
                for (var waiting = nextTasks.Count; waiting > 0; waiting--)
                {
                    TryStartNextTask();
                }
            });
        }

        if (currentTasks.Count > 0)
        {
            // Show the player where the work goes on; the glide is not waited for.
            var position = currentTasks[0].TaskObject.GameObject.Transform.Position;
            this.Resolve<IWorldCamera>()?.Focus(position, 0f, false, true).Forget(Scene.Log);
        }
    }

    public void AddTask(IUnitsTask task)
    {
        // Counts additions and is not lowered on completion, so IsUnlock stays true after the
        // first task is done.
        playerDB.addedTasksAmount++;
        playerDB.tasksData.Add(task.TaskData);
        nextTasks.Add(task);
        OnAddedTask?.Invoke(task);
        OnTasksAmountChanged?.Invoke();
        // With an available unit and an idle task object the task may start within this call;
        // otherwise it stays in nextTasks until a unit comes free or a task completes.
        TryStartNextTask();
        TryAssignSpecialTasks();
    }

    /// <summary>
    /// Waiting tasks take up slots too: two running and one waiting make three, so the answer is
    /// false. The priority task is not counted.
    /// </summary>
    public bool CanAddTask() => currentTasks.Count + nextTasks.Count < maxTasksAmount;

    public bool IsAvailableObjectForTask(ITaskObject taskObject)
    {
        foreach (var task in currentTasks)
        {
            if (task.TaskObject == taskObject)
            {
                return false;
            }
        }

        foreach (var task in nextTasks)
        {
            if (task.TaskObject == taskObject)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Stops at the first task that accepts the unit, priority task first and then the running ones
    /// in start order. If none does, starting a waiting task or a special task may still claim it,
    /// hence the check before idle tasks are offered units.
    /// </summary>
    public void TryAddUnitToTask(Unit unit)
    {
        if (priorityTask is not null && priorityTask.TryAddUnitToTask(unit))
        {
            return;
        }

        foreach (var task in currentTasks)
        {
            if (task.TryAddUnitToTask(unit))
            {
                return;
            }
        }

        TryStartNextTask();
        TryAssignSpecialTasks();
        if (IsFree(unit))
        {
            TryAssignIdleTasks();
        }
    }

    /// <summary>
    /// True when a running task can take another unit or a task is waiting, even if the waiting one
    /// cannot start yet because its object is busy.
    /// </summary>
    public bool HasTask()
    {
        foreach (var task in currentTasks)
        {
            if (task.CanAddUnitToTask())
            {
                return true;
            }
        }

        return nextTasks.Count > 0;
    }

    public bool IsUnlock() => playerDB.addedTasksAmount > 0;

    public List<IUnitsTask> GetActiveTasks()
    {
        var tasks = new List<IUnitsTask>(currentTasks.Count + nextTasks.Count);
        tasks.AddRange(currentTasks);
        tasks.AddRange(nextTasks);
        return tasks;
    }

    /// <summary>
    /// The task joins the list a frame later, so SpecialTasks does not contain it yet when this
    /// call returns.
    /// </summary>
    public void RegisterSpecialTask(ISpecialUnitsTask task) => Run(async () =>
    {
        await NextFrame();
        specialTasks.Add(task);

        // Chatting units are available but not free: hand them back so the new job can have them.
        while (TryGetUnitFromIdleTasks(out _))
        {
        }

        TryAssignSpecialTasks();
    });

    public void RegisterIdleTask(IIdleUnitsTask task)
    {
        idleTasks.Add(task);
        // Special tasks choose before idle ones, so that units are not taken up by chatting while
        // there is a job for them.
        TryAssignSpecialTasks();
        TryAssignIdleTasks();
    }

    /// <summary>
    /// Holds one priority task at a time: a second is ignored, without record or event, until the
    /// first completes. It starts at once, skipping the queue limit and the check for available
    /// units, and stays out of currentTasks.
    /// </summary>
    public void AddPriorityTask(IUnitsTask task)
    {
        if (priorityTask is not null)
        {
            return;
        }

        priorityTask = task;
        playerDB.tasksData.Add(task.TaskData);
        OnAddedTask?.Invoke(task);
        OnTasksAmountChanged?.Invoke();
        OnRunTask?.Invoke(task);
        task.Run();
        task.OnCompleteTask += taskCompleteListener;
    }

    /// <summary>Takes a unit away from running work: deliveries give up units first, expeditions last, then idle units.</summary>
    public bool TryGetUnitFromTask(out Unit? unit)
    {
        cancelOrder.Clear();
        // Looks at queue tasks only; the priority task is not in this list, so its subtask is not
        // asked for a unit.
        foreach (var task in currentTasks)
        {
            if (task.CurrentSubTask is { } subTask)
            {
                cancelOrder.Add(subTask);
            }
        }

        // Insertion sort keeps equal priorities in start order.
        for (var i = 1; i < cancelOrder.Count; i++)
        {
            // Priorities 10, 5, 10 become 5, 10, 10: the 5 moves ahead of the first 10, and the
            // last 10 stays put because the comparison is strict.
            var item = cancelOrder[i];
            var j = i - 1;
            while (j >= 0 && cancelOrder[j].CancelPriority > item.CancelPriority)
            {
                cancelOrder[j + 1] = cancelOrder[j];
                j--;
            }

            cancelOrder[j + 1] = item;
        }

        foreach (var subTask in cancelOrder)
        {
            if (subTask.TryGetUnitFromTask(out unit))
            {
                cancelOrder.Clear();
                return true;
            }
        }

        cancelOrder.Clear();
        return TryGetUnitFromIdleTasks(out unit);
    }

    protected override void Awake()
    {
        // Registered under the class and both interfaces, so that others can resolve just the role
        // they need.
        var mediator = Mediator.Of(this);
        mediator?.Add(this);
        mediator?.Add<IUnitTaskAssigner>(this);
        mediator?.Add<ITaskQueue>(this);
        mediator?.Add<IUnitsTaskFactory>(new UnitsTaskFactory(mediator));
    }

    private void RestoreTasks()
    {
        var taskObjects = this.Resolve<TaskObjectsManager>();
        // Loops over a copy, because a task that completes while being restored removes its record
        // from tasksData, which would break the enumeration.
        foreach (var record in playerDB.tasksData.ToArray())
        {
            // A record whose object cannot be found gives no task, but it is left in the player
            // record.
            if (record.taskObjectId is null || taskObjects?.GetTaskObjectById(record.taskObjectId) is not { } taskObject)
            {
                continue;
            }

            var subTasks = new List<IUnitsSubTask>(record.subTasksTypesNames.Count);
            foreach (var name in record.subTasksTypesNames)
            {
                if (subTasksRegistry.TryCreate(name, taskObject, out var subTask))
                {
                    subTask!.AssignTarget(taskObject.GetTaskObjectForType(subTask));
                    subTasks.Add(subTask);
                }
                else
                {
                    Scene.Log.Error("Unknown subtask kind " + name + " in the task of " + record.taskObjectId);
                }
            }

            var task = new InteractionUnitsTask(taskObject, subTasks, record);
            if (record.inProcess)
            {
                currentTasks.Add(task);
                // Subscribed before the run is restored, so that a completion during RestoreRun
                // still reaches the listener.
                task.OnCompleteTask += taskCompleteListener;
                task.RestoreRun(record.currentSubTasksIndex);
            }
            else
            {
                nextTasks.Add(task);
            }
        }
    }

    /// <summary>
    /// Starts one task at most per call. While there is no units manager or no available unit, the
    /// waiting tasks are left untouched.
    /// </summary>
    private void TryStartNextTask()
    {
        if (nextTasks.Count == 0 || unitsManager is null || !unitsManager.HasAvailableUnits())
        {
            return;
        }

        // An object works on one task at a time (a tools creator's second tool waits for the first).
        var index = nextTasks.FindIndex(next => !IsRunning(next.TaskObject));
        // With a task on object A running and tasks for A and B waiting, the index is 1: B starts
        // and A keeps its place. It is -1 when each waiting object is busy.
        if (index < 0)
        {
            return;
        }

        var task = nextTasks[index];
        nextTasks.RemoveAt(index);
        currentTasks.Add(task);
        OnRunTask?.Invoke(task);
        task.Run();
        task.OnCompleteTask += taskCompleteListener;
    }

    private bool IsRunning(ITaskObject taskObject)
    {
        foreach (var task in currentTasks)
        {
            if (task.TaskObject == taskObject)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Offers units to one randomly picked special task; if that one takes none, the others are not
    /// tried in this call.
    /// </summary>
    private void TryAssignSpecialTasks()
    {
        if (specialTasks.Count > 0)
        {
            specialTasks[Scene.Random.Range(0, specialTasks.Count)].TryAssignUnits();
        }
    }

    private void TryAssignIdleTasks()
    {
        foreach (var task in idleTasks)
        {
            task.TryAssignUnits();
        }
    }

    private bool TryGetUnitFromIdleTasks(out Unit? unit)
    {
        foreach (var task in idleTasks)
        {
            if (task.TryGetUnitFromTask(out unit))
            {
                return true;
            }
        }

        unit = null;
        return false;
    }

    /// <summary>
    /// Idle units are still listed as available, so availability alone would also count a unit that
    /// is already chatting.
    /// </summary>
    private bool IsFree(Unit unit) =>
        unitsManager is not null && unitsManager.AvailableUnits.Contains(unit) && !unit.ActionsController.IsIdle;

    private void TaskCompleteListener(IUnitsTask task)
    {
        task.OnCompleteTask -= taskCompleteListener;
        if (task == priorityTask)
        {
            priorityTask = null;
        }

        // Does nothing for the priority task, which was not in the list. Lists and record are
        // updated before the events, so handlers already see the freed slot and object.
        currentTasks.Remove(task);
        playerDB.tasksData.Remove(task.TaskData);
        OnCompleteTask?.Invoke(task);
        OnTasksAmountChanged?.Invoke();
        TryStartNextTask();
        TryAssignSpecialTasks();
    }
}
