/*
 * Holds one node's components and activity state, and hands the running of callbacks to the
 * scene's ComponentLifecycle. AddComponent registers there, while SetActive and OnParentChanged
 * recompute ActiveInHierarchy and report a change for each component before moving on to the
 * children. The lookup methods read the component list directly and skip components marked as
 * destroyed, which stay listed until the end-of-frame flush. That flush calls RemoveComponent and
 * CancelLifetime.
 */
namespace Tavrenn.Engine;

/// <summary>
/// A node of the scene: a name, a layer, an active flag, a <see cref="Transform"/> and components.
/// Create one with <see cref="Scene.CreateObject"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    /// <summary>
    /// Created on the first read of Lifetime, so objects nobody waits on carry no source.
    /// </summary>
    private CancellationTokenSource? lifetime;
    private bool activeSelf = true;
    private int layer;

    internal GameObject(Scene scene, string name, int instanceId)
    {
        Scene = scene;
        Name = name;
        InstanceId = instanceId;
        Transform = new Transform(this);
        // A new object has no parent and activeSelf is true, so it begins active; OnParentChanged
        // recomputes this.
        ActiveInHierarchy = true;
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    /// <summary>Unique within the scene's run; never reused.</summary>
    public int InstanceId { get; }

    public Transform Transform { get; }

    public string Tag { get; set; } = string.Empty;

    /// <summary>Physics and ray-cast layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            }

            layer = value;
        }
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True from the moment <see cref="Scene.Destroy(GameObject)"/> is called.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Cancelled when this object is destroyed.</summary>
    public CancellationToken Lifetime
    {
        get
        {
            // Covers a first read after destruction was asked for, and any read after
            // CancelLifetime has cleared the field. A source that already exists keeps an
            // uncancelled token until the flush, so OnDestroy still sees it live.
            if (IsDestroyed && lifetime is null)
            {
                return new CancellationToken(canceled: true);
            }

            lifetime ??= new CancellationTokenSource();
            return lifetime.Token;
        }
    }

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>()
        where T : Component, new()
    {
        // The constructor runs before Attach, so code in it cannot use GameObject, Transform or
        // Scene; that belongs in Awake.
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Attaches a constructed component; its <see cref="Component.Awake"/> runs now if the object is active.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        }

        // Attaching and listing come before Register, because Register may run Awake at once, and
        // Awake may use GameObject or look up components.
        component.Attach(this);
        components.Add(component);
        Scene.Lifecycle.Register(component);
        return component;
    }

    /// <summary>
    /// Returns the first match in the order of attachment; T may be an interface, since only a type
    /// test is made.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        var found = GetComponent<T>();
        // On failure the out value is null despite its non-nullable type, so callers must check
        // the result first.
        component = found!;
        return found is not null;
    }

    /// <summary>
    /// Appends without clearing, which GetComponentsInChildren relies on to gather a whole tree in
    /// one list. A caller that reuses a list must clear it.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>First match on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // By index: the children are exposed read-only, and enumerating the interface would allocate.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        // Stops the whole branch: below an inactive object nothing is active in the hierarchy, and
        // destruction marks descendants too.
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return;
        }

        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>
    /// The search begins with this object itself, then climbs to the root. Inactive objects are
    /// searched as well.
    /// </summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Callbacks run before this returns. Under an inactive parent only activeSelf changes; the
    /// components wake or enable once the parent becomes active.
    /// </summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }

        activeSelf = active;
        RefreshActiveInHierarchy();
    }

    public override string ToString() => $"{Name} (#{InstanceId})";

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    internal void CancelLifetime()
    {
        if (lifetime is null)
        {
            return;
        }

        try
        {
            // Cancel runs the registered callbacks here and gathers their exceptions into one
            // AggregateException, which is logged so that the flush can go on.
            lifetime.Cancel();
        }
        catch (AggregateException exception)
        {
            Scene.Log.Exception(exception, $"Lifetime callbacks of '{Name}'");
        }

        lifetime.Dispose();
        // With the field empty, Lifetime returns an already cancelled token instead of touching
        // the disposed source, and a second call does nothing.
        lifetime = null;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    private void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        // Children depend on this object only through this value, so when it is unchanged the
        // subtree needs no visit.
        if (now == ActiveInHierarchy)
        {
            return;
        }

        // Stored before the callbacks, because Wake, IsActiveAndEnabled and the children's own
        // refresh read it.
        ActiveInHierarchy = now;
        if (!IsDestroyed)
        {
            // Copy: a callback may add components to this object.
            for (var i = 0; i < components.Count; i++)
            {
                // A component added by a callback during activation was already woken by Register;
                // reaching it here changes nothing, since CallEnable returns early.
                Scene.Lifecycle.OnObjectActivityChanged(components[i], now);
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshActiveInHierarchy();
        }
    }
}
