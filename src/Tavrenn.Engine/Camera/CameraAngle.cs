using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// The fixed angle a camera looks at its point from: pitch down from the horizon and yaw about the
/// vertical, both in degrees, and the distance back along the view line. Pitch 50 and yaw 45 look
/// down at the map like a phone lying on a desk.
/// </summary>
public readonly record struct CameraAngle
{
    public CameraAngle(float pitch, float yaw, float distance)
    {
        if (!(distance > 0f) || float.IsInfinity(distance))
        {
            throw new ArgumentOutOfRangeException(nameof(distance), distance, "The camera must stand a positive, finite distance from its point.");
        }

        Pitch = pitch;
        Yaw = yaw;
        Distance = distance;
    }

    /// <summary>Pitch 50°, yaw 45°, 40 units back.</summary>
    public static CameraAngle Default => new(50f, 45f, 40f);

    public float Pitch { get; }

    public float Yaw { get; }

    public float Distance { get; }

    public Quaternion Rotation => MathUtil.Euler(Pitch, Yaw, 0f);

    /// <summary>The pose that looks at <paramref name="lookAt"/> from this angle.</summary>
    public CameraPose PoseLookingAt(Vector3 lookAt, float orthographicSize)
    {
        var rotation = Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return new CameraPose(lookAt - (forward * Distance), rotation, orthographicSize);
    }
}
