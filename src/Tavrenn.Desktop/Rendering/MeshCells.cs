using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// A mesh that spreads far (the land around the town) cut into square cells of its parts, so the cells out
/// of the picture are not drawn: such a mesh is tens of thousands of triangles and the view sees a corner of
/// it. Parts wider than a cell (the ground under everything) go to a layer of their own. Each cell is baked
/// from the same parts as the whole, so it looks the same.
/// </summary>
internal sealed class MeshCells
{
    public const float CellSize = 16f;

    /// <summary>A mesh is cut when its box spans this many cells along either side of the ground.</summary>
    public const float CutFromCells = 3f;

    /// <summary>Fewer parts are drawn whole: their one draw costs less than the cells' several.</summary>
    public const int CutFromParts = 24;

    private MeshCells(int partCount, IReadOnlyList<Engine.Mesh> pieces)
    {
        PartCount = partCount;
        Pieces = pieces;
    }

    /// <summary>The parts of the mesh when it was cut; a different count means the mesh changed.</summary>
    public int PartCount { get; }

    /// <summary>The wide layer first (when there is one), then the cells; none for a mesh drawn whole.</summary>
    public IReadOnlyList<Engine.Mesh> Pieces { get; }

    public bool IsWhole => Pieces.Count == 0;

    /// <summary>Whether a mesh is large enough to be drawn by cells.</summary>
    public static bool IsLarge(Engine.Mesh mesh)
    {
        if (mesh.Parts.Count < CutFromParts)
        {
            return false;
        }

        var (min, max) = mesh.Bounds();
        var span = max - min;
        return MathF.Max(span.X, span.Z) >= CutFromCells * CellSize;
    }

    /// <summary>The mesh's cells, or a whole mesh when it is not <see cref="IsLarge"/>.</summary>
    public static MeshCells Cut(Engine.Mesh mesh)
    {
        if (!IsLarge(mesh))
        {
            return new MeshCells(mesh.Parts.Count, []);
        }

        var (wide, cells) = Split(mesh, CellSize, "wide");
        var pieces = new List<Engine.Mesh>(cells.Count + 1);
        if (wide is not null)
        {
            pieces.Add(wide);
        }

        pieces.AddRange(cells);
        return new MeshCells(mesh.Parts.Count, pieces);
    }

    /// <summary>
    /// The mesh's parts in square cells of <paramref name="cellSize"/> from its box's corner, by where each part
    /// stands; parts wider than a cell go to one layer of their own, named with <paramref name="wideName"/>.
    /// </summary>
    public static (Engine.Mesh? Wide, IReadOnlyList<Engine.Mesh> Cells) Split(Engine.Mesh mesh, float cellSize, string wideName)
    {
        var (min, _) = mesh.Bounds();
        var cells = new Dictionary<(int X, int Z), Engine.Mesh>();
        Engine.Mesh? wide = null;
        foreach (var part in mesh.Parts)
        {
            if (part.Size.X > cellSize || part.Size.Z > cellSize)
            {
                wide ??= new Engine.Mesh($"{mesh.Name} {wideName}");
                wide.Add(part);
                continue;
            }

            var key = ((int)MathF.Floor((part.Offset.X - min.X) / cellSize), (int)MathF.Floor((part.Offset.Z - min.Z) / cellSize));
            if (!cells.TryGetValue(key, out var cell))
            {
                cell = new Engine.Mesh($"{mesh.Name} cell {key.Item1},{key.Item2}");
                cells[key] = cell;
            }

            cell.Add(part);
        }

        return (wide, cells.Values.ToArray());
    }
}
