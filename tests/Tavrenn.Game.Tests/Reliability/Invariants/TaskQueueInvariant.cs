using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>At most the queue's three tasks, each on a live object, and no object worked on by two running tasks at once (a tools creator may queue a second tool, which waits).</summary>
internal sealed class TaskQueueInvariant : IGameInvariant
{
    public string? Attach(Scene scene, bool continuesGame) => Check(scene);

    public string? Check(Scene scene)
    {
        var tasks = Mediator.Of(scene)!.Get<UnitsTasksManager>()!;
        var queued = tasks.GetActiveTasks();
        if (queued.Count > tasks.MaxTasksAmount)
        {
            return $"{queued.Count} tasks are queued where {tasks.MaxTasksAmount} may";
        }

        foreach (var task in queued)
        {
            if (task.TaskObject is not { GameObject.IsDestroyed: false })
            {
                return "a queued task's object is gone";
            }
        }

        var running = new HashSet<ITaskObject>();
        foreach (var task in tasks.CurrentTasks)
        {
            if (!running.Add(task.TaskObject))
            {
                return $"{task.TaskObject.GameObject.Name} is the object of two running tasks";
            }
        }

        return null;
    }
}
