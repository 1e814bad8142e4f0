using static Tavrenn.ScenarioSteps;

namespace Tavrenn;

/// <summary>
/// The scenarios of the shipped game, by name. Each is made fresh when asked for, because its steps
/// remember where they tapped. Every one starts from a new game on the shipped content.
/// </summary>
public static class ScenarioCatalog
{
    public const string YardFirstTask = "yard-first-task";
    public const string Request = "request";
    public const string Working = "working";
    public const string Unlock = "unlock";
    public const string Wide = "wide";
    public const string Overview = "overview";

    /// <summary>Wheel notches that zoom out past the widest view the camera allows.</summary>
    private const float ZoomOutNotches = -1000f;

    private const string PlankPile = "Level/Yard/PlankPile";
    private const string FallenTree = "Level/Yard/FallenTree";
    private const string MainStreet = "Level/MainStreet";

    public static IReadOnlyList<string> Names { get; } = [YardFirstTask, Request, Working, Unlock, Wide, Overview, .. ClickScenarios.Names];

    /// <summary>The scenario of that name, or null when there is none.</summary>
    public static Scenario? Create(string name) => name switch
    {
        YardFirstTask => new Scenario(name, "the yard's first task: order the plank pile cleared and watch its wood come home", YardFirstTaskSteps()),
        Request => new Scenario(name, "the plank pile's request popup, open", [.. Started(), Tap(PlankPile), RequestOpen("Plank pile"), Seconds(0.5f)]),
        Working => new Scenario(name, "a survivor at work on the plank pile", [.. Started(), .. Order(PlankPile, "Plank pile"), WorkBegun(PlankPile)]),
        Unlock => new Scenario(name, "the fallen tree cleared and Main Street opening", UnlockSteps()),
        Wide => new Scenario(name, "the widest view over the yard and the fogged street", [.. Started(), ZoomAllTheWayOut(), Seconds(1f)]),
        Overview => new Scenario(name, "every sector open at once, seen from the widest view", [.. Started(), OpenEverySector(), ZoomAllTheWayOut(), Seconds(1f)]),
        _ => ClickScenarios.Create(name),
    };

    private static ScenarioStep[] YardFirstTaskSteps() =>
    [
        .. Started(),
        Check("the player has no wood yet", c => c.Wallet(ResourceType.Wood) == 0),
        .. Order(PlankPile, "Plank pile"),
        Check("the clearing is the one task in the list", c => Tasks(c).GetActiveTasks().Count == 1),
        RunUntil("the plank pile is cleared", c => !c.Find<SimpleResourcesContainer>(PlankPile).IsLock, 30f),
        RunUntil("the wood is carried home and the task ends", c => c.Wallet(ResourceType.Wood) == 5 && Tasks(c).GetActiveTasks().Count == 0, 60f),
        Check("five planks lie in the storage", c => c.Mediator.Get<StoragesManager>()!.GetStoragePartByResourceType(ResourceType.Wood)!.ActiveResources.Count == 5),
        Check("the plank pile is empty", c => c.Find<SimpleResourcesContainer>(PlankPile).IsEmpty()),
        Check("the game logged no error or warning", c => c.Errors().Length == 0),
    ];

    private static ScenarioStep[] UnlockSteps() =>
    [
        .. Started(),
        // The fallen tree asks for the wood a player gathers from the piles first.
        Do("give the player the six planks the fallen tree asks for", c => c.Mediator.Get<PlayerDB>()!.resources[ResourceType.Wood] = 6),
        .. Order(FallenTree, "Fallen tree"),
        RunUntil("Main Street begins to open", c => c.Find<Sector>(MainStreet).IsUnlocking || !c.Find<Sector>(MainStreet).IsLock, 90f),
    ];

    private static DoStep ZoomAllTheWayOut() => Do("zoom all the way out", c =>
    {
        c.Scene.Input.SetPointer(0, c.Scene.Screen.Size * 0.5f, false);
        c.Scene.Input.AddScroll(ZoomOutNotches);
    });

    private static DoStep OpenEverySector() => Do("open every locked sector at once, fog gone", c =>
    {
        foreach (var child in c.Mediator.Get<Level>()!.Transform.Children)
        {
            if (child.GameObject.GetComponent<Sector>() is { IsLock: true } sector)
            {
                sector.Unlock(isImmediate: true);
                sector.fogRegion?.GameObject.SetActive(false);
            }
        }
    });

    private static ScenarioStep[] Started() =>
    [
        RunUntil("the level has started", c => c.Mediator.Get<Level>()?.IsStarted == true, 5f),
        Seconds(0.5f),
    ];

    private static ScenarioStep[] Order(string path, string header) =>
    [
        Tap(path),
        RequestOpen(header),
        Seconds(0.5f),
        PressRequest(),
        Check("the request popup closed", c => !c.Popups<InteractionRequestPopup>().Any()),
    ];

    private static CheckStep RequestOpen(string header) => Check(
        $"the request popup of the {header.ToLowerInvariant()} is open",
        c => c.Popups<InteractionRequestPopup>().SingleOrDefault() is { } popup && popup.headerText?.Content == header);

    private static RunUntilStep WorkBegun(string path) =>
        RunUntil("work on it has begun", c => c.Find<Blocker>(path).GetWorkingProgress() > 0f, 30f);

    private static UnitsTasksManager Tasks(ScenarioContext context) => context.Mediator.Get<UnitsTasksManager>()!;
}
