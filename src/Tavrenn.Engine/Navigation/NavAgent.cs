using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// Walks its object over the walkable ground of the scene's <see cref="NavigationWorld"/>. A new
/// destination is planned in the next navigation step (<see cref="PathPending"/> until then); the
/// agent then follows the corners at <see cref="Speed"/>, speeding up and braking with
/// <see cref="Acceleration"/>, and stops once within <see cref="StoppingDistance"/> of the end. It
/// plans again when the walkable area changes, and gives way to agents of more important
/// (lower) <see cref="AvoidancePriority"/>.
/// </summary>
public sealed class NavAgent : Component
{
    private readonly NavPath path = new();
    private float speed = 3.5f;
    private float radius = 0.3f;
    private int avoidancePriority = 50;

    /// <summary>Top speed in metres per second of game time.</summary>
    public float Speed
    {
        get => speed;
        set => speed = MathF.Max(0f, value);
    }

    /// <summary>How fast the object turns toward its motion, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 720f;

    /// <summary>Speed gained or lost per second; 0 or less means at once.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops once the distance left along its path is at most this.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Size of the agent for avoidance between agents.</summary>
    public float Radius
    {
        get => radius;
        set => radius = MathF.Max(0f, value);
    }

    /// <summary>0 to 99; lower is more important. The less important of two agents gives way; equals share.</summary>
    public int AvoidancePriority
    {
        get => avoidancePriority;
        set => avoidancePriority = value is >= 0 and <= 99
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Avoidance priority runs from 0 to 99.");
    }

    /// <summary>When off, the agent neither steers around nor is pushed by other agents; they still give way to it.</summary>
    public bool AvoidanceEnabled { get; set; } = true;

    /// <summary>Turn the object to face where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>A stopped agent stands still and keeps its path; clearing the flag walks on.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The point last asked for with <see cref="SetDestination"/>.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>True from <see cref="SetDestination"/> until the path is computed in the next navigation step.</summary>
    public bool PathPending { get; private set; }

    public bool HasPath => !PathPending && path.Status != NavPathStatus.Invalid && path.CornerCount > 0;

    public NavPathStatus PathStatus => path.Status;

    /// <summary>The current path; read it, do not keep it.</summary>
    public NavPath Path => path;

    /// <summary>Distance left along the path: +∞ while the path is pending, 0 with no path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (PathPending)
            {
                return float.PositiveInfinity;
            }

            if (!HasPath)
            {
                return 0f;
            }

            var position = Transform.Position;
            var corner = path.GetCorner(NextCorner);
            return MathUtil.FlatDistance(position, corner) + path.RemainingFrom(NextCorner);
        }
    }

    /// <summary>Actual motion of the last navigation step, in metres per second.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>True when the agent is enabled and stands on walkable ground.</summary>
    public bool IsOnNavMesh => IsActiveAndEnabled && Scene.Navigation.IsWalkable(Transform.Position);

    internal int NextCorner { get; set; }

    internal int PathVersion { get; set; }

    internal float CurrentSpeed { get; set; }

    internal bool NeedsRepath { get; set; }

    internal bool IsRegistered { get; set; }

    /// <summary>
    /// Asks for a path to <paramref name="target"/>; it is planned in the next navigation step. False
    /// when the agent is disabled or no walkable ground lies within snap distance of it.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !IsNearWalkable(Transform.Position))
        {
            return false;
        }

        Destination = target;
        PathPending = true;
        return true;
    }

    /// <summary>Drops the path; the agent stands still.</summary>
    public void ResetPath()
    {
        PathPending = false;
        path.Clear();
        NextCorner = 0;
        CurrentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Places the agent at once at the walkable point nearest <paramref name="position"/> and drops its
    /// path. With no walkable ground within snap distance it is placed at the point itself, off the
    /// walkable area, and false is returned.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        var world = Scene.Navigation;
        var onGround = world.Grid.TryNearest(position.X, position.Z, world.SnapDistance, -1, out _, out var x, out var z);
        Transform.Position = onGround ? new Vector3(x, world.GroundHeight, z) : position;
        return onGround;
    }

    internal void CompletePlanning(bool fromRequest)
    {
        var world = Scene.Navigation;
        world.CalculatePath(Transform.Position, Destination, path);
        if (fromRequest)
        {
            PathPending = false;
        }

        NextCorner = path.CornerCount > 1 ? 1 : 0;
        PathVersion = world.Version;
        NeedsRepath = false;
    }

    protected internal override void OnEnable()
    {
        var world = Scene.Navigation;
        world.Register(this);
        if (world.Grid.TryNearest(Transform.Position.X, Transform.Position.Z, world.SnapDistance, -1, out _, out var x, out var z)
            && !world.IsWalkable(Transform.Position))
        {
            Transform.Position = new Vector3(x, world.GroundHeight, z);
        }
    }

    protected internal override void OnDisable()
    {
        Scene.Navigation.Unregister(this);
        ResetPath();
    }

    private bool IsNearWalkable(Vector3 position)
    {
        var world = Scene.Navigation;
        return world.Grid.TryNearest(position.X, position.Z, world.SnapDistance, -1, out _, out _, out _);
    }
}
