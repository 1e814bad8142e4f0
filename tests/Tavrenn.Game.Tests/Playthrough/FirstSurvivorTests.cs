/*
 * Checks who is in the yard when a game starts, and that a restart neither loses nor doubles the
 * starting survivor. Both tests compare three views of the same fact: the units manager's free and
 * locked lists, the saved player record and the objects in the scene.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Playthrough;

public class FirstSurvivorTests
{
    /// <summary>The survivors of Main Street: one in the cage, one in the shed behind the second house.</summary>
    private static readonly string[] StillShutIn = ["Bram", "Ivo", "Senna"];

    [Fact]
    public void A_new_game_starts_with_Mara_standing_in_the_yard()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).Start();
        game.Frames(2);

        var units = game.Mediator.Get<UnitsManager>()!;
        var mara = Assert.Single(units.Units);
        Assert.Equal("Mara", mara.Id);
        // The others are still shut in on Main Street, waiting to be freed.
        Assert.Equal(StillShutIn, units.LockedUnits.Select(unit => unit.Id).Order());
        Assert.Equal(new[] { "Mara" }, game.PlayerDB.units);
        Assert.False(mara.IsLockedForDialog);
        Assert.False(mara.Outline!.IsOn, "Mara is outlined like a survivor waiting for an invitation");
        Assert.Same(units.UnitsParent, mara.Transform.Parent);
        var yard = game.Object<BoxCollider>("Level/Yard/Bounds").WorldBox;
        // Her height is replaced by 1 so that only her X and Z decide whether she is inside the
        // box; feet level with its floor cannot fail the check.
        Assert.True(yard.Contains(mara.Transform.Position with { Y = 1f }), "Mara is outside the yard");
        Assert.True(game.Scene.Navigation.SamplePosition(mara.Transform.Position, 0.5f, out _), "Mara stands off the walkable ground");
        Assert.Equal(string.Empty, game.Errors());
    }

    public static TheoryData<bool> Restarts => new() { false, true };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void Restarting_keeps_one_Mara_and_a_fresh_game_brings_her_back(bool newGame)
    {
        using var data = new TempDirectory();
        var first = TestLevel.Shipped().SavingIn(data.Path).Start();
        first.Frames(2);
        first.Quit();

        // Both cases reuse the directory of the first run: false continues its save, true asks for
        // a new game on top of it.
        var second = TestLevel.Shipped().SavingIn(data.Path).NewGame(newGame).Start();
        second.Seconds(1f);

        var units = second.Mediator.Get<UnitsManager>()!;
        Assert.Equal("Mara", Assert.Single(units.Units).Id);
        // The ids are sorted before the comparison, so StillShutIn has to stay in alphabetical
        // order.
        Assert.Equal(StillShutIn, units.LockedUnits.Select(unit => unit.Id).Order());
        Assert.Equal(new[] { "Mara" }, second.PlayerDB.units);
        // Destroyed objects are left out of the count, so only a second living Mara fails this.
        Assert.Single(second.Scene.FindObjectsOfType<Unit>(), unit => unit.Id == "Mara" && !unit.GameObject.IsDestroyed);
        Assert.Equal(string.Empty, second.Errors());
    }
}
