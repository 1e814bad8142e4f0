using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The layout of a stacking grid: where it sits, how big a cell is and how many cells a layer holds.</summary>
public sealed class GridPreferences
{
    public Transform? center;
    public Vector3 cellSize = Vector3.One;
    public Vector3 cellOffset;
    public int xRowSize = 1;
    public int zRowSize = 1;
}
