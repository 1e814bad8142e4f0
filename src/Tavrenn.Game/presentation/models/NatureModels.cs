/*
 * Builds the outdoor scenery from coloured primitives and wraps each mesh in a WorldModelShape
 * under its WorldModels name. Every method makes a new shape around an origin at ground level, so
 * parts below zero are sunk into the ground. Flags set on the shape say whether it can be tapped,
 * blocks the way or casts a shadow; those not set keep the defaults of WorldModelShape. Repeated
 * pieces are placed by loops, and the ground pieces stack thin planes at slightly different
 * heights.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Trees, rocks, the campfire and the ground pieces of the yard and the street.</summary>
internal static class NatureModels
{
    private static readonly Color Bark = Color.FromHex("#6B4A2E");
    private static readonly Color BarkDark = Color.FromHex("#4F3622");
    private static readonly Color Heartwood = Color.FromHex("#D9B27C");
    private static readonly Color Leaves = Color.FromHex("#5E9E48");
    private static readonly Color LeavesDark = Color.FromHex("#467F38");
    private static readonly Color LeavesLight = Color.FromHex("#7DB85A");
    private static readonly Color Stone = Color.FromHex("#9A9890");
    private static readonly Color StoneDark = Color.FromHex("#76746E");
    /// <summary>
    /// Turns a cylinder's Y axis onto X, so the Y of its size becomes its length along X.
    /// </summary>
    private static readonly Quaternion Lying = MathUtil.Euler(0f, 0f, 90f);

    /// <summary>A 5 m trunk fallen along X with its root plate and a few broken branches.</summary>
    public static WorldModelShape FallenTree()
    {
        // The trunk runs from x -2.5 to 2.5. The pale disc spans 2.49 to 2.53 and so caps the cut
        // end, and being 0.62 wide against 0.75 it leaves a ring of bark. The root plate overlaps
        // the other end and reaches 0.25 below the ground.
        var mesh = new Mesh(WorldModels.FallenTree)
            .Add(PrimitiveKind.Cylinder, new Vector3(0f, 0.38f, 0f), new Vector3(0.75f, 5f, 0.75f), Bark, Lying)
            .Add(PrimitiveKind.Cylinder, new Vector3(2.51f, 0.38f, 0f), new Vector3(0.62f, 0.04f, 0.62f), Heartwood, Lying)
            .Add(PrimitiveKind.Cylinder, new Vector3(-2.6f, 0.7f, 0f), new Vector3(1.9f, 0.3f, 1.9f), BarkDark, Lying)
            .Add(PrimitiveKind.Sphere, new Vector3(-2.7f, 0.7f, 0f), new Vector3(0.4f, 1.6f, 1.5f), Color.FromHex("#7A6048"))
            .Add(PrimitiveKind.Cylinder, new Vector3(0.6f, 0.75f, 0.35f), new Vector3(0.16f, 1.3f, 0.16f), Bark, MathUtil.Euler(35f, 0f, -40f))
            .Add(PrimitiveKind.Cylinder, new Vector3(-0.7f, 0.7f, -0.4f), new Vector3(0.14f, 1.1f, 0.14f), Bark, MathUtil.Euler(-40f, 0f, 30f))
            .Add(PrimitiveKind.Cylinder, new Vector3(1.5f, 0.3f, -0.5f), new Vector3(0.12f, 1f, 0.12f), Bark, MathUtil.Euler(-70f, 20f, 0f))
            .Add(PrimitiveKind.Sphere, new Vector3(1.0f, 1.2f, 0.75f), new Vector3(0.8f, 0.6f, 0.8f), LeavesDark)
            .Add(PrimitiveKind.Sphere, new Vector3(1.9f, 0.5f, 0.6f), new Vector3(0.9f, 0.6f, 0.9f), Color.FromHex("#8F9A48"));
        return new WorldModelShape(WorldModels.FallenTree, mesh);
    }

    /// <summary>A bare dead tree, 4 m tall.</summary>
    public static WorldModelShape DeadTree()
    {
        // The trunk ends at 3; the tilted branches carry the top to about 3.7. Each branch is
        // placed by its middle, so changing its length or tilt also moves the end that meets the
        // trunk.
        var mesh = new Mesh(WorldModels.DeadTree)
            .Cylinder(new Vector3(0f, 1.5f, 0f), 0.4f, 3f, Color.FromHex("#7A6A58"))
            .Cylinder(new Vector3(0f, 0.12f, 0f), 0.7f, 0.24f, Color.FromHex("#6A5A48"))
            .Add(PrimitiveKind.Cylinder, new Vector3(0.45f, 2.6f, 0f), new Vector3(0.14f, 1.4f, 0.14f), Color.FromHex("#7A6A58"), MathUtil.Euler(0f, 0f, -40f))
            .Add(PrimitiveKind.Cylinder, new Vector3(-0.35f, 3.1f, 0.1f), new Vector3(0.12f, 1.2f, 0.12f), Color.FromHex("#7A6A58"), MathUtil.Euler(10f, 0f, 35f))
            .Add(PrimitiveKind.Cylinder, new Vector3(0.1f, 3.3f, -0.3f), new Vector3(0.1f, 1f, 0.1f), Color.FromHex("#7A6A58"), MathUtil.Euler(-35f, 0f, 0f))
            .Add(PrimitiveKind.Cylinder, new Vector3(-0.5f, 1.9f, -0.1f), new Vector3(0.1f, 0.8f, 0.1f), Color.FromHex("#7A6A58"), MathUtil.Euler(0f, 30f, 55f));
        return new WorldModelShape(WorldModels.DeadTree, mesh);
    }

    /// <summary>A leafy 4.5 m tree made of three rounded clumps.</summary>
    public static WorldModelShape Tree()
    {
        // The trunk ends at 2.2, inside the big clump that starts at 1.7, so its top is hidden.
        // The highest clump reaches 3.4 + 0.65 = 4.05.
        var mesh = new Mesh(WorldModels.Tree)
            .Cylinder(new Vector3(0f, 1.1f, 0f), 0.35f, 2.2f, Bark)
            .Add(PrimitiveKind.Sphere, new Vector3(0f, 2.7f, 0f), new Vector3(2.4f, 2f, 2.4f), Leaves)
            .Add(PrimitiveKind.Sphere, new Vector3(0.55f, 3.4f, 0.2f), new Vector3(1.5f, 1.3f, 1.5f), LeavesLight)
            .Add(PrimitiveKind.Sphere, new Vector3(-0.5f, 3.3f, -0.3f), new Vector3(1.4f, 1.2f, 1.4f), LeavesDark);
        return new WorldModelShape(WorldModels.Tree, mesh) { IsTappable = false };
    }

    /// <summary>A boulder with two smaller stones.</summary>
    public static WorldModelShape Rock()
    {
        // The tilted boulder reaches about 0.08 into the ground so that it looks bedded, while the
        // two small stones just touch it.
        var mesh = new Mesh(WorldModels.Rock)
            .Add(PrimitiveKind.Sphere, new Vector3(0f, 0.35f, 0f), new Vector3(1.3f, 0.85f, 1.05f), Stone, MathUtil.Euler(0f, 20f, 8f))
            .Add(PrimitiveKind.Sphere, new Vector3(0.2f, 0.62f, 0.1f), new Vector3(0.7f, 0.4f, 0.6f), Color.FromHex("#ABA9A0"))
            .Add(PrimitiveKind.Sphere, new Vector3(0.75f, 0.15f, -0.3f), new Vector3(0.45f, 0.3f, 0.4f), StoneDark)
            .Add(PrimitiveKind.Sphere, new Vector3(-0.65f, 0.12f, -0.35f), new Vector3(0.35f, 0.24f, 0.3f), StoneDark);
        return new WorldModelShape(WorldModels.Rock, mesh) { IsTappable = false };
    }

    /// <summary>A ring of stones round crossed logs and a flame, with two log seats.</summary>
    public static WorldModelShape Campfire()
    {
        var mesh = new Mesh(WorldModels.Campfire);
        // Nine stones stand 40 degrees apart on a circle of radius 0.5. Their centres are about
        // 0.34 apart, which leaves small gaps between stones 0.24 wide. As nine is odd, neighbours
        // 8 and 0 both get the lighter colour.
        for (var i = 0; i < 9; i++)
        {
            var angle = i * MathF.Tau / 9f;
            mesh.Add(PrimitiveKind.Sphere, new Vector3(MathF.Cos(angle) * 0.5f, 0.08f, MathF.Sin(angle) * 0.5f), new Vector3(0.24f, 0.18f, 0.22f), i % 2 == 0 ? Stone : StoneDark);
        }

        // The logs differ in turn and rise by 0.02 each, so they cross without sharing a plane.
        // The yellow cone is set off-centre to break through the orange one on the +X side;
        // centred, it would be almost wholly hidden. The seats lie at 0.18, their own radius, and
        // so rest on the ground.
        mesh.Add(PrimitiveKind.Cylinder, new Vector3(0f, 0.12f, 0f), new Vector3(0.12f, 0.7f, 0.12f), Bark, MathUtil.Euler(0f, 30f, 80f))
            .Add(PrimitiveKind.Cylinder, new Vector3(0f, 0.14f, 0f), new Vector3(0.12f, 0.7f, 0.12f), BarkDark, MathUtil.Euler(0f, -40f, 80f))
            .Add(PrimitiveKind.Cylinder, new Vector3(0f, 0.16f, 0f), new Vector3(0.12f, 0.7f, 0.12f), Bark, MathUtil.Euler(0f, 90f, 80f))
            .Cone(new Vector3(0f, 0.42f, 0f), 0.42f, 0.55f, Color.FromHex("#F08A24"))
            .Cone(new Vector3(0.05f, 0.45f, -0.02f), 0.24f, 0.5f, Color.FromHex("#FFD35A"))
            .Sphere(new Vector3(0f, 0.15f, 0f), 0.3f, Color.FromHex("#E84A1E"))
            .Add(PrimitiveKind.Cylinder, new Vector3(0f, 0.18f, 1.35f), new Vector3(0.36f, 1.4f, 0.36f), Bark, Lying)
            .Add(PrimitiveKind.Cylinder, new Vector3(1.3f, 0.18f, -0.4f), new Vector3(0.36f, 1.4f, 0.36f), BarkDark, MathUtil.Euler(0f, 70f, 90f));
        return new WorldModelShape(WorldModels.Campfire, mesh) { IsTappable = false };
    }

    /// <summary>A 20 × 20 m patch of yard: grass with a trodden dirt path and tufts.</summary>
    public static WorldModelShape GroundYard()
    {
        // The height sets which colour wins where planes overlap: grass at 0, tufts at 0.004, path
        // at 0.005, the wider dirt patch at 0.006. Tufts therefore vanish under the dirt, and no
        // two layers flicker. The path runs from the patch's edge at z -10 to 6.
        var mesh = new Mesh(WorldModels.GroundYard)
            .Plane(Vector3.Zero, 20f, 20f, Color.FromHex("#8DB35E"))
            .Plane(new Vector3(0f, 0.005f, -2f), 3f, 16f, Color.FromHex("#B59A6E"))
            .Plane(new Vector3(3.5f, 0.006f, 2f), 6f, 4f, Color.FromHex("#A68C62"));
        for (var i = 0; i < 24; i++)
        {
            var x = HashNoise.Signed(i, 31) * 9.5f;
            var z = HashNoise.Signed(i, 32) * 9.5f;
            var size = 0.6f + (HashNoise.Value(i, 33) * 1.4f);
            mesh.Plane(new Vector3(x, 0.004f, z), size, size * 0.7f, i % 2 == 0 ? Color.FromHex("#7FA653") : Color.FromHex("#9BBF68"));
        }

        // As ground it must not block walking or catch taps meant for things standing on it, and a
        // flat sheet needs no shadow.
        return new WorldModelShape(WorldModels.GroundYard, mesh) { IsTappable = false, IsObstacle = false, CastsShadow = false };
    }

    /// <summary>A 20 m stretch of street along X: asphalt, a dashed centre line, kerbs and pavements.</summary>
    public static WorldModelShape GroundStreet()
    {
        var mesh = new Mesh(WorldModels.GroundStreet)
            .Plane(Vector3.Zero, 20f, 7f, Color.FromHex("#4A4C50"));
        // Dashes of 1.1 every 2 units leave gaps of 0.9. The first starts at -9.55 and the last
        // ends at 9.55, so two stretches laid end to end meet with 0.45 + 0.45 = 0.9 and the
        // rhythm goes on unbroken.
        for (var i = 0; i < 10; i++)
        {
            mesh.Plane(new Vector3(-9f + (i * 2f), 0.005f, 0f), 1.1f, 0.15f, Color.FromHex("#E8E2D2"));
        }

        // Mirrors one side to the other. The asphalt ends at 3.5, the kerb fills 3.5 to 3.6 and
        // the pavement 3.6 to 5, so a new road width means moving both.
        foreach (var side in new[] { -1f, 1f })
        {
            mesh.Box(new Vector3(0f, 0.075f, side * 3.55f), new Vector3(20f, 0.15f, 0.1f), Color.FromHex("#B0ADA5"))
                .Box(new Vector3(0f, 0.07f, side * 4.3f), new Vector3(20f, 0.14f, 1.4f), Color.FromHex("#C9C5BB"));
            for (var i = 0; i < 10; i++)
            {
                // Paving joints lie at 0.145, above the pavement's top at 0.14 and below the
                // kerb's at 0.15.
                mesh.Plane(new Vector3(-9f + (i * 2f), 0.145f, side * 4.3f), 0.03f, 1.4f, Color.FromHex("#A8A49A"));
            }
        }

        mesh.Plane(new Vector3(-3f, 0.006f, 1.2f), 1.2f, 0.8f, Color.FromHex("#3E4044"))
            .Plane(new Vector3(5f, 0.006f, -1.6f), 1.6f, 0.6f, Color.FromHex("#3E4044"));
        return new WorldModelShape(WorldModels.GroundStreet, mesh) { IsTappable = false, IsObstacle = false, CastsShadow = false };
    }
}
