namespace Tavrenn.Engine;

/// <summary>Fire-and-forget for frame-timed operations.</summary>
public static class TaskExtensions
{
    /// <summary>
    /// Runs the operation without awaiting it. Its exceptions go to the log; cancellation (the owner
    /// was destroyed) is the normal end of an operation and is not logged.
    /// </summary>
    public static void Forget(this Task task, EngineLog log)
    {
        if (task.IsCompleted)
        {
            Report(task, log);
            return;
        }

        task.ContinueWith(static (t, state) => Report(t, (EngineLog)state!), log, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task task, EngineLog log)
    {
        if (task.IsFaulted && task.Exception is { } aggregate)
        {
            foreach (var inner in aggregate.Flatten().InnerExceptions)
            {
                if (inner is not OperationCanceledException)
                {
                    log.Exception(inner, "Unobserved operation");
                }
            }
        }
    }
}
