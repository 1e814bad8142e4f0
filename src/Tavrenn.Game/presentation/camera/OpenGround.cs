using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The ground of the open sectors, as rectangles on the ground plane. The camera keeps its focus point
/// over it, so every open object can be brought to the middle of the view at any zoom, and the view
/// never wanders off over ground the player has not reached.
/// </summary>
public sealed class OpenGround
{
    private readonly List<(Vector2 Min, Vector2 Max)> areas = new();

    /// <summary>Rectangles gathered so far; none means the ground sets no limit.</summary>
    public int Count => areas.Count;

    public void Clear() => areas.Clear();

    /// <summary>Adds the ground covered by a box (its x and z extents).</summary>
    public void Add(Bounds area) => areas.Add((new Vector2(area.Min.X, area.Min.Z), new Vector2(area.Max.X, area.Max.Z)));

    /// <summary>The point itself when it lies over open ground, else the nearest point of it (height kept).</summary>
    public Vector3 Nearest(Vector3 point)
    {
        if (areas.Count == 0)
        {
            return point;
        }

        var flat = new Vector2(point.X, point.Z);
        var best = flat;
        var bestDistance = float.MaxValue;
        foreach (var (min, max) in areas)
        {
            var inside = Vector2.Clamp(flat, min, max);
            var distance = Vector2.DistanceSquared(inside, flat);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = inside;
            }
        }

        return new Vector3(best.X, point.Y, best.Y);
    }

    /// <summary>Whether the ground point lies over open ground (on an edge counts).</summary>
    public bool Contains(Vector3 point) => Nearest(point) == point;
}
