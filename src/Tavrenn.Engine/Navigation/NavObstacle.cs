using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// A box that agents cannot walk through, seen from above: an oriented rectangle of
/// <see cref="Size"/> X by Z around its object (plus <see cref="Center"/>). A carving obstacle cuts
/// its outline, grown by the agent radius, out of the walkable area, so paths go around it; enabling,
/// disabling or moving it re-carves only the cells it covers. A non-carving one leaves the paths
/// alone and only stops agents that walk into it.
/// </summary>
public sealed class NavObstacle : Component
{
    private Vector3 size = Vector3.One;
    private Vector3 center;
    private bool carve = true;
    private bool registered;
    private int carveId;
    private int transformVersion = -1;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            Sync(force: true);
        }
    }

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Sync(force: true);
        }
    }

    public bool Carve
    {
        get => carve;
        set
        {
            if (carve == value)
            {
                return;
            }

            carve = value;
            if (registered)
            {
                Scene.Navigation.SetLoose(this, !carve);
                Uncarve();
                if (carve)
                {
                    carveId = Scene.Navigation.AddObstacle(Footprint());
                }
            }
        }
    }

    /// <summary>The outline as last synchronised with the navigation world.</summary>
    internal NavFootprint Outline { get; private set; }

    internal void Sync(bool force = false)
    {
        if (!registered || (!force && Transform.Version == transformVersion))
        {
            return;
        }

        transformVersion = Transform.Version;
        Outline = Footprint();
        if (carveId != 0)
        {
            Scene.Navigation.MoveObstacle(carveId, Outline);
        }
    }

    protected internal override void OnEnable()
    {
        var world = Scene.Navigation;
        transformVersion = Transform.Version;
        Outline = Footprint();
        registered = true;
        if (carve)
        {
            carveId = world.AddObstacle(Outline);
        }

        world.Register(this);
    }

    protected internal override void OnDisable()
    {
        Scene.Navigation.Unregister(this);
        Uncarve();
        registered = false;
    }

    private void Uncarve()
    {
        if (carveId != 0)
        {
            Scene.Navigation.RemoveObstacle(carveId);
            carveId = 0;
        }
    }

    private NavFootprint Footprint() => NavShape.Footprint(Transform, center, size.X, size.Z);
}
