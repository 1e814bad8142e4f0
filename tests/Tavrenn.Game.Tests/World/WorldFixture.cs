using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.World;

/// <summary>
/// A bare floor booted through the real boot (registry, player record, wallet, item pools with the
/// shipped item templates, analytics, task objects manager), where the queue, task factory, camera,
/// feedback and popups the world objects ask for are a recording stand-in behind their ports.
/// World objects are made with <see cref="Create{T}"/> under the level root after the boot.
/// </summary>
internal sealed class WorldFixture
{
    private readonly int bootEvents;

    public WorldFixture()
    {
        Game = TestLevel.Small("10-bare-floor.json").Seed(3).Start();
        bootEvents = Game.Analytics.Events.Count;

        // The level's own services set themselves up first; only the objects the tests make meet the recorder.
        Mediator.Add<ITaskQueue>(Services);
        Mediator.Add<IUnitsTaskFactory>(Services);
        Mediator.Add<IWorldCamera>(Services);
        Mediator.Add<IWorldFeedback>(Services);
        Mediator.Add<IWorldPopups>(Services);
    }

    public TestGame Game { get; }

    public Scene Scene => Game.Scene;

    public GameObject Root => Game.Level.GameObject;

    public Mediator Mediator => Game.Mediator;

    public PlayerDB PlayerDB => Game.PlayerDB;

    public PurchaseManager Wallet => Game.Get<PurchaseManager>();

    public TaskObjectsManager TaskObjects => Game.Get<TaskObjectsManager>();

    /// <summary>What the game reported to analytics after the boot's own events (the first launch).</summary>
    public IReadOnlyList<(string Name, string Json)> AnalyticsEvents => Game.Analytics.Events.Skip(bootEvents).ToList();

    /// <summary>A joined unit of the level's template for <paramref name="id"/>, as the manager restores one recruited in an earlier run.</summary>
    public Unit Recruited(string id) => Game.Get<UnitsManager>().AddUnit(id);

    /// <summary>A survivor of the level's template for <paramref name="id"/>, made but not set up, as a level file places one inside a holder.</summary>
    public Unit HeldSurvivor(string id = "Mara") => Game.Get<UnitsManager>().GetTemplate(id).Instantiate(Scene).GetComponent<Unit>()!;

    /// <summary>The outline colour the configuration gives an object in <paramref name="state"/>.</summary>
    public Color OutlineColor(InteractionState state) => Game.Get<ConfigsManager>().Get<InteractionOutlineConfig>().ColorsByInteractionState[state];

    public RecordingWorldServices Services { get; } = new();

    /// <summary>
    /// A task object of kind <typeparamref name="T"/> with its companions: one interaction point, an
    /// interaction target and a blocker asking for <paramref name="resources"/> and <paramref name="workingTime"/>.
    /// </summary>
    public T Create<T>(string id, Vector3 position, Transform? parent = null, float workingTime = 0f, SerializableDictionary<ResourceType, int>? resources = null, Action<T>? configure = null)
        where T : Component, ITaskObject, new()
    {
        var go = Scene.CreateObject(id, parent ?? Root.Transform);
        go.Transform.Position = position;
        var points = Scene.CreateObject(UnitsInteractionTarget.PointsParentName, go.Transform);
        Scene.CreateObject("Point", points.Transform).Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        go.AddComponent<UnitsInteractionTarget>();
        go.AddComponent<OutlineHighlighter>();
        var blocker = go.AddComponent<Blocker>();
        blocker.targetWorkingTime = workingTime;
        blocker.requiredResourcesData = resources ?? new SerializableDictionary<ResourceType, int>();
        var taskObject = go.AddComponent<T>();
        SetId(taskObject, id);
        configure?.Invoke(taskObject);
        return taskObject;
    }

    public void Give(ResourceType kind, int amount) => PlayerDB.resources[kind] = PlayerDB.resources.GetValueOrDefault(kind) + amount;

    public void Frames(int count) => Game.Frames(count);

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails naming what it waited for.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string what) => Game.RunUntil(condition, maxSeconds, what);

    private static void SetId(ITaskObject taskObject, string id)
    {
        var field = taskObject.GetType().GetField("id")!;
        field.SetValue(taskObject, id);
    }
}
