/*
 * Builds camera-facing quads on the CPU each frame from the particles of the world's enabled
 * effects. Draw reads the camera's right and up axes once, then Corner offsets each particle's
 * centre along them four times. SceneRenderer calls it between camera.Begin and camera.End, after
 * the transparent world.
 */
using Raylib_cs;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>Draws every live particle as a soft camera-facing quad.</summary>
internal sealed class ParticleView : IDisposable
{
    private readonly RenderWorld world;
    private readonly CameraView camera;
    /// <summary>
    /// Uploaded as the view is constructed, so raylib's window must already be open.
    /// </summary>
    private readonly Texture2D disc = SoftTextures.SoftDisc(32);
    private readonly FrameStats stats;

    public ParticleView(RenderWorld world, CameraView camera, FrameStats stats)
    {
        this.world = world;
        this.camera = camera;
        this.stats = stats;
    }

    public void Draw()
    {
        var effects = world.Effects;
        var right = camera.Rig.Right;
        var up = camera.Rig.Up;
        // Without depth writes, the see-through rim of a near quad can't hide particles drawn
        // after it.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        var quads = 0;
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (!effect.IsActiveAndEnabled)
            {
                continue;
            }

            var particles = effect.Particles;
            quads += particles.Length;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var particle = ref particles[i];
                var color = effect.ColorOf(particle).ToRaylib();
                var half = effect.SizeOf(particle) * 0.5f;
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                // Corners run bottom left, bottom right, top right, top left; v is 1 at the
                // bottom.
                Corner(particle.Position, -right, -up, half, 0f, 1f);
                Corner(particle.Position, right, -up, half, 1f, 1f);
                Corner(particle.Position, right, up, half, 1f, 0f);
                Corner(particle.Position, -right, up, half, 0f, 0f);
            }
        }

        Rlgl.End();

        // rlgl batches quads; draw them now, while culling and depth writes are still off.
        Rlgl.DrawRenderBatchActive();
        stats.CountQuads(quads);
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(System.Numerics.Vector3 centre, System.Numerics.Vector3 x, System.Numerics.Vector3 y, float half, float u, float v)
    {
        // A particle of size 2 has half 1, so its corners lie one right and one up axis from the
        // centre.
        var p = centre + ((x + y) * half);
        // rlgl stores the current colour and texture coordinate with each vertex, so both are set
        // before it.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(disc);
}
