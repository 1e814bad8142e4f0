using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// What standing fog hides this frame, so it is not drawn at all: whatever lies wholly inside a bank's
/// footprint, and every object of the locked sector the bank stands over, even one reaching past the bank's
/// frayed edge (a barrier at the sector's rim, a wall taller than the drifts). The sector's ground stays: it
/// is flat and lies under the fog, or reaches far past it, as the land around the map does. That keeps roofs,
/// tree tops, outline rims and shadows of a locked sector from showing through or above the fog, and spares
/// their draws. While a bank burns away, its sector's objects burn in with the same dissolve, so no roof stands
/// whole above a bank that is still thick.
/// </summary>
internal sealed class FogCover
{
    /// <summary>Boxes no taller than this and at least <see cref="GroundWidth"/> across are ground: a street, a yard's earth.</summary>
    private const float GroundHeight = 0.25f;

    private const float GroundWidth = 5f;

    /// <summary>Scenery this many times as wide as the bank is the land around the map, kept in sight.</summary>
    private const float LandWidths = 2f;

    /// <summary>An object under a bank burning away is this much further from whole than the bank is from gone.</summary>
    private const float RevealLag = 1.6f;

    private readonly List<(Vector2 Min, Vector2 Max, Transform? Sector)> footprints = new();

    private readonly List<(Transform Sector, Vector2 Size, float Burnt)> reveals = new();

    public int Count => footprints.Count;

    /// <summary>Banks burning away this frame over a sector of theirs.</summary>
    public int RevealCount => reveals.Count;

    public void Clear()
    {
        footprints.Clear();
        reveals.Clear();
    }

    /// <summary>A bank burning away over its sector (<paramref name="burnt"/> 0 whole … 1 gone): the sector's objects burn in after it.</summary>
    public void AddReveal(Vector3 min, Vector3 max, in Matrix4x4 toWorld, Transform sector, float burnt)
    {
        var (low, high) = WorldBox(min, max, toWorld);
        reveals.Add((sector, new Vector2(high.X - low.X, high.Z - low.Z), burnt));
    }

    /// <summary>
    /// The dissolve an object of a sector whose bank burns away is drawn with: it burns in behind the bank,
    /// whole only once the bank is mostly gone. 0 for everything else, the sector's ground too.
    /// </summary>
    public float RevealOf(Vector3 min, Vector3 max, in Matrix4x4 toWorld, Transform node)
    {
        for (var i = 0; i < reveals.Count; i++)
        {
            var (sector, size, burnt) = reveals[i];
            if (IsUnder(node, sector))
            {
                var (low, high) = WorldBox(min, max, toWorld);
                return IsObject(low, high, size) ? Math.Clamp((1f - burnt) * RevealLag, 0f, 1f) : 0f;
            }
        }

        return 0f;
    }

    /// <summary>Adds the footprint of a bank at full strength, its mesh box placed by <paramref name="toWorld"/>.</summary>
    /// <param name="sector">The node of the sector the bank covers; null covers by the footprint alone.</param>
    public void Add(Vector3 min, Vector3 max, in Matrix4x4 toWorld, Transform? sector = null)
    {
        var (low, high) = WorldBox(min, max, toWorld);
        footprints.Add((new Vector2(low.X, low.Z), new Vector2(high.X, high.Z), sector));
    }

    /// <summary>Whether the box, placed by <paramref name="toWorld"/>, is hidden: wholly inside one footprint, or an object of a covered sector.</summary>
    /// <param name="node">Where the box hangs in the scene; null judges by the footprints alone.</param>
    public bool Hides(Vector3 min, Vector3 max, in Matrix4x4 toWorld, Transform? node = null)
    {
        if (footprints.Count == 0)
        {
            return false;
        }

        var (low, high) = WorldBox(min, max, toWorld);
        for (var i = 0; i < footprints.Count; i++)
        {
            var (footMin, footMax, sector) = footprints[i];
            if (low.X >= footMin.X && low.Z >= footMin.Y && high.X <= footMax.X && high.Z <= footMax.Y)
            {
                return true;
            }

            if (sector is not null && node is not null && IsObject(low, high, footMax - footMin) && IsUnder(node, sector))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the node's shadow is hidden: it belongs to a sector under standing fog, or under a bank not yet half burnt in.</summary>
    public bool HidesShadow(Transform node)
    {
        for (var i = 0; i < footprints.Count; i++)
        {
            if (footprints[i].Sector is { } sector && IsUnder(node, sector))
            {
                return true;
            }
        }

        for (var i = 0; i < reveals.Count; i++)
        {
            if ((1f - reveals[i].Burnt) * RevealLag > 0.5f && IsUnder(node, reveals[i].Sector))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The node of the sector a fog bank hangs under; null when it hangs under none.</summary>
    public static Transform? SectorOf(Transform fog)
    {
        for (var t = fog.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Sector>() is not null)
            {
                return t;
            }
        }

        return null;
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

    // Not the ground (wide and flat) and not the land around the map: a brick lying in the street is an object.
    private static bool IsObject(Vector3 low, Vector3 high, Vector2 bank)
    {
        var size = high - low;
        var isGround = size.Y <= GroundHeight && MathF.Max(size.X, size.Z) >= GroundWidth;
        return !isGround && size.X <= bank.X * LandWidths && size.Z <= bank.Y * LandWidths;
    }

    private static bool IsUnder(Transform node, Transform ancestor)
    {
        for (var t = node; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
