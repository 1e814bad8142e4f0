using Tavrenn.Engine;
using static Tavrenn.ScenarioSteps;

namespace Tavrenn;

/// <summary>
/// The way out played by taps and presses from the camp loop's save of the car barrier's release (the
/// garage opening behind it) to the end-of-game panel:
/// the debris cleared, the generator and the tools of the way out made, the plant and the road
/// opened, two expeditions (two units, then as many as may go), the four parts fitted and the drive
/// out. Its stages are kept apart so that a test can leave and load the game between them.
/// </summary>
public static class WayOutScenario
{
    public const string Garage = "Level/Garage";
    public const string Plant = "Level/Plant";
    public const string Road = "Level/Road";
    public const string Truck = "Level/Garage/Truck";
    public const string Generator = "Level/Garage/Generator";
    public const string Zone = "Level/Plant/ToxicPlant";
    public const string GarageWheels = "Level/Garage/Wheels";
    public const string RoadWheels = "Level/Road/Wheels";
    public const string Battery = "Level/Road/Van/Battery";
    public const string FuelTank = "Level/Plant/FuelPen/FuelTank";
    public const string Workbench = "Level/Yard/Workbench";
    public const string Bedroom = "Level/Yard/Bedroom";
    public const string ShedHouse = "Level/MainStreet/ShedHouse";
    public const string Shed = ShedHouse + "/Shed";

    private const float WorkSeconds = 600f;

    /// <summary>The stages in playing order; a test may restart the game between any two.</summary>
    public static IReadOnlyList<(string Name, ScenarioStep[] Steps)> Stages() =>
    [
        ("the camp as the crafting scenario leaves it", CampSteps()),
        ("the garage opened and cleared", GarageSteps()),
        ("the plant opened, the hazard kit made", PlantSteps()),
        ("the first expedition sent, its units away", FirstExpeditionSent()),
        ("the first expedition home, the road opened", RoadSteps()),
        ("the second expedition sent and home", SecondExpedition()),
        ("the first wheel on its way to the truck", FirstPartCarried()),
        ("three parts fitted", ThreeParts()),
        ("the last part fitted, the truck gone", TheEnd()),
    ];

    public static Scenario Create(string name) =>
        new(name, "the way out: the garage, the plant and the road opened by taps, two expeditions, four parts and the drive away", [.. Stages().SelectMany(stage => stage.Steps)], startSave: CampLoopScenario.BarrierSaveName);

    /// <summary>
    /// The camp as the crafting scenario's save leaves it, the garage opening behind the car barrier:
    /// the Shovel the rubble heap asks for is made at the workbench, and the survivor in the street's
    /// shed is freed and, once the Bedroom's second level makes room, invited.
    /// </summary>
    private static ScenarioStep[] CampSteps() =>
    [
        RunUntil("the level has started", c => c.Mediator.Get<Level>()?.IsStarted == true, 5f),
        Seconds(0.5f),
        Check("the camp as the crafting scenario left it: two survivors, the Crowbar made, no Shovel yet", c =>
            c.Mediator.Get<UnitsManager>()!.UnitsAmount == 2 && Tool(c, ToolType.Crowbar) == 1 && Tool(c, ToolType.Shovel) == 0),
        RunUntil("the garage is open", c => !c.Find<Sector>(Garage).IsLock && !c.Find<Sector>(Garage).IsUnlocking, 60f),
        RunUntil("the camp's last work is done", Idle, WorkSeconds),
        .. Craft(Workbench, "Shovel", c => Tool(c, ToolType.Shovel) == 1),
        .. Order(ShedHouse),
        .. Order(Shed),
        RunUntil("Senna walks out of the shed and waits", c => c.Find<UnitHolder>(Shed).UnitInviter is not null, 120f),
    ];

