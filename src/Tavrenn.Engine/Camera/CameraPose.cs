using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>Where a camera is, where it looks and how much it sees (orthographic half height in world units).</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float OrthographicSize)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Position and size move in a straight line, rotation along the shortest arc.</summary>
    public static CameraPose Lerp(CameraPose from, CameraPose to, float t) => new(
        Vector3.Lerp(from.Position, to.Position, t),
        Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, t)),
        MathUtil.Lerp(from.OrthographicSize, to.OrthographicSize, t));
}
