using System.Numerics;
using System.Text.Json.Nodes;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Tasks;

/// <summary>
/// A floor with the yard's storage at the world origin, booted through the real boot: the level's
/// managers in their order, the shipped item templates, input, camera and map items; the working
/// configuration names no tool unless a test gives it one, and the upgrades none of the stats, so the
/// survivors the tests join keep the speed and capacity they are given. They are plain survivors whose
/// animation hits come every frame, so work is timed by the test, not by a clip.
/// </summary>
internal sealed class TasksFixture
{
    private readonly TestLevel level;
    private readonly Dictionary<ResourceType, int> wallet = new();
    private TestGame? game;

    /// <param name="dataDirectory">Where the save lies; without it the game keeps nothing.</param>
    /// <param name="saved">The player record of the save the game loads, as an earlier run left it.</param>
    /// <param name="working">Edits the working configuration file of the test's copy of the content.</param>
    /// <param name="upgrades">Edits the unit upgrades' file, for survivors of the level's templates (restored ones).</param>
    /// <param name="design">Further changes to the test's copy of the content before it boots.</param>
    public TasksFixture(string? dataDirectory = null, PlayerDB? saved = null, Action<JsonObject>? working = null, Action<JsonObject>? upgrades = null, Action<TestLevel>? design = null)
    {
        level = TestLevel.Small("10-floor-with-storage.json")
            .Seed(11)
            .Screen(1080, 1920)
            .Config<WorkingConfig>(working ?? (config => config["ToolsWorkingTypes"] = new JsonObject { ["values"] = new JsonArray() }))
            .Config<UpgradeUnitsConfig>(upgrades ?? (config => config["StatsUpgrades"] = new JsonArray()));
        if (dataDirectory is not null)
        {
            level.SavingIn(dataDirectory);
        }

        if (saved is not null)
        {
            level.Saved(saved);
        }

        design?.Invoke(level);
    }

    public TestGame Game => game ?? throw new InvalidOperationException("the level is not booted yet: call Setup");

    public Scene Scene => Game.Scene;

    public GameObject Root => Game.Level.GameObject;

    public Mediator Mediator => Game.Mediator;

    public PlayerDB PlayerDB => Game.PlayerDB;

    public PoolingManager Pools => Game.Get<PoolingManager>();

    public ResourcesManager Resources => Game.Get<ResourcesManager>();

    public UnitsManager Units => Game.Get<UnitsManager>();

    public StoragesManager Storages => Game.Get<StoragesManager>();

    public TaskObjectsManager TaskObjects => Game.Get<TaskObjectsManager>();

    public UnitsTasksManager Tasks => Game.Get<UnitsTasksManager>();

    public InteractiveResourcesManager MapItems => Game.Get<InteractiveResourcesManager>();

    public InputManager Input => Game.Get<InputManager>();

    public StoragePart Part(ResourceType kind) => Storages.GetStoragePartByResourceType(kind)!;

    /// <summary>
    /// Boots the level and runs its first frame, where every manager sets up in the level's order.
    /// <paramref name="beforeSetUp"/> places objects once the level is built and before its managers set
    /// up, as the level's own objects stand there when the queue restores its tasks.
    /// </summary>
    public TasksFixture Setup(Action? beforeSetUp = null, bool fromSetUpFrame = false)
    {
        level.BeforeFirstFrame(booted =>
        {
            game = booted;
            beforeSetUp?.Invoke();
        });
        // A test that counts frames from the one where everything sets up starts there, before the opening's frames.
        game = (fromSetUpFrame ? level.AtOpening() : level).Start();
        foreach (var (kind, amount) in wallet)
        {
            PlayerDB.resources[kind] = amount;
        }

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

    /// <summary>What the player holds of a kind; before <see cref="Setup"/>, held from the start.</summary>
    public void Wallet(ResourceType kind, int amount)
    {
        if (game is null)
        {
            wallet[kind] = amount;
        }
        else
        {
            PlayerDB.resources[kind] = amount;
        }
    }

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
        var (taskObject, blocker) = WithBlocker(WithPoints(id, position, points), id, workingTime, resources);
        Bind(taskObject, blocker, blocker.CreateBlockerData());
        return (taskObject, blocker);
    }

    /// <summary>
    /// A task object placed in the floor's sector before the level sets up: the sector sets it up as it
    /// does the level's own objects, after the wallet and before the queue restores, binding <paramref name="record"/>.
    /// </summary>
    public (TestTaskObject TaskObject, Blocker Blocker) SectorObject(string id, Vector3 position, int points, float workingTime, BlockerData record)
    {
        var sector = Game.Object<Sector>("Level/Floor");
        var (taskObject, blocker) = WithBlocker(WithPoints(id, position, points, sector.Transform), id, workingTime, []);
        taskObject.setUp = () => Bind(taskObject, blocker, record);
        sector.CollectInteractables();
        return (taskObject, blocker);
    }

    private static (TestTaskObject TaskObject, Blocker Blocker) WithBlocker(GameObject go, string id, float workingTime, (ResourceType Kind, int Amount)[] resources)
    {
        var taskObject = go.AddComponent<TestTaskObject>();
        taskObject.id = id;
        var blocker = go.AddComponent<Blocker>();
        blocker.workingToolType = ToolType.Hammer;
        blocker.targetWorkingTime = workingTime;
        foreach (var (kind, amount) in resources)
        {
            blocker.requiredResourcesData.Add(kind, amount);
        }

        return (taskObject, blocker);
    }

    private void Bind(TestTaskObject taskObject, Blocker blocker, BlockerData record)
    {
        blocker.Setup(taskObject.GetComponent<UnitsInteractionTarget>(), ActionType.Unknown);
        blocker.SetData(record);
        taskObject.ListenRelease(blocker);
        TaskObjects.RegistrationTaskObject(taskObject);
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

    public void Frames(int count) => Game.Frames(count);

    /// <summary>Steps frames until the condition holds; fails the test after <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string what) => Game.RunUntil(condition, maxSeconds, what);

    public Resource Item(ResourceType kind, Vector3 position)
    {
        var item = Resources.GetResource(kind);
        item.Transform.Position = position;
        return item;
    }
}
