using System.Globalization;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// Writes every engine log line to standard error and to a file in the data directory. The file of
/// each of the last three runs is kept (tavrenn.log, .1, .2), so a crashed run's log is still there
/// after the restart. A log that cannot be written never stops the game: standard error comes first,
/// and a file that fails is dropped with one line saying why.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "tavrenn.log";
    public const int KeptRuns = 3;

    private readonly TextWriter console;
    private StreamWriter? writer;

    public LogFile(string directory, TextWriter console)
    {
        this.console = console;
        Path = System.IO.Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            KeepEarlierRuns(Path);
            writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception exception) when (IsFileProblem(exception))
        {
            Problem = exception.Message;
            ToConsole($"The log file '{Path}' cannot be written ({exception.Message}); logging to standard error only.");
        }
    }

    /// <summary>A log onto a stream already open (a disk that refuses, in tests).</summary>
    public LogFile(Stream file, string path, TextWriter console)
    {
        this.console = console;
        Path = path;
        writer = new StreamWriter(file) { AutoFlush = true };
    }

    public string Path { get; }

    /// <summary>Why the file is not written, once it is not; null while it is.</summary>
    public string? Problem { get; private set; }

    public void Attach(EngineLog log) => log.AddSink(Write);

    public void Write(LogEntry entry)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"[{entry.Frame,6}] {Label(entry.Level)} {entry.Message}");
        ToConsole(line);
        if (writer is null)
        {
            return;
        }

        try
        {
            writer.WriteLine(line);
        }
        catch (Exception exception) when (IsFileProblem(exception))
        {
            Drop(exception);
        }
    }

    public void Dispose()
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception exception) when (IsFileProblem(exception))
        {
            // The last buffered bytes did not fit; the lines already went to standard error.
        }

        writer = null;
    }

    private static void KeepEarlierRuns(string path)
    {
        for (var run = KeptRuns - 1; run > 0; run--)
        {
            var older = run == 1 ? path : $"{path}.{run - 1}";
            if (File.Exists(older))
            {
                File.Move(older, $"{path}.{run}", overwrite: true);
            }
        }
    }

    private static bool IsFileProblem(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or ObjectDisposedException;

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };

    private void Drop(Exception exception)
    {
        Problem = exception.Message;
        var failed = writer;
        writer = null;
        try
        {
            failed?.Dispose();
        }
        catch (Exception again) when (IsFileProblem(again))
        {
            // Already given up on.
        }

        ToConsole($"The log file '{Path}' stopped taking lines ({exception.Message}); logging to standard error only.");
    }

    private void ToConsole(string line)
    {
        try
        {
            console.WriteLine(line);
        }
        catch (Exception exception) when (IsFileProblem(exception))
        {
            // Standard error closed or full: nowhere left to say it.
        }
    }
}
