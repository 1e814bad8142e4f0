using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.World;

/// <summary>
/// A level root with the registry, player record, wallet, item pools, analytics and task objects
/// manager, plus recording stand-ins for the queue, camera, feedback and popups.
/// </summary>
internal sealed class WorldFixture
{

    /// <param name="itemTemplate">The item of each kind; plain items without a body unless given.</param>
    public WorldFixture(Func<ResourceType, Prefab>? itemTemplate = null)
    {
        Scene = new Scene(seed: 3);
        Root = Scene.CreateObject("Level");
        Mediator = Root.AddComponent<Mediator>();
        PlayerDB = new PlayerDB();
        Mediator.Add(PlayerDB);
        var configs = Root.AddComponent<ConfigsManager>();
        var templates = new SerializableDictionary<ResourceType, Prefab>();
        foreach (var kind in new[] { ResourceType.Brick, ResourceType.Wood, ResourceType.Scrap })
        {
            templates[kind] = itemTemplate?.Invoke(kind) ?? new Prefab(kind.ToString(), scene =>
            {
                var item = scene.CreateObject(kind + "Item");
                item.AddComponent<Resource>().resourceType = kind;
                return item;
            });
        }

        configs.Assign(new ConfigSet
        {
            new ResourcesConfig { ResourcesTemplates = templates },
            new InteractionOutlineConfig
            {
                ColorsByInteractionState = new SerializableDictionary<InteractionState, Color>
                {
                    [InteractionState.Idle] = Color.White,
                    [InteractionState.Lock] = new Color(0.5f, 0.5f, 0.5f),
                },
            },
        });
        Root.AddComponent<PoolingManager>().Setup();
        Root.AddComponent<ResourcesManager>().Setup();
        Analytics = new RecordingAnalyticsClient();
        var analytics = Root.AddComponent<AnalyticsManager>();
        analytics.Client = Analytics;
        analytics.Setup();
        Wallet = Root.AddComponent<PurchaseManager>();
        Wallet.Setup();
        TaskObjects = Root.AddComponent<TaskObjectsManager>();
        Mediator.Add<ITaskQueue>(Services);
        Mediator.Add<IUnitsTaskFactory>(Services);
        Mediator.Add<IWorldCamera>(Services);
        Mediator.Add<IWorldFeedback>(Services);
        Mediator.Add<IWorldPopups>(Services);
    }

    public Scene Scene { get; }

    public GameObject Root { get; }

    public Mediator Mediator { get; }

    public PlayerDB PlayerDB { get; }

    public PurchaseManager Wallet { get; }

    public TaskObjectsManager TaskObjects { get; }

    public RecordingAnalyticsClient Analytics { get; }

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

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.Tick(TestLevel.Step);
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails naming what it waited for.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string what)
    {
        for (var elapsed = 0f; elapsed <= maxSeconds; elapsed += TestLevel.Step)
        {
            if (condition())
            {
                return;
            }

            Scene.Tick(TestLevel.Step);
        }

        Assert.Fail($"Still waiting after {maxSeconds} s for {what}");
    }

    private static void SetId(ITaskObject taskObject, string id)
    {
        var field = taskObject.GetType().GetField("id")!;
        field.SetValue(taskObject, id);
    }
}
