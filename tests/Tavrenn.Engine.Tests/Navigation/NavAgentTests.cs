/*
 * Checks how NavAgent plans and walks paths around obstacles and other agents on a flat floor.
 * NavFixture builds the scene, and its Agent and Box helpers add walkers and obstacles.
 * SetDestination only requests a path, which the next tick finds, so waiting conditions often look
 * at PathPending or HasPath before they rely on RemainingDistance. RunUntil checks its condition
 * before each tick, and several tests put asserts inside that condition to cover the whole walk
 * and not just its end.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class NavAgentTests
{
    [Theory]
    [InlineData(3.5f, 10f, 0f)]
    [InlineData(2f, 6f, 0.5f)]
    [InlineData(5f, 12f, 2f)]
    public void Agent_arrives_within_its_stopping_distance_in_distance_over_speed(float speed, float distance, float stoppingDistance)
    {
        var scene = NavFixture.Floor(40f, 10f);
        // Start and target lie evenly about the floor's centre with nothing between them, so the
        // path is a straight line of the given distance.
        var agent = scene.Agent(new Vector3(-distance / 2f, 0f, 0f), speed);
        agent.StoppingDistance = stoppingDistance;
        agent.Acceleration = 20f;
        var target = new Vector3(distance / 2f, 0f, 0f);

        Assert.True(agent.SetDestination(target));
        var frames = 0;
        scene.RunUntil(
            () =>
            {
                // The condition also runs on the final, successful check, so this counts one more
                // than the ticks made. That 1/60 s fits in the 0.1 s of slack below.
                frames++;
                // Being near is not enough: the agent must also have slowed to under 0.1 units per
                // second, so braking is part of the measured time.
                return !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance && agent.Velocity.LengthSquared() < 0.01f;
            },
            maxSeconds: 20f,
            waitingFor: "the agent to arrive");

        var seconds = frames * FrameStepper.Step;
        // The agent stops short by the stopping distance. For speed 5, distance 12 and stopping
        // distance 2 it walks 10 units, so the time must lie between 2 s and 2 + 0.25 + 0.1 s.
        var walked = distance - stoppingDistance;
        // Speeding up and braking cost speed / acceleration seconds at most.
        Assert.InRange(seconds, walked / speed, (walked / speed) + (speed / agent.Acceleration) + 0.1f);
        var left = MathUtil.FlatDistance(agent.Transform.Position, target);
        Assert.InRange(left, stoppingDistance - 0.01f, stoppingDistance + 0.01f);

        // Half a second more shows that the agent neither creeps on to the target nor drifts back.
        scene.Frames(30);
        Assert.InRange(MathUtil.FlatDistance(agent.Transform.Position, target), stoppingDistance - 0.01f, stoppingDistance + 0.01f);
    }

    [Fact]
    public void Path_is_pending_until_the_next_step_and_remaining_distance_then_follows_the_path()
    {
        var scene = NavFixture.Floor(30f, 20f);
        scene.Box(Vector3.Zero, 2f, 6f);
        var agent = scene.Agent(new Vector3(-8f, 0f, 0f));
        scene.Frames(1);

        agent.SetDestination(new Vector3(8f, 0f, 0f));

        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);
        // Infinity while pending keeps a plain "RemainingDistance <= x" arrival check from passing
        // before a path exists.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        scene.Frames(1);

        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        var expected = scene.Navigation.PathLength(agent.Transform.Position, new Vector3(8f, 0f, 0f));
        Assert.Equal(expected, agent.RemainingDistance, 2);
        // The straight line is 16 units, so a longer path shows that the detour round the box is
        // counted.
        Assert.True(agent.RemainingDistance > 16f);
    }

    [Fact]
    public void Walking_agent_never_enters_the_obstacle_and_faces_its_motion()
    {
        var scene = NavFixture.Floor(30f, 20f);
        scene.Box(Vector3.Zero, 2f, 6f);
        var agent = scene.Agent(new Vector3(-8f, 0f, 0f));
        agent.SetDestination(new Vector3(8f, 0f, 0f));

        scene.RunUntil(
            () =>
            {
                var p = agent.Transform.Position;
                // The box is centred on the origin, 2 wide in x and 6 in z, so it covers x from -1
                // to 1 and z from -3 to 3.
                Assert.False(MathF.Abs(p.X) < 1f && MathF.Abs(p.Z) < 3f, $"agent at {p} is inside the box");
                // A slow or standing agent has no clear direction, and normalising a zero velocity
                // would give NaN. The 0.7 below allows about 45 degrees, which leaves the agent
                // room to turn at corners.
                if (agent.Velocity.LengthSquared() > 1f)
                {
                    Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.Normalize(agent.Velocity)) > 0.7f, "agent faces its way");
                }

                return agent.HasPath && agent.RemainingDistance < 0.01f;
            },
            maxSeconds: 10f,
            waitingFor: "the agent to walk round the box");
    }

    [Fact]
    public void Walled_in_agent_stays_put_and_reports_a_partial_path()
    {
        var scene = NavFixture.Floor(30f, 20f);
        // A pen of four walls around the agent, its inside just larger than the agent's clearance.
        scene.Box(new Vector3(0f, 0f, 1.5f), 3.5f, 0.5f);
        scene.Box(new Vector3(0f, 0f, -1.5f), 3.5f, 0.5f);
        scene.Box(new Vector3(1.5f, 0f, 0f), 0.5f, 3.5f);
        scene.Box(new Vector3(-1.5f, 0f, 0f), 0.5f, 3.5f);
        var agent = scene.Agent(Vector3.Zero);
        scene.Frames(1);
        var start = agent.Transform.Position;

        agent.SetDestination(new Vector3(10f, 0f, 0f));
        // 2 s give the agent time to reach the nearest point it can get to inside the pen and stop
        // there.
        scene.Frames(120);

        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        var p = agent.Transform.Position;
        // The walls are centred 1.5 from the middle and 0.5 thick, so their inner faces are at
        // 1.25.
        Assert.InRange(MathF.Abs(p.X), 0f, 1.25f);
        Assert.InRange(MathF.Abs(p.Z), 0f, 1.25f);
        Assert.True(agent.Velocity.LengthSquared() < 1e-6f, "it stands still");

        scene.Frames(10);
        // Compared exactly: a blocked agent must not jitter against the wall.
        Assert.Equal(p, agent.Transform.Position);
        Assert.True(MathUtil.FlatDistance(start, p) < 1.25f);
    }

    [Theory]
    [InlineData(50, 50, 0f)] // head-on, equals share the way
    [InlineData(30, 60, 0f)] // head-on, the less important one gives way
    [InlineData(50, 50, 90f)] // crossing at right angles
    [InlineData(60, 30, 90f)]
    public void Crossing_agents_do_not_end_overlapping_and_both_arrive(int priorityA, int priorityB, float crossingAngle)
    {
        var scene = NavFixture.Floor(30f, 30f);
        var angle = crossingAngle * MathUtil.Deg2Rad;
        var fromA = new Vector3(-6f, 0f, 0f);
        var toA = new Vector3(6f, 0f, 0f);
        // B walks through the centre along a line turned by the angle. At 0 degrees it goes from
        // (6, 0, 0) to (-6, 0, 0), straight at A; at 90 it goes from z = 6 to z = -6, across A's
        // way. Both have equally far to go, so they meet in the middle.
        var toB = new Vector3(-6f * MathF.Cos(angle), 0f, -6f * MathF.Sin(angle));
        var fromB = -toB;
        var a = scene.Agent(fromA);
        var b = scene.Agent(fromB);
        a.AvoidancePriority = priorityA;
        b.AvoidancePriority = priorityB;
        a.SetDestination(toA);
        b.SetDestination(toB);
        var closest = float.PositiveInfinity;

        scene.RunUntil(
            () =>
            {
                // Sampled before each tick, so the smallest gap of the whole crossing is kept, not
                // just the final one.
                closest = MathF.Min(closest, MathUtil.FlatDistance(a.Transform.Position, b.Transform.Position));
                return a.HasPath && b.HasPath && a.RemainingDistance < 0.05f && b.RemainingDistance < 0.05f;
            },
            maxSeconds: 15f,
            waitingFor: "both agents to arrive");

        // Squeezing past may overlap by up to a fifth of the summed radii for a moment, but the
        // next assert allows no overlap at the end.
        Assert.True(closest > (a.Radius + b.Radius) * 0.8f, $"they came within {closest} of each other");
        Assert.True(MathUtil.FlatDistance(a.Transform.Position, b.Transform.Position) >= a.Radius + b.Radius);
    }

    [Fact]
    public void Less_important_standing_agent_is_pushed_aside_but_never_into_an_obstacle()
    {
        var scene = NavFixture.Floor(30f, 20f);
        // The box covers z from 0.6 to 1.6, close beside the bystander at the origin, so a push
        // towards +z soon runs out of walkable ground.
        scene.Box(new Vector3(0f, 0f, 1.1f), 4f, 1f);
        var walker = scene.Agent(new Vector3(-5f, 0f, 0f));
        // A lower number is more important: the walker at 10 keeps its way and the bystander at 90
        // yields.
        walker.AvoidancePriority = 10;
        var bystander = scene.Agent(Vector3.Zero);
        bystander.AvoidancePriority = 90;
        walker.SetDestination(new Vector3(5f, 0f, 0f));

        scene.RunUntil(
            () =>
            {
                Assert.True(scene.Navigation.IsWalkable(bystander.Transform.Position), $"bystander pushed to {bystander.Transform.Position}");
                return walker.HasPath && walker.RemainingDistance < 0.05f;
            },
            maxSeconds: 10f,
            waitingFor: "the important agent to get through");

        Assert.True(MathUtil.FlatDistance(bystander.Transform.Position, Vector3.Zero) > 0.1f, "the bystander made way");
    }

    [Fact]
    public void Stopping_keeps_the_path_and_resuming_walks_on()
    {
        var scene = NavFixture.Floor(30f, 10f);
        var agent = scene.Agent(new Vector3(-10f, 0f, 0f));
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        scene.Frames(30);

        agent.IsStopped = true;
        // The stop takes effect in this frame, so position and remaining distance are recorded
        // after it. Taken earlier, they could include a last bit of movement.
        scene.Frames(1);
        var held = agent.Transform.Position;
        var remaining = agent.RemainingDistance;
        scene.Frames(30);

        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.Equal(remaining, agent.RemainingDistance, 4);

        agent.IsStopped = false;
        // No new SetDestination call is made; the agent must go on along the path it kept.
        scene.RunUntil(() => agent.RemainingDistance < 0.01f, 10f, "the agent to walk on to the end");
    }

    [Fact]
    public void Warp_places_the_agent_at_once_and_drops_its_path()
    {
        var scene = NavFixture.Floor(30f, 10f);
        var agent = scene.Agent(new Vector3(-10f, 0f, 0f));
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        scene.Frames(10);

        // Nothing ticks between the warp and the asserts, so the position and the dropped path
        // must be updated inside the call.
        Assert.True(agent.Warp(new Vector3(3f, 0f, 2f)));

        Assert.Equal(new Vector3(3f, 0f, 2f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        // With no path and none pending the distance is 0, unlike the infinity reported while a
        // path is pending.
        Assert.Equal(0f, agent.RemainingDistance);
        // More frames show that the old destination is not picked up again.
        scene.Frames(10);
        Assert.Equal(new Vector3(3f, 0f, 2f), agent.Transform.Position);

        // The floor is 30 wide, so x = 80 lies far outside it. The failed warp leaves the agent
        // off the mesh, and from there SetDestination refuses with false.
        Assert.False(agent.Warp(new Vector3(80f, 0f, 0f)));
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.Zero));
    }

    [Fact]
    public void Obstacle_appearing_across_the_way_makes_walking_agents_find_a_new_path()
    {
        var scene = NavFixture.Floor(30f, 20f);
        var agent = scene.Agent(new Vector3(-8f, 0f, 0f));
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        scene.Frames(10);
        // A straight path has just two corners, its start and its end.
        Assert.Equal(2, agent.Path.CornerCount);

        // Placed across the path while the agent is walking, and SetDestination is not called
        // again, so the agent has to notice the change itself.
        scene.Box(Vector3.Zero, 2f, 6f);

        scene.RunUntil(
            () =>
            {
                var p = agent.Transform.Position;
                Assert.False(MathF.Abs(p.X) < 1f && MathF.Abs(p.Z) < 3f, $"agent at {p} walked into the new box");
                return agent.RemainingDistance < 0.01f;
            },
            maxSeconds: 10f,
            waitingFor: "the agent to go round the new box");
        // More than two corners shows that the path now bends round the box.
        Assert.True(agent.Path.CornerCount > 2);
    }

    [Fact]
    public void Agents_standing_where_ground_is_carved_step_out_onto_walkable_ground()
    {
        var scene = NavFixture.Floor(30f, 20f);
        var agent = scene.Agent(new Vector3(0.2f, 0f, 0f));
        scene.Frames(1);

        // Covers x from -1 to 1 with the agent inside at 0.2. The nearest way out is past x = 1,
        // and the range up to 1.6 leaves room for the agent's clearance from the edge.
        scene.Box(Vector3.Zero, 2f, 2f);
        scene.Frames(1);

        Assert.True(agent.IsOnNavMesh);
        Assert.InRange(agent.Transform.Position.X, 1f, 1.6f);
    }

    [Fact]
    public void Time_scale_zero_freezes_walking_and_game_time_sets_the_pace()
    {
        var scene = NavFixture.Floor(30f, 10f);
        var agent = scene.Agent(new Vector3(-10f, 0f, 0f), speed: 2f);
        // An acceleration of 0 means full speed at once, which keeps the distance below a simple
        // product of speed and time.
        agent.Acceleration = 0f;
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        scene.Frames(1);
        var before = agent.Transform.Position;

        scene.Time.TimeScale = 0f;
        scene.Frames(30);
        Assert.Equal(before, agent.Transform.Position);

        scene.Time.TimeScale = 2f;
        scene.Frames(30);
        // 30 frames are 0.5 s, or 1 s of game time at scale 2; at speed 2 that is 2 units.
        Assert.Equal(before.X + 2f, agent.Transform.Position.X, 2);
    }
}
