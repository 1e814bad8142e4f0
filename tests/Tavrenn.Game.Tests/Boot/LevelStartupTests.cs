/*
 * Boots the shipped level into a scene and follows its start-up, which runs in the first Tick and
 * not in Boot. The tests use that gap: they inspect what is registered before the tick, or swap a
 * part, and then look at the result after it. A temporary data directory holds the save file, so a
 * test can prepare a damaged save or boot twice on the same data. The recording analytics client
 * shows which events each launch sent.
 */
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
        // Every manager the level makes stands in the one binding order; those still to come leave gaps.
        var order = new[]
        {
            "LocalDB", "AnalyticsManager", "PoolingManager", "MapGridManager", "InputManager", "TimersManager",
            "FeedbackManager", "VfxManager", "ResourcesManager", "InteractiveResourcesManager", "InteractionsPopupsManager",
            "PurchaseManager", "UnitsUpgradeManager", "UnitsManager", "StoragesManager", "BuildingsManager", "ToolsManager",
            "HazardZonesManager", "TaskObjectsManager", "SectorsManager", "UnitsTasksManager", "ScreensManager",
        };
        // Turns each manager into its index in the list: LocalDB followed by PoolingManager gives
        // 0, 2, which is ascending despite the gap. A manager missing from the list gives -1, so a
        // new one must be added at its place in the order.
        var positions = names.Select(n => Array.IndexOf(order, n)).ToArray();
        Assert.DoesNotContain(-1, positions);
        Assert.Equal(positions.Order(), positions);
        Assert.Equal("LocalDB", names[0]);
        var mediator = Mediator.Of(scene)!;
        Assert.Same(level, mediator.Get<Level>());
        Assert.NotNull(mediator.Get<ConfigsManager>());
        // PlayerDB appears only during start-up, so its absence here shows that no setup has run
        // before the first tick.
        Assert.Null(mediator.Get<PlayerDB>());

        scene.Tick(TestLevel.Step);
        Assert.NotNull(mediator.Get<PlayerDB>());
        Assert.True(level.IsStarted);
        Assert.Equal(60, scene.TargetFrameRate);
        var music = mediator.Get<FeedbackManager>()!.AudioProvider!.MusicAudioSourceItem!.audioSource!;
        Assert.Equal("music_default", music.Clip!.Name);
        Assert.True(music.Loop && music.IsPlaying);
        Assert.Equal(-1, scene.SleepTimeout);
    }

    [Fact]
    public void First_launch_is_reported_once_and_the_install_date_survives_a_restart()
    {
        using var data = new TempDirectory();
        var (firstScene, _, firstAnalytics) = Boot(data.Path);
        firstScene.Tick(TestLevel.Step);
        var installDate = Mediator.Of(firstScene)!.Get<PlayerDB>()!.gameInstallDate;

        // Comparing the whole sequence proves that start-up sent this one event and nothing else.
        Assert.Equal(new[] { "first_launch" }, firstAnalytics.Events.Select(e => e.Name));
        Assert.Equal("{\"value\":\"first_launch\"}", firstAnalytics.Events[0].Json);
        Assert.False(string.IsNullOrEmpty(installDate));
        // The stored text must convert back to a date of local kind, not merely be non-empty.
        Assert.True(installDate.TryConvertDateTime(out var date) && date.Kind == DateTimeKind.Local);

        // Pausing is the last thing the first run does, so by now the install date must have
        // reached the data directory that the second boot reads.
        firstScene.RaiseApplicationPause(true);
        var (secondScene, _, secondAnalytics) = Boot(data.Path);
        secondScene.Tick(TestLevel.Step);

        // The second launch finds the earlier save and must not count as a first one.
        Assert.Empty(secondAnalytics.Events);
        Assert.Equal(installDate, Mediator.Of(secondScene)!.Get<PlayerDB>()!.gameInstallDate);
    }

    [Fact]
    public void A_failing_setup_ends_the_sequence_there_and_the_frame_loop_goes_on()
    {
        using var data = new TempDirectory();
        var (scene, level, analytics) = Boot(data.Path);
        // The clock has to be replaced between Boot and the first Tick: the managers already
        // exist, but their setup has not yet read the time.
        Mediator.Of(scene)!.Get<TimersManager>()!.Clock = new FailingClock();

        scene.Tick(TestLevel.Step);
        // A second frame after the failure, together with the frame count of 2 below, shows that
        // the exception did not escape Tick or stop the loop.
        scene.Tick(TestLevel.Step);

        Assert.False(level.IsStarted);
        // The first_launch event is missing, which shows that the steps after the failing setup
        // were not run.
        Assert.Empty(analytics.Events);
        Assert.Contains(scene.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Level start-up", StringComparison.Ordinal));
        Assert.Equal(2, scene.Time.FrameCount);
    }

    /// <summary>
    /// Throws on each reading of the current time; GetLocalNow fails as well, because the base
    /// class derives it from GetUtcNow.
    /// </summary>
    private sealed class FailingClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => throw new InvalidOperationException("the clock is broken");
    }

    [Fact]
    public void An_unreadable_save_is_shown_to_the_player_until_dismissed_and_a_fresh_game_runs()
    {
        using var data = new TempDirectory();
        // The JSON breaks off inside an array, so the file exists but cannot be parsed.
        File.WriteAllText(data.File(ProjectData.FileName), "{\"playerDB\":{\"units\":[1,");
        var (scene, _, analytics) = Boot(data.Path);

        scene.Tick(TestLevel.Step);
        scene.Tick(TestLevel.Step);
        var notice = scene.FindObjectOfType<SaveNoticePanel>()!;

        Assert.True(notice.IsShowing);
        Assert.False(string.IsNullOrWhiteSpace(notice.Message));
        Assert.Equal(new[] { "first_launch" }, analytics.Events.Select(e => e.Name));
        // The unreadable file must be kept under a new name with a varying ending, not deleted or
        // overwritten by the fresh game.
        Assert.Single(Directory.GetFiles(data.Path, ProjectData.FileName + ".unreadable-*"));

        notice.Dismiss();
        scene.Tick(TestLevel.Step);
        Assert.False(notice.IsShowing);
        Assert.Empty(Mediator.Of(scene)!.Get<LocalDB>()!.PendingNotices);
    }

    [Fact]
    public void A_hand_edited_save_with_null_records_still_starts_the_whole_level()
    {
        using var data = new TempDirectory();
        // This text parses as JSON but has null where records belong: one entry in the task list
        // and one value in each of two key-value maps. Unlike a truncated file, it must be
        // accepted, so no notice may be pending afterwards.
        File.WriteAllText(
            data.File(ProjectData.FileName),
            "{\"playerDB\":{\"gameInstallDate\":\"-8584000000000000000\",\"isGameStarted\":true,\"tasksData\":[null],"
            + "\"currentActiveTimers\":{\"values\":[{\"key\":\"t\",\"value\":null}]},\"resourcesMapData\":{\"values\":[{\"key\":\"r\",\"value\":null}]}}}");
        var (scene, level, _) = Boot(data.Path);

        scene.Tick(1f / 60f);

        Assert.True(level.IsStarted, string.Join('\n', scene.Log.Entries.Select(e => e.Message)));
        Assert.Empty(Mediator.Of(scene)!.Get<LocalDB>()!.PendingNotices);
    }

    /// <summary>
    /// Boots the shipped content with a fixed seed and asserts success, so callers get a non-null
    /// Level. Booting twice with the same directory acts as a restart.
    /// </summary>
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
