/*
 * Rasterises the ground into two counts per cell, how many regions cover it and how many obstacles
 * block it, and derives from them the walkable flag that queries read. Allocate comes first and
 * wipes all cells, so regions and obstacles have to be applied after it. ApplyRegion and
 * ApplyObstacle change the counts, then Refresh recomputes the flags nearby and marks the
 * connected pieces stale. The pieces are relabelled only when Component or a restricted TryNearest
 * asks for them. Cells are stored row by row, at index j * Width + i.
 */
namespace Tavrenn.Engine;

/// <summary>
/// The walkable cells of the ground plane. A cell is walkable when its centre lies in a walkable
/// region, no cell within the border margin lies outside every region, and no obstacle (grown by
/// the agent radius) overlaps the cell's square. The outermost ring of cells is never walkable, so
/// neighbours of a walkable cell are always inside the arrays.
/// </summary>
internal sealed class NavGrid
{
    /// <summary>
    /// Fraction of a cell's side by which ClosestInCell pulls its result in from the edges.
    /// </summary>
    private const float Inward = 1e-3f;

    /// <summary>
    /// Counts rather than flags, so that removing one of two overlapping footprints leaves the cell
    /// covered or blocked by the other.
    /// </summary>
    private ushort[] coverage = Array.Empty<ushort>();
    private ushort[] blockers = Array.Empty<ushort>();
    /// <summary>
    /// Derived from the two counts by Refresh; a count changed without a Refresh leaves this stale.
    /// </summary>
    private bool[] walkable = Array.Empty<bool>();
    /// <summary>
    /// Piece label per cell, -1 where unwalkable; only meaningful after EnsureComponents has run.
    /// </summary>
    private int[] components = Array.Empty<int>();
    private int[] queue = Array.Empty<int>();
    private bool componentsDirty = true;

    public NavGrid(float cellSize, float agentRadius)
    {
        CellSize = cellSize;
        AgentRadius = agentRadius;
        // Smallest k with (k + 0.5) * cellSize >= agentRadius, the distance from a cell's centre
        // to a border k whole cells beyond its own edge. Cell 0.5 with radius 0.5 gives
        // ceil(0.4999) = 1. The 1e-4 keeps rounding from adding a cell when the radius fits
        // exactly: a ratio of 1.5 stays at 1.
        BorderCells = Math.Max(0, (int)MathF.Ceiling((agentRadius / cellSize) - 0.5f - 1e-4f));
    }

    public float CellSize { get; }

    public float AgentRadius { get; }

    /// <summary>How many cells next to a region's border stay unwalkable.</summary>
    public int BorderCells { get; }

    public float OriginX { get; private set; }

    public float OriginZ { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int CellCount => Width * Height;

    public float MaxX => OriginX + (Width * CellSize);

    public float MaxZ => OriginZ + (Height * CellSize);

    public bool IsEmpty => Width == 0;

    /// <summary>Makes the grid cover the box (world XZ), clearing every cell; cell edges stay on multiples of the cell size.</summary>
    public void Allocate(float minX, float minZ, float maxX, float maxZ)
    {
        // One cell more than Covers asks for, so the box may later grow by up to a cell per side
        // without reallocation. With cell 0.5, BorderCells 1 and a box from 0 to 10, the pad is 3
        // cells: OriginX is -1.5 and Width 26.
        var pad = BorderCells + 2;
        var firstI = (int)MathF.Floor(minX / CellSize) - pad;
        var firstJ = (int)MathF.Floor(minZ / CellSize) - pad;
        var lastI = (int)MathF.Ceiling(maxX / CellSize) + pad;
        var lastJ = (int)MathF.Ceiling(maxZ / CellSize) + pad;
        OriginX = firstI * CellSize;
        OriginZ = firstJ * CellSize;
        Width = lastI - firstI;
        Height = lastJ - firstJ;
        var count = Width * Height;
        coverage = new ushort[count];
        blockers = new ushort[count];
        walkable = new bool[count];
        components = new int[count];
        queue = new int[count];
        componentsDirty = true;
    }

    /// <summary>
    /// Tells whether the box fits with BorderCells + 1 cells to spare on each side. Nearer the rim,
    /// cells would stay unwalkable because their border window leaves the grid or they lie in the
    /// outermost ring.
    /// </summary>
    public bool Covers(float minX, float minZ, float maxX, float maxZ)
    {
        var pad = (BorderCells + 1) * CellSize;
        return !IsEmpty && minX >= OriginX + pad && minZ >= OriginZ + pad && maxX <= MaxX - pad && maxZ <= MaxZ - pad;
    }

    /// <summary>
    /// Takes no account of rows: index + 1 from the last column is the first cell of the next row.
    /// Stepping to a neighbour this way is sound from a walkable cell, which is never on the rim.
    /// </summary>
    public bool IsWalkable(int index) => walkable[index];

    /// <summary>
    /// Cells outside the grid count as unwalkable; the uint casts turn negative indices into huge
    /// ones, so one comparison checks both ends.
    /// </summary>
    public bool IsWalkable(int i, int j) => (uint)i < (uint)Width && (uint)j < (uint)Height && walkable[(j * Width) + i];

    public bool IsWalkableAt(float x, float z) => IsWalkable(CellX(x), CellZ(z));

    /// <summary>
    /// Floors instead of truncating, so a point just left of the origin maps to -1 and not to
    /// column 0. The result is not clamped to the grid.
    /// </summary>
    public int CellX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);

