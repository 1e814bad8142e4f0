using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Opens screens from their templates under the main canvas and keeps the list of open ones.
/// Opening a screen first asks every screen that may be closed by force to close, so besides the
/// main screen at most one other is open (apart from screens that manage their own end).
/// </summary>
public sealed class ScreensManager : Component, IManager, ISectorUnlockScreen, IQuestScreens, IQuestPointers
{
    // Quests may show over the main screen and while a new blueprint is announced; any other screen holds them back.
    private readonly Type[] questAllowedScreens = [typeof(GameScreen), typeof(NewBlueprintScreen)];

    private readonly HashSet<IQuest> talkingQuests = new(ReferenceEqualityComparer.Instance);
    private QuestPointers? pointers;
    private DialogView? currentDialog;
    private readonly List<ScreenBase> currentScreens = new();
    private readonly List<ScreenBase> closing = new();
    private readonly Dictionary<Prefab, Type?> templateTypes = new();
    private readonly Action<ScreenBase> screenClosedListener;
    private ScreensConfig config = new();
    private MainCanvas? overlay;
    private GameScreen? gameScreen;

    public ScreensManager()
    {
        screenClosedListener = ScreenClosedListener;
    }

    /// <summary>Raised for every screen opened through <see cref="OpenScreen{T}"/>.</summary>
    public event Action<ScreenBase>? OnOpenScreen;

    private event Action<Type>? OnOpenScreenType;

    event Action<Type>? IQuestScreens.OnOpenScreen
    {
        add => OnOpenScreenType += value;
        remove => OnOpenScreenType -= value;
    }

    /// <summary>The main screen, opened at set-up.</summary>
    public GameScreen? GameScreen => gameScreen;

    /// <summary>The open screens in order of opening; a closing screen stays until its animation ends.</summary>
    public IReadOnlyList<ScreenBase> CurrentScreens => currentScreens;

    /// <summary>The dialog line on screen now, or null.</summary>
    public DialogView? CurrentDialog => currentDialog is { IsDestroyed: false } ? currentDialog : null;

    /// <summary>True while a quest is in the middle of its dialog, between its lines too.</summary>
    public bool IsInConversation => talkingQuests.Count > 0 || CurrentDialog is not null;

    /// <summary>The opening comic while it plays, or null.</summary>
    public ComicsScreen? Comics => currentScreens.OfType<ComicsScreen>().FirstOrDefault(c => !c.IsDestroyed && !c.GameObject.IsDestroyed);

    public void Setup()
    {
        config = this.Resolve<ConfigsManager>()?.Get<ScreensConfig>() ?? new ScreensConfig();
        overlay = this.Resolve<MainCanvas>();
        gameScreen = OpenScreen<GameScreen>();
        var pointersConfig = this.Resolve<ConfigsManager>()?.Get<PointersConfig>() ?? new PointersConfig();
        pointers = new QuestPointers(Scene, pointersConfig, () => overlay, () => gameScreen);
    }

    /// <summary>
    /// Closes what may be closed, then opens the first template of the configuration that makes a
    /// <typeparamref name="T"/>. Null when there is none (the others were still asked to close).
    /// </summary>
    public T? OpenScreen<T>()
        where T : ScreenBase
    {
        CloseAllScreens();
        var template = FindTemplate(typeof(T));
        if (template is null)
        {
            return null;
        }

        if (overlay is null || overlay.IsDestroyed)
        {
            Scene.Log.Error("No MainCanvas to open " + typeof(T).Name + " on");
            return null;
        }

        var created = template.Instantiate(Scene, overlay.Transform);
        if (created.GetComponent<T>() is not { } screen)
        {
            Scene.Log.Error("Screen template " + template.Name + " makes no " + typeof(T).Name);
            Scene.Destroy(created);
            return null;
        }

        screen.Setup();
        currentScreens.Add(screen);
        OnOpenScreen?.Invoke(screen);
        OnOpenScreenType?.Invoke(screen.GetType());
        screen.OnClosed += screenClosedListener;
        return screen;
    }

    /// <summary>Asks every open screen that may be closed by force to close; they leave the list when they have closed.</summary>
    public void CloseAllScreens()
    {
        DropDestroyed();
        closing.Clear();
        closing.AddRange(currentScreens);
        foreach (var screen in closing)
        {
            if (screen.CanForceClosed)
            {
                screen.Close();
            }
        }

        closing.Clear();
    }

    /// <summary>True when an open screen is of a class not in <paramref name="allowTypes"/>.</summary>
    public bool HasLockerScreens(IReadOnlyCollection<Type> allowTypes)
    {
        foreach (var screen in currentScreens)
        {
            if (!screen.IsDestroyed && !screen.GameObject.IsDestroyed && !allowTypes.Contains(screen.GetType()))
            {
                return true;
            }
        }

        return false;
    }

