using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Opens screens from their templates under the main canvas and keeps the list of open ones.
/// Opening a screen first asks every screen that may be closed by force to close, so besides the
/// main screen at most one other is open (apart from screens that manage their own end).
/// </summary>
public sealed class ScreensManager : Component, IManager, ISectorUnlockScreen, ICraftScreens, IBuildingScreens, IScreensCloser, IRepairScreen, IHazardZoneScreen, IQuestScreens, IQuestPointers
{
    // Quests may show over the main screen and while a new blueprint is announced; any other screen holds them back.
    private readonly Type[] questAllowedScreens = [typeof(GameScreen), typeof(NewBlueprintScreen)];

    private readonly HashSet<IQuest> talkingQuests = new(ReferenceEqualityComparer.Instance);
    private QuestPointers? pointers;
    private DialogView? currentDialog;
    private readonly List<ScreenBase> currentScreens = new();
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
        pointers = new QuestPointers(Scene, pointersConfig, () => overlay, () => gameScreen, () => currentScreens);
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

        // A screen may open another as it closes, which closes all again: each call walks its own copy.
        foreach (var screen in currentScreens.ToArray())
        {
            if (!screen.CanForceClosed)
            {
                continue;
            }

            // Closed to make way for another screen, a menu does not go back to the pause menu.
            if (screen is MenuScreenBase menu)
            {
                menu.ReturnsToPauseMenu = false;
            }

            screen.Close();
        }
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

    public GameObject? ShowCraftButtonHand(Enum item) => pointers?.ShowCraftButtonHand(item);

    public GameObject? ShowExpeditionStartHand() => pointers?.ShowExpeditionStartHand();

    public GameObject? ShowWaypoint(Transform target) => pointers?.ShowWaypoint(target);

    /// <summary>
    /// Every item of <paramref name="creatingManager"/>, <paramref name="itemType"/> first, headed by the
    /// main screen's buildings button for buildings and its tools button otherwise.
    /// </summary>
    public CraftScreen? OpenCraftScreen<TEnum>(CreatingManagerAbstract<TEnum> creatingManager, TEnum itemType, BuildingType linkBuilding = BuildingType.Unknown)
        where TEnum : struct, Enum
    {
        CloseAllScreens();
        var screen = OpenScreen<CraftScreen>();
        if (screen is null)
        {
            return null;
        }

        screen.Setup(creatingManager, itemType);
        var button = typeof(TEnum) == typeof(BuildingType) ? gameScreen?.BuildingsCraftScreenButton : gameScreen?.ToolsCraftScreenButton;
        if (button is not null)
        {
            screen.SetHeader(button.ButtonName, button.Icon);
        }

        screen.SetLinkBuilding(linkBuilding);
        return screen;
    }

    /// <summary>The row of one item on the panel that slides up from the bottom.</summary>
    public CraftScreenSmall? OpenCraftScreenSmall<TEnum>(CreatingManagerAbstract<TEnum> creatingManager, TEnum itemType)
        where TEnum : struct, Enum
    {
        CloseAllScreens();
        var screen = OpenScreen<CraftScreenSmall>();
        screen?.Setup(creatingManager, itemType);
        return screen;
    }

    /// <summary>The units' stats, headed by the main screen's upgrade button, with a building's row on top.</summary>
    public UpgradeUnitsScreen? OpenUpgradeUnitsScreen(BuildingType linkBuilding = BuildingType.Unknown)
    {
        var screen = OpenScreen<UpgradeUnitsScreen>();
        if (screen is null)
        {
            return null;
        }

        if (gameScreen?.UpgradeUnitsScreenButton is { } button)
        {
            screen.SetHeader(button.ButtonName, button.Icon);
        }

        screen.SetLinkBuilding(linkBuilding);
        return screen;
    }

    public void OpenCraftScreenSmall(BuildingType buildingType)
    {
        if (Buildings() is { } buildings)
        {
            OpenCraftScreenSmall(buildings, buildingType);
        }
    }

    public void OpenCraftScreenSmall(ToolType toolType)
    {
        if (Tools() is { } tools)
        {
            OpenCraftScreenSmall(tools, toolType);
        }
    }

    /// <summary>Shows the blueprint a toolbox yielded; completes when the screen has closed.</summary>
    public Task OpenNewBlueprintScreen(ToolType toolType, Func<bool>? isCraftBlocked)
    {
        var screen = OpenScreen<NewBlueprintScreen>();
        if (screen is null)
        {
            return Task.CompletedTask;
        }

        screen.Init(toolType);
        if (isCraftBlocked is not null)
        {
            screen.BlockCraftWhile(isCraftBlocked);
        }

        var closed = new TaskCompletionSource();
        screen.OnClosed += _ => closed.TrySetResult();
        return closed.Task;
    }

    IShownScreen? IBuildingScreens.OpenBuildingCraftScreen(BuildingType buildingType) =>
        Buildings() is { } buildings ? OpenCraftScreenSmall(buildings, buildingType) : null;

    IShownScreen? IBuildingScreens.OpenToolsCraftScreen(BuildingType linkBuilding) =>
        Tools() is { } tools ? OpenCraftScreen(tools, ToolType.Hand, linkBuilding) : null;

    IShownScreen? IBuildingScreens.OpenUpgradeUnitsScreen(BuildingType linkBuilding) => OpenUpgradeUnitsScreen(linkBuilding);

    /// <summary>Names a newly opened sector on screen; completes when the screen has finished.</summary>
    public Task ShowSectorUnlock(string sectorName) => OpenScreen<SectorUnlockScreen>()?.Show(sectorName) ?? Task.CompletedTask;

    /// <summary>The truck's repair screen; the end-of-game panel alone when <paramref name="isComplete"/>.</summary>
    public void OpenRepairScreen(bool isComplete)
    {
        var screen = OpenScreen<BrokenObjectScreen>();
        if (isComplete)
        {
            screen?.SetCompleteState();
        }
    }

    public void OpenHazardZoneScreen() => OpenScreen<HazardZoneScreen>();

    protected override void Awake()
    {
        var mediator = Mediator.Of(this);
        mediator?.Add(this);
        mediator?.Add<ISectorUnlockScreen>(this);
        mediator?.Add<ICraftScreens>(this);
        mediator?.Add<IBuildingScreens>(this);
        mediator?.Add<IScreensCloser>(this);
        mediator?.Add<IRepairScreen>(this);
        mediator?.Add<IHazardZoneScreen>(this);
        mediator?.Add<IQuestScreens>(this);
        mediator?.Add<IQuestPointers>(this);
    }

    // Asked for by a condition or a building, the craft managers are needed: a miss is named in the log.
    private CreatingManagerAbstract<BuildingType>? Buildings() => this.Resolve<CreatingManagerAbstract<BuildingType>>();

    private CreatingManagerAbstract<ToolType>? Tools() => this.Resolve<CreatingManagerAbstract<ToolType>>();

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
