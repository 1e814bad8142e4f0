/*
 * Turns a scenario's name into a new list of steps, built from short private sequences that are
 * spread into longer ones. Create matches the names declared here, leaves the way out to
 * WayOutScenario and passes a name it doesn't know to ClickScenarios. Building a scenario touches
 * no scene: the lambdas run once a ScenarioPlayer reaches their step, so lookups see the level as
 * it is at that moment. Sequences that need a playable level begin with Started, and Order can
 * follow it. LateGameRecord writes its save under the file name that LateGame starts from.
 */
using Tavrenn.Engine;
using static Tavrenn.ScenarioSteps;

namespace Tavrenn;

/// <summary>
/// The scenarios of the shipped game, by name. Each is made fresh when asked for, because its steps
/// remember where they tapped. Each starts from a new game on the shipped content, or from the recorded
/// save it names (<see cref="Scenario.StartSave"/>).
/// </summary>
public static class ScenarioCatalog
{
    /// <summary>
    /// Create compares these strings exactly, case included: "wide" finds its scenario here, while
    /// "Wide" falls through to ClickScenarios.
    /// </summary>
    public const string YardFirstTask = "yard-first-task";
    public const string Request = "request";
    public const string Working = "working";
    public const string Unlock = "unlock";
    public const string Wide = "wide";
    public const string Overview = "overview";
    public const string QuietFirstTask = "quiet-first-task";
    public const string Tutorial = "tutorial";
    public const string StoryComic = "story-comic";
    public const string StoryDialog = "story-dialog";
    public const string StoryHand = "story-hand";
    public const string StoryQuests = "story-quests";
    public const string StoryHint = "story-hint";
    public const string CampLoop = "camp-loop";
    public const string WayOut = "way-out";
    public const string LateGame = "late-game";
    public const string LateGameRecord = "late-game-record";

    /// <summary>Wheel notches that zoom out past the widest view the camera allows.</summary>
    private const float ZoomOutNotches = -1000f;

    /// <summary>
    /// ScenarioContext.Find splits these paths at each slash. The first part must equal the level's
    /// name and the rest are walked child by child, so "Level/Yard/PlankPile" goes from the level
    /// to Yard, then PlankPile. Renaming an object on the way fails the steps that use its path.
    /// </summary>
    private const string PlankPile = "Level/Yard/PlankPile";
    private const string FallenTree = "Level/Yard/FallenTree";
    private const string MainStreet = "Level/MainStreet";
    private const string StreetHouse = "Level/MainStreet/House";

    /// <summary>
    /// Kept by hand beside the switch in Create: a name added only there can still be created but
    /// isn't listed, and a name added only here goes to ClickScenarios.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = [YardFirstTask, Request, Working, Unlock, Wide, Overview, QuietFirstTask, Tutorial, StoryComic, StoryDialog, StoryHand, StoryQuests, StoryHint, CampLoop, WayOut, LateGame, LateGameRecord, .. ClickScenarios.Names];

    /// <summary>The scenario of that name, or null when there is none.</summary>
    public static Scenario? Create(string name) => name switch
    {
        YardFirstTask => new Scenario(name, "the yard's first task: order the plank pile cleared and watch its wood come home", YardFirstTaskSteps()),
        Request => new Scenario(name, "the plank pile's request popup, open", [.. Started(), Tap(PlankPile), RequestOpen("Plank pile"), Seconds(0.5f)]),
        Working => new Scenario(name, "a survivor at work on the plank pile", [.. Started(), .. Order(PlankPile, "Plank pile"), WorkBegun(PlankPile)]),
        Unlock => new Scenario(name, "the fallen tree cleared and Main Street opening", UnlockSteps()),
        Wide => new Scenario(name, "the widest view over the yard and the fogged street", [.. Started(), ZoomAllTheWayOut(), Seconds(1f)]),
        Overview => new Scenario(name, "every sector open at once, seen from the widest view", [.. Started(), OpenEverySector(), ZoomAllTheWayOut(), Seconds(1f)]),
        QuietFirstTask => new Scenario(name, "the music switched off in the settings, then the yard's first task", [.. MusicOff(), .. YardFirstTaskSteps()]),
        Tutorial => new Scenario(name, "the whole tutorial from a new game, following only what the game points at", [.. Started(), FollowTutorial(), Check("the game logged no error or warning", c => c.Errors().Length == 0)]),
        StoryComic => new Scenario(name, "the opening comic's first pair, waiting for a tap", [ComicWaitsForTap()]),
        StoryDialog => new Scenario(name, "Mara's first dialog line with her portrait", [ComicWaitsForTap(), .. TapThroughComic(), DialogShows(), Seconds(0.3f)]),
        StoryHand => new Scenario(name, "the tutorial's hand over the plank pile", [.. Started(), Seconds(0.6f)]),
        StoryQuests => new Scenario(name, "two quests in the list: the tutorial's and the closed house's", [.. Started(), LookAt(StreetHouse), Seconds(0.8f), Tap(StreetHouse), DialogShows(), DismissDialog(), RunUntil("the house's quest is listed too", c => Screens(c).GameScreen!.questsView!.Slots.Count() == 2 && !Screens(c).IsInConversation, 20f), Seconds(0.6f)]),
        StoryHint => new Scenario(name, "the hint button, once the queue has stood empty", [.. Started(), .. Order(PlankPile, "Plank pile"), RunUntil("the hint button shows", c => Screens(c).GameScreen!.hintButton!.IsShown, 90f), Seconds(0.3f)]),
        CampLoop => new Scenario(name, "the camp's loop by taps alone, from the yard's first pile to the car barrier", CampLoopScenario.Steps(BarrierSaveFolder)),
        WayOut => WayOutScenario.Create(name),
        LateGame => new Scenario(name, "the late game from its kept save: every sector open, every survivor busy, the widest view", LateGameScenario.Steps(), startSave: LateGameScenario.SaveName),
        LateGameRecord => new Scenario(name, "the way out from the camp loop's save up to the road, every survivor set to work, kept as the late game's save", LateGameScenario.RecordSteps(BarrierSaveFolder), startSave: CampLoopScenario.BarrierSaveName),
        _ => ClickScenarios.Create(name),
    };

