/*
 * Drives the file-backed analytics client through its public calls, then reads back the JSON lines
 * it wrote. Each test takes a data directory of its own, so line counts start from nothing. The
 * first test fixes the clock and gives no collector address. The second gives an address whose
 * handler answers 503 without using the network, and expects the failure in the log and the event
 * still in the file.
 */
using System.Net;
using System.Text.Json.Nodes;
using Tavrenn.Engine;

namespace Tavrenn.Desktop.Tests;

public class FileAnalyticsClientTests
{
    [Fact]
    public void Each_event_is_one_json_line_with_its_time_name_and_parameters()
    {
        var file = Path.Combine(HostProcess.NewDataDirectory(), GameSceneBuilder.AnalyticsFileName);
        var log = new EngineLog();
        // The offset is not zero, so the expected text ending in +01:00 shows that local time is
        // written with its offset, not converted to UTC.
        var time = new DateTimeOffset(2026, 12, 23, 9, 30, 0, TimeSpan.FromHours(1));
        using var client = new FileAnalyticsClient(file, log, clock: () => time);

        client.Activate("0d6c3f5e-2b1a-4c3d-9e8f-7a6b5c4d3e2f");
        client.ReportEvent("tool_upgrade", "{\"tool_title\":\"Hammer\", \"tool_level\":\"2\"}");
        client.ReportEvent("quest_step", "{\"step_title\":\"Say \\\"hi\\\"\"}");

        var lines = File.ReadAllLines(file);
        Assert.Equal(2, lines.Length);
        var first = JsonNode.Parse(lines[0])!;
        Assert.Equal("tool_upgrade", (string)first["event"]!);
        Assert.Equal("2026-12-23T09:30:00.0000000+01:00", (string)first["time"]!);
        // The parameters are a string that itself holds JSON, hence the second parse; escaped
        // quotes must survive both levels.
        Assert.Equal("Hammer", (string)JsonNode.Parse((string)first["parameters"]!)!["tool_title"]!);
        Assert.Equal("Say \"hi\"", (string)JsonNode.Parse((string)JsonNode.Parse(lines[1])!["parameters"]!)!["step_title"]!);
        Assert.DoesNotContain("0d6c3f5e", File.ReadAllText(file), StringComparison.Ordinal);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_failing_collector_only_logs_on_the_frame_loop()
    {
        var file = Path.Combine(HostProcess.NewDataDirectory(), GameSceneBuilder.AnalyticsFileName);
        var log = new EngineLog();
        var handler = new RefusingHandler();
        using (var client = new FileAnalyticsClient(file, log, new Uri("http://127.0.0.1:9/collect"), handler: handler))
        {
            client.Activate("key");
            client.ReportEvent("first_launch", "{\"value\":\"first_launch\"}");
            Assert.True(handler.Called.Wait(TimeSpan.FromSeconds(10)));
            // The handler releases Called before its reply is returned, so the failure may not be
            // ready yet. Flush is repeated until an entry appears; on a timeout the log assertion
            // below fails.
            SpinWait.SpinUntil(() => { client.Flush(); return log.Entries.Count > 0; }, TimeSpan.FromSeconds(10));
        }

        Assert.Single(File.ReadAllLines(file));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("503", StringComparison.Ordinal));
    }

    private sealed class RefusingHandler : HttpMessageHandler
    {
        public SemaphoreSlim Called { get; } = new(0);

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Called.Release();
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.ServiceUnavailable));
        }
    }
}
