using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// The ground under standing fog, this frame: whatever lies wholly inside a bank's footprint is hidden, so it
/// is not drawn at all. That keeps roofs, tree tops and outline rims of a locked sector from showing through or
/// above the fog, and spares their draws. A bank that is burning away hides nothing.
/// </summary>
internal sealed class FogCover
{
    private readonly List<(Vector2 Min, Vector2 Max)> footprints = new();

    public int Count => footprints.Count;

    public void Clear() => footprints.Clear();

    /// <summary>Adds the footprint of a bank at full strength, its mesh box placed by <paramref name="toWorld"/>.</summary>
    public void Add(Vector3 min, Vector3 max, in Matrix4x4 toWorld)
    {
        var (low, high) = WorldBox(min, max, toWorld);
        footprints.Add((new Vector2(low.X, low.Z), new Vector2(high.X, high.Z)));
    }

    /// <summary>Whether the box, placed by <paramref name="toWorld"/>, stands wholly inside one footprint.</summary>
    public bool Hides(Vector3 min, Vector3 max, in Matrix4x4 toWorld)
    {
        if (footprints.Count == 0)
        {
            return false;
        }

        var (low, high) = WorldBox(min, max, toWorld);
        for (var i = 0; i < footprints.Count; i++)
        {
            var (footMin, footMax) = footprints[i];
            if (low.X >= footMin.X && low.Z >= footMin.Y && high.X <= footMax.X && high.Z <= footMax.Y)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The world box around a local box: its eight corners placed and spanned.</summary>
    public static (Vector3 Min, Vector3 Max) WorldBox(Vector3 min, Vector3 max, in Matrix4x4 toWorld)
    {
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var world = Vector3.Transform(local, toWorld);
            low = Vector3.Min(low, world);
            high = Vector3.Max(high, world);
        }

        return (low, high);
    }
}
