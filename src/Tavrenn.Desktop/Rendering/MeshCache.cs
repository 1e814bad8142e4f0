using Raylib_cs;
using Tavrenn.Engine;
using RayMesh = Raylib_cs.Mesh;

namespace Tavrenn.Desktop;

/// <summary>
/// One combined GPU mesh per engine mesh, so a renderer is one draw call however many parts it has; meshes
/// with the same parts share theirs, so their renderers can be drawn as copies of one mesh. Baked and uploaded
/// on first use; baked again when the mesh's part count changes.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private readonly MeshBaker baker;
    private readonly Dictionary<Engine.Mesh, CombinedMesh> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshContent, CombinedMesh> shared = new();
    private readonly Dictionary<CombinedMesh, int> users = new(ReferenceEqualityComparer.Instance);
    private int uploads;

    /// <param name="library">The shapes parts are baked from.</param>
    /// <param name="tiers">Coarser libraries for smaller parts: each for parts whose largest side is under its size, smallest first.</param>
    public MeshCache(MeshLibrary library, params (float Below, MeshLibrary Library)[] tiers)
    {
        baker = new MeshBaker(Shapes(library), tiers.Select(tier => new ShapeTier(tier.Below, Shapes(tier.Library))).ToArray());
    }

    public CombinedMesh Get(Engine.Mesh mesh)
    {
        if (entries.TryGetValue(mesh, out var entry))
        {
            if (entry.PartCount == mesh.Parts.Count)
            {
                return entry;
            }

            Release(entry);
        }

        var content = new MeshContent(mesh.Parts);
        if (!shared.TryGetValue(content, out entry))
        {
            entry = Upload(mesh);
            shared[content] = entry;
            entry.Content = content;
        }

        users[entry] = users.GetValueOrDefault(entry) + 1;
        entries[mesh] = entry;
        return entry;
    }

    public void Dispose()
    {
        foreach (var entry in shared.Values)
        {
            entry.Unload();
        }

        entries.Clear();
        shared.Clear();
        users.Clear();
    }

    /// <summary>One mesh no longer uses the entry; the last one out unloads it.</summary>
    private void Release(CombinedMesh entry)
    {
        var left = users[entry] - 1;
        if (left > 0)
        {
            users[entry] = left;
            return;
        }

        users.Remove(entry);
        if (entry.Content is { } content)
        {
            shared.Remove(content);
        }

        entry.Unload();
    }

    private static UnitShape[] Shapes(MeshLibrary library)
    {
        var kinds = Enum.GetValues<PrimitiveKind>();
        var shapes = new UnitShape[kinds.Length];
        foreach (var kind in kinds)
        {
            shapes[(int)kind] = library.Shape(kind);
        }

        return shapes;
    }

    private CombinedMesh Upload(Engine.Mesh mesh)
    {
        var baked = baker.Bake(mesh);
        var pieces = new RayMesh[baked.Pieces.Count];
        for (var p = 0; p < pieces.Length; p++)
        {
            pieces[p] = UploadPiece(baked, baked.Pieces[p]);
        }

        return new CombinedMesh(++uploads, pieces, mesh.Parts.Count, baked.Min, baked.Max, baked.GrowthReach);
    }

    private static RayMesh UploadPiece(BakedMesh baked, BakedPiece piece)
    {
        // raylib frees these arrays itself when the mesh is unloaded, so they come from its allocator.
        var gpu = new RayMesh(piece.VertexCount, piece.IndexCount / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocTangents();
        gpu.AllocIndices();
        baked.Positions.AsSpan(piece.FirstVertex * 3, piece.VertexCount * 3).CopyTo(new Span<float>(gpu.Vertices, piece.VertexCount * 3));
        baked.Normals.AsSpan(piece.FirstVertex * 3, piece.VertexCount * 3).CopyTo(new Span<float>(gpu.Normals, piece.VertexCount * 3));
        baked.Colors.AsSpan(piece.FirstVertex * 4, piece.VertexCount * 4).CopyTo(new Span<byte>(gpu.Colors, piece.VertexCount * 4));
        baked.Growth.AsSpan(piece.FirstVertex * 4, piece.VertexCount * 4).CopyTo(new Span<float>(gpu.Tangents, piece.VertexCount * 4));
        for (var i = 0; i < piece.IndexCount; i++)
        {
            gpu.Indices[i] = (ushort)(baked.Indices[piece.FirstIndex + i] - piece.FirstVertex);
        }

        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
