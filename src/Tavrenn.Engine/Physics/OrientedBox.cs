using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>A box in world space: a centre, a rotation and half its size along each of its own axes.</summary>
public readonly struct OrientedBox
{
    // Below this a ray counts as parallel to a pair of faces.
    private const float ParallelEpsilon = 1e-9f;

    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Center = center;
        Rotation = rotation;
        HalfExtents = Vector3.Abs(halfExtents);
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    public Vector3 Center { get; }

    public Quaternion Rotation { get; }

    public Vector3 HalfExtents { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    /// <summary>The smallest axis-aligned box around this one.</summary>
    public Bounds Bounds => new(Center, (Vector3.Abs(AxisX) * HalfExtents.X) + (Vector3.Abs(AxisY) * HalfExtents.Y) + (Vector3.Abs(AxisZ) * HalfExtents.Z));

    /// <summary>
    /// Slab test in the box's own frame. A ray that starts inside (or on) the box hits it at distance 0,
    /// at its origin, with the normal facing back along the ray.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var offset = ray.Origin - Center;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterNormal = Vector3.Zero;
        if (!Slab(AxisX, HalfExtents.X, offset, ray.Direction, ref enter, ref exit, ref enterNormal)
            || !Slab(AxisY, HalfExtents.Y, offset, ray.Direction, ref enter, ref exit, ref enterNormal)
            || !Slab(AxisZ, HalfExtents.Z, offset, ray.Direction, ref enter, ref exit, ref enterNormal))
        {
            return false;
        }

        if (exit < 0f)
        {
            return false;
        }

        if (enter <= 0f)
        {
            normal = -ray.Direction;
            return maxDistance >= 0f;
        }

        if (enter > maxDistance)
        {
            return false;
        }

        distance = enter;
        normal = enterNormal;
        return true;
    }

    public Vector3 ClosestPoint(Vector3 point)
    {
        var offset = point - Center;
        return Center
            + (AxisX * Math.Clamp(Vector3.Dot(offset, AxisX), -HalfExtents.X, HalfExtents.X))
            + (AxisY * Math.Clamp(Vector3.Dot(offset, AxisY), -HalfExtents.Y, HalfExtents.Y))
            + (AxisZ * Math.Clamp(Vector3.Dot(offset, AxisZ), -HalfExtents.Z, HalfExtents.Z));
    }

    public bool Contains(Vector3 point)
    {
        var offset = point - Center;
        return MathF.Abs(Vector3.Dot(offset, AxisX)) <= HalfExtents.X
            && MathF.Abs(Vector3.Dot(offset, AxisY)) <= HalfExtents.Y
            && MathF.Abs(Vector3.Dot(offset, AxisZ)) <= HalfExtents.Z;
    }

    private static bool Slab(Vector3 axis, float half, Vector3 offset, Vector3 direction, ref float enter, ref float exit, ref Vector3 enterNormal)
    {
        var start = Vector3.Dot(offset, axis);
        var speed = Vector3.Dot(direction, axis);
        if (MathF.Abs(speed) < ParallelEpsilon)
        {
            return MathF.Abs(start) <= half;
        }

        var near = (-half - start) / speed;
        var far = (half - start) / speed;
        var faceNormal = -axis;
        if (speed < 0f)
        {
            (near, far) = (far, near);
            faceNormal = axis;
        }

        if (near > enter)
        {
            enter = near;
            enterNormal = faceNormal;
        }

        if (far < exit)
        {
            exit = far;
        }

        return enter <= exit;
    }
}
