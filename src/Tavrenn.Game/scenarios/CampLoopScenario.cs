/*
 * Builds the ordered list of steps that plays the camp from a fresh start, for a runner to carry
 * out one by one. Steps joins single taps, waits and checks with sequences from helpers such as
 * Build, Order and CraftOnScreen. The helpers' own code runs while the list is being built, but
 * the lambdas inside the steps run later, against the live ScenarioContext. Stages are tightly
 * coupled: each check expects the exact wallet, levels and unit counts left by the stages before
 * it, so moving a stage or changing a price or a loot amount shifts the numbers after it.
 */
using Tavrenn.Engine;
using static Tavrenn.ScenarioSteps;

namespace Tavrenn;

/// <summary>
/// The camp's loop from a new game, by taps and button presses alone: the yard cleared, the Workbench
/// built, the Hammer's toolbox opened and the Hammer crafted, the Bedroom built, the fallen tree cleared,
/// the caged survivor freed and invited, the Hen farm built and its eggs gathered, the Gym built and a
/// unit's speed upgraded, the Axe and the Crowbar crafted, the dead trees and the car barrier cleared.
/// The wallet, the levels and the units are checked on the way.
/// </summary>
public static class CampLoopScenario
{
    /// <summary>
    /// Handed to Build for the Bedroom, which places this restart point once some, but not all, of
    /// the materials have arrived.
    /// </summary>
    public const string MidDelivery = "mid-delivery to the Bedroom";
    /// <summary>
    /// Travels through CraftFromBlueprint to CraftOnScreen, which places the restart point while
    /// the Creator's progress is between 0.2 and 0.8.
    /// </summary>
    public const string MidCraft = "mid-craft of the Hammer at the workbench";
    /// <summary>
    /// Placed directly in Steps, after Build has seen the new level and an empty task list, so no
    /// unit task is active at this restart.
    /// </summary>
    public const string LevelRose = "right after the Workbench rose to level 1";

    /// <summary>The file the save written when the car barrier gives way is copied to, in the data directory.</summary>
    public const string BarrierSaveName = "main-street-cleared.wsls";

    /// <summary>
    /// Scene paths used both for taps and for Find, so they must match the object names in the
    /// level. Creator is the Workbench's child whose Blocker reports the crafting progress.
    /// </summary>
    private const string Yard = "Level/Yard";
    private const string Street = "Level/MainStreet";
    private const string Workbench = Yard + "/Workbench";
    private const string Creator = Workbench + "/Creator";
    private const string Bedroom = Yard + "/Bedroom";
    private const string HenFarm = Yard + "/HenFarm";
    private const string Storage = Yard + "/Storage";
    private const string Cage = Street + "/Cage";
    private const string Gym = Street + "/Gym";
    private const string CarBarrier = Street + "/CarBarrier";

