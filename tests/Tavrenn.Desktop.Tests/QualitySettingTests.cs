/*
 * Checks how a run settles on its render quality and when that choice is stored. QualityProbe is
 * tested alone by feeding it frame times, with RunUntilChoice as the driver. QualityChoice is then
 * tested on top of it, with command line arguments and a preferences file in a temporary
 * directory. No real time passes, as the frame lengths are plain numbers handed to Observe.
 */
using Tavrenn.Engine;

namespace Tavrenn.Desktop.Tests;

public sealed class QualitySettingTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test case, so each gets its own directory. It is not
    /// created here, which is why Dispose checks that it exists.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "tavrenn-tests", $"quality-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>Frame rates held over the first seconds and the quality the probe must pick.</summary>
    [Theory]
    [InlineData(30.0, RenderQuality.Low)]
    [InlineData(49.0, RenderQuality.Low)]
    [InlineData(51.0, RenderQuality.High)]
    [InlineData(60.0, RenderQuality.High)]
    public void The_probe_picks_low_only_when_the_first_seconds_run_below_50_fps(double fps, RenderQuality expected)
    {
        var (choice, at) = RunUntilChoice(new QualityProbe(), fps, seconds: 10);

        Assert.Equal(expected, choice);
        // The choice may come a little after the measuring ends, since it can only fall on a
        // frame: at 30 frames a second 0.1 s leaves room for three.
        Assert.InRange(at, QualityProbe.SettleSeconds + QualityProbe.MeasureSeconds, QualityProbe.SettleSeconds + QualityProbe.MeasureSeconds + 0.1);
    }

    [Fact]
    public void A_slow_start_while_it_settles_in_does_not_count()
    {
        var probe = new QualityProbe();

        // Shaders and icons: a few long frames make up the first second, then the game runs at 60.
        for (var i = 0; i < 4; i++)
        {
            // Four frames of 0.25 s make one second at 4 frames a second, far below the limit of
            // 50.
            Assert.Null(probe.Observe(0.25));
        }

        // The same probe carries on, so the slow frames are already behind it when the steady ones
        // start.
        Assert.Equal(RenderQuality.High, RunUntilChoice(probe, 60, seconds: 10).Choice);
    }

    /// <summary>Where the quality of a run comes from: flags, then the player's file, then the first start's probe.</summary>
    public static TheoryData<string, string[], string?, RenderQuality, bool> Choices => new()
    {
        { "the command line wins over the file", ["--quality", "high"], "low", RenderQuality.High, false },
        { "a benchmark draws at high whatever the file says", ["--bench"], "low", RenderQuality.High, false },
        { "a run of set frames never probes", ["--frames", "30"], null, RenderQuality.High, false },
        { "the player's file is kept", [], "low", RenderQuality.Low, false },
        { "the first start draws at high and probes", [], null, RenderQuality.High, true },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Each_run_takes_its_quality_from_the_right_place(string why, string[] args, string? stored, RenderQuality expected, bool probes)
    {
        // With null neither file nor directory is made, which is what a first start finds.
        if (stored is not null)
        {
            Directory.CreateDirectory(directory);
            File.WriteAllText(Path.Combine(directory, DesktopPreferences.FileName), $$"""{ "quality": "{{stored}}" }""");
        }

        var choice = QualityChoice.Make(HostOptions.Parse(args, out _)!, Settings(), new EngineLog());

        // Both values are compared as one pair so that the assertion can carry the row's reason as
        // its message.
        Assert.True((expected, probes) == (choice.Quality, choice.IsProbing), why);
    }

    [Fact]
    public void The_first_start_writes_what_it_chose_once()
    {
        var log = new EngineLog();
        var choice = QualityChoice.Make(HostOptions.Parse([], out _)!, Settings(), log);

        var changed = false;
        for (var i = 0; i < 10 * 30; i++)
        {
            // 300 frames of 1/30 s make 10 seconds. The |= operator does not short-circuit, so
            // Observe still runs on each frame after the change was seen.
            changed |= choice.Observe(1.0 / 30);
        }

        Assert.True(changed);
        Assert.Equal(RenderQuality.Low, choice.Quality);
        Assert.Equal(RenderQuality.High, choice.StartQuality);
        // Settings() loads from the directory again, so this reads what was stored and not the
        // object the choice was given.
        Assert.Equal(GraphicsQuality.Low, Settings().Quality);
        Assert.False(QualityChoice.Make(HostOptions.Parse([], out _)!, Settings(), log).IsProbing);
    }

    [Fact]
    public void A_quality_picked_in_the_settings_takes_over_from_the_probe_at_once()
    {
        var settings = Settings();
        var choice = QualityChoice.Make(HostOptions.Parse([], out _)!, settings, new EngineLog());

        // At 60 frames a second the probe itself would pick high, so low can only come from this
        // setting.
        settings.Quality = GraphicsQuality.Low;

        Assert.True(choice.Observe(1.0 / 60));
        Assert.Equal(RenderQuality.Low, choice.Quality);
        Assert.False(choice.IsProbing);
    }

    /// <summary>
    /// A message reported while loading fails the test through Fail.
    /// </summary>
    private PlayerPreferences Settings() => DesktopPreferences.Load(directory, Fail).Player;

    /// <summary>Feeds frames at a steady rate until the probe chooses; then checks it never chooses again.</summary>
    private static (RenderQuality? Choice, double At) RunUntilChoice(QualityProbe probe, double fps, double seconds)
    {
        for (var i = 1; i <= seconds * fps; i++)
        {
            if (probe.Observe(1.0 / fps) is { } picked)
            {
                for (var later = 0; later < 100; later++)
                {
                    Assert.Null(probe.Observe(1.0 / fps));
                }

                return (picked, i / fps);
            }
        }

        // A probe that never chooses gives null, which fails the callers' comparison with the
        // expected quality.
        return (null, seconds);
    }

    private static void Fail(string message) => Assert.Fail(message);
}
