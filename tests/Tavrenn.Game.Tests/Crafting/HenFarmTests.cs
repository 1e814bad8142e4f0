/*
 * Plays the hen farm in running games, at a small camp and in the shipped level's yard. Levels are
 * bought through the game, and the tests then compare the farm's hens, the eggs lying on the map
 * and the units' tasks. Restart tests quit the first game before starting a second on the same
 * folder, so the second has only the saved data to rebuild from. The yard test uses two helpers,
 * one buying an upgrade by taps and one watching the hens for two minutes.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>The camp's hen farm: one hen per level, eggs on the map, taps that hurry a hen, units gathering eggs.</summary>
public class HenFarmTests
{
    private const string YardFarm = "Level/Yard/HenFarm";

    [Fact]
    public void The_site_hen_stands_still_until_the_first_level_then_walks_and_units_start_gathering()
    {
        using var data = new TempDirectory();
        var game = Camp.Start(data.Path);
        game.Seconds(1f);
        var farm = game.Object<HenFarm>(Camp.HenFarm);
        var siteHen = Assert.Single(farm.Hens);
        // An unbuilt farm already has its one hen, but it does not run and no eggs are tracked.
        Assert.False(siteHen.IsRunning);
        Assert.False(game.Get<InteractiveResourcesManager>().IsActiveTracking);

        game.Give(ResourceType.Wood, 1);
        game.Build(BuildingType.HenFarm);

        // The first level wakes the hen that stood there and does not add another, so the count
        // stays at one.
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
        // Two levels make two hens: the first starts the waiting hen, and the second adds one.
        Assert.Equal(2, farm.Hens.Count());
        // The first game ends before the second starts, as both use the same save folder.
        first.Quit();

        var second = Camp.Start(data.Path);
        second.Seconds(1f);

        Assert.Equal(2, second.Object<HenFarm>(Camp.HenFarm).RunningHens.Count);
        // The gathering task belongs to the farm as a whole, so two restored hens must still give
        // one task, not one each.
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
        // The tap must land between eggs: the hen may lay, but is not laying at this moment.
        game.RunUntil(() => hen.CanEggProduction && !hen.IsEggProductionProcess, 30f, "the hen waits for its next egg");
        // Speed and egg count are read before the tap, since the tap changes both and the later
        // checks are relative to them.
        var speed = hen.agent!.Speed;
        var before = eggs.Resources.Count;

        // The tap is aimed 0.3 above the hen's position, at its body rather than the ground under
        // it.
        game.Tap(hen.Transform.Position + new Vector3(0f, 0.3f, 0f));

        Assert.Equal(before + 1, eggs.Resources.Count);
        Assert.Equal(speed * 2f, hen.agent.Speed);
        // During the panic the hen cannot lay, so further eggs have to wait for the cooldown.
        Assert.False(hen.CanEggProduction);
        // The extra 0.1 s takes the game just past the cooldown, when both the speed and the
        // ability to lay must be back.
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

        // The egg has to be laid, picked up and carried before it counts in the wallet, hence the
        // long limit of 240 s.
        game.RunUntil(() => game.Wallet(ResourceType.Egg) >= 1, 240f, "an egg is in the storage");

        Assert.Equal(string.Empty, game.Errors());
    }

    [Fact]
    public void The_yard_farm_keeps_its_hens_roaming_its_own_area_before_and_after_a_restart()
    {
        using var data = new TempDirectory();
        var first = TestLevel.Shipped().Recorded("main-street-cleared.wsls").SavingIn(data.Path).Start();
        first.Give(ResourceType.Wood, 40);
        first.Give(ResourceType.Brick, 40);
        first.Give(ResourceType.Scrap, 40);
        first.Give(ResourceType.Cable, 40);
        // Each call waits for exactly one more level, so two calls take the farm from level 1 to
        // the 3 checked below.
        RaiseYardFarm(first);
        RaiseYardFarm(first);
        var farm = first.Object<HenFarm>(YardFarm);
        Assert.Equal(3, farm.CurrentLevel);
        var area = farm.roamingArea!.Bounds;
        WatchHensRoam(first, farm, area);
        first.Quit();

        // No recording is loaded this time; the farm's level has to come from the save folder.
        var second = TestLevel.Shipped().SavingIn(data.Path).Start();
        var restored = second.Object<HenFarm>(YardFarm);
        second.Frames(2);

        Assert.Equal(3, restored.RunningHens.Count);
        // The area measured in the first game is used again, so the restored hens are held to the
        // same bounds.
        WatchHensRoam(second, restored, area);
        Assert.Equal(string.Empty, second.Errors());
    }

    /// <summary>The farm's upgrade as the player buys it: tap the farm, press the upgrade button, wait for the units.</summary>
    private static void RaiseYardFarm(TestGame game)
    {
        var farm = game.Object<HenFarm>(YardFarm);
        // The level is read before the purchase, because the wait at the end needs the old value
        // to know when it has risen by one.
        var level = farm.CurrentLevel;
        game.Run(
            ScenarioSteps.RunUntil("room in the task queue", _ => game.Get<UnitsTasksManager>().CanAddTask(), 120f),
            ScenarioSteps.Tap(YardFarm),
            ScenarioSteps.ButtonShown(TextKeys.CraftUpgrade),
            ScenarioSteps.Seconds(1f),
            ScenarioSteps.PressShowing(TextKeys.CraftUpgrade));
        game.RunUntil(() => farm.CurrentLevel == level + 1, 300f, $"the hen farm reaches level {level + 1}");
    }

    /// <summary>
    /// Two minutes of hens, looked at every second: each stays in the farm's area (give or take a body's
    /// push at its edge) and walks about it rather than standing on one spot.
    /// </summary>
    private static void WatchHensRoam(TestGame game, HenFarm farm, Bounds area)
    {
        const float margin = 0.5f;
        var hens = farm.RunningHens.ToArray();
        // The smallest and largest corners both start at the hen's first position; starting from
        // zero would count the distance to the world's origin as walking.
        var seen = hens.Select(h => (Min: h.Transform.Position, Max: h.Transform.Position)).ToArray();
        for (var second = 0; second < 120; second++)
        {
            game.Seconds(1f);
            for (var i = 0; i < hens.Length; i++)
            {
                var at = hens[i].Transform.Position;
                // Only X and Z are compared, so the height of the ground plays no part.
                Assert.True(
                    at.X >= area.Min.X - margin && at.X <= area.Max.X + margin && at.Z >= area.Min.Z - margin && at.Z <= area.Max.Z + margin,
                    $"hen {i} at {at} left the farm's area {area.Min}..{area.Max} after {second + 1} s");
                seen[i] = (Vector3.Min(seen[i].Min, at), Vector3.Max(seen[i].Max, at));
            }
        }

        for (var i = 0; i < hens.Length; i++)
        {
            var walked = seen[i].Max - seen[i].Min;
            // The box around all the positions must be over 3 long on at least one side. A hen
            // that covered 4 by 1 passes, one that circled within 2 by 2 fails.
            Assert.True(walked.X > 3f || walked.Z > 3f, $"hen {i} stayed within {walked} of one spot");
        }
    }
}
