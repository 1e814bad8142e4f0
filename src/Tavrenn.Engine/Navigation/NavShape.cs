using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>Turns a transform and a local box into the rectangle it covers on the ground.</summary>
internal static class NavShape
{
    public static NavFootprint Footprint(Transform transform, Vector3 localCenter, float sizeX, float sizeZ)
    {
        var center = transform.TransformPoint(localCenter);
        var axis = transform.TransformDirection(Vector3.UnitX);
        var scale = transform.LossyScale;
        var halfX = MathF.Abs(sizeX * scale.X) * 0.5f;
        var halfZ = MathF.Abs(sizeZ * scale.Z) * 0.5f;
        return new NavFootprint(center.X, center.Z, halfX, halfZ, axis.X, axis.Z);
    }
}
