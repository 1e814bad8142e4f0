using static Tavrenn.ScenarioSteps;

namespace Tavrenn.Game.Tests.Hud;

/// <summary>The notices the camp's and the way out's events post, played by taps on the real content.</summary>
public sealed class NoticesOfPlayTests
{
    private const string Workbench = "Level/Yard/Workbench";

    [Fact]
    public void A_tool_made_a_level_risen_and_a_blueprint_found_are_each_announced_once_and_a_load_announces_nothing()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).Recorded(CampLoopScenario.BarrierSaveName).Start();
        var posted = Listen(game);
        game.Seconds(2f);
        Assert.Empty(posted);

        // The Shovel and the Workbench's second level, ordered on the workbench's screen.
        game.Tap(Workbench);
        game.Run(ButtonShown(TextKeys.CraftCraft, "Shovel"), Seconds(0.5f), PressShowing(TextKeys.CraftCraft, "Shovel"));
        game.RunUntil(() => game.Get<ToolsManager>().GetItemLevel(ToolType.Shovel) == 1 && Idle(game), 120f, "the Shovel is made");
        game.Tap(Workbench);
        game.Run(ButtonShown(TextKeys.CraftUpgrade, "Workbench"), Seconds(0.5f), PressShowing(TextKeys.CraftUpgrade, "Workbench"));
        game.RunUntil(() => game.Get<BuildingsManager>().GetItemLevel(BuildingType.Workbench) == 2 && Idle(game), 120f, "the Workbench rises");

        // The garage's toolbox holds the Pickaxe's draft.
        game.Run(Tap("Level/Garage/PickaxeToolbox"), Seconds(0.5f), PressRequest());
        game.RunUntil(() => game.Get<ToolsManager>().HasItemDraft(ToolType.Pickaxe) && Idle(game), 120f, "the toolbox is opened");

        Assert.Equal(["Shovel crafted", "Workbench reached level 2", "Blueprint found: Pickaxe"], posted.Where(text => !text.EndsWith("done", StringComparison.Ordinal)));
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
        Assert.DoesNotContain(posted, text => text.StartsWith("The expedition", StringComparison.Ordinal));
        game.RunUntil(() => zone.Data!.isExpeditionLooting, 120f, "the expedition is over");

        Assert.Contains("The expedition is back from Toxic plant", posted);
    }

    private static List<string> Listen(TestGame game)
    {
        var posted = new List<string>();
        game.Get<NoticeBoard>().OnPosted += posted.Add;
        return posted;
    }

    private static bool Idle(TestGame game) => game.Get<UnitsTasksManager>().GetActiveTasks().Count == 0;
}
