/*
 * Checks that the camera rig's conversions between world and screen agree: screen rays, ground
 * hits, WorldToScreenPoint and the ViewProjection matrix. Screen positions are pixels from the top
 * left with y growing downwards, on a 1280 by 720 screen unless resized, and Z is the depth along
 * the view direction. Most tests set the rig's pose directly and read the result without a tick;
 * the ground test with a FollowCamera needs one frame for that camera to set the view.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class ProjectionTests
{
    /// <summary>
    /// Base tolerance in pixels; the round-trip test widens it with distance.
    /// </summary>
    private const float PixelTolerance = 0.05f;

    /// <summary>
    /// The four corners, the centre and one uneven point of the 1280 by 720 screen. The uneven
    /// point catches swapped or mirrored axes that the centre would hide.
    /// </summary>
    public static TheoryData<float, float> ScreenPoints => new()
    {
        { 0f, 0f },
        { 1280f, 0f },
        { 0f, 720f },
        { 1280f, 720f },
        { 640f, 360f },
        { 100f, 650f },
    };

    /// <summary>
    /// Pairs both projections with the six points, giving 12 cases. Enumerated rows hold plain
    /// objects, hence the casts.
    /// </summary>
    public static TheoryData<CameraProjection, float, float> ScreenPointsPerProjection()
    {
        var data = new TheoryData<CameraProjection, float, float>();
        foreach (var projection in new[] { CameraProjection.Orthographic, CameraProjection.Perspective })
        {
            foreach (var row in ScreenPoints)
            {
                data.Add(projection, (float)row[0], (float)row[1]);
            }
        }

        return data;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(3f, 0f, 7f, 0f)]
    [InlineData(-12f, 2f, 5f, 2f)]
    public void Screen_centre_ray_meets_the_ground_at_the_point_the_follow_camera_looks_at(float x, float y, float z, float groundHeight)
    {
        var scene = new Scene();
        var lookAt = new Vector3(x, y, z);
        var camera = scene.CreateObject("main").AddComponent<FollowCamera>();
        camera.Point = lookAt;
        scene.Frames(1);

        // The centre is (640, 360). In the third case both the point and the ground are at height
        // 2, so a ground plane fixed at 0 would miss the point.
        Assert.True(scene.Camera.ScreenToGround(scene.Screen.Size / 2f, groundHeight, out var ground));
        AssertClose(lookAt, ground, 1e-3f);
    }

    [Theory]
    [MemberData(nameof(ScreenPointsPerProjection))]
    public void World_point_on_a_screen_ray_projects_back_to_that_pixel(CameraProjection projection, float px, float py)
    {
        var scene = new Scene();
        scene.Camera.Projection = projection;
        scene.Camera.Position = new Vector3(4f, 20f, -9f);
        scene.Camera.Rotation = MathUtil.Euler(50f, 45f, 0f);

        var ray = scene.Camera.ScreenPointToRay(new Vector2(px, py));
        foreach (var distance in new[] { 1f, 25f, 300f })
        {
            var screen = scene.Camera.WorldToScreenPoint(ray.GetPoint(distance));
            // Float error grows along the ray, so the tolerance does too: about 0.05 pixels at
            // distance 1 and 0.2 at distance 300.
            Assert.Equal(px, screen.X, PixelTolerance * (1f + (distance / 100f)));
            Assert.Equal(py, screen.Y, PixelTolerance * (1f + (distance / 100f)));
            Assert.True(screen.Z > 0f);
        }
    }

    /// <summary>
    /// A size of 10 shows 20 units over 720 pixels, or 36 pixels per unit, so 5 units up is 180
    /// pixels above the centre at 360, giving y = 180. A size of 2.5 gives 144 pixels per unit and
    /// y = -360: points off the screen are not clamped.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(10f, 180f)]
    [InlineData(2.5f, -360f)]
    public void Orthographic_size_is_half_the_visible_height(float size, float expectedY)
    {
        var scene = new Scene();
        scene.Camera.Rotation = MathUtil.Euler(50f, 45f, 0f);
        scene.Camera.OrthographicSize = size;
        // The 30 units forward do not change the result, as orthographic size does not depend on
        // depth.
        var pointFiveUnitsAboveCentre = scene.Camera.Position + (scene.Camera.Forward * 30f) + (scene.Camera.Up * 5f);

        var screen = scene.Camera.WorldToScreenPoint(pointFiveUnitsAboveCentre);

        Assert.Equal(640f, screen.X, 1e-3f);
        Assert.Equal(expectedY, screen.Y, 1e-2f);
    }

    [Fact]
    public void Wider_screen_shows_more_ground_sideways_but_the_same_height()
    {
        var scene = new Scene();
        scene.Camera.Rotation = Quaternion.Identity;
        scene.Camera.Position = Vector3.Zero;
        scene.Camera.OrthographicSize = 10f;
        var rightEdgeOfASquareScreen = new Vector3(10f, 10f, 5f);

        scene.Screen.Resize(800, 800);
        Assert.Equal(new Vector2(800f, 0f), Flat(scene.Camera.WorldToScreenPoint(rightEdgeOfASquareScreen)));

        // Both screens have 40 pixels per unit, because height sets the scale. The centre moves
        // from x = 400 to x = 800, so the point 10 units to the right moves from 800 to 1200 while
        // its y stays 0.
        scene.Screen.Resize(1600, 800);
        Assert.Equal(new Vector2(1200f, 0f), Flat(scene.Camera.WorldToScreenPoint(rightEdgeOfASquareScreen)));
    }

    [Theory]
    [InlineData(CameraProjection.Orthographic)]
    [InlineData(CameraProjection.Perspective)]
    public void World_right_and_up_show_to_the_right_and_top_and_points_behind_have_negative_depth(CameraProjection projection)
    {
        var scene = new Scene();
        scene.Camera.Projection = projection;
        scene.Camera.Position = Vector3.Zero;
        // Without rotation the view runs along +Z, so a point's Z is its depth here.
        scene.Camera.Rotation = Quaternion.Identity;

        var right = scene.Camera.WorldToScreenPoint(new Vector3(1f, 0f, 5f));
        var up = scene.Camera.WorldToScreenPoint(new Vector3(0f, 1f, 5f));
        var behind = scene.Camera.WorldToScreenPoint(new Vector3(0f, 0f, -5f));

        Assert.True(right.X > 640f, $"+X drawn at x = {right.X}");
        Assert.True(up.Y < 360f, $"+Y drawn at y = {up.Y}");
        // Depth is in world units and signed in both projections, so callers can tell a point
        // behind the camera by its negative Z.
        Assert.Equal(5f, right.Z, 1e-4f);
        Assert.Equal(-5f, behind.Z, 1e-4f);
    }

    [Theory]
    [InlineData(CameraProjection.Orthographic)]
    [InlineData(CameraProjection.Perspective)]
    public void View_projection_matrix_draws_points_where_the_rig_reports_them(CameraProjection projection)
    {
        var scene = new Scene();
        var rig = scene.Camera;
        rig.Projection = projection;
        rig.SetClipPlanes(0.5f, 200f);
        rig.Position = new Vector3(-3f, 15f, -12f);
        rig.Rotation = MathUtil.Euler(55f, 30f, 0f);
        rig.OrthographicSize = 7f;

        foreach (var point in new[] { new Vector3(0f, 0f, 0f), new Vector3(6f, 1f, 3f), new Vector3(-8f, 0f, -2f) })
        {
            // System.Numerics treats the vector as a row, so it goes on the left of the matrix.
            // Dividing by W below gives normalised coordinates and matters for perspective, where
            // W changes with depth.
            var clip = Vector4.Transform(new Vector4(point, 1f), rig.ViewProjection);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var expected = rig.WorldToScreenPoint(point);

            // Maps -1..1 to 0..1280 pixels. The next line flips y, since normalised y points up
            // and screen y points down.
            Assert.Equal(expected.X, (ndc.X + 1f) * 0.5f * 1280f, 0.01f);
            Assert.Equal(expected.Y, (1f - ndc.Y) * 0.5f * 720f, 0.01f);
            Assert.InRange(ndc.Z, 0f, 1f);
        }

        // Clip depth runs from 0 at the near plane to 1 at the far plane, not from -1 to 1.
        var onNearPlane = rig.Position + (rig.Forward * 0.5f);
        var onFarPlane = rig.Position + (rig.Forward * 200f);
        Assert.Equal(0f, ClipDepth(rig, onNearPlane), 1e-4f);
        Assert.Equal(1f, ClipDepth(rig, onFarPlane), 1e-3f);
    }

    [Fact]
    public void Ray_parallel_to_or_leaving_the_ground_finds_no_ground_point()
    {
        var scene = new Scene();
        scene.Camera.Position = new Vector3(0f, 5f, 0f);
        scene.Camera.Rotation = Quaternion.Identity;

        Assert.False(scene.Camera.ScreenToGround(new Vector2(640f, 360f), 0f, out _));

        // A negative pitch looks up, so the ray from height 5 moves away from the ground. The
        // first case, with a level view, runs parallel to it.
        scene.Camera.Rotation = MathUtil.Euler(-30f, 0f, 0f);
        Assert.False(scene.Camera.ScreenToGround(new Vector2(640f, 360f), 0f, out _));
    }

    /// <summary>
    /// NaN is worth its own case because every ordered comparison with it is false, so a plain
    /// "size &lt;= 0" check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Rejects_a_size_that_is_not_positive(float size)
    {
        var scene = new Scene();
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Camera.OrthographicSize = size);
    }

    private static float ClipDepth(CameraRig rig, Vector3 point)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), rig.ViewProjection);
        return clip.Z / clip.W;
    }

    /// <summary>
    /// Drops the depth and rounds to three decimals so that whole vectors can be compared exactly.
    /// </summary>
    private static Vector2 Flat(Vector3 screen) => new(MathF.Round(screen.X, 3), MathF.Round(screen.Y, 3));

    /// <summary>
    /// Internal because the blend and virtual camera tests use it too. It measures the distance
    /// between the points, so the tolerance covers the three axes together.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
    }
}
