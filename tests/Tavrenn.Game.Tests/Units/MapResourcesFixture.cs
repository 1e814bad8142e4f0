using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Units;

/// <summary>The game core with pools, the resources manager and the map resources manager over a floor.</summary>
internal sealed class MapResourcesFixture : IDisposable
{
    public const int ItemsLayer = 9;

    public MapResourcesFixture(string? dataDirectory = null)
    {
        Game = new GameFixture(dataDirectory);
        var floor = Game.Scene.CreateObject("Floor").AddComponent<NavRegion>();
        floor.Size = new Vector2(40f, 40f);
        var root = Game.Mediator.GameObject;
        var configs = root.AddComponent<ConfigsManager>();
        var eggTemplate = new Prefab("Egg", scene =>
        {
            var go = scene.CreateObject("Egg");
            go.Layer = ItemsLayer;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = new Mesh().Sphere(new Vector3(0f, 0.1f, 0f), 0.2f, Color.White);
            var collider = go.AddComponent<BoxCollider>();
            collider.Size = new Vector3(0.3f);
            var item = go.AddComponent<Resource>();
            item.resourceType = ResourceType.Egg;
            item.meshRenderer = renderer;
            item.colliderObject = collider;
            return go;
        });
        var pointer = new Prefab("AddResourcePointer", scene => scene.CreateObject("+1"));
        configs.Assign(new ConfigSet
        {
            new ResourcesConfig
            {
                ResourcesLayerMask = 1 << ItemsLayer,
                ResourcesTemplates = new SerializableDictionary<ResourceType, Prefab> { [ResourceType.Egg] = eggTemplate },
            },
            new PointersConfig { AddResourcePointerTemplate = pointer },
        });
        Pools = root.AddComponent<PoolingManager>();
        ResourcesManager = root.AddComponent<ResourcesManager>();
        Manager = root.AddComponent<InteractiveResourcesManager>();
        Storages = root.AddComponent<StoragesManager>();
        var storage = Game.Scene.CreateObject("Storage");
        Storage = storage.AddComponent<Storage>();
        EggPart = Game.Scene.CreateObject("Eggs", storage.Transform).AddComponent<StoragePart>();
        EggPart.resourceType = ResourceType.Egg;
    }

    public GameFixture Game { get; }

    public PoolingManager Pools { get; }

    public ResourcesManager ResourcesManager { get; }

    public InteractiveResourcesManager Manager { get; }

    public StoragesManager Storages { get; }

    public Storage Storage { get; }

    public StoragePart EggPart { get; }

    public IReadOnlyList<Resource> Stored => EggPart.ActiveResources;

    public int Eggs => Game.PlayerDB.resources.TryGetValue(ResourceType.Egg, out var amount) ? amount : 0;

    public Scene Scene => Game.Scene;

    public MapResourcesFixture Setup()
    {
        Game.Setup();
        Pools.Setup();
        ResourcesManager.Setup();
        Manager.Setup();
        Storages.Setup();
        Storage.Setup();
        return this;
    }

    public Resource Lay(Vector3 position) => Manager.SpawnInteractiveResource(ResourceType.Egg, position, string.Empty, false);

    /// <summary>A tap ray falling straight down onto the point.</summary>
    public void TapAt(Vector3 point) => Manager.ClickRayListener(new Ray(point + new Vector3(0f, 20f, 0f), -Vector3.UnitY));

    public void Seconds(float seconds) => Game.Frames((int)MathF.Ceiling(seconds / TestLevel.Step));

    public void Dispose() => Game.Dispose();
}
