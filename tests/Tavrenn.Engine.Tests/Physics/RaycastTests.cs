/*
 * Checks raycasts against box colliders: filtering by layer, distance, hit limit and triggers, the
 * reported point, normal and distance, and boxes that are turned, scaled, parented, moved or
 * hidden. Most tests use the row from LineOfBoxes and the ray AlongZ, so a hit distance is simply
 * the z of the face that was met. RaycastNonAlloc fills the caller's array nearest first and
 * returns the count, which Names needs to read the array correctly. Tests that change a box after
 * setup query again without running a frame, so the colliders must answer from the current state.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class RaycastTests
{
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// The near faces are at z = 4.5, 9.5 and 14.5. The distance limit is inclusive: 9.5 still
    /// reaches B and 9.49 does not. A limit below the number of boxes must keep the nearest of
    /// those the mask lets through.
    /// </summary>
    public static TheoryData<int, int, float, string> LineCases => new()
    {
        // mask, hit limit, distance -> hits, nearest first
        { ~0, 3, float.PositiveInfinity, "A,B,C" },
        { ~0, 2, float.PositiveInfinity, "A,B" },
        { ~0, 1, float.PositiveInfinity, "A" },
        { (1 << 2) | (1 << 3), 3, float.PositiveInfinity, "B,C" },
        { 1 << 3, 3, float.PositiveInfinity, "C" },
        { (1 << 1) | (1 << 3), 1, float.PositiveInfinity, "A" },
        { ~0, 3, 12f, "A,B" },
        { ~0, 3, 9.5f, "A,B" },
        { ~0, 3, 9.49f, "A" },
        { 1 << 1, 3, 4f, "" },
        { 0, 3, float.PositiveInfinity, "" },
        { ~0, 0, float.PositiveInfinity, "" },
    };

    /// <summary>Unit boxes A, B, C at z = 5, 10, 15 on layers 1, 2, 3, made far to near so that order must come from sorting.</summary>
    private static Scene LineOfBoxes()
    {
        var scene = new Scene();
        Box(scene, "C", new Vector3(0, 0, 15), layer: 3);
        Box(scene, "A", new Vector3(0, 0, 5), layer: 1);
        Box(scene, "B", new Vector3(0, 0, 10), layer: 2);
        return scene;
    }

    private static BoxCollider Box(Scene scene, string name, Vector3 position, int layer = 0, Transform? parent = null)
    {
        var gameObject = scene.CreateObject(name, parent);
        gameObject.Layer = layer;
        gameObject.Transform.Position = position;
        return gameObject.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Reads no further than count, since slots beyond it may hold hits of an earlier cast. A cast
    /// written as the second argument runs before the body of this method, so the array is filled
    /// by the time it is read.
    /// </summary>
    private static string Names(RaycastHit[] hits, int count) => string.Join(",", hits.Take(count).Select(h => h.GameObject.Name));

    [Theory]
    [MemberData(nameof(LineCases))]
    public void Hits_honour_the_mask_the_limit_and_the_distance_nearest_first(int mask, int limit, float distance, string expected)
    {
        var scene = LineOfBoxes();
        var hits = new RaycastHit[limit];

        var count = scene.Physics.RaycastNonAlloc(AlongZ, hits, distance, mask);

        Assert.Equal(expected, Names(hits, count));
        // A limit of 0 is left out, because the single cast has room for one hit and could find A
        // where the array version returns nothing.
        if (limit > 0)
        {
            // The single cast is the same query with a limit of one.
            var single = scene.Physics.Raycast(AlongZ, out var nearest, distance, mask);
            Assert.Equal(expected.Length > 0, single);
            // The hit is read only when the cast succeeded.
            Assert.Equal(expected.Split(',')[0], single ? nearest.GameObject.Name : string.Empty);
        }
    }

    [Fact]
    public void A_hit_reports_the_entry_point_face_normal_and_distance()
    {
        var scene = LineOfBoxes();

        // The ray starts off the axis but within the half size of 0.5, so the hit point must keep
        // the 0.2 and 0.1 offsets instead of reporting the face centre.
        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(0.2f, 0.1f, 0f), Vector3.UnitZ), out var hit));

        Assert.Equal("A", hit.GameObject.Name);
        Assert.Same(hit.Collider.Transform, hit.Transform);
        Assert.Equal(4.5f, hit.Distance, 4);
        AssertNear(new Vector3(0.2f, 0.1f, 4.5f), hit.Point);
        AssertNear(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// The distance is 10 minus the half size along the ray, except for the plate: scaled by 4 that
    /// is 10 - 2 = 8, and turned by 90° the short side faces the ray, 10 - 0.5 = 9.5. At 45° the
    /// edge is at √0.5, and the ray at z = 0.1 meets the slanted face 0.1 further on, at about
    /// 9.393. The plate has no thickness and must still be hit, at its plane.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, float, Vector3> ShapedCases => new()
    {
        // box rotation (euler degrees), local scale, ray origin, ray direction -> distance, normal
        { "stretched along x", Vector3.Zero, new Vector3(4, 1, 1), new Vector3(-10, 0, 0), Vector3.UnitX, 8f, -Vector3.UnitX },
        { "stretched then turned onto z", new Vector3(0, 90, 0), new Vector3(4, 1, 1), new Vector3(-10, 0, 0), Vector3.UnitX, 9.5f, -Vector3.UnitX },
        { "turned box is long along z", new Vector3(0, 90, 0), new Vector3(4, 1, 1), new Vector3(-10, 0, 1.9f), Vector3.UnitX, 9.5f, -Vector3.UnitX },
        { "turned 45 degrees meets an edge face", new Vector3(0, 45, 0), Vector3.One, new Vector3(-10, 0, 0.1f), Vector3.UnitX, 10f - MathF.Sqrt(0.5f) + 0.1f, Vector3.Normalize(new Vector3(-1, 0, 1)) },
        { "from below through a tilted box", new Vector3(0, 0, 90), new Vector3(1, 3, 1), new Vector3(0, -10, 0), Vector3.UnitY, 9.5f, -Vector3.UnitY },
        { "flat plate from above", Vector3.Zero, new Vector3(2, 0, 2), new Vector3(0.5f, 5, 0.5f), -Vector3.UnitY, 5f, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(ShapedCases))]
    public void Rotated_and_scaled_boxes_are_hit_where_they_are(string name, Vector3 euler, Vector3 scale, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var scene = new Scene();
        var box = Box(scene, name, Vector3.Zero);
        box.Transform.EulerAngles = euler;
        box.Transform.LocalScale = scale;

        Assert.True(scene.Physics.Raycast(new Ray(origin, direction), out var hit), name);

        Assert.Equal(distance, hit.Distance, 3);
        AssertNear(normal, hit.Normal);
    }

    /// <summary>
    /// The ray falls at x = z = sideOffset beside a box 4 long and 1 wide. Unturned, 0.6 is within
    /// the half length of 2 but beyond the half width of 0.5. At 45° the point (0.75, 0.75) is
    /// about 1.06 from the long axis, yet inside the axis-aligned bounds of about ±1.77, so a test
    /// against the bounds alone would report a false hit.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 2.1f)]
    [InlineData(0, 0, 0, 0.6f)]
    [InlineData(0, 45, 0, 0.75f)]
    public void Rays_beside_a_shaped_box_miss_it(float x, float y, float z, float sideOffset)
    {
        var scene = new Scene();
        var box = Box(scene, "box", Vector3.Zero);
        box.Transform.EulerAngles = new Vector3(x, y, z);
        box.Transform.LocalScale = new Vector3(4, 1, 1);

        Assert.False(scene.Physics.Raycast(new Ray(new Vector3(sideOffset, 10, sideOffset), -Vector3.UnitY), out _));
    }

    [Fact]
    public void Parent_scale_and_the_box_centre_place_the_world_box()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        parent.Transform.Position = new Vector3(0, 0, 10);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var box = Box(scene, "child", Vector3.Zero, parent: parent.Transform);
        // Replaces the world position set by Box; this offset is then scaled by the parent, as is
        // the box centre below.
        box.Transform.LocalPosition = new Vector3(0, 0, 1);
        box.Center = new Vector3(0, 0, 0.5f);

        // World centre z = 10 + 2 × (1 + 0.5) = 13, half depth 1.
        Assert.True(scene.Physics.Raycast(AlongZ, out var hit));
        Assert.Equal(12f, hit.Distance, 4);
        Assert.Equal(new Vector3(1, 1, 1), box.Bounds.Extents);
    }

    [Fact]
    public void The_world_box_follows_moves_and_size_changes_after_a_query()
    {
        var scene = LineOfBoxes();
        var a = scene.Find("A")!;
        // Querying before the change matters: a world box kept from this cast would give the old
        // 4.5 in the casts that follow.
        Assert.True(scene.Physics.Raycast(AlongZ, out var before));
        Assert.Equal(4.5f, before.Distance, 4);

        a.Transform.Position = new Vector3(0, 0, 3);
        Assert.True(scene.Physics.Raycast(AlongZ, out var moved));
        // The half depth of 0.5 puts the face at 3 - 0.5 = 2.5; with a depth of 3 it moves to 3 -
        // 1.5 = 1.5.
        Assert.Equal(2.5f, moved.Distance, 4);

        a.GetComponent<BoxCollider>()!.Size = new Vector3(1, 1, 3);
        Assert.True(scene.Physics.Raycast(AlongZ, out var resized));
        Assert.Equal(1.5f, resized.Distance, 4);
    }

    [Fact]
    public void A_ray_from_inside_a_box_hits_it_at_distance_zero_before_anything_else()
    {
        var scene = LineOfBoxes();
        // Lies inside B, which spans z from 9.5 to 10.5, while A is already behind the ray and
        // must not be listed.
        var origin = new Vector3(0.1f, 0.2f, 10.3f);
        var hits = new RaycastHit[3];

        var count = scene.Physics.RaycastNonAlloc(new Ray(origin, Vector3.UnitZ), hits, float.PositiveInfinity, LayerMask.Everything);

        Assert.Equal("B,C", Names(hits, count));
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal(origin, hits[0].Point);
        // The ray crosses no face to enter the box, so the reported normal points back against the
        // ray direction.
        AssertNear(-Vector3.UnitZ, hits[0].Normal);
    }

    [Fact]
    public void Boxes_behind_the_origin_are_not_hit()
    {
        var scene = LineOfBoxes();

        Assert.False(scene.Physics.Raycast(new Ray(new Vector3(0, 0, 20), Vector3.UnitZ), out _));
        // A sits ahead of the origin on +Z, so a ray along -Z would find it only if negative
        // distances were accepted.
        Assert.False(scene.Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out _));
    }

    [Fact]
    public void Triggers_are_hit_unless_left_out()
    {
        var scene = LineOfBoxes();
        // Made last but nearest, with its face at z = 1.5, so it comes first whenever triggers
        // count.
        var zone = Box(scene, "Zone", new Vector3(0, 0, 2));
        zone.IsTrigger = true;
        var hits = new RaycastHit[4];

        Assert.Equal("Zone,A,B,C", Names(hits, scene.Physics.RaycastNonAlloc(AlongZ, hits, float.PositiveInfinity, LayerMask.Everything)));
        Assert.Equal("A,B,C", Names(hits, scene.Physics.RaycastNonAlloc(AlongZ, hits, float.PositiveInfinity, LayerMask.Everything, hitTriggers: false)));
        Assert.True(scene.Physics.Raycast(AlongZ, out var solid, 100f, LayerMask.Everything, hitTriggers: false));
        Assert.Equal("A", solid.GameObject.Name);
    }

    /// <summary>
    /// The actions run on the scene from LineOfBoxes, so A is the nearest box until it is hidden;
    /// the parent cases hide A through an ancestor without touching A itself.
    /// </summary>
    public static TheoryData<string, Action<Scene, GameObject>> HiddenCases => new()
    {
        // what happens to A
        { "collider disabled", (_, a) => a.GetComponent<BoxCollider>()!.Enabled = false },
        { "object deactivated", (_, a) => a.SetActive(false) },
        { "parent deactivated", (s, a) => { var p = s.CreateObject("p"); a.Transform.SetParent(p.Transform); p.SetActive(false); } },
        { "object destroyed", (s, a) => s.Destroy(a) },
        { "parent destroyed", (s, a) => { var p = s.CreateObject("p"); a.Transform.SetParent(p.Transform); s.Destroy(p); } },
        { "collider destroyed", (s, a) => s.Destroy(a.GetComponent<BoxCollider>()!) },
    };

    [Theory]
    [MemberData(nameof(HiddenCases))]
    public void Destroyed_inactive_and_disabled_colliders_are_skipped_at_once(string name, Action<Scene, GameObject> hide)
    {
        var scene = LineOfBoxes();
        var hits = new RaycastHit[3];
        hide(scene, scene.Find("A")!);

        // No frame has run since the change, so the collider must be gone from queries even if a
        // destroy is finished later; the cast after the frame checks that it stays gone.
        Assert.True(scene.Physics.Raycast(AlongZ, out var hit), name);
        Assert.Equal("B", hit.GameObject.Name);
        Assert.Equal("B,C", Names(hits, scene.Physics.RaycastNonAlloc(AlongZ, hits, float.PositiveInfinity, LayerMask.Everything)));

        scene.Frames(1);
        Assert.Equal("B,C", Names(hits, scene.Physics.RaycastNonAlloc(AlongZ, hits, float.PositiveInfinity, LayerMask.Everything)));
    }

    [Fact]
    public void Colliders_come_back_when_enabled_or_reactivated()
    {
        var scene = LineOfBoxes();
        var a = scene.Find("A")!;
        var collider = a.GetComponent<BoxCollider>()!;

        collider.Enabled = false;
        a.SetActive(false);
        // Enabling the collider while its object is inactive must not bring it back: both the
        // component and its object have to be active.
        collider.Enabled = true;
        Assert.True(scene.Physics.Raycast(AlongZ, out var whileInactive));
        Assert.Equal("B", whileInactive.GameObject.Name);

        a.SetActive(true);
        Assert.True(scene.Physics.Raycast(AlongZ, out var back));
        Assert.Equal("A", back.GameObject.Name);
    }

    [Fact]
    public void Equal_distances_keep_creation_order_even_after_removals()
    {
        var scene = new Scene();
        var first = Box(scene, "first", new Vector3(0, 0, 5));
        // Stands off the ray at x = 5, so disabling it leaves a gap in the collider set without
        // changing the expected hits.
        var gone = Box(scene, "gone", new Vector3(5, 0, 5));
        Box(scene, "second", new Vector3(0, 0, 5));
        Box(scene, "third", new Vector3(0, 0, 5));
        gone.Enabled = false;
        first.Enabled = false;
        // Switching the first box off and on must not move it behind the others. As the array
        // holds two of three equal hits, the tie order also decides which one is dropped.
        first.Enabled = true;
        var hits = new RaycastHit[2];

        Assert.Equal("first,second", Names(hits, scene.Physics.RaycastNonAlloc(AlongZ, hits, 100f, LayerMask.Everything)));
    }

    /// <summary>
    /// Compares by the length of the difference, because rotated normals and points carry rounding
    /// errors that exact equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
