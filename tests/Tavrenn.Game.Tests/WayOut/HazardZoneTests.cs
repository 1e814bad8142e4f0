/*
 * Each test boots its own game that saves into a temporary directory, then drives it through taps,
 * button presses and simulated time until a condition holds. Expeditions are ordered from the
 * hazard screen or through a shared helper, and the zone's own state tells when one is running or
 * over. Where loot is checked, the roll is copied from the zone's data after the order and
 * compared with the wallet once no expedition is active. Tests that reload replace the game
 * variable, so zone, screen and managers must be fetched again from the new game.
 */
using static Tavrenn.Game.Tests.WayOut.WayOutGame;

namespace Tavrenn.Game.Tests.WayOut;

/// <summary>Expeditions into the small level's hazard zone, ordered from its screen with its buttons.</summary>
public class HazardZoneTests
{
    /// <summary>
    /// The order matters: the yield test pairs these kinds by index with the rows read off the
    /// screen, so Fuel has to match the first row. The exact wallet comparisons also rely on the
    /// camp starting with none of these four.
    /// </summary>
    private static readonly ResourceType[] Loot = [ResourceType.Fuel, ResourceType.Dynamite, ResourceType.Scrap, ResourceType.Cable];

    /// <summary>
    /// Walks the group size from its minimum to its maximum and records the time text at each size,
    /// so one list comparison checks the start value, every step and the number of steps.
    /// </summary>
    [Fact]
    public void The_time_shown_grows_with_every_unit_added_and_the_plus_stops_at_the_units_the_player_has()
    {
        using var data = new TempDirectory();
        var game = Start(data.Path);
        game.Tap(Zone);
        game.RunUntil(() => Screen<HazardZoneScreen>(game) is { IsActive: true }, 3f, "the hazard screen is open");
        var screen = Screen<HazardZoneScreen>(game)!;
        var shown = new List<string> { screen.expeditionTimeText!.Content };
        Assert.False(screen.minusButton!.Interactable);
        // The button itself ends the loop. With three survivors it is pressed twice, giving three
        // texts; one press more or fewer would make the list differ in length from the expected
        // times.
        while (screen.plusButton!.Interactable)
        {
            game.Press(screen.plusButton);
            shown.Add(screen.expeditionTimeText.Content);
        }

        // The configuration: 45 s for one, half of that again for every unit more; three survivors in the camp.
        Assert.Equal(new[] { 45f, 67.5f, 90f }.Select(StringExtensions.FormatTimeText), shown);
        Assert.Equal(3, screen.CurrentExpeditionUnitsAmount);
        Assert.True(screen.minusButton.Interactable);
        Assert.False(screen.hazardSuitRequiredView!.ActiveSelf);
    }

    /// <summary>
    /// The roll is checked twice: it must lie inside the ranges read before the order, and the
    /// wallet must end up equal to it. The second check catches loot lost or paid twice that would
    /// still fall inside a range.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 11)]
    public void The_pile_yields_what_the_expedition_rolled_inside_the_ranges_the_screen_showed(int units, int seed)
    {
        using var data = new TempDirectory();
        var game = Start(data.Path, seed: seed);
        game.Tap(Zone);
        game.RunUntil(() => Screen<HazardZoneScreen>(game) is { IsActive: true }, 3f, "the hazard screen is open");
        var screen = Screen<HazardZoneScreen>(game)!;
        // The requested size must be one the plus button can reach, three at most here, because
        // nothing else ends this loop.
        while (screen.CurrentExpeditionUnitsAmount < units)
        {
            game.Press(screen.plusButton!);
        }

        // Read before the start button is pressed, while the rows still show the chosen group
        // size. Hidden rows are skipped, and a text such as "2-4" becomes the pair 2 and 4.
        var ranges = screen.hazardResourcesViews.Where(row => row.GameObject.ActiveSelf)
            .Select(row => row.text!.Content.Split('-').Select(int.Parse).ToArray()).ToArray();
        game.Press(screen.expeditionStartButton!);
        var zone = HazardZone(game);
        // The roll exists as soon as the order is given, before anyone has gone in. Copying it
        // into a new dictionary keeps the comparison independent of what the run later does to the
        // zone's data.
        var rolled = zone.Data!.expeditionResources.ToDictionary(pair => pair.Key, pair => pair.Value);
        game.RunUntil(() => !zone.IsActiveExpedition, 400f, "the expedition is over and its loot home");
        game.Frames(5);
        Assert.Equal(Loot.Length, ranges.Length);
        for (var i = 0; i < Loot.Length; i++)
        {
            Assert.InRange(game.Wallet(Loot[i]), ranges[i][0], ranges[i][1]);
            Assert.Equal(rolled[Loot[i]], game.Wallet(Loot[i]));
        }

        // Pins the Fuel row to the configured numbers: 2 to 4 for one survivor, 4 to 8 for three.
        // Without this, ranges and roll could both be wrong and still agree with each other.
        Assert.Equal(units == 1 ? new[] { 2, 4 } : new[] { 4, 8 }, ranges[0]);
        Assert.Equal($"{{\"characters_amount\":\"{units}\", \"total_entries\":\"1\"}}", Events(game, "toxic_zone").Single().Json);
        Assert.Equal(3, game.Get<UnitsManager>().AvailableUnits.Count);
        Assert.All(game.Get<UnitsManager>().Units, unit => Assert.True(unit.GameObject.ActiveSelf));
    }

