using System.Globalization;
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Short notices under the top bar, one after another, for what happened where the player was not
/// looking: a survivor joined, a building or tool level done, a blueprint found, an expedition back,
/// a job finished off screen, and whatever else posts to the <see cref="NoticeBoard"/>. A small "Game saved" shows in the corner each time the game saves.
/// Notices run on real time, so they come and go while the game is paused too.
/// </summary>
public sealed class NoticesPanel : Component
{
    /// <summary>Seconds a notice stays on screen.</summary>
    public float noticeSeconds = 4f;

    /// <summary>Seconds the save indicator stays.</summary>
    public float savedSeconds = 1.6f;

    private readonly Action<Unit> unitAddedListener;
    private readonly Action<IUnitsTask> taskCompleteListener;
    private readonly Action savedListener;
    private readonly Action<BuildingType> buildingLevelListener;
    private readonly Action<ToolType> toolLevelListener;
    private readonly Action<ToolType> draftListener;
    private readonly List<(HazardZone Zone, Action Listener)> zoneListeners = new();
    private NoticeBoard? board;
    private UnitsManager? unitsManager;
    private UnitsTasksManager? tasksManager;
    private BuildingsManager? buildingsManager;
    private ToolsManager? toolsManager;
    private LocalDB? localDb;
    private Text? noticeText;
    private GameObject? notice;
    private GameObject? savedIndicator;
    private float noticeLeft;
    private float savedLeft;

    public NoticesPanel()
    {
        unitAddedListener = UnitAddedListener;
        taskCompleteListener = TaskCompleteListener;
        savedListener = () => savedLeft = savedSeconds;
        buildingLevelListener = BuildingLevelListener;
        toolLevelListener = ToolLevelListener;
        draftListener = DraftListener;
    }

    /// <summary>The notice on screen; empty when none shows.</summary>
    public string Showing => notice is { ActiveSelf: true } ? noticeText!.Content : string.Empty;

    /// <summary>True while the save indicator shows.</summary>
    public bool IsShowingSaved => savedIndicator is { ActiveSelf: true };

    protected override void Start()
    {
        var mediator = Mediator.Of(this);
        board = mediator?.Get<NoticeBoard>();
        localDb = mediator?.Get<LocalDB>();
        unitsManager = mediator?.Get<UnitsManager>();
        tasksManager = mediator?.Get<UnitsTasksManager>();
        buildingsManager = mediator?.Get<BuildingsManager>();
        toolsManager = mediator?.Get<ToolsManager>();
        Build();

        // Listening starts after the level has set up, so the survivors a saved game brings back are not news.
        if (unitsManager is not null)
        {
            unitsManager.OnAddedUnit += unitAddedListener;
        }

        if (tasksManager is not null)
        {
            tasksManager.OnCompleteTask += taskCompleteListener;
        }

        if (localDb is not null)
        {
            localDb.OnSaved += savedListener;
        }

        if (buildingsManager is not null)
        {
            buildingsManager.OnCompleteCreating += buildingLevelListener;
        }

        if (toolsManager is not null)
        {
            toolsManager.OnCompleteCreating += toolLevelListener;
            toolsManager.OnOpenToolDraft += draftListener;
        }

        // A level without a hazard zone leaves the list empty.
        foreach (var zone in mediator?.Get<HazardZonesManager>()?.Zones ?? [])
        {
            var listener = () => ExpeditionBackListener(zone);
            zone.OnFinishExpedition += listener;
            zoneListeners.Add((zone, listener));
        }
    }

    protected override void Update()
    {
        var seconds = Scene.Time.UnscaledDeltaTime;
        if (notice is not null)
        {
            noticeLeft -= seconds;
            if (noticeLeft <= 0f && board is not null && board.TryTake(out var next))
            {
                noticeText!.Content = next;
                noticeLeft = noticeSeconds;
            }

            notice.SetActive(noticeLeft > 0f);
        }

        if (savedIndicator is not null)
        {
            savedLeft -= seconds;
            savedIndicator.SetActive(savedLeft > 0f);
        }
    }

    protected override void OnDestroy()
    {
        if (unitsManager is not null)
        {
            unitsManager.OnAddedUnit -= unitAddedListener;
        }

        if (tasksManager is not null)
        {
            tasksManager.OnCompleteTask -= taskCompleteListener;
        }

        if (localDb is not null)
        {
            localDb.OnSaved -= savedListener;
        }

        if (buildingsManager is not null)
        {
            buildingsManager.OnCompleteCreating -= buildingLevelListener;
        }

        if (toolsManager is not null)
        {
            toolsManager.OnCompleteCreating -= toolLevelListener;
            toolsManager.OnOpenToolDraft -= draftListener;
        }

        foreach (var (zone, listener) in zoneListeners)
        {
            zone.OnFinishExpedition -= listener;
        }

        zoneListeners.Clear();
    }

