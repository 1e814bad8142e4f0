/*
 * Steps single bodies through a scene and compares their motion with hand-worked physics: throws,
 * force modes, gravity, friction, bounce, spin, sleep and kinematic control. Crate builds the
 * usual body, whose mass is 1 unless a test sets it, and the ground is at y = 0. Forces and
 * transform changes are made between frames and take effect when Frames or RunUntil advances the
 * scene, so the order of those calls is part of what is tested. Sixty frames make one second,
 * which the expected speeds rely on.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class RigidbodyTests
{
    /// <summary>
    /// The magnitude expected of the default world gravity; changing that default means changing
    /// this value too.
    /// </summary>
    private const float Gravity = 9.81f;

    /// <summary>A 0.4 m crate of 1 kg with its box collider, like an item thrown out of a container.</summary>
    private static Rigidbody Crate(Scene scene, Vector3 position, float size = 0.4f)
    {
        var gameObject = scene.CreateObject("crate");
        gameObject.Transform.Position = position;
        gameObject.AddComponent<BoxCollider>().Size = new Vector3(size);
        return gameObject.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// Uses the world bounds, so for a tilted crate this is its lowest corner. The body needs a box
    /// collider.
    /// </summary>
    private static float Bottom(Rigidbody body) => body.GetComponent<BoxCollider>()!.Bounds.Min.Y;

    [Fact]
    public void A_thrown_item_lands_slides_and_comes_to_rest_flat_on_the_ground()
    {
        var scene = new Scene();
        var body = Crate(scene, new Vector3(0, 1.5f, 0));
        // A tilted start makes the crate land on a corner, so it has to tip over before it can lie
        // flat.
        body.Transform.EulerAngles = new Vector3(30, 70, 20);
        var lowest = float.PositiveInfinity;
        var landed = false;

        // The container's throw: a force of 150 N for one step, mostly sideways.
        body.AddForce(150f * Vector3.Normalize(new Vector3(1f, 0.4f, 0.5f)));
        // The condition also records the lowest point and the landing while it waits, since
        // neither could be seen once the crate is at rest.
        scene.RunUntil(
            () =>
            {
                lowest = MathF.Min(lowest, Bottom(body));
                landed |= body.IsGrounded;
                return body.IsSleeping;
            },
            maxSeconds: 4f,
            "the thrown crate to come to rest");

        Assert.True(landed);
        Assert.True(lowest >= -1e-4f, $"The crate went {-lowest} m into the ground.");
        Assert.Equal(0f, Bottom(body), 3);
        Assert.True(MathUtil.FlatDistance(body.Transform.Position, Vector3.Zero) > 1f, "The crate should have been thrown away from the container.");
        Assert.Equal(Vector3.Zero, body.Velocity);
        var up = Vector3.Transform(Vector3.UnitY, body.Transform.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, body.Transform.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, body.Transform.Rotation);
        // On a face, one of the body's axes is vertical and its Y is close to ±1; taking the
        // largest of the three accepts any face.
        Assert.True(new[] { up, right, forward }.Max(a => MathF.Abs(a.Y)) > 0.999f, "The crate should lie on a face.");

        var rest = body.Transform.Position;
        // A further second of frames must leave the position exactly equal, so a resting body may
        // not creep or jitter.
        scene.Frames(60);
        Assert.Equal(rest, body.Transform.Position);
    }

    /// <summary>
    /// Force uses both mass and step, 4 / 2 / 60 ≈ 0.033; Acceleration leaves out the mass, 4 / 60
    /// ≈ 0.067; Impulse leaves out the step, 4 / 2 = 2; VelocityChange leaves out both and gives 4.
    /// </summary>
    public static TheoryData<ForceMode, float> ModeCases => new()
    {
        // mode -> speed after one step of a 4-unit push on a 2 kg body
        { ForceMode.Force, 4f / 2f * FrameStepper.Step },
        { ForceMode.Acceleration, 4f * FrameStepper.Step },
        { ForceMode.Impulse, 4f / 2f },
        { ForceMode.VelocityChange, 4f },
    };

    [Theory]
    [MemberData(nameof(ModeCases))]
    public void Each_force_mode_changes_velocity_by_its_own_rule(ForceMode mode, float expectedSpeed)
    {
        var scene = new Scene();
        var body = Crate(scene, new Vector3(0, 5, 0));
        body.Mass = 2f;
        body.UseGravity = false;

        body.AddForce(new Vector3(4, 0, 0), mode);
        scene.Frames(1);
        // The second frame shows that the push was used up in the first; a force kept by mistake
        // would double the speed of the step-based modes.
        scene.Frames(1);

        Assert.Equal(expectedSpeed, body.Velocity.X, 5);
        Assert.Equal(0f, body.Velocity.Y);
    }

    [Fact]
    public void A_continuous_force_held_for_one_second_gives_force_over_mass()
    {
        var scene = new Scene();
        var body = Crate(scene, new Vector3(0, 5, 0));
        body.Mass = 2f;
        body.UseGravity = false;

        for (var i = 0; i < 60; i++)
        {
            // A force lasts for one step, so holding it means adding it again before each frame:
            // 60 steps of 3 / 2 / 60 add up to 1.5 m/s.
            body.AddForce(new Vector3(3, 0, -1));
            scene.Frames(1);
        }

        Assert.Equal(1.5f, body.Velocity.X, 4);
        Assert.Equal(-0.5f, body.Velocity.Z, 4);

        // Semi-implicit Euler: x = F/m · dt² · n(n + 1) / 2.
        Assert.Equal(1.5f * 61f / 120f, body.Transform.Position.X, 3);
    }

    [Fact]
    public void Gravity_accelerates_a_falling_body_and_follows_the_world_setting()
    {
        var scene = new Scene();
        var body = Crate(scene, new Vector3(0, 20, 0));

        // Two seconds of falling take about 5 m and then 10.3 m, so a start at 20 m keeps the
        // crate clear of the ground in both halves.
        scene.Frames(60);
        Assert.Equal(-Gravity, body.Velocity.Y, 3);

        scene.Physics.Gravity = new Vector3(0, -1, 0);
        scene.Frames(60);
        Assert.Equal(-Gravity - 1f, body.Velocity.Y, 3);
    }

    [Fact]
    public void Ground_friction_stops_a_sliding_body_after_the_expected_distance()
    {
        var scene = new Scene();
        // Half the crate's size, so it starts in contact and friction acts without a fall first.
        var body = Crate(scene, new Vector3(0, 0.2f, 0));
        body.Friction = 0.5f;
        body.Velocity = new Vector3(3, 0, 0);

        // Waits for exactly zero, so friction must stop the slide cleanly and not push the body
        // backwards past rest.
        scene.RunUntil(() => body.Velocity.X == 0f, maxSeconds: 2f, "the slide to stop");

        // v² / (2 μ g) = 9 / 9.81 ≈ 0.917 m, give or take a frame of travel.
        Assert.Equal(9f / (2f * 0.5f * Gravity), body.Transform.Position.X, 1);
        Assert.Equal(0.2f, body.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.6f, true)]
    public void A_dropped_body_bounces_only_with_restitution(float restitution, bool bounces)
    {
        var scene = new Scene();
        var body = Crate(scene, new Vector3(0, 3, 0));
        body.Restitution = restitution;
        var rose = false;

        // The crate falls 2.8 m and lands at about 7.4 m/s, so a bounce that keeps 0.6 of that is
        // far above the 0.5 m/s taken as rising.
        scene.RunUntil(() => body.IsGrounded, 2f, "the landing");
        for (var i = 0; i < 30; i++)
        {
            scene.Frames(1);
            rose |= body.Velocity.Y > 0.5f;
        }

        Assert.Equal(bounces, rose);
        Assert.True(Bottom(body) >= -1e-4f);
    }

    [Fact]
    public void A_body_without_a_collider_rests_with_its_position_on_the_ground()
    {
        var scene = new Scene();
        var body = scene.CreateObject("point").AddComponent<Rigidbody>();
        body.Transform.Position = new Vector3(1, 2, 3);

        scene.RunUntil(() => body.IsSleeping, 3f, "the point body to rest");

        // Without a collider the position itself is the contact point; the comparison is exact, so
        // resting must put y at 0 and leave x and z alone.
        Assert.Equal(new Vector3(1, 0, 3), body.Transform.Position);
    }

    [Fact]
    public void Kinematic_bodies_stay_put_ignore_forces_and_move_only_when_told()
    {
        var scene = new Scene();
        var body = Crate(scene, new Vector3(0, 2, 0));
        body.IsKinematic = true;

        body.AddForce(new Vector3(0, 0, 500), ForceMode.Impulse);
        // Setting the velocity of a kinematic body must have no effect either; it reads back as
        // zero below.
        body.Velocity = new Vector3(1, 0, 0);
        scene.Frames(30);
        Assert.Equal(new Vector3(0, 2, 0), body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        // The target is stored and applied by a later step, which is why the position is still the
        // old one on the next line.
        body.MovePosition(new Vector3(5, 2, 0));
        Assert.Equal(new Vector3(0, 2, 0), body.Transform.Position);
        scene.Frames(30);
        Assert.Equal(new Vector3(5, 2, 0), body.Transform.Position);
    }

    [Fact]
    public void A_picked_up_item_loses_its_motion_and_a_released_one_falls_again()
    {
        var scene = new Scene();
        var body = Crate(scene, new Vector3(0, 2, 0));
        body.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        scene.Frames(5);

        // Turning kinematic clears the velocity immediately, without a frame in between.
        body.IsKinematic = true;
        Assert.Equal(Vector3.Zero, body.Velocity);
        body.Transform.Position = new Vector3(0, 4, 0);
        scene.Frames(10);
        Assert.Equal(new Vector3(0, 4, 0), body.Transform.Position);

        body.IsKinematic = false;
        scene.Frames(10);
        Assert.True(body.Transform.Position.Y < 4f);
        // The sideways motion from before the pick-up must not return on release; gravity alone
        // moves the body.
        Assert.Equal(0f, body.Velocity.Z);
    }

    /// <summary>
    /// The parent case needs the body to have a parent, which the test supplies with its holder
    /// object.
    /// </summary>
    public static TheoryData<string, Action<Rigidbody>, Action<Rigidbody>> SuspendedCases => new()
    {
        // how the body is taken out of the simulation, how it comes back
        { "object inactive", b => b.GameObject.SetActive(false), b => b.GameObject.SetActive(true) },
        { "parent inactive", b => b.Transform.Parent!.GameObject.SetActive(false), b => b.Transform.Parent!.GameObject.SetActive(true) },
        { "body disabled", b => b.Enabled = false, b => b.Enabled = true },
        { "time scale zero", b => b.Scene.Time.TimeScale = 0f, b => b.Scene.Time.TimeScale = 1f },
    };

    [Theory]
    [MemberData(nameof(SuspendedCases))]
    public void Suspended_bodies_are_not_simulated_and_resume_later(string name, Action<Rigidbody> suspend, Action<Rigidbody> resume)
    {
        var scene = new Scene();
        var holder = scene.CreateObject("holder");
        var body = Crate(scene, new Vector3(0, 5, 0));
        body.Transform.SetParent(holder.Transform);

        suspend(body);
        // Given while the body is suspended, this force must neither act nor be dropped. Once
        // resumed, one step turns 60 N on 1 kg into 60 / 60 = 1 m/s, a little above the 0.9
        // checked.
        body.AddForce(new Vector3(60, 0, 0));
        scene.Frames(30);
        Assert.True(body.Transform.Position == new Vector3(0, 5, 0), name);

        resume(body);
        scene.Frames(1);
        Assert.True(body.Transform.Position.Y < 5f, name);
        Assert.True(body.Velocity.X > 0.9f, $"{name}: the waiting force should act once the body runs again.");
    }

    [Fact]
    public void A_destroyed_body_is_no_longer_simulated()
    {
        var scene = new Scene();
        var body = Crate(scene, new Vector3(0, 5, 0));
        scene.Destroy(body.GameObject);

        scene.Frames(10);

        Assert.Equal(new Vector3(0, 5, 0), body.Transform.Position);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_pushed_or_lifted()
    {
        var scene = new Scene();
        var body = Crate(scene, new Vector3(0, 0.2f, 0));
        scene.RunUntil(() => body.IsSleeping, 1f, "the crate to fall asleep");

        body.AddForce(new Vector3(0, 0, 2), ForceMode.VelocityChange);
        // The push wakes the body at once, before a frame has run.
        Assert.False(body.IsSleeping);
        scene.Frames(1);
        Assert.True(body.Transform.Position.Z > 0f);
        scene.RunUntil(() => body.IsSleeping, 2f, "the crate to fall asleep again");

        // Moving the transform directly, without a force, must wake the body as well, or it would
        // hang in the air.
        body.Transform.Position = new Vector3(0, 3, 0);
        scene.Frames(5);
        Assert.False(body.IsSleeping);
        Assert.True(body.Transform.Position.Y < 3f);

        // Put to sleep in mid-fall, the body must stay where it is: sleep suspends gravity too
        // until something wakes it.
        body.Sleep();
        var held = body.Transform.Position;
        scene.Frames(5);
        Assert.Equal(held, body.Transform.Position);
    }

    [Fact]
    public void Mass_must_be_positive()
    {
        var body = new Scene().CreateObject("b").AddComponent<Rigidbody>();

        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        // NaN fails every ordering comparison, so a plain test for zero or less would let it
        // through. The rejected values must leave the mass at 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = float.NaN);
        Assert.Equal(1f, body.Mass);
    }

    [Fact]
    public void Spin_turns_the_body_and_dies_out_on_the_ground()
    {
        var scene = new Scene();
        var body = Crate(scene, new Vector3(0, 3, 0));
        // As a velocity change this sets the spin to π rad/s, so 15 frames, a quarter second, turn
        // the crate by about 45°; the range from 40 to 46 allows for some damping. The crate is
        // still falling then, so the ground has not yet slowed it.
        body.AddTorque(new Vector3(0, MathF.PI, 0), ForceMode.VelocityChange);

        scene.Frames(15);
        var yaw = MathUtil.ToEulerDegrees(body.Transform.Rotation).Y;
        Assert.InRange(yaw, 40f, 46f);

        scene.RunUntil(() => body.IsSleeping, 4f, "the spin to stop");
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }
}
