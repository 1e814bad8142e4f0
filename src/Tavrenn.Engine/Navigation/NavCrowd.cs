/*
 * Runs the agents of one NavigationWorld in phases, each finished for all agents before the next
 * begins. Plan reads the transforms into flat arrays and sets the wanted velocities, Steer bends
 * them, Move and Separate change the array positions, and Apply writes the result back to the
 * transforms. The arrays are indexed by an agent's place in the list, and a Vector2 here holds
 * world X in X and world Z in Y. A bucket grid, filled before Steer and again before Separate,
 * limits the search for neighbours.
 */
using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// Moves every enabled agent once per navigation step: plans pending paths (and a limited number of
/// re-plans after the walkable area changed), steers agents that must give way around the ones
/// ahead, walks them along their corners, then pushes apart agents that still overlap. No move ever
/// leaves walkable ground: a step that would is cut back to a slide along one axis, or dropped.
/// </summary>
internal sealed class NavCrowd
{
    /// <summary>Re-plans after a change of the walkable area are spread over frames, this many per step.</summary>
    private const int RepathsPerStep = 24;

    /// <summary>How far ahead, in seconds, an agent looks for agents it will run into.</summary>
    private const float Horizon = 0.8f;

    /// <summary>
    /// Scales the summed sideways push before it is added to the unit heading; larger values turn
    /// agents more sharply.
    /// </summary>
    private const float SteerGain = 1.5f;
    private const float BucketSize = 2f;

    private readonly NavigationWorld world;
    private readonly List<NavAgent> agents = new();
    /// <summary>
    /// These per-agent arrays grow together in Add. An index is meaningful only within one Step,
    /// because Remove shifts the agents behind the removed one.
    /// </summary>
    private Vector2[] positions = new Vector2[16];
    private Vector2[] start = new Vector2[16];
    private Vector2[] desired = new Vector2[16];
    private Vector2[] steered = new Vector2[16];
    private bool[] live = new bool[16];
    /// <summary>
    /// With buckets, forms linked lists of agent indices: a bucket holds its first agent, next
    /// holds the one after, and -1 ends the chain.
    /// </summary>
    private int[] next = new int[16];
    private int[] buckets = Array.Empty<int>();
    private int bucketsX;
    private int bucketsZ;
    private float bucketOriginX;
    private float bucketOriginZ;
    /// <summary>
    /// Largest radius and speed among this step's live agents, gathered in Plan; they bound how far
    /// a neighbour search must reach.
    /// </summary>
    private float maxRadius;
    private float maxSpeed;

    public NavCrowd(NavigationWorld world)
    {
        this.world = world;
    }

    public IReadOnlyList<NavAgent> Agents => agents;

    public void Add(NavAgent agent)
    {
        // The flag makes a repeated Add harmless; a second entry would have the agent moved twice
        // per step.
        if (agent.IsRegistered)
        {
            return;
        }

        agent.IsRegistered = true;
        agents.Add(agent);
        if (agents.Count > positions.Length)
        {
            // One doubling is enough, since agents arrive singly: the 17th takes the arrays from
            // 16 to 32.
            var size = positions.Length * 2;
            Array.Resize(ref positions, size);
            Array.Resize(ref start, size);
            Array.Resize(ref desired, size);
            Array.Resize(ref steered, size);
            Array.Resize(ref live, size);
            Array.Resize(ref next, size);
        }
    }

    public void Remove(NavAgent agent)
    {
        if (agent.IsRegistered)
        {
            agent.IsRegistered = false;
            agents.Remove(agent);
        }
    }

    /// <summary>
    /// Sizes the buckets to cover the walkable grid, rounding up: 45 metres across gives 23
    /// columns. FillBuckets also calls this when no buckets exist yet.
    /// </summary>
    public void OnGridRebuilt()
    {
        var grid = world.Grid;
        if (grid.IsEmpty)
        {
            buckets = Array.Empty<int>();
            bucketsX = bucketsZ = 0;
            return;
        }

        bucketOriginX = grid.OriginX;
        bucketOriginZ = grid.OriginZ;
        bucketsX = Math.Max(1, (int)MathF.Ceiling((grid.MaxX - grid.OriginX) / BucketSize));
        bucketsZ = Math.Max(1, (int)MathF.Ceiling((grid.MaxZ - grid.OriginZ) / BucketSize));
        buckets = new int[bucketsX * bucketsZ];
    }

