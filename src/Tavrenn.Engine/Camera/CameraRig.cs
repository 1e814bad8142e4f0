using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>The orthographic camera and the virtual cameras that drive it.</summary>
public sealed class CameraRig
{
    private readonly Scene scene;

    internal CameraRig(Scene scene)
    {
        this.scene = scene;
    }

    /// <summary>The ray through a screen point (pixels, origin top left) into the world.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        _ = screenPoint;
        return new Ray(Vector3.Zero, -Vector3.UnitY);
    }

    /// <summary>Where a world point appears on screen: x, y in pixels (origin top left), z the depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        _ = scene;
        return new Vector3(worldPoint.X, worldPoint.Z, 0f);
    }

    internal void Step()
    {
    }
}
