/*
 * Steps a survivor in a LooksFixture yard and samples its joints after each frame, to compare the
 * pose with the animator's states and events. Parameters, triggers or a direct Play choose the
 * state, the callback given to Run gathers extremes and counts, and most limits are judged once
 * the run is over. The survivor stands at the origin facing +Z, so world Z measures how far ahead
 * of it a point lies. Runs use the fixture's fine step of 1/240 s, except the blend test, whose
 * limit is per frame.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Looks;

/// <summary>The figure is posed from the animator: where the tool lands, how legs and arms move.</summary>
public sealed class FigurePoseTests
{
    private const string Legs = "Figure/Hips/Legs/Trousers";
    private const string Sleeves = "Figure/Hips/Torso/Body/Shirt";

    public static TheoryData<ToolType> Tools() => new(ToolModels.Kinds);

    [Theory]
    [MemberData(nameof(Tools))]
    public void The_hit_event_fires_when_the_tool_is_at_the_low_point_of_its_stroke_in_front(ToolType tool)
    {
        var yard = new LooksFixture();
        var unit = yard.Survivor();
        Assert.True(unit.TryGetToolObjectByType(out var model, tool));
        model!.GameObject.SetActive(true);
        // IsWorking must be on before Play, since a work state falls back to idle without it. On
        // its own the parameter leads to the bare-hand state, so Play then picks the one for this
        // tool.
        unit.SetBool(Constants.AnimatorParameters.IsWorking, true);
        unit.Animator!.Play(UnitAnimatorController.WorkStateName(tool));
        var hits = new List<Vector3>();
        // The event comes in the middle of a tick, so the handler only adds an entry to be
        // counted. The position is read in the sampling callback, when the frame's pose is
        // complete.
        unit.AnimatorEventsListener!.OnAnimationEventTriggered += () => hits.Add(Vector3.Zero);
        var lowest = float.MaxValue;
        var atHit = new List<Vector3>();
        var seen = 0;

        // Two work cycles are run, so two hits are expected, and the lowest point is taken over
        // both strokes.
        yard.Run(UnitAnimatorController.WorkLength(tool) * 2f, () =>
        {
            var point = model.HitPoint!.Position;
            lowest = Math.Min(lowest, point.Y);
            if (hits.Count > seen)
            {
                seen = hits.Count;
                atHit.Add(point);
            }
        });

        Assert.Equal(2, atHit.Count);
        Assert.All(atHit, point =>
        {
            // One fine frame of the stroke's fastest motion is the whole tolerance.
            Assert.InRange(point.Y - lowest, 0f, 0.02f);
            Assert.True(point.Z > 0.25f, $"the {tool} lands at z {point.Z}, not in front of the survivor");
            Assert.InRange(MathF.Abs(point.X), 0f, 0.45f);
        });
    }

    [Fact]
    public void Legs_alternate_in_a_walk_and_the_arms_swing_against_them()
    {
        var yard = new LooksFixture();
        var unit = yard.Survivor();
        var left = LooksFixture.Find(unit, Legs + "/LeftLeg");
        var right = LooksFixture.Find(unit, Legs + "/RightLeg");
        var leftArm = LooksFixture.Find(unit, Sleeves + "/LeftSleeve");
        unit.SetBool(Constants.AnimatorParameters.IsMove, true);
        // Sixty frames of 1/240 s give the blend from idle to walk 0.25 s to settle before frames
        // are counted.
        yard.Frames(60);
        var leftAhead = 0;
        var rightAhead = 0;

        yard.Run(1.4f, () =>
        {
            var leftFoot = FootForward(left);
            var rightFoot = FootForward(right);
            var hand = FootForward(leftArm);
            // Frames with the feet within 0.15 of each other count for neither leg, because the
            // arm is then near its turning point and its sign says nothing.
            if (leftFoot - rightFoot > 0.15f)
            {
                leftAhead++;
                Assert.True(hand < 0f, "the left arm swings back while the left leg is ahead");
            }
            else if (rightFoot - leftFoot > 0.15f)
            {
                rightAhead++;
                Assert.True(hand > 0f, "the left arm swings forward while the right leg is ahead");
            }
        });

        Assert.True(leftAhead > 20 && rightAhead > 20, $"left ahead {leftAhead} frames, right ahead {rightAhead}");
        // The gap may be at most a fifth of the counted frames: 150 against 120 passes, as 30 is
        // below 54, while 160 against 100 fails, as 60 is above 52.
        Assert.True(MathF.Abs(leftAhead - rightAhead) < 0.2f * (leftAhead + rightAhead), "each leg leads half of the cycle");
    }

    [Fact]
    public void A_pick_up_grabs_at_its_deepest_bend_with_the_hands_near_the_ground()
    {
        var yard = new LooksFixture();
        var unit = yard.Survivor();
        var hand = LooksFixture.Find(unit, "Figure/Hips/Torso/RightArm/ToolHand");
        var lowest = float.MaxValue;
        // Holds three stages: NaN until the event, positive infinity from the event to the end of
        // that tick, then the hand's height read by the callback. If the event never comes, NaN
        // stays and fails both checks on the grab.
        var atGrab = float.NaN;
        unit.AnimatorEventsListener!.OnAnimationEventTriggered += () => atGrab = float.PositiveInfinity;
        unit.SetTrigger(Constants.AnimatorParameters.PickUp);

        yard.Run(1.2f, () =>
        {
            lowest = Math.Min(lowest, hand.Position.Y);
            if (float.IsPositiveInfinity(atGrab))
            {
                atGrab = hand.Position.Y;
            }
        });

        // The lowest point covers the whole run, so a hand that went on sinking after the grab
        // would fail here.
        Assert.InRange(atGrab - lowest, 0f, 0.02f);
        Assert.True(atGrab < 0.45f, $"the hand reaches down to {atGrab} m only");
        Assert.True(unit.Animator!.IsInState(UnitAnimatorController.Idle));
        Assert.True(hand.Position.Y > 0.5f, "back upright after the pick-up");
    }

    [Fact]
    public void Holding_cargo_keeps_both_arms_out_in_front_while_walking_until_it_is_dropped()
    {
        var yard = new LooksFixture();
        var unit = yard.Survivor();
        var crate = yard.Scene.CreateObject("Crate").Transform;
        var arms = new[] { LooksFixture.Find(unit, Sleeves + "/LeftSleeve"), LooksFixture.Find(unit, Sleeves + "/RightSleeve") };
        unit.SetBool(Constants.AnimatorParameters.IsMove, true);
        unit.TakeCargo(crate);
        var lowestReach = float.MaxValue;

        // No settling frames come first, so both arms have to be in front from the first sampled
        // frame to the last.
        yard.Run(1.4f, () =>
        {
            foreach (var arm in arms)
            {
                lowestReach = Math.Min(lowestReach, FootForward(arm));
            }
        });

        Assert.True(lowestReach > 0.25f, $"a hand fell back to {lowestReach} m in front while carrying");
        // Measured in the survivor's own space, where Z is ahead and Y is up.
        var cargoAhead = unit.Transform.InverseTransformPoint(crate.Position);
        Assert.True(cargoAhead.Z > 0.3f && cargoAhead.Y > 0.6f, $"the cargo sits at {cargoAhead}");

        unit.DropCargo(crate, null);
        var behind = float.MaxValue;
        // The minimum needs to drop below zero just once, which shows that the carrying pose has
        // let go of the arm.
        yard.Run(1.4f, () => behind = Math.Min(behind, FootForward(arms[0])));
        Assert.True(behind < 0f, "with empty hands the arm swings behind again");
    }

    [Fact]
    public void Changing_state_blends_the_pose_without_a_jump()
    {
        // The limit below is in degrees per frame, so the level's own step is used; a finer one
        // would cut a jump into small pieces and hide it.
        var yard = new LooksFixture(step: TestLevel.Step);
        var unit = yard.Survivor();
        var pose = unit.GetComponent<FigurePose>()!;
        yard.Frames(30);
        var largest = 0f;
        // Taken before the trigger is set, so the first frame of the change is compared as well.
        var last = pose.Current;

        void Watch()
        {
            var now = pose.Current;
            largest = Math.Max(largest, MathF.Abs(now.BodyPitch - last.BodyPitch));
            largest = Math.Max(largest, MathF.Abs(now.RightArm.X - last.RightArm.X));
            last = now;
        }

        unit.SetTrigger(Constants.AnimatorParameters.PickUp);
        yard.Run(0.3f, Watch);
        unit.SetBool(Constants.AnimatorParameters.IsWorking, true);
        // Starts the work state only 0.3 s after the pick-up was triggered, so a blend is also
        // tested from a pose in mid-motion.
        unit.Animator!.CrossFade(UnitAnimatorController.WorkStateName(ToolType.Shovel), 0.15f);
        yard.Run(0.1f, Watch);

        Assert.True(largest < 20f, $"the pose jumped {largest} degrees in one frame");
    }

    // How far ahead of the survivor (along its facing) the end of a limb hanging from this joint is.
    private static float FootForward(Transform joint)
    {
        // The limb hangs along the joint's negative Y, so its end is 0.45 below the joint in local
        // space. Swung 30 degrees forward, an unscaled limb ends 0.45 * sin 30 = 0.225 ahead of
        // its joint. World Z equals the distance ahead only while the survivor stays at the origin
        // facing +Z.
        var end = joint.TransformPoint(new Vector3(0f, -0.45f, 0f));
        return end.Z;
    }
}
