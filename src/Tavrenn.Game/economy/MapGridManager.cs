using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Walkable points sampled from the open sectors; hens wander to them and lay their eggs there.</summary>
public sealed class MapGridManager : Component, IManager, IWalkableMap
{
    public float gridStep = 2f;
    public float sampleDistance = 0.1f;

    private readonly List<Vector3> navMeshPoints = new();

    public IReadOnlyList<Vector3> NavMeshPoints => navMeshPoints;

    public void Setup()
    {
    }

    /// <summary>
    /// Samples a sector's box on a grid of <see cref="gridStep"/>; points are only ever added. The box
    /// gives the area on the ground: its probes stand on the walkable plane, whatever the box's height.
    /// </summary>
    public void AddNavMeshBounds(Bounds bounds)
    {
        var size = bounds.Size;
        if (size.X < 0f)
        {
            return;
        }

        var min = bounds.Min;
        var navigation = Scene.Navigation;
        for (var x = 0f; x <= size.X; x += gridStep)
        {
            for (var z = 0f; z <= size.Z; z += gridStep)
            {
                var probe = new Vector3(min.X + x, navigation.GroundHeight, min.Z + z);
                if (navigation.SamplePosition(probe, sampleDistance, out var point))
                {
                    navMeshPoints.Add(point);
                }
            }
        }
    }

    /// <summary>A sampled point chosen uniformly, or the zero vector when there is none.</summary>
    public Vector3 GetRandomPoint() =>
        navMeshPoints.Count == 0 ? Vector3.Zero : navMeshPoints[Scene.Random.Range(0, navMeshPoints.Count)];

    /// <summary>
    /// A sampled point inside <paramref name="area"/> (seen from above), chosen uniformly; false when
    /// none lies there. Counts and picks in place, so a hen choosing its next spot allocates nothing.
    /// </summary>
    public bool TryGetRandomPointIn(Bounds area, out Vector3 point)
    {
        var inside = 0;
        for (var i = 0; i < navMeshPoints.Count; i++)
        {
            if (IsInside(area, navMeshPoints[i]))
            {
                inside++;
            }
        }

        point = Vector3.Zero;
        if (inside == 0)
        {
            return false;
        }

        var chosen = Scene.Random.Range(0, inside);
        for (var i = 0; i < navMeshPoints.Count; i++)
        {
            if (IsInside(area, navMeshPoints[i]) && chosen-- == 0)
            {
                point = navMeshPoints[i];
                break;
            }
        }

        return true;
    }

    protected override void Awake()
    {
        Mediator.Of(this)?.Add(this);
        Mediator.Of(this)?.Add<IWalkableMap>(this);
    }

    private static bool IsInside(Bounds area, Vector3 point)
    {
        var min = area.Min;
        var max = area.Max;
        return point.X >= min.X && point.X <= max.X && point.Z >= min.Z && point.Z <= max.Z;
    }
}
