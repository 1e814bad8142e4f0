/*
 * These tests clear the truck, order its parts one by one and follow it to the end panel, reading
 * progress from the vehicle's count of fitted parts. Clearing comes first, because the parts
 * refuse taps until then. Only one part can be under way at a time, so each must be fitted before
 * the next is ordered. A restart replaces the game object, after which the vehicle and screens are
 * looked up anew.
 */
using System.Numerics;
using static Tavrenn.Game.Tests.WayOut.WayOutGame;

namespace Tavrenn.Game.Tests.WayOut;

/// <summary>The truck of the small way-out level: cleared, its four parts carried and fitted, then the drive out and the end.</summary>
public class TruckTests
{
    /// <summary>
    /// The three cases share one path and differ only in where the restart falls. The fitted count
    /// is checked after every part, so a part lost or fitted twice shows up at that part and not
    /// only at the end.
    /// </summary>
    [Theory]
    [InlineData("never")]
    [InlineData("while a part is carried")]
    [InlineData("right after the third part")]
    public void Each_part_is_fitted_once_and_the_truck_drives_away_to_the_end_panel(string restart)
    {
        using var data = new TempDirectory();
        var game = Start(data.Path);
        var events = new List<string>();
        Assert.False(game.Get<ScreensManager>().GameScreen!.raidButton!.GameObject.ActiveSelf);
        Assert.All(Parts, path => Assert.False(game.Object<BrokenObjectInteractivePart>(path).CanTap));

        ClearTruck(game);
        Assert.True(game.Get<ScreensManager>().GameScreen!.raidButton!.GameObject.ActiveSelf);
        for (var i = 0; i < Parts.Length; i++)
        {
            if (restart == "while a part is carried" && i == 1)
            {
                // Only taps and confirms the order, unlike the other branch, so that the game can
                // be stopped while the part is still on its way.
                game.Run(ScenarioSteps.Tap(Parts[i]), ScenarioSteps.Seconds(0.5f), ScenarioSteps.PressRequest());
                var part = game.Object<BrokenObjectInteractivePart>(Parts[i]);
                // The part counts as carried once its parent transform belongs to a unit.
                // Restarting earlier would test a waiting order instead.
                game.RunUntil(() => part.Transform.Parent?.GameObject.GetComponentInParent<Unit>() is not null, 30f, "a unit carries the fuel tank");
                // The events have to be taken from the old game before the variable is replaced;
                // the new game's are added at the end.
                events.AddRange(game.Analytics.Events.Select(e => e.Name + e.Json));
                game = Restart(game, data.Path);
                // Two is the battery fitted before the restart plus the tank carried during it. No
                // new order is given, so the saved task must finish by itself, and the queue must
                // be empty before the next part is tapped.
                game.RunUntil(() => Vehicle(game).GetTotalRepairedPartsAmount() == 2 && game.Get<UnitsTasksManager>().GetActiveTasks().Count == 0, 60f, "the carried part is fitted after the restart");
            }
            else
            {
                Order(game, Parts[i]);
            }

            Assert.Equal(i + 1, Vehicle(game).GetTotalRepairedPartsAmount());
            if (restart == "right after the third part" && i == 2)
            {
                events.AddRange(game.Analytics.Events.Select(e => e.Name + e.Json));
                game = Restart(game, data.Path);
                Assert.Equal(3, Vehicle(game).GetTotalRepairedPartsAmount());
                Assert.False(Vehicle(game).IsRepaired);
            }
        }

        var vehicle = Vehicle(game);
        Assert.True(vehicle.IsRepaired);
        game.RunUntil(() => vehicle.IsDrivingAway, 2f, "the truck drives off");
        Assert.Null(Screen<BrokenObjectScreen>(game));
        game.RunUntil(() => Screen<BrokenObjectScreen>(game) is { IsCompleteState: true }, 30f, "the end-of-game panel after the drive");
        var end = game.Object<Engine.Transform>("Level/Camp/Way/Point2").Position;
        Assert.True(Vector3.Distance(vehicle.Transform.Position, end) < 0.01f);
        Assert.False(Screen<BrokenObjectScreen>(game)!.slotsHolder!.GameObject.ActiveSelf);

        events.AddRange(game.Analytics.Events.Select(e => e.Name + e.Json));
        var truckItems = events.Where(e => e.StartsWith("truck_item", StringComparison.Ordinal)).ToArray();
        // The running total must continue across a restart: the wheels fitted third report 3 even
        // when the game was reloaded after the tank. A repeated or missing event breaks the
        // sequence.
        Assert.Equal(
            new[] { "Battery", "FuelTank", "Wheels", "Wheels2" }.Select((name, i) => $"truck_item{{\"item_title\":\"{name}\", \"total_items\":\"{i + 1}\"}}"),
            truckItems);
        Assert.Equal(string.Empty, game.Errors());
    }

