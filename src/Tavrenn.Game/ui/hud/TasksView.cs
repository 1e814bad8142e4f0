/*
 * Mirrors the task manager's queue onto a fixed set of slots found among the children. Setup keeps
 * as many slots as the queue can hold, replays the tasks already active, then subscribes to the
 * manager's added, run and complete events. Each event finds its slot by comparing the held task,
 * so a task that got no slot is passed over. The order of taskSlots stays as Setup left it; only
 * the slots' sibling order changes when a task completes.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The list of queued unit tasks: one slot per place in the queue. Busy slots stay on top in their
/// order and the numbers read 1, 2, 3 from the top. The list stays hidden until the first task is added.
/// </summary>
public sealed class TasksView : Component
{
    private readonly List<TaskSlot> taskSlots = new();
    private readonly List<TaskSlot> foundSlots = new();
    private readonly Action<IUnitsTask> addedTaskListener;
    private readonly Action<IUnitsTask> runTaskListener;
    private readonly Action<IUnitsTask> completeTaskListener;
    private readonly Action<IUnitsTask, IUnitsSubTask> subTaskRunListener;
    private UnitsTasksManager? tasksManager;

    public TasksView()
    {
        addedTaskListener = AddedTaskListener;
        runTaskListener = RunTaskListener;
        completeTaskListener = CompleteTaskListener;
        subTaskRunListener = SubTaskRunListener;
    }

    /// <summary>The slots in use, in the order tasks are given to them.</summary>
    public IReadOnlyList<TaskSlot> TaskSlots => taskSlots;

    /// <summary>
    /// Meant to run once per view, as it adds the manager subscriptions without removing earlier
    /// ones.
    /// </summary>
    public void Setup()
    {
        tasksManager = this.Resolve<UnitsTasksManager>();
        // No manager gives a capacity of 0, so each slot found is switched off before the list
        // hides itself.
        var capacity = tasksManager?.MaxTasksAmount ?? 0;
        taskSlots.Clear();
        GameObject.GetComponentsInChildren(foundSlots, includeInactive: true);
        foreach (var slot in foundSlots)
        {
            slot.Setup();
            // The first slots found win: with a capacity of 3 and five slots found, the last two
            // are deactivated and stay out of taskSlots.
            var isKept = taskSlots.Count < capacity;
            slot.GameObject.SetActive(isKept);
            if (isKept)
            {
                taskSlots.Add(slot);
            }
        }

        foundSlots.Clear();
        if (tasksManager is null)
        {
            GameObject.SetActive(false);
            return;
        }

        // Tasks queued before this view subscribed raise no event here, so they go through the
        // same path as a newly added one.
        foreach (var task in tasksManager.GetActiveTasks())
        {
            AddedTaskListener(task);
            if (IsRunning(task))
            {
                var slot = SlotOf(task);
                slot?.TaskView!.SetRunning();
                // This sub-task started earlier, so its run event has been missed; it is shown at
                // once instead.
                if (task.CurrentSubTask is { } subTask)
                {
                    slot?.TaskView!.ShowProcess(subTask, isImmediate: true);
                }

                task.OnSubTaskRun += subTaskRunListener;
            }
        }

        tasksManager.OnAddedTask += addedTaskListener;
        tasksManager.OnRunTask += runTaskListener;
        tasksManager.OnCompleteTask += completeTaskListener;
        // Comes last because AddedTaskListener activates the object for each replayed task; the
        // unlock state has the final word.
        GameObject.SetActive(tasksManager.IsUnlock());
    }

    protected override void OnDestroy()
    {
        if (tasksManager is null)
        {
            return;
        }

        tasksManager.OnAddedTask -= addedTaskListener;
        tasksManager.OnRunTask -= runTaskListener;
        tasksManager.OnCompleteTask -= completeTaskListener;
        // Only running tasks carry the sub-task listener, but removing one that is not attached
        // does nothing, so held tasks need no check.
        foreach (var slot in taskSlots)
        {
            if (slot.TaskView?.CurrentTask is { } task)
            {
                task.OnSubTaskRun -= subTaskRunListener;
            }
        }
    }

    /// <summary>
    /// A task runs if it is the priority task or among the current ones; the two are looked up
    /// separately.
    /// </summary>
    private bool IsRunning(IUnitsTask task)
    {
        if (tasksManager is null)
        {
            return false;
        }

        if (tasksManager.PriorityTask == task)
        {
            return true;
        }

        foreach (var current in tasksManager.CurrentTasks)
        {
            if (current == task)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A match implies that the slot has a TaskView, which is why callers may use it without a null
    /// check.
    /// </summary>
    private TaskSlot? SlotOf(IUnitsTask task)
    {
        foreach (var slot in taskSlots)
        {
            if (slot.TaskView?.CurrentTask == task)
            {
                return slot;
            }
        }

        return null;
    }

    /// <summary>
    /// Fills the first free slot. When none is free the task gets no slot, but the list is still
    /// shown.
    /// </summary>
    private void AddedTaskListener(IUnitsTask task)
    {
        foreach (var slot in taskSlots)
        {
            if (!slot.HasTask && slot.TaskView is not null)
            {
                slot.TaskView.SetTask(task);
                slot.UpdateLook();
                break;
            }
        }

        GameObject.SetActive(true);
    }

    private void RunTaskListener(IUnitsTask task)
    {
        if (SlotOf(task) is not { TaskView: { } view })
        {
            return;
        }

        view.SetRunning();
        // Removing first keeps a single subscription when the task was already attached, by Setup
        // or by an earlier run; otherwise each sub-task would be shown twice.
        task.OnSubTaskRun -= subTaskRunListener;
        task.OnSubTaskRun += subTaskRunListener;
    }

    private void SubTaskRunListener(IUnitsTask task, IUnitsSubTask subTask) => SlotOf(task)?.TaskView?.ShowProcess(subTask, isImmediate: false);

    private void CompleteTaskListener(IUnitsTask task)
    {
        task.OnSubTaskRun -= subTaskRunListener;
        if (SlotOf(task) is not { } done)
        {
            return;
        }

        done.TaskView!.Clear();
        // Empty slots move to the end in taskSlots order, so the first free slot in the list is
        // also the first free one on screen. With slots A, B, C and tasks in A and B, finishing
        // A's task gives B, A, C, and the next task goes to A.
        foreach (var slot in taskSlots)
        {
            if (!slot.HasTask)
            {
                slot.Transform.SetAsLastSibling();
            }
        }

        // Numbers come from the sibling index, so they are rewritten only after the moves are
        // finished.
        foreach (var slot in taskSlots)
        {
            slot.UpdateNumber();
        }

        done.UpdateLook();
    }
}
