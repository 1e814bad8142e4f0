using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The main view as the camera manager sets it this frame: its pose and the screen. The camera rig
/// only takes the new pose after the late updates, so panning, zooming and the bounds work out the
/// ground under the screen from this, not from the rig's pose of the last frame.
/// </summary>
public readonly struct OrthographicView
{
    private readonly CameraPose pose;
    private readonly Vector2 screenSize;

    public OrthographicView(CameraPose pose, Vector2 screenSize)
    {
        this.pose = pose;
        this.screenSize = screenSize;
    }

    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var ndcX = (screenPoint.X / screenSize.X * 2f) - 1f;
        var ndcY = 1f - (screenPoint.Y / screenSize.Y * 2f);
        var aspect = screenSize.X / screenSize.Y;
        var right = Vector3.Transform(Vector3.UnitX, pose.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, pose.Rotation);
        var origin = pose.Position + (right * (ndcX * pose.OrthographicSize * aspect)) + (up * (ndcY * pose.OrthographicSize));
        return new Ray(origin, pose.Forward);
    }

    /// <summary>The point of the ground (y = 0) under a screen point; zero for a ray parallel to the ground.</summary>
    public Vector3 Convert(Vector2 screenPoint)
    {
        var ray = ScreenPointToRay(screenPoint);
        if (MathUtil.Approximately(ray.Direction.Y, 0f))
        {
            return Vector3.Zero;
        }

        return ray.GetPoint(ray.Origin.Y / -ray.Direction.Y);
    }

    public Vector3 ConvertDelta(Vector2 from, Vector2 to) => Convert(to) - Convert(from);

    /// <summary>Half the width (x) and half the depth (z) of the ground in view, measured from the ground under the screen centre.</summary>
    public Vector2 VisibleHalfExtents()
    {
        var centre = Convert(screenSize * 0.5f);
        var half = Vector2.Zero;
        Measure(Convert(Vector2.Zero), centre, ref half);
        Measure(Convert(new Vector2(screenSize.X, 0f)), centre, ref half);
        Measure(Convert(new Vector2(0f, screenSize.Y)), centre, ref half);
        Measure(Convert(screenSize), centre, ref half);
        return half;
    }

    private static void Measure(Vector3 corner, Vector3 centre, ref Vector2 half)
    {
        half.X = MathF.Max(half.X, MathF.Abs(corner.X - centre.X));
        half.Y = MathF.Max(half.Y, MathF.Abs(corner.Z - centre.Z));
    }
}
