using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// The quality a run draws at: the command line's, else the player's setting, else high while the first
/// start measures its first seconds and keeps what it chose. Benchmarks and runs of a set number of frames
/// never choose: they draw at high (or as told) and leave the setting alone.
/// </summary>
internal sealed class QualityChoice
{
    private readonly PlayerSettings? settings;
    private readonly EngineLog log;
    private QualityProbe? probe;

    private QualityChoice(RenderQuality quality, PlayerSettings? settings, QualityProbe? probe, EngineLog log)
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

    public static QualityChoice Make(HostOptions options, string dataDirectory, EngineLog log)
    {
        if (options.Quality is { } asked)
        {
            return new QualityChoice(asked, null, null, log);
        }

        if (options.ReportFrameRate || options.Frames is not null)
        {
            return new QualityChoice(RenderQuality.High, null, null, log);
        }

        var settings = PlayerSettings.Load(dataDirectory, log.Error);
        return settings.Quality is { } kept
            ? new QualityChoice(kept, settings, null, log)
            : new QualityChoice(RenderQuality.High, settings, new QualityProbe(), log);
    }

    /// <summary>Feeds the probe one frame; true on the frame the quality changed.</summary>
    public bool Observe(double frameSeconds)
    {
        if (probe?.Observe(frameSeconds) is not { } chosen)
        {
            return false;
        }

        var fps = probe.MeasuredFps;
        probe = null;
        settings!.Quality = chosen;
        settings.Save(log.Error);
        log.Info(FormattableString.Invariant($"The first seconds ran at {fps:F0} fps: quality set to {chosen.ToString().ToLowerInvariant()}{(chosen == RenderQuality.Low ? " (multisampling goes from the next start)" : string.Empty)}"));
        var changed = chosen != Quality;
        Quality = chosen;
        return changed;
    }
}
