using System.Collections.Concurrent;

namespace Tavrenn;

/// <summary>
/// Writes save files off the frame loop, one at a time. A write asked for while another is in
/// flight waits for it; if several wait, only the newest content is written, since it holds all
/// the others hold. Outcomes are kept for the frame loop to collect, because the log and the
/// player's notices live there.
/// </summary>
public sealed class SaveWriteQueue
{
    private readonly object gate = new();
    private readonly ConcurrentQueue<SaveWriteOutcome> outcomes = new();
    private readonly Func<SaveFileContent, bool, string?> write;
    private Task worker = Task.CompletedTask;
    private (SaveFileContent File, bool Rotate)? waiting;

    /// <param name="write">Writes one file, rotating the backups when asked; returns why it failed, or null.</param>
    public SaveWriteQueue(Func<SaveFileContent, bool, string?> write)
    {
        this.write = write;
    }

    /// <summary>True while a write is in flight or waiting.</summary>
    public bool IsBusy
    {
        get
        {
            lock (gate)
            {
                return waiting is not null || !worker.IsCompleted;
            }
        }
    }

    /// <summary>Queues a write and returns at once.</summary>
    public void Enqueue(SaveFileContent file, bool rotateBackups)
    {
        lock (gate)
        {
            // A waiting write that is replaced still owes its backup rotation.
            var rotate = rotateBackups || (waiting?.Rotate ?? false);
            var start = waiting is null;
            waiting = (file, rotate);
            if (start)
            {
                worker = worker.ContinueWith(_ => Drain(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            }
        }
    }

    /// <summary>Blocks until nothing is in flight or waiting (before a write on the loop, or before the game ends).</summary>
    public void WaitForIdle()
    {
        while (true)
        {
            Task current;
            lock (gate)
            {
                if (waiting is null && worker.IsCompleted)
                {
                    return;
                }

                current = worker;
            }

            current.Wait();
        }
    }

    /// <summary>The next finished write not yet collected, oldest first.</summary>
    public bool TryTakeOutcome(out SaveWriteOutcome outcome) => outcomes.TryDequeue(out outcome!);

    private void Drain()
    {
        while (true)
        {
            (SaveFileContent File, bool Rotate) next;
            lock (gate)
            {
                if (waiting is not { } item)
                {
                    return;
                }

                next = item;
                waiting = null;
            }

            string? failure;
            try
            {
                failure = write(next.File, next.Rotate);
            }
            catch (Exception exception)
            {
                failure = exception.Message;
            }

            outcomes.Enqueue(new SaveWriteOutcome(next.File, failure));
        }
    }
}