    public void Step(float deltaTime)
    {
        var count = agents.Count;
        if (count == 0)
        {
            return;
        }

        var repaths = RepathsPerStep;
        maxRadius = 0f;
        maxSpeed = 0f;
        for (var i = 0; i < count; i++)
        {
            Plan(i, deltaTime, ref repaths);
        }

        // Planning has run even when no time passes, so a requested path still completes while the
        // game is paused. The phases below need a positive time, as Apply divides by it.
        if (deltaTime <= 0f)
        {
            return;
        }

        FillBuckets(count);
        for (var i = 0; i < count; i++)
        {
            Steer(i);
        }

        for (var i = 0; i < count; i++)
        {
            Move(i, deltaTime);
        }

        // Move has changed the positions, so the chains from before it could miss new neighbours.
        FillBuckets(count);
        for (var i = 0; i < count; i++)
        {
            Separate(i);
        }

        for (var i = 0; i < count; i++)
        {
            Apply(i, deltaTime);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Plans if needed, and works out the velocity the agent wants this step.</summary>
    private void Plan(int i, float deltaTime, ref int repaths)
    {
        var agent = agents[i];
        // Cleared before the early returns, so an agent that leaves Plan early wants no motion,
        // and Steer and Move pass over it.
        desired[i] = Vector2.Zero;
        live[i] = agent.IsActiveAndEnabled;
        if (!live[i])
        {
            return;
        }

        var grid = world.Grid;
        var position = agent.Transform.Position;
        if (!grid.IsWalkableAt(position.X, position.Z)
            && grid.TryNearest(position.X, position.Z, world.SnapDistance, -1, out _, out var sx, out var sz))
        {
            // Ground was carved from under the agent: step onto the nearest walkable point.
            position = new Vector3(sx, world.GroundHeight, sz);
            agent.Transform.Position = position;
        }

        positions[i] = Flat(position);
        // Taken after any snap to walkable ground, so that jump does not show up in the velocity
        // or turn the agent.
        start[i] = positions[i];
        maxRadius = MathF.Max(maxRadius, agent.Radius);
        maxSpeed = MathF.Max(maxSpeed, agent.Speed);

        // A requested path is planned at once and does not use up the re-plan budget.
        if (agent.PathPending)
        {
            agent.CompletePlanning(fromRequest: true);
        }
        else if (agent.HasPath && (agent.NeedsRepath || agent.PathVersion != world.Version) && repaths > 0 && !HasArrived(agent, positions[i]))
        {
            // Agents beyond the budget keep walking their old path. If 30 are outdated, 24 re-plan
            // now and the other 6 next step, as the first ones then carry the current version.
            repaths--;
            agent.CompletePlanning(fromRequest: false);
        }

        if (!agent.HasPath || agent.IsStopped)
        {
            agent.CurrentSpeed = 0f;
            return;
        }

        var path = agent.Path;
        var p = positions[i];
        // Passes corners less than 0.1 millimetres away, which give no reliable direction. The
        // last corner is kept, so NextCorner stays a valid index.
        while (agent.NextCorner < path.CornerCount - 1 && Vector2.DistanceSquared(p, Flat(path.GetCorner(agent.NextCorner))) < 1e-8f)
        {
            agent.NextCorner++;
        }

        var left = Remaining(agent, p) - agent.StoppingDistance;
        var toCorner = Flat(path.GetCorner(agent.NextCorner)) - p;
        var distance = toCorner.Length();
        if (left <= 1e-4f || distance < 1e-6f)
        {
            agent.CurrentSpeed = 0f;
            return;
        }

        var target = agent.Speed;
        var speed = agent.Speed;
        if (agent.Acceleration > 0f)
        {
            // The highest speed from which the agent can still brake to rest in the distance left,
            // from v² = 2ad: acceleration 8 with 0.25 metres left allows 2 metres per second.
            target = MathF.Min(target, MathF.Sqrt(2f * agent.Acceleration * left));
            // Only speeding up is limited by time: at acceleration 8, a step of 0.1 seconds adds
            // at most 0.8. Slowing takes the target at once, as the braking curve already shapes
            // it.
            speed = agent.CurrentSpeed < target ? MathF.Min(target, agent.CurrentSpeed + (agent.Acceleration * deltaTime)) : target;
        }

        agent.CurrentSpeed = speed;
        desired[i] = toCorner / distance * speed;
    }

    private static float Remaining(NavAgent agent, Vector2 position)
    {
        var path = agent.Path;
        return Vector2.Distance(position, Flat(path.GetCorner(agent.NextCorner))) + path.RemainingFrom(agent.NextCorner);
    }

    private static bool HasArrived(NavAgent agent, Vector2 position) => Remaining(agent, position) <= agent.StoppingDistance + 1e-4f;

    /// <summary>Bends the wanted velocity sideways around agents ahead that this one gives way to.</summary>
    private void Steer(int i)
    {
        // Results go to a separate array, so later agents still read this one's unbent wish and
        // the outcome does not depend on list order.
        steered[i] = desired[i];
        var agent = agents[i];
        var want = desired[i];
        var speed = want.Length();
        if (!live[i] || !agent.AvoidanceEnabled || speed < 1e-4f)
        {
            return;
        }

        var heading = want / speed;
        var right = new Vector2(heading.Y, -heading.X);
        var steer = Vector2.Zero;
        var slow = 1f;
        var p = positions[i];
        // Both radii plus the ground two agents cover when closing head-on within Horizon: radii
        // of 0.3 and speeds of 3.5 give 0.6 + 7 × 0.8 = 6.2 metres.
        var reach = agent.Radius + maxRadius + ((speed + maxSpeed) * Horizon);
        ForBuckets(p, reach, out var bx0, out var bz0, out var bx1, out var bz1);
        for (var bz = bz0; bz <= bz1; bz++)
        {
            for (var bx = bx0; bx <= bx1; bx++)
            {
                for (var j = buckets[(bz * bucketsX) + bx]; j >= 0; j = next[j])
                {
                    var other = agents[j];
                    // Less important agents are skipped because they do the steering. Equals both
                    // steer, and an agent with avoidance off is steered around whatever its
                    // priority.
                    if (j == i || (other.AvoidanceEnabled && other.AvoidancePriority > agent.AvoidancePriority))
                    {
                        continue;
                    }

                    var offset = positions[j] - p;
                    var relative = want - desired[j];
                    // Zero or less means the gap is not shrinking, so there is nothing to avoid.
                    var closing = Vector2.Dot(offset, relative);
                    var rr = relative.LengthSquared();
                    if (closing <= 0f || rr < 1e-8f)
                    {
                        continue;
                    }

                    // Time of closest approach if both hold their wanted velocities: an offset of
                    // (0, 2) with relative velocity (0, 4) gives 8 / 16 = 0.5 seconds.
                    var t = closing / rr;
                    if (t > Horizon)
                    {
                        continue;
                    }

                    var contact = agent.Radius + other.Radius + 0.05f;
                    var closest = offset - (relative * t);
                    var miss = closest.Length();
                    if (miss >= contact)
                    {
                        continue;
                    }

                    // Grows as the predicted miss shrinks and as the meeting nears. A dead-centre
                    // hit in 0.5 seconds weighs 1 - 0.625 × 0.5 = 0.6875.
                    var weight = (1f - (miss / contact)) * (1f - (t / Horizon) * 0.5f);
                    // Steers away from the side where the other will pass. A head-on meeting falls
                    // to the right for both agents, so they part instead of mirroring each other.
                    var side = Vector2.Dot(closest, right) > 1e-4f ? -1f : 1f;
                    steer += right * (side * weight);
                    // Halves the speed when the other is in front and within contact distance plus
                    // a quarter second of travel.
                    if (offset.Length() < contact + (speed * 0.25f) && Vector2.Dot(offset, heading) > 0f)
                    {
                        slow = MathF.Min(slow, 0.5f);
                    }
                }
            }
        }

        // With no net push the wanted velocity stays bit for bit the same, which Move relies on to
        // recognise an unsteered agent.
        if (steer == Vector2.Zero)
        {
            return;
        }

        var bent = heading + (steer * SteerGain);
        var length = bent.Length();
        // Normalising makes the push change direction only, while slow alone lowers the speed. A
        // push of 0.6875 × 1.5 turns the heading by about 46 degrees.
        steered[i] = length < 1e-6f ? Vector2.Zero : bent / length * (speed * slow);
    }

    /// <summary>Walks along the path (or the steered heading) and keeps the result on walkable ground.</summary>
    private void Move(int i, float deltaTime)
    {
        var agent = agents[i];
        if (!live[i] || steered[i] == Vector2.Zero)
        {
            return;
        }

        var p = positions[i];
        // Capped so that a long step cannot carry the agent past its stopping distance.
        var travel = MathF.Min(steered[i].Length() * deltaTime, Remaining(agent, p) - agent.StoppingDistance);
        if (travel <= 0f)
        {
            return;
        }

        Vector2 target;
        // Advanced on a local copy, so a blocked step leaves the agent's own corner unchanged.
        var corner = agent.NextCorner;
        // An unsteered agent follows the path around corners within the step; a steered one walks
        // straight along its bent heading.
        if (steered[i] == desired[i])
        {
            target = AlongPath(agent.Path, p, travel, ref corner);
        }
        else
        {
            target = p + (Vector2.Normalize(steered[i]) * travel);
        }

        if (TryStep(agent, p, target, out var reached))
        {
            positions[i] = reached;
            agent.NextCorner = corner;
        }
        else
        {
            // The way to the next corner is shut (pushed off the path, or the ground changed): plan again.
            agent.NeedsRepath = true;
        }
    }

    /// <summary>
    /// Spends the travel leg by leg: with 0.5 metres to go and the corner 0.2 away, the agent ends
    /// 0.3 along the next leg. It stops at the last corner.
    /// </summary>
    private static Vector2 AlongPath(NavPath path, Vector2 p, float travel, ref int corner)
    {
        while (true)
        {
            var c = Flat(path.GetCorner(corner));
            var d = Vector2.Distance(p, c);
            if (d > travel || corner >= path.CornerCount - 1)
            {
                // The division is reached only when d exceeds travel, which is never negative
                // here, so d is not zero.
                return d <= travel ? c : p + ((c - p) / d * travel);
            }

            travel -= d;
            p = c;
            corner++;
        }
    }

    /// <summary>Pushes apart overlapping pairs; the less important agent yields, equals share, and nobody leaves walkable ground.</summary>
    private void Separate(int i)
    {
        var agent = agents[i];
        if (!live[i])
        {
            return;
        }

        ForBuckets(positions[i], agent.Radius + maxRadius, out var bx0, out var bz0, out var bx1, out var bz1);
        for (var bz = bz0; bz <= bz1; bz++)
        {
            for (var bx = bx0; bx <= bx1; bx++)
            {
                for (var j = buckets[(bz * bucketsX) + bx]; j >= 0; j = next[j])
                {
                    // Handles each pair once, from its lower index.
                    if (j <= i)
                    {
                        continue;
                    }

                    var other = agents[j];
                    if (!agent.AvoidanceEnabled && !other.AvoidanceEnabled)
                    {
                        continue;
                    }

                    var offset = positions[j] - positions[i];
                    var contact = agent.Radius + other.Radius;
                    var distanceSquared = offset.LengthSquared();
                    if (distanceSquared >= contact * contact)
                    {
                        continue;
                    }

                    var distance = MathF.Sqrt(distanceSquared);
                    // Agents on the same spot have no direction between them, so a fixed one along
                    // X is used to part them.
                    var normal = distance > 1e-5f ? offset / distance : new Vector2(1f, 0f);
                    var overlap = contact - distance;
                    var share = YieldShare(agent, other);
                    // Radii of 0.3 at 0.5 metres apart overlap by 0.1; equals move 0.05 each,
                    // otherwise one moves the full 0.1.
                    if (share > 0f)
                    {
                        Nudge(i, -normal * (overlap * share));
                    }

                    if (share < 1f)
                    {
                        Nudge(j, normal * (overlap * (1f - share)));
                    }
                }
            }
        }
    }

    /// <summary>Part of an overlap that agent a takes: 1 when it yields fully, 0 when b does, half between equals.</summary>
    private static float YieldShare(NavAgent a, NavAgent b)
    {
        // Switched-off avoidance outranks priority: such an agent is not pushed and the other
        // takes the whole overlap. Separate has already skipped pairs where both are off.
        if (!a.AvoidanceEnabled)
        {
            return 0f;
        }

        if (!b.AvoidanceEnabled)
        {
            return 1f;
        }

        return a.AvoidancePriority > b.AvoidancePriority ? 1f : a.AvoidancePriority < b.AvoidancePriority ? 0f : 0.5f;
    }

    /// <summary>
    /// A push that cannot be made is dropped, without a re-plan; whatever overlap remains is met
    /// again next step.
    /// </summary>
    private void Nudge(int i, Vector2 push)
    {
        var agent = agents[i];
        if (TryStep(agent, positions[i], positions[i] + push, out var reached))
        {
            positions[i] = reached;
        }
    }

    /// <summary>Moves from a to b if the straight line stays walkable, else slides along one axis, else stays.</summary>
    private bool TryStep(NavAgent agent, Vector2 a, Vector2 b, out Vector2 reached)
    {
        if (IsClear(agent, a, b))
        {
            reached = b;
            return true;
        }

        var alongX = new Vector2(b.X, a.Y);
        var alongZ = new Vector2(a.X, b.Y);
        // Tries the longer axis first to keep most of the motion: a blocked step of (0.3, 0.1)
        // tries (0.3, 0), then (0, 0.1).
        var preferX = MathF.Abs(b.X - a.X) >= MathF.Abs(b.Y - a.Y);
        var first = preferX ? alongX : alongZ;
        var second = preferX ? alongZ : alongX;
        // A slide of no length must not count as success, or Move would not ask for a new path
        // when the agent is stuck.
        if (first != a && IsClear(agent, a, first))
        {
            reached = first;
            return true;
        }

        if (second != a && IsClear(agent, a, second))
        {
            reached = second;
            return true;
        }

        reached = a;
        return false;
    }

    /// <summary>
    /// An end point inside a loose obstacle is refused unless the start is inside one too, which
    /// lets a caught agent walk out.
    /// </summary>
    private bool IsClear(NavAgent agent, Vector2 a, Vector2 b) =>
        world.Grid.HasLineOfSight(a.X, a.Y, b.X, b.Y)
        && (!world.IsInsideLooseObstacle(b.X, b.Y, agent.Radius) || world.IsInsideLooseObstacle(a.X, a.Y, agent.Radius));

    private void Apply(int i, float deltaTime)
    {
        var agent = agents[i];
        if (!live[i])
        {
            return;
        }

        // Includes pushes from Separate, so the velocity and the facing reflect actual motion, not
        // the wanted one.
        var moved = positions[i] - start[i];
        var transform = agent.Transform;
        if (moved != Vector2.Zero)
        {
            transform.Position = new Vector3(positions[i].X, world.GroundHeight, positions[i].Y);
        }

        agent.Velocity = new Vector3(moved.X, 0f, moved.Y) / deltaTime;
        if (agent.UpdateRotation && moved.LengthSquared() > 1e-10f)
        {
            Turn(transform, moved, agent.AngularSpeed * MathUtil.Deg2Rad * deltaTime);
        }
    }

    private static void Turn(Transform transform, Vector2 direction, float maxRadians)
    {
        var forward = transform.Forward;
        var current = MathF.Atan2(forward.X, forward.Z);
        var wanted = MathF.Atan2(direction.X, direction.Y);
        var delta = wanted - current;
        // Takes the shorter way round: from 170 to -170 degrees the difference of -340 becomes 20.
        delta -= MathF.Tau * MathF.Round(delta / MathF.Tau);
        var yaw = current + Math.Clamp(delta, -maxRadians, maxRadians);
        // Sets a pure turn about the vertical axis, so any tilt the object had is lost.
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    private void FillBuckets(int count)
    {
        if (buckets.Length == 0)
        {
            OnGridRebuilt();
            if (buckets.Length == 0)
            {
                // With no walkable grid there is nothing to index, so marking the agents as not
                // live makes the later phases skip them.
                for (var i = 0; i < count; i++)
                {
                    live[i] = false;
                }

                return;
            }
        }

        Array.Fill(buckets, -1);
        for (var i = 0; i < count; i++)
        {
            if (!live[i])
            {
                continue;
            }

            var b = (BucketZ(positions[i].Y) * bucketsX) + BucketX(positions[i].X);
            // Puts the agent at the head of its chain: after 2 and then 5 enter a bucket, it holds
            // 5, next[5] is 2 and next[2] is -1.
            next[i] = buckets[b];
            buckets[b] = i;
        }
    }

    /// <summary>
    /// Gives the inclusive bucket range covering a square around p. It may include agents beyond
    /// reach, so callers test the distances themselves.
    /// </summary>
    private void ForBuckets(Vector2 p, float reach, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = BucketX(p.X - reach);
        x1 = BucketX(p.X + reach);
        z0 = BucketZ(p.Y - reach);
        z1 = BucketZ(p.Y + reach);
    }

    /// <summary>
    /// Positions outside the grid fall into the edge buckets. Filling and searching clamp alike, so
    /// such agents are still found.
    /// </summary>
    private int BucketX(float x) => Math.Clamp((int)MathF.Floor((x - bucketOriginX) / BucketSize), 0, bucketsX - 1);

    private int BucketZ(float z) => Math.Clamp((int)MathF.Floor((z - bucketOriginZ) / BucketSize), 0, bucketsZ - 1);
}
