using System.Numerics;
using Raylib_cs;
using RayMesh = Raylib_cs.Mesh;

namespace Tavrenn.Desktop;

/// <summary>
/// An engine mesh uploaded as one GPU mesh (a few, only for meshes too big for 16-bit indices), with the box
/// around it for culling.
/// </summary>
internal sealed class CombinedMesh
{
    private readonly RayMesh[] pieces;
    private bool uploaded;

    public CombinedMesh(int id, RayMesh[] pieces, int partCount, Vector3 min, Vector3 max, Vector3 growthReach)
    {
        Id = id;
        this.pieces = pieces;
        PartCount = partCount;
        Min = min;
        Max = max;
        GrowthReach = growthReach;
        uploaded = pieces.Length > 0;
    }

    /// <summary>Unique within its cache, so draws of the same mesh can be put side by side.</summary>
    public int Id { get; }

    public int PieceCount => uploaded ? pieces.Length : 0;

    public int PartCount { get; }

    /// <summary>The parts it was baked from, by which the cache shares it between meshes built alike.</summary>
    public MeshContent? Content { get; set; }

    public bool IsEmpty => !uploaded;

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    /// <summary>How far the box widens along each axis per unit of outline growth.</summary>
    public Vector3 GrowthReach { get; }

    /// <summary>The unit cube stretched over the mesh's box (grown for an outline hull), in the mesh's own space.</summary>
    public Matrix4x4 BoundsMatrix(float grow)
    {
        var widen = GrowthReach * grow;
        return Matrix4x4.CreateScale(Max - Min + (2f * widen)) * Matrix4x4.CreateTranslation((Min + Max) * 0.5f);
    }

    public RayMesh Piece(int index) => pieces[index];

    public void Unload()
    {
        if (uploaded)
        {
            foreach (var piece in pieces)
            {
                Raylib.UnloadMesh(piece);
            }

            uploaded = false;
        }
    }
}
