using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// The walkable area of a scene, its path queries and its agents. The ground is a flat plane at
/// <see cref="GroundHeight"/> divided into square cells; walkable regions add ground, obstacles carve
/// it away, both kept clear of the borders by <see cref="AgentRadius"/>. Every change bumps
/// <see cref="Version"/>, and agents then look for a new path. Queries allocate nothing.
/// </summary>
public sealed class NavigationWorld
{
    private readonly Scene scene;
    private readonly Dictionary<int, NavFootprint> regions = new();
    private readonly Dictionary<int, NavFootprint> obstacles = new();
    private readonly List<NavRegion> regionComponents = new();
    private readonly List<NavObstacle> obstacleComponents = new();
    private readonly List<NavObstacle> looseObstacles = new();
    private readonly NavPath scratch = new();
    private readonly NavCrowd crowd;
    private NavGrid grid;
    private NavPathfinder pathfinder;
    private int nextRegionId = 1;
    private int nextObstacleId = 1;
    private float cellSize = 0.5f;
    private float agentRadius = 0.3f;
    private float snapDistance = 2f;

    internal NavigationWorld(Scene scene)
    {
        this.scene = scene;
        grid = new NavGrid(cellSize, agentRadius);
        pathfinder = new NavPathfinder(grid);
        crowd = new NavCrowd(this);
    }

    /// <summary>
    /// Side of a cell in metres (0.5 by default: a query across a 120 × 90 m map stays in tens of
    /// microseconds). Smaller cells let agents through narrower gaps at the cost of slower queries.
    /// Changing it rebuilds the whole grid.
    /// </summary>
    public float CellSize
    {
        get => cellSize;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Cells need a positive size.");
            }

