/*
 * Checks ClipAnimation, which plays named clips one at a time and reports the end both through
 * OnClipEnd and to code awaiting WaitForEnd. Build supplies a component with three clips, and the
 * tests step the scene by 0.1 s to place the end in a known frame. Reaching the end naturally,
 * jumping to it, looping and destroying the object are kept apart, because only the first should
 * raise the event or wake a waiter.
 */
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class ClipAnimationTests
{
    private const float Step = 0.1f;

    [Fact]
    public void A_clip_plays_for_its_length_then_ends_once_and_wakes_its_waiter()
    {
        var (scene, animation) = Build();
        var ends = new List<string>();
        animation.OnClipEnd += clip => ends.Add(clip.Name);
        var resumedAt = -1;

        Assert.True(animation.Play("Open"));
        animation.Run(async () =>
        {
            await animation.WaitForEnd();
            resumedAt = scene.Time.FrameCount;
        });

        scene.Frames(4, Step);
        Assert.True(animation.IsPlaying);
        Assert.Equal(0.4f / 0.45f, animation.NormalizedTime, 4);

        // 0.45 s: the end is reached in frame 5 and the waiter resumes in that frame's async phase.
        scene.Frames(3, Step);
        // Two frames beyond the end show that the finished clip stays current, posed at 1, and
        // that the event is not raised again.
        Assert.False(animation.IsPlaying);
        Assert.Equal(1f, animation.NormalizedTime);
        Assert.Equal(new[] { "Open" }, ends);
        Assert.Equal(5, resumedAt);
        Assert.Same(animation.GetClip("Open"), animation.CurrentClip);
    }

    [Fact]
    public void Unknown_clip_changes_nothing_and_jump_to_end_poses_without_ending()
    {
        var (scene, animation) = Build();
        var ended = false;
        animation.OnClipEnd += _ => ended = true;

        Assert.False(animation.Play("Missing"));
        Assert.False(animation.IsPlaying);
        Assert.Null(animation.CurrentClip);

        // Without a name the first clip added is played, here Accent, so the order of the calls in
        // Build matters.
        animation.Play();
        scene.Frames(1, Step);
        animation.JumpToEnd();
        scene.Frames(2, Step);

        Assert.False(animation.IsPlaying);
        Assert.Equal("Accent", animation.CurrentClip!.Name);
        Assert.Equal(1f, animation.NormalizedTime);
        Assert.False(ended);
    }

    [Fact]
    public void A_looping_clip_wraps_and_never_ends()
    {
        var (scene, animation) = Build();
        animation.Play("Sway");

        scene.Frames(13, Step);

        Assert.True(animation.IsPlaying);
        // Thirteen frames are 1.3 s of a 1 s loop, which leaves 0.3 after wrapping.
        Assert.Equal(0.3f, animation.NormalizedTime, 3);
    }

    [Fact]
    public void Destroying_the_object_ends_the_wait_without_resuming_it()
    {
        var (scene, animation) = Build();
        var resumed = false;
        animation.Play("Open");
        animation.Run(async () =>
        {
            await animation.WaitForEnd();
            resumed = true;
        });

        scene.Frames(1, Step);
        scene.Destroy(animation.GameObject);
        // Open would have ended in frame 5, so these frames run well past the moment at which a
        // surviving wait would resume. The pending count confirms that it was removed and not just
        // left waiting.
        scene.Frames(10, Step);

        Assert.False(resumed);
        Assert.Equal(0, scene.Async.PendingCount);
    }

    private static (Scene Scene, ClipAnimation Animation) Build()
    {
        var scene = new Scene();
        var animation = scene.CreateObject("cage").AddComponent<ClipAnimation>();
        animation.AddClip(new AnimationClip("Accent", 0.3f));
        animation.AddClip(new AnimationClip("Open", 0.45f));
        animation.AddClip(new AnimationClip("Sway", 1f, loop: true));
        return (scene, animation);
    }
}