    /// <summary>
    /// Wood and brick are followed as a running balance: 16/11 after the yard, 14/9 after the
    /// Workbench, 12/8 after the Hammer, 10/5 after the Bedroom, 4/5 after the fallen tree, 2/3
    /// after the Hen farm. Scrap and cable go 12/6, 9/4 after the Gym, 6/3 after the Axe, then
    /// scrap falls to 4 with the Storage, and the Crowbar leaves 1/1. saveFolder is called only
    /// when the save step runs, not while the list is built.
    /// </summary>
    public static ScenarioStep[] Steps(Func<ScenarioContext, string?> saveFolder) =>
    [
        RunUntil("the level has started", c => c.Mediator.Get<Level>()?.IsStarted == true, 5f),
        Seconds(0.5f),
        Check("a new game: one survivor, one bed, nothing built", c => Units(c) == (1, 1) && Level(c, BuildingType.Workbench) == 0 && Level(c, BuildingType.Storage) == 1),
        .. ClearYard(),
        .. Build(Workbench, BuildingType.Workbench, restart: null),
        new RestartPointStep(LevelRose),
        Check("the workbench paid its wood and bricks", c => Wallet(c, 14, 9)),
        .. Order(Yard + "/HammerToolbox", "Toolbox"),
        .. CraftFromBlueprint(ToolType.Hammer, "Hammer", restart: MidCraft),
        Check("the Hammer paid its price", c => Wallet(c, 12, 8)),
        .. Build(Bedroom, BuildingType.Bedroom, restart: MidDelivery),
        Check("the Bedroom makes room for a second survivor", c => Units(c) == (1, 2) && Wallet(c, 10, 5)),
        .. Order(Yard + "/FallenTree", "Fallen tree"),
        RunUntil("Main Street opens", c => c.Find<Sector>(Street) is { IsLock: false, IsUnlocking: false }, 300f),
        Check("the fallen tree took six planks", c => Wallet(c, 4, 5)),
        .. Order(Cage, "Cage"),
        RunUntil("the caged survivor walks out and waits", c => c.Find<UnitHolder>(Cage).UnitInviter is not null, 120f),
        Seconds(1f),
        Tap(Cage + "/Ivo"),
        RunUntil("Ivo's invitation is open", c => c.Popups<InteractionRequestPopup>().Any(), 3f),
        Seconds(0.5f),
        PressRequest(),
        RunUntil("Ivo joins", c => Units(c) == (2, 2), 10f),
        .. Build(HenFarm, BuildingType.HenFarm, restart: null),
        Check("the hen farm paid its wood and bricks", c => Wallet(c, 2, 3)),
        RunUntil("the units gather a laid egg", c => c.Wallet(ResourceType.Egg) >= 1, 240f),
        .. OpenStreetLoot(),
        Check("the street's scrap and cable are home", c => c.Wallet(ResourceType.Scrap) == 12 && c.Wallet(ResourceType.Cable) == 6),
        .. Build(Gym, BuildingType.Gym, restart: null),
        Check("the Gym allows one upgrade", c => c.Mediator.Get<UnitsUpgradeManager>()!.MaxUpgradeLevel >= 2 && c.Wallet(ResourceType.Scrap) == 9 && c.Wallet(ResourceType.Cable) == 4),
        Tap(Gym),
        ButtonShown(TextKeys.CraftUpgrade, "Speed"),
        Seconds(1f),
        PressShowing(TextKeys.CraftUpgrade, "Speed"),
        RunUntil("the survivors' speed rose a level", c => c.Mediator.Get<UnitsUpgradeManager>()!.GetStatLevel(UnitStatType.Speed) == 1, 5f),
        Press("the upgrade screen's close button", c => OpenScreen<UpgradeUnitsScreen>(c)?.closeButton),
        Seconds(1f),
        .. Order(Street + "/AxeToolbox", "Axe toolbox"),
        .. CraftFromBlueprint(ToolType.Axe, "Axe", restart: null),
        Check("the Axe paid its scrap and cable", c => c.Wallet(ResourceType.Scrap) == 6 && c.Wallet(ResourceType.Cable) == 3),
        .. OrderWhenRoom(Street + "/DeadTree", "Dead tree"),
        .. OrderWhenRoom(Street + "/DeadTree2", "Dead tree"),
        RunUntil("the dead trees' wood is home", c => c.Wallet(ResourceType.Wood) == 14 && Tasks(c).GetActiveTasks().Count == 0, 400f),
        .. Build(Storage, BuildingType.Storage, restart: null, isUpgrade: true),
        Check("the storage's second level paid its wood and scrap", c => c.Wallet(ResourceType.Wood) == 10 && c.Wallet(ResourceType.Scrap) == 4),
        // The car barrier's popup names the Crowbar it needs; its button leads to the Crowbar's craft screen.
        Tap(CarBarrier),
        RunUntil("the car barrier's popup asks for the Crowbar", c => RequiredItemButton(c) is not null, 3f),
        Seconds(0.5f),
        Press("the popup's button of the missing Crowbar", RequiredItemButton),
        .. CraftOnScreen(ToolType.Crowbar, "Crowbar", restart: null),
        RunUntil("the Crowbar is crafted", c => ToolLevel(c, ToolType.Crowbar) == 1 && Tasks(c).GetActiveTasks().Count == 0, 300f),
        Check("the Crowbar paid its scrap and cable", c => c.Wallet(ResourceType.Scrap) == 1 && c.Wallet(ResourceType.Cable) == 1),
        .. Order(CarBarrier, "Car barrier"),
        RunUntil("the car barrier gives way", c => !c.Find<Buffer>(CarBarrier).IsLock, 300f),
        Do("keep a save of this moment for the way out to start from", c => KeepSave(c, saveFolder(c), BarrierSaveName)),
        RunUntil("every task has ended", c => Tasks(c).GetActiveTasks().Count == 0, 120f),
        Check("two survivors, every level the loop built", c => Units(c) == (2, 2)
            && Level(c, BuildingType.Workbench) == 1 && Level(c, BuildingType.Bedroom) == 1 && Level(c, BuildingType.HenFarm) == 1
            && Level(c, BuildingType.Gym) == 1 && Level(c, BuildingType.Storage) == 2
            && ToolLevel(c, ToolType.Hammer) == 1 && ToolLevel(c, ToolType.Axe) == 1 && ToolLevel(c, ToolType.Crowbar) == 1),
        Check("the game logged no error or warning", c => c.Errors().Length == 0),
    ];

