using System.Numerics;
using Raylib_cs;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// Hands the engine camera rig's view to OpenGL. The engine's world is left-handed (+X right, +Z forward),
/// so the rig's matrices are loaded as they are rather than rebuilt by raylib's right-handed camera, and
/// the front faces of raylib's meshes then wind the other way round on screen.
/// </summary>
internal sealed class CameraView
{
    private readonly Scene scene;

    public CameraView(Scene scene)
    {
        this.scene = scene;
    }

    public CameraRig Rig => scene.Camera;

    /// <summary>World units covered by one screen pixel, for widths given in pixels.</summary>
    public float UnitsPerPixel => 2f * Rig.OrthographicSize / Math.Max(1, scene.Screen.Height);

    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(GlProjection()));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(Rig.ViewMatrix));
        Rlgl.EnableDepthTest();
        CullBackFaces();
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        RestoreCulling();
    }

    /// <summary>Culls the faces turned away from the camera (the usual case).</summary>
    public static void CullBackFaces() => Rlgl.SetCullFace(0);

    /// <summary>raylib's own culling, which its 2D drawing (the UI) is wound for.</summary>
    public static void RestoreCulling() => Rlgl.SetCullFace(1);

    /// <summary>Culls the faces turned towards the camera, for outline hulls.</summary>
    public static void CullFrontFaces() => Rlgl.SetCullFace(1);

    /// <summary>World to clip space as drawn (System.Numerics order, OpenGL depth range).</summary>
    public Matrix4x4 ViewProjection => Rig.ViewMatrix * GlProjection();

    public Vector2 WorldToScreen(Vector3 world)
    {
        var p = Rig.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The rig's projection with OpenGL's depth range (-1 at the near plane, 1 at the far plane).</summary>
    private Matrix4x4 GlProjection()
    {
        var rig = Rig;
        var near = rig.NearClip;
        var far = rig.FarClip;
        if (rig.Projection == Engine.CameraProjection.Orthographic)
        {
            var halfHeight = rig.OrthographicSize;
            var halfWidth = halfHeight * rig.Aspect;
            return new Matrix4x4(
                1f / halfWidth, 0f, 0f, 0f,
                0f, 1f / halfHeight, 0f, 0f,
                0f, 0f, 2f / (far - near), 0f,
                0f, 0f, -(far + near) / (far - near), 1f);
        }

        var yScale = 1f / MathF.Tan(rig.FieldOfView * MathUtil.Deg2Rad / 2f);
        return new Matrix4x4(
            yScale / rig.Aspect, 0f, 0f, 0f,
            0f, yScale, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }
}
