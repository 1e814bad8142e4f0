/*
 * Keeps each component's state in flags on the component itself (IsAwake, IsEnabledCalled,
 * IsStarted, IsDestroyed) and runs callbacks only when those flags allow. GameObject calls
 * Register on attach and OnObjectActivityChanged when its activity flips, and both lead to Wake,
 * CallEnable or CallDisable. Scene.Tick then calls RunStarts, RunUpdates, RunLateUpdates and
 * FlushDestroys in that order. Destruction has two steps: MarkDestroy sets the flags at once, and
 * FlushDestroys later runs the callbacks and compacts the lists. Exceptions from callbacks are
 * logged, so one failing component does not stop the others.
 */
using System.Reflection;

namespace Tavrenn.Engine;

/// <summary>
/// Runs the lifecycle callbacks of every component in a scene: awake and enable on attach or
/// activation, start before the first update, the update and late-update lists in creation order,
/// and destruction at the end of the frame.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly Scene scene;
    /// <summary>
    /// Caches the reflection result per concrete type, so FindOverrides runs once for each
    /// component class.
    /// </summary>
    private readonly Dictionary<Type, Overrides> overridesByType = new();
    private readonly List<Component> all = new();
    /// <summary>
    /// Awake components whose Start has not run; inactive or disabled ones stay here across frames
    /// until they can start.
    /// </summary>
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<Component> pauseListeners = new();
    private readonly List<GameObject> pendingDestroyObjects = new();
    private readonly List<Component> pendingDestroyComponents = new();
    private int nextOrder;
    /// <summary>
    /// Set when a flush has finished something, so frames without destruction skip the scans over
    /// the lists.
    /// </summary>
    private bool listsNeedCompaction;

    public ComponentLifecycle(Scene scene)
    {
        this.scene = scene;
    }

    /// <summary>
    /// Each value is its own bit, so a type that overrides Update and OnApplicationPause is stored
    /// as 1 | 4 = 5.
    /// </summary>
    [Flags]
    private enum Overrides
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        Pause = 4,
    }

    public IReadOnlyList<Component> All => all;

    /// <summary>
    /// Counts requests, not objects: destroying a parent with ten children adds one.
    /// </summary>
    public int PendingDestroyCount => pendingDestroyObjects.Count + pendingDestroyComponents.Count;

    /// <summary>
    /// Sorts the component into the lists its type needs. On an inactive object it is listed but
    /// not woken; OnObjectActivityChanged wakes it later.
    /// </summary>
    public void Register(Component component)
    {
        component.Order = nextOrder++;
        all.Add(component);
        var type = component.GetType();
        if (!overridesByType.TryGetValue(type, out var overrides))
        {
            overrides = FindOverrides(type);
            overridesByType.Add(type, overrides);
        }

        if ((overrides & Overrides.Update) != 0)
        {
            updaters.Add(component);
        }

        if ((overrides & Overrides.LateUpdate) != 0)
        {
            lateUpdaters.Add(component);
        }

        if ((overrides & Overrides.Pause) != 0)
        {
            pauseListeners.Add(component);
        }

        if (component.GameObject.ActiveInHierarchy)
        {
            Wake(component);
        }
    }

    public void OnObjectActivityChanged(Component component, bool active)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (active)
        {
            // A component added while its object was inactive gets its Awake here, on first
            // activation; Wake also handles enabling.
            if (!component.IsAwake)
            {
                Wake(component);
            }
            else if (component.Enabled)
            {
                CallEnable(component);
            }
        }
        else if (component.IsEnabledCalled)
        {
            CallDisable(component);
        }
    }

    /// <summary>
    /// Called from the Component.Enabled setter, which has already checked that the component is
    /// awake, active and not destroyed.
    /// </summary>
    public void SetEnabled(Component component, bool enabled)
    {
        if (enabled)
        {
            CallEnable(component);
        }
        else if (component.IsEnabledCalled)
        {
            CallDisable(component);
        }
    }

    public void RunStarts()
    {
        // Starts may add components whose starts then run in this same pass.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var component = pendingStart[i];
            if (component.IsDestroyed || component.IsStarted)
            {
                continue;
            }

            // Left in the queue and tried again in the next pass. One that a later Start activates
            // in this pass has already been passed over, so it waits too.
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            // Set before the call, so a Start that throws is not repeated and the component still
            // receives updates.
            component.IsStarted = true;
            Guard(component, "Start", static c => c.Start());
        }

        pendingStart.RemoveAll(static c => c.IsStarted || c.IsDestroyed);
    }

    public void RunUpdates()
    {
        // The count is fixed up front, so components added by an Update are left out of this pass.
        // The list shrinks only in FlushDestroys, which keeps the indexes valid.
        var count = updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var component = updaters[i];
            // A component added during updates has not started, so it also misses this frame's
            // late updates; both begin after the next RunStarts.
            if (component.IsStarted && component.IsActiveAndEnabled)
            {
                try
                {
                    component.Update();
                }
                catch (Exception exception)
                {
                    scene.Log.Exception(exception, $"{component.GetType().Name}.Update on '{component.Name}'");
                }
            }
        }
    }

    public void RunLateUpdates()
    {
        var count = lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var component = lateUpdaters[i];
            if (component.IsStarted && component.IsActiveAndEnabled)
            {
                try
                {
                    component.LateUpdate();
                }
                catch (Exception exception)
                {
                    scene.Log.Exception(exception, $"{component.GetType().Name}.LateUpdate on '{component.Name}'");
                }
            }
        }
    }

    public void RaisePause(bool paused)
    {
        var count = pauseListeners.Count;
        for (var i = 0; i < count; i++)
        {
            var component = pauseListeners[i];
            // Activity and the enabled flag are not tested, so a disabled component still hears
            // the pause once it has been awake.
            if (!component.IsDestroyed && component.IsAwake)
            {
                try
                {
                    component.OnApplicationPause(paused);
                }
                catch (Exception exception)
                {
                    scene.Log.Exception(exception, $"{component.GetType().Name}.OnApplicationPause on '{component.Name}'");
                }
            }
        }
    }

    public void MarkDestroy(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
        {
            return;
        }

        // The whole tree is flagged now but only its top is queued, because FinishTree walks down
        // from there. A later request for a descendant returns early.
        MarkTree(gameObject);
        pendingDestroyObjects.Add(gameObject);
    }

    public void MarkDestroy(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        component.IsDestroyed = true;
        pendingDestroyComponents.Add(component);
    }

    /// <summary>Finishes every destruction asked for this frame: disable, destroy callbacks, cancel lifetimes, unlink.</summary>
    public void FlushDestroys()
    {
        // Callbacks may destroy more; loop until nothing is pending.
        while (pendingDestroyObjects.Count > 0 || pendingDestroyComponents.Count > 0)
        {
            // Count is read again on each turn, so components marked by these callbacks are
            // finished before the list is cleared.
            for (var i = 0; i < pendingDestroyComponents.Count; i++)
            {
                FinishComponent(pendingDestroyComponents[i]);
            }

            pendingDestroyComponents.Clear();

            // Copied and cleared first, because callbacks may queue more objects; those are taken
            // by the next turn of the outer loop.
            var objects = pendingDestroyObjects.ToArray();
            pendingDestroyObjects.Clear();
            foreach (var gameObject in objects)
            {
                FinishTree(gameObject);
                gameObject.Transform.DetachFromParentList();
            }

            listsNeedCompaction = true;
        }

        if (listsNeedCompaction)
        {
            all.RemoveAll(static c => c.IsDestroyed);
            updaters.RemoveAll(static c => c.IsDestroyed);
            lateUpdaters.RemoveAll(static c => c.IsDestroyed);
            pauseListeners.RemoveAll(static c => c.IsDestroyed);
            pendingStart.RemoveAll(static c => c.IsDestroyed);
            listsNeedCompaction = false;
        }
    }

    private static Overrides FindOverrides(Type type)
    {
        var result = Overrides.None;
        if (IsOverridden(type, nameof(Component.Update), Type.EmptyTypes))
        {
            result |= Overrides.Update;
        }

        if (IsOverridden(type, nameof(Component.LateUpdate), Type.EmptyTypes))
        {
            result |= Overrides.LateUpdate;
        }

        if (IsOverridden(type, nameof(Component.OnApplicationPause), new[] { typeof(bool) }))
        {
            result |= Overrides.Pause;
        }

        return result;
    }

    private static bool IsOverridden(Type type, string name, Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, parameters, null);
        // The base definition must belong to Component, which rules out a method that merely hides
        // Update with new. The declaring type must differ, which proves an override, including one
        // inherited from an intermediate class.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }

    private static void MarkTree(GameObject gameObject)
    {
        gameObject.IsDestroyed = true;
        foreach (var component in gameObject.Components)
        {
            component.IsDestroyed = true;
        }

        foreach (var child in gameObject.Transform.Children)
        {
            MarkTree(child.GameObject);
        }
    }

    /// <summary>
    /// Children finish before their parent, and a node's lifetime is cancelled only after its own
    /// OnDisable and OnDestroy have run.
    /// </summary>
    private void FinishTree(GameObject gameObject)
    {
        foreach (var child in gameObject.Transform.Children)
        {
            FinishTree(child.GameObject);
        }

        foreach (var component in gameObject.Components)
        {
            FinishCallbacks(component);
        }

        gameObject.CancelLifetime();
    }

    private void FinishComponent(Component component)
    {
        FinishCallbacks(component);
        // Removed after the callbacks, so OnDestroy can still find the component's object and
        // siblings.
        component.GameObject.RemoveComponent(component);
    }

    /// <summary>
    /// Each flag is cleared before its callback, so a component reached twice, for example through
    /// its own request and then its parent's, is called once. One that was never awake gets neither
    /// callback.
    /// </summary>
    private void FinishCallbacks(Component component)
    {
        if (component.IsEnabledCalled)
        {
            component.IsEnabledCalled = false;
            Guard(component, "OnDisable", static c => c.OnDisable());
        }

        if (component.IsAwake)
        {
            component.IsAwake = false;
            Guard(component, "OnDestroy", static c => c.OnDestroy());
        }
    }

    private void Wake(Component component)
    {
        // Set before Awake runs, so an Awake that turns its object off and on again does not wake
        // the component twice.
        component.IsAwake = true;
        // Queued before Awake, so components that Awake adds start after this one.
        pendingStart.Add(component);
        Guard(component, "Awake", static c => c.Awake());
        // Checked after Awake, which may have disabled or destroyed the component or deactivated
        // its object.
        if (component.Enabled && component.GameObject.ActiveInHierarchy && !component.IsDestroyed)
        {
            CallEnable(component);
        }
    }

    private void CallEnable(Component component)
    {
        // Makes enabling repeatable: if Awake already led to OnEnable, the call at the end of Wake
        // does nothing.
        if (component.IsEnabledCalled)
        {
            return;
        }

        component.IsEnabledCalled = true;
        Guard(component, "OnEnable", static c => c.OnEnable());
    }

    private void CallDisable(Component component)
    {
        component.IsEnabledCalled = false;
        Guard(component, "OnDisable", static c => c.OnDisable());
    }

    private void Guard(Component component, string callback, Action<Component> action)
    {
        try
        {
            action(component);
        }
        catch (Exception exception)
        {
            scene.Log.Exception(exception, $"{component.GetType().Name}.{callback} on '{component.GameObject.Name}'");
        }
    }
}
