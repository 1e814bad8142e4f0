using System.Numerics;

namespace Tavrenn.Desktop;

/// <summary>
/// Every part of an engine mesh placed into one vertex list: positions and normals in the mesh's own space,
/// the part's colour on each corner, and per corner the direction it moves when the outline hull grows.
/// </summary>
internal sealed class BakedMesh
{
    public BakedMesh(int vertexCount, int indexCount)
    {
        Positions = new float[vertexCount * 3];
        Normals = new float[vertexCount * 3];
        Colors = new byte[vertexCount * 4];
        Growth = new float[vertexCount * 4];
        Indices = new int[indexCount];
    }

    public int VertexCount => Positions.Length / 3;

    public float[] Positions { get; }

    public float[] Normals { get; }

    /// <summary>RGBA bytes per corner.</summary>
    public byte[] Colors { get; }

    /// <summary>
    /// Per corner: xyz is how far it moves per unit of outline growth, w is 1 when its part takes part in the
    /// outline hull and 0 when it does not (flat planes have no back faces to show as a rim).
    /// </summary>
    public float[] Growth { get; }

    /// <summary>Three per triangle, into the whole mesh's corners.</summary>
    public int[] Indices { get; }

    /// <summary>
    /// Runs of whole parts that each fit one GPU mesh (16-bit indices): almost every mesh is one piece.
    /// </summary>
    public List<BakedPiece> Pieces { get; } = new();

    public Vector3 Min { get; set; }

    public Vector3 Max { get; set; }

    /// <summary>The largest growth direction along each axis, so culling can widen the box for a grown hull.</summary>
    public Vector3 GrowthReach { get; set; }
}
