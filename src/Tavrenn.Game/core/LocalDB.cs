using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The manager that owns the player record: it loads it from the save file at set-up (or makes a
/// new one), registers it, and writes it back when the application is paused and when the space key
/// is pressed. The host gives it <see cref="SaveLoadSystem"/> before set-up.
/// A save that cannot be read never stops the game and is never written over: it is moved aside,
/// a notice waits in <see cref="PendingNotices"/> (and is raised through <see cref="OnSaveNotice"/>),
/// and a new game starts.
/// </summary>
public sealed class LocalDB : Component, IManager
{
    private readonly List<SaveNotice> pendingNotices = new();
    private ProjectData projectData = new();
    private string? keptUnreadablePath;

    /// <summary>Raised for every save problem as it happens.</summary>
    public event Action<SaveNotice>? OnSaveNotice;

    /// <summary>Where the save lives; set by the host before <see cref="Setup"/>. Without one nothing is kept.</summary>
    public SaveLoadSystem? SaveLoadSystem { get; set; }

    /// <summary>The clock of the dates in the record.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>When set before <see cref="Setup"/>, an existing save is moved aside and a new game starts.</summary>
    public bool StartNewGame { get; set; }

    public bool IsInitialize { get; private set; }

    public ProjectData ProjectData => projectData;

    public PlayerDB PlayerDB => projectData.playerDB;

    /// <summary>Problems not yet shown to the player, oldest first; the UI reads them once it exists.</summary>
    public IReadOnlyList<SaveNotice> PendingNotices => pendingNotices;

    /// <summary>Where an unreadable save was moved to this run, if it was.</summary>
    public string? SetAsidePath { get; private set; }

    public void ClearNotices() => pendingNotices.Clear();

    public void Setup()
    {
        var system = SaveLoadSystem;
        if (system is null)
        {
            Scene.Log.Error("LocalDB has no save location: this game will not be kept.");
        }
        else
        {
            if (StartNewGame)
            {
                system.SetAside<ProjectData>("newgame");
            }

            LoadOrCreate(system);
        }

        projectData.playerDB ??= new PlayerDB();
        Mediator.Of(this)?.Add(projectData.playerDB);
        IsInitialize = true;
    }

    /// <summary>Saves now, as a pause does. For screens and developer controls.</summary>
    public void SaveImmediate() => SaveData();

    /// <summary>Stamps <see cref="PlayerDB.lastGameDate"/> and writes the record; nothing before set-up.</summary>
    public bool SaveData()
    {
        if (!IsInitialize)
        {
            return false;
        }

        projectData.playerDB.lastGameDate = Clock.GetLocalNow().LocalDateTime.ConvertDateTimeToString();
        return Write();
    }

    protected override void Awake() => Mediator.Of(this)?.Add(this);

    protected override void Update()
    {
        // Not before set-up: the record would still be the empty one and would replace the real save.
        if (IsInitialize && Scene.Input.GetKeyDown(Key.Space))
        {
            Write();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveData();
        }
    }

    private void LoadOrCreate(SaveLoadSystem system)
    {
        switch (system.Load<ProjectData>(out var loaded))
        {
            case LoadResult.Loaded:
                projectData = loaded!;
                break;
            case LoadResult.Unreadable:
                SetUnreadableAside(system);
                projectData = new ProjectData();
                break;
            default:
                projectData = new ProjectData();
                break;
        }
    }

    private void SetUnreadableAside(SaveLoadSystem system)
    {
        var path = system.GetPath(ProjectData.FileName);
        var reason = system.LastError;
        SetAsidePath = system.SetAside<ProjectData>("unreadable");
        if (SetAsidePath is not null)
        {
            Notify(new SaveNotice(
                SaveNoticeKind.UnreadableSaveSetAside,
                TextKeys.SaveUnreadableSetAside,
                SetAsidePath));
            return;
        }

        // It could not be moved: keep it as it is and never write over it this run.
        keptUnreadablePath = path;
        Scene.Log.Error($"The unreadable save '{path}' ({reason}) stays in place; this game will not be saved over it.");
        Notify(new SaveNotice(
            SaveNoticeKind.UnreadableSaveKept,
            TextKeys.SaveUnreadableKept,
            path));
    }

    private bool Write()
    {
        var system = SaveLoadSystem;
        if (system is null)
        {
            return false;
        }

        if (keptUnreadablePath is not null)
        {
            if (File.Exists(keptUnreadablePath))
            {
                Scene.Log.Error($"Not saved: the unreadable save '{keptUnreadablePath}' is still in place.");
                return false;
            }

            keptUnreadablePath = null;
        }

        if (system.TrySaveData(ref projectData))
        {
            return true;
        }

        Notify(new SaveNotice(
            SaveNoticeKind.SaveFailed,
            TextKeys.SaveFailed,
            system.GetPath(ProjectData.FileName)));
        return false;
    }

    private void Notify(SaveNotice notice)
    {
        // A failing disk fails every pause; one waiting notice of a kind is enough.
        var waiting = false;
        foreach (var pending in pendingNotices)
        {
            waiting |= pending.Kind == notice.Kind;
        }

        if (!waiting)
        {
            pendingNotices.Add(notice);
        }

        OnSaveNotice?.Invoke(notice);
    }
}
