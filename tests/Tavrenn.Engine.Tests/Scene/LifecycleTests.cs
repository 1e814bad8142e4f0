/*
 * Pins down the order in which a scene calls its components' lifecycle methods, and what
 * activation, destruction, exceptions, application pause and reparenting do to objects. Most of
 * the tests attach a Recorder, which appends a string per callback, then run frames and compare
 * the list with the expected order. Calls.Clear between phases limits a comparison to the
 * callbacks of the next step. Destruction has two stages: queries skip the object at once, while
 * its callbacks, cancellation and removal from the hierarchy follow at the end of the frame.
 */
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Runs inside Update after the call is recorded, letting a test act on the scene in the
        /// middle of a frame.
        /// </summary>
        public Action? OnUpdate { get; set; }

        protected internal override void Awake() => Calls.Add("Awake");

        protected internal override void OnEnable() => Calls.Add("OnEnable");

        protected internal override void Start() => Calls.Add("Start");

        protected internal override void Update()
        {
            Calls.Add("Update");
            OnUpdate?.Invoke();
        }

        protected internal override void LateUpdate() => Calls.Add("LateUpdate");

        protected internal override void OnDisable() => Calls.Add("OnDisable");

        protected internal override void OnDestroy() => Calls.Add("OnDestroy");

        protected internal override void OnApplicationPause(bool paused) => Calls.Add($"Pause:{paused}");
    }

    /// <summary>
    /// Fails on each update, to show that one component's exception does not stop the others.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom in update");
    }

    /// <summary>
    /// An interface rather than a component type, so the queries are shown to match by implemented
    /// interface too.
    /// </summary>
    private interface IMarker
    {
    }

    private sealed class Marked : Component, IMarker
    {
    }

    [Fact]
    public void Awake_runs_when_added_start_before_first_update_and_destroy_at_end_of_frame()
    {
        var scene = new Scene();
        var recorder = scene.CreateObject("a").AddComponent<Recorder>();
        // Start is missing here because it waits for the first frame, just before the first
        // Update.
        Assert.Equal(new[] { "Awake", "OnEnable" }, recorder.Calls);

        scene.Frames(2);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate" }, recorder.Calls);

        recorder.Calls.Clear();
        // Destroying from within Update skips that frame's LateUpdate, while OnDisable and
        // OnDestroy still run before the frame ends.
        recorder.OnUpdate = () => scene.Destroy(recorder.GameObject);
        scene.Frames(1);
        Assert.Equal(new[] { "Update", "OnDisable", "OnDestroy" }, recorder.Calls);
        Assert.True(recorder.GameObject.IsDestroyed);
        Assert.Empty(scene.Roots);

        // A further frame must add nothing: the three recorded calls stay the only ones.
        scene.Frames(1);
        Assert.Equal(3, recorder.Calls.Count);
    }

    [Fact]
    public void Inactive_object_wakes_on_first_activation_and_children_follow_their_parent()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        // The parent is switched off before the child exists, so the child is inactive through its
        // parent from birth and even Awake is held back.
        parent.SetActive(false);
        var child = scene.CreateObject("child", parent.Transform);
        var recorder = child.AddComponent<Recorder>();
        Assert.Empty(recorder.Calls);
        Assert.False(child.ActiveInHierarchy);

        scene.Frames(1);
        Assert.Empty(recorder.Calls);

        parent.SetActive(true);
        scene.Frames(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, recorder.Calls);

        recorder.Calls.Clear();
        parent.SetActive(false);
        scene.Frames(1);
        Assert.Equal(new[] { "OnDisable" }, recorder.Calls);
    }

    [Fact]
    public void Exception_in_update_is_logged_with_its_stack_and_the_frame_goes_on()
    {
        var scene = new Scene();
        scene.CreateObject("bad").AddComponent<Thrower>();
        // Created after the failing object, so its updates also show that the loop carries on past
        // the exception within the same frame.
        var good = scene.CreateObject("good").AddComponent<Recorder>();

        scene.Frames(2);

        Assert.Equal(2, good.Calls.Count(c => c == "Update"));
        Assert.True(scene.Log.Contains("boom in update", LogLevel.Error));
        // The method name can come only from the stack trace, not from the exception's message, so
        // the log entry must hold the stack.
        Assert.True(scene.Log.Contains("Thrower.Update", LogLevel.Error));
        Assert.Contains(scene.Log.Entries, e => e.Message.Contains("at ", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroyed_objects_are_skipped_by_queries_from_the_moment_of_destroy()
    {
        var scene = new Scene();
        var root = scene.CreateObject("Level");
        var storage = scene.CreateObject("Storage", root.Transform);
        storage.AddComponent<Marked>();

        Assert.Same(storage, scene.Find("Level/Storage"));
        Assert.NotNull(scene.FindObjectOfType<IMarker>());
        Assert.NotNull(root.GetComponentInChildren<IMarker>());

        scene.Destroy(storage);

        // No frame has run since Destroy, so the object is still being torn down, yet path, type
        // and child queries must already ignore it.
        Assert.Null(scene.Find("Level/Storage"));
        Assert.Null(scene.FindObjectOfType<IMarker>());
        Assert.Null(root.GetComponentInChildren<IMarker>());
        // The token can be cancelled but is checked for cancellation only after the frame, when
        // the child is also detached from its parent.
        Assert.True(storage.Lifetime.CanBeCanceled);
        scene.Frames(1);
        Assert.True(storage.Lifetime.IsCancellationRequested);
        Assert.Equal(0, root.Transform.ChildCount);
    }

    [Fact]
    public void Application_pause_reaches_every_listening_component_in_creation_order()
    {
        var scene = new Scene();
        var first = scene.CreateObject("1").AddComponent<Recorder>();
        var second = scene.CreateObject("2").AddComponent<Recorder>();
        var order = new List<string>();
        // Only the scene's event writes to this list, so the exact comparison below shows that it
        // fires once; the component calls are looked up in their own recordings.
        scene.OnApplicationPause += p => order.Add($"scene:{p}");
        first.OnUpdate = null;

        scene.RaiseApplicationPause(true);

        Assert.Contains("Pause:True", first.Calls);
        Assert.Contains("Pause:True", second.Calls);
        Assert.Equal(new[] { "scene:True" }, order);
        Assert.True(scene.IsApplicationPaused);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("p");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        var item = scene.CreateObject("item");
        item.Transform.Position = new System.Numerics.Vector3(10, 0, 5);

        item.Transform.SetParent(parent.Transform);
        // The world position stays, so the local one is recomputed: the offset (0, 0, 5) from the
        // parent, turned back by its 90 degrees about Y, becomes (-5, 0, 0).
        AssertNear(new System.Numerics.Vector3(10, 0, 5), item.Transform.Position);
        AssertNear(new System.Numerics.Vector3(-5, 0, 0), item.Transform.LocalPosition);

        // Here the local position is kept instead, and without a parent it becomes the world
        // position.
        item.Transform.SetParent(null, worldPositionStays: false);
        AssertNear(new System.Numerics.Vector3(-5, 0, 0), item.Transform.Position);
        item.Transform.SetParent(parent.Transform);
        // The item is a child of this parent again, so the reverse link would close a cycle and
        // must be refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(item.Transform));
    }

    /// <summary>
    /// Compares by distance, because rotating through quaternions leaves small rounding errors that
    /// exact equality would reject.
    /// </summary>
    private static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual)
    {
        Assert.True((expected - actual).Length() < 1e-4f, $"expected {expected}, got {actual}");
    }
}
