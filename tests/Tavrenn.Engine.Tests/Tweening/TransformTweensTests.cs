/*
 * Checks the tween extension methods of a Transform: move, rotate, scale, punch and shake. The
 * tests build a fresh Scene, start a tween and step time by hand with Frames or Tick, so a
 * duration is met after a known number of frames, such as three steps of 0.1 s for 0.3 s. Results
 * are read back from the Transform and compared exactly where the tween must land on a stored
 * value, or through the two tolerant helpers at the end where world space or quaternions bring
 * rounding.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class TransformTweensTests
{
    public static TheoryData<string> Kinds => new()
    {
        "DoMove", "DoLocalMove", "DoMoveY", "DoRotate", "DoLocalRotate", "DoRotateQuaternion", "DoScale vector", "DoScale uniform",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Transform_tween_ends_on_its_target_in_the_right_space(string kind)
    {
        // The child sits under a moved, turned parent, so world and local targets differ.
        var scene = new Scene();
        var parent = scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.Rotation = MathUtil.Euler(0f, 90f, 0f);
        var child = scene.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0f, 1f, 2f);
        var target = new Vector3(1f, 2f, 3f);
        var turn = MathUtil.Euler(0f, 45f, 0f);
        var startWorld = child.Position;

        Tween tween = kind switch
        {
            "DoMove" => child.DoMove(target, 0.3f),
            "DoLocalMove" => child.DoLocalMove(target, 0.3f),
            "DoMoveY" => child.DoMoveY(5f, 0.3f),
            "DoRotate" => child.DoRotate(new Vector3(0f, 45f, 0f), 0.3f),
            "DoLocalRotate" => child.DoLocalRotate(new Vector3(0f, 45f, 0f), 0.3f),
            "DoRotateQuaternion" => child.DoRotateQuaternion(turn, 0.3f),
            "DoScale vector" => child.DoScale(target, 0.3f),
            _ => child.DoScale(2f, 0.3f),
        };
        // Target is the Transform and Link its GameObject. Killing by target, killing by object
        // and ending on destruction rely on these two being set without the caller asking for it.
        Assert.Same(child, tween.Target);
        Assert.Same(child.GameObject, tween.Link);

        scene.Frames(3, 0.1f);

        Assert.True(tween.IsComplete);
        // World positions pass through the turned parent and pick up rounding, so they are
        // compared with a tolerance, while local position and scale must match to the bit. The
        // DoMoveY case also proves that world X and Z stay put although the parent is turned.
        switch (kind)
        {
            case "DoMove": AssertNear(target, child.Position); break;
            case "DoLocalMove": Assert.Equal(target, child.LocalPosition); break;
            case "DoMoveY": AssertNear(startWorld with { Y = 5f }, child.Position); break;
            case "DoRotate": case "DoRotateQuaternion": AssertSameRotation(turn, child.Rotation); break;
            case "DoLocalRotate": AssertSameRotation(turn, child.LocalRotation); break;
            case "DoScale vector": Assert.Equal(target, child.LocalScale); break;
            default: Assert.Equal(new Vector3(2f), child.LocalScale); break;
        }
    }

    /// <summary>
    /// From 0 to 270 degrees the short way is -90, so half of the 0.4 s must show -45. Turning the
    /// long way would show 135 instead.
    /// </summary>
    [Fact]
    public void Rotation_turns_the_short_way()
    {
        var scene = new Scene();
        var box = scene.CreateObject("box").Transform;
        box.DoRotate(new Vector3(0f, 270f, 0f), 0.4f).SetEase(Ease.Linear);

        scene.Frames(2, 0.1f);

        AssertSameRotation(MathUtil.Euler(0f, -45f, 0f), box.Rotation);
    }

    /// <summary>
    /// A cycle adds 90 degrees in 0.2 s. After 0.3 s one and a half cycles give 135, and after 0.6
    /// s three give 270. Taking the short way to the summed angle would turn back once the sum
    /// passed 180.
    /// </summary>
    [Fact]
    public void Incremental_rotation_keeps_turning_the_same_way_each_cycle()
    {
        var scene = new Scene();
        var box = scene.CreateObject("box").Transform;
        box.DoLocalRotate(new Vector3(0f, 90f, 0f), 0.2f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);

        scene.Frames(3, 0.1f);
        AssertSameRotation(MathUtil.Euler(0f, 135f, 0f), box.LocalRotation);
        scene.Frames(3, 0.1f);
        AssertSameRotation(MathUtil.Euler(0f, 270f, 0f), box.LocalRotation);
    }

    public static TheoryData<string> PunchKinds => new() { "scale", "position", "rotation" };

    [Theory]
    [MemberData(nameof(PunchKinds))]
    public void Punch_swings_away_and_ends_exactly_where_it_started(string kind)
    {
        var scene = new Scene();
        var box = scene.CreateObject("box").Transform;
        box.LocalPosition = new Vector3(1f, 2f, 3f);
        box.LocalRotation = MathUtil.Euler(10f, 20f, 0f);
        box.LocalScale = new Vector3(1.5f);
        var (position, rotation, scale) = (box.LocalPosition, box.LocalRotation, box.LocalScale);
        var punch = new Vector3(0.1f, 0.2f, 0.3f);
        // The rotation punch is in degrees, so the vector is scaled up to (10, 20, 30) to make a
        // visible swing.
        var tween = kind switch
        {
            "scale" => box.DoPunchScale(punch, 0.15f, 3, 0.3f),
            "position" => box.DoPunchPosition(punch, 0.15f, 3, 0.3f),
            _ => box.DoPunchRotation(punch * 100f, 0.15f, 3, 0.3f),
        };

        // Nine ticks of 1/60 s fill the 0.15 s. The flag is needed because a punch that did
        // nothing would also end where it started.
        var moved = false;
        for (var frame = 0; frame < 9; frame++)
        {
            scene.Tick(1f / 60f);
            moved |= box.LocalPosition != position || box.LocalRotation != rotation || box.LocalScale != scale;
        }

        Assert.True(moved);
        Assert.True(tween.IsComplete);
        // Equality is exact and covers the two untouched properties too, so the last step has to
        // restore the start value itself and not a sum of offsets that nearly cancel.
        Assert.Equal((position, rotation, scale), (box.LocalPosition, box.LocalRotation, box.LocalScale));
    }

    /// <summary>
    /// With elasticity 0 the box returns to the start but never crosses it. With vibrato 0 there is
    /// no swing back even at full elasticity, yet the punch still has to go out at least half its
    /// strength.
    /// </summary>
    [Theory]
    [InlineData(3, 1f, 3, true)]
    [InlineData(3, 0.3f, 3, true)]
    [InlineData(3, 0f, 0, false)]
    [InlineData(0, 1f, 0, false)]
    public void Vibrato_counts_the_swings_and_elasticity_how_far_they_pass_the_start(int vibrato, float elasticity, int expectedSwingsBack, bool passesStart)
    {
        var scene = new Scene();
        var box = scene.CreateObject("box").Transform;
        box.DoPunchPosition(new Vector3(1f, 0f, 0f), 1f, vibrato, elasticity);

        var swingsBack = 0;
        var lowest = 0f;
        var highest = 0f;
        var previous = 0f;
        for (var frame = 0; frame < 100; frame++)
        {
            scene.Tick(0.01f);
            var x = box.LocalPosition.X;
            // A swing back is a step from the positive to the negative side between two
            // neighbouring samples, so staying below zero for several frames counts once.
            if (previous > 0f && x < 0f)
            {
                swingsBack++;
            }

            lowest = MathF.Min(lowest, x);
            highest = MathF.Max(highest, x);
            previous = x;
        }

        Assert.Equal(expectedSwingsBack, swingsBack);
        Assert.Equal(passesStart, lowest < -0.05f);
        Assert.InRange(lowest, -elasticity, 0f);
        Assert.InRange(highest, 0.5f, 1f);
        Assert.Equal(0f, box.LocalPosition.X);
    }

    [Fact]
    public void Shake_stays_within_its_strength_repeats_with_the_seed_and_settles_where_it_started()
    {
        // Each run gets its own scene, so the random sequence starts afresh from the seed and two
        // runs with the same seed can be compared sample by sample.
        List<Vector3> Shake(int seed)
        {
            var scene = new Scene(seed);
            var box = scene.CreateObject("box").Transform;
            box.LocalPosition = new Vector3(5f, 0f, 0f);
            box.DoShakePosition(0.5f, new Vector3(0.2f, 0.1f, 0f), vibrato: 20);
            var samples = new List<Vector3>();
            for (var frame = 0; frame < 30; frame++)
            {
                scene.Tick(1f / 60f);
                samples.Add(box.LocalPosition);
            }

            return samples;
        }

        var first = Shake(7);

        Assert.Equal(first, Shake(7));
        Assert.NotEqual(first, Shake(8));
        Assert.Contains(first, p => p != new Vector3(5f, 0f, 0f));
        // X may stray 0.2 around its start of 5 and Y 0.1 around 0, while the zero strength on Z
        // must leave that axis untouched.
        Assert.All(first, p => Assert.True(MathF.Abs(p.X - 5f) <= 0.2f && MathF.Abs(p.Y) <= 0.1f && p.Z == 0f, $"{p} left the shake's range."));
        Assert.Equal(new Vector3(5f, 0f, 0f), first[^1]);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value of the dot
    /// product. The limit of 0.99999 lets through about half a degree of difference.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"Expected {expected}, got {actual}.");
}
