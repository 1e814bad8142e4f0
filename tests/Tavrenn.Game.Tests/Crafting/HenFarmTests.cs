using System.Numerics;

namespace Tavrenn.Game.Tests;

/// <summary>The camp's hen farm: one hen per level, eggs on the map, taps that hurry a hen, units gathering eggs.</summary>
public class HenFarmTests
{
    [Fact]
    public void The_site_hen_stands_still_until_the_first_level_then_walks_and_units_start_gathering()
    {
        using var data = new TempDirectory();
        var game = Camp.Start(data.Path);
        game.Seconds(1f);
        var farm = game.Object<HenFarm>(Camp.HenFarm);
        var siteHen = Assert.Single(farm.Hens);
        Assert.False(siteHen.IsRunning);
        Assert.False(game.Get<InteractiveResourcesManager>().IsActiveTracking);

        game.Give(ResourceType.Wood, 1);
        game.Build(BuildingType.HenFarm);

        Assert.Same(siteHen, Assert.Single(farm.RunningHens));
        Assert.Single(farm.Hens);
        Assert.True(game.Get<InteractiveResourcesManager>().IsActiveTracking);
        Assert.Single(game.Get<UnitsTasksManager>().SpecialTasks);
    }

    [Fact]
    public void Each_later_level_adds_one_hen_and_a_loaded_farm_starts_with_one_hen_per_level_and_one_gathering_task()
    {
        using var data = new TempDirectory();
        var first = Camp.Start(data.Path);
        var farm = first.Object<HenFarm>(Camp.HenFarm);
        first.Give(ResourceType.Wood, 2);
        first.Build(BuildingType.HenFarm);
        first.Build(BuildingType.HenFarm);
        Assert.Equal(2, farm.RunningHens.Count);
        Assert.Equal(2, farm.Hens.Count());
        first.Quit();

        var second = Camp.Start(data.Path);
        second.Seconds(1f);

        Assert.Equal(2, second.Object<HenFarm>(Camp.HenFarm).RunningHens.Count);
        Assert.Single(second.Get<UnitsTasksManager>().SpecialTasks);
        Assert.Equal(string.Empty, second.Errors());
    }

    [Fact]
    public void A_hen_tapped_while_it_waits_for_its_next_egg_lays_at_once_and_panics_for_a_while()
    {
        using var data = new TempDirectory();
        var game = Camp.Start(data.Path);
        game.Give(ResourceType.Wood, 1);
        game.Build(BuildingType.HenFarm);
        var hen = Assert.Single(game.Object<HenFarm>(Camp.HenFarm).RunningHens);
        var eggs = game.Get<InteractiveResourcesManager>();
        game.RunUntil(() => hen.CanEggProduction && !hen.IsEggProductionProcess, 30f, "the hen waits for its next egg");
        var speed = hen.agent!.Speed;
        var before = eggs.Resources.Count;

        game.Tap(hen.Transform.Position + new Vector3(0f, 0.3f, 0f));

        Assert.Equal(before + 1, eggs.Resources.Count);
        Assert.Equal(speed * 2f, hen.agent.Speed);
        Assert.False(hen.CanEggProduction);
        game.Seconds(hen.forceEggProductionCooldown + 0.1f);
        Assert.Equal(speed, hen.agent.Speed);
        Assert.True(hen.CanEggProduction);
    }

    [Fact]
    public void Units_carry_the_eggs_the_hens_lay_to_the_storage()
    {
        using var data = new TempDirectory();
        var game = Camp.Start(data.Path);
        game.Give(ResourceType.Wood, 1);
        game.Build(BuildingType.HenFarm);

        game.RunUntil(() => game.Wallet(ResourceType.Egg) >= 1, 240f, "an egg is in the storage");

        Assert.Equal(string.Empty, game.Errors());
    }
}
