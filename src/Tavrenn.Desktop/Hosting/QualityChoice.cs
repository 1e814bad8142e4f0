using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// The quality a run draws at: the command line's, else the player's setting, else high while the first
/// start measures its first seconds and keeps what it chose in the settings. Benchmarks and runs of a set
/// number of frames never choose: they draw at high (or as told) and leave the setting alone. A quality the
/// player picks in the settings screen takes over at once (multisampling only from the next start).
/// </summary>
internal sealed class QualityChoice
{
    private readonly PlayerPreferences? settings;
    private readonly EngineLog log;
    private QualityProbe? probe;

    private QualityChoice(RenderQuality quality, PlayerPreferences? settings, QualityProbe? probe, EngineLog log)
    {
        Quality = quality;
        StartQuality = quality;
        this.settings = settings;
        this.probe = probe;
        this.log = log;
    }

    public RenderQuality Quality { get; private set; }

    /// <summary>The quality the window opened with: multisampling cannot change once it is open.</summary>
    public RenderQuality StartQuality { get; }

    public bool IsProbing => probe is not null;

    public static QualityChoice Make(HostOptions options, PlayerPreferences settings, EngineLog log)
    {
        if (options.Quality is { } asked)
        {
            return new QualityChoice(asked, null, null, log);
        }

        if (options.ReportFrameRate || options.Frames is not null)
        {
            return new QualityChoice(RenderQuality.High, null, null, log);
        }

        return From(settings.Quality) is { } kept
            ? new QualityChoice(kept, settings, null, log)
            : new QualityChoice(RenderQuality.High, settings, new QualityProbe(), log);
    }

    /// <summary>Feeds the probe one frame and follows the player's setting; true on the frame the quality changed.</summary>
    public bool Observe(double frameSeconds)
    {
        if (settings is not null && From(settings.Quality) is { } picked && (probe is not null || picked != Quality))
        {
            probe = null;
            var changed = picked != Quality;
            Quality = picked;
            return changed;
        }

        if (probe?.Observe(frameSeconds) is not { } chosen)
        {
            return false;
        }

        var fps = probe.MeasuredFps;
        probe = null;
        log.Info(FormattableString.Invariant($"The first seconds ran at {fps:F0} fps: quality set to {chosen.ToString().ToLowerInvariant()}{(chosen == RenderQuality.Low ? " (multisampling goes from the next start)" : string.Empty)}"));
        var differs = chosen != Quality;
        Quality = chosen;
        settings!.Quality = chosen == RenderQuality.High ? GraphicsQuality.High : GraphicsQuality.Low;
        return differs;
    }

    private static RenderQuality? From(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.High => RenderQuality.High,
        GraphicsQuality.Low => RenderQuality.Low,
        _ => null,
    };
}