    /// <summary>
    /// The finished state has to survive a reload without replaying the ending: no second drive, no
    /// panel opening by itself and no part reported again.
    /// </summary>
    [Fact]
    public void After_the_end_a_restart_shows_the_truck_where_it_stopped_and_the_raid_button_opens_only_the_end_panel()
    {
        using var data = new TempDirectory();
        var game = Start(data.Path);
        ClearTruck(game);
        foreach (var part in Parts)
        {
            Order(game, part);
        }

        game.RunUntil(() => Screen<BrokenObjectScreen>(game) is { IsCompleteState: true, IsActive: true }, 30f, "the end-of-game panel");
        game.Press(Screen<BrokenObjectScreen>(game)!.endGameCloseButton!);
        game.RunUntil(() => Screen<BrokenObjectScreen>(game) is null, 3f, "the panel closes and the camp goes on");
        // Taken after the drive has ended, so the reloaded truck is compared with its resting
        // place and not with a point on the way.
        var stopped = Vehicle(game).Transform.Position;

        game = Restart(game, data.Path);
        game.Frames(3);
        var vehicle = Vehicle(game);
        Assert.True(vehicle.IsRepaired);
        Assert.False(vehicle.IsDrivingAway);
        Assert.True(Vector3.Distance(stopped, vehicle.Transform.Position) < 0.01f);
        Assert.Null(Screen<BrokenObjectScreen>(game));

        game.Press(game.Get<ScreensManager>().GameScreen!.raidButton!.button!);
        game.RunUntil(() => Screen<BrokenObjectScreen>(game) is { IsActive: true }, 3f, "the raid button opens the repair screen");
        var screen = Screen<BrokenObjectScreen>(game)!;
        Assert.True(screen.IsCompleteState);
        Assert.False(screen.slotsHolder!.GameObject.ActiveSelf);
        Assert.Contains("We fix it. We leave.", screen.endGamePanel!.titleText!.Content, StringComparison.Ordinal);
        // In the first run the drive begins within 2 s of the last part, so 3 s with the panel
        // open is long enough to show that opening it does not start another.
        game.Seconds(3f);
        Assert.False(vehicle.IsDrivingAway);
        Assert.DoesNotContain(game.Analytics.Events, e => e.Name == "truck_item");
        Assert.Equal(string.Empty, game.Errors());
    }

    /// <summary>
    /// The third part is ordered first, which also shows that parts need not be fitted in list
    /// order.
    /// </summary>
    [Fact]
    public void While_one_part_is_on_its_way_the_others_refuse_taps_and_the_repair_screen_counts_fitted_parts()
    {
        using var data = new TempDirectory();
        var game = Start(data.Path);
        ClearTruck(game);
        game.Run(ScenarioSteps.Tap(Parts[2]), ScenarioSteps.Seconds(0.5f), ScenarioSteps.PressRequest());

        Assert.True(Vehicle(game).IsRepairProcess);
        Assert.All(Parts.Where(p => p != Parts[2]), path => Assert.False(game.Object<BrokenObjectInteractivePart>(path).CanTap));
        game.RunUntil(() => game.Get<UnitsTasksManager>().GetActiveTasks().Count == 0, 60f, "the first wheels are fitted");
        Assert.True(game.Object<BrokenObjectInteractivePart>(Parts[3]).CanTap);

        game.Tap(Truck);
        game.RunUntil(() => Screen<BrokenObjectScreen>(game) is { IsActive: true }, 3f, "tapping the truck opens the repair screen");
        var wheels = Screen<BrokenObjectScreen>(game)!.slotViews.Single(v => v.PartType == BrokenObjectPartType.Wheels);
        // The two wheel parts share one slot, so fitting the first gives 1/2 and the done mark
        // stays hidden until both are on.
        Assert.Equal("Wheels 1/2", wheels.descriptionText!.Content);
        Assert.False(wheels.doneButton!.ActiveSelf);

        game.Press(wheels.lookButton!);
        game.RunUntil(() => Screen<BrokenObjectScreen>(game) is null, 3f, "looking for the other wheels closes the screen");
    }
}
