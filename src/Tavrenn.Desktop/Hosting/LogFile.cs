using System.Globalization;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>Writes every engine log line to a file in the data directory and to standard error.</summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "tavrenn.log";

    private readonly StreamWriter writer;
    private readonly TextWriter console;

    public LogFile(string directory, TextWriter console)
    {
        Directory.CreateDirectory(directory);
        Path = System.IO.Path.Combine(directory, FileName);
        writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        this.console = console;
    }

    public string Path { get; }

    public void Attach(EngineLog log) => log.AddSink(Write);

    public void Write(LogEntry entry)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"[{entry.Frame,6}] {Label(entry.Level)} {entry.Message}");
        writer.WriteLine(line);
        console.WriteLine(line);
    }

    public void Dispose() => writer.Dispose();

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };
}
