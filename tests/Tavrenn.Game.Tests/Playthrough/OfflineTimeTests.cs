/*
 * Checks that a savable timer goes on counting while the game is closed, measured by a clock the
 * test moves by hand.
 */
namespace Tavrenn.Game.Tests.Playthrough;

public sealed class OfflineTimeTests
{
    [Fact]
    public void A_saved_timer_makes_up_the_time_the_game_was_closed_by_the_game_clock()
    {
        using var data = new TempDirectory();
        var clock = new ManualClock(new DateTimeOffset(2026, 12, 24, 10, 0, 0, TimeSpan.Zero));
        var first = TestLevel.Shipped().SavingIn(data.Path).NewGame().Clock(clock).Start();
        first.Get<TimersManager>().CreateTimer("expedition", 600f, isSavable: true);
        first.Quit();

        // Of the 600 seconds, 180 pass while no game runs, so about 420 remain; the range below
        // allows a second either way.
        clock.Advance(TimeSpan.FromMinutes(3));
        var second = TestLevel.Shipped().SavingIn(data.Path).Clock(clock).Start();

        // Three minutes away, not the real time that passed while the test ran.
        Assert.InRange(second.Get<TimersManager>().GetTimerRemainingTime("expedition"), 419f, 421f);
    }
}
