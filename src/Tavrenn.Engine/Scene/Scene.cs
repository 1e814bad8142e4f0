namespace Tavrenn.Engine;

/// <summary>
/// One running game: its objects, clock, log, random source and every engine system. The host calls
/// <see cref="Tick"/> once per frame. Order of a frame:
/// 1 time advances; 2 input latches the raw pointer and key state; 3 UI dispatches pointer events;
/// 4 starts of new components; 5 updates; 6 frame-timed continuations; 7 navigation agents move;
/// 8 physics bodies move; 9 tweens; 10 late updates; 11 the camera rig; 12 UI layout; 13 destroys
/// asked for during the frame are carried out; 14 audio bookkeeping.
/// </summary>
public sealed class Scene
{
    private readonly List<Transform> roots = new();
    private readonly FrameSynchronizationContext synchronizationContext;
    private int nextInstanceId = 1;
    private IAudioBackend audio = new HeadlessAudioBackend();
    private IHapticsBackend haptics = new HeadlessHapticsBackend();

    // Phase delegates made once, so that a frame allocates nothing.
    private readonly Action uiInputPhase;
    private readonly Action navigationPhase;
    private readonly Action physicsPhase;
    private readonly Action tweenPhase;
    private readonly Action cameraPhase;
    private readonly Action uiLayoutPhase;
    private readonly Action audioPhase;

    public Scene(int seed = 0, string name = "Scene")
    {
        Name = name;
        Time = new GameTime();
        Log = new EngineLog(() => Time.FrameCount);
        Random = new EngineRandom(seed);
        Async = new FrameScheduler(Time, Log);
        synchronizationContext = new FrameSynchronizationContext(Async);
        Lifecycle = new ComponentLifecycle(this);
        Input = new InputState();
        Screen = new Screen();
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Camera = new CameraRig(this);
        Ui = new UiSystem(this);
        Rendering = new RenderWorld();
        uiInputPhase = Ui.DispatchInput;
        navigationPhase = () => Navigation.Step(Time.DeltaTime);
        physicsPhase = () => Physics.Step(Time.DeltaTime);
        tweenPhase = Tweens.Step;
        cameraPhase = Camera.Step;
        uiLayoutPhase = Ui.Layout;
        audioPhase = () => audio.Update(Time.UnscaledDeltaTime);
    }

    /// <summary>Raised after every component has heard <see cref="Component.OnApplicationPause"/>.</summary>
    public event Action<bool>? OnApplicationPause;

    public string Name { get; }

    public GameTime Time { get; }

    public EngineLog Log { get; }

    public EngineRandom Random { get; }

    public FrameScheduler Async { get; }

    public InputState Input { get; }

    public Screen Screen { get; }

    public TweenRunner Tweens { get; }

    public PhysicsWorld Physics { get; }

    public NavigationWorld Navigation { get; }

    public CameraRig Camera { get; }

    public UiSystem Ui { get; }

    /// <summary>Enabled renderers, outlines, shadows and particle effects, for the host to draw.</summary>
    public RenderWorld Rendering { get; }

    public IAudioBackend Audio
    {
        get => audio;
        set => audio = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IHapticsBackend Haptics
    {
        get => haptics;
        set => haptics = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Frame rate the host aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Seconds of no input before the screen may sleep; negative: never.</summary>
    public int SleepTimeout { get; set; } = -1;

    public bool IsApplicationPaused { get; private set; }

    public IReadOnlyList<Transform> Roots => roots;

    internal List<Transform> RootList => roots;

    internal ComponentLifecycle Lifecycle { get; }

    /// <summary>Every live component, in creation order.</summary>
    internal IReadOnlyList<Component> AllComponents => Lifecycle.All;

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var gameObject = new GameObject(this, name, nextInstanceId++);
        roots.Add(gameObject.Transform);
        if (parent is not null)
        {
            gameObject.Transform.SetParent(parent, worldPositionStays: false);
        }

        return gameObject;
    }

    /// <summary>Destroys an object and its children at the end of the frame; from now on queries skip them.</summary>
    public void Destroy(GameObject gameObject) => Lifecycle.MarkDestroy(gameObject);

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component component) => Lifecycle.MarkDestroy(component);

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        var all = Lifecycle.All;
        for (var i = 0; i < all.Count; i++)
        {
            var component = all[i];
            if (component is T match && !component.IsDestroyed && (includeInactive || component.GameObject.ActiveInHierarchy))
            {
                return match;
            }
        }

        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        var all = Lifecycle.All;
        for (var i = 0; i < all.Count; i++)
        {
            var component = all[i];
            if (component is T match && !component.IsDestroyed && (includeInactive || component.GameObject.ActiveInHierarchy))
            {
                results.Add(match);
            }
        }
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, includeInactive);
        return results;
    }

    /// <summary>Finds an object by a slash-separated path of names from a root, e.g. "Level/Yard/Storage".</summary>
    public GameObject? Find(string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }

        Transform? current = null;
        foreach (var root in roots)
        {
            if (root.GameObject.Name == parts[0] && !root.GameObject.IsDestroyed)
            {
                current = root;
                break;
            }
        }

        for (var i = 1; i < parts.Length && current is not null; i++)
        {
            current = current.Find(parts[i]);
        }

        return current?.GameObject;
    }

    /// <summary>Advances the game by one frame of <paramref name="deltaTime"/> real seconds (clamped to 0.1).</summary>
    public void Tick(float deltaTime)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(synchronizationContext);
        try
        {
            Time.Advance(deltaTime);
            Input.BeginFrame();
            Guard(uiInputPhase, "UI input");
            Lifecycle.RunStarts();
            Lifecycle.RunUpdates();
            Async.Run();
            Guard(navigationPhase, "Navigation");
            Guard(physicsPhase, "Physics");
            Guard(tweenPhase, "Tweens");
            Lifecycle.RunLateUpdates();
            Guard(cameraPhase, "Camera");
            Guard(uiLayoutPhase, "UI layout");
            Lifecycle.FlushDestroys();
            Guard(audioPhase, "Audio");
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>
    /// Tells every component that the application goes to the background (true) or comes back (false).
    /// The host raises it when the window is minimised, loses focus or is closed.
    /// </summary>
    public void RaiseApplicationPause(bool paused)
    {
        IsApplicationPaused = paused;
        RunOnLoop(() =>
        {
            Lifecycle.RaisePause(paused);
            OnApplicationPause?.Invoke(paused);
        });
    }

    /// <summary>Runs host code outside <see cref="Tick"/> with the frame loop's context, so its awaits stay on the loop.</summary>
    public void RunOnLoop(Action action)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(synchronizationContext);
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "Host call");
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void Guard(Action phase, string name)
    {
        try
        {
            phase();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, name);
        }
    }
}