    private static ScenarioStep[] GarageSteps() =>
    [
        RunUntil("the garage is open", c => !c.Find<Sector>(Garage).IsLock && !c.Find<Sector>(Garage).IsUnlocking, 60f),
        .. Order(Truck),
        RunUntil("the repair screen opens on the clearing", c => Open<BrokenObjectScreen>(c) is { IsActive: true }, 10f),
        Press("the repair screen's close button", c => Open<BrokenObjectScreen>(c)?.closeButton),
        RunUntil("the repair screen is closed", c => Open<BrokenObjectScreen>(c) is null, 5f),
        .. Order("Level/Garage/FuelCans"),
        .. Order("Level/Garage/FuelCans2"),
        .. Order("Level/Garage/RubbleHeap"),
        .. Craft(Bedroom, "Bedroom", c => c.Mediator.Get<BuildingsManager>()!.GetItemLevel(BuildingType.Bedroom) == 2),
        Uncovered(),
        Tap(Shed + "/Senna"),
        RunUntil("Senna's invitation is open", c => c.Popups<InteractionRequestPopup>().Any(), 3f),
        Seconds(0.3f),
        PressRequest(),
        RunUntil("Senna joins", c => c.Mediator.Get<UnitsManager>()!.UnitsAmount == 3, 10f),
        .. OpenToolbox("Level/Garage/PickaxeToolbox"),
        .. OpenToolbox("Level/Garage/PicklockToolbox"),
        .. Craft(Generator, "Generator", c => c.Mediator.Get<BuildingsManager>()!.GetItemLevel(BuildingType.Generator) == 1),
        .. Craft(Generator, "Pickaxe", c => c.Mediator.Get<ToolsManager>()!.GetItemLevel(ToolType.Pickaxe) == 1),
        .. Order("Level/Garage/PlantBarrier"),
    ];

    private static ScenarioStep[] PlantSteps() =>
    [
        RunUntil("the plant is open", c => !c.Find<Sector>(Plant).IsLock && !c.Find<Sector>(Plant).IsUnlocking, 60f),
        .. Order("Level/Plant/DynamiteCrate"),
        .. Order("Level/Plant/DynamiteCrate2"),
        .. Order("Level/Plant/FuelDrums"),
        .. Order("Level/Plant/ScrapHeap"),
        .. OpenToolbox("Level/Plant/HazardKitToolbox"),
        .. Craft(Generator, "Generator", c => c.Mediator.Get<BuildingsManager>()!.GetItemLevel(BuildingType.Generator) == 2),
        .. Craft(Generator, "Hazard kit", c => c.Mediator.Get<ToolsManager>()!.GetItemLevel(ToolType.HazardKit) == 1),
    ];

    private static ScenarioStep[] FirstExpeditionSent() =>
    [
        .. Expedition(plusPresses: 1, units: c => 2),
        RunUntil("the two are inside the plant", c => c.Find<HazardZone>(Zone).ExpeditionUnits.Count == 2 && c.Find<HazardZone>(Zone).GetExpeditionProgress() > 0.2f, 120f),
    ];

    private static ScenarioStep[] RoadSteps() =>
    [
        RunUntil("the first expedition's loot is home", c => !c.Find<HazardZone>(Zone).IsActiveExpedition, WorkSeconds),
        .. Order("Level/Plant/RoadBarrier"),
        RunUntil("the road is open", c => !c.Find<Sector>(Road).IsLock && !c.Find<Sector>(Road).IsUnlocking, 60f),
        .. Order("Level/Road/Van"),
        RunUntil("the van is emptied", c => c.Find<ExtractableResourcesContainer>("Level/Road/Van").IsEmpty() && Idle(c), WorkSeconds),
        .. Order("Level/Road/RockPile"),
        .. Order("Level/Road/House"),
        .. Craft(Generator, "Picklock", c => c.Mediator.Get<ToolsManager>()!.GetItemLevel(ToolType.Picklock) == 1),
        .. Order("Level/Plant/FuelPen/Padlock"),
    ];

    private static ScenarioStep[] SecondExpedition() =>
    [
        .. Expedition(plusPresses: 4, units: c => Math.Min(c.Find<HazardZone>(Zone).MaxExpeditionUnitsAmount, c.Mediator.Get<UnitsManager>()!.UnitsAmount)),
        RunUntil("the second expedition's loot is home", c => !c.Find<HazardZone>(Zone).IsActiveExpedition && Idle(c), WorkSeconds),
    ];

    private static ScenarioStep[] FirstPartCarried() =>
    [
        .. Request(GarageWheels),
        RunUntil("a survivor carries the wheel", c => Part(c, GarageWheels).Transform.Parent?.GameObject.GetComponentInParent<Unit>() is not null, 60f),
    ];

    private static ScenarioStep[] ThreeParts() =>
    [
        RunUntil("the first wheel is fitted", c => Part(c, GarageWheels).IsRepaired && Idle(c), WorkSeconds),
        .. Fit(RoadWheels),
        .. Fit(Battery),
    ];

