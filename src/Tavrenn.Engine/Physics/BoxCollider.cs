using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// A box that ray casts and overlap queries can hit, given in the object's local space and carried into
/// the world by its transform's position, rotation and lossy scale. Queries see it while it is enabled on
/// an active object that is not destroyed.
/// </summary>
public sealed class BoxCollider : Component
{
    private Vector3 center;
    private Vector3 size = Vector3.One;
    private OrientedBox worldBox;
    private int cachedVersion = -1;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            cachedVersion = -1;
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            cachedVersion = -1;
        }
    }

    /// <summary>A trigger is hit by queries unless they leave triggers out.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The box in world space, refreshed when the transform or the box has changed since the last call.</summary>
    public OrientedBox WorldBox
    {
        get
        {
            var transform = Transform;
            if (cachedVersion != transform.Version)
            {
                worldBox = new OrientedBox(transform.TransformPoint(center), transform.Rotation, size * transform.LossyScale * 0.5f);
                cachedVersion = transform.Version;
            }

            return worldBox;
        }
    }

    /// <summary>World axis-aligned bounds of the box.</summary>
    public Bounds Bounds => WorldBox.Bounds;

    internal int WorldIndex { get; set; } = -1;

    internal bool IsQueryable => IsActiveAndEnabled;

    protected internal override void OnEnable() => Scene.Physics.Add(this);

    protected internal override void OnDisable() => Scene.Physics.Remove(this);
}
