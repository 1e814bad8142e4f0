namespace Tavrenn.Engine;

/// <summary>
/// The engine's log. Keeps every line in memory so tests can read what happened, and forwards
/// each line to the sinks the host attaches (a file, standard error).
/// </summary>
public sealed class EngineLog
{
    private readonly List<LogEntry> entries = new();
    private readonly List<Action<LogEntry>> sinks = new();
    private readonly Func<int> frameSource;

    public EngineLog(Func<int>? frameSource = null)
    {
        this.frameSource = frameSource ?? (() => 0);
    }

    /// <summary>Raised for every line written, after the sinks.</summary>
    public event Action<LogEntry>? OnEntry;

    public IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>Largest number of lines kept in memory; older lines are dropped first.</summary>
    public int Capacity { get; set; } = 10_000;

    public void AddSink(Action<LogEntry> sink) => sinks.Add(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an exception with its stack as one error line.</summary>
    public void Exception(Exception exception, string? context = null)
    {
        var text = context is null ? exception.ToString() : $"{context}: {exception}";
        Write(LogLevel.Error, text);
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        foreach (var entry in entries)
        {
            if ((level is null || entry.Level == level) && entry.Message.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public void Clear() => entries.Clear();

    private void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, frameSource());
        if (entries.Count >= Capacity && Capacity > 0)
        {
            entries.RemoveAt(0);
        }

        entries.Add(entry);
        foreach (var sink in sinks)
        {
            try
            {
                sink(entry);
            }
            catch (IOException)
            {
                // A sink that cannot write (a full disk) must not take the game down with it.
            }
        }

        OnEntry?.Invoke(entry);
    }
}
