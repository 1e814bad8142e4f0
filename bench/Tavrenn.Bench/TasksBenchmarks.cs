/*
 * Assembles a small level by hand, without shipped content, and times its gathering loop and a
 * closest-unit search. Setup adds the managers to one root object, builds a storage with standing
 * points round it, calls each Setup explicitly, then adds units and eggs and runs 600 frames.
 * Frame tops the eggs up and ticks the scene, where AnimationHits supplies the events that clips
 * would raise. ClosestOfFiftyUnits searches the same units wherever the frames so far have left
 * them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tavrenn.Engine;

namespace Tavrenn.Bench;

/// <summary>
/// The unit tasks in a frame: 50 units gathering the eggs laid over the map and carrying them to the
/// storage (eggs are laid again as they are stored), and a subtask choosing the closest of 50 units.
/// </summary>
[MemoryDiagnoser]
public class TasksBenchmarks
{
    private const int UnitsAmount = 50;
    private const int EggsAmount = 60;
    private Scene scene = null!;
    private UnitsManager units = null!;
    private InteractiveResourcesManager mapItems = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        scene = new Scene(seed: 3);
        scene.CreateObject("Floor").AddComponent<NavRegion>().Size = new Vector2(80f, 80f);
        var root = scene.CreateObject("Level");
        var mediator = root.AddComponent<Mediator>();
        var playerDB = new PlayerDB();
        mediator.Add(playerDB);
        // The prefab is a factory: each call builds a new egg in the scene it is handed.
        var egg = new Prefab("Egg", s =>
        {
            var go = s.CreateObject("Egg");
            go.AddComponent<Resource>().resourceType = ResourceType.Egg;
            return go;
        });
        root.AddComponent<ConfigsManager>().Assign(new ConfigSet
        {
            new ResourcesConfig { ResourcesTemplates = new SerializableDictionary<ResourceType, Prefab> { [ResourceType.Egg] = egg } },
        });
        var pools = root.AddComponent<PoolingManager>();
        var resources = root.AddComponent<ResourcesManager>();
        mapItems = root.AddComponent<InteractiveResourcesManager>();
        var template = new Prefab("Survivor", CreateUnit);
        units = root.AddComponent<UnitsManager>();
        units.UnitsConfig = new UnitsConfig { DefaultUnitTemplate = template, UnitsTemplates = new[] { template } };
        var storages = root.AddComponent<StoragesManager>();
        root.AddComponent<TaskObjectsManager>();
        var tasks = root.AddComponent<UnitsTasksManager>();
        var storage = scene.CreateObject("Storage");
        var part = scene.CreateObject("Eggs", storage.Transform);
        // The child is named by UnitsInteractionTarget's own constant and gets its points before
        // that component is added, so they are in place once it exists.
        var points = scene.CreateObject(UnitsInteractionTarget.PointsParentName, part.Transform);
        for (var i = 0; i < 8; i++)
        {
            // Eight points 45 degrees apart on a circle of radius 2: i = 2 gives a quarter turn,
            // about (0, 0, 2).
            var angle = i * MathF.Tau / 8f;
            scene.CreateObject("Point" + i, points.Transform).Transform.Position = new Vector3(MathF.Cos(angle) * 2f, 0f, MathF.Sin(angle) * 2f);
        }

        part.AddComponent<UnitsInteractionTarget>();
        var eggsPart = part.AddComponent<StoragePart>();
        eggsPart.resourceType = ResourceType.Egg;
        eggsPart.maxVisibleResourcesAmount = 0;
        storage.AddComponent<Storage>();
        // Setup is called by hand in dependency order: pools and resources before the map items
        // and units, the storages manager before its storage, and the tasks manager last.
        pools.Setup();
        resources.Setup();
        mapItems.Setup();
        units.Setup();
        storages.Setup();
        storage.GetComponent<Storage>()!.Setup();
        tasks.Setup();
        for (var i = 0; i < UnitsAmount; i++)
        {
            var go = CreateUnit(scene);
            // Multiplying by 7 still gives 50 different x values, so no two units start on one
            // spot: i = 1 gives (-11, 0, -19).
            go.Transform.Position = Spot(i * 7);
            var unit = go.GetComponent<Unit>()!;
            unit.Setup();
            unit.ActualizeBackpackCapacity(5);
            units.AddUnit(unit, true);
        }

        for (var i = 0; i < EggsAmount; i++)
        {
            mapItems.SpawnInteractiveResource(ResourceType.Egg, Spot(i * 13 + 5), string.Empty, false);
        }

        mapItems.ActivateInteractiveResourcesTracking();
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    /// <summary>One frame of the gathering; eggs taken from the map are laid again so the work never runs out.</summary>
    [Benchmark]
    public void Frame()
    {
        frame++;
        // At most one egg is laid per ten frames, and none while 60 are out, so the map refills
        // gradually and the count stays bounded.
        if (mapItems.Resources.Count < EggsAmount && frame % 10 == 0)
        {
            mapItems.SpawnInteractiveResource(ResourceType.Egg, Spot(frame), string.Empty, false);
        }

        scene.Tick(1f / 60f);
    }

    [Benchmark]
    public Unit? ClosestOfFiftyUnits() => units.GetClosestUnitForPoint(units.Units, new Vector3(12f, 0f, -9f));

    /// <summary>
    /// Scatters points without a random generator. For i of zero or more, both axes stay within -30
    /// to 29, inside the 80 by 80 floor, and the pattern repeats after 60. Frame passes multiples
    /// of 10 and so cycles through six points: 10 gives (-20, 0, 20), 20 gives (-10, 0, 10).
    /// </summary>
    private static Vector3 Spot(int i) => new(((i * 37) % 60) - 30f, 0f, ((i * 53) % 60) - 30f);

    /// <summary>
    /// Serves both as the config's unit template and as a direct call in Setup. The component
    /// references are assigned here by hand, and the events listener goes on before AnimationHits,
    /// which looks it up in Awake.
    /// </summary>
    private static GameObject CreateUnit(Scene s)
    {
        var go = s.CreateObject("Survivor");
        go.AddComponent<NavAgent>().Speed = 4f;
        var unit = go.AddComponent<Unit>();
        unit.id = "Survivor";
        unit.navMeshAgent = go.GetComponent<NavAgent>();
        unit.backpack = go.AddComponent<Backpack>();
        unit.animatorEventsListener = go.AddComponent<AnimatorEventsListener>();
        go.AddComponent<AnimationHits>();
        return go;
    }

    /// <summary>Stands in for the animation clips: an animation event every few frames (the grab of a pick-up).</summary>
    private sealed class AnimationHits : Component
    {
        private AnimatorEventsListener? listener;
        private int frames;

        protected override void Awake() => listener = GetComponent<AnimatorEventsListener>();

        protected override void Update()
        {
            // Each unit counts its own frames from zero, so its first event comes on its tenth
            // update and then on every tenth after that.
            if (++frames % 10 == 0)
            {
                listener?.EventTrigger();
            }
        }
    }
}
