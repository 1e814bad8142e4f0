namespace Tavrenn.Desktop;

/// <summary>
/// Chooses the quality once, on the first start: it watches the frames of the first seconds (after a second
/// of settling in, while shaders compile and icons render) and picks low when they run below 50 fps.
/// </summary>
public sealed class QualityProbe
{
    public const double LowBelowFps = 50;
    public const double SettleSeconds = 1;
    public const double MeasureSeconds = 3;

    private double elapsed;
    private double measuredSeconds;
    private int measuredFrames;
    private bool decided;

    /// <summary>The frame rate over the measured seconds; 0 before any were measured.</summary>
    public double MeasuredFps => measuredSeconds > 0 ? measuredFrames / measuredSeconds : 0;

    /// <summary>Adds one frame's length; returns the choice on the frame that completes the measurement, else null.</summary>
    public RenderQuality? Observe(double frameSeconds)
    {
        if (decided || !(frameSeconds > 0))
        {
            return null;
        }

        elapsed += frameSeconds;
        if (elapsed <= SettleSeconds)
        {
            return null;
        }

        measuredFrames++;
        measuredSeconds += frameSeconds;
        if (measuredSeconds < MeasureSeconds)
        {
            return null;
        }

        decided = true;
        return MeasuredFps < LowBelowFps ? RenderQuality.Low : RenderQuality.High;
    }
}
