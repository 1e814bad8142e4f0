using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The scene root of the game. At creation it adds every manager in the one fixed order; when it
/// starts it sets them up in that order and runs the start-up sequence.
/// </summary>
public sealed class Level : Component, ILevel, IContentValidator
{
    private readonly List<IManager> managers = new();
    private readonly ContentReport startUpReport = new();
    private PlayerDB? playerDB;
    private string contentFile = "level";
    private string contentNode = string.Empty;

    /// <summary>Where newly invited units appear.</summary>
    public Transform? unitPoint;

    public Transform? UnitPoint => unitPoint;

    /// <summary>The music that plays whenever no other clip is asked for.</summary>
    public AudioClip? defaultMusic;

    /// <summary>
    /// The services, by type name, that this level's content expects in the registry once start-up is
    /// over: what the managers register and what the level's own objects bring (the camera, the canvas,
    /// the truck once it stands in the level).
    /// </summary>
    public List<string> expectedServices = new();

    /// <summary>The managers in creation (and set-up) order.</summary>
    public IReadOnlyList<IManager> Managers => managers;

    /// <summary>True once every manager is set up and the game is live; the opening comic may still be playing.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True once the opening is over: the comic played (the first time only) and the tutorial set up.</summary>
    public bool IsOpeningOver { get; private set; }

    /// <summary>The expected services that were missing at the end of start-up, with the file and node that expect them.</summary>
    public ContentReport StartUpReport => startUpReport;

    public void Validate(ContentValidation validation)
    {
        contentFile = validation.File;
        contentNode = validation.NodePath;
        foreach (var name in expectedServices)
        {
            if (FindServiceType(name) is null)
            {
                validation.Problem($"expected service '{name}' is not a type of the game");
            }
        }
    }

    protected override void Awake()
    {
        var mediator = Mediator.Of(this);
        mediator?.Add(this);
        mediator?.Add<ILevel>(this);
        Scene.TargetFrameRate = 60;
        Scene.SleepTimeout = -1;

        // The order is binding: each manager may look up any other in its Setup, but may rely only
        // on the ones before it having been set up.
        AddManager<LocalDB>();
        AddManager<AnalyticsManager>();
        AddManager<PoolingManager>();
        AddManager<MapGridManager>();
        AddManager<InputManager>();
        AddManager<TimersManager>();
        AddManager<FeedbackManager>();
        AddManager<VfxManager>();
        AddManager<ResourcesManager>();
        AddManager<InteractiveResourcesManager>();
        AddManager<InteractionsPopupsManager>();
        AddManager<PurchaseManager>();
        AddManager<UnitsUpgradeManager>();
        AddManager<UnitsManager>();
        AddManager<StoragesManager>();
        AddManager<BuildingsManager>();
        AddManager<ToolsManager>();
        AddManager<HazardZonesManager>();
        AddManager<TaskObjectsManager>();
        AddManager<SectorsManager>();
        AddManager<UnitsTasksManager>();
        AddManager<ScreensManager>();
    }

    /// <summary>
    /// The start-up sequence. An error in any step ends it there (later managers stay unset) and
    /// goes to the log; the frame loop goes on.
    /// </summary>
    protected override void Start()
    {
        try
        {
            StartUp();
        }
        catch (Exception exception)
        {
            Scene.Log.Exception(exception, "Level start-up");
        }
    }

    private void StartUp()
    {
        var heldProgress = false;
        for (var i = 0; i < managers.Count; i++)
        {
            managers[i].Setup();
            if (i == 0 && this.Resolve<PlayerDB>() is { } loaded)
            {
                // Read right after the load, before the world adds its own records.
                heldProgress = HoldsProgress(loaded);
            }
        }

        SwitchMusicClip(null);

        playerDB = this.Resolve<PlayerDB>()!;
        if (string.IsNullOrEmpty(playerDB.gameInstallDate))
        {
            this.Resolve<AnalyticsManager>()?.FirstLaunch();
            var clock = this.Resolve<LocalDB>()?.Clock ?? TimeProvider.System;
            playerDB.gameInstallDate = clock.GetLocalNow().LocalDateTime.ConvertDateTimeToString();
        }

        // Saves from before the story never said the game had started: one that holds progress has.
        if (heldProgress)
        {
            playerDB.isGameStarted = true;
        }

        CheckExpectedServices();
        IsStarted = true;
        Run(Opening);
    }

    /// <summary>The comic the first time, then the tutorial; the frame loop runs on meanwhile.</summary>
    private async Task Opening()
    {
        if (!playerDB!.isGameStarted && this.Resolve<ScreensManager>() is { } screens)
        {
            await screens.PlayComics();
            playerDB.isGameStarted = true;
        }

        // A level may come without a tutorial (the test levels do).
        Mediator.Of(this)?.Get<TutorialManager>()?.Setup();
        IsOpeningOver = true;
    }

    // Every object writes a record of defaults at its first set-up, so a record counts only once work went into it.
    private static bool HoldsProgress(PlayerDB loaded) =>
        loaded.addedTasksAmount > 0 || loaded.objectsDataById.Values.Any(record => record?.blockerData.currentWorkingTime > 0f);

    /// <summary>Each expected service that nothing registered is a boot error, named with the file and node that expect it.</summary>
    private void CheckExpectedServices()
    {
        var mediator = Mediator.Of(this);
        foreach (var name in expectedServices)
        {
            if (FindServiceType(name) is { } type && mediator?.Contains(type) == true)
            {
                continue;
            }

            startUpReport.Add(contentFile, contentNode, $"expected service '{name}' is not registered at the end of start-up");
            Scene.Log.Error(startUpReport.Problems[^1].ToString());
        }
    }

    private static Type? FindServiceType(string name)
    {
        var type = typeof(Level).Assembly.GetType(typeof(Level).Namespace + "." + name, throwOnError: false);
        return type is { IsClass: true } or { IsInterface: true } ? type : null;
    }

    /// <summary>Switches the music to <paramref name="clip"/>, or back to <see cref="defaultMusic"/> when it is null.</summary>
    public void SwitchMusicClip(AudioClip? clip) => this.Resolve<FeedbackManager>()?.SwitchMusicClip(clip ?? defaultMusic);

    private void AddManager<T>()
        where T : Component, IManager, new() => managers.Add(GameObject.AddComponent<T>());
}