    /// <summary>
    /// Closes the settings again at the end, because the yard's steps that follow tap objects in
    /// the world.
    /// </summary>
    private static ScenarioStep[] MusicOff() =>
    [
        .. Started(),
        Press("the settings button", c => c.Mediator.Get<ScreensManager>()!.GameScreen!.settingsButton),
        Seconds(0.5f),
        Press("the music switch", c => Settings(c).musicButton!.button),
        Check("the music is switched off", c => !c.Mediator.Get<PlayerDB>()!.isMusicEnable),
        Press("the settings' back button", c => Settings(c).closeButton),
        Seconds(0.5f),
    ];

    /// <summary>
    /// Skips a settings screen that is already closing, so a press can't aim at one on its way out.
    /// With none left it throws, which fails the step that asked.
    /// </summary>
    private static SettingsScreen Settings(ScenarioContext c) =>
        c.Mediator.Get<ScreensManager>()!.CurrentScreens.OfType<SettingsScreen>().FirstOrDefault(s => !s.IsClosing) ?? throw new ScenarioFailure("the settings screen is not open");

    /// <summary>The whole tutorial, followed through what the game shows; done when the tutorial is over.</summary>
    public static GuideFollower FollowTutorial(float maxSeconds = 3600f) =>
        new("the last tutorial step completes", c => c.Mediator.Get<TutorialManager>() is not { IsDestroyed: false } tutorial || tutorial.GameObject.IsDestroyed, maxSeconds);

    // The player drags the view over to a place.
    private static DoStep LookAt(string path) => Do("look over at " + path, c =>
        c.Mediator.Get<CameraManager>()!.Focus(c.Find(path).Position, 0f, withZoom: false, withDeactivate: true).Forget(c.Scene.Log));

    /// <summary>
    /// Uses the unread wait because RunUntil would dismiss the very line this waits for. Requiring
    /// a scale of at least 1 holds the step until the content has reached full size, not merely
    /// until a dialog exists.
    /// </summary>
    private static RunUntilStep DialogShows() =>
        RunUntilUnread("a dialog line shows", c => Screens(c).CurrentDialog is { } d && d.content!.Transform.LocalScale.X >= 1f, 10f);

    /// <summary>
    /// Must come before Started in a scenario, or instead of it, since Started taps the comic away.
    /// </summary>
    private static RunUntilStep ComicWaitsForTap() =>
        RunUntilUnread("the comic's first pair waits for a tap", c => Screens(c).Comics is { IsWaitingForTap: true }, 10f);

    // Taps through the comic's pairs, each when its prompt asks.
    private static ScenarioStep[] TapThroughComic() =>
    [
        TapScreen(new System.Numerics.Vector2(640f, 360f)),
        RunUntilUnread("the second pair waits for a tap", c => Screens(c).Comics is { IsWaitingForTap: true, CurrentIndex: 3 }, 10f),
        TapScreen(new System.Numerics.Vector2(640f, 360f)),
        RunUntilUnread("the third pair waits for a tap", c => Screens(c).Comics is { IsWaitingForTap: true, CurrentIndex: 5 }, 10f),
        TapScreen(new System.Numerics.Vector2(640f, 360f)),
    ];

