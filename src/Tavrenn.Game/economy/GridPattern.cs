using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// How a storage part stacks its items: a row along x, then the next row along z, then a new layer
/// on top, centred on the grid's centre in x and z and resting on it in y.
/// </summary>
public sealed class GridPattern
{
    public GridPreferences gridPreferences = new();

    public GridPattern()
    {
    }

    public GridPattern(GridPreferences preferences)
    {
        gridPreferences = preferences;
    }

    /// <summary>The world position of the item with this index.</summary>
    public Vector3 GetPosition(int index)
    {
        var local = GetLocalPosition(index);
        return gridPreferences.center?.TransformPoint(local) ?? local;
    }

    /// <summary>The position in the centre's own space.</summary>
    public Vector3 GetLocalPosition(int index)
    {
        var p = gridPreferences;
        var perLayer = p.xRowSize * p.zRowSize;
        var sx = p.cellSize.X + p.cellOffset.X;
        var sy = p.cellSize.Y + p.cellOffset.Y;
        var sz = p.cellSize.Z + p.cellOffset.Z;
        var column = index % p.xRowSize;
        var row = index % perLayer / p.xRowSize;
        var layer = index / perLayer;
        return new Vector3(
            ((column + 0.5f) * sx) - (sx * p.xRowSize * 0.5f),
            layer * sy,
            ((row + 0.5f) * sz) - (sz * p.zRowSize * 0.5f));
    }

    /// <summary>The centre's rotation relative to its parent; stored items take it as their world rotation.</summary>
    public Quaternion GetRotation() => gridPreferences.center?.LocalRotation ?? Quaternion.Identity;
}
