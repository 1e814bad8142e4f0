using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The manager that owns the player record: it loads it from the save file at set-up (or makes a
/// new one), registers it, and writes it back when the application is paused, when the space key
/// is pressed and on the autosave timer. The host gives it <see cref="SaveLoadSystem"/> before set-up.
/// A save that cannot be read never stops the game and is never written over: it is moved aside,
/// the newest backup that loads is offered in its place (or a new game starts), and a notice waits
/// in <see cref="PendingNotices"/> (also raised through <see cref="OnSaveNotice"/>).
/// </summary>
/// <remarks>
/// Pause and space-key saves write the file before they return. The autosave makes the file's
/// bytes on the frame loop and writes them off it (<see cref="SaveWriteQueue"/>), so the frame that
/// starts it does not wait for the disk; every save on the loop first waits for a write in flight.
/// </remarks>
public sealed class LocalDB : Component, IManager
{
    private const string ProbeName = ProjectData.FileName + ".probe";

    private readonly List<SaveNotice> pendingNotices = new();
    private ProjectData projectData = new();
    private string? keptUnreadablePath;
    private SaveWriteQueue? writes;
    private double sinceAutosave;
    private double? lastBackupRotation;
    private TimeSpan? backupInterval;
    private bool folderUnwritable;

    /// <summary>Raised for every save problem as it happens.</summary>
    public event Action<SaveNotice>? OnSaveNotice;

    /// <summary>Raised after every save that reached the disk, on the frame loop.</summary>
    public event Action? OnSaved;

    /// <summary>Raised once when the level must be built again (<see cref="RestartRequest"/>).</summary>
    public event Action<GameRestart>? OnRestartRequested;

    /// <summary>Where the save lives; set by the host before <see cref="Setup"/>. Without one nothing is kept.</summary>
    public SaveLoadSystem? SaveLoadSystem { get; set; }

    /// <summary>The clock of the dates in the record.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>When set before <see cref="Setup"/>, an existing save is moved aside and a new game starts.</summary>
    public bool StartNewGame { get; set; }

    /// <summary>Play time between autosaves (time while the application is paused does not count); null for none.</summary>
    public TimeSpan? AutosaveInterval { get; set; }

    /// <summary>Least play time between two backup rotations, so the kept saves span minutes; the autosave interval when one is set.</summary>
    public TimeSpan BackupInterval
    {
        get => backupInterval ?? AutosaveInterval ?? TimeSpan.FromMinutes(2);
        set => backupInterval = value;
    }

    public bool IsInitialize { get; private set; }

    public ProjectData ProjectData => projectData;

    public PlayerDB PlayerDB => projectData.playerDB;

    /// <summary>Problems not yet shown to the player, oldest first; the UI reads them once it exists.</summary>
    public IReadOnlyList<SaveNotice> PendingNotices => pendingNotices;

    /// <summary>Where an unreadable save was moved to this run, if it was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>The backup this run was loaded from because the save could not be read, until the player answers.</summary>
    public SaveBackup? BackupOffer { get; private set; }

    /// <summary>Set once the level must be built again; from then on this instance writes nothing.</summary>
    public GameRestart? RestartRequest { get; private set; }

    /// <summary>True while a save is being written off the frame loop.</summary>
    public bool IsWriting => writes?.IsBusy ?? false;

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
            writes = new SaveWriteQueue(system.WriteFile);
            if (StartNewGame)
            {
                system.SetAside<ProjectData>("newgame");
            }

            LoadOrCreate(system);
            ProbeFolder(system);
        }

        projectData.playerDB ??= new PlayerDB();
        SaveLimits.Apply(projectData.playerDB, Scene.Log);
        Mediator.Of(this)?.Add(projectData.playerDB);
        IsInitialize = true;
    }

    /// <summary>Saves now, as a pause does. For screens and developer controls.</summary>
    public void SaveImmediate() => SaveData();

    /// <summary>Stamps <see cref="PlayerDB.lastGameDate"/> and writes the record before returning; nothing before set-up.</summary>
    public bool SaveData()
    {
        if (!IsInitialize)
        {
            return false;
        }

        Stamp();
        return Write(inBackground: false);
    }

    /// <summary>Stamps the record, makes the file's bytes now and writes them off the frame loop. False when nothing was queued.</summary>
    public bool SaveInBackground()
    {
        if (!IsInitialize)
        {
            return false;
        }

        Stamp();
        return Write(inBackground: true);
    }

    /// <summary>Waits for the write in flight, if any, and reports how it went. Before the game ends.</summary>
    public void FinishWrites()
    {
        writes?.WaitForIdle();
        CollectOutcomes();
    }

    /// <summary>The earlier saves kept beside the save, newest first, for the player to restore.</summary>
    public IReadOnlyList<SaveBackup> Backups => SaveLoadSystem?.Backups<ProjectData>() ?? new List<SaveBackup>();

    /// <summary>The player keeps the backup this run loaded from: it becomes the save at once.</summary>
    public void AcceptBackup()
    {
        if (BackupOffer is null)
        {
            return;
        }

        Scene.Log.Info($"The player continues from the backup '{BackupOffer.Path}'.");
        BackupOffer = null;
        pendingNotices.RemoveAll(notice => notice.Kind == SaveNoticeKind.BackupOffered);
        SaveData();
    }

    /// <summary>The player prefers a new game to the backup offered: the level is built again as a new game.</summary>
    public void DeclineBackup()
    {
        if (BackupOffer is null)
        {
            return;
        }

        Scene.Log.Info("The player declined the backup and starts a new game.");
        BackupOffer = null;
        pendingNotices.RemoveAll(notice => notice.Kind == SaveNoticeKind.BackupOffered);
        RequestRestart(new GameRestart(NewGame: true));
    }

    /// <summary>
    /// Makes <paramref name="backup"/> the save and asks for the level to be built again from it. The
    /// save it replaces is kept aside under a name saying so. False (with a notice) when the backup
    /// cannot be read or the save not be replaced; then nothing changed.
    /// </summary>
    public bool RestoreBackup(SaveBackup backup)
    {
        var system = SaveLoadSystem;
        if (system is null || !IsInitialize || RestartRequest is not null)
        {
            return false;
        }

        FinishWrites();
        if (system.LoadBackup<ProjectData>(backup) is not { playerDB: not null })
        {
            Notify(new SaveNotice(SaveNoticeKind.BackupUnreadable, TextKeys.SaveBackupUnreadable, string.Empty, backup.Path));
            return false;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(backup.Path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Scene.Log.Error($"The backup '{backup.Path}' could not be read: {exception.Message}");
            Notify(new SaveNotice(SaveNoticeKind.BackupUnreadable, TextKeys.SaveBackupUnreadable, string.Empty, backup.Path));
            return false;
        }

        var file = new SaveFileContent(system.GetPath(ProjectData.FileName), bytes);
        var replaced = system.SetAside<ProjectData>("before-restore");
        if (!Finish(file, system.WriteFile(file, rotateBackups: false), autosave: false))
        {
            return false;
        }

        Scene.Log.Info($"The backup '{backup.Path}' is the save now{(replaced is null ? string.Empty : $"; the save it replaced is '{replaced}'")}.");
        RequestRestart(new GameRestart(NewGame: false));
        return true;
    }

    protected override void Awake() => Mediator.Of(this)?.Add(this);

    protected override void Update()
    {
        CollectOutcomes();

        // Not before set-up: the record would still be the empty one and would replace the real save.
        if (!IsInitialize)
        {
            return;
        }

        if (SaveKeyWentDown())
        {
            Write(inBackground: false);
        }

        if (AutosaveInterval is { } interval && interval > TimeSpan.Zero && !Scene.IsApplicationPaused)
        {
            sinceAutosave += Scene.Time.UnscaledDeltaTime;
            if (sinceAutosave >= interval.TotalSeconds)
            {
                sinceAutosave = 0;
                SaveInBackground();
            }
        }
    }

    /// <summary>
    /// The player starts over from the menu: this game is saved, then set aside as <c>--new-game</c>
    /// does when the level is built again as a new game. False when a restart is already asked for.
    /// </summary>
    public bool BeginNewGame()
    {
        if (!IsInitialize || RestartRequest is not null)
        {
            return false;
        }

        SaveData();
        Scene.Log.Info("The player starts a new game from the menu; this one is set aside.");
        RequestRestart(new GameRestart(NewGame: true));
        return true;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveData();
        }
    }

    protected override void OnDestroy() => FinishWrites();

    // The save key is the player's to choose; without settings it is the space bar.
    private bool SaveKeyWentDown() => Mediator.Of(this)?.Get<PlayerPreferences>() is { } preferences
        ? preferences.Keys.WentDown(Scene.Input, InputAction.Save)
        : Scene.Input.GetKeyDown(Key.Space);

    private void Stamp() => projectData.playerDB.lastGameDate = Clock.GetLocalNow().LocalDateTime.ConvertDateTimeToString();

    private void LoadOrCreate(SaveLoadSystem system)
    {
        var savePath = system.GetPath(ProjectData.FileName);
        switch (system.Load<ProjectData>(out var loaded))
        {
            case LoadResult.Loaded when loaded!.playerDB is not null:
                projectData = loaded;
                break;
            case LoadResult.Loaded:
                Scene.Log.Error($"The save '{savePath}' holds no player record.");
                HandleUnreadable(system, savePath);
                break;
            case LoadResult.Unreadable:
                HandleUnreadable(system, savePath);
                break;
            default:
                projectData = new ProjectData();
                if (!StartNewGame)
                {
                    TryOfferBackup(system, TextKeys.SaveMissingBackupOffer, Clock.GetUtcNow());
                }

                break;
        }
    }

    private void HandleUnreadable(SaveLoadSystem system, string savePath)
    {
        projectData = new ProjectData();
        var savedAt = new DateTimeOffset(File.GetLastWriteTimeUtc(savePath), TimeSpan.Zero);
        SetAsidePath = system.SetAside<ProjectData>("unreadable");
        if (SetAsidePath is null)
        {
            // It could not be moved: keep it as it is and never write over it this run.
            keptUnreadablePath = savePath;
            Scene.Log.Error($"The unreadable save '{savePath}' ({system.LastError}) stays in place; this game will not be saved over it.");
            Notify(new SaveNotice(SaveNoticeKind.UnreadableSaveKept, TextKeys.SaveUnreadableKept, string.Empty, savePath));
            return;
        }

        if (!TryOfferBackup(system, TextKeys.SaveUnreadableBackupOffer, savedAt))
        {
            Notify(new SaveNotice(
                SaveNoticeKind.UnreadableSaveSetAside,
                TextKeys.SaveUnreadableSetAside,
                Path.GetFileName(SetAsidePath),
                SetAsidePath));
        }
    }

    /// <summary>Loads the newest backup that reads in place of the save, and asks the player; false when none reads.</summary>
    private bool TryOfferBackup(SaveLoadSystem system, string offerKey, DateTimeOffset savedAt)
    {
        foreach (var backup in system.Backups<ProjectData>())
        {
            if (system.LoadBackup<ProjectData>(backup) is { playerDB: not null } record)
            {
                projectData = record;
                BackupOffer = backup;
                var earlier = savedAt - backup.WrittenAt;
                Scene.Log.Info($"Loaded the backup '{backup.Path}' in place of the save; the player is asked whether to keep it.");
                Notify(new SaveNotice(SaveNoticeKind.BackupOffered, offerKey, ElapsedText.Describe(this, earlier < TimeSpan.Zero ? TimeSpan.Zero : earlier), backup.Path));
                return true;
            }
        }

        return false;
    }

    private void ProbeFolder(SaveLoadSystem system)
    {
        if (system.Writer.ProbeDirectory(system.DataDirectory, ProbeName) is not { } failure)
        {
            return;
        }

        folderUnwritable = true;
        Scene.Log.Error($"The data directory '{system.DataDirectory}' cannot be written ({failure}); nothing will be saved this run.");
        Notify(new SaveNotice(SaveNoticeKind.FolderUnwritable, TextKeys.SaveFolderUnwritable, system.DataDirectory, system.DataDirectory));
    }

    private bool Write(bool inBackground)
    {
        var system = SaveLoadSystem;
        if (system is null || writes is null || RestartRequest is not null)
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

        if (system.Produce(projectData) is not { } produced)
        {
            NotifySaveFailed(system.GetPath(ProjectData.FileName));
            return false;
        }

        var file = produced with { Stamp = projectData.playerDB.lastGameDate };
        var rotate = TakeBackupTurn();
        if (inBackground)
        {
            writes.Enqueue(file, rotate);
            return true;
        }

        FinishWrites();
        return Finish(file, system.WriteFile(file, rotate), autosave: false);
    }

    private bool TakeBackupTurn()
    {
        var now = Scene.Time.UnscaledTime;
        if (lastBackupRotation is { } last && now - last < BackupInterval.TotalSeconds)
        {
            return false;
        }

        lastBackupRotation = now;
        return true;
    }

    private void CollectOutcomes()
    {
        while (writes is not null && writes.TryTakeOutcome(out var outcome))
        {
            Finish(outcome.File, outcome.Failure, autosave: true);
        }
    }

    private bool Finish(SaveFileContent file, string? failure, bool autosave)
    {
        if (SaveLoadSystem!.Report(file, failure))
        {
            folderUnwritable = false;
            if (autosave)
            {
                Scene.Log.Info($"Autosave written ({file.Stamp})");
            }

            OnSaved?.Invoke();

            return true;
        }

        NotifySaveFailed(file.Path);
        return false;
    }

    private void NotifySaveFailed(string path)
    {
        // The player was already told that nothing can be saved here.
        if (!folderUnwritable)
        {
            Notify(new SaveNotice(SaveNoticeKind.SaveFailed, TextKeys.SaveFailed, string.Empty, path));
        }
    }

    private void RequestRestart(GameRestart restart)
    {
        FinishWrites();
        RestartRequest = restart;
        OnRestartRequested?.Invoke(restart);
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
