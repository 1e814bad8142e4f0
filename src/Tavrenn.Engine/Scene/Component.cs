namespace Tavrenn.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Lifecycle: <see cref="Awake"/> runs the moment the
/// component is added to an active object (or when its object first becomes active), then
/// <see cref="OnEnable"/>; <see cref="Start"/> runs once before its first <see cref="Update"/>;
/// <see cref="OnDestroy"/> runs when its object is destroyed at the end of the frame.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    /// <summary>Cancelled when the object is destroyed: bind waits and tweens to it.</summary>
    public CancellationToken Lifetime => GameObject.Lifetime;

    public string Name => GameObject.Name;

    /// <summary>A disabled component gets no updates; its object stays as it is.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (IsAwake && GameObject.ActiveInHierarchy && !IsDestroyed)
            {
                Scene.Lifecycle.SetEnabled(this, value);
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && gameObject is { ActiveInHierarchy: true, IsDestroyed: false } && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnabledCalled { get; set; }

    internal int Order { get; set; }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Waits one frame; ends (throws) if this object is destroyed first.</summary>
    public FrameAwaitable NextFrame() => Scene.Async.NextFrame(Lifetime);

    public FrameAwaitable WaitFrames(int count) => Scene.Async.Frames(count, Lifetime);

    public FrameAwaitable WaitSeconds(float seconds) => Scene.Async.Seconds(seconds, Lifetime);

    public FrameAwaitable WaitUntil(Func<bool> condition) => Scene.Async.WaitUntil(condition, Lifetime);

    public FrameAwaitable WaitWhile(Func<bool> condition) => Scene.Async.WaitWhile(condition, Lifetime);

    /// <summary>Starts an operation without awaiting it; its errors go to the engine log.</summary>
    public void Run(Func<Task> operation)
    {
        Task task;
        try
        {
            task = operation();
        }
        catch (Exception exception)
        {
            Scene.Log.Exception(exception, $"{GetType().Name} on '{Name}'");
            return;
        }

        task.Forget(Scene.Log);
    }

    internal void Attach(GameObject owner) => gameObject = owner;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Raised with true when the application goes to the background (or closes), false when it returns.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }
}
