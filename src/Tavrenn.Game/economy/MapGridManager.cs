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

    /// <summary>Samples a sector's box on a grid of <see cref="gridStep"/>; points are only ever added.</summary>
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
                var probe = new Vector3(min.X + x, bounds.Center.Y, min.Z + z);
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

    protected override void Awake()
    {
        Mediator.Of(this)?.Add(this);
        Mediator.Of(this)?.Add<IWalkableMap>(this);
    }
}