    [Fact]
    public void With_three_tasks_queued_no_expedition_can_be_ordered_until_one_ends()
    {
        using var data = new TempDirectory();
        // This test loads a second file for the rubble heaps, so it builds the level directly and
        // writes the hazard kit into the record itself. With the kit in place, the full queue is
        // what the refusal depends on.
        var game = TestLevel.Small("30-small-wayout.json", "31-small-wayout-heaps.json").SavingIn(data.Path).Start();
        game.PlayerDB.toolItemsLevels[ToolType.HazardKit] = 1;
        foreach (var heap in new[] { "Rubble1", "Rubble2", "Rubble3" })
        {
            game.Run(ScenarioSteps.Tap("Level/Camp/Heaps/" + heap), ScenarioSteps.Seconds(0.5f), ScenarioSteps.PressRequest(), ScenarioSteps.Seconds(0.5f));
        }

        var queue = game.Get<UnitsTasksManager>();
        Assert.Equal(3, queue.GetActiveTasks().Count);
        game.Tap(Zone);
        game.RunUntil(() => Screen<HazardZoneScreen>(game) is { IsActive: true }, 3f, "the hazard screen is open");
        var start = Screen<HazardZoneScreen>(game)!.expeditionStartButton!;
        Assert.False(start.Interactable);

        // Pressed all the same (a click on a disabled button reaches nothing), and asked directly, the zone refuses.
        game.Press(start);
        HazardZone(game).CreateExpeditionTask(1);
        Assert.False(HazardZone(game).IsActiveExpedition);
        Assert.True(queue.GetActiveTasks().Count <= queue.MaxTasksAmount);

        // Clearing one heap is enough to lift the refusal; the other two may still be queued when
        // the zone is asked again.
        game.RunUntil(() => queue.CanAddTask(), 200f, "a heap is cleared and the queue has room");
        Assert.True(HazardZone(game).CanOrderExpedition());
    }

    /// <summary>
    /// Covers a save in which the expedition is already rolled but its task has not begun. The load
    /// has to keep that roll and still run the task.
    /// </summary>
    [Fact]
    public void An_expedition_saved_while_it_waits_for_free_units_is_still_ordered_after_the_load_and_brings_its_roll_home()
    {
        using var data = new TempDirectory();
        var game = Start(data.Path);
        SendExpedition(game, 1);
        var rolled = HazardZone(game).Data!.expeditionResources.ToDictionary(pair => pair.Key, pair => pair.Value);
        game.Quit();

        // The save as it is written while every unit is busy elsewhere: the expedition's task waits in the queue, not yet begun.
        var record = game.PlayerDB;
        // The task is found by the zone's id, and Single fails the test if the order left no task
        // or more than one.
        var waiting = record.tasksData.Single(task => task.taskObjectId == HazardZone(game).Id);
        (waiting.inProcess, waiting.currentSubTasksIndex) = (false, 0);
        game = TestLevel.Small("30-small-wayout.json").SavingIn(data.Path).Saved(record).Start();
        var zone = HazardZone(game);

        Assert.True(zone.IsActiveExpedition);
        Assert.False(zone.CanOrderExpedition());
        // Checked before time advances, so a new roll made on loading would show here and not only
        // as a wrong wallet at the end.
        Assert.Equal(rolled, zone.RewardContainer!.RemainingResources);
        game.RunUntil(() => !zone.IsActiveExpedition, 400f, "the expedition is over and its loot home");
        game.Frames(5);
        Assert.All(rolled, pair => Assert.Equal(pair.Value, game.Wallet(pair.Key)));
        Assert.Equal(string.Empty, game.Errors());
    }

