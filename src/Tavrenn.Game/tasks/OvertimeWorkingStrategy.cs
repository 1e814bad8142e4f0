/*
 * Drives the supplied tick from a frame loop bound to the holder: Start raises a flag and launches
 * the loop, Stop lowers the flag and stops the loop.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Adds work continuously: one tick every frame, from the frame after the start on.</summary>
public sealed class OvertimeWorkingStrategy : IWorkingStrategy
{
    private readonly Component holder;
    private readonly Action tickAction;
    private readonly FrameLoop loop = new();
    private bool isActive;

    public OvertimeWorkingStrategy(Component holder, Action tickAction)
    {
        this.holder = holder;
        this.tickAction = tickAction;
    }

    public void Start()
    {
        isActive = true;
        loop.Start(holder, Tick);
    }

    public void Stop()
    {
        isActive = false;
        loop.Stop();
    }

    private async Task Tick(CancellationToken token)
    {
        var scheduler = holder.Scene.Async;
        while (isActive)
        {
            await scheduler.NextFrame(token);
            // Stop may have run during the wait, so the flag is read again to keep a tick from
            // following it.
            if (!isActive)
            {
                return;
            }

            tickAction();
        }
    }
}
