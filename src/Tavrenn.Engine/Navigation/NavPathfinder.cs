using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// A* over the walkable cells (8 directions, no cutting past a blocked corner, octile heuristic,
/// indexed binary heap), then string pulling over the turning cells. Every buffer is sized to the
/// grid once, so a search allocates nothing.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    // Leaning the heuristic a little toward the goal breaks the many ties of open ground; paths stay within 0.1 % of optimal.
    private const float HeuristicWeight = 1.001f;

    private readonly NavGrid grid;
    private float[] g = Array.Empty<float>();
    private float[] f = Array.Empty<float>();
    private int[] parent = Array.Empty<int>();
    private int[] stamp = Array.Empty<int>();
    private int[] heapPos = Array.Empty<int>();
    private int[] heap = Array.Empty<int>();
    private int[] cells = Array.Empty<int>();
    private float[] candidateX = Array.Empty<float>();
    private float[] candidateZ = Array.Empty<float>();
    private int heapCount;
    private int search;
    private int goalI;
    private int goalJ;

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
    }

    /// <summary>Sizes the buffers to the grid; call after the grid is reallocated.</summary>
    public void Resize()
    {
        var count = grid.CellCount;
        g = new float[count];
        f = new float[count];
        parent = new int[count];
        stamp = new int[count];
        heapPos = new int[count];
        heap = new int[count];
        cells = new int[count];
        candidateX = new float[count + 4];
        candidateZ = new float[count + 4];
        search = 0;
    }

    /// <summary>
    /// Fills <paramref name="path"/> with the corners from (ax, az) in cell <paramref name="startCell"/>
    /// to (bx, bz) in cell <paramref name="goalCell"/>; both cells must be walkable and connected.
    /// </summary>
    public bool Build(float ax, float az, int startCell, float bx, float bz, int goalCell, float height, NavPath path)
    {
        if (grid.HasLineOfSight(ax, az, bx, bz))
        {
            path.Add(new Vector3(ax, height, az));
            path.Add(new Vector3(bx, height, bz));
            return true;
        }

        var count = FindCells(startCell, goalCell);
        if (count == 0)
        {
            return false;
        }

        var n = CollectCandidates(ax, az, bx, bz, count);
        AddCorner(path, candidateX[0], candidateZ[0], height);
        var anchor = 0;
        var last = n - 1;
        while (anchor < last)
        {
            var best = FarthestVisible(anchor, last);
            AddCorner(path, candidateX[best], candidateZ[best], height);
            anchor = best;
        }

        if (path.CornerCount == 1)
        {
            path.Add(path.GetCorner(0));
        }

        return true;
    }

    private static void AddCorner(NavPath path, float x, float z, float height)
    {
        if (path.CornerCount > 0)
        {
            var previous = path.GetCorner(path.CornerCount - 1);
            if (MathF.Abs(previous.X - x) < 1e-6f && MathF.Abs(previous.Z - z) < 1e-6f)
            {
                return;
            }
        }

        path.Add(new Vector3(x, height, z));
    }

    /// <summary>Start point, start cell centre, the centre of every cell where the grid path turns, goal centre, end point.</summary>
    private int CollectCandidates(float ax, float az, float bx, float bz, int count)
    {
        var n = 0;
        candidateX[n] = ax;
        candidateZ[n++] = az;
        for (var k = 0; k < count; k++)
        {
            var isTurn = k == 0 || k == count - 1 || (cells[k] - cells[k - 1]) != (cells[k + 1] - cells[k]);
            if (isTurn)
            {
                var cell = cells[k];
                candidateX[n] = grid.CenterX(cell % grid.Width);
                candidateZ[n++] = grid.CenterZ(cell / grid.Width);
            }
        }

        candidateX[n] = bx;
        candidateZ[n++] = bz;
        return n;
    }

    /// <summary>
    /// The farthest candidate seen straight from the anchor: gallops ahead, then halves back. The next
    /// candidate is always reachable, since consecutive candidates lie on one straight run of cells.
    /// </summary>
    private int FarthestVisible(int anchor, int last)
    {
        var best = anchor + 1;
        var step = 1;
        var ax = candidateX[anchor];
        var az = candidateZ[anchor];
        while (best < last)
        {
            var probe = Math.Min(last, best + step);
            if (grid.HasLineOfSight(ax, az, candidateX[probe], candidateZ[probe]))
            {
                best = probe;
                step *= 2;
                continue;
            }

            var lo = best + 1;
            var hi = probe - 1;
            while (lo <= hi)
            {
                var mid = (lo + hi) >> 1;
                if (grid.HasLineOfSight(ax, az, candidateX[mid], candidateZ[mid]))
                {
                    best = mid;
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }

            break;
        }

        return best;
    }

    /// <summary>Runs A* and writes the cells from start to goal into <see cref="cells"/>; returns their count (0: no way).</summary>
    private int FindCells(int start, int goal)
    {
        if (++search == int.MaxValue)
        {
            Array.Clear(stamp);
            search = 1;
        }

        var width = grid.Width;
        goalI = goal % width;
        goalJ = goal / width;
        heapCount = 0;
        stamp[start] = search;
        g[start] = 0f;
        parent[start] = -1;
        f[start] = Heuristic(start);
        Push(start);
        while (heapCount > 0)
        {
            var c = Pop();
            if (c == goal)
            {
                return Reconstruct(goal);
            }

            var gc = g[c];
            var east = grid.IsWalkable(c + 1);
            var west = grid.IsWalkable(c - 1);
            var north = grid.IsWalkable(c + width);
            var south = grid.IsWalkable(c - width);
            if (east)
            {
                Relax(c, c + 1, gc + 1f);
            }

            if (west)
            {
                Relax(c, c - 1, gc + 1f);
            }

            if (north)
            {
                Relax(c, c + width, gc + 1f);
                if (east)
                {
                    Relax(c, c + width + 1, gc + Diagonal);
                }

                if (west)
                {
                    Relax(c, c + width - 1, gc + Diagonal);
                }
            }

            if (south)
            {
                Relax(c, c - width, gc + 1f);
                if (east)
                {
                    Relax(c, c - width + 1, gc + Diagonal);
                }

                if (west)
                {
                    Relax(c, c - width - 1, gc + Diagonal);
                }
            }
        }

        return 0;
    }

    private void Relax(int from, int to, float cost)
    {
        if (!grid.IsWalkable(to))
        {
            return;
        }

        if (stamp[to] != search)
        {
            stamp[to] = search;
            g[to] = cost;
            parent[to] = from;
            f[to] = cost + Heuristic(to);
            Push(to);
            return;
        }

        var position = heapPos[to];
        if (position < 0 || cost >= g[to])
        {
            return;
        }

        g[to] = cost;
        parent[to] = from;
        f[to] = cost + Heuristic(to);
        SiftUp(position);
    }

    private float Heuristic(int cell)
    {
        var dx = Math.Abs((cell % grid.Width) - goalI);
        var dz = Math.Abs((cell / grid.Width) - goalJ);
        var straight = Math.Abs(dx - dz);
        return (straight + (Diagonal * Math.Min(dx, dz))) * HeuristicWeight;
    }

    private int Reconstruct(int goal)
    {
        var count = 0;
        for (var c = goal; c >= 0; c = parent[c])
        {
            cells[count++] = c;
        }

        Array.Reverse(cells, 0, count);
        return count;
    }

    private void Push(int cell)
    {
        heap[heapCount] = cell;
        heapPos[cell] = heapCount;
        heapCount++;
        SiftUp(heapCount - 1);
    }

    private int Pop()
    {
        var top = heap[0];
        heapPos[top] = -1;
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapPos[heap[0]] = 0;
            SiftDown(0);
        }

        return top;
    }

    private void SiftUp(int position)
    {
        var cell = heap[position];
        var key = f[cell];
        while (position > 0)
        {
            var up = (position - 1) >> 1;
            var other = heap[up];
            if (f[other] <= key)
            {
                break;
            }

            heap[position] = other;
            heapPos[other] = position;
            position = up;
        }

        heap[position] = cell;
        heapPos[cell] = position;
    }

    private void SiftDown(int position)
    {
        var cell = heap[position];
        var key = f[cell];
        while (true)
        {
            var child = (position * 2) + 1;
            if (child >= heapCount)
            {
                break;
            }

            if (child + 1 < heapCount && f[heap[child + 1]] < f[heap[child]])
            {
                child++;
            }

            var other = heap[child];
            if (f[other] >= key)
            {
                break;
            }

            heap[position] = other;
            heapPos[other] = position;
            position = child;
        }

        heap[position] = cell;
        heapPos[cell] = position;
    }
}
