using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

public class LevelStartupTests
{
    [Fact]
    public void Managers_are_created_in_the_fixed_order_and_registered_before_the_first_setup()
    {
        using var data = new TempDirectory();
        var (scene, level, _) = Boot(data.Path);

        var names = level.Managers.Select(m => m.GetType().Name).ToArray();
        Assert.Equal(new[] { "LocalDB", "AnalyticsManager", "PoolingManager", "InputManager", "TimersManager" }, names.Take(5));
        var mediator = Mediator.Of(scene)!;
        Assert.Same(level, mediator.Get<Level>());
        Assert.NotNull(mediator.Get<ConfigsManager>());
        Assert.Null(mediator.Get<PlayerDB>());

        scene.Tick(1f / 60f);
        Assert.NotNull(mediator.Get<PlayerDB>());
        Assert.True(level.IsStarted);
        Assert.Equal(60, scene.TargetFrameRate);
        Assert.Equal(-1, scene.SleepTimeout);
    }

    [Fact]
    public void First_launch_is_reported_once_and_the_install_date_survives_a_restart()
    {
        using var data = new TempDirectory();
        var (firstScene, _, firstAnalytics) = Boot(data.Path);
        firstScene.Tick(1f / 60f);
        var installDate = Mediator.Of(firstScene)!.Get<PlayerDB>()!.gameInstallDate;

        Assert.Equal(new[] { "first_launch" }, firstAnalytics.Events.Select(e => e.Name));
        Assert.Equal("{\"value\":\"first_launch\"}", firstAnalytics.Events[0].Json);
        Assert.False(string.IsNullOrEmpty(installDate));
        Assert.True(installDate.TryConvertDateTime(out var date) && date.Kind == DateTimeKind.Local);

        firstScene.RaiseApplicationPause(true);
        var (secondScene, _, secondAnalytics) = Boot(data.Path);
        secondScene.Tick(1f / 60f);

        Assert.Empty(secondAnalytics.Events);
        Assert.Equal(installDate, Mediator.Of(secondScene)!.Get<PlayerDB>()!.gameInstallDate);
    }

    [Fact]
    public void A_failing_setup_ends_the_sequence_there_and_the_frame_loop_goes_on()
    {
        using var data = new TempDirectory();
        var (scene, level, analytics) = Boot(data.Path);
        Mediator.Of(scene)!.Get<TimersManager>()!.Clock = new FailingClock();

        scene.Tick(1f / 60f);
        scene.Tick(1f / 60f);

        Assert.False(level.IsStarted);
        Assert.Empty(analytics.Events);
        Assert.Contains(scene.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Level start-up", StringComparison.Ordinal));
        Assert.Equal(2, scene.Time.FrameCount);
    }

    private sealed class FailingClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => throw new InvalidOperationException("the clock is broken");
    }

    private static (Scene Scene, Level Level, RecordingAnalyticsClient Analytics) Boot(string dataDirectory)
    {
        var scene = new Scene(seed: 3);
        var analytics = new RecordingAnalyticsClient();
        var result = GameBoot.Boot(scene, new GameBootOptions
        {
            ContentDirectory = ContentLocator.Find()!,
            DataDirectory = dataDirectory,
            Analytics = analytics,
        });
        Assert.True(result.Succeeded, result.Report.Format());
        return (scene, result.Level!, analytics);
    }
}
