using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The main screen: opened once at set-up and kept for the whole game. It carries the heads-up
/// display; the widgets sit in four areas (the top bar, the task and quest columns, the bottom bar)
/// and are set up here as they join. It passes pointers through wherever no widget is.
/// </summary>
[CodeTemplates]
public sealed class GameScreen : ScreenBase
{
    /// <summary>The heads-up display draws below the world popups (which sit at −10) and below every other screen.</summary>
    public const int HudSortOrder = -20;

    /// <summary>Across the top: units counter, resource wallet, settings.</summary>
    public RectTransform? topBar;

    /// <summary>Down the left side: the task list.</summary>
    public RectTransform? tasksColumn;

    /// <summary>Down the right side: the quest list.</summary>
    public RectTransform? questsColumn;

    /// <summary>Across the bottom: the craft and upgrade buttons.</summary>
    public RectTransform? bottomBar;

    public UnitsCounter? unitsCounter;
    public ResourcesWallet? resourcesWallet;
    public TasksView? tasksView;
    public QuestsView? questsView;
    public HintButton? hintButton;
    public HoverLabel? hoverLabel;
    public CraftScreenButton? buildingsCraftScreenButton;
    public CraftScreenButton? toolsCraftScreenButton;
    public CraftScreenButton? upgradeUnitsScreenButton;
    public RaidButton? raidButton;
    public HazardZoneScreenButton? hazardZoneScreenButton;

    private readonly List<ILockedObject> lockedBuildings = new();
    private readonly Action buildingUnlockedListener;

    /// <summary>Opens the <see cref="SettingsScreen"/>.</summary>
    public Button? settingsButton;

    /// <summary>Opens the pause menu, as the back key does.</summary>
    public Button? menuButton;

    public SpeedControl? speedControl;
    public SurvivorsPanel? survivorsPanel;

    private ScreensManager? screensManager;

    public GameScreen()
    {
        buildingUnlockedListener = BuildingUnlockedListener;
    }

    public override bool CanForceClosed => false;

    public ScreensManager? ScreensManager => screensManager;

    public RectTransform? TopBar => topBar;

    public RectTransform? TasksColumn => tasksColumn;

    public RectTransform? QuestsColumn => questsColumn;

    public RectTransform? BottomBar => bottomBar;

    public CraftScreenButton? BuildingsCraftScreenButton => buildingsCraftScreenButton;

    public CraftScreenButton? ToolsCraftScreenButton => toolsCraftScreenButton;

    public CraftScreenButton? UpgradeUnitsScreenButton => upgradeUnitsScreenButton;

    public static Prefab CreateTemplate() => new(nameof(GameScreen), scene =>
    {
        var root = CreateRoot(scene, nameof(GameScreen));
        var screen = root.GameObject.AddComponent<GameScreen>();
        var hud = root.GameObject.AddComponent<Canvas>();
        hud.OverrideSorting = true;
        hud.SortOrder = HudSortOrder;
        screen.topBar = Area(root, "TopBar", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 140f));
        screen.tasksColumn = Area(root, "TasksColumn", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(360f, 0f));
        screen.tasksColumn.AnchoredPosition = new Vector2(0f, 160f);
        screen.questsColumn = Area(root, "QuestsColumn", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(360f, 0f));
        screen.questsColumn.AnchoredPosition = new Vector2(0f, 160f);
        screen.bottomBar = Area(root, "BottomBar", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 180f));
        (screen.unitsCounter, screen.resourcesWallet) = HudTemplates.BuildTopBar(screen.topBar);
        screen.tasksView = HudTemplates.BuildTasks(screen.tasksColumn);
        screen.questsView = HudTemplates.BuildQuests(screen.questsColumn);
        screen.hintButton = HudTemplates.BuildHintButton(screen.bottomBar);
        (screen.buildingsCraftScreenButton, screen.toolsCraftScreenButton, screen.upgradeUnitsScreenButton) = CraftButtonTemplates.BuildCraftButtons(screen.bottomBar);
        (screen.raidButton, screen.hazardZoneScreenButton) = WayOutTemplates.BuildButtons(screen.bottomBar);
        var corner = Area(root, "MenuCorner", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(420f, 140f));
        (screen.settingsButton, screen.menuButton) = HudTemplates.BuildMenuButtons(corner, Texts.Get(scene, TextKeys.MenuSettings), Texts.Get(scene, TextKeys.HudMenu));

