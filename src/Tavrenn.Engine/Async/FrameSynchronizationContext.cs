namespace Tavrenn.Engine;

/// <summary>
/// Keeps every <c>await</c> inside game code on the frame loop: work posted here runs in the next
/// async phase of the scene, never on a pool thread.
/// </summary>
internal sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly FrameScheduler scheduler;

    public FrameSynchronizationContext(FrameScheduler scheduler)
    {
        this.scheduler = scheduler;
    }

    public override void Post(SendOrPostCallback d, object? state) => scheduler.Post(d, state);

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;
}
