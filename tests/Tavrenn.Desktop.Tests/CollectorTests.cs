/*
 * Points a FileAnalyticsClient at an HttpListener on loopback whose reply each test supplies as a
 * delegate. LoopbackServer starts listening in its constructor and runs an accept loop that drains
 * a request's body, releases Served and then hands the context to the delegate on a task of its
 * own. A test reports one event, waits with a time limit for a signal from the server side, and
 * judges the client by its log or by how many bytes it let the server send.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tavrenn.Engine;

namespace Tavrenn.Desktop.Tests;

/// <summary>A collector on this machine that answers as a broken or hostile one would.</summary>
public class CollectorTests
{
    [Fact]
    public void A_redirect_to_an_address_that_is_not_http_is_logged_and_the_exit_is_clean()
    {
        using var server = new LoopbackServer(context =>
        {
            context.Response.StatusCode = 302;
            context.Response.RedirectLocation = "ftp://127.0.0.1/elsewhere";
            context.Response.Close();
        });
        var log = new EngineLog();
        var client = new FileAnalyticsClient(NewFile(), log, server.Address);

        client.ReportEvent("first_launch", "{}");
        Assert.True(server.Served.Wait(TimeSpan.FromSeconds(10)));
        // Served is released before the reply is written, so the error can reach the log later;
        // flushing repeats until an entry appears or ten seconds pass.
        SpinWait.SpinUntil(() => { client.Flush(); return log.Entries.Count > 0; }, TimeSpan.FromSeconds(10));
        client.Dispose();

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("302", StringComparison.Ordinal));
    }

    [Fact]
    public void An_endless_answer_is_never_read()
    {
        // The offer is 4096 chunks of 64 KiB and the limit asserted below equals 1024 of them.
        // Being finite, it ends the loop even against a client that reads everything.
        const long offered = 256L << 20;
        long sent = 0;
        var done = new ManualResetEventSlim();
        using var server = new LoopbackServer(context =>
        {
            var chunk = new byte[64 * 1024];
            try
            {
                context.Response.SendChunked = true;
                while (sent < offered)
                {
                    context.Response.OutputStream.Write(chunk);
                    sent += chunk.Length;
                }
            }
            catch (Exception exception) when (exception is IOException or HttpListenerException or ObjectDisposedException)
            {
                // The game hung up, as it should.
            }
            finally
            {
                // Set on both ways out, so the waiting test wakes whether the offer ran out or the
                // connection broke.
                done.Set();
            }
        });
        var log = new EngineLog();
        using (var client = new FileAnalyticsClient(NewFile(), log, server.Address))
        {
            client.ReportEvent("first_launch", "{}");
            // Waiting inside the using block means the client has to hang up while still in use,
            // not because Dispose closed it.
            Assert.True(done.Wait(TimeSpan.FromSeconds(30)), "the collector is still sending");
        }

        Assert.True(Interlocked.Read(ref sent) < 64L << 20, $"the game took {Interlocked.Read(ref sent) >> 20} MB of an endless answer");
    }

    private static string NewFile() => Path.Combine(HostProcess.NewDataDirectory(), GameSceneBuilder.AnalyticsFileName);

    /// <summary>An HTTP server on a free loopback port that answers every request with <c>answer</c>.</summary>
    private sealed class LoopbackServer : IDisposable
    {
        private readonly HttpListener listener = new();
        private readonly Task loop;

        public LoopbackServer(Action<HttpListenerContext> answer)
        {
            // Port 0 lets the system pick a free port; an HttpListener prefix needs the actual
            // number, so the probe finds it and lets go before the listener binds.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Address = new Uri($"http://127.0.0.1:{port}/collect/");
            listener.Prefixes.Add(Address.ToString());
            listener.Start();
            loop = Task.Run(async () =>
            {
                while (listener.IsListening)
                {
                    HttpListenerContext context;
                    try
                    {
                        context = await listener.GetContextAsync().ConfigureAwait(false);
                    }
                    catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                    {
                        // Dispose stops the listener, which makes the pending accept throw;
                        // returning here ends the loop normally, so the Wait in Dispose has no
                        // exception to rethrow.
                        return;
                    }

                    using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8))
                    {
                        await reader.ReadToEndAsync().ConfigureAwait(false);
                    }

                    Served.Release();
                    // Not awaited, so a long answer does not keep the loop from accepting the next
                    // request.
                    _ = Task.Run(() => answer(context));
                }
            });
        }

        public Uri Address { get; }

        public SemaphoreSlim Served { get; } = new(0);

        public void Dispose()
        {
            listener.Stop();
            listener.Close();
            loop.Wait(TimeSpan.FromSeconds(5));
        }
    }
}
