/*
 * Plays the shipped content by taps and button presses, and compares the texts posted on the
 * NoticeBoard with what happened in play. Listen fills a list for the length of a test, and
 * Blueprint and Idle tell when the next step may start. The order of steps matters: an order is
 * given only after the one before it is finished, since the notices are compared in sequence.
 */
using static Tavrenn.ScenarioSteps;

namespace Tavrenn.Game.Tests.Hud;

/// <summary>The notices the camp's and the way out's events post, played by taps on the real content.</summary>
public sealed class NoticesOfPlayTests
{
    private const string Workbench = "Level/Yard/Workbench";

    [Fact]
    public void A_tool_made_a_building_put_up_or_raised_and_a_blueprint_found_are_each_announced_once_and_a_load_announces_nothing()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).Recorded(CampLoopScenario.BarrierSaveName).Start();
        var posted = Listen(game);
        // Two seconds without a tap show that what the loaded save already holds isn't announced
        // as new.
        game.Seconds(2f);
        Assert.Empty(posted);

        // The Shovel and the Workbench's second level, ordered on the workbench's screen.
        game.Tap(Workbench);
        game.Run(ButtonShown(TextKeys.CraftCraft, "Shovel"), Seconds(0.5f), PressShowing(TextKeys.CraftCraft, "Shovel"));
        // The level alone isn't enough: waiting for idle units as well keeps leftover work from
        // running into the next order.
        game.RunUntil(() => game.Get<ToolsManager>().GetItemLevel(ToolType.Shovel) == 1 && Idle(game), 120f, "the Shovel is made");
        game.Tap(Workbench);
        game.Run(ButtonShown(TextKeys.CraftUpgrade, "Workbench"), Seconds(0.5f), PressShowing(TextKeys.CraftUpgrade, "Workbench"));
        game.RunUntil(() => game.Get<BuildingsManager>().GetItemLevel(BuildingType.Workbench) == 2 && Idle(game), 120f, "the Workbench rises");

        // The garage's toolbox holds the Pickaxe's draft.
        game.Run(Tap("Level/Garage/PickaxeToolbox"), Seconds(0.5f), PressRequest());
        game.RunUntil(() => game.Get<ToolsManager>().HasItemDraft(ToolType.Pickaxe) && Idle(game), 120f, "the toolbox is opened");
        game.RunUntil(() => Blueprint(game) is { IsShown: true }, 5f, "the blueprint is shown");
        game.Seconds(0.5f);
        // The screen has to be closed before play goes on, as the next step taps the level itself.
        game.Press(Blueprint(game)!.closeButton!);
        game.RunUntil(() => Blueprint(game) is null, 5f, "the blueprint screen is closed");

        // The fuel cans pay the Generator's first level: a building put up, not raised.
        game.Run(Tap("Level/Garage/FuelCans"), Seconds(0.5f), PressRequest());
        game.RunUntil(() => Idle(game), 120f, "the fuel is home");
        game.Tap(WayOutScenario.Generator);
        game.Run(ButtonShown(TextKeys.CraftBuild), Seconds(0.5f), PressShowing(TextKeys.CraftBuild));
        game.RunUntil(() => game.Get<BuildingsManager>().GetItemLevel(BuildingType.Generator) == 1 && Idle(game), 120f, "the Generator is built");

        // Notices ending in "done" are left out; the other four must match in number and order, so
        // a repeated notice fails too.
        Assert.Equal(
            ["Shovel crafted", "Workbench reached level 2", "Blueprint found: Pickaxe", "Generator built"],
            posted.Where(text => !text.EndsWith("done", StringComparison.Ordinal)));
        Assert.DoesNotContain("Workbench: done", posted);
        Assert.Equal(string.Empty, game.Errors());
    }

    [Fact]
    public void An_expedition_back_from_the_zone_is_announced_when_its_units_come_out()
    {
        using var data = new TempDirectory();
        var game = WayOut.WayOutGame.Start(data.Path);
        var posted = Listen(game);

        WayOut.WayOutGame.SendExpedition(game, 1);
        var zone = WayOut.WayOutGame.HazardZone(game);
        game.RunUntil(() => zone.Data!.isExpeditionProcess, 120f, "the unit is inside");
        // Checked while the unit is still inside, so a notice posted on departure or entry would
        // be caught.
        Assert.DoesNotContain(posted, text => text.StartsWith("The expedition", StringComparison.Ordinal));
        game.RunUntil(() => zone.Data!.isExpeditionLooting, 120f, "the expedition is over");

        Assert.Contains("The expedition is back from Toxic plant", posted);
    }

    /// <summary>
    /// Returns a live list that keeps growing as the game runs. Texts posted before the call aren't
    /// in it.
    /// </summary>
    private static List<string> Listen(TestGame game)
    {
        var posted = new List<string>();
        game.Get<NoticeBoard>().OnPosted += posted.Add;
        return posted;
    }

    /// <summary>
    /// Takes the newest blueprint screen that is neither destroyed nor closing, so the result is
    /// null from the moment the screen starts to close.
    /// </summary>
    private static NewBlueprintScreen? Blueprint(TestGame game) =>
        game.Get<ScreensManager>().CurrentScreens.OfType<NewBlueprintScreen>().LastOrDefault(s => !s.IsDestroyed && !s.GameObject.IsDestroyed && !s.IsClosing);

    private static bool Idle(TestGame game) => game.Get<UnitsTasksManager>().GetActiveTasks().Count == 0;
}
