/*
 * Checks how the follow, dialog and group cameras work out their view from the transforms they
 * watch. Each test adds camera components to a scene, places objects, steps frames, and reads the
 * result from the rig or the camera. With a single camera, or a cut to the chosen one, the rig
 * shows that camera's view without a blend, so asserts on the rig also test the camera. Moved or
 * destroyed objects show in the view after the next frame, not at once.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class VirtualCameraTests
{
    /// <summary>
    /// Half of the 1280 by 720 screen the scenes here start with.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    [Fact]
    public void Follow_camera_keeps_its_moving_target_at_the_screen_centre_from_a_fixed_angle()
    {
        var scene = new Scene();
        var target = scene.CreateObject("target");
        var camera = scene.CreateObject("main").AddComponent<FollowCamera>();
        camera.Target = target.Transform;
        // Pitch, yaw and distance: the asserts below expect a rotation of (50, 45, 0) and a camera
        // 30 units from the target.
        camera.Angle = new CameraAngle(50f, 45f, 30f);
        camera.OrthographicSize = 8f;

        foreach (var position in new[] { new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, -4f), new Vector3(-25f, 0f, 40f) })
        {
            target.Transform.Position = position;
            // Damping is not set, so one frame is enough to catch up with a jump of any length.
            scene.Frames(1);

            Assert.True(camera.IsLive);
            Assert.Equal(Centre.X, scene.Camera.WorldToScreenPoint(position).X, 1e-2f);
            Assert.Equal(Centre.Y, scene.Camera.WorldToScreenPoint(position).Y, 1e-2f);
            Assert.Equal(30f, Vector3.Distance(scene.Camera.Position, position), 1e-3f);
            Assert.Equal(8f, scene.Camera.OrthographicSize);
            ProjectionTests.AssertClose(new Vector3(50f, 45f, 0f), MathUtil.ToEulerDegrees(scene.Camera.Rotation), 1e-2f);
        }
    }

    [Fact]
    public void Damped_follow_lags_behind_a_jump_then_settles_and_skipping_damping_snaps()
    {
        var scene = new Scene();
        var target = scene.CreateObject("target");
        var camera = scene.CreateObject("main").AddComponent<FollowCamera>();
        camera.Target = target.Transform;
        camera.Damping = 0.2f;
        scene.Frames(1);
        Assert.Equal(Vector3.Zero, camera.LookAtPoint);

        target.Transform.Position = new Vector3(10f, 0f, 0f);
        // 6 frames are 0.1 s, half the damping time. An exponential approach would cover 1 -
        // e^-0.5 of the 10 units, about 3.93, which lies inside the range below.
        scene.Frames(6);
        var afterTenthOfSecond = camera.LookAtPoint.X;
        Assert.InRange(afterTenthOfSecond, 3.5f, 4.5f);

        // Another 2 s is ten damping times, which leaves far less than the 0.001 allowed.
        scene.Frames(120);
        Assert.Equal(10f, camera.LookAtPoint.X, 1e-3f);

        target.Transform.Position = new Vector3(-5f, 0f, 2f);
        // Called after the move and before the frame, so that frame lands exactly on the target
        // instead of easing towards it.
        camera.SkipDamping();
        scene.Frames(1);
        Assert.Equal(new Vector3(-5f, 0f, 2f), camera.LookAtPoint);
    }

    [Fact]
    public void Follow_camera_with_a_destroyed_target_falls_back_to_its_point()
    {
        var scene = new Scene();
        var target = scene.CreateObject("target");
        target.Transform.Position = new Vector3(4f, 0f, 4f);
        var camera = scene.CreateObject("main").AddComponent<FollowCamera>();
        camera.Target = target.Transform;
        camera.Point = new Vector3(-1f, 0f, -1f);
        scene.Frames(1);
        Assert.Equal(new Vector3(4f, 0f, 4f), camera.LookAtPoint);

        // Point was set from the start but had no effect while the target lived. Once the target
        // is gone it takes over on the next frame, without clearing Target by hand.
        scene.Destroy(target);
        scene.Frames(1);
        Assert.Equal(new Vector3(-1f, 0f, -1f), camera.LookAtPoint);
    }

    [Fact]
    public void Dialog_camera_frames_its_speaker_close_up_with_its_own_size()
    {
        var scene = new Scene();
        var main = scene.CreateObject("main").AddComponent<FollowCamera>();
        main.OrthographicSize = 12f;
        var speaker = scene.CreateObject("speaker");
        speaker.Transform.Position = new Vector3(6f, 0f, 9f);
        var dialog = scene.CreateObject("dialog").AddComponent<DialogCamera>();
        dialog.Priority = 10;
        // Without the cut, the single frame below would leave the view partway into a blend.
        dialog.BlendIn = CameraBlend.Cut;
        dialog.TargetOffset = new Vector3(0f, 1.5f, 0f);
        dialog.Frame(speaker.Transform);

        scene.Frames(1);

        Assert.Same(dialog, scene.Camera.LiveCamera);
        // The 4 is not set in this test, so it is DialogCamera's own starting size; main's 12 must
        // not carry over.
        Assert.Equal(4f, scene.Camera.OrthographicSize);
        // The speaker's position plus TargetOffset: (6, 0, 9) and 1.5 up.
        var head = scene.Camera.WorldToScreenPoint(new Vector3(6f, 1.5f, 9f));
        Assert.Equal(Centre, new Vector2(head.X, head.Y), new Vector2EqualityComparer(1e-2f));
    }

    /// <summary>
    /// Width, height, then member positions as flat x, y, z triples. The first two rows use the
    /// same four members in landscape and portrait, so first the height and then the width is
    /// scarce. The fourth row has a member raised to height 6.
    /// </summary>
    public static TheoryData<int, int, float[]> SpreadGroups => new()
    {
        { 1280, 720, new[] { -30f, 0f, -10f, 25f, 0f, 5f, 2f, 0f, 30f, 0f, 3f, -20f } },
        { 720, 1280, new[] { -30f, 0f, -10f, 25f, 0f, 5f, 2f, 0f, 30f, 0f, 3f, -20f } },
        { 1280, 720, new[] { 0f, 0f, 0f, 60f, 0f, 0f } },
        { 1000, 1000, new[] { 5f, 0f, 5f, 5f, 0f, -40f, 8f, 6f, 5f } },
        { 1280, 720, new[] { -50f, 0f, -50f, 50f, 0f, 50f } },
    };

    [Theory]
    [MemberData(nameof(SpreadGroups))]
    public void Group_camera_keeps_every_member_inside_the_screen_with_its_padding(int width, int height, float[] coordinates)
    {
        var scene = new Scene();
        scene.Screen.Resize(width, height);
        var group = scene.CreateObject("group").AddComponent<GroupCamera>();
        // Limits this wide keep the clamp out of the way, so the size comes from the members and
        // the padding.
        group.SetSizeLimits(1f, 500f);
        group.Padding = 2f;
        var points = new List<Vector3>();
        for (var i = 0; i < coordinates.Length; i += 3)
        {
            var member = scene.CreateObject($"member {i / 3}");
            member.Transform.Position = new Vector3(coordinates[i], coordinates[i + 1], coordinates[i + 2]);
            group.Add(member.Transform);
            points.Add(member.Transform.Position);
        }

        scene.Frames(1);

        // OrthographicSize is half the visible height. At height 720 and size 20 this gives 18
        // pixels per unit, so the padding of 2 units is 36 pixels and the margin 35.95 after the
        // rounding slack.
        var pixelsPerUnit = height / (2f * scene.Camera.OrthographicSize);
        var margin = (2f * pixelsPerUnit) - 0.05f;
        var touchesAnEdge = false;
        foreach (var point in points)
        {
            var screen = scene.Camera.WorldToScreenPoint(point);
            Assert.InRange(screen.X, margin, width - margin);
            Assert.InRange(screen.Y, margin, height - margin);
            Assert.InRange(screen.Z, scene.Camera.NearClip, scene.Camera.FarClip);
            // Takes the point's distance to the nearest of the four edges. At least one member
            // must come within half a pixel of the margin, otherwise a camera that simply zooms
            // far out would pass.
            touchesAnEdge |= MathF.Min(MathF.Min(screen.X, width - screen.X), MathF.Min(screen.Y, height - screen.Y)) < margin + 0.5f;
        }

        Assert.True(touchesAnEdge, "The group is framed looser than its padding asks.");
    }

    [Fact]
    public void Group_camera_never_zooms_in_past_its_minimum_nor_out_past_its_maximum_and_skips_destroyed_members()
    {
        var scene = new Scene();
        var group = scene.CreateObject("group").AddComponent<GroupCamera>();
        group.SetSizeLimits(6f, 20f);
        group.Padding = 0f;
        var a = scene.CreateObject("a");
        var b = scene.CreateObject("b");
        a.Transform.Position = new Vector3(1f, 0f, 1f);
        b.Transform.Position = new Vector3(2f, 0f, 1f);
        group.Add(a.Transform);
        group.Add(b.Transform);
        // The members are 1 unit apart and would fit a much smaller view, so the minimum of 6
        // decides.
        scene.Frames(1);
        Assert.Equal(6f, scene.Camera.OrthographicSize);

        // About 400 units apart, the members cannot fit at size 20; the maximum wins over keeping
        // them in view.
        b.Transform.Position = new Vector3(400f, 0f, 1f);
        scene.Frames(1);
        Assert.Equal(20f, scene.Camera.OrthographicSize);

        // If the destroyed member still counted, its last position would hold the size at 20 and
        // pull the centre away from a.
        scene.Destroy(b);
        scene.Frames(1);
        Assert.Equal(6f, scene.Camera.OrthographicSize);
        var screen = scene.Camera.WorldToScreenPoint(a.Transform.Position);
        Assert.Equal(Centre, new Vector2(screen.X, screen.Y), new Vector2EqualityComparer(1e-2f));
    }

    /// <summary>
    /// Lets Assert.Equal compare points by distance, with the tolerance given in pixels.
    /// </summary>
    private sealed class Vector2EqualityComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Points that count as equal must share a hash, and with a tolerance no useful hash can
        /// promise that, so the value is constant.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
