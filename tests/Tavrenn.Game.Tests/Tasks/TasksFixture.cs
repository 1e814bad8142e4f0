using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Tasks;

/// <summary>
/// A small level for unit tasks: a walkable floor, the managers the tasks use, a storage with parts
/// for bricks, wood, scrap and eggs at the world origin, and helpers to place task objects and units.
/// </summary>
internal sealed class TasksFixture
{
    public const int ItemsLayer = 9;

    private readonly Prefab unitTemplate;

    public TasksFixture(PlayerDB? playerDB = null, WorkingConfig? workingConfig = null)
    {
        Scene = new Scene(seed: 11);
        var floor = Scene.CreateObject("Floor").AddComponent<NavRegion>();
        floor.Size = new Vector2(80f, 80f);
        Root = Scene.CreateObject("Level");
        Mediator = Root.AddComponent<Mediator>();
        PlayerDB = playerDB ?? new PlayerDB();
        Mediator.Add(PlayerDB);
        var configs = Root.AddComponent<ConfigsManager>();
        var templates = new SerializableDictionary<ResourceType, Prefab>();
        foreach (var kind in new[] { ResourceType.Brick, ResourceType.Wood, ResourceType.Scrap, ResourceType.Egg })
        {
            templates.Add(kind, ItemTemplate(kind));
        }

        configs.Assign(new ConfigSet
        {
            new ResourcesConfig { ResourcesTemplates = templates, ResourcesLayerMask = 1 << ItemsLayer },
            workingConfig ?? new WorkingConfig(),
        });
        Pools = Root.AddComponent<PoolingManager>();
        Resources = Root.AddComponent<ResourcesManager>();
        unitTemplate = new Prefab("Survivor", scene => CreateUnitObject(scene, "Survivor"));
        Units = Root.AddComponent<UnitsManager>();
        Units.UnitsConfig = new UnitsConfig { DefaultUnitTemplate = unitTemplate, UnitsTemplates = new[] { unitTemplate } };
        Storages = Root.AddComponent<StoragesManager>();
        TaskObjects = Root.AddComponent<TaskObjectsManager>();
        Tasks = Root.AddComponent<UnitsTasksManager>();
        StorageObject = Scene.CreateObject("Storage");
        foreach (var kind in new[] { ResourceType.Brick, ResourceType.Wood, ResourceType.Scrap, ResourceType.Egg })
        {
            var part = WithPoints(kind + "Part", Vector3.Zero, 4, StorageObject.Transform);
            var storagePart = part.AddComponent<StoragePart>();
            storagePart.resourceType = kind;
        }

        StorageObject.AddComponent<Storage>();
    }

    public Scene Scene { get; }

    public GameObject Root { get; }

    public Mediator Mediator { get; }

    public PlayerDB PlayerDB { get; }

    public PoolingManager Pools { get; }

    public ResourcesManager Resources { get; }

    public UnitsManager Units { get; }

    public StoragesManager Storages { get; }

    public TaskObjectsManager TaskObjects { get; }

    public UnitsTasksManager Tasks { get; }

    public GameObject StorageObject { get; }

    /// <summary>The map items with the player's taps: input, camera and the map resources manager (after <see cref="WithMapItems"/>).</summary>
    public InteractiveResourcesManager MapItems { get; private set; } = null!;

    public InputManager? Input { get; private set; }

    public StoragePart Part(ResourceType kind) => Storages.GetStoragePartByResourceType(kind)!;

    /// <summary>Sets the managers up in the level's order; the storage sets up with its sector, before the queue.</summary>
    public TasksFixture Setup(Action? beforeQueue = null)
    {
        Pools.Setup();
        Input?.Setup();
        Resources.Setup();
        if (Input is not null)
        {
            MapItems.Setup();
        }

        Units.Setup();
        Storages.Setup();
        StorageObject.GetComponent<Storage>()!.Setup();
        TaskObjects.Setup();
        beforeQueue?.Invoke();
        Tasks.Setup();
        return this;
    }

    /// <summary>Adds the tap input, a camera over the origin and the map resources manager; call before <see cref="Setup"/>.</summary>
    public TasksFixture WithMapItems()
    {
        Scene.Screen.Resize(1080, 1920);
        Input = Root.AddComponent<InputManager>();
        var cameraObject = Scene.CreateObject("Camera", Root.Transform);
        cameraObject.SetActive(false);
        cameraObject.AddComponent<CameraManager>();
        cameraObject.SetActive(true);
        MapItems = Root.AddComponent<InteractiveResourcesManager>();
        return this;
    }

    /// <summary>An egg laid on the map.</summary>
    public Resource Egg(Vector3 position) => MapItems.SpawnInteractiveResource(ResourceType.Egg, position, string.Empty, false);

    /// <summary>A finger pressed and lifted over the world point, one frame each.</summary>
    public void TapDown(Vector3 worldPoint)
    {
        var screen = Scene.Camera.WorldToScreenPoint(worldPoint);
        var at = new Vector2(screen.X, screen.Y);
        Scene.Input.SetPointer(0, at, true);
        Scene.Tick(TestLevel.Step);
        Scene.Input.SetPointer(0, at, false);
    }

