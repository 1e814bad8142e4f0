/*
 * Checks how a unit walks, turns and holds still for dialog lines by stepping a booted level frame
 * by frame and reading its agent, rotation and walk animation flag. A forced walk has two phases,
 * travel and then turning, and is tracked through the task ForceMove returns. Dialog calls come as
 * a pair: PrepareDialogReplica stops the unit and faces it to the camera, CompleteDialogReplica
 * lets it resume. Waiting loops are bounded by frame counts, so a unit that does not arrive fails
 * the test instead of hanging it.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Units;

public sealed class UnitMotionTests
{
    // Where the walk ends (x, z) and which way the unit must face there (degrees about the vertical).
    public static TheoryData<float, float, float> Walks => new()
    {
        { 6f, 0f, 180f },
        { -3f, 4f, 0f },
        { 0f, -5f, 90f },
        { 0f, 0f, -90f },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void A_forced_walk_reaches_the_point_then_turns_at_three_hundred_and_sixty_degrees_a_second(float x, float z, float yaw)
    {
        var fixture = new UnitsFixture();
        var unit = AnimatedUnit(fixture, Vector3.Zero);
        var agent = unit.NavMeshAgent!;
        var target = new Vector3(x, 0f, z);
        var facing = MathUtil.Euler(0f, yaw, 0f);

        var walk = unit.ForceMove(target, facing);
        var walked = false;
        var avoidanceOffWhileWalking = true;
        var frames = 0;
        do
        {
            // The body runs at least once, so the walk to the unit's own position also gets a
            // frame to start in.
            fixture.Frames(1);
            walked |= IsMove(unit);
            // One frame with avoidance on turns this false for good.
            avoidanceOffWhileWalking &= !agent.AvoidanceEnabled;
        }
        while (!HasArrived(agent) && frames++ < 600);

        Assert.True(frames < 600, "the walk never ended");
        Assert.True(avoidanceOffWhileWalking);
        // A walk to the starting point may end without moving, so only the other targets must have
        // shown the animation.
        Assert.True(walked || target == Vector3.Zero, "the walk animation never played");
        Assert.True(MathUtil.FlatDistance(target, unit.Transform.Position) <= agent.StoppingDistance + 0.05f);

        // The turn starts on the frame that sees the unit arrived and lasts angle / 360 seconds.
        var turn = Angle(unit.Transform.Rotation, facing);
        var turnFrames = 0;
        while (!walk.IsCompleted && turnFrames++ < 120)
        {
            fixture.Frames(1);
        }

        Assert.True(agent.AvoidanceEnabled);
        Assert.True(walk.IsCompletedSuccessfully);
        // At 60 frames a second a turn of 90 degrees takes 90 / 360 * 60 = 15 frames; up to two
        // more are accepted.
        Assert.InRange(turnFrames, (int)(turn / 360f * 60f), (int)(turn / 360f * 60f) + 2);
        Assert.InRange(Angle(unit.Transform.Rotation, facing), 0f, 1f);
        Assert.False(IsMove(unit));
    }

    [Fact]
    public void A_dialog_line_stops_a_walking_unit_and_turns_it_to_the_camera_and_afterwards_it_walks_on()
    {
        var fixture = new UnitsFixture(design: Camera(pitch: 40f, yaw: 30f));
        var unit = AnimatedUnit(fixture, Vector3.Zero);
        var agent = unit.NavMeshAgent!;
        var destination = new Vector3(10f, 0f, 0f);
        agent.SetDestination(destination);
        unit.SetBool(Constants.AnimatorParameters.IsMove, true);
        fixture.Frames(20);

        unit.PrepareDialogReplica();
        // Taken after the stop call, so the 5 cm allowed below cover only what the unit drifts
        // from then on.
        var stoppedAt = unit.Transform.Position;
        fixture.Frames(40);

        Assert.False(IsMove(unit));
        Assert.True(Vector3.Distance(stoppedAt, unit.Transform.Position) < 0.05f, "the unit kept walking during its line");
        var camera = fixture.Scene.Camera.Forward;
        // The camera also looks downward, so its forward vector is flattened and negated to get
        // the horizontal direction toward it. Looking straight down would leave nothing to
        // normalize.
        var towardCamera = Vector3.Normalize(new Vector3(-camera.X, 0f, -camera.Z));
        Assert.True(Vector3.Dot(unit.Transform.Forward, towardCamera) > 0.999f, $"faces {unit.Transform.Forward}, camera at {towardCamera}");

        unit.CompleteDialogReplica();
        fixture.Frames(20);

        Assert.True(IsMove(unit));
        Assert.True(Vector3.Dot(unit.Transform.Forward, Vector3.Normalize(destination - unit.Transform.Position)) > 0.99f, "the unit did not turn back to its way");
        // The destination was set only once, before the line, so reaching it shows that the
        // interruption did not discard it.
        for (var i = 0; i < 300 && agent.RemainingDistance > 0.05f; i++)
        {
            fixture.Frames(1);
        }

        Assert.True(MathUtil.FlatDistance(destination, unit.Transform.Position) < 0.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dialog_line_of_a_standing_unit_leaves_its_walk_animation_as_it_was(bool isMove)
    {
        var fixture = new UnitsFixture(design: Camera(pitch: 40f, yaw: 0f));
        var unit = AnimatedUnit(fixture, Vector3.Zero);
        // The unit has no destination, so a true flag is not a walk the line interrupts, and it
        // must come through both dialog calls unchanged.
        unit.SetBool(Constants.AnimatorParameters.IsMove, isMove);

        unit.PrepareDialogReplica();
        fixture.Frames(40);
        Assert.Equal(isMove, IsMove(unit));
        // At yaw 0 the camera looks along +Z, so a unit facing it looks along -Z.
        Assert.True(Vector3.Dot(unit.Transform.Forward, -Vector3.UnitZ) > 0.999f, "the unit did not face the camera");

        unit.CompleteDialogReplica();
        Assert.Equal(isMove, IsMove(unit));
    }

    [Fact]
    public void The_dialog_lock_holds_only_dialogs_back_and_leaves_the_unit_free_for_tasks()
    {
        var fixture = new UnitsFixture();
        var unit = fixture.JoinedUnit(Vector3.Zero);
        IDialogActor actor = unit;

        unit.SwitchDialogLock(true);
        Assert.True(actor.IsLockedForDialog);
        Assert.Same(unit, fixture.Manager.TryGetClosestUnit(new Vector3(3f, 0f, 0f)));

        unit.SwitchDialogLock(false);
        Assert.False(actor.IsLockedForDialog);
    }

    /// <summary>The level's camera looking down at <paramref name="pitch"/> from <paramref name="yaw"/>, as a designer sets it.</summary>
    private static Action<TestLevel> Camera(float pitch, float yaw) => level => level.Design("Level/Camera", nameof(CameraManager), camera =>
    {
        camera["pitch"] = pitch;
        camera["yaw"] = yaw;
    });

    private static Unit AnimatedUnit(UnitsFixture fixture, Vector3 position)
    {
        var unit = fixture.LooseUnit(position);
        // IsMove dereferences the animator without a check, so a template lacking one fails here
        // with a plain assertion.
        Assert.NotNull(unit.Animator);
        return unit;
    }

    // The agent stops a hair beyond its stopping distance (the shipped survivors stop 5 cm short).
    private static bool HasArrived(NavAgent agent) =>
        agent.RemainingDistance <= agent.StoppingDistance + 1e-3f && agent.Velocity.LengthSquared() < 0.01f;

    private static bool IsMove(Unit unit) => unit.Animator!.GetBool(Constants.AnimatorParameters.IsMove);

    /// <summary>
    /// A quaternion and its negation are the same rotation, hence Abs; Clamp keeps rounding from
    /// pushing the value past 1, where Acos gives NaN. For 90 degrees the dot product is about
    /// 0.707, Acos gives 45 degrees and doubling gives 90.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * MathUtil.Rad2Deg;
}
