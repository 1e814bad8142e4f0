using System.Text;
using System.Threading.Channels;

namespace Tavrenn.Desktop;

/// <summary>Posts analytics lines to a collector address, one at a time, on a background task.</summary>
internal sealed class AnalyticsCollector : IDisposable
{
    private readonly Channel<string> queue;
    private readonly HttpClient http;
    private readonly Uri address;
    private readonly Action<string> reportError;
    private readonly CancellationTokenSource stopping = new();
    private readonly Task worker;

    public AnalyticsCollector(Uri address, int capacity, Action<string> reportError, HttpMessageHandler? handler)
    {
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
        {
            throw new ArgumentException($"Collector address '{address}' is not http or https.", nameof(address));
        }

        this.address = address;
        this.reportError = reportError;
        http = handler is null ? new HttpClient() : new HttpClient(handler);
        http.Timeout = TimeSpan.FromSeconds(10);
        queue = Channel.CreateBounded<string>(new BoundedChannelOptions(capacity) { FullMode = BoundedChannelFullMode.DropOldest, SingleReader = true });
        worker = Task.Run(SendLoop);
    }

    public void Post(string line) => queue.Writer.TryWrite(line);

    /// <summary>Lets the queued lines go out for a moment, then stops.</summary>
    public void Dispose()
    {
        queue.Writer.TryComplete();
        if (!worker.Wait(TimeSpan.FromSeconds(2)))
        {
            stopping.Cancel();
        }

        http.Dispose();
        stopping.Dispose();
    }

    internal Task Completion => worker;

    private async Task SendLoop()
    {
        try
        {
            await foreach (var line in queue.Reader.ReadAllAsync(stopping.Token).ConfigureAwait(false))
            {
                try
                {
                    using var content = new StringContent(line, Encoding.UTF8, "application/json");
                    using var response = await http.PostAsync(address, content, stopping.Token).ConfigureAwait(false);
                    if (!response.IsSuccessStatusCode)
                    {
                        reportError($"{address} answered {(int)response.StatusCode}");
                    }
                }
                catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException)
                {
                    reportError($"{address}: {exception.Message}");
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Shutting down.
        }
    }
}
