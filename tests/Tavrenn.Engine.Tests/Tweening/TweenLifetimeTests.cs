/*
 * Checks how tweens end and who is told about it: by running out, by Kill or Complete, by
 * destroying the linked object, and as part of a sequence. Time is stepped in frames of 0.1 s, so
 * the frame of an ending can be worked out from the duration. An UpdateProbe component acts in the
 * middle of a frame where that matters, and async code is started through RunOnLoop so that its
 * continuation runs on the scene's loop.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class TweenLifetimeTests
{
    public static TheoryData<string, bool, int> Endings => new()
    {
        // How the 0.5 s move ends (after frame 2 of 0.1 s), what the await returns, the frame it resumes in.
        { "runs to its end", true, 5 },
        { "object destroyed", false, 3 },
        { "killed", false, 3 },
        { "completed", true, 3 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Awaiting_a_tween_resumes_in_the_frame_it_ends_with_whether_it_completed(string ending, bool expectedCompleted, int expectedFrame)
    {
        var scene = new Scene();
        var box = scene.CreateObject("box");
        var tween = box.Transform.DoMove(new Vector3(5f, 0f, 0f), 0.5f);
        // Stays null until the await returns, which tells an operation that never resumed from one
        // that was told false.
        bool? completed = null;
        var resumedAt = 0;
        var onComplete = false;
        tween.OnComplete(() => onComplete = true);

        async Task Operation()
        {
            completed = await tween.AwaitCompletion();
            resumedAt = scene.Time.FrameCount;
        }

        scene.RunOnLoop(() => Operation().Forget(scene.Log));
        scene.Frames(2, 0.1f);
        var positionBefore = box.Transform.Position;
        var probe = scene.CreateObject("probe").AddComponent<UpdateProbe>();
        // Acts in frame 3 alone. The ending "runs to its end" matches no case below, so that tween
        // is left to finish in frame 5.
        probe.Action = () =>
        {
            if (scene.Time.FrameCount != 3)
            {
                return;
            }

            switch (ending)
            {
                case "object destroyed": scene.Destroy(box); break;
                case "killed": tween.Kill(); break;
                case "completed": tween.Complete(); break;
            }
        };

        scene.Frames(5, 0.1f);

        Assert.Equal(expectedCompleted, completed);
        Assert.Equal(expectedFrame, resumedAt);
        Assert.Equal(expectedCompleted, onComplete);
        Assert.False(tween.IsActive);
        // A stopped tween must leave the position seen after frame 2. This holds because component
        // updates come before tweens advance within a frame, so frame 3 adds no movement before
        // the kill or the destruction.
        Assert.Equal(expectedCompleted ? new Vector3(5f, 0f, 0f) : positionBefore, box.Transform.Position);
        Assert.Empty(scene.Log.Entries);
    }

    [Fact]
    public void Awaiting_a_tween_that_already_ended_continues_at_once()
    {
        var scene = new Scene();
        var value = 0f;
        var tween = scene.Tweens.To(() => value, v => value = v, 1f, 0.1f);
        scene.Frames(1, 0.1f);
        bool? completed = null;

        async Task Operation() => completed = await tween;

        // No frame is run between this call and the assertion, so the await has to return without
        // suspending.
        scene.RunOnLoop(() => Operation().Forget(scene.Log));

        Assert.True(completed);
    }

    [Fact]
    public void Kill_by_target_or_object_stops_exactly_the_matching_tweens_nested_ones_included()
    {
        var scene = new Scene();
        var tweens = scene.Tweens;
        var a = scene.CreateObject("a").Transform;
        var b = scene.CreateObject("b").Transform;
        var marker = new object();
        var value = 0f;
        var completed = false;

        var moveA = a.DoMove(Vector3.One, 1f);
        var scaleA = a.DoScale(2f, 1f);
        var moveB = b.DoMove(Vector3.One, 1f);
        var custom = tweens.To(() => value, v => value = v, 3f, 1f).SetTarget(marker).OnComplete(() => completed = true);
        var nestedA = a.DoLocalRotate(new Vector3(0f, 90f, 0f), 0.5f);
        var nestedB = b.DoLocalRotate(new Vector3(0f, 90f, 0f), 0.5f);
        // Join puts nestedB beside nestedA, so the sequence lasts 0.5 s. It is therefore still
        // running after the three frames played in this test.
        var sequence = tweens.Sequence().Append(nestedA).Join(nestedB);
        scene.Frames(2, 0.1f);

        Assert.True(tweens.IsTweening(a));
        // Counts moveA, scaleA and the nested rotation. The sequence that holds the rotation is
        // neither counted nor stopped.
        Assert.Equal(3, tweens.Kill(a));
        Assert.False(tweens.IsTweening(a));
        Assert.All(new[] { moveA, scaleA, nestedA }, t => Assert.False(t.IsActive));
        Assert.All(new[] { moveB, custom, sequence, nestedB }, t => Assert.True(t.IsActive));

        // With complete set, the value jumps to its end of 3 and the completion callback fires
        // before Kill returns.
        Assert.Equal(1, tweens.Kill(marker, complete: true));
        Assert.Equal((3f, true), (value, completed));

        // Matches by link instead of target: moveB and nestedB were started on the Transform but
        // are tied to its GameObject.
        Assert.Equal(2, tweens.Kill(b.GameObject));
        scene.Frames(1, 0.1f);

        // The emptied sequence still plays out its time.
        Assert.Equal(1, tweens.ActiveCount);
        Assert.True(sequence.IsActive);
    }

    /// <summary>
    /// The inner tween animates a plain number and has no object of its own, so it can end here
    /// only through the sequence it was appended to.
    /// </summary>
    [Fact]
    public void Sequence_linked_to_a_destroyed_object_is_killed_with_its_tweens()
    {
        var scene = new Scene();
        var owner = scene.CreateObject("screen");
        var value = 0f;
        var tweens = scene.Tweens;
        var inner = tweens.To(() => value, v => value = v, 1f, 1f);
        var sequence = tweens.Sequence().Append(inner).SetLink(owner);
        scene.Frames(2, 0.1f);

        scene.Destroy(owner);
        // Taken after the destruction, so any later write by the inner tween would show as a
        // difference.
        var held = value;
        scene.Frames(2, 0.1f);

        Assert.False(sequence.IsActive);
        Assert.False(inner.IsActive);
        Assert.False(inner.IsComplete);
        Assert.Equal(held, value);
    }

    /// <summary>
    /// The two steps take 0.2 s each. Five frames cover the whole 0.4 s with one to spare, so the
    /// second step must reach 1 although the first lost its object after 0.1 s.
    /// </summary>
    [Fact]
    public void Nested_tween_whose_object_is_destroyed_drops_out_and_the_sequence_goes_on()
    {
        var scene = new Scene();
        var tweens = scene.Tweens;
        var doomed = scene.CreateObject("doomed").Transform;
        var value = 0f;
        var nested = doomed.DoMove(Vector3.One, 0.2f);
        var sequence = tweens.Sequence()
            .Append(nested)
            .Append(tweens.To(() => value, v => value = v, 1f, 0.2f));
        scene.Frames(1, 0.1f);

        scene.Destroy(doomed.GameObject);
        scene.Frames(4, 0.1f);

        Assert.False(nested.IsActive);
        Assert.True(sequence.IsComplete);
        Assert.Equal(1f, value);
    }
}