        // The speed buttons and the survivors sit low on the right, above the bottom bar, so the quest list
        // keeps the top of the column and its focus buttons are never under them.
        var survivorsColumn = Area(root, "SurvivorsColumn", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(360f, 420f));
        survivorsColumn.AnchoredPosition = new Vector2(0f, -180f);
        screen.speedControl = HudTemplates.BuildSpeedControl(survivorsColumn, Texts.Get(scene, TextKeys.HudSpeed));
        screen.survivorsPanel = HudTemplates.BuildSurvivors(survivorsColumn, Texts.Get(scene, TextKeys.SurvivorsTitle));
        screen.hoverLabel = HudTemplates.BuildHoverLabel(root);
        return root.GameObject;
    });

    public override void Setup()
    {
        screensManager = this.Resolve<ScreensManager>();
        unitsCounter?.Setup();
        resourcesWallet?.Setup();
        SetupCraftButtons();
        tasksView?.Setup();
        hintButton?.Setup();
        raidButton?.Setup();
        hazardZoneScreenButton?.Setup();
        speedControl?.Setup();
        survivorsPanel?.Setup();
        if (settingsButton is not null)
        {
            settingsButton.OnClick += () => screensManager?.OpenScreen<SettingsScreen>();
        }

        if (menuButton is not null)
        {
            menuButton.OnClick += () => screensManager?.OpenScreen<PauseMenuScreen>();
        }
    }

    /// <summary>The button a quest's hand points at; null while this screen has no such button.</summary>
    public Button? FindQuestButton(QuestScreenButton which) => which switch
    {
        QuestScreenButton.BuildingsCraft => buildingsCraftScreenButton?.button,
        QuestScreenButton.ToolsCraft => toolsCraftScreenButton?.button,
        QuestScreenButton.UpgradeUnits => upgradeUnitsScreenButton?.button,
        _ => null,
    } is { GameObject.ActiveInHierarchy: true } shown ? shown : null;

    /// <summary>Adds a slot for the quest to the quest list.</summary>
    public void AddQuestView(IQuest quest) => questsView?.AddQuest(quest);

    /// <summary>Closes the first slot that shows the quest; nothing when there is none.</summary>
    public void RemoveQuestView(IQuest quest) => questsView?.RemoveQuest(quest);

    /// <summary>The main screen is never closed by other screens; closing it removes it at once.</summary>
    public override void Close() => Scene.Destroy(GameObject);

    protected override void OnDestroy() => StopWaitingForBuildings();

    private void SetupCraftButtons()
    {
        // The crafting managers may be left out of a level by design: their buttons then open nothing.
        var mediator = Mediator.Of(this);
        var buildings = mediator?.Get<CreatingManagerAbstract<BuildingType>>();
        var tools = mediator?.Get<CreatingManagerAbstract<ToolType>>();
        buildingsCraftScreenButton?.Setup(() =>
        {
            if (buildings is not null)
            {
                screensManager?.OpenCraftScreen(buildings, BuildingType.Unknown);
            }
        });
        toolsCraftScreenButton?.Setup(() =>
        {
            if (tools is not null)
            {
                screensManager?.OpenCraftScreen(tools, ToolType.Hand, toolsCraftScreenButton.LinkBuildingType);
            }
        });
        upgradeUnitsScreenButton?.Setup(() => screensManager?.OpenUpgradeUnitsScreen(upgradeUnitsScreenButton.LinkBuildingType));
        HideBuildingsButtonUntilUnlocked(buildings);
    }

    /// <summary>The buildings button waits for the first building the player can reach.</summary>
    private void HideBuildingsButtonUntilUnlocked(CreatingManagerAbstract<BuildingType>? buildings)
    {
        if (buildingsCraftScreenButton is null)
        {
            return;
        }

        if (buildings is not null)
        {
            foreach (var kind in buildings.GetCreatingItemsTypes())
            {
                if (buildings.TryGetTargetItemTransform(kind, out var target) && target?.GameObject.GetComponent<ILockedObject>() is { } building)
                {
                    if (!building.IsLocked)
                    {
                        StopWaitingForBuildings();
                        return;
                    }

                    lockedBuildings.Add(building);
                    building.OnUnlocked += buildingUnlockedListener;
                }
            }
        }

        buildingsCraftScreenButton.GameObject.SetActive(false);
    }

    private void BuildingUnlockedListener()
    {
        StopWaitingForBuildings();
        buildingsCraftScreenButton?.GameObject.SetActive(true);
    }

    private void StopWaitingForBuildings()
    {
        foreach (var building in lockedBuildings)
        {
            building.OnUnlocked -= buildingUnlockedListener;
        }

        lockedBuildings.Clear();
    }

    // A strip along one edge: anchors span the edge, the size gives its thickness.
    private static RectTransform Area(RectTransform root, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 thickness)
    {
        var area = root.CreateChild(name);
        area.SetAnchors(anchorMin, anchorMax);
        area.Pivot = new Vector2(anchorMin.X, anchorMin.Y);
        area.AnchoredPosition = Vector2.Zero;
        area.SizeDelta = thickness;
        return area;
    }
}