    /// <summary>Every loot object of the yard, three orders at a time, until all of it is home.</summary>
    private static IEnumerable<ScenarioStep> ClearYard()
    {
        // Each pair is an object name and the header its popup must show; Order compares the
        // header exactly, so numbered copies such as PlankPile2 share one header.
        var objects = new[] { ("PlankPile", "Plank pile"), ("BrickRubble2", "Brick rubble"), ("PlankPile2", "Plank pile"), ("BrickRubble", "Brick rubble"), ("Crate", "Crate"), ("PlankPile3", "Plank pile") };
        foreach (var (name, header) in objects)
        {
            foreach (var step in OrderWhenRoom(Yard + "/" + name, header))
            {
                yield return step;
            }
        }

        // The amounts are compared for equality, so loot that adds up to more than 16 wood or 11
        // bricks would run into the timeout just as too little would. The empty task list makes
        // sure nothing is still being carried when the next stage starts spending.
        yield return RunUntil("the yard's wood and bricks are home", c => Wallet(c, 16, 11) && Tasks(c).GetActiveTasks().Count == 0, 600f);
    }

    /// <summary>The houses, the cable box, the shovel's toolbox, the scrap heap and the car wreck; the blueprints they give are looked at and put away.</summary>
    private static IEnumerable<ScenarioStep> OpenStreetLoot()
    {
        foreach (var step in Order(Street + "/House", "House"))
        {
            yield return step;
        }

        // Opening the house brings up a blueprint screen, which is closed here before the next
        // object is tapped.
        yield return RunUntil("the Crowbar's blueprint is shown", c => OpenScreen<NewBlueprintScreen>(c) is { IsShown: true }, 120f);
        yield return Seconds(0.5f);
        yield return Press("the blueprint screen's close button", c => OpenScreen<NewBlueprintScreen>(c)?.closeButton);
        yield return Seconds(1f);
        // Paths are relative to the street; the first two name children of the house, which was
        // ordered above.
        foreach (var (path, header) in new[] { ("House/ShovelToolbox", "Shovel toolbox"), ("House/CableBox", "Cable box"), ("ScrapHeap", "Scrap heap"), ("CarWreck", "Car wreck") })
        {
            foreach (var step in OrderWhenRoom(Street + "/" + path, header))
            {
                yield return step;
            }

            // Decided while the list is built, from the path alone: "House/ShovelToolbox" matches
            // and gets the steps that close its blueprint, while "House/CableBox" does not. A new
            // toolbox in the array would get these steps too.
            if (path.EndsWith("Toolbox", StringComparison.Ordinal))
            {
                yield return RunUntil("the Shovel's blueprint is shown", c => OpenScreen<NewBlueprintScreen>(c) is { IsShown: true }, 120f);
                yield return Seconds(0.5f);
                yield return Press("the blueprint screen's close button", c => OpenScreen<NewBlueprintScreen>(c)?.closeButton);
                yield return Seconds(1f);
            }
        }

        // Waits only for the tasks to end; the scrap and cable amounts are checked by the step
        // that follows in Steps.
        yield return RunUntil("the street's loot is home", c => Tasks(c).GetActiveTasks().Count == 0, 600f);
    }

