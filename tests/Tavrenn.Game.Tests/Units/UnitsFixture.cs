using System.Numerics;
using System.Text.Json.Nodes;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Units;

/// <summary>
/// A walkable floor that no sector opens, booted through the real boot: the level's managers with the
/// shipped unit templates, and no walkable points sampled until a test adds them.
/// </summary>
internal sealed class UnitsFixture
{
    /// <param name="floorSize">The side of the square floor, in metres.</param>
    /// <param name="design">Further changes to the test's level before it boots (its save, its camera, a configuration).</param>
    public UnitsFixture(float floorSize = 40f, Action<TestLevel>? design = null)
    {
        var level = TestLevel.Small("10-floor-without-sector.json")
            .Seed(7)
            .Design("Level/Floor", nameof(NavRegion), floor => floor["Size"] = new JsonArray(floorSize, floorSize));
        design?.Invoke(level);
        Game = level.Start();
    }

    public TestGame Game { get; }

    public Scene Scene => Game.Scene;

    public Mediator Mediator => Game.Mediator;

    public PlayerDB PlayerDB => Game.PlayerDB;

    public UnitsManager Manager => Game.Get<UnitsManager>();

    public MapGridManager Grid => Game.Get<MapGridManager>();

    /// <summary>A set-up unit of the template for <paramref name="id"/> standing at the position, not joined.</summary>
    public Unit LooseUnit(Vector3 position, string id = "Mara") => Game.Survivor(position, id);

    /// <summary>A unit joined at the position.</summary>
    public Unit JoinedUnit(Vector3 position)
    {
        var unit = LooseUnit(position);
        Manager.AddUnit(unit, true);
        return unit;
    }

    public void Frames(int count) => Game.Frames(count);

    /// <summary>A resource item whose mesh is <paramref name="height"/> tall, so a stack raised by the wrong item shows.</summary>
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