    private void UnitAddedListener(Unit unit)
    {
        var name = string.IsNullOrEmpty(unit.UnitData.unitName) ? unit.GameObject.Name : unit.UnitData.unitName;
        board?.Post(string.Format(CultureInfo.CurrentCulture, Texts.Get(this, TextKeys.NoticeUnitJoined), name));
    }

    // A first level puts the building up; a later one raises it.
    private void BuildingLevelListener(BuildingType kind)
    {
        var name = buildingsManager!.GetConfig(kind)?.Name ?? kind.ToString();
        var level = buildingsManager.GetItemLevel(kind);
        if (level == 1)
        {
            Post(TextKeys.NoticeBuildingBuilt, name);
        }
        else
        {
            Post(TextKeys.NoticeLevelDone, name, level);
        }
    }

    // A first level is a new tool in hand; a later one is an upgrade like a building's.
    private void ToolLevelListener(ToolType kind)
    {
        var name = toolsManager!.GetConfig(kind)?.Name ?? kind.ToString();
        var level = toolsManager.GetItemLevel(kind);
        if (level == 1)
        {
            Post(TextKeys.NoticeToolCrafted, name);
        }
        else
        {
            Post(TextKeys.NoticeLevelDone, name, level);
        }
    }

    private void DraftListener(ToolType kind) => Post(TextKeys.NoticeBlueprint, toolsManager!.GetConfig(kind)?.Name ?? kind.ToString());

    private void ExpeditionBackListener(HazardZone zone) => Post(TextKeys.NoticeExpeditionBack, string.IsNullOrEmpty(zone.DisplayName) ? zone.GameObject.Name : zone.DisplayName);

    private void Post(string key, params object[] values) => board?.Post(string.Format(CultureInfo.CurrentCulture, Texts.Get(this, key), values));

    // A job the player watches end needs no notice; one that ends off screen does. A building's or a
    // bench's job is announced by the level it brings instead.
    private void TaskCompleteListener(IUnitsTask task)
    {
        var target = task.TaskObject.GameObject;
        if (target.IsDestroyed || IsOnScreen(target.Transform.Position) || task.TaskObject is Building or ToolsCreator)
        {
            return;
        }

        var name = string.IsNullOrEmpty(task.TaskObject.Name) ? target.Name : task.TaskObject.Name;
        board?.Post(string.Format(CultureInfo.CurrentCulture, Texts.Get(this, TextKeys.NoticeTaskDone), name));
    }

    private bool IsOnScreen(Vector3 world)
    {
        var point = Scene.Camera.WorldToScreenPoint(world);
        return point.X >= 0f && point.Y >= 0f && point.X <= Scene.Screen.Width && point.Y <= Scene.Screen.Height;
    }

    private void Build()
    {
        var canvas = Scene.Ui.CreateCanvas("Notices", 900, new Vector2(1920, 1080), 0.5f);
        canvas.Transform.SetParent(Transform, worldPositionStays: false);
        var root = canvas.GetComponent<RectTransform>()!;

        var pill = root.AddImage("Notice", new Color(0.16f, 0.2f, 0.24f, 0.88f), new Sprite("circle"));
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(900f, 76f));
        noticeText = pill.RectTransform.AddText("Text", string.Empty, 36f);
        noticeText.RaycastTarget = false;
        noticeText.Color = new Color(0.99f, 0.95f, 0.84f);
        noticeText.Wrap = false;
        noticeText.RectTransform.Stretch();
        notice = pill.GameObject;
        notice.SetActive(false);

        var saved = root.AddImage("Saved", new Color(0.16f, 0.2f, 0.24f, 0.8f), new Sprite("circle"));
        saved.RaycastTarget = false;
        saved.RectTransform.Place(new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(260f, 56f));
        var savedText = saved.RectTransform.AddText("Text", Texts.Get(this, TextKeys.NoticeSaved), 30f);
        savedText.RaycastTarget = false;
        savedText.Color = new Color(0.99f, 0.95f, 0.84f);
        savedText.RectTransform.Stretch();
        savedIndicator = saved.GameObject;
        savedIndicator.SetActive(false);
    }
}
