using System.Numerics;
using Raylib_cs;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>Soft round shadows on the ground under objects that have a blob shadow.</summary>
internal sealed class ShadowView : IDisposable
{
    /// <summary>Just above the ground so the shadow never fights with it.</summary>
    private const float GroundLift = 0.015f;

    private readonly RenderWorld world;
    private readonly Texture2D disc = SoftTextures.SoftDisc(64);
    private readonly Texture2D smallDisc = SoftTextures.SoftDisc(16);
    private readonly FrameStats stats;

    public ShadowView(RenderWorld world, FrameStats stats)
    {
        this.world = world;
        this.stats = stats;
    }

    /// <summary>Low draws every shadow from a small texture that stays in the rasteriser's cache.</summary>
    public RenderQuality Quality { get; set; }

    /// <param name="fog">What standing fog hides: the shadows of a locked sector's objects go with them.</param>
    public void Draw(FogCover fog)
    {
        var shadows = world.Shadows;
        if (shadows.Count == 0)
        {
            return;
        }

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Quality == RenderQuality.Low ? smallDisc.Id : disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        var quads = 0;
        for (var i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            if (!shadow.IsActiveAndEnabled || shadow.Radius <= 0f || shadow.Opacity <= 0f || (fog.Count + fog.RevealCount > 0 && fog.HidesShadow(shadow.Transform)))
            {
                continue;
            }

            var position = shadow.Transform.Position;

            // Lifted objects cast a fainter shadow.
            var fade = Math.Clamp(1f - (position.Y * 0.15f), 0.2f, 1f);
            Rlgl.Color4ub(20, 24, 30, (byte)(shadow.Opacity * fade * 255f));
            Quad(new Vector3(position.X, GroundLift, position.Z), shadow.Radius);
            quads++;
        }

        Rlgl.End();

        // rlgl batches quads; draw them now, while culling and depth writes are still off.
        Rlgl.DrawRenderBatchActive();
        stats.CountQuads(quads);
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(disc);
        Raylib.UnloadTexture(smallDisc);
    }

    private static void Quad(Vector3 centre, float radius)
    {
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(centre.X - radius, centre.Y, centre.Z - radius);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(centre.X - radius, centre.Y, centre.Z + radius);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(centre.X + radius, centre.Y, centre.Z + radius);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(centre.X + radius, centre.Y, centre.Z - radius);
    }
}
