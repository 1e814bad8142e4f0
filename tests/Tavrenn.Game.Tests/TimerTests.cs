/*
 * Drives the timer manager through a GameFixture, frame by frame, and checks both the time left
 * and the order of its events. Most tests set the game up, attach Listen, act, and compare the
 * shared list of heard events with an exact sequence. The tests on saved timers write a save first
 * and attach Listen before the timers are set up, because the events of loading are what they
 * check. Frames of a sixteenth of a second add up without rounding, which allows exact comparisons
 * of floats.
 */
namespace Tavrenn.Game.Tests;

/// <summary>Timers step one whole second per second of game time; jumps forward take at most what is left.</summary>
public sealed class TimerTests : IDisposable
{
    // An exact binary fraction under the engine's frame clamp: sixteen frames make one second.
    private const float Sixteenth = 1f / 16f;
    private const int Second = 16;
    private readonly GameFixture game = new();
    /// <summary>
    /// Event texts in the order they were raised. xUnit builds a new instance of the class for each
    /// test case, so the list starts empty.
    /// </summary>
    private readonly List<string> heard = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(3f, 3, 0f)]
    [InlineData(2.5f, 3, -0.5f)]
    [InlineData(1f, 1, 0f)]
    [InlineData(0.5f, 1, -0.5f)]
    public void A_timer_made_between_steps_loses_a_whole_second_at_each_step(float duration, int completingStep, float remainingAtEnd)
    {
        game.Setup();
        Listen();
        // Half a second passes first, so the timer is created midway between two steps. Its first
        // step then comes after half a second but still costs a whole one: 2.5 goes to 1.5, 0.5
        // and -0.5, completing at the third step.
        game.Frames(Second / 2, Sixteenth);
        var timer = game.Timers.CreateTimer("dig", duration, isSavable: false);
        // Drops what creating the timer reported, leaving just the events of the steps.
        heard.Clear();

        game.Frames((Second / 2) + (Second * completingStep), Sixteenth);

        // In the completing step the completion is heard before the update. One further step
        // follows, which gives the last update and must not change the time left, even when that
        // is below zero.
        var expected = Enumerable.Repeat("update", completingStep - 1).Concat(["complete dig", "update", "update"]).ToArray();
        Assert.Equal(expected, heard);
        Assert.Equal(remainingAtEnd, timer.RemainingTime);
        Assert.False(timer.IsActive);
        Assert.False(game.Timers.HasTimer("dig"));
    }

    [Fact]
    public void Steps_follow_game_time_and_its_scale_without_drifting()
    {
        game.Setup();
        var steps = 0;
        game.Timers.OnTimersTimeUpdate += () => steps++;

        game.Frames(610);
        Assert.Equal(10, steps);

        // At scale 3, sixteen frames carry three seconds of game time, so the count goes from 10
        // to 13. At scale 0 even 160 frames add no step.
        game.Scene.Time.TimeScale = 3f;
        game.Frames(Second, Sixteenth);
        Assert.Equal(13, steps);

        game.Scene.Time.TimeScale = 0f;
        game.Frames(10 * Second, Sixteenth);
        Assert.Equal(13, steps);
    }

    [Fact]
    public void A_jump_forward_takes_only_what_is_left_and_reports_after_the_completion()
    {
        game.Setup();
        var timer = game.Timers.CreateTimer("exp", 10f, isSavable: true);
        timer.OnTimerComplete += id => heard.Add("timer complete " + id);
        Listen();
        // Looks at the manager and the save data from inside the event, to prove that the finished
        // timer has left both before the jump is reported.
        game.Timers.OnForceSubtractTimer += (_, _) => heard.Add("still live " + game.Timers.HasTimer("exp") + ", saved " + game.PlayerDB.currentActiveTimers.ContainsKey("exp"));

        game.Timers.ForceSubtractTimer("exp", 25f);

        // The jump asked for 25 but reports 10, the time that was left. The manager's completion
        // event comes before the timer's own.
        Assert.Equal(["complete exp", "timer complete exp", "force exp 10", "still live False, saved False"], heard);
        Assert.Equal(0f, timer.RemainingTime);
    }

    /// <summary>
    /// Negative and NaN amounts count as zero. The event is still raised, with 0, and the timer
    /// keeps its 10 seconds.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f, 10f)]
    [InlineData(float.NaN, 0f, 10f)]
    [InlineData(4f, 4f, 6f)]
    public void A_jump_forward_is_never_negative(float asked, float reported, float remaining)
    {
        game.Setup();
        var timer = game.Timers.CreateTimer("t", 10f, isSavable: false);
        Listen();

        game.Timers.ForceSubtractTimer("t", asked);

        Assert.Equal(["force t " + reported], heard);
        Assert.Equal(remaining, timer.RemainingTime);
    }

    [Fact]
    public void Saved_timers_come_back_less_the_time_away_and_stay_in_the_save()
    {
        // The save claims the game was last open 40 seconds ago by the fixture's clock. That
        // leaves 10 of the 50 seconds on exp, and more than uses up the 10 on short.
        var lastSave = game.Clock.Now.AddSeconds(-40).LocalDateTime.ConvertDateTimeToString();
        game.WriteSave(
            "{\"playerDB\":{\"lastGameDate\":\"" + lastSave + "\",\"currentActiveTimers\":{\"values\":["
            + "{\"key\":\"exp\",\"value\":{\"targetTime\":100,\"remainingTime\":50}},"
            + "{\"key\":\"short\",\"value\":{\"targetTime\":20,\"remainingTime\":10}}]}}}");
        game.LocalDB.Setup();
        Listen();

        game.Timers.Setup();

        // Both timers start before any time away is taken. Setup ends with one ordinary step,
        // which is why exp stands at 9 and not 10.
        Assert.Equal(["start exp", "start short", "force exp 40", "complete short", "force short 10", "update"], heard);
        Assert.Equal(9f, game.Timers.GetTimerRemainingTime("exp"));
        Assert.False(game.PlayerDB.currentActiveTimers.ContainsKey("short"));

        game.Frames(2 * Second, Sixteenth);
        // The pause comes after two more seconds, so the save read back must hold 7 and no longer
        // list short.
        game.Scene.RaiseApplicationPause(true);
        var saved = new SaveJson().Read<ProjectData>(game.ReadSave()).playerDB.currentActiveTimers;
        Assert.Equal(7f, Assert.Single(saved).Value.RemainingTime);
    }

    [Fact]
    public void Without_a_last_game_date_every_saved_timer_has_run_out()
    {
        game.WriteSave("{\"playerDB\":{\"currentActiveTimers\":{\"values\":[{\"key\":\"exp\",\"value\":{\"targetTime\":100,\"remainingTime\":50}}]}}}");
        game.LocalDB.Setup();
        Listen();

        game.Timers.Setup();

        // With no date to measure from, the whole 50 seconds left are taken, and the timer
        // completes during setup.
        Assert.Equal(["start exp", "complete exp", "force exp 50", "update"], heard);
        Assert.Empty(game.PlayerDB.currentActiveTimers);
    }

    [Fact]
    public void A_timer_taken_over_from_a_record_counts_down_without_start_or_time_away()
    {
        game.Setup();
        // A timer read from a record is inactive and has to be handed to AddTimer before it
        // counts. That call gives it its id and sets it going, but raises no start event and does
        // not put it among the saved timers.
        var fromRecord = new SaveJson().Read<HazardZoneData>("{\"expeditionTimer\":{\"targetTime\":60,\"remainingTime\":30}}").expeditionTimer;
        Assert.False(fromRecord.IsActive);
        Listen();

        game.Timers.AddTimer("zone", fromRecord);
        game.Frames(Second, Sixteenth);

        Assert.Equal(["update"], heard);
        Assert.Equal(29f, fromRecord.RemainingTime);
        Assert.Equal("zone", fromRecord.Id);
        Assert.Empty(game.PlayerDB.currentActiveTimers);
    }

    [Fact]
    public void A_new_timer_under_a_used_id_replaces_the_old_one_for_good()
    {
        game.Setup();
        var old = game.Timers.CreateTimer("a", 2f, isSavable: true);
        var replacement = game.Timers.CreateTimer("a", 10f, isSavable: true);
        Listen();

        game.Frames(3 * Second, Sixteenth);
        old.UpdateTimer(5f); // someone still holding the old one must not end the new one

        // The old timer still had its full 2 seconds after three steps, so the manager had stopped
        // stepping it. The replacement went from 10 to 7, and the late update of the old one must
        // neither remove it nor raise a completion under the shared id.
        Assert.Equal(2f - 5f, old.RemainingTime);
        Assert.True(game.Timers.HasTimer("a"));
        Assert.Equal(7f, game.Timers.GetTimerRemainingTime("a"));
        Assert.Same(replacement, game.PlayerDB.currentActiveTimers["a"]);
        Assert.DoesNotContain("complete a", heard);
    }

    [Fact]
    public void A_paused_timer_keeps_its_time_through_steps_and_jumps()
    {
        game.Setup();
        game.Timers.CreateTimer("p", 5f, isSavable: false);
        game.Timers.PauseTimer("p");

        // Neither ten steps nor a jump of 100 may touch a paused timer. After resuming, one step
        // takes 5 to 4, so the progress is 1 / 5 = 0.2.
        game.Frames(10 * Second, Sixteenth);
        game.Timers.ForceSubtractTimer("p", 100f);
        Assert.Equal(5f, game.Timers.GetTimerRemainingTime("p"));

        game.Timers.ResumeTimer("p");
        game.Frames(Second, Sixteenth);
        Assert.Equal(4f, game.Timers.GetTimerRemainingTime("p"));
        Assert.Equal(0.2f, game.Timers.GetTimerProgress("p"), 5);
        Assert.Equal(1f, game.Timers.GetTimerPassTime("p"));
        Assert.Equal("00:04", game.Timers.GetRemainingTimeText("p"));
    }

    [Fact]
    public void Unknown_ids_answer_zero_or_nothing()
    {
        game.Setup();
        Listen();

        game.Timers.PauseTimer("none");
        game.Timers.ResumeTimer("none");
        game.Timers.RemoveTimer("none");
        game.Timers.ForceSubtractTimer("none", 3f);

        // An unknown id raises no event at all, unlike a jump of zero on a known timer, which is
        // still reported.
        Assert.Empty(heard);
        Assert.False(game.Timers.HasTimer("none"));
        Assert.Equal(0f, game.Timers.GetTimerProgress("none"));
        Assert.Equal(0f, game.Timers.GetTimerPassTime("none"));
        Assert.Equal(0f, game.Timers.GetTimerRemainingTime("none"));
        Assert.Equal(string.Empty, game.Timers.GetRemainingTimeText("none"));
    }

    /// <summary>
    /// Appends each manager event to the list as text. Call it after setup when the events of setup
    /// do not matter, and before it when they do. Seconds are written in the invariant culture so
    /// the expected texts hold on any machine.
    /// </summary>
    private void Listen()
    {
        game.Timers.OnTimerStart += id => heard.Add("start " + id);
        game.Timers.OnTimersTimeUpdate += () => heard.Add("update");
        game.Timers.OnTimerComplete += id => heard.Add("complete " + id);
        game.Timers.OnForceSubtractTimer += (id, seconds) => heard.Add("force " + id + " " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
