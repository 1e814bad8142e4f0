using Raylib_cs;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>Draws every live particle as a soft camera-facing quad.</summary>
internal sealed class ParticleView : IDisposable
{
    private readonly RenderWorld world;
    private readonly CameraView camera;
    private readonly Texture2D disc = SoftTextures.SoftDisc(32);

    public ParticleView(RenderWorld world, CameraView camera)
    {
        this.world = world;
        this.camera = camera;
    }

    public void Draw()
    {
        var effects = world.Effects;
        Rlgl.DisableDepthMask();
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (!effect.IsActiveAndEnabled)
            {
                continue;
            }

            var particles = effect.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var particle = ref particles[i];
                Raylib.DrawBillboard(camera.Camera, disc, particle.Position, effect.SizeOf(particle), effect.ColorOf(particle).ToRaylib());
            }
        }

        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(disc);
}