    /// <summary>Tap the site, press its craft screen's button, wait for the level; optionally a restart point while the materials are on their way.</summary>
    private static IEnumerable<ScenarioStep> Build(string path, BuildingType kind, string? restart, bool isUpgrade = false)
    {
        // Shared by the lambdas below: it is 0 while the list is built and gets its real value
        // when the next step runs, so the wait at the end compares with the level just before this
        // build.
        var level = 0;
        yield return Do($"note the {kind}'s level", c => level = Level(c, kind));
        yield return RunUntil("room in the task queue", c => Tasks(c).CanAddTask(), 300f);
        yield return Tap(path);
        yield return RunUntil($"the {kind}'s craft screen is open", c => OpenScreen<CraftScreenSmall>(c) is { IsShown: true }, 3f);
        // The Storage already stands at level 1 in a new game, so its craft screen is expected to
        // offer an upgrade rather than a build.
        var label = isUpgrade ? TextKeys.CraftUpgrade : TextKeys.CraftBuild;
        yield return ButtonShown(label);
        yield return Seconds(1f);
        yield return PressShowing(label);
        if (restart is not null)
        {
            // The restart has to fall between the first delivery and the last, so that a
            // half-filled site is what gets restored.
            yield return RunUntil($"some of the {kind}'s materials delivered", c => IsPartlyDelivered(c.Find<Blocker>(path)), 120f);
            yield return new RestartPointStep(restart);
        }

        // Relative to the noted level, so the same wait serves the Workbench going from 0 to 1 and
        // the Storage from 1 to 2. Waiting for the tasks as well lets the wallet check after it
        // read settled amounts.
        yield return RunUntil($"the {kind} rises a level", c => Level(c, kind) == level + 1 && Tasks(c).GetActiveTasks().Count == 0, 300f);
        yield return Seconds(0.5f);
    }

    /// <summary>The blueprint screen's craft button, then the tool's own craft screen's, then units at the workbench until the tool is made.</summary>
    private static IEnumerable<ScenarioStep> CraftFromBlueprint(ToolType tool, string name, string? restart)
    {
        // Any shown blueprint screen satisfies this wait, as the name only labels the step; the
        // tool is first verified by the header check in CraftOnScreen.
        yield return RunUntil($"the {name}'s blueprint is shown", c => OpenScreen<NewBlueprintScreen>(c) is { IsShown: true }, 120f);
        yield return ButtonShown(TextKeys.BlueprintCraft);
        yield return Seconds(1f);
        yield return PressShowing(TextKeys.BlueprintCraft);
        foreach (var step in CraftOnScreen(tool, name, restart))
        {
            yield return step;
        }
    }

    /// <summary>The tool's own craft screen's button, then units at the workbench until the tool is made; optionally a restart point mid-work.</summary>
    private static IEnumerable<ScenarioStep> CraftOnScreen(ToolType tool, string name, string? restart)
    {
        // Matching the header keeps a CraftScreenSmall opened for something else, such as a
        // building, from passing as this tool's screen.
        yield return RunUntil($"the {name}'s craft screen is open", c => Screens(c).OfType<CraftScreenSmall>().Any(screen => screen.IsShown && screen.headerText?.Content == name), 3f);
        yield return ButtonShown(TextKeys.CraftCraft);
        yield return Seconds(1f);
        yield return PressShowing(TextKeys.CraftCraft);
        if (restart is not null)
        {
            // Both bounds are exclusive and leave work on each side of the restart: 0.5 passes,
            // while 0.2 and 0.8 do not.
            yield return RunUntil($"work on the {name} under way", c => c.Find<Blocker>(Creator).GetWorkingProgress() is > 0.2f and < 0.8f, 120f);
            yield return new RestartPointStep(restart);
        }

        // Expects level 1 outright, unlike Build, so this helper only fits a tool that has not
        // been crafted yet.
        yield return RunUntil($"the {name} is crafted", c => ToolLevel(c, tool) == 1 && Tasks(c).GetActiveTasks().Count == 0, 300f);
        yield return Seconds(0.5f);
    }

