using System.Text;
using System.Threading.Channels;

namespace Tavrenn.Desktop;

/// <summary>
/// Posts analytics lines to a collector address, one at a time, on a background task. Redirects are
/// not followed (a collector that moves is a failure to report, not a new address to trust), and an
/// answer's body is never read, so a collector can cost the game neither memory nor an exception.
/// </summary>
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
        http = handler is null ? new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) : new HttpClient(handler);
        http.Timeout = TimeSpan.FromSeconds(10);
        http.MaxResponseContentBufferSize = 64 * 1024;
        queue = Channel.CreateBounded<string>(new BoundedChannelOptions(capacity) { FullMode = BoundedChannelFullMode.DropOldest, SingleReader = true });
        worker = Task.Run(SendLoop);
    }

    public void Post(string line) => queue.Writer.TryWrite(line);

    /// <summary>Lets the queued lines go out for a moment, then stops.</summary>
    public void Dispose()
    {
        queue.Writer.TryComplete();
        try
        {
            if (!worker.Wait(TimeSpan.FromSeconds(2)))
            {
                stopping.Cancel();
                worker.Wait(TimeSpan.FromSeconds(2));
            }
        }
        catch (AggregateException exception)
        {
            // The loop catches what a post throws; this is only a last guard for the game's exit.
            reportError($"{address}: {exception.InnerException?.Message ?? exception.Message}");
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
                    using var request = new HttpRequestMessage(HttpMethod.Post, address) { Content = new StringContent(line, Encoding.UTF8, "application/json") };
                    using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, stopping.Token).ConfigureAwait(false);
                    if (!response.IsSuccessStatusCode)
                    {
                        reportError($"{address} answered {(int)response.StatusCode}");
                    }
                }
                catch (Exception exception) when (!stopping.IsCancellationRequested)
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
