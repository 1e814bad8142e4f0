using System.Numerics;
using Raylib_cs;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// Draws the scene's mesh renderers: outline hulls, then opaque objects, then transparent ones from the
/// farthest to the nearest.
/// </summary>
internal sealed unsafe class WorldView : IDisposable
{
    private readonly RenderWorld world;
    private readonly CameraView camera;
    private readonly MeshLibrary meshes = new();
    private readonly MeshCache combined;
    private readonly LitShader shader = new();
    private readonly List<MeshRenderer> transparent = new();
    private readonly List<float> depths = new();
    private readonly List<MeshRenderer> outlined = new();
    private readonly Comparison<int> byDepth;
    private readonly List<int> order = new();
    private readonly ViewFrustum frustum = new();
    private readonly FrameStats stats;
    private Material material;

    public WorldView(RenderWorld world, CameraView camera, FrameStats stats)
    {
        this.world = world;
        this.camera = camera;
        this.stats = stats;
        combined = new MeshCache(meshes);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        byDepth = (a, b) => depths[b].CompareTo(depths[a]);
    }

    /// <summary>Takes this frame's view volume; call once before the passes.</summary>
    public void BeginFrame() => frustum.Update(camera.ViewProjection);

    public void DrawOpaque()
    {
        var renderers = world.Renderers;
        transparent.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsVisible)
            {
                continue;
            }

            if (renderer.Transparent)
            {
                transparent.Add(renderer);
                continue;
            }

            DrawRenderer(renderer, 1f);
        }
    }

    public void DrawTransparent()
    {
        if (transparent.Count == 0)
        {
            return;
        }

        var forward = camera.Rig.Forward;
        var eye = camera.Rig.Position;
        depths.Clear();
        order.Clear();
        for (var i = 0; i < transparent.Count; i++)
        {
            depths.Add(Vector3.Dot(transparent[i].Transform.Position - eye, forward));
            order.Add(i);
        }

        order.Sort(byDepth);
        Rlgl.DisableDepthMask();
        foreach (var index in order)
        {
            DrawRenderer(transparent[index], transparent[index].Alpha);
        }

        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        material.Shader = default;
        Raylib.UnloadMaterial(material);
        shader.Dispose();
        combined.Dispose();
        meshes.Dispose();
    }

    private void DrawRenderer(MeshRenderer renderer, float alpha)
    {
        var properties = renderer.Properties;
        var dissolving = properties.Dissolve > 0f;
        if (dissolving)
        {
            shader.SetDissolve(properties.Dissolve, properties.DissolveEdgeColor.ToVector3());
        }

        var mesh = combined.Get(renderer.Mesh!);
        var toWorld = renderer.Transform.LocalToWorldMatrix;
        if (!mesh.IsEmpty && frustum.MayContain(mesh.BoundsMatrix(0f) * toWorld, Vector3.Zero))
        {
            SetColor(properties.Tint.ToRaylib(alpha));
            Draw(mesh, toWorld);
        }

        if (dissolving)
        {
            shader.SetDissolve(0f, Vector3.One);
        }
    }

    public void DrawOutlines()
    {
        var outlines = world.Outlines;
        if (outlines.Count == 0)
        {
            return;
        }

        // Inverted hull: the grown parts' back faces show as a rim around the object in front of them.
        shader.SetUnlit(true);
        CameraView.CullFrontFaces();
        for (var i = 0; i < outlines.Count; i++)
        {
            var outline = outlines[i];
            if (!outline.IsActiveAndEnabled || outline.Width <= 0f)
            {
                continue;
            }

            var grow = outline.Width * camera.UnitsPerPixel;
            SetColor(outline.Color.ToRaylib());
            outlined.Clear();
            CollectRenderers(outline.GameObject, outlined);
            foreach (var renderer in outlined)
            {
                if (!renderer.IsVisible)
                {
                    continue;
                }

                var toWorld = renderer.Transform.LocalToWorldMatrix;
                var scale = renderer.Transform.LossyScale;
                var localGrow = grow / MathF.Max(1e-4f, (MathF.Abs(scale.X) + MathF.Abs(scale.Y) + MathF.Abs(scale.Z)) / 3f);
                var mesh = combined.Get(renderer.Mesh!);
                if (!mesh.IsEmpty && frustum.MayContain(mesh.BoundsMatrix(localGrow) * toWorld, Vector3.Zero))
                {
                    shader.SetOutlineGrow(localGrow);
                    Draw(mesh, toWorld);
                }
            }
        }

        CameraView.CullBackFaces();
        shader.SetOutlineGrow(0f);
        shader.SetUnlit(false);
    }

    /// <summary>
    /// The renderers of an object and its active children. Walks the children by index: a foreach over the
    /// read-only child list would box its enumerator on every object, every frame.
    /// </summary>
    private static void CollectRenderers(GameObject gameObject, List<MeshRenderer> results)
    {
        if (gameObject.IsDestroyed || !gameObject.ActiveInHierarchy)
        {
            return;
        }

        gameObject.GetComponents(results);
        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectRenderers(children[i].GameObject, results);
        }
    }

    private void Draw(CombinedMesh mesh, in Matrix4x4 toWorld)
    {
        var transform = Matrix4x4.Transpose(toWorld);
        for (var p = 0; p < mesh.PieceCount; p++)
        {
            var piece = mesh.Piece(p);
            Raylib.DrawMesh(piece, material, transform);
            stats.CountMesh(piece.TriangleCount);
        }
    }

    private void SetColor(Raylib_cs.Color color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
}
