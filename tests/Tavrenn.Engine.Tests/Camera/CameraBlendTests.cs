/*
 * Checks how a scene's camera rig picks one live FollowCamera and blends the view over to it. Most
 * tests get two cameras from TwoCameras, change a priority or the Enabled flag, step frames, and
 * then compare the rig's Pose with the chosen camera's State. The rig picks up such changes during
 * a tick, so a step must come between a change and its assert. Frame counts stand for time at 1/60
 * s each: 15 frames are 0.25 s and 30 frames are 0.5 s.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class CameraBlendTests
{
    private static readonly Vector3 PointA = new(0f, 0f, 0f);
    private static readonly Vector3 PointB = new(20f, 0f, 10f);

    [Theory]
    [InlineData(CameraEase.Linear)]
    [InlineData(CameraEase.InOutSine)]
    [InlineData(CameraEase.InOutCubic)]
    public void Eases_start_at_zero_pass_the_middle_at_half_time_end_at_one_and_never_go_back(CameraEase ease)
    {
        // With a length of 1 s, the time passed to Evaluate is also the fraction of the blend. The
        // call with 3 s below shows that time past the end holds at 1.
        var blend = new CameraBlend(1f, ease);
        Assert.Equal(0f, blend.Evaluate(0f));
        Assert.Equal(0.5f, blend.Evaluate(0.5f), 1e-6f);
        Assert.Equal(1f, blend.Evaluate(1f), 1e-6f);
        Assert.Equal(1f, blend.Evaluate(3f), 1e-6f);

        // Starting at 0 compares the first sample with the blend's start. The step adds up
        // rounding error, so the loop may stop just short of 1, which is why the end has its own
        // assert above.
        var previous = 0f;
        for (var t = 0.01f; t <= 1f; t += 0.01f)
        {
            Assert.True(blend.Evaluate(t) >= previous, $"{ease} goes back at t = {t}");
            previous = blend.Evaluate(t);
        }
    }

    [Fact]
    public void Switching_blends_through_the_middle_at_half_time_and_ends_exactly_on_the_new_camera()
    {
        var (scene, a, b) = TwoCameras();
        a.OrthographicSize = 6f;
        b.OrthographicSize = 14f;
        // Position, size and angle all differ between the cameras, so a blend that leaves one of
        // them out fails at the halfway check.
        b.Angle = new CameraAngle(50f, 135f, 40f);
        scene.Frames(1);
        var from = scene.Camera.Pose;

        b.Priority = 5;
        // No blend is set here, so the default runs. It lasts 0.5 s, which puts 15 frames at its
        // middle, where the easings tested above give 0.5.
        scene.Frames(15);
        Assert.True(scene.Camera.IsBlending);
        Assert.True(b.IsLive);
        Assert.False(a.IsLive);
        var halfway = scene.Camera.Pose;
        ProjectionTests.AssertClose(Vector3.Lerp(from.Position, b.State.Position, 0.5f), halfway.Position, 1e-2f);
        // Halfway between sizes 6 and 14 is 10.
        Assert.Equal(10f, halfway.OrthographicSize, 1e-2f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; 1 then means equal rotations.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Quaternion.Slerp(from.Rotation, b.State.Rotation, 0.5f), halfway.Rotation)), 1e-4f);

        scene.Frames(15);
        Assert.False(scene.Camera.IsBlending);
        // Compared without tolerance: once the blend is over, no interpolation error may remain in
        // the pose.
        Assert.Equal(b.State, scene.Camera.Pose);
    }

    /// <summary>
    /// In the third row cameras 1 and 2 tie at priority 3; the enable order is 2, 0, 1, so camera 1
    /// came last and wins. In the second row camera 0 wins by priority although camera 1 was
    /// enabled later.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0 }, new[] { 0, 1 }, 1)]
    [InlineData(new[] { 5, 0 }, new[] { 0, 1 }, 0)]
    [InlineData(new[] { 0, 3, 3 }, new[] { 2, 0, 1 }, 1)]
    [InlineData(new[] { -1, -2 }, new[] { 1, 0 }, 0)]
    public void Highest_priority_is_live_and_a_tie_goes_to_the_camera_enabled_last(int[] priorities, int[] enableOrder, int expectedLive)
    {
        var scene = new Scene();
        var cameras = new FollowCamera[priorities.Length];
        for (var i = 0; i < cameras.Length; i++)
        {
            cameras[i] = scene.CreateObject($"camera {i}").AddComponent<FollowCamera>();
            cameras[i].Priority = priorities[i];
            // Switched off at once so that the loop below decides the enable order, not the order
            // of creation.
            cameras[i].Enabled = false;
        }

        foreach (var index in enableOrder)
        {
            cameras[index].Enabled = true;
        }

        scene.Frames(1);

        Assert.Same(cameras[expectedLive], scene.Camera.LiveCamera);
        for (var i = 0; i < cameras.Length; i++)
        {
            Assert.Equal(i == expectedLive, cameras[i].IsLive);
        }
    }

    [Fact]
    public void Switching_a_close_up_off_hands_back_to_the_main_camera_with_a_blend()
    {
        var (scene, main, closeUp) = TwoCameras();
        closeUp.Priority = 1;
        // BlendIn counts when switching to its own camera. The way back to main must still blend,
        // as the assert after switching off shows.
        closeUp.BlendIn = CameraBlend.Cut;
        scene.Frames(1);
        Assert.Equal(closeUp.State, scene.Camera.Pose);

        closeUp.Enabled = false;
        scene.Frames(1);
        Assert.Same(main, scene.Camera.LiveCamera);
        Assert.True(scene.Camera.IsBlending);
        Assert.False(closeUp.IsLive);

        // Together with the frame above this makes 31 frames, one more than the 0.5 s default
        // blend needs.
        scene.Frames(30);
        Assert.Equal(main.State, scene.Camera.Pose);
    }

    [Fact]
    public void Destroyed_live_camera_loses_the_view_in_the_frame_it_is_destroyed()
    {
        var (scene, main, closeUp) = TwoCameras();
        closeUp.Priority = 1;
        scene.Frames(1);

        scene.Destroy(closeUp.GameObject);
        scene.Frames(1);

        Assert.Same(main, scene.Camera.LiveCamera);
    }

    [Fact]
    public void Blend_comes_from_the_switch_then_the_camera_then_the_rig_default()
    {
        var (scene, a, b) = TwoCameras();
        scene.Camera.DefaultBlend = new CameraBlend(1f, CameraEase.Linear);
        scene.Frames(1);

        b.Priority = 1;
        // 30 frames are half of the 1 s default, and the next 31 bring it to 61, just past the
        // end.
        scene.Frames(30);
        Assert.True(scene.Camera.IsBlending, "the rig's 1 s default should still run after 0.5 s");
        scene.Frames(31);
        Assert.False(scene.Camera.IsBlending);

        a.Priority = 2;
        a.BlendIn = new CameraBlend(0.25f);
        // 16 frames are just over 0.25 s. Under the rig's 1 s default the blend would still be
        // running, so its end shows that the camera's own setting was used.
        scene.Frames(16);
        Assert.False(scene.Camera.IsBlending, "the camera's own 0.25 s blend should be over");

        // Must be set before the frame that makes the switch. That switch uses it up, so the later
        // one to a blends again.
        scene.Camera.SetNextBlend(CameraBlend.Cut);
        b.Priority = 3;
        scene.Frames(1);
        Assert.Equal(b.State, scene.Camera.Pose);

        a.Priority = 4;
        scene.Frames(1);
        Assert.True(scene.Camera.IsBlending, "a one-off blend must not stick to later switches");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Blends_pause_with_game_time_unless_told_to_use_unscaled_time(bool useUnscaledTime, bool stillBlending)
    {
        var (scene, _, b) = TwoCameras();
        scene.Camera.UseUnscaledTime = useUnscaledTime;
        scene.Frames(1);

        scene.Time.TimeScale = 0f;
        b.Priority = 1;
        // 60 frames are 1 s of unscaled time, enough to finish the default blend, while scaled
        // time does not move at all.
        scene.Frames(60);

        Assert.Equal(stillBlending, scene.Camera.IsBlending);
    }

    [Fact]
    public void First_camera_is_cut_to_and_with_no_camera_left_the_view_stays_put()
    {
        var scene = new Scene();
        var only = scene.CreateObject("only").AddComponent<FollowCamera>();
        only.Point = PointB;
        scene.Frames(1);
        Assert.False(scene.Camera.IsBlending);
        Assert.Equal(only.State, scene.Camera.Pose);

        // With no camera to take over, LiveCamera becomes null but the pose keeps its last value.
        only.Enabled = false;
        scene.Frames(5);
        Assert.Null(scene.Camera.LiveCamera);
        Assert.Equal(only.State, scene.Camera.Pose);
    }

    /// <summary>
    /// Puts b below a, whose priority is left alone, so that a is live on the first frame even
    /// though b was added last. Callers switch by raising b.
    /// </summary>
    private static (Scene Scene, FollowCamera A, FollowCamera B) TwoCameras()
    {
        var scene = new Scene();
        var a = scene.CreateObject("a").AddComponent<FollowCamera>();
        a.Point = PointA;
        var b = scene.CreateObject("b").AddComponent<FollowCamera>();
        b.Point = PointB;
        b.Priority = -1;
        return (scene, a, b);
    }
}
