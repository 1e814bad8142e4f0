/*
 * Collects the log entries above Info level and hands them out as breaches, one for each check.
 * Attach moves the subscription to the new scene's log and reads what is already there.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>Nothing the game writes to its log is a warning or an error, from the boot on.</summary>
internal sealed class CleanLogInvariant : IGameInvariant
{
    private readonly Queue<LogEntry> unseen = new();
    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate that was subscribed.
    /// </summary>
    private readonly Action<LogEntry> listener;
    private EngineLog? log;

    public CleanLogInvariant()
    {
        listener = entry =>
        {
            if (entry.Level != LogLevel.Info)
            {
                unseen.Enqueue(entry);
            }
        };
    }

    public string? Attach(Scene scene, bool continuesGame)
    {
        if (log is not null)
        {
            log.OnEntry -= listener;
        }

        unseen.Clear();
        log = scene.Log;
        // Entries written before the subscription, such as those from the boot, raise no event
        // here, so they are replayed.
        foreach (var entry in log.Entries)
        {
            listener(entry);
        }

        log.OnEntry += listener;
        return Check(scene);
    }

    /// <summary>
    /// Takes one entry off the queue, so three warnings are reported by three checks in turn.
    /// </summary>
    public string? Check(Scene scene) =>
        unseen.TryDequeue(out var entry) ? $"the log has a {entry.Level.ToString().ToLowerInvariant()}: {entry.Message}" : null;
}