    /// <summary>The button of the condition a request popup shows missing, when it shows one.</summary>
    private static Button? RequiredItemButton(ScenarioContext context) =>
        context.Popups<InteractionRequestPopup>().SingleOrDefault()?.requiredItemView is { } view && view.GameObject.ActiveInHierarchy
            && view.lookButton is { Interactable: true } button && button.GameObject.ActiveInHierarchy ? button : null;

    /// <summary>
    /// For orders given while earlier ones may still fill the queue; plain Order taps at once and
    /// relies on the caller to know there is room.
    /// </summary>
    private static ScenarioStep[] OrderWhenRoom(string path, string header) =>
    [
        RunUntil("room in the task queue for " + path, c => Tasks(c).CanAddTask(), 300f),
        Seconds(0.5f),
        .. Order(path, header),
    ];

    /// <summary>
    /// The lower-cased header only words the step's name; the comparison uses it as given.
    /// SingleOrDefault throws if two request popups are open, so an earlier popup must be gone
    /// before the tap, which the last check here confirms for the next order.
    /// </summary>
    private static ScenarioStep[] Order(string path, string header) =>
    [
        Tap(path),
        Check($"the request popup of the {header.ToLowerInvariant()} is open", c => c.Popups<InteractionRequestPopup>().SingleOrDefault() is { } popup && popup.headerText?.Content == header),
        Seconds(0.5f),
        PressRequest(),
        Check("the request popup closed", c => !c.Popups<InteractionRequestPopup>().Any()),
    ];

    /// <summary>
    /// Adds up all kinds of material before comparing. With 2 wood and 3 bricks asked, 1 to 4
    /// delivered pieces give true, 0 or 5 give false; a blocker that asks for nothing gives false
    /// as well.
    /// </summary>
    private static bool IsPartlyDelivered(Blocker blocker)
    {
        var (delivered, asked) = (0, 0);
        foreach (var (kind, target) in blocker.GetTargetRequiredResourcesData())
        {
            delivered += blocker.GetContainRequiredResourcesByType(kind);
            asked += target;
        }

        return delivered > 0 && delivered < asked;
    }

    /// <summary>
    /// Skips screens that are already closing, so a screen just dismissed isn't taken for the next
    /// one of its type; of several open ones the last in the list wins, and null means none.
    /// </summary>
    private static T? OpenScreen<T>(ScenarioContext context)
        where T : ScreenBase => Screens(context).OfType<T>().LastOrDefault(screen => !screen.IsClosing);

    /// <summary>
    /// Without a ScreensManager the list is empty, so waits just see no screen yet instead of
    /// failing.
    /// </summary>
    private static IEnumerable<ScreenBase> Screens(ScenarioContext context) =>
        context.Mediator.Get<ScreensManager>()?.CurrentScreens ?? [];

    private static bool Wallet(ScenarioContext context, int wood, int brick) =>
        context.Wallet(ResourceType.Wood) == wood && context.Wallet(ResourceType.Brick) == brick;

    /// <summary>
    /// The (0, 0) given without a UnitsManager matches none of the expected pairs, so a check fails
    /// rather than throws.
    /// </summary>
    private static (int Count, int Max) Units(ScenarioContext context) =>
        context.Mediator.Get<UnitsManager>() is { } units ? (units.UnitsAmount, units.MaxUnitsAmount) : (0, 0);

    /// <summary>
    /// Needs the BuildingsManager to be present: the null-forgiving mark does nothing at run time,
    /// so a missing manager throws here. ToolLevel and Tasks make the same demand of their
    /// managers.
    /// </summary>
    private static int Level(ScenarioContext context, BuildingType kind) => context.Mediator.Get<BuildingsManager>()!.GetItemLevel(kind);

    private static int ToolLevel(ScenarioContext context, ToolType kind) => context.Mediator.Get<ToolsManager>()!.GetItemLevel(kind);

    private static UnitsTasksManager Tasks(ScenarioContext context) => context.Mediator.Get<UnitsTasksManager>()!;
}