    public void Wallet(ResourceType kind, int amount) => PlayerDB.resources[kind] = amount;

    public static GameObject CreateUnitObject(Scene scene, string id)
    {
        var go = scene.CreateObject(id);
        go.AddComponent<NavAgent>().Speed = 4f;
        var unit = go.AddComponent<Unit>();
        unit.id = id;
        unit.navMeshAgent = go.GetComponent<NavAgent>();
        unit.backpack = go.AddComponent<Backpack>();
        unit.animatorEventsListener = go.AddComponent<AnimatorEventsListener>();
        go.AddComponent<AnimationHits>().interval = TestLevel.Step;
        return go;
    }

    /// <summary>A unit joined at the position with the given backpack capacity.</summary>
    public Unit Unit(Vector3 position, int capacity = 5, string id = "Survivor")
    {
        var go = CreateUnitObject(Scene, id);
        go.Transform.Position = position;
        var unit = go.GetComponent<Unit>()!;
        unit.Setup();
        unit.ActualizeBackpackCapacity(capacity);
        Units.AddUnit(unit, true);
        return unit;
    }

    /// <summary>An object with an interaction target of <paramref name="points"/> points around it.</summary>
    public GameObject WithPoints(string name, Vector3 position, int points, Transform? parent = null)
    {
        var go = Scene.CreateObject(name, parent);
        go.Transform.Position = position;
        var pointsParent = Scene.CreateObject(UnitsInteractionTarget.PointsParentName, go.Transform);
        for (var i = 0; i < points; i++)
        {
            var angle = i * MathF.Tau / Math.Max(points, 1);
            var point = Scene.CreateObject("Point" + i, pointsParent.Transform);
            point.Transform.Position = position + new Vector3(MathF.Cos(angle) * 1.5f, 0f, MathF.Sin(angle) * 1.5f);
        }

        go.AddComponent<UnitsInteractionTarget>();
        return go;
    }

    /// <summary>A task object with a blocker asking for the resources and seconds of work.</summary>
    public (TestTaskObject TaskObject, Blocker Blocker) BlockerObject(string id, Vector3 position, int points, float workingTime, params (ResourceType Kind, int Amount)[] resources)
    {
        var go = WithPoints(id, position, points);
        var taskObject = go.AddComponent<TestTaskObject>();
        taskObject.id = id;
        var blocker = go.AddComponent<Blocker>();
        blocker.workingToolType = ToolType.Hammer;
        blocker.targetWorkingTime = workingTime;
        foreach (var (kind, amount) in resources)
        {
            blocker.requiredResourcesData.Add(kind, amount);
        }

        blocker.Setup(go.GetComponent<UnitsInteractionTarget>(), ActionType.Unknown);
        blocker.SetData(blocker.CreateBlockerData());
        taskObject.ListenRelease(blocker);
        TaskObjects.RegistrationTaskObject(taskObject);
        return (taskObject, blocker);
    }

    /// <summary>The task the object base builds: delivery if resources remain, then work if any is asked.</summary>
    public InteractionUnitsTask BlockerTask(TestTaskObject taskObject, Blocker blocker, params IUnitsSubTask[] own)
    {
        var subTasks = new List<IUnitsSubTask>();
        if (blocker.HasRemainingRequiredResources())
        {
            subTasks.Add(new InvestResourcesSubTask(taskObject));
        }

        if (blocker.Data!.targetWorkingTime > 0f)
        {
            subTasks.Add(new WorkingSubTask(taskObject));
        }

        subTasks.AddRange(own);
        return new InteractionUnitsTask(taskObject, subTasks);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.Tick(TestLevel.Step);
        }
    }

    /// <summary>Steps frames until the condition holds; fails the test after <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string what)
    {
        var frames = (int)(maxSeconds / TestLevel.Step);
        for (var i = 0; i < frames && !condition(); i++)
        {
            Scene.Tick(TestLevel.Step);
        }

        if (!condition())
        {
            throw new Xunit.Sdk.XunitException($"Not reached within {maxSeconds} s: {what}");
        }
    }

    public Resource Item(ResourceType kind, Vector3 position)
    {
        var item = Resources.GetResource(kind);
        item.Transform.Position = position;
        return item;
    }

    // Eggs lie on the map, where a tap must hit them.
    private static Prefab ItemTemplate(ResourceType kind) => new(kind.ToString(), scene =>
    {
        var go = scene.CreateObject(kind.ToString());
        var item = go.AddComponent<Resource>();
        item.resourceType = kind;
        if (kind == ResourceType.Egg)
        {
            go.Layer = ItemsLayer;
            var collider = go.AddComponent<BoxCollider>();
            collider.Size = new Vector3(0.6f);
            item.colliderObject = collider;
        }

        return go;
    });
}
