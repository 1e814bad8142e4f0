/*
 * Takes the difference of the thread's allocation counter between BeginFrame and EndFrame, which
 * must be called in that order on the same thread, and keeps a sum and a maximum for Report.
 */
namespace Tavrenn.Desktop;

/// <summary>Managed bytes the loop's thread allocates per frame once warm (input, tick and drawing), for the frame-rate report.</summary>
internal sealed class FrameAllocation
{
    private readonly int warmFrames;
    private int frame;
    private long frameStart;
    private long total;
    private long worst;
    private int measured;

    public FrameAllocation(int warmFrames)
    {
        this.warmFrames = warmFrames;
    }

    public void BeginFrame() => frameStart = GC.GetAllocatedBytesForCurrentThread();

    public void EndFrame()
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - frameStart;
        // The counter rises before the test: with warmFrames 2, frames one and two are dropped and
        // the third counts.
        if (++frame <= warmFrames)
        {
            return;
        }

        total += bytes;
        worst = Math.Max(worst, bytes);
        measured++;
    }

    /// <summary>
    /// Without a counted frame there is nothing to divide by.
    /// </summary>
    public string Report() => measured == 0
        ? "allocated-per-frame=n/a (run more frames than the warm-up)"
        : FormattableString.Invariant($"allocated-per-frame={total / (double)measured:F1}B worst-allocation={worst}B");
}
