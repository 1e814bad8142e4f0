using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Units;

/// <summary>A walkable floor, a registry, the player record and a units manager with plain test survivors.</summary>
internal sealed class UnitsFixture
{

    public UnitsFixture(float floorSize = 40f)
    {
        Scene = new Scene(seed: 7);
        var floor = Scene.CreateObject("Floor").AddComponent<NavRegion>();
        floor.Size = new Vector2(floorSize, floorSize);
        Root = Scene.CreateObject("Level");
        Mediator = Root.AddComponent<Mediator>();
        PlayerDB = new PlayerDB();
        Mediator.Add(PlayerDB);
        Template = new Prefab("Survivor", scene => CreateUnitObject(scene, "Survivor"));
        Manager = Root.AddComponent<UnitsManager>();
        Manager.UnitsConfig = new UnitsConfig { DefaultUnitTemplate = Template, UnitsTemplates = new[] { Template } };
    }

    public Scene Scene { get; }

    public GameObject Root { get; }

    public Mediator Mediator { get; }

    public PlayerDB PlayerDB { get; }

    public Prefab Template { get; }

    public UnitsManager Manager { get; }

    public static GameObject CreateUnitObject(Scene scene, string id)
    {
        var go = scene.CreateObject(id);
        go.AddComponent<NavAgent>().Speed = 3.5f;
        var unit = go.AddComponent<Unit>();
        unit.id = id;
        unit.navMeshAgent = go.GetComponent<NavAgent>();
        unit.backpack = go.AddComponent<Backpack>();
        return go;
    }

    /// <summary>A set-up unit standing at the position, not joined.</summary>
    public Unit LooseUnit(Vector3 position, string id = "Survivor")
    {
        var go = CreateUnitObject(Scene, id);
        go.Transform.Position = position;
        var unit = go.GetComponent<Unit>()!;
        unit.Setup();
        return unit;
    }

    /// <summary>A unit joined at the position.</summary>
    public Unit JoinedUnit(Vector3 position)
    {
        var unit = LooseUnit(position);
        Manager.AddUnit(unit, true);
        return unit;
    }

    public UnitsFixture Setup()
    {
        Manager.Setup();
        return this;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.Tick(TestLevel.Step);
        }
    }

    /// <summary>A resource item whose mesh is <paramref name="height"/> tall.</summary>
    public Resource Item(ResourceType kind, float height = 0.25f)
    {
        var go = Scene.CreateObject(kind.ToString());
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh().Box(Vector3.Zero, new Vector3(0.3f, height, 0.3f), Color.White);
        var item = go.AddComponent<Resource>();
        item.resourceType = kind;
        item.meshRenderer = renderer;
        return item;
    }
}
