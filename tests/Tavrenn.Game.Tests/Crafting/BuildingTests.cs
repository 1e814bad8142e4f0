/*
 * Plays building crafts in the small camp and checks what they do to the wallet, levels, looks,
 * conditions and unit limits. A test gives the player resources, then either calls StartCreating
 * to look at the moment of payment or uses the Build helper, which also runs the game until the
 * level stands. Each test saves into its own temporary directory. The restart tests quit one game
 * and start a second over the same directory, which therefore has to outlive both.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>Buildings crafted level by level in the small camp: payment, looks, effects, restarts.</summary>
public class BuildingTests
{
    [Fact]
    public void The_build_button_pays_at_once_and_the_level_brings_its_effect_and_the_next_requirement()
    {
        using var data = new TempDirectory();
        var game = Camp.Start(data.Path);
        // Exactly the price of level one. No frame runs between the press and the wallet check, so
        // a balance of 0 means that payment does not wait for the units.
        game.Give(ResourceType.Wood, 2);
        var bedroom = game.Object<Building>(Camp.Bedroom);

        game.Get<BuildingsManager>().StartCreating(BuildingType.Bedroom);

        Assert.Equal(0, game.Wallet(ResourceType.Wood));
        Assert.True(game.Get<BuildingsManager>().IsCreatingProgress(BuildingType.Bedroom));
        game.RunUntil(() => bedroom.CurrentLevel == 1, 120f, "the bedroom stands");
        game.Frames(2);
        // The camp starts with a maximum of 1, and the first bedroom level adds 1.
        Assert.Equal(2, game.Get<UnitsManager>().MaxUnitsAmount);
        Assert.False(game.Get<BuildingsManager>().IsCreatingProgress(BuildingType.Bedroom));
        var next = bedroom.Blocker!.Data!;
        // The blocker already describes level two, at 3 wood with no work done. Both levels
        // together cost 2 + 3 = 5, the amount other tests here give for a bedroom of level two.
        Assert.Equal(3, next.targetResourcesData[ResourceType.Wood]);
        Assert.Equal(2f + 2f, next.targetWorkingTime);
        Assert.Equal(0f, next.currentWorkingTime);
        // Compared as exact text, so even a change of spacing or field order in the event's JSON
        // fails here.
        Assert.Equal(["{\"building_title\":\"Bedroom\", \"building_level\":\"1\", \"full_data\":\"Bedroom_1\"}"], game.Analytics("building_upgrade"));
        Assert.Equal(string.Empty, game.Errors());
    }

    [Fact]
    public void A_second_press_while_the_level_is_being_crafted_pays_nothing_more()
    {
        using var data = new TempDirectory();
        var game = Camp.Start(data.Path);
        // Enough for two payments of 2, so a second payment could not fail for lack of wood. The 2
        // left over prove that only one was taken.
        game.Give(ResourceType.Wood, 4);
        var buildings = game.Get<BuildingsManager>();

        buildings.StartCreating(BuildingType.Bedroom);
        buildings.StartCreating(BuildingType.Bedroom);

        Assert.Equal(2, game.Wallet(ResourceType.Wood));
        Assert.Single(game.Get<UnitsTasksManager>().GetActiveTasks());
    }

    [Fact]
    public void The_bedroom_maximum_is_applied_exactly_once_when_a_saved_game_loads()
    {
        using var data = new TempDirectory();
        var first = Camp.Start(data.Path);
        first.Give(ResourceType.Wood, 5);
        first.Build(BuildingType.Bedroom);
        first.Build(BuildingType.Bedroom);
        first.Quit();

        var changes = new List<int>();
        // The listener is attached before the first frame so that it hears changes made while the
        // save is applied. Subscribing after Start could miss them.
        var second = Camp.Level(data.Path).BeforeFirstFrame(game =>
        {
            var units = game.Get<UnitsManager>();
            units.OnChangeMaxUnitsAmount += () => changes.Add(units.MaxUnitsAmount);
        }).Start();
        second.Seconds(2f);

        Assert.Equal(2, second.Get<BuildingsManager>().GetItemLevel(BuildingType.Bedroom));
        // The start value 1 plus two bedroom levels gives 3, reported once. Applying the levels
        // one by one would record 2 and then 3, and applying the total twice would add a second
        // entry.
        Assert.Equal([3], changes);
        Assert.Equal(string.Empty, second.Errors());
    }

    [Fact]
    public void Accumulated_looks_keep_every_earlier_level_and_drop_the_site()
    {
        using var data = new TempDirectory();
        var game = Camp.Start(data.Path);
        var bedroom = game.Object<Building>(Camp.Bedroom);
        // Position 0 is the building site and position n the look of level n, so an unbuilt
        // bedroom shows only the first.
        Assert.Equal([true, false, false, false], Shown(bedroom));

        game.Give(ResourceType.Wood, 5);
        game.Build(BuildingType.Bedroom);
        Assert.Equal([false, true, false, false], Shown(bedroom));
        game.Build(BuildingType.Bedroom);
        Assert.Equal([false, true, true, false], Shown(bedroom));
        game.Quit();

        // The second game has only the save to go by, so the looks must be restored from the
        // stored level without any craft running.
        var restarted = Camp.Start(data.Path);
        Assert.Equal([false, true, true, false], Shown(restarted.Object<Building>(Camp.Bedroom)));
    }

    [Fact]
    public void Replaced_looks_show_only_the_current_level()
    {
        using var data = new TempDirectory();
        var game = Camp.Start(data.Path);
        var farm = game.Object<Building>(Camp.HenFarm);
        Assert.Equal([true, false, false, false], Shown(farm));

        game.Give(ResourceType.Wood, 2);
        game.Build(BuildingType.HenFarm);
        game.Build(BuildingType.HenFarm);

        // Unlike the bedroom, the farm hides the look of level one when level two appears.
        Assert.Equal([false, false, true, false], Shown(farm));
    }

    [Fact]
    public void A_level_whose_condition_is_unmet_keeps_the_building_locked_until_the_condition_is_met()
    {
        using var data = new TempDirectory();
        var game = Camp.Start(data.Path);
        // Far more than the two levels cost, so the lock seen below cannot come from a lack of
        // wood.
        game.Give(ResourceType.Wood, 20);
        game.Build(BuildingType.Bedroom);
        game.Build(BuildingType.Bedroom);
        var buildings = game.Get<BuildingsManager>();
        var bedroom = game.Object<Building>(Camp.Bedroom);

        Assert.True(buildings.TryGetActiveRequireCondition(out var condition, BuildingType.Bedroom));
        Assert.Equal(new RequiredConditionViewData("Storage", null, 2), condition!.GetRequiredConditionViewData());
        // Another building may well be craftable at this point, so the check fails only if the one
        // reported is the bedroom.
        Assert.False(buildings.IsAnyCraftAvailable(out var available) && available == BuildingType.Bedroom);
        Assert.Equal(InteractionState.Lock, bedroom.CurrentInteractionState);

        // Storage starts at level 1, so a single build reaches the required level 2 and must
        // unlock the bedroom.
        game.Build(BuildingType.Storage);

        Assert.False(buildings.TryGetActiveRequireCondition(out _, BuildingType.Bedroom));
        Assert.Equal(InteractionState.Idle, bedroom.CurrentInteractionState);
    }

    [Fact]
    public void A_building_at_its_last_level_offers_no_price_and_a_press_does_nothing()
    {
        using var data = new TempDirectory();
        var game = Camp.Start(data.Path);
        // The only level costs 1, so 1 wood is left. It shows that the press at the last level
        // takes nothing, and that the negative resource check below is not due to an empty wallet.
        game.Give(ResourceType.Wood, 2);
        var buildings = game.Get<BuildingsManager>();
        game.Build(BuildingType.Workbench);

        buildings.StartCreating(BuildingType.Workbench);
        // Gives a craft started by mistake time to show up as a task.
        game.Seconds(1f);

        Assert.Null(buildings.GetItemPriceData(BuildingType.Workbench));
        Assert.False(buildings.HasResourcesForCreating(BuildingType.Workbench));
        Assert.Equal(1, buildings.GetItemLevel(BuildingType.Workbench));
        Assert.Equal(1, game.Wallet(ResourceType.Wood));
        Assert.Empty(game.Get<UnitsTasksManager>().GetActiveTasks());
    }

    [Fact]
    public void The_gym_sets_how_far_unit_stats_may_rise_and_level_one_already_allows_one_upgrade()
    {
        using var data = new TempDirectory();
        var game = Camp.Start(data.Path);
        var upgrades = game.Get<UnitsUpgradeManager>();
        Assert.False(upgrades.CanUpgradeStat(UnitStatType.Speed));

        game.Give(ResourceType.Brick, 1);
        game.Build(BuildingType.Gym);

        // The limit is 1 without a gym, which leaves Speed no room to rise. Level one lifts it to
        // 2, hence one upgrade.
        Assert.Equal(2, upgrades.MaxUpgradeLevel);
        Assert.True(upgrades.CanUpgradeStat(UnitStatType.Speed));
    }

    private static bool[] Shown(Building building) => building.objectsView.Select(look => look.ActiveSelf).ToArray();
}
