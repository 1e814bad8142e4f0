/*
 * Exercises a scene's navigation grid through its public queries: paths, path lengths,
 * walkability, sampling, raycasts and random points. The tests build a fresh scene, mostly with
 * NavFixture's floor and boxes, and then query scene.Navigation, so they share nothing but two
 * constant end points. Several change the shapes between queries to check recarving: enabling or
 * disabling a box must show without a step, while a moved box is checked after one step.
 * Tolerances are written in terms of AgentRadius and CellSize, because results are bound to the
 * grid and to the margin kept around shapes.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class PathQueryTests
{
    /// <summary>
    /// Left and Right lie 16 m apart on a line through the origin, so a box at the origin blocks
    /// the straight way and a detour must be longer than 16.
    /// </summary>
    private static readonly Vector3 Left = new(-8f, 0f, 0f);
    private static readonly Vector3 Right = new(8f, 0f, 0f);

    [Fact]
    public void Path_goes_around_an_obstacle_and_never_through_it()
    {
        var scene = NavFixture.Floor(30f, 20f);
        scene.Box(Vector3.Zero, 2f, 6f);
        var path = new NavPath();

        Assert.True(scene.Navigation.CalculatePath(Left, Right, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(path.CornerCount >= 3, "a detour needs at least one corner between the ends");
        Assert.Equal(Left, path.GetCorner(0));
        Assert.Equal(Right, path.GetCorner(path.CornerCount - 1));
        Assert.True(path.Length > 16.2f, $"length {path.Length} should exceed the straight 16 m");
        // Going round the bare box corners at (±1, 3) costs 2 × √(7² + 3²) + 2 ≈ 17.23 m; the rest
        // up to 18.5 leaves room for the agent margin and cell rounding.
        Assert.True(path.Length < 18.5f, $"length {path.Length} should be close to the shortest way round");
        // PathEnters halves the sizes, so the extra 0.2 demands 0.1 m of clearance on each side:
        // no sample may have |x| < 1.1 and |z| < 3.1 together.
        Assert.False(NavFixture.PathEnters(path, Vector3.Zero, 2f + 0.2f, 6f + 0.2f), "the path keeps clear of the box");
        foreach (var corner in path.Corners)
        {
            Assert.True(scene.Navigation.IsWalkable(corner));
        }
    }

    [Fact]
    public void Oriented_obstacle_is_avoided_along_its_real_outline()
    {
        var scene = NavFixture.Floor(30f, 20f);
        scene.Box(Vector3.Zero, 1f, 8f, yawDegrees: 45f);
        var path = new NavPath();

        scene.Navigation.CalculatePath(new Vector3(-6f, 0f, -1f), new Vector3(6f, 0f, 1f), path);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        for (var i = 0; i + 1 < path.CornerCount; i++)
        {
            var a = path.GetCorner(i);
            var b = path.GetCorner(i + 1);
            for (var s = 0; s <= 200; s++)
            {
                var p = Vector3.Lerp(a, b, s / 200f);
                // Turns the world point back by the box's 45° yaw, so that the box can be tested
                // as an upright 1 × 8 rectangle. The world point (2, 0, 2) becomes local (0,
                // 2.83), which is inside the half sizes 0.5 and 4; a test against axis-aligned
                // bounds would not tell the real outline from the empty corners beside it.
                var localX = (p.X * MathF.Cos(MathF.PI / 4f)) - (p.Z * MathF.Sin(MathF.PI / 4f));
                var localZ = (p.X * MathF.Sin(MathF.PI / 4f)) + (p.Z * MathF.Cos(MathF.PI / 4f));
                Assert.False(MathF.Abs(localX) < 0.5f && MathF.Abs(localZ) < 4f, $"segment point {p} lies inside the turned box");
            }
        }
    }

    [Fact]
    public void Disabling_an_obstacle_recarves_and_the_path_gets_shorter()
    {
        var scene = NavFixture.Floor(30f, 20f);
        var box = scene.Box(Vector3.Zero, 2f, 6f);
        var world = scene.Navigation;
        var around = world.PathLength(Left, Right);
        // Read after the first path query, so a later rise comes from switching the box off and
        // not from the first use of the grid.
        var version = world.Version;

        // No step runs between the switch and the checks, so the recarve must already show in
        // Version and in the next query.
        box.Enabled = false;

        Assert.True(world.Version > version);
        Assert.Equal(16f, world.PathLength(Left, Right), 3);
        Assert.True(around > 16.2f);

        box.Enabled = true;
        // Switching the box on again must restore the same detour, which shows that carving and
        // releasing cells undo each other.
        Assert.Equal(around, world.PathLength(Left, Right), 3);
    }

    [Fact]
    public void Moving_an_obstacle_recarves_its_old_and_new_cells_at_the_next_step()
    {
        var scene = NavFixture.Floor(30f, 20f);
        var box = scene.Box(Vector3.Zero, 2f, 2f);
        var world = scene.Navigation;
        // This query makes the grid carve the origin before the move, so the check after the step
        // proves that the old cells were released.
        Assert.False(world.IsWalkable(Vector3.Zero));

        box.Transform.Position = new Vector3(5f, 0f, 5f);
        // The new position is picked up by a step, unlike a change of Enabled, so the checks below
        // depend on this frame.
        scene.Frames(1);

        Assert.True(world.IsWalkable(Vector3.Zero));
        Assert.False(world.IsWalkable(new Vector3(5f, 0f, 5f)));
    }

    [Fact]
    public void Overlapping_obstacles_keep_the_shared_cells_carved_until_both_are_gone()
    {
        var scene = NavFixture.Floor(30f, 20f);
        var a = scene.Box(Vector3.Zero, 2f, 2f);
        // The boxes span x from -1 to 1 and from -0.5 to 1.5, so x = 0.2 lies in both. Releasing
        // the cells of one box without regard to the other would wrongly open that point.
        var b = scene.Box(new Vector3(0.5f, 0f, 0f), 2f, 2f);

        a.Enabled = false;
        Assert.False(scene.Navigation.IsWalkable(new Vector3(0.2f, 0f, 0f)));

        b.Enabled = false;
        Assert.True(scene.Navigation.IsWalkable(new Vector3(0.2f, 0f, 0f)));
    }

    [Fact]
    public void Obstacles_and_region_borders_keep_the_agent_radius_clear()
    {
        var scene = NavFixture.Floor(10f, 10f);
        scene.Box(Vector3.Zero, 2f, 2f);
        var world = scene.Navigation;
        var radius = world.AgentRadius;

        // The probe sits outside the box face at x = 1 but within half a radius of it. Its
        // walkable partner goes a full radius plus one cell out, since the carved edge may be
        // rounded to a cell.
        Assert.False(world.IsWalkable(new Vector3(1f + (radius * 0.5f), 0f, 0f)));
        Assert.True(world.IsWalkable(new Vector3(1f + radius + world.CellSize, 0f, 0f)));
        // The same pair for the floor border at x = 5; z = 3 keeps the probes well away from the
        // box.
        Assert.False(world.IsWalkable(new Vector3(5f - (radius * 0.5f), 0f, 3f)));
        Assert.True(world.IsWalkable(new Vector3(5f - radius - world.CellSize, 0f, 3f)));
    }

    [Fact]
    public void Adjacent_regions_join_without_a_seam_and_a_removed_region_is_gone()
    {
        var scene = new Scene();
        var world = scene.Navigation;
        // The two 10 m wide regions meet exactly at x = 0. If the radius were taken off each
        // region by itself, a blocked strip would remain there and the origin would not be
        // walkable.
        world.AddWalkableRegion(new Vector3(-5f, 0f, 0f), new Vector2(10f, 4f));
        var east = world.AddWalkableRegion(new Vector3(5f, 0f, 0f), new Vector2(10f, 4f));

        Assert.True(world.IsWalkable(Vector3.Zero));
        Assert.Equal(16f, world.PathLength(Left, Right), 3);

        Assert.True(world.RemoveWalkableRegion(east));
        Assert.False(world.IsWalkable(Right));
        // Right now has no ground beneath it, and PathLength reports that as infinity instead of
        // the length to the nearest reachable point.
        Assert.Equal(float.PositiveInfinity, world.PathLength(Left, Right));
    }

    [Fact]
    public void Unreachable_target_has_infinite_length_and_a_partial_path_to_the_nearest_reachable_point()
    {
        var scene = NavFixture.Floor(30f, 20f);
        // A wall across the whole floor.
        scene.Box(Vector3.Zero, 1f, 30f);
        var world = scene.Navigation;
        var path = new NavPath();

        Assert.Equal(float.PositiveInfinity, world.PathLength(Left, Right));
        // CalculatePath returns true for a partial path too, so callers must read Status to know
        // whether the target was reached; PathLength gives infinity for the same pair.
        Assert.True(world.CalculatePath(Left, Right, path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        var end = path.GetCorner(path.CornerCount - 1);
        Assert.True(end.X < 0f, "the partial path stays on its own side of the wall");
        // The wall face is at x = -0.5, and the path may stop short of it by at most the agent
        // radius plus one cell.
        Assert.InRange(end.X, -0.5f - world.AgentRadius - world.CellSize, -0.5f);
        Assert.Equal(0f, end.Z, 1);
    }

    [Fact]
    public void Start_off_the_walkable_ground_gives_an_invalid_path()
    {
        var scene = NavFixture.Floor(10f, 10f);
        var path = new NavPath();
        var far = new Vector3(100f, 0f, 0f);

        // The floor ends at x = 5, so a start at x = 100 is too far out to be snapped onto it, and
        // the path is left without corners.
        Assert.False(scene.Navigation.CalculatePath(far, Vector3.Zero, path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
        Assert.Equal(float.PositiveInfinity, scene.Navigation.PathLength(far, Vector3.Zero));
    }

    [Fact]
    public void Ends_just_inside_an_obstacle_margin_snap_to_walkable_ground()
    {
        var scene = NavFixture.Floor(30f, 20f);
        scene.Box(Vector3.Zero, 2f, 2f);
        var path = new NavPath();
        // Lies 0.05 m outside the box face at x = 1, in ground the agent margin closes, so the end
        // has to be moved and the last corner differs from the requested target.
        var touchingTheBox = new Vector3(1.05f, 0f, 0f);

        Assert.True(scene.Navigation.CalculatePath(Left, touchingTheBox, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        var end = path.GetCorner(path.CornerCount - 1);
        Assert.True(scene.Navigation.IsWalkable(end));
        Assert.InRange(Vector3.Distance(end, touchingTheBox), 0f, scene.Navigation.AgentRadius + scene.Navigation.CellSize);
    }

    /// <summary>
    /// The floor border is at 5 and the box face at 1.25. The point at x = 5.2 needs a move of
    /// about 0.5 to reach 4.7, so it succeeds with a reach of 0.5 and fails with 0.3. Height counts
    /// as distance as well: 0.5 above the ground is beyond a reach of 0.1, while 0.05 is not. Rows
    /// that expect no result carry unused coordinates.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f, -3f, 0.1f, true, -3f, -3f)] // on the ground: the point itself
    [InlineData(5.2f, 0f, 3f, 0.5f, true, 4.7f, 3f)] // just outside the border: pulled in
    [InlineData(5.2f, 0f, 3f, 0.3f, false, 0f, 0f)] // out of reach
    [InlineData(-3f, 0.5f, -3f, 0.1f, false, 0f, 0f)] // too high above the ground
    [InlineData(-3f, 0.05f, -3f, 0.1f, true, -3f, -3f)] // a little above: dropped onto it
    [InlineData(1.5f, 0f, 0f, 1f, true, 1.75f, 0f)] // inside the box's margin: moved out of it
    public void SamplePosition_finds_the_nearest_walkable_point_within_the_distance(
        float x, float y, float z, float maxDistance, bool found, float expectedX, float expectedZ)
    {
        var scene = NavFixture.Floor(10f, 10f);
        scene.Box(Vector3.Zero, 2.5f, 2.5f);
        var world = scene.Navigation;
        // Quarter-metre cells (set after the shapes, so the grid is rebuilt) make the expected points exact.
        world.CellSize = 0.25f;

        var hit = world.SamplePosition(new Vector3(x, y, z), maxDistance, out var nearest);

        Assert.Equal(found, hit);
        if (found)
        {
            Assert.Equal(expectedX, nearest.X, 1);
            Assert.Equal(expectedZ, nearest.Z, 1);
            Assert.Equal(world.GroundHeight, nearest.Y);
            Assert.True(world.IsWalkable(nearest));
        }
    }

    [Fact]
    public void Raycast_reports_where_the_straight_line_leaves_walkable_ground()
    {
        var scene = NavFixture.Floor(30f, 20f);
        scene.Box(Vector3.Zero, 2f, 2f);
        var world = scene.Navigation;

        // True means the line was blocked, and hit is then the place where walkable ground ends,
        // up to a radius and a cell before the face at x = -1.
        Assert.True(world.Raycast(Left, Right, out var hit));
        Assert.InRange(hit.X, -1f - world.AgentRadius - world.CellSize, -1f);

        // At z = 4 the line passes clear of the box, so the result is false and the out point is
        // the target itself.
        Assert.False(world.Raycast(new Vector3(-8f, 0f, 4f), new Vector3(8f, 0f, 4f), out var end));
        Assert.Equal(8f, end.X, 3);
    }

    [Fact]
    public void Random_walkable_points_stay_within_the_radius_on_walkable_ground_and_repeat_with_the_seed()
    {
        // Builds a new scene with the same seed on each call, so both runs draw from the same
        // starting state. The 4 × 4 box lies inside the 6 m radius, so points must also be kept
        // out of carved ground.
        Vector3[] Draw()
        {
            var scene = NavFixture.Floor(20f, 20f, seed: 7);
            scene.Box(Vector3.Zero, 4f, 4f);
            var points = new Vector3[50];
            for (var i = 0; i < points.Length; i++)
            {
                Assert.True(scene.Navigation.TryRandomWalkablePoint(Vector3.Zero, 6f, out points[i]));
                Assert.True(scene.Navigation.IsWalkable(points[i]));
                Assert.True(MathUtil.FlatDistance(points[i], Vector3.Zero) <= 6f);
            }

            return points;
        }

        var first = Draw();
        Assert.Equal(first, Draw());
        Assert.True(first.Distinct().Count() > 40, "points are spread, not one repeated spot");
    }

    [Fact]
    public void Random_walkable_point_with_no_ground_in_reach_fails()
    {
        var scene = NavFixture.Floor(10f, 10f);

        Assert.False(scene.Navigation.TryRandomWalkablePoint(new Vector3(50f, 0f, 50f), 3f, out var point));
        // On failure the out point is the requested centre, which is not walkable here, so the
        // return value has to be checked first.
        Assert.Equal(new Vector3(50f, 0f, 50f), point);
    }
}
