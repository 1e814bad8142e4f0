using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// The desktop's analytics client: every event becomes one JSON line in a file of the data directory,
/// written and flushed at once; when a collector address is set, the same line is also posted to it
/// in the background. A failing collector only logs; play never waits for it.
/// </summary>
public sealed class FileAnalyticsClient : IAnalyticsClient, IDisposable
{
    private const int MaximumQueuedPosts = 1000;

    private readonly string filePath;
    private readonly EngineLog log;
    private readonly Func<DateTimeOffset> clock;
    private readonly AnalyticsCollector? collector;
    private readonly ConcurrentQueue<string> collectorErrors = new();
    private bool fileFailing;

    public FileAnalyticsClient(string filePath, EngineLog log, Uri? collectorUrl = null, Func<DateTimeOffset>? clock = null, HttpMessageHandler? handler = null)
    {
        this.filePath = filePath;
        this.log = log;
        this.clock = clock ?? (() => DateTimeOffset.Now);
        if (collectorUrl is not null)
        {
            collector = new AnalyticsCollector(collectorUrl, MaximumQueuedPosts, collectorErrors.Enqueue, handler);
        }
    }

    public bool IsActivated { get; private set; }

    public void Activate(string applicationKey)
    {
        // The key only switches the client on; it is never written out with the events.
        IsActivated = !string.IsNullOrEmpty(applicationKey);
    }

    public void ReportEvent(string eventName, string jsonParameters)
    {
        ReportCollectorErrors();
        var line = FormatLine(eventName, jsonParameters, clock());
        try
        {
            var directory = Path.GetDirectoryName(filePath);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            using var stream = new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            var bytes = Encoding.UTF8.GetBytes(line + "\n");
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
            fileFailing = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // Once, not once an event: a folder that refuses refuses them all.
            if (!fileFailing)
            {
                log.Error($"Analytics events cannot be written to '{filePath}' ({exception.Message}); play goes on without them.");
            }

            fileFailing = true;
        }

        collector?.Post(line);
    }

    public void Flush() => ReportCollectorErrors();

    public void Dispose()
    {
        collector?.Dispose();
        ReportCollectorErrors();
    }

    /// <summary>One event as a JSON line: time, name and the parameter object's text.</summary>
    public static string FormatLine(string eventName, string jsonParameters, DateTimeOffset time)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            writer.WriteString("time", time.ToString("o", CultureInfo.InvariantCulture));
            writer.WriteString("event", eventName);
            writer.WriteString("parameters", jsonParameters);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    // Collector failures arrive on a pool thread; they reach the engine log on the frame loop.
    private void ReportCollectorErrors()
    {
        while (collectorErrors.TryDequeue(out var message))
        {
            log.Error($"Analytics collector: {message}");
        }
    }
}