    /// <summary>
    /// A missing manager surfaces as a null reference in the step that uses it; the player catches
    /// that too and reports the whole exception text.
    /// </summary>
    private static ScreensManager Screens(ScenarioContext context) => context.Mediator.Get<ScreensManager>()!;

    /// <summary>Where the camp loop keeps its save of the cleared street: the game's own data directory.</summary>
    private static string? BarrierSaveFolder(ScenarioContext context) => context.Mediator.Get<LocalDB>()?.SaveLoadSystem?.DataDirectory;

    /// <summary>
    /// The opening check for zero wood makes the later total of 5 the gain from this one pile.
    /// Clearing and carrying are separate waits, each with its own limit, because elapsed time
    /// restarts with every step: up to 30 s for the pile to unlock, then up to 60 s for the wood to
    /// arrive and the task list to empty.
    /// </summary>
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

    /// <summary>
    /// Wood is set to 6, not raised by 6, and must be set before the order is placed. The last wait
    /// also accepts a street already open: RunUntil holds its condition back while story is on
    /// screen, so the unlocking phase could pass unseen.
    /// </summary>
    private static ScenarioStep[] UnlockSteps() =>
    [
        .. Started(),
        // The fallen tree asks for the wood a player gathers from the piles first.
        Do("give the player the six planks the fallen tree asks for", c => c.Mediator.Get<PlayerDB>()!.resources[ResourceType.Wood] = 6),
        .. Order(FallenTree, "Fallen tree"),
        RunUntil("Main Street begins to open", c => c.Find<Sector>(MainStreet).IsUnlocking || !c.Find<Sector>(MainStreet).IsLock, 90f),
    ];

    /// <summary>
    /// The scroll only takes effect in later frames, so callers follow this with a wait. After
    /// loading a save, the camera's glide must end first, or the wheel does nothing.
    /// </summary>
    internal static DoStep ZoomAllTheWayOut() => Do("zoom all the way out", c =>
    {
        // Rests the pointer mid-screen with no button held, so the scroll comes without a drag.
        c.Scene.Input.SetPointer(0, c.Scene.Screen.Size * 0.5f, false);
        c.Scene.Input.AddScroll(ZoomOutNotches);
    });

    private static DoStep OpenEverySector() => Do("open every locked sector at once, fog gone", c =>
    {
        foreach (var child in c.Mediator.Get<Level>()!.Transform.Children)
        {
            // Passes over children that have no Sector and sectors already open.
            if (child.GameObject.GetComponent<Sector>() is { IsLock: true } sector)
            {
                sector.Unlock(isImmediate: true);
                // The fog object is switched off separately from the unlock; a sector without one
                // is left as it is.
                sector.fogRegion?.GameObject.SetActive(false);
            }
        }
    });

    /// <summary>
    /// The order matters: the opening can be played only in a started level, and ThroughOpening
    /// returns once the tutorial listens and the view is still, so a following tap lands where it
    /// was aimed.
    /// </summary>
    private static ScenarioStep[] Started() =>
    [
        RunUntil("the level has started", c => c.Mediator.Get<Level>()?.IsStarted == true, 5f),
        ThroughOpening(),
        Seconds(0.5f),
    ];

    /// <summary>
    /// The header must be the popup title of the object at the path; a mismatch fails at
    /// RequestOpen, before anything is pressed.
    /// </summary>
    private static ScenarioStep[] Order(string path, string header) =>
    [
        Tap(path),
        RequestOpen(header),
        Seconds(0.5f),
        PressRequest(),
        Check("the request popup closed", c => !c.Popups<InteractionRequestPopup>().Any()),
    ];

    /// <summary>
    /// Only the description is lower-cased; the title is compared exactly, so "Plank pile" matches
    /// but "plank pile" doesn't. No open popup gives false, while two at once make SingleOrDefault
    /// throw, which also fails the step.
    /// </summary>
    private static CheckStep RequestOpen(string header) => Check(
        $"the request popup of the {header.ToLowerInvariant()} is open",
        c => c.Popups<InteractionRequestPopup>().SingleOrDefault() is { } popup && popup.headerText?.Content == header);

    /// <summary>
    /// Any progress above zero counts, so this ends while the work is still going on.
    /// </summary>
    private static RunUntilStep WorkBegun(string path) =>
        RunUntil("work on it has begun", c => c.Find<Blocker>(path).GetWorkingProgress() > 0f, 30f);

    private static UnitsTasksManager Tasks(ScenarioContext context) => context.Mediator.Get<UnitsTasksManager>()!;
}
