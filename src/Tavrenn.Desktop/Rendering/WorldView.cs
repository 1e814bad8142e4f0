using System.Numerics;
using Raylib_cs;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// Draws the scene's mesh renderers: opaque objects, then outline hulls, then transparent ones from the
/// farthest to the nearest.
/// </summary>
internal sealed unsafe class WorldView : IDisposable
{
    private readonly RenderWorld world;
    private readonly CameraView camera;
    /// <summary>Parts under this size (metres, their largest side) are baked from the coarse shapes.</summary>
    private const float SmallPart = 0.6f;

    /// <summary>Parts under this size are baked from the middle shapes; larger ones from the fine.</summary>
    private const float MiddlePart = 2.5f;

    private readonly MeshLibrary meshes = new();
    private readonly MeshLibrary middleMeshes = new(sphereRings: 12, roundSides: 18);
    private readonly MeshLibrary coarseMeshes = new(sphereRings: 8, roundSides: 12);
    private readonly MeshCache combined;
    private readonly MeshCache fogMeshes;
    private readonly LitShader shader = new();
    private readonly LitShader instancedShader = new(instanced: true);
    private readonly InstanceBatch batch = new();
    private Matrix4x4[] instanceTransforms = new Matrix4x4[64];
    private readonly List<MeshRenderer> transparent = new();
    private readonly List<float> depths = new();
    private readonly List<MeshRenderer> outlined = new();
    private readonly Comparison<int> byDepth;
    private readonly List<int> order = new();
    private readonly ViewFrustum frustum = new();
    private readonly FrameStats stats;
    private readonly FogView fogView;
    private readonly FogCover fogCover = new();

    /// <summary>What standing fog hides this frame, from <see cref="BeginFrame"/>.</summary>
    public FogCover FogCover => fogCover;
    private Material material;
    private Material instancedMaterial;

    /// <summary>Low draws one outline hull per outlined object (its largest part) instead of one per part.</summary>
    public RenderQuality Quality { get; set; }

    public WorldView(RenderWorld world, CameraView camera, FrameStats stats)
    {
        this.world = world;
        this.camera = camera;
        this.stats = stats;
        combined = new MeshCache(meshes, (SmallPart, coarseMeshes), (MiddlePart, middleMeshes));

        // Fog drifts are soft-edged blurs: coarse spheres look the same and cost a quarter of the triangles.
        fogMeshes = new MeshCache(coarseMeshes);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        fogView = new FogView(fogMeshes, camera, frustum, stats);
        instancedMaterial = Raylib.LoadMaterialDefault();
        instancedMaterial.Shader = instancedShader.Shader;
        byDepth = (a, b) => depths[b].CompareTo(depths[a]);
    }

    /// <summary>Takes this frame's view volume and the ground under standing fog; call once before the passes.</summary>
    /// <param name="time">Seconds of unscaled game time, for the fog's drift.</param>
    public void BeginFrame(float time)
    {
        frustum.Update(camera.ViewProjection);
        fogView.BeginFrame(time);
        fogCover.Clear();
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsVisible || !FogView.IsFog(renderer))
            {
                continue;
            }

