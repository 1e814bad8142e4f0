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

    // Leaning the heuristic toward the goal cuts the cells searched several times over; the grid path may be up to
    // 20 % longer than the best one, but string pulling straightens it back to (nearly) the shortest way.
    private const float HeuristicWeight = 1.2f;

    private readonly NavGrid grid;
    private Node[] nodes = Array.Empty<Node>();
    private int[] heap = Array.Empty<int>();
    private float[] heapKey = Array.Empty<float>();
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
        nodes = new Node[count];
        heap = new int[count];
        heapKey = new float[count];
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
            Array.Clear(nodes);
            search = 1;
        }

        var width = grid.Width;
        goalI = goal % width;
        goalJ = goal / width;
        heapCount = 0;
        nodes[start] = new Node { stamp = search, distance = 0f, parent = -1 };
        Push(start, Heuristic(start % width, start / width));
        while (heapCount > 0)
        {
            var c = Pop();
            if (c == goal)
            {
                return Reconstruct(goal);
            }

            var gc = nodes[c].distance;
            var ci = c % width;
            var cj = c / width;
            var east = grid.IsWalkable(c + 1);
            var west = grid.IsWalkable(c - 1);
            var north = grid.IsWalkable(c + width);
            var south = grid.IsWalkable(c - width);
            if (east)
            {
                Relax(c, c + 1, gc + 1f, ci + 1, cj);
            }

            if (west)
            {
                Relax(c, c - 1, gc + 1f, ci - 1, cj);
            }

            if (north)
            {
                Relax(c, c + width, gc + 1f, ci, cj + 1);
                if (east)
                {
                    Relax(c, c + width + 1, gc + Diagonal, ci + 1, cj + 1);
                }

                if (west)
                {
                    Relax(c, c + width - 1, gc + Diagonal, ci - 1, cj + 1);
                }
            }

            if (south)
            {
                Relax(c, c - width, gc + 1f, ci, cj - 1);
                if (east)
                {
                    Relax(c, c - width + 1, gc + Diagonal, ci + 1, cj - 1);
                }

                if (west)
                {
                    Relax(c, c - width - 1, gc + Diagonal, ci - 1, cj - 1);
                }
            }
        }

        return 0;
    }

    private void Relax(int from, int to, float cost, int toI, int toJ)
    {
        if (!grid.IsWalkable(to))
        {
            return;
        }

        ref var node = ref nodes[to];
        if (node.stamp != search)
        {
            node.stamp = search;
            node.distance = cost;
            node.parent = from;
            Push(to, cost + Heuristic(toI, toJ));
            return;
        }

        if (node.heapPos < 0 || cost >= node.distance)
        {
            return;
        }

        node.distance = cost;
        node.parent = from;
        SiftUp(node.heapPos, to, cost + Heuristic(toI, toJ));
    }

    private float Heuristic(int i, int j)
    {
        var dx = Math.Abs(i - goalI);
        var dz = Math.Abs(j - goalJ);
        var straight = Math.Abs(dx - dz);
        return (straight + (Diagonal * Math.Min(dx, dz))) * HeuristicWeight;
    }

    private int Reconstruct(int goal)
    {
        var count = 0;
        for (var c = goal; c >= 0; c = nodes[c].parent)
        {
            cells[count++] = c;
        }

        Array.Reverse(cells, 0, count);
        return count;
    }

    private void Push(int cell, float key)
    {
        heapCount++;
        SiftUp(heapCount - 1, cell, key);
    }

    private int Pop()
    {
        var top = heap[0];
        nodes[top].heapPos = -1;
        heapCount--;
        if (heapCount > 0)
        {
            SiftDown(heap[heapCount], heapKey[heapCount]);
        }

        return top;
    }

    // Keys sit beside the cells in the heap, so sifting never reads the per-cell arrays.
    private void SiftUp(int position, int cell, float key)
    {
        while (position > 0)
        {
            var up = (position - 1) >> 1;
            if (heapKey[up] <= key)
            {
                break;
            }

            var other = heap[up];
            heap[position] = other;
            heapKey[position] = heapKey[up];
            nodes[other].heapPos = position;
            position = up;
        }

        heap[position] = cell;
        heapKey[position] = key;
        nodes[cell].heapPos = position;
    }

    private void SiftDown(int cell, float key)
    {
        var position = 0;
        while (true)
        {
            var child = (position * 2) + 1;
            if (child >= heapCount)
            {
                break;
            }

            if (child + 1 < heapCount && heapKey[child + 1] < heapKey[child])
            {
                child++;
            }

            if (heapKey[child] >= key)
            {
                break;
            }

            var other = heap[child];
            heap[position] = other;
            heapKey[position] = heapKey[child];
            nodes[other].heapPos = position;
            position = child;
        }

        heap[position] = cell;
        heapKey[position] = key;
        nodes[cell].heapPos = position;
    }

    /// <summary>Search state of one cell, kept together so that a visit touches one cache line.</summary>
    private struct Node
    {
        public int stamp;
        public float distance;
        public int parent;
        public int heapPos;
    }
}
