using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// One frame-timed operation that its owner can stop at any wait; it also ends with the object it
/// runs on. Starting it again stops the previous run first.
/// </summary>
public sealed class FrameLoop
{
    private CancellationTokenSource? source;

    public bool IsRunning => source is not null;

    public void Start(Component holder, Func<CancellationToken, Task> body)
    {
        Stop();
        var own = CancellationTokenSource.CreateLinkedTokenSource(holder.Lifetime);
        source = own;
        holder.Run(async () =>
        {
            try
            {
                await body(own.Token);
            }
            finally
            {
                if (source == own)
                {
                    source = null;
                }

                own.Dispose();
            }
        });
    }

    public void Stop()
    {
        var running = source;
        source = null;
        running?.Cancel();
    }
}
