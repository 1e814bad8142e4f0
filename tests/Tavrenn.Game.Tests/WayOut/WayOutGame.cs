namespace Tavrenn.Game.Tests.WayOut;

/// <summary>The small level of the way out: a camp with three survivors, the truck, its four parts and a hazard zone.</summary>
internal static class WayOutGame
{
    public const string Truck = "Level/Camp/Truck";
    public const string Zone = "Level/Camp/HazardZone";
    public const string Pile = "Level/Camp/HazardZone/RewardPile";
    public static readonly string[] Parts = ["Level/Camp/Battery", "Level/Camp/FuelTank", "Level/Camp/Wheels", "Level/Camp/Wheels2"];

    /// <summary>Boots the level; <paramref name="withKit"/> gives the player a crafted hazard kit, as the workbench would.</summary>
    public static TestGame Start(string dataDirectory, bool withKit = true, int seed = 5)
    {
        var game = TestLevel.Small("30-small-wayout.json").SavingIn(dataDirectory).Seed(seed).Start();
        if (withKit && game.PlayerDB.toolItemsLevels.GetValueOrDefault(ToolType.HazardKit) < 1)
        {
            game.PlayerDB.toolItemsLevels[ToolType.HazardKit] = 1;
        }

        return game;
    }

    /// <summary>The player leaves and comes back: the save is written and a new scene loads it.</summary>
    public static TestGame Restart(TestGame game, string dataDirectory, bool withKit = true)
    {
        game.Quit();
        return Start(dataDirectory, withKit);
    }

    public static BrokenObject Vehicle(TestGame game) => game.Object<BrokenObject>(Truck);

    public static HazardZone HazardZone(TestGame game) => game.Object<HazardZone>(Zone);

    /// <summary>The open screen of a kind, closing or not: a closing screen still covers the world until it is gone.</summary>
    public static T? Screen<T>(TestGame game)
        where T : ScreenBase => game.Get<ScreensManager>().CurrentScreens.OfType<T>().LastOrDefault(s => !s.IsDestroyed && !s.GameObject.IsDestroyed);

    /// <summary>Taps, confirms, and waits until nothing is queued any more.</summary>
    public static void Order(TestGame game, string path, float seconds = 90f)
    {
        game.Run(ScenarioSteps.Tap(path), ScenarioSteps.Seconds(0.5f), ScenarioSteps.PressRequest());
        game.RunUntil(() => game.Get<UnitsTasksManager>().GetActiveTasks().Count == 0, seconds, "the task of " + path + " is done");
    }

    public static void ClearTruck(TestGame game)
    {
        Order(game, Truck);
        game.RunUntil(() => Screen<BrokenObjectScreen>(game) is { IsActive: true }, 5f, "the repair screen opens on the clearing");
        game.Press(Screen<BrokenObjectScreen>(game)!.closeButton!);
        game.RunUntil(() => Screen<BrokenObjectScreen>(game) is null, 3f, "the repair screen closes");
    }

    /// <summary>Opens the hazard screen by tapping the zone and sends <paramref name="units"/> units with its buttons.</summary>
    public static void SendExpedition(TestGame game, int units)
    {
        game.Tap(Zone);
        game.RunUntil(() => Screen<HazardZoneScreen>(game) is { IsActive: true }, 3f, "the hazard screen is open");
        var screen = Screen<HazardZoneScreen>(game)!;
        while (screen.CurrentExpeditionUnitsAmount < units)
        {
            game.Press(screen.plusButton!);
        }

        game.Press(screen.expeditionStartButton!);
    }

    public static IEnumerable<(string Name, string Json)> Events(TestGame game, string name) =>
        game.Analytics.Events.Where(e => e.Name == name).Select(e => (e.Name, e.Json));
}
