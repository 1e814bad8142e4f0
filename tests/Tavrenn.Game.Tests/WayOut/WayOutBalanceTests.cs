namespace Tavrenn.Game.Tests.WayOut;

/// <summary>
/// The way out walked on the level's own numbers (docs/way-out-balance.md): from the camp loop's save,
/// each step spends only what the objects opened so far have yielded, with the hazard zone, once a
/// kit is made, as the only source that comes again. Expeditions bring the least of their range.
/// </summary>
public class WayOutBalanceTests
{
    /// <summary>
    /// The optional levels bought after the way out, or as soon as the wallet covers them: the
    /// buildings' first or the tools' first, since a player picks either when both are affordable.
    /// </summary>
    public static TheoryData<bool, bool> Policies => new() { { false, false }, { true, false }, { true, true } };

    [Theory]
    [MemberData(nameof(Policies))]
    public void The_level_yields_enough_to_finish_the_way_out_with_every_optional_purchase(bool buysAsSoonAsItCan, bool toolsFirst)
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).Recorded(CampLoopScenario.BarrierSaveName).Start();
        var walk = new BalanceWalk(game, buysAsSoonAsItCan, toolsFirst);

        foreach (var (what, step) in Path())
        {
            walk.Take(what, step);
        }

        walk.BuyEveryOptionalLevel();

        Assert.True(walk.Tool(ToolType.HazardKit) == 1 && walk.FittedParts == 4, walk.Log);
    }

    [Fact]
    public void A_walk_that_spends_more_than_was_yielded_fails_naming_the_step()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).Recorded(CampLoopScenario.BarrierSaveName).Start();
        var walk = new BalanceWalk(game, buysAsSoonAsItCan: false, toolsFirst: false);

        // The generator before anything of the garage is looted: the camp holds a single scrap.
        var failure = Assert.Throws<BalanceFailure>(() => walk.Take("the Generator first", w => w.Build(BuildingType.Generator, 1)));

        Assert.Contains("the Generator first", failure.Message, StringComparison.Ordinal);
        Assert.Contains("Scrap", failure.Message, StringComparison.Ordinal);
    }

    /// <summary>The way out in playing order, as the way-out scenario plays it.</summary>
    internal static IEnumerable<(string What, Action<BalanceWalk> Step)> Path()
    {
        yield return ("the truck's debris cleared", w => w.Clear(WayOutScenario.Truck));
        yield return ("the garage's fuel cans", w => w.Loot("Level/Garage/FuelCans", "Level/Garage/FuelCans2"));
        yield return ("the Shovel", w => w.Make(ToolType.Shovel, 1));
        yield return ("the street's shed opened", w => w.Clear(WayOutScenario.ShedHouse, WayOutScenario.Shed));
        yield return ("the rubble heap", w => w.Loot("Level/Garage/RubbleHeap"));
        // A third survivor makes the last expedition larger; a player who spent the camp's wood goes on with two.
        yield return ("the Bedroom's second level, Senna joins", w => w.IfCovered(BuildingType.Bedroom, 2, () => w.Build(BuildingType.Bedroom, 2).Join(3)));
        yield return ("the garage's toolboxes", w => w.Toolbox("Level/Garage/PickaxeToolbox", "Level/Garage/PicklockToolbox"));
        yield return ("the Generator", w => w.Build(BuildingType.Generator, 1));
        yield return ("the Pickaxe", w => w.Make(ToolType.Pickaxe, 1));
        yield return ("the concrete slabs to the plant", w => w.Clear("Level/Garage/PlantBarrier"));
        yield return ("the plant's crates, drums and scrap", w => w.Loot("Level/Plant/DynamiteCrate", "Level/Plant/DynamiteCrate2", "Level/Plant/FuelDrums", "Level/Plant/ScrapHeap"));
        yield return ("the plant's toolbox", w => w.Toolbox("Level/Plant/HazardKitToolbox"));
        yield return ("the Generator's second level", w => w.Build(BuildingType.Generator, 2));
        yield return ("the Hazard kit", w => w.Make(ToolType.HazardKit, 1));
        yield return ("an expedition of two", w => w.Expedition(2));
        yield return ("the rockfall to the road", w => w.Clear("Level/Plant/RoadBarrier"));
        yield return ("the wrecked van", w => w.Loot("Level/Road/Van"));
        yield return ("the rock pile and the roadside house", w => w.Clear("Level/Road/RockPile", "Level/Road/House"));
        yield return ("the Picklock", w => w.Make(ToolType.Picklock, 1));
        yield return ("the padlock", w => w.Clear("Level/Plant/FuelPen/Padlock"));
        yield return ("an expedition of the most that may go", w => w.Expedition(w.Units));
        yield return ("the four parts fitted", w => w.Fit(WayOutScenario.GarageWheels, WayOutScenario.RoadWheels, WayOutScenario.Battery, WayOutScenario.FuelTank));
    }
}