    private static ScenarioStep[] TheEnd() =>
    [
        .. Request(FuelTank),
        RunUntil("the truck is repaired", c => c.Find<BrokenObject>(Truck).IsRepaired, WorkSeconds),
        RunUntil("the end-of-game panel shows", c => Open<BrokenObjectScreen>(c) is { IsCompleteState: true, IsActive: true }, 60f),
        Check("every part was fitted once", c => c.Find<BrokenObject>(Truck).GetFullRepairedProgress() == 1f),
        Press("the end panel's close button", c => Open<BrokenObjectScreen>(c)?.endGameCloseButton),
        RunUntil("the player is back in the camp", c => Open<BrokenObjectScreen>(c) is null, 5f),
        Check("no wallet amount went below zero", c => c.Mediator.Get<PlayerDB>()!.resources.Values.All(amount => amount >= 0)),
    ];

    /// <summary>Tap, confirm, and wait until every ordered task is done.</summary>
    private static ScenarioStep[] Order(string path) =>
    [
        .. Request(path),
        RunUntil($"the work ordered on {path} is done", Idle, WorkSeconds),
    ];

    /// <summary>Orders the toolbox opened and closes the blueprint screen its draft brings up.</summary>
    private static ScenarioStep[] OpenToolbox(string path) =>
    [
        .. Order(path),
        RunUntil("the new blueprint is shown", c => Open<NewBlueprintScreen>(c) is { IsActive: true }, 5f),
        Press("the blueprint screen's close button", c => Open<NewBlueprintScreen>(c)?.closeButton),
        RunUntil("the blueprint screen is closed", c => Open<NewBlueprintScreen>(c) is null, 5f),
    ];

    private static ScenarioStep[] Fit(string part) =>
    [
        .. Request(part),
        RunUntil($"{part} is fitted", c => Part(c, part).IsRepaired && Idle(c), WorkSeconds),
    ];

    internal static ScenarioStep[] Request(string path) =>
    [
        RunUntil($"{path} can be tapped", c => c.Find<ITaskObject>(path).CanTap, 60f),
        Uncovered(),
        Tap(path),
        RunUntil($"the request popup of {path} is open", c => c.Popups<InteractionRequestPopup>().Any(), 5f),
        Seconds(0.3f),
        PressRequest(),
        Seconds(0.3f),
    ];

    /// <summary>Taps the object, presses the craft button of the row named <paramref name="item"/> on the screen it opens, and waits for the level.</summary>
    private static ScenarioStep[] Craft(string path, string item, Func<ScenarioContext, bool> done) =>
    [
        Uncovered(),
        Tap(path),
        RunUntil($"a craft screen with {item} is open", c => Row(c, item) is not null || c.Elapsed > 3, 5f),
        Do($"find the row of {item}", c =>
        {
            if (Row(c, item) is null)
            {
                throw new ScenarioFailure($"no craft screen shows a row of {item}; open screens: {OpenScreens(c)}");
            }
        }),
        Seconds(0.4f),
        Do($"turn the mouse wheel over the list until {item} shows", c => ScrollTo(c, item)),
        Frames(3),
        Press($"the craft button of {item}", c => Row(c, item)?.PurchaseView?.CurrentInteractionButton),
        Seconds(0.4f),
        new PressIfShownStep("the craft screen's close button", CloseButton),
        RunUntil($"{item} is made", c => done(c) && Idle(c), WorkSeconds),
    ];

    /// <summary>Opens the hazard screen, presses plus (which stops at the most that may go) and sends the group.</summary>
    private static ScenarioStep[] Expedition(int plusPresses, Func<ScenarioContext, int> units) =>
    [
        RunUntil("the hazard zone takes an expedition", c => c.Find<HazardZone>(Zone) is { IsActiveExpedition: false } zone && zone.HasExpeditionEquipment() && Idle(c), WorkSeconds),
        Uncovered(),
        Tap(Zone),
        RunUntil("the hazard screen is open", c => Open<HazardZoneScreen>(c) is { IsActive: true }, 5f),
        Seconds(0.4f),
        .. Enumerable.Range(0, plusPresses).Select(_ => Press("the plus button", c => Open<HazardZoneScreen>(c)?.plusButton)),
        Check("the group chosen is as large as wanted", c => Open<HazardZoneScreen>(c)!.CurrentExpeditionUnitsAmount == units(c)),
        Press("the expedition's start button", c => Open<HazardZoneScreen>(c)?.expeditionStartButton),
        RunUntil("the expedition is ordered", c => c.Find<HazardZone>(Zone).IsActiveExpedition, 5f),
    ];

