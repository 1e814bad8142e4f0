/*
 * Checks the random directions and positions that a SpawnArea produces by drawing many samples and
 * testing each against its geometric limits. The area's facing plus rotationY gives the centre
 * bearing, and Yaw and Offset turn each sample into a signed angle from it. Shares of samples are
 * held to loose ranges around the expected proportion. Every area gets its own seeded scene.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.World;

public class SpawnAreaTests
{
    private const int Samples = 400;

    // Seed, cone width, cone centre and the turn of the area's own object (all degrees).
    public static TheoryData<int, float, float, float> Cones => new()
    {
        { 1, 90f, 0f, 0f },
        { 2, 60f, 45f, 0f },
        { 3, 120f, -90f, 30f },
        { 4, 30f, 170f, 90f },
        { 5, 10f, 0f, -135f },
        { 6, 240f, 60f, 200f },
    };

    [Theory]
    [MemberData(nameof(Cones))]
    public void Forces_fly_inside_the_widened_cone_hardest_along_its_centre(int seed, float coneAngle, float rotationY, float yaw)
    {
        var area = Area(seed, coneAngle, rotationY, yaw);
        // The sum can leave the -180 to 180 range, for example 90 + 170 = 260. Offset wraps the
        // difference, so the centre needs no normalising here.
        var centre = Yaw(area.Transform.Forward) + rotationY;
        var half = coneAngle / 2f;
        var (inside, left, right) = (0, 0, 0);

        for (var i = 0; i < Samples; i++)
        {
            var force = area.GetSpawnForce();
            var flat = new Vector2(force.X, force.Z).Length();
            var offset = Offset(Yaw(force), centre);

            // The upward part is 0.2 to 0.5 of the horizontal part. The small margin absorbs float
            // rounding.
            Assert.InRange(force.Y / flat, 0.2f - 1e-4f, 0.5f + 1e-4f);
            Assert.InRange(MathF.Abs(offset), 0f, half + 30f + 0.01f);
            // Strength falls linearly from 1 at the centre to 0 at the widened edge. For a 90
            // degree cone the edge is 45 + 30 = 75, so an offset of 25 gives 1 - 25/75 = 0.67 and
            // a force of about 117.
            var strength = Math.Clamp(1f - (MathF.Abs(offset) / (half + 30f)), 0f, 1f);
            Assert.Equal(50f + (100f * strength), force.Length(), 0.05f);
            // Of 400 samples about 320 should fall in the cone itself, and the check after the
            // loop accepts 288 to 352.
            if (MathF.Abs(offset) <= half)
            {
                inside++;
            }
            else if (offset < 0f)
            {
                left++;
            }
            else
            {
                right++;
            }
        }

        // One item in five leaves the cone, to either side.
        Assert.InRange(inside, (int)(Samples * 0.72f), (int)(Samples * 0.88f));
        Assert.True(left > 0 && right > 0, $"outside the cone: {left} left, {right} right");
    }

    [Fact]
    public void The_default_full_circle_throws_every_way_with_strengths_from_fifty_to_a_hundred_and_fifty()
    {
        var area = Area(seed: 9, coneAngle: 360f, rotationY: 0f, yaw: 0f);
        var quarters = new int[4];

        for (var i = 0; i < Samples; i++)
        {
            var force = area.GetSpawnForce();
            Assert.InRange(force.Length(), 50f - 0.01f, 150f + 0.01f);
            // Wrapping makes the bearing non-negative, so -45 becomes 315 and lands in quarter 3.
            // The modulo keeps the index in range should rounding yield exactly 360.
            quarters[(int)(MathUtil.Wrap360(Yaw(force)) / 90f) % 4]++;
        }

        // An even spread puts 100 samples in each quarter, and 50 to 200 are accepted.
        Assert.All(quarters, count => Assert.InRange(count, Samples / 8, Samples / 2));
    }

    [Theory]
    [MemberData(nameof(Cones))]
    public void Positions_lie_on_the_ring_inside_the_cone_at_the_areas_height(int seed, float coneAngle, float rotationY, float yaw)
    {
        var area = Area(seed, coneAngle, rotationY, yaw);
        // Moving the area off the origin and off the ground shows that positions are relative to
        // it and keep its height.
        area.Transform.Position = new Vector3(3f, 0.7f, -2f);
        var centre = Yaw(area.Transform.Forward) + rotationY;

        for (var i = 0; i < Samples; i++)
        {
            var position = area.GetRandomPositionInArc(0.5f, 2f);
            var local = position - area.Transform.Position;

            Assert.Equal(0.7f, position.Y, 1e-4f);
            Assert.InRange(local.Length(), 0.5f - 1e-4f, 2f + 1e-4f);
            // Positions stay within the cone itself, without the extra 30 degrees that forces may
            // use.
            Assert.InRange(MathF.Abs(Offset(Yaw(local), centre)), 0f, (coneAngle / 2f) + 0.01f);
        }
    }

    [Fact]
    public void Positions_spread_evenly_over_the_rings_area_not_along_its_radius()
    {
        var area = Area(seed: 12, coneAngle: 360f, rotationY: 0f, yaw: 0f);
        var near = 0;

        for (var i = 0; i < Samples * 5; i++)
        {
            // The circle of radius √2 holds half the area of the disc of radius 2.
            if (area.GetRandomPositionInArc(0f, 2f).Length() < MathF.Sqrt(2f))
            {
                near++;
            }
        }

        // Picking the radius uniformly would put about 0.71 of the samples inside √2, well outside
        // this range.
        Assert.InRange(near / (Samples * 5f), 0.45f, 0.55f);
    }

    private static SpawnArea Area(int seed, float coneAngle, float rotationY, float yaw)
    {
        var scene = new Scene(seed);
        var go = scene.CreateObject("Crate");
        go.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        var area = go.AddComponent<SpawnArea>();
        area.coneAngle = coneAngle;
        area.rotationY = rotationY;
        return area;
    }

    /// <summary>Compass bearing of the flat part of a direction: 0 along +Z, 90 along +X.</summary>
    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;

    /// <summary>Signed difference of two bearings, in (-180, 180].</summary>
    private static float Offset(float bearing, float centre)
    {
        // A bearing of 10 against a centre of 350 gives -340, which wraps to 20. A wrapped 290 is
        // above 180 and becomes -70.
        var difference = MathUtil.Wrap360(bearing - centre);
        return difference > 180f ? difference - 360f : difference;
    }
}
