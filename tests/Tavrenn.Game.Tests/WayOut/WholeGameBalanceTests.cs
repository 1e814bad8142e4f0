namespace Tavrenn.Game.Tests.WayOut;

/// <summary>
/// The whole game walked on the level's own numbers from a new game: the camp as the camp loop plays
/// it, then the way out. Nothing comes back in the camp but eggs, so a level bought on the way that
/// spends what the way needs later is a dead end a player cannot leave.
/// </summary>
public class WholeGameBalanceTests
{
    private const string Yard = "Level/Yard";
    private const string Street = "Level/MainStreet";

    [Theory]
    [MemberData(nameof(WayOutBalanceTests.Policies), MemberType = typeof(WayOutBalanceTests))]
    public void A_new_game_yields_enough_for_the_whole_game_whatever_is_bought_on_the_way(bool buysAsSoonAsItCan, bool toolsFirst)
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).NewGame().Start();
        var walk = new BalanceWalk(game, buysAsSoonAsItCan, toolsFirst);

        foreach (var (what, step) in Camp().Concat(WayOutBalanceTests.Path()))
        {
            walk.Take(what, step);
        }

        walk.BuyEveryOptionalLevel();

        Assert.True(walk.Tool(ToolType.HazardKit) == 1 && walk.FittedParts == 4, walk.Log);
    }

    /// <summary>The camp in playing order, as the camp loop plays it, up to the car barrier.</summary>
    private static IEnumerable<(string What, Action<BalanceWalk> Step)> Camp()
    {
        yield return ("the yard's piles, rubble and crate", w => w.Loot(Yard + "/PlankPile", Yard + "/PlankPile2", Yard + "/PlankPile3", Yard + "/BrickRubble", Yard + "/BrickRubble2", Yard + "/Crate"));
        yield return ("the Workbench", w => w.Build(BuildingType.Workbench, 1));
        yield return ("the yard's toolbox", w => w.Toolbox(Yard + "/HammerToolbox"));
        yield return ("the Hammer", w => w.Make(ToolType.Hammer, 1));
        yield return ("the Bedroom", w => w.Build(BuildingType.Bedroom, 1));
        yield return ("the fallen tree to Main Street", w => w.Clear(Yard + "/FallenTree"));
        yield return ("Ivo out of the cage", w => w.Clear(Street + "/Cage").Join(2));
        yield return ("the Hen farm", w => w.Build(BuildingType.HenFarm, 1));
        yield return ("the street's house, cables, scrap and wreck", w => w.Toolbox(Street + "/House", Street + "/House/ShovelToolbox").Loot(Street + "/House/CableBox", Street + "/ScrapHeap", Street + "/CarWreck"));
        yield return ("the Gym", w => w.Build(BuildingType.Gym, 1));
        yield return ("the Axe", w => w.Toolbox(Street + "/AxeToolbox").Make(ToolType.Axe, 1));
        yield return ("the dead trees", w => w.Loot(Street + "/DeadTree", Street + "/DeadTree2"));
        yield return ("the Storage's second level", w => w.Build(BuildingType.Storage, 2));
        yield return ("the Crowbar", w => w.Make(ToolType.Crowbar, 1));
        yield return ("the car barrier", w => w.Clear(Street + "/CarBarrier"));
    }
}
