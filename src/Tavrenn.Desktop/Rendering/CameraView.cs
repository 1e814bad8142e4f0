using System.Numerics;
using Raylib_cs;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// The raylib camera for this frame. Until the engine's camera rig drives it, a fixed orthographic view
/// looks down at the origin from 50° above the ground, turned 45° about the vertical.
/// </summary>
internal sealed class CameraView
{
    public const float PitchDegrees = 50f;
    public const float YawDegrees = 45f;
    public const float Distance = 40f;

    /// <summary>Height of the orthographic view in world units.</summary>
    public const float ViewHeight = 13f;

    private readonly Scene scene;

    public CameraView(Scene scene)
    {
        this.scene = scene;
    }

    public Camera3D Camera { get; private set; }

    /// <summary>World units covered by one screen pixel, for widths given in pixels.</summary>
    public float UnitsPerPixel => Camera.FovY / Math.Max(1, scene.Screen.Height);

    /// <summary>Where the view looks from, for sorting transparent things back to front.</summary>
    public Vector3 Forward => Vector3.Normalize(Camera.Target - Camera.Position);

    public void Update(Vector3 shakeOffset)
    {
        var pitch = PitchDegrees * MathF.PI / 180f;
        var yaw = YawDegrees * MathF.PI / 180f;
        var target = Vector3.Zero + shakeOffset;
        var back = new Vector3(-MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch));
        Camera = new Camera3D(target + (back * Distance), target, Vector3.UnitY, ViewHeight, CameraProjection.Orthographic);
    }

    public Vector2 WorldToScreen(Vector3 world) => Raylib.GetWorldToScreen(world, Camera);
}
