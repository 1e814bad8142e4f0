/*
 * Opens a crate in a simulated world, waits until its thrown items sleep, and checks where they
 * came to rest: on the ground, within the spawn cone and outside the crate's box. The cone is
 * checked by comparing compass-like bearings in degrees, and the crate by a separating-axis test
 * on the ground plane. Positions are read only after the wait, since moving items would give
 * passing values.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.World;

public class ContainerSpillTests
{
    // Cone width, cone centre and the crate's own turn (degrees).
    public static TheoryData<float, float, float> Cones => new()
    {
        { 120f, 30f, 0f },
        { 60f, -90f, 45f },
        { 360f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cones))]
    public void An_opened_crate_throws_its_items_into_its_cone_and_they_settle_on_the_ground_clear_of_the_crate(float coneAngle, float rotationY, float yaw)
    {
        var world = new WorldFixture();
        var crate = world.Create<SimpleResourcesContainer>("Crate", new Vector3(2f, 0f, -1f), workingTime: 1f, configure: c =>
            c.containResourcesData = new() { [ResourceType.Brick] = 6, [ResourceType.Wood] = 4 });
        crate.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        var box = crate.GameObject.AddComponent<BoxCollider>();
        // Half the height of 0.84 is 0.42, so the collider's underside lies level with the crate's
        // own origin.
        box.Center = new Vector3(0f, 0.42f, 0f);
        box.Size = new Vector3(1f, 0.84f, 0.9f);
        var area = crate.GameObject.AddComponent<SpawnArea>();
        area.coneAngle = coneAngle;
        area.rotationY = rotationY;
        crate.Setup();

        crate.Blocker!.IncreaseWorkingProgress(1f);
        var items = crate.ContainResources;
        Assert.Equal(10, items.Count);
        world.RunUntil(() => items.All(item => item.rigidBody!.IsSleeping), 6f, "the thrown items to come to rest");

        // The cone turns with the crate: a yaw of 45 and a `rotationY` of -90 put its centre at
        // -45.
        var centre = Yaw(crate.Transform.Forward) + rotationY;
        var crateBox = box.WorldBox;
        foreach (var item in items)
        {
            var bounds = item.colliderObject!.Bounds;
            var from = item.Transform.Position - crate.Transform.Position;
            Assert.InRange(bounds.Min.Y, -0.01f, 0.05f);
            // A full circle has no outside, so the check is skipped for 360. For a cone of 120 the
            // item may lie up to 60 + 30 + 1 = 91 degrees off the centre.
            if (coneAngle < 300f)
            {
                Assert.InRange(MathF.Abs(Offset(Yaw(from), centre)), 0f, (coneAngle / 2f) + 30f + 1f);
            }

            Assert.False(Overlaps(crateBox, item.colliderObject.WorldBox), $"{item.GameObject.Name} settled inside the crate at {item.Transform.Position}");
        }
    }

    /// <summary>Whether two upright boxes (turned only about the vertical) overlap on the ground, by separating axes.</summary>
    private static bool Overlaps(OrientedBox a, OrientedBox b)
    {
        var axes = new[] { a.AxisX, a.AxisZ, b.AxisX, b.AxisZ };
        foreach (var axis in axes)
        {
            var flat = Vector3.Normalize(new Vector3(axis.X, 0f, axis.Z));
            var (aMin, aMax) = Project(a, flat);
            var (bMin, bMax) = Project(b, flat);
            // One axis with a gap proves the boxes apart. The comparison is strict, so boxes that
            // merely touch count as overlapping.
            if (aMax < bMin || bMax < aMin)
            {
                return false;
            }
        }

        return true;
    }

    private static (float Min, float Max) Project(OrientedBox box, Vector3 axis)
    {
        var centre = Vector3.Dot(box.Center, axis);
        // The reach is the box's half-size as seen along the axis. For the crate's 1 by 0.9
        // footprint turned 45 degrees against the axis, it is about 0.707 * 0.5 + 0.707 * 0.45 =
        // 0.67.
        var reach = (MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.HalfExtents.X)
            + (MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.HalfExtents.Y)
            + (MathF.Abs(Vector3.Dot(box.AxisZ, axis)) * box.HalfExtents.Z);
        return (centre - reach, centre + reach);
    }

    /// <summary>
    /// The bearing is measured from +Z towards +X, hence X comes first in `Atan2`: straight along
    /// +X gives 90.
    /// </summary>
    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;

    private static float Offset(float bearing, float centre)
    {
        // Takes the short way round, so bearings on either side of 180 compare correctly: 170
        // against -170 differs by 340, which becomes -20.
        var difference = MathUtil.Wrap360(bearing - centre);
        return difference > 180f ? difference - 360f : difference;
    }
}
