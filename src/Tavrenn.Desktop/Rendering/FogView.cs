using System.Numerics;
using Raylib_cs;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// Draws the fog banks of locked sectors with the fog shader, cell by cell: the cells out of the picture are
/// skipped, the floor goes first and the cells from the farthest to the nearest, writing depth, so drifts
/// hidden behind nearer ones and the halves of drifts sunk in the floor are never shaded (the bank is
/// blended once where it used to be blended layer over layer).
/// </summary>
internal sealed unsafe class FogView : IDisposable
{
    private readonly MeshCache meshes;
    private readonly CameraView camera;
    private readonly ViewFrustum frustum;
    private readonly FrameStats stats;
    private readonly FogShader shader = new();
    private readonly Texture2D noise = SoftTextures.CloudNoise(128);
    private readonly Dictionary<Engine.Mesh, FogChunks> banks = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> order = new();
    private readonly List<float> depths = new();
    private readonly Comparison<int> farFirst;
    private Material material;

    public FogView(MeshCache meshes, CameraView camera, ViewFrustum frustum, FrameStats stats)
    {
        this.meshes = meshes;
        this.camera = camera;
        this.frustum = frustum;
        this.stats = stats;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = noise;
        farFirst = (a, b) => depths[b].CompareTo(depths[a]);
    }

    /// <summary>Whether the renderer is a fog bank, drawn here rather than as a lit mesh.</summary>
    public static bool IsFog(MeshRenderer renderer) => renderer.Transparent && renderer.GetComponent<FogRegion>() is not null;

    public void BeginFrame(float time) => shader.SetFrame(camera.Rig.Forward, time);

    /// <summary>The bank's box in its mesh's own space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds(MeshRenderer renderer)
    {
        var bank = Bank(renderer.Mesh!);
        return (bank.Min, bank.Max);
    }

    public void Draw(MeshRenderer renderer)
    {
        var bank = Bank(renderer.Mesh!);
        var toWorld = renderer.Transform.LocalToWorldMatrix;
        var (low, high) = FogCover.WorldBox(bank.Min, bank.Max, toWorld);
        shader.SetBank(low, high);
        var properties = renderer.Properties;
        shader.SetDissolve(properties.Dissolve, properties.DissolveEdgeColor.ToVector3());
        material.Maps[(int)MaterialMapIndex.Albedo].Color = properties.Tint.ToRaylib(renderer.Alpha);
        var transform = Matrix4x4.Transpose(toWorld);

        Rlgl.EnableDepthMask();
        if (bank.Floor is { } floor)
        {
            DrawCell(floor, toWorld, transform);
        }

        var forward = camera.Rig.Forward;
        order.Clear();
        depths.Clear();
        for (var i = 0; i < bank.Cells.Count; i++)
        {
            order.Add(i);
            depths.Add(Vector3.Dot(Vector3.Transform(bank.Centres[i], toWorld), forward));
        }

        order.Sort(farFirst);
        foreach (var index in order)
        {
            DrawCell(bank.Cells[index], toWorld, transform);
        }

        Rlgl.DisableDepthMask();
        shader.SetDissolve(0f, Vector3.One);
    }

    public void Dispose()
    {
        material.Shader = default;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadMaterial(material);
        Raylib.UnloadTexture(noise);
        shader.Dispose();
    }

    private void DrawCell(Engine.Mesh cell, in Matrix4x4 toWorld, in Matrix4x4 transform)
    {
        var mesh = meshes.Get(cell);
        if (mesh.IsEmpty || !frustum.MayContain(mesh.BoundsMatrix(0f) * toWorld, Vector3.Zero))
        {
            return;
        }

        for (var p = 0; p < mesh.PieceCount; p++)
        {
            var piece = mesh.Piece(p);
            Raylib.DrawMesh(piece, material, transform);
            stats.CountMesh(piece.TriangleCount);
        }
    }

    private FogChunks Bank(Engine.Mesh mesh)
    {
        if (!banks.TryGetValue(mesh, out var bank) || bank.PartCount != mesh.Parts.Count)
        {
            bank = new FogChunks(mesh);
            banks[mesh] = bank;
        }

        return bank;
    }
}
