using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// A template that builds a ready object tree: the engine's "create from a template". Templates are
/// code factories registered by name, since every model in the game is built procedurally.
/// </summary>
public sealed class Prefab
{
    private readonly Func<Scene, GameObject> factory;

    public Prefab(string name, Func<Scene, GameObject> factory)
    {
        Name = name;
        this.factory = factory;
    }

    public string Name { get; }

    public GameObject Instantiate(Scene scene, Transform? parent = null) => Instantiate(scene, parent, null, null);

    public GameObject Instantiate(Scene scene, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var created = factory(scene);
        if (parent is not null)
        {
            created.Transform.SetParent(parent, worldPositionStays: false);
        }

        if (position is { } p)
        {
            created.Transform.Position = p;
        }

        if (rotation is { } r)
        {
            created.Transform.Rotation = r;
        }

        return created;
    }

    public override string ToString() => Name;
}
