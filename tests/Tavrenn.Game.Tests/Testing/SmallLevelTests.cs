/*
 * Plays short sessions on one small level, each with its own save directory. A session taps an
 * object, presses the request that comes up and steps game time until the outcome is reached. The
 * checks then read the wallet, the storage and the error log. The last test covers the waiting
 * itself: a condition that never holds must fail with a message naming the goal.
 */
namespace Tavrenn.Game.Tests;

/// <summary>The builder's small level: the shipped managers and configurations over a yard of a few objects.</summary>
public class SmallLevelTests
{
    private const string Rubble = "Level/Yard/Rubble";
    private const string Gate = "Level/Yard/Gate";

    [Fact]
    public void Clearing_the_rubble_of_the_small_yard_brings_its_bricks_home()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Small("10-small-yard.json").SavingIn(data.Path).Start();
        var rubble = game.Object<SimpleResourcesContainer>(Rubble);

        // The half second between tap and press gives the request time to appear.
        game.Run(ScenarioSteps.Tap(Rubble), ScenarioSteps.Seconds(0.5f), ScenarioSteps.PressRequest());
        // Waits for the tasks to end as well, because the wallet alone could reach 3 while a unit
        // is still busy.
        game.RunUntil(() => game.Wallet(ResourceType.Brick) == 3 && game.Get<UnitsTasksManager>().GetActiveTasks().Count == 0, 60f, "the bricks are home");

        Assert.True(rubble.IsEmpty());
        // The bricks must also exist as items in storage, not only as a number in the wallet.
        Assert.Equal(3, game.Get<StoragesManager>().GetStoragePartByResourceType(ResourceType.Brick)!.ActiveResources.Count);
        Assert.Equal(string.Empty, game.Errors());
    }

    [Fact]
    public void The_gate_takes_the_bricks_it_asks_for_from_the_wallet_and_is_released_once()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Small("10-small-yard.json").SavingIn(data.Path).Start();
        var gate = game.Object<Buffer>(Gate);
        var releases = 0;
        gate.OnRelease += () => releases++;
        // Starting with 3 and ending with 1 means that the gate takes 2.
        game.PlayerDB.resources[ResourceType.Brick] = 3;

        game.Run(ScenarioSteps.Tap(Gate), ScenarioSteps.Seconds(0.5f), ScenarioSteps.PressRequest());
        game.RunUntil(() => releases == 1, 60f, "the gate is released");
        // The wait stops at the first release, so two more seconds, about 120 frames, give a
        // second one the chance to show.
        game.Seconds(2f);

        Assert.Equal(1, releases);
        Assert.Equal(1, game.Wallet(ResourceType.Brick));
        Assert.Equal(string.Empty, game.Errors());
    }

    [Fact]
    public void A_wait_that_times_out_fails_naming_what_it_waited_for()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Small("10-small-yard.json").SavingIn(data.Path).Start();

        // ThrowsAny also accepts derived exception types, so the test depends on the message
        // rather than the exact class.
        var failure = Assert.ThrowsAny<Exception>(() => game.RunUntil(() => false, 1f, "the rubble clears itself"));

        Assert.Contains("Not reached within 1 s: the rubble clears itself", failure.Message, StringComparison.Ordinal);
    }
}