    [Fact]
    public void Without_hazard_kits_the_screen_shows_what_is_missing_and_no_expedition_can_be_ordered()
    {
        using var data = new TempDirectory();
        var game = Start(data.Path, withKit: false);
        var zone = HazardZone(game);
        Assert.Equal(InteractionState.Lock, zone.CurrentInteractionState);

        game.Tap(Zone);
        game.RunUntil(() => Screen<HazardZoneScreen>(game) is { IsActive: true }, 3f, "the hazard screen opens all the same");
        var screen = Screen<HazardZoneScreen>(game)!;
        Assert.True(screen.hazardSuitRequiredView!.ActiveSelf);
        Assert.True(screen.blackoutRequiredView!.ActiveSelf);
        Assert.True(screen.lookHandlerButton!.GameObject.ActiveSelf);
        Assert.False(screen.expeditionStartButton!.Interactable);

        // Both ways of ordering are tried, the button and the direct call, since a disabled button
        // alone would not prove that the zone refuses. The empty task list and three free
        // survivors show that nothing was half started.
        game.Press(screen.expeditionStartButton);
        zone.CreateExpeditionTask(1);
        game.Frames(10);
        Assert.False(zone.IsActiveExpedition);
        Assert.Empty(game.Get<UnitsTasksManager>().GetActiveTasks());
        Assert.Equal(3, game.Get<UnitsManager>().AvailableUnits.Count);
    }

    /// <summary>
    /// Each stage stops the run at a different point of the expedition, restarts there, and expects
    /// the same end: the whole roll in the wallet, one analytics event and all survivors back.
    /// </summary>
    [Theory]
    [InlineData("gathering")]
    [InlineData("inside")]
    [InlineData("looting")]
    public void An_expedition_restarted_at_any_stage_ends_once_with_its_loot_yielded_once(string stage)
    {
        using var data = new TempDirectory();
        var game = Start(data.Path);
        SendExpedition(game, 2);
        var rolled = HazardZone(game).Data!.expeditionResources.ToDictionary(pair => pair.Key, pair => pair.Value);
        var remaining = 0f;
        var events = new List<string>();
        switch (stage)
        {
            case "gathering":
                game.RunUntil(() => game.Popups<InteractionPreparingUnitsPopup>().Any(), 5f, "the gathering popup is open");
                break;
            case "inside":
                game.RunUntil(() => HazardZone(game).Data!.isExpeditionProcess, 60f, "the group is inside");
                Assert.Single(game.Popups<TimerPopup>());
                Assert.All(HazardZone(game).ExpeditionUnits, unit => Assert.False(unit.GameObject.ActiveSelf));
                // Two survivors need 67.5 s, so after 20 s the timer is well under way but not
                // finished, and a timer reset to its full length by the load would be noticed.
                game.Seconds(20f);
                remaining = HazardZone(game).Data!.expeditionTimer.RemainingTime;
                break;
            default:
                // Waits until some Fuel is home, so the restart falls in the middle of the
                // unloading. Loot already in the wallet must not be paid again.
                game.RunUntil(() => HazardZone(game).Data!.isExpeditionLooting && game.Wallet(ResourceType.Fuel) > 0, 200f, "the first loot is home");
                break;
        }

        // Events are gathered before the restart and again at the end. A second report after the
        // load would make two entries where exactly one is expected.
        events.AddRange(game.Analytics.Events.Where(e => e.Name == "toxic_zone").Select(e => e.Json));
        game = Restart(game, data.Path);
        var zone = HazardZone(game);
        Assert.True(zone.IsActiveExpedition);
        if (stage == "inside")
        {
            Assert.Equal(remaining, zone.Data!.expeditionTimer.RemainingTime, 0.01f);
            Assert.Single(game.Popups<TimerPopup>());
            Assert.Equal(zone.GetExpeditionRemainingTimeText(), game.Get<ScreensManager>().GameScreen!.hazardZoneScreenButton!.buttonText!.Content);
        }

        game.RunUntil(() => !zone.IsActiveExpedition, 400f, "the expedition is over and its loot home");
        events.AddRange(game.Analytics.Events.Where(e => e.Name == "toxic_zone").Select(e => e.Json));

        Assert.All(Loot, kind => Assert.Equal(rolled[kind], game.Wallet(kind)));
        Assert.Equal(new[] { "{\"characters_amount\":\"2\", \"total_entries\":\"1\"}" }, events);
        game.Frames(5);
        Assert.Equal(3, game.Get<UnitsManager>().AvailableUnits.Count);
        Assert.All(game.Get<UnitsManager>().Units, unit => Assert.True(unit.GameObject.ActiveSelf));
        Assert.True(game.Get<ScreensManager>().GameScreen!.hazardZoneScreenButton!.button!.Interactable);
        Assert.Equal(string.Empty, game.Errors());
    }
}
