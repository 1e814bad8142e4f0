using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(BoxCollider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public BoxCollider Collider { get; }

    /// <summary>The world point where the ray entered the box; the ray's origin when it starts inside.</summary>
    public Vector3 Point { get; }

    /// <summary>Outward normal of the face the ray entered through; against the ray when it starts inside.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance along the ray from its origin; 0 when it starts inside.</summary>
    public float Distance { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public override string ToString() => $"{Collider?.Name} at {Distance:0.###}";
}
