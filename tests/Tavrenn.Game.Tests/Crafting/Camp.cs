namespace Tavrenn.Game.Tests;

/// <summary>The small camp: a storage building, a workbench with its tools creator, a bedroom, a hen farm, a gym, the Hammer's toolbox and a gate that needs the Hammer, priced by the test's own craft files.</summary>
internal static class Camp
{
    public const string File = "20-small-camp.json";
    public const string Crafting = "camp-crafting";
    public const string Workbench = "Level/Yard/Workbench";
    public const string Creator = "Level/Yard/Workbench/Creator";
    public const string Bedroom = "Level/Yard/Bedroom";
    public const string HenFarm = "Level/Yard/HenFarm";
    public const string Gym = "Level/Yard/Gym";
    public const string HammerBox = "Level/Yard/HammerBox";
    public const string Gate = "Level/Yard/Gate";

    public static TestLevel Level(string dataDirectory) => TestLevel.Small(File).Crafting(Crafting).SavingIn(dataDirectory);

    public static TestGame Start(string dataDirectory) => Level(dataDirectory).Start();

    /// <summary>Gives the player what earlier play would have brought home.</summary>
    public static void Give(this TestGame game, ResourceType kind, int amount) =>
        game.PlayerDB.resources[kind] = game.Wallet(kind) + amount;

    /// <summary>The build button of a building's craft screen, then units at work until the level stands.</summary>
    public static void Build(this TestGame game, BuildingType kind)
    {
        var buildings = game.Get<BuildingsManager>();
        var level = buildings.GetItemLevel(kind);
        buildings.StartCreating(kind);
        game.RunUntil(() => buildings.GetItemLevel(kind) == level + 1 && game.Get<UnitsTasksManager>().GetActiveTasks().Count == 0, 120f, $"the {kind} reaches level {level + 1}");
        game.Frames(2);
    }

    /// <summary>Opens a toolbox as the player would: tap, confirm, wait for the units.</summary>
    public static void OpenToolbox(this TestGame game, string path)
    {
        game.Run(ScenarioSteps.Tap(path), ScenarioSteps.Seconds(0.5f), ScenarioSteps.PressRequest());
        game.RunUntil(() => game.Object<Toolbox>(path).CurrentInteractionState == InteractionState.Unknown, 60f, "the toolbox is open");
    }

    public static string[] Analytics(this TestGame game, string eventName) =>
        game.Analytics.Events.Where(e => e.Name == eventName).Select(e => e.Json).ToArray();
}