    public int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);

    public float CenterX(int i) => OriginX + ((i + 0.5f) * CellSize);

    public float CenterZ(int j) => OriginZ + ((j + 0.5f) * CellSize);

    /// <summary>
    /// Labels hold only until a cell's walkability next changes, after which pieces may be
    /// renumbered; compare labels taken from the same state.
    /// </summary>
    public int Component(int index)
    {
        EnsureComponents();
        return components[index];
    }

    /// <summary>Adds (+1) or removes (-1) a walkable region's cover and refreshes the cells it touches.</summary>
    public void ApplyRegion(in NavFootprint region, int delta)
    {
        // No margin here: the agent's distance from the border comes from BorderCells in
        // CoveredAround.
        if (!CellRange(region, 0f, out var i0, out var j0, out var i1, out var j1))
        {
            return;
        }

        for (var j = j0; j <= j1; j++)
        {
            var z = CenterZ(j);
            for (var i = i0; i <= i1; i++)
            {
                if (region.Contains(CenterX(i), z))
                {
                    var index = (j * Width) + i;
                    // A removal must repeat the footprint of its add on the same allocation, or
                    // the count does not return to its former value.
                    coverage[index] = (ushort)(coverage[index] + delta);
                }
            }
        }

        // A cell's flag depends on coverage up to BorderCells away, so the refreshed range reaches
        // that far past the changed cells.
        Refresh(i0 - BorderCells, j0 - BorderCells, i1 + BorderCells, j1 + BorderCells);
    }

    /// <summary>Adds (+1) or removes (-1) an obstacle's carve and refreshes the cells it touches.</summary>
    public void ApplyObstacle(in NavFootprint obstacle, int delta)
    {
        if (!CellRange(obstacle, AgentRadius, out var i0, out var j0, out var i1, out var j1))
        {
            return;
        }

        var half = CellSize * 0.5f;
        for (var j = j0; j <= j1; j++)
        {
            var z = CenterZ(j);
            for (var i = i0; i <= i1; i++)
            {
                // Tests the whole square, not just the centre, so a partly overlapped cell is
                // blocked entirely.
                if (obstacle.OverlapsSquare(CenterX(i), z, half, AgentRadius))
                {
                    var index = (j * Width) + i;
                    blockers[index] = (ushort)(blockers[index] + delta);
                }
            }
        }

        // Needs no widening, since a cell's flag reads only its own blocker count.
        Refresh(i0, j0, i1, j1);
    }

    /// <summary>
    /// Walks the segment cell by cell. Returns true when it enters an unwalkable cell, with
    /// <paramref name="hitT"/> the fraction of the segment where that happens. A segment through a
    /// cell corner needs both cells beside the corner to be walkable.
    /// </summary>
    public bool Trace(float ax, float az, float bx, float bz, out float hitT)
    {
        hitT = 0f;
        if (IsEmpty)
        {
            return true;
        }

        // From here on positions are in cell units, where whole numbers are cell edges.
        var fx = (ax - OriginX) / CellSize;
        var fz = (az - OriginZ) / CellSize;
        var gx = (bx - OriginX) / CellSize;
        var gz = (bz - OriginZ) / CellSize;
        var i = (int)MathF.Floor(fx);
        var j = (int)MathF.Floor(fz);
        var endI = (int)MathF.Floor(gx);
        var endJ = (int)MathF.Floor(gz);
        if (!IsWalkable(i, j))
        {
            return true;
        }

        var dx = gx - fx;
        var dz = gz - fz;
        var stepI = dx > 0f ? 1 : dx < 0f ? -1 : 0;
        var stepJ = dz > 0f ? 1 : dz < 0f ? -1 : 0;
        // deltaX is the share of the segment needed to cross one column, maxX the fraction at
        // which the next column edge is met. From fx 2.25 to gx 6.25, deltaX is 0.25 and maxX is
        // (3 - 2.25) * 0.25 = 0.1875. An axis without movement gets infinity and is not chosen.
        var deltaX = stepI != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var deltaZ = stepJ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var maxX = stepI > 0 ? (i + 1 - fx) * deltaX : stepI < 0 ? (fx - i) * deltaX : float.PositiveInfinity;
        var maxZ = stepJ > 0 ? (j + 1 - fz) * deltaZ : stepJ < 0 ? (fz - j) * deltaZ : float.PositiveInfinity;
        // Bounds the walk by the number of edges between the two cells, so it ends even if
        // rounding makes it miss the end cell.
        var steps = Math.Abs(endI - i) + Math.Abs(endJ - j);
        while (steps > 0 && (i != endI || j != endJ))
        {
            float t;
            // Both edges are met at practically the same point, a corner: check the two side
            // cells, then step diagonally. The cell entered is checked below like any other.
            if (MathF.Abs(maxX - maxZ) < 1e-5f && stepI != 0 && stepJ != 0)
            {
                t = maxX;
                if (!IsWalkable(i + stepI, j) || !IsWalkable(i, j + stepJ))
                {
                    hitT = MathF.Min(t, 1f);
                    return true;
                }

                i += stepI;
                j += stepJ;
                maxX += deltaX;
                maxZ += deltaZ;
                steps -= 2;
            }
            else if (maxX < maxZ)
            {
                t = maxX;
                i += stepI;
                maxX += deltaX;
                steps--;
            }
            else
            {
                t = maxZ;
                j += stepJ;
                maxZ += deltaZ;
                steps--;
            }

            if (!IsWalkable(i, j))
            {
                hitT = MathF.Min(t, 1f);
                return true;
            }
        }

        hitT = 1f;
        return false;
    }

    public bool HasLineOfSight(float ax, float az, float bx, float bz) => !Trace(ax, az, bx, bz, out _);

    /// <summary>
    /// The walkable point nearest (x, z) within <paramref name="maxDistance"/> on the ground, or
    /// nearest of all when <paramref name="component"/> is not -1, restricted to that connected piece.
    /// </summary>
    public bool TryNearest(float x, float z, float maxDistance, int component, out int cell, out float nearestX, out float nearestZ)
    {
        cell = -1;
        nearestX = x;
        nearestZ = z;
        // Written as a negation so that NaN is refused too. On failure cell is -1 and the outputs
        // repeat the input point.
        if (IsEmpty || !(maxDistance >= 0f))
        {
            return false;
        }

        // Consider reads the labels directly, so they must be current before the search.
        if (component >= 0)
        {
            EnsureComponents();
        }

        var ci = CellX(x);
        var cj = CellZ(z);
        if (IsWalkable(ci, cj) && (component < 0 || components[(cj * Width) + ci] == component))
        {
            cell = (cj * Width) + ci;
            return true;
        }

        var best = maxDistance * maxDistance;
        // How many cells the point lies beyond the grid; adding the longer side gives enough rings
        // to reach the farthest cell from there.
        var outside = Math.Max(Math.Max(-ci, ci - Width), Math.Max(-cj, cj - Height));
        var ringLimit = Math.Max(0, outside) + Math.Max(Width, Height);
        if (!float.IsPositiveInfinity(maxDistance))
        {
            ringLimit = Math.Min(ringLimit, (int)MathF.Ceiling(maxDistance / CellSize) + 1);
        }

        for (var ring = 1; ring <= ringLimit; ring++)
        {
            // The point may sit at the edge of its cell, so ring n can be as near as n - 1 cells.
            // The search therefore goes on after a first find: a diagonal cell of ring 1 can be
            // 1.41 cells away while one in ring 2 is only 1 away.
            var reach = (ring - 1) * CellSize;
            if (reach * reach > best)
            {
                break;
            }

            var jTop = cj - ring;
            var jBottom = cj + ring;
            var iFrom = Math.Max(0, ci - ring);
            var iTo = Math.Min(Width - 1, ci + ring);
            for (var i = iFrom; i <= iTo; i++)
            {
                Consider(i, jTop, x, z, component, ref best, ref cell);
                Consider(i, jBottom, x, z, component, ref best, ref cell);
            }

            // Leaves out the top and bottom rows, whose corners were already considered.
            var jFrom = Math.Max(0, cj - ring + 1);
            var jTo = Math.Min(Height - 1, cj + ring - 1);
            for (var j = jFrom; j <= jTo; j++)
            {
                Consider(ci - ring, j, x, z, component, ref best, ref cell);
                Consider(ci + ring, j, x, z, component, ref best, ref cell);
            }
        }

        if (cell < 0)
        {
            return false;
        }

        ClosestInCell(cell, x, z, out nearestX, out nearestZ);
        return true;
    }

    /// <summary>The point of a cell nearest (x, z), kept a hair inside so that it maps back to the same cell.</summary>
    public void ClosestInCell(int cell, float x, float z, out float nearestX, out float nearestZ)
    {
        var i = cell % Width;
        var j = cell / Width;
        // Without the inset, a point clamped to the right or upper edge would floor into the next
        // cell. For a cell from 2.0 to 2.5, x = 9 gives 2.4995.
        var inset = CellSize * Inward;
        var left = OriginX + (i * CellSize);
        var bottom = OriginZ + (j * CellSize);
        nearestX = Math.Clamp(x, left + inset, left + CellSize - inset);
        nearestZ = Math.Clamp(z, bottom + inset, bottom + CellSize - inset);
    }

    private void Consider(int i, int j, float x, float z, int component, ref float best, ref int cell)
    {
        if (!IsWalkable(i, j))
        {
            return;
        }

        var index = (j * Width) + i;
        if (component >= 0 && components[index] != component)
        {
            return;
        }

        ClosestInCell(index, x, z, out var px, out var pz);
        var d = ((px - x) * (px - x)) + ((pz - z) * (pz - z));
        // The first find may lie exactly at maxDistance; after that a tie keeps the earlier cell.
        if (d < best || (cell < 0 && d <= best))
        {
            best = d;
            cell = index;
        }
    }

    /// <summary>
    /// Inclusive cell range of the footprint's bounding box, clipped to the grid. A footprint
    /// wholly outside ends up with its first index past its last and returns false.
    /// </summary>
    private bool CellRange(in NavFootprint footprint, float margin, out int i0, out int j0, out int i1, out int j1)
    {
        i0 = Math.Max(0, CellX(footprint.CenterX - footprint.ExtentX(margin)));
        j0 = Math.Max(0, CellZ(footprint.CenterZ - footprint.ExtentZ(margin)));
        i1 = Math.Min(Width - 1, CellX(footprint.CenterX + footprint.ExtentX(margin)));
        j1 = Math.Min(Height - 1, CellZ(footprint.CenterZ + footprint.ExtentZ(margin)));
        return !IsEmpty && i0 <= i1 && j0 <= j1;
    }

    private void Refresh(int i0, int j0, int i1, int j1)
    {
        // Skips the outermost ring, which keeps the false set by Allocate. Visit and the
        // pathfinder rely on this to look up neighbours without bounds checks.
        i0 = Math.Max(1, i0);
        j0 = Math.Max(1, j0);
        i1 = Math.Min(Width - 2, i1);
        j1 = Math.Min(Height - 2, j1);
        for (var j = j0; j <= j1; j++)
        {
            for (var i = i0; i <= i1; i++)
            {
                var index = (j * Width) + i;
                var now = blockers[index] == 0 && CoveredAround(i, j);
                // Only a real flip makes the labels stale, so a second obstacle over blocked cells
                // costs no relabelling.
                if (walkable[index] != now)
                {
                    walkable[index] = now;
                    componentsDirty = true;
                }
            }
        }
    }

    /// <summary>
    /// Requires coverage in the square of 2k + 1 cells around (i, j): nine cells for k = 1, just
    /// the cell itself for k = 0. Any region counts, so adjoining regions leave no unwalkable seam
    /// between them.
    /// </summary>
    private bool CoveredAround(int i, int j)
    {
        var k = BorderCells;
        if (i - k < 0 || j - k < 0 || i + k >= Width || j + k >= Height)
        {
            return false;
        }

        for (var y = j - k; y <= j + k; y++)
        {
            var row = y * Width;
            for (var x = i - k; x <= i + k; x++)
            {
                if (coverage[row + x] == 0)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Labels the 4-connected pieces of walkable ground; diagonal steps never join two pieces, since they need both side cells.</summary>
    private void EnsureComponents()
    {
        if (!componentsDirty)
        {
            return;
        }

        componentsDirty = false;
        Array.Fill(components, -1);
        var label = 0;
        for (var seed = 0; seed < walkable.Length; seed++)
        {
            if (!walkable[seed] || components[seed] >= 0)
            {
                continue;
            }

            // The queue restarts for each piece; it cannot overflow, as a cell is labelled when
            // queued and so enters once at most.
            var head = 0;
            var tail = 0;
            queue[tail++] = seed;
            components[seed] = label;
            while (head < tail)
            {
                var c = queue[head++];
                Visit(c + 1, label, ref tail);
                Visit(c - 1, label, ref tail);
                Visit(c + Width, label, ref tail);
                Visit(c - Width, label, ref tail);
            }

            label++;
        }
    }

    private void Visit(int c, int label, ref int tail)
    {
        if (walkable[c] && components[c] < 0)
        {
            components[c] = label;
            queue[tail++] = c;
        }
    }
}
