using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// A walkable rectangle on the ground, centred on its object (plus <see cref="Center"/>) and turned
/// with it. It adds its ground while enabled; moving the object moves the ground at the next
/// navigation step.
/// </summary>
public sealed class NavRegion : Component
{
    private Vector2 size = new(10f, 10f);
    private Vector3 center;
    private int id;
    private int transformVersion = -1;

    /// <summary>Width along the object's X and depth along its Z, before the object's scale.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            Sync(force: true);
        }
    }

    /// <summary>Offset of the rectangle's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Sync(force: true);
        }
    }

    internal void Sync(bool force = false)
    {
        if (id == 0 || (!force && Transform.Version == transformVersion))
        {
            return;
        }

        transformVersion = Transform.Version;
        Scene.Navigation.MoveRegion(id, Footprint());
    }

    protected internal override void OnEnable()
    {
        var world = Scene.Navigation;
        transformVersion = Transform.Version;
        id = world.AddRegion(Footprint());
        world.Register(this);
    }

    protected internal override void OnDisable()
    {
        var world = Scene.Navigation;
        world.Unregister(this);
        world.RemoveWalkableRegion(id);
        id = 0;
    }

    private NavFootprint Footprint() => NavShape.Footprint(Transform, center, size.X, size.Y);
}
