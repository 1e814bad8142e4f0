/*
 * Follows the plank pile's WorldModel through clearing and a restart in the shipped level. Each
 * test plays, quits and starts a second level on the same temporary folder, so the look seen
 * afterwards can come only from what was saved. An emptied pile must return cleared, one with loot
 * left at full height.
 */
namespace Tavrenn.Game.Tests.Looks;

public class ClearedLookTests
{
    private const string PlankPile = "Level/Yard/PlankPile";

    [Fact]
    public void An_emptied_pile_sinks_to_a_low_faded_remnant_and_still_looks_so_after_a_restart()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).Start();
        var model = game.Object<WorldModel>(PlankPile);
        Assert.False(model.IsCleared);
        Assert.Equal(1f, model.Root!.LocalScale.Y);

        game.Play(ScenarioCatalog.Create(ScenarioCatalog.YardFirstTask)!);
        // The extra 0.1 s carries the run past the end of the sinking, so the final height is
        // measured and not one on the way down.
        game.Seconds(WorldModel.ClearSeconds + 0.1f);

        AssertCleared(game.Object<WorldModel>(PlankPile));
        game.Quit();
        AssertCleared(TestLevel.Shipped().SavingIn(data.Path).Start().Object<WorldModel>(PlankPile));
    }

    [Fact]
    public void A_pile_still_holding_loot_keeps_its_full_look_after_a_restart()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).Start();
        // The run stops once the pile unlocks, which comes before its loot is gone; the IsEmpty
        // check below confirms that.
        game.Run(ScenarioSteps.Tap(PlankPile), ScenarioSteps.Seconds(0.5f), ScenarioSteps.PressRequest(),
            ScenarioSteps.RunUntil("the plank pile is cleared", c => !c.Find<SimpleResourcesContainer>(PlankPile).IsLock, 30f));
        Assert.False(game.Object<SimpleResourcesContainer>(PlankPile).IsEmpty());
        game.Quit();

        var model = TestLevel.Shipped().SavingIn(data.Path).Start().Object<WorldModel>(PlankPile);

        Assert.False(model.IsCleared);
        Assert.Equal(1f, model.Root!.LocalScale.Y);
    }

    private static void AssertCleared(WorldModel model)
    {
        Assert.True(model.IsCleared);
        Assert.Equal(WorldModel.ClearedHeight, model.Root!.LocalScale.Y, 3);
    }
}
