/*
 * Checks in which frame awaited waits and delayed callbacks resume, and what happens when their
 * owner is destroyed, time is scaled or the operation throws. Async methods are started on the
 * frame loop, by a Starter component's Update, Component.Run or Scene.RunOnLoop, and then moved on
 * by Scene.Frames. Where the start falls decides the count: a wait begun in frame 1's Update is
 * first advanced in frame 2, while one begun before the first frame already counts frame 1.
 */
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class FrameWaitTests
{
    /// <summary>
    /// The operation starts in frame 1, so 0.25 seconds needs frames 2, 3 and 4 (0.3 s) and resumes
    /// in frame 4. Zero frames continues at once in frame 1, whereas a callback after 0 seconds
    /// still waits for the next frame.
    /// </summary>
    public static TheoryData<string, int> WaitCases => new()
    {
        // Ticks at 0.1 s each; the number is the frame the continuation first runs in.
        { "next frame", 2 },
        { "three frames", 4 },
        { "0.25 seconds", 4 },
        { "zero frames", 1 },
        { "until frame 5", 5 },
        { "while frame < 3", 3 },

        // The task-less callbacks resume where the awaited waits of the same kind do.
        { "callback next frame", 2 },
        { "callback after 0.25 seconds", 4 },
        { "callback after 0 seconds", 2 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Each_kind_of_wait_resumes_in_its_frame(string kind, int expectedFrame)
    {
        var scene = new Scene();
        var resumedAt = -1;
        var started = false;

        async Task Operation()
        {
            var a = scene.Async;
            switch (kind)
            {
                case "next frame": await a.NextFrame(); break;
                case "three frames": await a.Frames(3); break;
                case "0.25 seconds": await a.Seconds(0.25f); break;
                case "zero frames": await a.Frames(0); break;
                case "until frame 5": await a.WaitUntil(() => scene.Time.FrameCount >= 5); break;
                case "while frame < 3": await a.WaitWhile(() => scene.Time.FrameCount < 3); break;
                // The callback cases return before the assignment at the end of the method, so
                // that only the callback can record a frame.
                case "callback next frame": a.CallNextFrame(() => resumedAt = scene.Time.FrameCount); return;
                case "callback after 0.25 seconds": a.CallAfterSeconds(0.25f, () => resumedAt = scene.Time.FrameCount); return;
                case "callback after 0 seconds": a.CallAfterSeconds(0f, () => resumedAt = scene.Time.FrameCount); return;
            }

            resumedAt = scene.Time.FrameCount;
        }

        var probe = scene.CreateObject("probe").AddComponent<Starter>();
        probe.Action = () =>
        {
            // Update runs in every frame; without this guard a new operation would start each time
            // and later ones would overwrite the recorded frame.
            if (!started)
            {
                started = true;
                Operation().Forget(scene.Log);
            }
        };

        scene.Frames(8, 0.1f);

        Assert.Equal(expectedFrame, resumedAt);
        Assert.Empty(scene.Log.Entries);
    }

    [Fact]
    public void Wait_bound_to_a_destroyed_object_ends_without_running_what_follows()
    {
        var scene = new Scene();
        var owner = scene.CreateObject("owner").AddComponent<Starter>();
        var after = false;
        var finallyRan = false;

        async Task Operation()
        {
            try
            {
                await owner.WaitSeconds(1f);
                after = true;
            }
            finally
            {
                finallyRan = true;
            }
        }

        // Run ties the operation to the component. Destroying its object ends the wait in a way
        // that skips the code after it but still runs the finally block, and this is not logged as
        // an error.
        owner.Run(Operation);
        scene.Frames(3);
        scene.Destroy(owner.GameObject);
        scene.Frames(120);

        Assert.False(after);
        Assert.True(finallyRan);
        Assert.Equal(0, scene.Async.PendingCount);
        Assert.Empty(scene.Log.Entries);
    }

    [Fact]
    public void Scaled_seconds_follow_the_time_scale_and_unscaled_ones_do_not()
    {
        var scene = new Scene();
        scene.Time.TimeScale = 0.5f;
        int scaledAt = -1, unscaledAt = -1;

        async Task Scaled()
        {
            await scene.Async.Seconds(1f);
            scaledAt = scene.Time.FrameCount;
        }

        async Task Unscaled()
        {
            await scene.Async.UnscaledSeconds(1f);
            unscaledAt = scene.Time.FrameCount;
        }

        // Both waits start before frame 1 and so count it. Unscaled time gains 0.1 s a frame and
        // needs 10 frames; at scale 0.5 scaled time gains 0.05 s and needs 20.
        scene.RunOnLoop(() =>
        {
            Scaled().Forget(scene.Log);
            Unscaled().Forget(scene.Log);
        });
        scene.Frames(30, 0.1f);

        Assert.Equal(10, unscaledAt);
        Assert.Equal(20, scaledAt);
    }

    [Fact]
    public void Failing_operation_is_logged_and_awaited_tasks_resume_on_the_frame_loop()
    {
        var scene = new Scene();
        var loopThread = Environment.CurrentManagedThreadId;
        var resumedThread = -1;

        async Task Inner()
        {
            await scene.Async.NextFrame();
        }

        async Task Outer()
        {
            await Inner();
            // Yield posts the rest of the method to the current context. Without one belonging to
            // the loop it would continue on a thread pool thread, which the thread comparison
            // would reveal.
            await Task.Yield();
            resumedThread = Environment.CurrentManagedThreadId;
            throw new InvalidOperationException("operation failed");
        }

        // Nothing awaits the outer task, so Forget is what brings its exception into the scene's
        // log.
        scene.RunOnLoop(() => Outer().Forget(scene.Log));
        scene.Frames(3);

        Assert.Equal(loopThread, resumedThread);
        Assert.True(scene.Log.Contains("operation failed", LogLevel.Error));
    }

    /// <summary>
    /// Gives a test a component to own its waits, or a hook into Update. With no Action set it does
    /// nothing.
    /// </summary>
    private sealed class Starter : Component
    {
        public Action? Action { get; set; }

        protected internal override void Update() => Action?.Invoke();
    }
}
