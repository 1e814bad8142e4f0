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
    public FirstTapHint? firstTapHint;

    private ScreensManager? screensManager;

    public override bool CanForceClosed => false;

    public ScreensManager? ScreensManager => screensManager;

    public RectTransform? TopBar => topBar;

    public RectTransform? TasksColumn => tasksColumn;

    public RectTransform? QuestsColumn => questsColumn;

    public RectTransform? BottomBar => bottomBar;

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
        screen.firstTapHint = HudTemplates.BuildHint(screen.bottomBar);
        return root.GameObject;
    });

    public override void Setup()
    {
        screensManager = this.Resolve<ScreensManager>();
        unitsCounter?.Setup();
        resourcesWallet?.Setup();
        tasksView?.Setup();
        firstTapHint?.Setup();
    }

    /// <summary>The main screen is never closed by other screens; closing it removes it at once.</summary>
    public override void Close() => Scene.Destroy(GameObject);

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
