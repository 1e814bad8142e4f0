using System.Text.Json;

namespace Tavrenn.Game.Tests.Scenarios;

/// <summary>
/// The camp's loop played by taps alone on the shipped content, straight through and with a restart
/// (save, new scene, load) at each of its restart points; both must end in the same camp.
/// </summary>
public class CampLoopTests
{
    private static readonly Lazy<(string Camp, string[] Upgrades)> Uninterrupted = new(() =>
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).NewGame().Start();
        game.Play(Loop());
        return (Camp(game), Upgrades(game));
    });

    public static TheoryData<string> Moments => new() { CampLoopScenario.MidDelivery, CampLoopScenario.MidCraft, CampLoopScenario.LevelRose };

    [Fact]
    public void The_loop_reports_each_building_and_tool_level_once_and_keeps_a_save_when_the_car_barrier_gives_way()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).NewGame().Start();

        game.Play(Loop());

        Assert.Equal(
            ["building Workbench_1", "tool Hammer_1", "building Bedroom_1", "building HenFarm_1", "building Gym_1", "tool Axe_1", "building Storage_2", "tool Crowbar_1"],
            Upgrades(game));
        Assert.True(File.Exists(data.File(CampLoopScenario.BarrierSaveName)), "no save was kept when the car barrier gave way");
        Assert.Equal(Uninterrupted.Value.Camp, Camp(game));
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void Restarted_at_a_moment_of_the_loop_it_ends_in_the_same_camp_with_each_craft_counted_once(string moment)
    {
        using var data = new TempDirectory();
        var steps = Loop().Steps;
        var split = steps.Select((step, index) => (step, index)).Single(entry => entry.step is RestartPointStep point && point.Moment == moment).index;
        var first = TestLevel.Shipped().SavingIn(data.Path).NewGame().Start();
        first.Play(new Scenario("camp-loop up to " + moment, "the loop's first part", steps.Take(split + 1).ToList()));
        first.Quit();

        var second = TestLevel.Shipped().SavingIn(data.Path).Start();
        second.Play(new Scenario("camp-loop from " + moment, "the loop's rest", [.. Restarted(), .. steps.Skip(split + 1)]));

        Assert.Equal(Uninterrupted.Value.Camp, Camp(second));
        Assert.Equal(Uninterrupted.Value.Upgrades, Upgrades(first).Concat(Upgrades(second)));
        Assert.Equal(string.Empty, second.Errors());
    }

    [Fact]
    public void The_kept_save_of_the_cleared_street_continues_with_the_camp_as_the_loop_left_it()
    {
        using var data = new TempDirectory();

        var game = TestLevel.Shipped().SavingIn(data.Path).Recorded(CampLoopScenario.BarrierSaveName).Start();
        game.Seconds(2f);

        Assert.False(game.Object<Buffer>("Level/MainStreet/CarBarrier").IsLock);
        // The garage door follows the barrier: loaded released, it opens the garage behind it again.
        Assert.False(game.Object<Buffer>("Level/MainStreet/CarBarrier/GarageDoor").IsLock);
        Assert.False(game.Object<Sector>("Level/Garage").IsLock);
        var units = game.Get<UnitsManager>();
        Assert.Equal((2, 2), (units.UnitsAmount, units.MaxUnitsAmount));
        Assert.Equal(1, game.Get<ToolsManager>().GetItemLevel(ToolType.Crowbar));
        Assert.Equal(2, game.Get<BuildingsManager>().GetItemLevel(BuildingType.Storage));
        Assert.Equal(string.Empty, game.Errors());
    }

    private static Scenario Loop() => ScenarioCatalog.Create(ScenarioCatalog.CampLoop)!;

    /// <summary>What a player sees of a game booted from a save before playing on.</summary>
    private static ScenarioStep[] Restarted() =>
    [
        ScenarioSteps.RunUntil("the level has started", c => c.Mediator.Get<Level>()?.IsStarted == true, 5f),
        ScenarioSteps.Seconds(0.5f),
    ];

    /// <summary>
    /// The camp at the end: the wallet, every building and tool level, the units and their stats. Eggs
    /// are left out: hens lay on a clock, so how many lie gathered depends on how long the play took.
    /// </summary>
    private static string Camp(TestGame game)
    {
        var wallet = Enum.GetValues<ResourceType>().Where(kind => kind is not ResourceType.Unknown and not ResourceType.Egg).Select(kind => $"{kind} {game.Wallet(kind)}");
        var buildings = game.Get<BuildingsManager>();
        var tools = game.Get<ToolsManager>();
        var units = game.Get<UnitsManager>();
        var upgrades = game.Get<UnitsUpgradeManager>();
        return string.Join(
            "; ",
            wallet
                .Concat(Enum.GetValues<BuildingType>().Where(kind => kind != BuildingType.Unknown).Select(kind => $"{kind} level {buildings.GetItemLevel(kind)}"))
                .Concat(ToolModels.Kinds.Select(kind => $"{kind} level {tools.GetItemLevel(kind)}"))
                .Concat(Enum.GetValues<UnitStatType>().Where(stat => stat != UnitStatType.Unknown).Select(stat => $"{stat} upgrade {upgrades.GetStatLevel(stat)}"))
                .Append($"units {units.UnitsAmount} of {units.MaxUnitsAmount}: {string.Join(", ", game.PlayerDB.units.Order())}"));
    }

    private static string[] Upgrades(TestGame game) => game.Analytics.Events
        .Where(e => e.Name is "building_upgrade" or "tool_upgrade")
        .Select(e => (e.Name == "building_upgrade" ? "building " : "tool ") + JsonDocument.Parse(e.Json).RootElement.GetProperty("full_data").GetString())
        .ToArray();
}