            var sector = FogCover.SectorOf(renderer.Transform);
            if (renderer.Properties.Dissolve <= 0f)
            {
                var (min, max) = fogView.Bounds(renderer);
                fogCover.Add(min, max, renderer.Transform.LocalToWorldMatrix, sector);
            }
            else if (sector is not null)
            {
                var (min, max) = fogView.Bounds(renderer);
                fogCover.AddReveal(min, max, renderer.Transform.LocalToWorldMatrix, sector, renderer.Properties.Dissolve);
            }
        }
    }

    /// <summary>
    /// The opaque renderers in view, sorted by mesh and tint so that each change of mesh is one state change and
    /// repeated props are one instanced draw.
    /// </summary>
    public void DrawOpaque()
    {
        var renderers = world.Renderers;
        transparent.Clear();
        batch.Clear();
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

            if (renderer.Properties.Dissolve > 0f)
            {
                DrawRenderer(renderer, 1f, renderer.Properties.Dissolve, renderer.Properties.DissolveEdgeColor.ToVector3());
                continue;
            }

            var mesh = combined.Get(renderer.Mesh!);
            var toWorld = renderer.Transform.LocalToWorldMatrix;
            if (fogCover.RevealCount > 0 && fogCover.RevealOf(mesh.Min, mesh.Max, toWorld, renderer.Transform) is > 0f and var reveal)
            {
                DrawRenderer(renderer, 1f, reveal, Vector3.One);
                continue;
            }

            if (!mesh.IsEmpty && frustum.MayContain(mesh.BoundsMatrix(0f) * toWorld, Vector3.Zero) && !fogCover.Hides(mesh.Min, mesh.Max, toWorld, renderer.Transform))
            {
                batch.Add(mesh, Pack(renderer.Properties.Tint.ToRaylib(1f)), Matrix4x4.Transpose(toWorld));
            }
        }

        batch.Sort();

        // Opaque surfaces need no blending: without it the rasteriser writes each sample instead of reading,
        // mixing and writing it back.
        Rlgl.DisableColorBlend();
        for (var start = 0; start < batch.Count;)
        {
            var run = batch.RunLength(start);
            SetColor(Unpack(batch.TintAt(start)));
            if (run == 1)
            {
                DrawPlaced(batch.MeshAt(start), batch.TransformAt(start));
            }
            else
            {
                DrawInstanced(start, run);
            }

            start += run;
        }

        Rlgl.EnableColorBlend();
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
            var renderer = transparent[index];
            if (FogView.IsFog(renderer))
            {
                fogView.Draw(renderer);
            }
            else
            {
                DrawRenderer(renderer, renderer.Alpha);
            }
        }

        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        material.Shader = default;
        Raylib.UnloadMaterial(material);
        instancedMaterial.Shader = default;
        Raylib.UnloadMaterial(instancedMaterial);
        shader.Dispose();
        instancedShader.Dispose();
        fogView.Dispose();
        combined.Dispose();
        fogMeshes.Dispose();
        meshes.Dispose();
        coarseMeshes.Dispose();
        middleMeshes.Dispose();
    }

    private void DrawRenderer(MeshRenderer renderer, float alpha) =>
        DrawRenderer(renderer, alpha, renderer.Properties.Dissolve, renderer.Properties.DissolveEdgeColor.ToVector3());

    private void DrawRenderer(MeshRenderer renderer, float alpha, float dissolve, Vector3 edgeColor)
    {
        var properties = renderer.Properties;
        var dissolving = dissolve > 0f;
        if (dissolving)
        {
            shader.SetDissolve(dissolve, edgeColor);
        }

        var mesh = combined.Get(renderer.Mesh!);
        var toWorld = renderer.Transform.LocalToWorldMatrix;
        if (!mesh.IsEmpty && frustum.MayContain(mesh.BoundsMatrix(0f) * toWorld, Vector3.Zero) && !fogCover.Hides(mesh.Min, mesh.Max, toWorld, renderer.Transform))
        {
            SetColor(properties.Tint.ToRaylib(alpha));
            Draw(mesh, toWorld);
        }

        if (dissolving)
        {
            shader.SetDissolve(0f, Vector3.One);
        }
    }

    /// <summary>Thickness, in pixels, of the hover outline drawn around the object under the mouse.</summary>
    private const float HoverWidth = 8f;

    private static readonly Engine.Color HoverColor = Engine.Color.White;

    public void DrawOutlines()
    {
        var outlines = world.Outlines;
        var hovered = world.Hovered is { IsDestroyed: false, ActiveInHierarchy: true } shown ? shown : null;
        if (outlines.Count == 0 && hovered is null)
        {
            return;
        }

        // Inverted hull: the grown parts' back faces show as a rim around the object in front of them.
        shader.SetUnlit(true);
        CameraView.CullFrontFaces();
        Rlgl.DisableColorBlend();
        for (var i = 0; i < outlines.Count; i++)
        {
            var outline = outlines[i];
            if (!outline.IsActiveAndEnabled || outline.Width <= 0f)
            {
                continue;
            }

            DrawOutline(outline.GameObject, outline.Color, outline.Width);
        }

        // After the object's own outline, so the wider hover rim shows only beyond it.
        if (hovered is not null)
        {
            DrawOutline(hovered, HoverColor, HoverWidth);
        }

        Rlgl.EnableColorBlend();
        CameraView.CullBackFaces();
        shader.SetOutlineGrow(0f);
        shader.SetUnlit(false);
    }

    private void DrawOutline(GameObject owner, Engine.Color color, float width)
    {
        var grow = width * camera.UnitsPerPixel;
        SetColor(color.ToRaylib());
        outlined.Clear();
        CollectRenderers(owner, outlined);
        if (Quality == RenderQuality.Low)
        {
            KeepLargest(outlined);
        }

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
            if (!mesh.IsEmpty && frustum.MayContain(mesh.BoundsMatrix(localGrow) * toWorld, Vector3.Zero) && !fogCover.Hides(mesh.Min, mesh.Max, toWorld, renderer.Transform))
            {
                shader.SetOutlineGrow(localGrow);
                Draw(mesh, toWorld);
            }
        }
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

    /// <summary>Leaves only the visible renderer with the largest box.</summary>
    private void KeepLargest(List<MeshRenderer> renderers)
    {
        MeshRenderer? largest = null;
        var largestSize = -1f;
        foreach (var renderer in renderers)
        {
            if (!renderer.IsVisible)
            {
                continue;
            }

            var mesh = combined.Get(renderer.Mesh!);
            var size = (mesh.Max - mesh.Min) * renderer.Transform.LossyScale;
            var volume = MathF.Abs(size.X * size.Y * size.Z) + size.LengthSquared();
            if (volume > largestSize)
            {
                largest = renderer;
                largestSize = volume;
            }
        }

        renderers.Clear();
        if (largest is not null)
        {
            renderers.Add(largest);
        }
    }

    private void Draw(CombinedMesh mesh, in Matrix4x4 toWorld) => DrawPlaced(mesh, Matrix4x4.Transpose(toWorld));

    /// <param name="transform">The placement as raylib takes it (transposed).</param>
    private void DrawPlaced(CombinedMesh mesh, in Matrix4x4 transform)
    {
        for (var p = 0; p < mesh.PieceCount; p++)
        {
            var piece = mesh.Piece(p);
            Raylib.DrawMesh(piece, material, transform);
            stats.CountMesh(piece.TriangleCount);
        }
    }

    private void DrawInstanced(int start, int count)
    {
        if (instanceTransforms.Length < count)
        {
            instanceTransforms = new Matrix4x4[Math.Max(count, instanceTransforms.Length * 2)];
        }

        for (var i = 0; i < count; i++)
        {
            instanceTransforms[i] = batch.TransformAt(start + i);
        }

        var mesh = batch.MeshAt(start);
        for (var p = 0; p < mesh.PieceCount; p++)
        {
            var piece = mesh.Piece(p);
            Raylib.DrawMeshInstanced(piece, instancedMaterial, instanceTransforms, count);
            stats.CountMesh(piece.TriangleCount * count);
        }
    }

    private void SetColor(Raylib_cs.Color color)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
    }

    private static uint Pack(Raylib_cs.Color color) => ((uint)color.R << 24) | ((uint)color.G << 16) | ((uint)color.B << 8) | color.A;

    private static Raylib_cs.Color Unpack(uint packed) => new((byte)(packed >> 24), (byte)(packed >> 16), (byte)(packed >> 8), (byte)packed);
}
