using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// A fog bank's mesh cut into square cells of its drifts, so the cells out of the picture are not drawn:
/// a bank is tens of thousands of triangles and at the start of the game only a corner of it is in view.
/// Parts wider than a cell (the slab under the drifts) go to a layer of their own, drawn first.
/// </summary>
internal sealed class FogChunks
{
    public const float CellSize = 10f;

    public FogChunks(Engine.Mesh mesh)
    {
        PartCount = mesh.Parts.Count;
        var (min, max) = mesh.Bounds();
        Min = min;
        Max = max;
        (Floor, Cells) = MeshCells.Split(mesh, CellSize, "floor");
        Centres = Cells.Select(cell =>
        {
            var (low, high) = cell.Bounds();
            return (low + high) * 0.5f;
        }).ToArray();
    }

    /// <summary>The parts of the mesh when it was cut; a different count means the mesh changed.</summary>
    public int PartCount { get; }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    /// <summary>The wide parts under the drifts; null when there are none.</summary>
    public Engine.Mesh? Floor { get; }

    public IReadOnlyList<Engine.Mesh> Cells { get; }

    /// <summary>Middle of each cell's box in the mesh's space, to draw the far cells first.</summary>
    public IReadOnlyList<Vector3> Centres { get; }
}
