using System.Globalization;

namespace Tavrenn.Desktop;

/// <summary>
/// The figures of a <c>--bench</c> run: the game's frame rate, the ceiling (empty frames in the same window
/// with the same flags), their share, the worst frame and what each frame sent to the GPU.
/// </summary>
internal sealed class BenchReport
{
    private readonly int warmFrames;
    private int gameFrames;
    private double gameSeconds;
    private double worstFrame;
    private int measured;
    private long drawCalls;
    private long triangles;
    private long uiElements;
    private int ceilingFrames;
    private double ceilingSeconds;
    private TimeSpan firstFrame;

    public BenchReport(int warmFrames)
    {
        this.warmFrames = warmFrames;
    }

    public double GameFps => gameSeconds > 0 ? gameFrames / gameSeconds : 0;

    public double CeilingFps => ceilingSeconds > 0 ? ceilingFrames / ceilingSeconds : 0;

    /// <summary>The game's frame rate as a share of the ceiling's.</summary>
    public double Share => CeilingFps > 0 ? GameFps / CeilingFps : 0;

    public void GameFrame(double seconds, FrameStats stats)
    {
        gameFrames++;
        gameSeconds += seconds;
        if (gameFrames <= warmFrames)
        {
            return;
        }

        measured++;
        worstFrame = Math.Max(worstFrame, seconds);
        drawCalls += stats.DrawCalls;
        triangles += stats.Triangles;
        uiElements += stats.UiElements;
    }

    /// <summary>Process start to the end of the first drawn frame.</summary>
    public void FirstFrameDrawn(TimeSpan sinceStart) => firstFrame = sinceStart;

    public void CeilingFrame(double seconds)
    {
        ceilingFrames++;
        ceilingSeconds += seconds;
    }

    public string Format(RenderQuality quality, string allocation)
    {
        var perFrame = Math.Max(1, measured);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"frames={gameFrames} seconds={gameSeconds:F2} fps={GameFps:F1} ceiling-fps={CeilingFps:F1} share={Share:F2} {allocation} worst-frame={worstFrame * 1000:F1}ms draw-calls={drawCalls / (double)perFrame:F0} triangles={triangles / (double)perFrame:F0} ui-elements={uiElements / (double)perFrame:F0} quality={quality.ToString().ToLowerInvariant()} first-frame={firstFrame.TotalMilliseconds:F0}ms");
    }
}
