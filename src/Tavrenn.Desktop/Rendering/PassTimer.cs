using System.Diagnostics;
using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Tavrenn.Desktop;

/// <summary>
/// Time spent in each pass of the frame, when asked for (<c>--bench-passes</c>): after each pass it flushes
/// raylib's batch and waits for the GPU, so the time a pass costs lands on that pass. Off, it costs nothing.
/// </summary>
internal sealed class PassTimer
{
    private static readonly RenderPass[] Passes = Enum.GetValues<RenderPass>();

    private readonly GpuFinish gpu = new();
    private readonly long[] ticks = new long[Passes.Length];
    private long last;
    private int frames;
    private bool counting;

    public PassTimer(bool enabled)
    {
        Enabled = enabled;
    }

    public bool Enabled { get; private set; }

    /// <summary>Starts a frame; frames before <paramref name="count"/> is true are warm-up and not added.</summary>
    public void StartFrame(bool count)
    {
        if (!Enabled)
        {
            return;
        }

        counting = count;
        if (count)
        {
            frames++;
        }

        Rlgl.DrawRenderBatchActive();
        if (!gpu.Wait())
        {
            Enabled = false;
        }

        last = Stopwatch.GetTimestamp();
    }

    public void End(RenderPass pass)
    {
        if (!Enabled)
        {
            return;
        }

        if (pass != RenderPass.Present)
        {
            Rlgl.DrawRenderBatchActive();
        }

        gpu.Wait();
        var now = Stopwatch.GetTimestamp();
        if (counting)
        {
            ticks[(int)pass] += now - last;
        }

        last = now;
    }

    /// <summary>Milliseconds per frame of each pass, as <c>passes: outlines=1.20ms …</c>; empty when off.</summary>
    public string Report()
    {
        if (frames == 0)
        {
            return Enabled ? "passes: no frames measured" : string.Empty;
        }

        var text = new StringBuilder("passes:");
        foreach (var pass in Passes)
        {
            var ms = ticks[(int)pass] * 1000.0 / Stopwatch.Frequency / frames;
            text.Append(CultureInfo.InvariantCulture, $" {pass.ToString().ToLowerInvariant()}={ms:F2}ms");
        }

        return text.ToString();
    }
}