    /// <summary>Only the game screen is up, so a tap reaches the world.</summary>
    private static RunUntilStep Uncovered() =>
        RunUntil("no screen covers the world", c => c.Mediator.Get<ScreensManager>()!.CurrentScreens.All(s => s is GameScreen || s.IsDestroyed), 5f);

    /// <summary>A loose part by its place in the level; a carried part hangs under its unit, so it is found through the truck.</summary>
    private static BrokenObjectInteractivePart Part(ScenarioContext context, string path) =>
        context.Find<BrokenObject>(Truck).BrokenParts[Array.IndexOf([Battery, FuelTank, GarageWheels, RoadWheels], path)];

    private static int Tool(ScenarioContext context, ToolType tool) => context.Mediator.Get<ToolsManager>()!.GetItemLevel(tool);

    private static bool Idle(ScenarioContext context) => context.Mediator.Get<UnitsTasksManager>()!.GetActiveTasks().Count == 0;

    private static T? Open<T>(ScenarioContext context)
        where T : ScreenBase =>
        context.Mediator.Get<ScreensManager>()!.CurrentScreens.OfType<T>().LastOrDefault(s => !s.IsDestroyed && !s.GameObject.IsDestroyed && !s.IsClosing);

    private static CraftItemView? Row(ScenarioContext context, string item)
    {
        foreach (var screen in context.Mediator.Get<ScreensManager>()!.CurrentScreens)
        {
            if (screen.IsDestroyed || screen.IsClosing || !screen.IsActive || screen is not ICraftScreen craft)
            {
                continue;
            }

            var rows = screen is CraftScreen full ? full.CraftItemViews.Prepend(full.BuildingCraftItemView) : [craft.BuildingCraftItemView];
            if (rows.FirstOrDefault(row => row is { GameObject.ActiveSelf: true } && row.itemNameText?.Content == item) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Wheel notches over a full craft screen's list that bring the row's button inside its box; nothing when it already shows.</summary>
    private static void ScrollTo(ScenarioContext context, string item)
    {
        var screen = context.Mediator.Get<ScreensManager>()!.CurrentScreens.OfType<CraftScreen>().LastOrDefault(s => s.IsActive && !s.IsClosing);
        if (screen?.scrollRect is not { } list || Row(context, item)?.PurchaseView?.CurrentInteractionButton?.GetComponent<RectTransform>() is not { } button)
        {
            return;
        }

        var box = list.Viewport.ScreenRect;
        var target = button.ScreenRect;
        var below = target.Max.Y - box.Max.Y;
        var above = box.Min.Y - target.Min.Y;
        var offset = below > 0 ? -below : above > 0 ? above : 0f;
        if (offset == 0f)
        {
            return;
        }

        context.Scene.Input.SetPointer(0, box.Center, false);
        // A notch moves the list by its sensitivity in canvas units, fewer pixels on a smaller screen: one notch more covers that.
        context.Scene.Input.AddScroll(MathF.Ceiling(MathF.Abs(offset) / list.ScrollSensitivity * 1.5f + 1f) * MathF.Sign(offset));
    }

    private static string OpenScreens(ScenarioContext context) => string.Join(", ", context.Mediator.Get<ScreensManager>()!.CurrentScreens.Select(screen => screen switch
    {
        CraftScreen full => $"{screen.GetType().Name} [{string.Join(", ", full.CraftItemViews.Prepend(full.BuildingCraftItemView).Select(row => row?.itemNameText?.Content))}]",
        ICraftScreen craft => $"{screen.GetType().Name} [{craft.BuildingCraftItemView?.itemNameText?.Content}]",
        _ => screen.GetType().Name,
    }));

    private static Button? CloseButton(ScenarioContext context) =>
        context.Mediator.Get<ScreensManager>()!.CurrentScreens.LastOrDefault(s => !s.IsDestroyed && !s.IsClosing) switch
        {
            CraftScreen full => full.closeButton,
            CraftScreenSmall small => small.closeButton,
            _ => null,
        };
}
