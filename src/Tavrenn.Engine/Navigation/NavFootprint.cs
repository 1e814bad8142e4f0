using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>An oriented rectangle on the ground plane (XZ): a walkable region or an obstacle's outline.</summary>
internal readonly struct NavFootprint : IEquatable<NavFootprint>
{
    public NavFootprint(float centerX, float centerZ, float halfX, float halfZ, float axisX, float axisZ)
    {
        CenterX = centerX;
        CenterZ = centerZ;
        HalfX = MathF.Max(0f, halfX);
        HalfZ = MathF.Max(0f, halfZ);
        var length = MathF.Sqrt((axisX * axisX) + (axisZ * axisZ));
        if (length < 1e-6f)
        {
            AxisX = 1f;
            AxisZ = 0f;
        }
        else
        {
            AxisX = axisX / length;
            AxisZ = axisZ / length;
        }
    }

    public float CenterX { get; }

    public float CenterZ { get; }

    public float HalfX { get; }

    public float HalfZ { get; }

    /// <summary>World direction of the rectangle's local +X edge on the ground (unit length).</summary>
    public float AxisX { get; }

    public float AxisZ { get; }

    public float MinX => CenterX - ExtentX(0f);

    public float MaxX => CenterX + ExtentX(0f);

    public float MinZ => CenterZ - ExtentZ(0f);

    public float MaxZ => CenterZ + ExtentZ(0f);

    /// <summary>A rectangle centred on <paramref name="center"/>, <paramref name="size"/> wide (X) and deep (Z), turned by <paramref name="yawDegrees"/> about +Y.</summary>
    public static NavFootprint FromYaw(Vector3 center, Vector2 size, float yawDegrees)
    {
        var yaw = yawDegrees * MathUtil.Deg2Rad;
        return new NavFootprint(center.X, center.Z, size.X * 0.5f, size.Y * 0.5f, MathF.Cos(yaw), -MathF.Sin(yaw));
    }

    /// <summary>Half the width of the axis-aligned box around the rectangle grown by <paramref name="margin"/>.</summary>
    public float ExtentX(float margin) => ((HalfX + margin) * MathF.Abs(AxisX)) + ((HalfZ + margin) * MathF.Abs(AxisZ));

    public float ExtentZ(float margin) => ((HalfX + margin) * MathF.Abs(AxisZ)) + ((HalfZ + margin) * MathF.Abs(AxisX));

    public bool Contains(float x, float z)
    {
        var dx = x - CenterX;
        var dz = z - CenterZ;
        var localX = (dx * AxisX) + (dz * AxisZ);
        var localZ = (dz * AxisX) - (dx * AxisZ);
        return MathF.Abs(localX) <= HalfX && MathF.Abs(localZ) <= HalfZ;
    }

    /// <summary>
    /// True when the axis-aligned square (centre, half side) overlaps this rectangle grown by
    /// <paramref name="margin"/> on every side; touching edges do not count.
    /// </summary>
    public bool OverlapsSquare(float squareX, float squareZ, float halfSide, float margin)
    {
        const float touch = 1e-4f;
        var dx = squareX - CenterX;
        var dz = squareZ - CenterZ;
        if (MathF.Abs(dx) >= halfSide + ExtentX(margin) - touch || MathF.Abs(dz) >= halfSide + ExtentZ(margin) - touch)
        {
            return false;
        }

        // Separating axes of the rectangle itself; the square projects to the same radius on both.
        var squareRadius = halfSide * (MathF.Abs(AxisX) + MathF.Abs(AxisZ));
        var localX = (dx * AxisX) + (dz * AxisZ);
        var localZ = (dz * AxisX) - (dx * AxisZ);
        return MathF.Abs(localX) < HalfX + margin + squareRadius - touch && MathF.Abs(localZ) < HalfZ + margin + squareRadius - touch;
    }

    public bool Equals(NavFootprint other) =>
        CenterX == other.CenterX && CenterZ == other.CenterZ && HalfX == other.HalfX && HalfZ == other.HalfZ && AxisX == other.AxisX && AxisZ == other.AxisZ;

    public override bool Equals(object? obj) => obj is NavFootprint other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(CenterX, CenterZ, HalfX, HalfZ, AxisX, AxisZ);
}