            cellSize = value;
            Rebuild();
        }
    }

    /// <summary>Clearance kept from obstacles and from the borders of the walkable regions. Changing it rebuilds the grid.</summary>
    public float AgentRadius
    {
        get => agentRadius;
        set
        {
            if (!(value >= 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The agent radius cannot be negative.");
            }

            agentRadius = value;
            Rebuild();
        }
    }

    /// <summary>Height of the walkable plane; points returned by queries lie on it.</summary>
    public float GroundHeight { get; set; }

    /// <summary>How far (on the ground) the ends of a path and an agent's position may be moved to reach walkable ground.</summary>
    public float SnapDistance
    {
        get => snapDistance;
        set => snapDistance = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The snap distance cannot be negative.");
    }

    /// <summary>Increases whenever the walkable area changes.</summary>
    public int Version { get; private set; }

    /// <summary>The agents that are enabled in the scene, in the order they were enabled.</summary>
    public IReadOnlyList<NavAgent> Agents => crowd.Agents;

    internal NavGrid Grid => grid;

    internal EngineRandom Random => scene.Random;

    /// <summary>Adds a walkable rectangle of <paramref name="size"/> (X by Z) centred on <paramref name="center"/>, turned by a yaw in degrees. Returns its id.</summary>
    public int AddWalkableRegion(Vector3 center, Vector2 size, float yawDegrees = 0f) =>
        AddRegion(NavFootprint.FromYaw(center, size, yawDegrees));

    public bool RemoveWalkableRegion(int id)
    {
        if (!regions.Remove(id, out var region))
        {
            return false;
        }

        grid.ApplyRegion(region, -1);
        Version++;
        return true;
    }

    /// <summary>Carves a rectangle of <paramref name="size"/> (X by Z) out of the walkable area. Returns its id.</summary>
    public int AddObstacle(Vector3 center, Vector2 size, float yawDegrees = 0f) =>
        AddObstacle(NavFootprint.FromYaw(center, size, yawDegrees));

    public bool RemoveObstacle(int id)
    {
        if (!obstacles.Remove(id, out var obstacle))
        {
            return false;
        }

        grid.ApplyObstacle(obstacle, -1);
        Version++;
        return true;
    }

    public bool IsWalkable(Vector3 point) => grid.IsWalkableAt(point.X, point.Z);

    /// <summary>The walkable point nearest <paramref name="point"/> within <paramref name="maxDistance"/>, measured in 3D to the ground plane.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        nearest = point;
        var dy = point.Y - GroundHeight;
        var flat = (maxDistance * maxDistance) - (dy * dy);
        if (!(flat >= 0f) || !grid.TryNearest(point.X, point.Z, MathF.Sqrt(flat), -1, out _, out var x, out var z))
        {
            return false;
        }

        nearest = new Vector3(x, GroundHeight, z);
        return true;
    }

    /// <summary>
    /// Walks the straight line on the ground. True when it leaves walkable ground; <paramref name="hit"/>
    /// is then where it does. When the line is clear, <paramref name="hit"/> is its end.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out Vector3 hit)
    {
        var blocked = grid.Trace(from.X, from.Z, to.X, to.Z, out var t);
        hit = new Vector3(from.X + ((to.X - from.X) * t), GroundHeight, from.Z + ((to.Z - from.Z) * t));
        return blocked;
    }

    /// <summary>
    /// Computes the path from <paramref name="from"/> to <paramref name="to"/> into <paramref name="path"/>.
    /// Both ends are first moved to walkable ground within <see cref="SnapDistance"/>. Returns false
    /// (status Invalid) when the start is not on walkable ground; an unreachable target gives a Partial
    /// path to the reachable point nearest it.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        if (!grid.TryNearest(from.X, from.Z, snapDistance, -1, out var startCell, out var sx, out var sz))
        {
            return false;
        }

        var component = grid.Component(startCell);
        var complete = grid.TryNearest(to.X, to.Z, snapDistance, -1, out var goalCell, out var gx, out var gz)
            && grid.Component(goalCell) == component;
        if (!complete)
        {
            grid.TryNearest(to.X, to.Z, float.PositiveInfinity, component, out goalCell, out gx, out gz);
        }

        if (!pathfinder.Build(sx, sz, startCell, gx, gz, goalCell, GroundHeight, path))
        {
            path.Clear();
            return false;
        }

        path.Finish(complete ? NavPathStatus.Complete : NavPathStatus.Partial);
        return true;
    }

    /// <summary>Length of the path between two points; +∞ when the target cannot be reached or the start is off the walkable ground.</summary>
    public float PathLength(Vector3 from, Vector3 to)
    {
        if (!grid.TryNearest(from.X, from.Z, snapDistance, -1, out var startCell, out var sx, out var sz)
            || !grid.TryNearest(to.X, to.Z, snapDistance, -1, out var goalCell, out var gx, out var gz)
            || grid.Component(startCell) != grid.Component(goalCell))
        {
            return float.PositiveInfinity;
        }

        scratch.Clear();
        if (!pathfinder.Build(sx, sz, startCell, gx, gz, goalCell, GroundHeight, scratch))
        {
            return float.PositiveInfinity;
        }

        scratch.Finish(NavPathStatus.Complete);
        return scratch.Length;
    }

    /// <summary>A uniformly drawn walkable point within <paramref name="radius"/> of <paramref name="center"/> on the ground, using the scene's random source.</summary>
    public bool TryRandomWalkablePoint(Vector3 center, float radius, out Vector3 point)
    {
        const int attempts = 32;
        for (var attempt = 0; attempt < attempts; attempt++)
        {
            var offset = scene.Random.InsideUnitCircle() * radius;
            var x = center.X + offset.X;
            var z = center.Z + offset.Y;
            if (grid.IsWalkableAt(x, z))
            {
                point = new Vector3(x, GroundHeight, z);
                return true;
            }
        }

        // Mostly blocked: settle for the walkable point nearest the centre, if it is in range.
        if (grid.TryNearest(center.X, center.Z, radius, -1, out _, out var nx, out var nz))
        {
            point = new Vector3(nx, GroundHeight, nz);
            return true;
        }

        point = center;
        return false;
    }

    /// <summary>Like <see cref="TryRandomWalkablePoint"/>; returns <paramref name="center"/> itself when no walkable ground is in range.</summary>
    public Vector3 RandomWalkablePoint(Vector3 center, float radius)
    {
        TryRandomWalkablePoint(center, radius, out var point);
        return point;
    }

    internal int AddRegion(NavFootprint region)
    {
        var id = nextRegionId++;
        regions.Add(id, region);
        if (!grid.Covers(region.MinX, region.MinZ, region.MaxX, region.MaxZ))
        {
            Rebuild();
        }
        else
        {
            grid.ApplyRegion(region, 1);
        }

        Version++;
        return id;
    }

    internal int AddObstacle(NavFootprint obstacle)
    {
        var id = nextObstacleId++;
        obstacles.Add(id, obstacle);
        grid.ApplyObstacle(obstacle, 1);
        Version++;
        return id;
    }

    /// <summary>Moves a region or obstacle: only the cells of its old and new outline are refreshed.</summary>
    internal void MoveRegion(int id, NavFootprint region)
    {
        if (regions.TryGetValue(id, out var old) && !old.Equals(region))
        {
            regions[id] = region;
            grid.ApplyRegion(old, -1);
            if (!grid.Covers(region.MinX, region.MinZ, region.MaxX, region.MaxZ))
            {
                Rebuild();
            }
            else
            {
                grid.ApplyRegion(region, 1);
            }

            Version++;
        }
    }

    internal void MoveObstacle(int id, NavFootprint obstacle)
    {
        if (obstacles.TryGetValue(id, out var old) && !old.Equals(obstacle))
        {
            obstacles[id] = obstacle;
            grid.ApplyObstacle(old, -1);
            grid.ApplyObstacle(obstacle, 1);
            Version++;
        }
    }

    internal void Register(NavRegion region) => regionComponents.Add(region);

    internal void Unregister(NavRegion region) => regionComponents.Remove(region);

    internal void Register(NavObstacle obstacle)
    {
        obstacleComponents.Add(obstacle);
        SetLoose(obstacle, !obstacle.Carve);
    }

    internal void Unregister(NavObstacle obstacle)
    {
        obstacleComponents.Remove(obstacle);
        looseObstacles.Remove(obstacle);
    }

    /// <summary>Non-carving obstacles leave the paths alone; agents are only kept out of them while walking.</summary>
    internal void SetLoose(NavObstacle obstacle, bool loose)
    {
        looseObstacles.Remove(obstacle);
        if (loose)
        {
            looseObstacles.Add(obstacle);
        }
    }

    internal bool IsInsideLooseObstacle(float x, float z, float radius)
    {
        for (var i = 0; i < looseObstacles.Count; i++)
        {
            if (looseObstacles[i].Outline.OverlapsSquare(x, z, 0f, radius))
            {
                return true;
            }
        }

        return false;
    }

    internal void Register(NavAgent agent) => crowd.Add(agent);

    internal void Unregister(NavAgent agent) => crowd.Remove(agent);

    internal void Step(float deltaTime)
    {
        for (var i = 0; i < regionComponents.Count; i++)
        {
            regionComponents[i].Sync();
        }

        for (var i = 0; i < obstacleComponents.Count; i++)
        {
            obstacleComponents[i].Sync();
        }

        crowd.Step(deltaTime);
    }

    /// <summary>Makes a new grid covering every region and carves everything into it again.</summary>
    private void Rebuild()
    {
        grid = new NavGrid(cellSize, agentRadius);
        if (regions.Count > 0)
        {
            var minX = float.PositiveInfinity;
            var minZ = float.PositiveInfinity;
            var maxX = float.NegativeInfinity;
            var maxZ = float.NegativeInfinity;
            foreach (var region in regions.Values)
            {
                minX = MathF.Min(minX, region.MinX);
                minZ = MathF.Min(minZ, region.MinZ);
                maxX = MathF.Max(maxX, region.MaxX);
                maxZ = MathF.Max(maxZ, region.MaxZ);
            }

            grid.Allocate(minX, minZ, maxX, maxZ);
            foreach (var region in regions.Values)
            {
                grid.ApplyRegion(region, 1);
            }

            foreach (var obstacle in obstacles.Values)
            {
                grid.ApplyObstacle(obstacle, 1);
            }
        }

        pathfinder = new NavPathfinder(grid);
        pathfinder.Resize();
        crowd.OnGridRebuilt();
        Version++;
    }
}