    public bool HasLockerScreens() => HasLockerScreens(questAllowedScreens);

    /// <summary>
    /// One dialog line from the dialog template, over everything on the main canvas (it is not one of
    /// the open screens); completes when the player has dismissed it.
    /// </summary>
    public Task ShowDialogView(string text, UnitData unitData)
    {
        if (config.DialogViewTemplate is not { } template || overlay is null || overlay.IsDestroyed)
        {
            Scene.Log.Error("No dialog template or MainCanvas to show a dialog line on");
            return Task.CompletedTask;
        }

        var view = template.Instantiate(Scene, overlay.Transform).GetComponent<DialogView>();
        if (view is null)
        {
            Scene.Log.Error("Dialog template " + template.Name + " makes no DialogView");
            return Task.CompletedTask;
        }

        if (config.DialogTalkClips.Length > 0)
        {
            view.audioClips = config.DialogTalkClips;
        }

        currentDialog = view;
        var icon = unitData.unitIcon.Length > 0 ? new Sprite(unitData.unitIcon) : null;
        return view.ShowDialog(text, unitData.unitName, icon);
    }

    public void SetConversation(IQuest quest, bool isTalking)
    {
        if (isTalking)
        {
            talkingQuests.Add(quest);
        }
        else
        {
            talkingQuests.Remove(quest);
        }
    }

    public void AddQuestView(IQuest quest) => gameScreen?.AddQuestView(quest);

    public void RemoveQuestView(IQuest quest) => gameScreen?.RemoveQuestView(quest);

    /// <summary>
    /// What the back key does on the story's screens: it dismisses the dialog line on screen, or skips the
    /// rest of the opening comic. True when it was used so; otherwise the key is free for other uses.
    /// </summary>
    public bool TrySkipStory()
    {
        if (CurrentDialog is { IsSkipped: false } dialog)
        {
            dialog.Skip();
            return true;
        }

        if (Comics is { IsSkippedToEnd: false } comics)
        {
            comics.SkipToEnd();
            return true;
        }

        return false;
    }

    /// <summary>Opens the opening comic and completes when it has played and closed.</summary>
    public async Task PlayComics()
    {
        if (OpenScreen<ComicsScreen>() is not { } comics)
        {
            return;
        }

        await comics.Show();
        var closed = false;
        comics.OnClosed += _ => closed = true;
        comics.Close();
        await WaitUntil(() => closed || comics.IsDestroyed);
    }

    public GameObject? ShowWorldHand(Transform target) => pointers?.ShowWorldHand(target);

    public GameObject? ShowPopupButtonHand(Transform button) => pointers?.ShowPopupButtonHand(button);

    public GameObject? ShowScreenHand(QuestScreenButton button) => pointers?.ShowScreenHand(button);

    public GameObject? ShowWaypoint(Transform target) => pointers?.ShowWaypoint(target);

    /// <summary>Names a newly opened sector on screen; completes when the screen has finished.</summary>
    public Task ShowSectorUnlock(string sectorName) => OpenScreen<SectorUnlockScreen>()?.Show(sectorName) ?? Task.CompletedTask;

    protected override void Awake()
    {
        Mediator.Of(this)?.Add(this);
        Mediator.Of(this)?.Add<ISectorUnlockScreen>(this);
        Mediator.Of(this)?.Add<IQuestScreens>(this);
        Mediator.Of(this)?.Add<IQuestPointers>(this);
    }

    // The back key of the story screens; the sector unlock show does not listen to it.
    protected override void Update()
    {
        if (Scene.Input.GetKeyDown(Key.Escape))
        {
            TrySkipStory();
        }
    }

    /// <summary>
    /// Screen templates are named after the screen class they make, so a template is a
    /// <paramref name="screenType"/> when its name names that class or one derived from it.
    /// </summary>
    private Prefab? FindTemplate(Type screenType)
    {
        foreach (var template in config.ScreensTemplates)
        {
            if (template is not null && TemplateType(template) is { } made && screenType.IsAssignableFrom(made))
            {
                return template;
            }
        }

        return null;
    }

    private Type? TemplateType(Prefab template)
    {
        if (!templateTypes.TryGetValue(template, out var type))
        {
            type = typeof(ScreenBase).Assembly.GetType(typeof(ScreenBase).Namespace + "." + template.Name);
            if (type is not null && !typeof(ScreenBase).IsAssignableFrom(type))
            {
                type = null;
            }

            templateTypes.Add(template, type);
        }

        return type;
    }

    private void ScreenClosedListener(ScreenBase screen)
    {
        screen.OnClosed -= screenClosedListener;
        currentScreens.Remove(screen);
    }

    // A screen that ends without raising OnClosed (the main screen destroys itself at once) leaves too.
    private void DropDestroyed() => currentScreens.RemoveAll(static s => s.IsDestroyed || s.GameObject.IsDestroyed);
}
