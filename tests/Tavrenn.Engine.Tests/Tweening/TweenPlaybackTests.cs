using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class TweenPlaybackTests
{
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBounce)]
    public void Value_follows_the_ease_and_completes_in_the_frame_it_reaches_the_duration(Ease ease)
    {
        var fixture = new TweenTestScene { Value = 2f };
        fixture.ValueTo(12f, 1f).SetEase(ease);

        // Creating the tween must not write the value; the first write comes with the first frame.
        Assert.Equal(2f, fixture.Value);
        var values = fixture.Sample(10, 0.1f);

        // Index 2 is the third frame, at 0.3 of the duration. For the linear ease that gives 2 +
        // 10 * 0.3 = 5.
        Assert.Equal(2f + (10f * Easing.Evaluate(ease, 0.3f)), values[2], 4);
        Assert.Equal(2f + (10f * Easing.Evaluate(ease, 0.5f)), values[4], 4);
        Assert.Equal(12f, values[9]);
        // A tween that runs out also fires its kill callback, after completion, so cleanup placed
        // there runs for normal endings too.
        Assert.Equal(new[] { "t start @1", "t step @10", "t complete @10", "t kill @10" }, fixture.Events);
        Assert.Equal(0, fixture.Tweens.ActiveCount);
    }

    /// <summary>
    /// The delay runs out in frame 3, which reads the start value 5 and shows it unchanged. The
    /// remaining 5 units are spread over 0.5 s, one per frame, and end in frame 8. Reading the
    /// start at creation would begin from 0.
    /// </summary>
    [Fact]
    public void Start_value_is_read_when_the_delay_ends()
    {
        var fixture = new TweenTestScene();
        fixture.ValueTo(10f, 0.5f).SetDelay(0.3f);

        fixture.Scene.Frames(2, 0.1f);
        Assert.Equal(0f, fixture.Value);
        Assert.Empty(fixture.Events);

        fixture.Value = 5f;
        var values = fixture.Sample(6, 0.1f);

        Assert.Equal(new[] { 5f, 6f, 7f, 8f, 9f, 10f }, values.Select(v => MathF.Round(v, 4)));
        Assert.Equal("t start @3", fixture.Events[0]);
        Assert.Equal("t complete @8", fixture.Events[2]);
    }

    /// <summary>
    /// Both are made in frame 2 and must not count that frame's 0.1 s. The five steps of 0.5 s are
    /// then frames 3 to 7; counting the current frame would end them in frame 6.
    /// </summary>
    [Fact]
    public void Tween_made_during_a_frame_starts_counting_from_the_next_like_a_timed_wait()
    {
        var fixture = new TweenTestScene();
        var scene = fixture.Scene;
        var waitResumedAt = 0;
        var probe = scene.CreateObject("probe").AddComponent<UpdateProbe>();
        probe.Action = () =>
        {
            if (scene.Time.FrameCount == 2)
            {
                fixture.ValueTo(1f, 0.5f);
                probe.Run(async () =>
                {
                    await scene.Async.Seconds(0.5f);
                    waitResumedAt = scene.Time.FrameCount;
                });
            }
        };

        scene.Frames(2, 0.1f);
        Assert.Equal(0f, fixture.Value);
        scene.Frames(10, 0.1f);

        Assert.Equal(7, waitResumedAt);
        Assert.Contains("t complete @7", fixture.Events);
    }

    public static TheoryData<LoopType, float[]> LoopCases => new()
    {
        // Linear 0 -> 10 over 0.4 s, two cycles, sampled every 0.1 s.
        { LoopType.Restart, new[] { 2.5f, 5f, 7.5f, 0f, 2.5f, 5f, 7.5f, 10f } },
        { LoopType.Yoyo, new[] { 2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f } },
        { LoopType.Incremental, new[] { 2.5f, 5f, 7.5f, 10f, 12.5f, 15f, 17.5f, 20f } },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Two_cycles_of_each_loop_type(LoopType type, float[] expected)
    {
        var fixture = new TweenTestScene();
        fixture.ValueTo(10f, 0.4f).SetLoops(2, type);

        var values = fixture.Sample(10, 0.1f);

        Assert.Equal(expected, values.Take(8));
        // The tenth sample lies two frames past the end and shows that the final value is held.
        Assert.Equal(expected[^1], values[9]);
        Assert.Equal(new[] { "t start @1", "t step @4", "t step @8", "t complete @8", "t kill @8" }, fixture.Events);
    }

    /// <summary>
    /// At 0.1 s InQuad gives 10 * 0.25 * 0.25 = 0.625. At 0.7 s the second cycle is 0.3 s in, which
    /// mirrors back to 0.1 s. Easing the way back as a fresh movement would give 4.375 instead.
    /// </summary>
    [Fact]
    public void Yoyo_follows_the_ease_backward_in_time()
    {
        var fixture = new TweenTestScene();
        fixture.ValueTo(10f, 0.4f).SetEase(Ease.InQuad).SetLoops(-1, LoopType.Yoyo);

        var values = fixture.Sample(7, 0.1f);

        // Forward at 0.1 s and backward at 0.7 s show the same moment of the curve.
        Assert.Equal(0.625f, values[0], 5);
        Assert.Equal(values[0], values[6], 5);
        Assert.Equal(values[1], values[5], 5);
    }

    /// <summary>
    /// Four frames at half speed add 0.2 s of scaled and 0.4 s of real time. At time scale 0 the
    /// scaled tween stands still while the other, switched over by SetUpdate(true), gains another
    /// 0.2.
    /// </summary>
    [Fact]
    public void Scaled_tweens_follow_the_time_scale_and_unscaled_ones_real_time()
    {
        var scene = new Scene();
        float scaled = 0f, unscaled = 0f;
        scene.Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        scene.Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);

        scene.Time.TimeScale = 0.5f;
        scene.Frames(4, 0.1f);
        Assert.Equal(0.2f, scaled, 5);
        Assert.Equal(0.4f, unscaled, 5);

        scene.Time.TimeScale = 0f;
        scene.Frames(2, 0.1f);
        Assert.Equal(0.2f, scaled, 5);
        Assert.Equal(0.6f, unscaled, 5);
    }

    [Fact]
    public void Paused_tween_holds_its_value_and_goes_on_from_there()
    {
        var fixture = new TweenTestScene();
        var tween = fixture.ValueTo(10f, 1f);
        fixture.Scene.Frames(3, 0.1f);

        tween.Pause();
        fixture.Scene.Frames(5, 0.1f);
        Assert.Equal(3f, fixture.Value, 4);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0.3f, tween.Elapsed, 4);

        tween.Play();
        fixture.Scene.Frames(7, 0.1f);
        Assert.Equal(10f, fixture.Value);
        // Three frames before the pause, five paused and seven after it make 15, so the pause
        // shifts the end by its full length.
        Assert.Contains("t complete @15", fixture.Events);
    }

    public static TheoryData<int, LoopType, int, float, int> CompleteCases => new()
    {
        // loops, loop type, frames of 0.1 s played first (a cycle is 0.4 s), value after Complete, cycles done.
        { 1, LoopType.Restart, 2, 10f, 1 },
        { 3, LoopType.Yoyo, 1, 10f, 3 },
        { -1, LoopType.Restart, 6, 10f, 2 },
        { -1, LoopType.Yoyo, 2, 10f, 1 },
        { -1, LoopType.Yoyo, 6, 0f, 2 },
        { 1, LoopType.Restart, 0, 10f, 1 },
    };

    [Theory]
    [MemberData(nameof(CompleteCases))]
    public void Complete_jumps_to_the_end_of_the_last_or_current_cycle_and_fires_completion(int loops, LoopType type, int framesFirst, float expected, int cycles)
    {
        var fixture = new TweenTestScene();
        var tween = fixture.ValueTo(10f, 0.4f).SetLoops(loops, type);
        fixture.Scene.Frames(framesFirst, 0.1f);

        tween.Complete();

        Assert.Equal(expected, fixture.Value);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(cycles, tween.CompletedLoops);
        // Step events are filtered out because their number is not checked here. Skip(1) drops the
        // start event, which must be there even when Complete is called before the first frame.
        Assert.Equal(new[] { $"t complete @{framesFirst}", $"t kill @{framesFirst}" }, fixture.Events.Where(e => !e.Contains("step")).Skip(1));
        Assert.Equal(0, fixture.Tweens.ActiveCount);

        fixture.Scene.Frames(3, 0.1f);
        Assert.Equal(expected, fixture.Value);
    }

    /// <summary>
    /// In the plain kill case the expected event is the kill itself, as no completion comes before
    /// it. In both cases the kill event must be the last one.
    /// </summary>
    [Theory]
    [InlineData(false, 4f, "t kill @4")]
    [InlineData(true, 10f, "t complete @4")]
    public void Kill_stops_where_it_is_unless_asked_to_complete(bool complete, float expected, string lastButKill)
    {
        var fixture = new TweenTestScene();
        var tween = fixture.ValueTo(10f, 1f);
        fixture.Scene.Frames(4, 0.1f);

        tween.Kill(complete);
        fixture.Scene.Frames(3, 0.1f);

        Assert.Equal(expected, fixture.Value, 4);
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(complete, fixture.Events.Contains("t complete @4"));
        Assert.Contains(lastButKill, fixture.Events);
        Assert.Equal("t kill @4", fixture.Events[^1]);
    }

    /// <summary>
    /// The update callback throws again on each frame, yet the value must reach its end and the
    /// completion callback must still run.
    /// </summary>
    [Fact]
    public void Failing_callback_is_logged_and_its_tween_runs_on()
    {
        var fixture = new TweenTestScene();
        var completed = false;
        fixture.Tweens.To(() => fixture.Value, v => fixture.Value = v, 1f, 0.3f)
            .OnUpdate(() => throw new InvalidOperationException("update broke"))
            .OnComplete(() => completed = true);

        fixture.Scene.Frames(3, 0.1f);

        Assert.True(completed);
        Assert.Equal(1f, fixture.Value);
        Assert.True(fixture.Scene.Log.Contains("update broke", LogLevel.Error));
    }

    /// <summary>
    /// Unlike a failing callback, a failing setter stops the tween without completing it. The
    /// second tween in the same runner must still finish in the same frames.
    /// </summary>
    [Fact]
    public void Failing_setter_ends_only_its_own_tween()
    {
        var fixture = new TweenTestScene();
        var broken = fixture.Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 0.3f);
        fixture.ValueTo(1f, 0.3f);

        fixture.Scene.Frames(3, 0.1f);

        Assert.False(broken.IsActive);
        Assert.False(broken.IsComplete);
        Assert.Equal(1f, fixture.Value);
        Assert.True(fixture.Scene.Log.Contains("setter broke", LogLevel.Error));
    }

    /// <summary>
    /// Endless loops of zero length could never be played out, so the tween has to end in its first
    /// frame despite SetLoops(-1).
    /// </summary>
    [Fact]
    public void Zero_duration_tween_lands_on_its_end_in_its_first_frame()
    {
        var fixture = new TweenTestScene();
        fixture.ValueTo(7f, 0f).SetLoops(-1);

        fixture.Scene.Frames(1, 0.1f);

        Assert.Equal(7f, fixture.Value);
        Assert.Equal(0, fixture.Tweens.ActiveCount);
    }

    /// <summary>
    /// The 0 passed in is where the tween starts, and the 4 held at creation becomes its end. The
    /// value is written before any tick, so the old one is not shown for a frame.
    /// </summary>
    [Fact]
    public void From_tween_shows_its_from_value_at_once_and_returns_to_the_value_it_had()
    {
        var fixture = new TweenTestScene { Value = 4f };
        fixture.Tweens.From(() => fixture.Value, v => fixture.Value = v, 0f, 0.4f).SetEase(Ease.Linear);

        Assert.Equal(0f, fixture.Value);
        Assert.Equal(new[] { 1f, 2f, 3f, 4f }, fixture.Sample(4, 0.1f).Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void Bad_settings_are_refused()
    {
        var tweens = new Scene().Tweens;
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.To(() => 0f, _ => { }, 1f, -1f));
        // NaN is a case of its own because comparing it with zero is false either way, so a plain
        // test for a negative duration would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.To(() => 0f, _ => { }, 1f, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.To(() => 0f, _ => { }, 1f, 1f).SetDelay(-0.1f));
        // -1 means endless looping, which makes -2 the first refused count.
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.To(() => 0f, _ => { }, 1f, 1f).SetLoops(-2));
        Assert.Throws<ArgumentNullException>(() => tweens.To(null!, _ => { }, 1f, 1f));
    }
}
