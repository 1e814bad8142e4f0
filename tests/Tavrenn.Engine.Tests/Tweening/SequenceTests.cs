/*
 * Tests sequences, which place tweens, gaps and callbacks on one timeline and play them as a
 * single tween. Tests build a sequence from scene.Tweens, advance it with fixed steps of 0.1 s,
 * and sample the local variables that the tweens read and write through their getter and setter. A
 * tween added to a sequence is driven by it and no longer runs alone, so it must be added before
 * it starts. Start values are read when a tween is reached, not when it is built.
 */
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class SequenceTests
{
    [Fact]
    public void Append_join_interval_and_callbacks_play_at_their_times()
    {
        var scene = new Scene();
        float x = 0f, y = 0f;
        var log = new List<string>();
        var tweens = scene.Tweens;
        // Append adds at the end and Join starts with the previously appended tween. So x runs
        // from 0 to 0.5 s and y from 0 to 0.3 s, the gap lasts until 0.7 s where the callback
        // sits, and the last tween ends at 1.0 s.
        var sequence = tweens.Sequence()
            .Append(tweens.To(() => x, v => x = v, 10f, 0.5f).SetEase(Ease.Linear))
            .Join(tweens.To(() => y, v => y = v, 1f, 0.3f).SetEase(Ease.Linear))
            .AppendInterval(0.2f)
            .AppendCallback(() => log.Add($"callback @{scene.Time.FrameCount} x={x:0.###}"))
            .Append(tweens.To(() => x, v => x = v, 20f, 0.3f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => log.Add($"inserted @{scene.Time.FrameCount}"))
            .OnComplete(() => log.Add($"complete @{scene.Time.FrameCount}"));

        Assert.Equal(1.0f, sequence.Duration, 5);
        // Four tweens exist but only the sequence counts as active, since it has taken over the
        // three inside it.
        Assert.Equal(1, tweens.ActiveCount);

        var xs = new List<float>();
        var ys = new List<float>();
        // The callback inserted at 0.25 s falls between two steps and runs on frame 3, the first
        // to pass it. Frame 11 lies beyond the end and shows that x stays at 20.
        for (var frame = 1; frame <= 11; frame++)
        {
            scene.Tick(0.1f);
            xs.Add(MathF.Round(x, 3));
            ys.Add(MathF.Round(y, 3));
        }

        // The last tween starts from where the first left x, read when it is reached.
        Assert.Equal(new[] { 2f, 4f, 6f, 8f, 10f, 10f, 10f, 13.333f, 16.667f, 20f, 20f }, xs);
        Assert.Equal(new[] { 0.333f, 0.667f, 1f, 1f, 1f }, ys.Take(5));
        Assert.Equal(new[] { "inserted @3", "callback @7 x=10", "complete @10" }, log);
        Assert.Equal(0, tweens.ActiveCount);
    }

    /// <summary>
    /// Yoyo plays the second loop backwards, without running the callback again, hence 1 run
    /// against 2. At 0.8 s yoyo shows 20, its turning point, but restart already shows 0, the start
    /// of its next loop.
    /// </summary>
    public static TheoryData<LoopType, float[], int> LoopCases => new()
    {
        // Two tweens of 0.4 s (x 0 -> 10 -> 20), two loops, sampled every 0.1 s; a callback sits at 0.4 s.
        { LoopType.Yoyo, new[] { 2.5f, 5f, 7.5f, 10f, 12.5f, 15f, 17.5f, 20f, 17.5f, 15f, 12.5f, 10f, 7.5f, 5f, 2.5f, 0f }, 1 },
        { LoopType.Restart, new[] { 2.5f, 5f, 7.5f, 10f, 12.5f, 15f, 17.5f, 0f, 2.5f, 5f, 7.5f, 10f, 12.5f, 15f, 17.5f, 20f }, 2 },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Looping_sequence_replays_its_timeline(LoopType type, float[] expected, int callbackRuns)
    {
        var scene = new Scene();
        var x = 0f;
        var callbacks = 0;
        var tweens = scene.Tweens;
        var sequence = tweens.Sequence()
            .Append(tweens.To(() => x, v => x = v, 10f, 0.4f).SetEase(Ease.Linear))
            .Append(tweens.To(() => x, v => x = v, 20f, 0.4f).SetEase(Ease.Linear))
            .InsertCallback(0.4f, () => callbacks++)
            .SetLoops(2, type);

        var values = new List<float>();
        // Two loops of 0.8 s fill 16 steps; the two extra ones show that the final value holds
        // after completion.
        for (var i = 0; i < 18; i++)
        {
            scene.Tick(0.1f);
            values.Add(MathF.Round(x, 3));
        }

        Assert.Equal(expected, values.Take(16));
        Assert.Equal(expected[^1], values[^1]);
        Assert.Equal(callbackRuns, callbacks);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void Later_tween_on_the_same_value_wins_while_both_overlap()
    {
        var scene = new Scene();
        var x = 0f;
        var tweens = scene.Tweens;
        // The inserted tween takes its start from what the first has written by 0.2 s, 10 * 0.2 /
        // 0.5 = 4. Halfway to -10 that gives -3; a start of 0 read at build time would give -5.
        tweens.Sequence()
            .Append(tweens.To(() => x, v => x = v, 10f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.2f, tweens.To(() => x, v => x = v, -10f, 0.2f).SetEase(Ease.Linear));

        scene.Frames(3, 0.1f);

        // At 0.3 s the first tween says 6, the inserted one (started at 0.2 s from 4) says -3.
        Assert.Equal(-3f, x, 3);
    }

    [Fact]
    public void Completing_a_sequence_runs_what_is_left_and_leaves_every_tween_at_its_end()
    {
        var scene = new Scene();
        float x = 0f, y = 0f;
        var log = new List<string>();
        var tweens = scene.Tweens;
        var first = tweens.To(() => x, v => x = v, 1f, 0.5f).OnComplete(() => log.Add("first"));
        var second = tweens.To(() => y, v => y = v, 2f, 0.5f).OnComplete(() => log.Add("second"));
        var sequence = tweens.Sequence()
            .Append(first)
            .AppendCallback(() => log.Add("between"))
            .Append(second)
            .OnComplete(() => log.Add("sequence"));
        // At 0.2 s the first tween is still under way, so everything after it, including both
        // callbacks and the second tween, is left for Complete to run.
        scene.Frames(2, 0.1f);

        sequence.Complete();

        Assert.Equal((1f, 2f), (x, y));
        // Skipping to the end keeps timeline order: each tween's own completion callback runs, the
        // callback between them included, and the sequence's comes last.
        Assert.Equal(new[] { "first", "between", "second", "sequence" }, log);
        Assert.False(first.IsActive);
        Assert.True(second.IsComplete);
    }

    [Fact]
    public void Prepend_moves_everything_later()
    {
        var scene = new Scene();
        float x = 0f, y = 0f;
        var tweens = scene.Tweens;
        // Each prepend shifts what is already there. The x tween moves to 0.3 s and then to 0.4 s,
        // y ends up running from 0.1 to 0.4 s, and the total is 0.6 s.
        var sequence = tweens.Sequence()
            .Append(tweens.To(() => x, v => x = v, 1f, 0.2f).SetEase(Ease.Linear))
            .Prepend(tweens.To(() => y, v => y = v, 1f, 0.3f).SetEase(Ease.Linear))
            .PrependInterval(0.1f);

        Assert.Equal(0.6f, sequence.Duration, 5);
        // At 0.4 s y has just finished and x is only beginning, so x must still be 0.
        scene.Frames(4, 0.1f);
        Assert.Equal((0f, 1f), (x, MathF.Round(y, 4)));
        scene.Frames(2, 0.1f);
        Assert.Equal(1f, x);
    }

    /// <summary>
    /// The strings are keys into the switch of the test below. A key without its own arm there
    /// falls to the default arm, which changes a nested tween's delay, so a new case needs an arm
    /// as well.
    /// </summary>
    public static TheoryData<string, Type> BuildErrors => new()
    {
        { "add the same tween twice", typeof(InvalidOperationException) },
        { "add an endless tween", typeof(ArgumentException) },
        { "add to a playing sequence", typeof(InvalidOperationException) },
        { "add a tween that already runs", typeof(InvalidOperationException) },
        { "add the sequence to itself", typeof(ArgumentException) },
        { "add to a nested sequence", typeof(InvalidOperationException) },
        { "incremental loops", typeof(NotSupportedException) },
        { "ease the sequence", typeof(NotSupportedException) },
        { "change a nested tween's timing", typeof(InvalidOperationException) },
    };

    [Theory]
    [MemberData(nameof(BuildErrors))]
    public void Building_mistakes_are_refused(string mistake, Type expected)
    {
        var scene = new Scene();
        var tweens = scene.Tweens;
        // Reads a constant and discards what is written, because only the building rules matter
        // here.
        Tween Make() => tweens.To(() => 0f, _ => { }, 1f, 0.5f);
        var sequence = tweens.Sequence();

        // The arms only choose an action; its steps run later, inside Assert.Throws.
        Action act = mistake switch
        {
            "add the same tween twice" => () =>
            {
                var tween = Make();
                sequence.Append(tween).Append(tween);
            },
            "add an endless tween" => () => sequence.Append(Make().SetLoops(-1)),
            "add to a playing sequence" => () =>
            {
                sequence.Append(Make());
                // One tick starts the sequence, and from then on its timeline is closed to
                // additions.
                scene.Tick(0.1f);
                sequence.Append(Make());
            },
            "add a tween that already runs" => () =>
            {
                var tween = Make();
                // Left alone, the tween starts running by itself on this tick, too late for a
                // sequence to take it over.
                scene.Tick(0.1f);
                sequence.Append(tween);
            },
            "add the sequence to itself" => () => sequence.Append(sequence),
            "add to a nested sequence" => () =>
            {
                var inner = tweens.Sequence();
                // Once nested, the inner sequence has a fixed place in its parent's timeline, so
                // even an empty one can no longer grow.
                sequence.Append(inner);
                inner.Append(Make());
            },
            "incremental loops" => () => sequence.SetLoops(2, LoopType.Incremental),
            "ease the sequence" => () => sequence.SetEase(Ease.OutBack),
            _ => () =>
            {
                var tween = Make();
                sequence.Append(tween);
                tween.SetDelay(1f);
            },
        };

        // Requires exactly the listed exception type; a derived one would fail the test.
        Assert.Throws(expected, act);
    }

    [Fact]
    public void Nested_sequence_plays_inside_its_parent()
    {
        var scene = new Scene();
        float x = 0f, y = 0f;
        var tweens = scene.Tweens;
        var inner = tweens.Sequence()
            .Append(tweens.To(() => x, v => x = v, 1f, 0.2f).SetEase(Ease.Linear))
            .Append(tweens.To(() => x, v => x = v, 0f, 0.2f).SetEase(Ease.Linear));
        // The inner sequence begins at 0.2 s, after the y tween, so x stays 0 for two samples. It
        // then rises to 1 at 0.4 s and returns to 0 at 0.6 s, its second tween having read 1 as
        // its start.
        tweens.Sequence()
            .Append(tweens.To(() => y, v => y = v, 1f, 0.2f).SetEase(Ease.Linear))
            .Append(inner);

        var xs = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            scene.Tick(0.1f);
            xs.Add(MathF.Round(x, 3));
        }

        Assert.Equal(new[] { 0f, 0f, 0.5f, 1f, 0.5f, 0f }, xs);
        Assert.Equal(0, tweens.ActiveCount);
        Assert.True(inner.IsComplete);
    }
}
