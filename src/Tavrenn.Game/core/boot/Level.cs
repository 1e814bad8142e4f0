using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The scene root of the game. At creation it adds every manager in the one fixed order; when it
/// starts it sets them up in that order and runs the start-up sequence.
/// </summary>
public sealed class Level : Component, ILevel
{
    private readonly List<IManager> managers = new();
    private PlayerDB? playerDB;

    /// <summary>Where newly invited units appear.</summary>
    public Transform? unitPoint;

    public Transform? UnitPoint => unitPoint;

    /// <summary>The music that plays whenever no other clip is asked for.</summary>
    public AudioClip? defaultMusic;

    /// <summary>The managers in creation (and set-up) order.</summary>
    public IReadOnlyList<IManager> Managers => managers;

    /// <summary>True once every step of the start-up sequence has run.</summary>
    public bool IsStarted { get; private set; }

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
        foreach (var manager in managers)
        {
            manager.Setup();
        }

        SwitchMusicClip(null);

        var mediator = Mediator.Of(this)!;
        playerDB = mediator.Get<PlayerDB>()!;
        if (string.IsNullOrEmpty(playerDB.gameInstallDate))
        {
            mediator.Get<AnalyticsManager>()?.FirstLaunch();
            var clock = mediator.Get<LocalDB>()?.Clock ?? TimeProvider.System;
            playerDB.gameInstallDate = clock.GetLocalNow().LocalDateTime.ConvertDateTimeToString();
        }

        IsStarted = true;
    }

    /// <summary>Switches the music to <paramref name="clip"/>, or back to <see cref="defaultMusic"/> when it is null.</summary>
    public void SwitchMusicClip(AudioClip? clip) => Mediator.Of(this)?.Get<FeedbackManager>()?.SwitchMusicClip(clip ?? defaultMusic);

    private void AddManager<T>()
        where T : Component, IManager, new() => managers.Add(GameObject.AddComponent<T>());
}
