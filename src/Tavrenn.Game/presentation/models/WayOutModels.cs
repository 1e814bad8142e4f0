/*
 * Builds the shapes for the garage, toxic plant, road and landscape entirely in code, with no
 * asset files. A public method fills a Mesh with coloured primitives placed around the object's
 * own origin, with ground at height 0, and wraps it in a WorldModelShape. WorldModel reads that
 * shape: its flags decide on tap parts, shadow and footprint, its Block boxes replace the
 * footprint taken from the bounds, and its pieces become moving parts. Scattered details come from
 * HashNoise, fed with the loop index and a number that differs per property. The methods share
 * only the read-only colours and rotations and can be called in any order.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The models of the way out: the garage, the toxic plant, the road and the landscape beyond them.</summary>
internal static class WayOutModels
{
    /// <summary>
    /// The palette is shared between models, so changing one entry recolours several of them:
    /// Hazard, for instance, appears on the jerrycan caps, the plant's sign, the gathering ring,
    /// the reward drum and the padlock.
    /// </summary>
    private static readonly Color Concrete = Color.FromHex("#A7A39A");
    private static readonly Color ConcreteDark = Color.FromHex("#7E7A72");
    private static readonly Color Oil = Color.FromHex("#55534F");
    private static readonly Color Brick = Color.FromHex("#8E4A36");
    private static readonly Color Steel = Color.FromHex("#7D8A91");
    private static readonly Color SteelDark = Color.FromHex("#4F5A60");
    private static readonly Color Rust = Color.FromHex("#9C5B33");
    private static readonly Color Toxic = Color.FromHex("#A6D13A");
    private static readonly Color ToxicDark = Color.FromHex("#6E9A24");
    private static readonly Color Hazard = Color.FromHex("#E8C23A");
    private static readonly Color Red = Color.FromHex("#B8432F");
    private static readonly Color Wood = Color.FromHex("#A8793F");
    private static readonly Color Asphalt = Color.FromHex("#4A4C50");
    private static readonly Color Earth = Color.FromHex("#8C8466");
    private static readonly Color Grass = Color.FromHex("#7C9A55");
    private static readonly Color Stone = Color.FromHex("#8F8C84");
    /// <summary>
    /// Cylinders are built upright, with their length in the Y component of the size. This quarter
    /// turn about X lays that length along Z, which suits wheels seen from the side and the
    /// padlock's shackle.
    /// </summary>
    private static readonly Quaternion OnSide = MathUtil.Euler(90f, 0f, 0f);
    /// <summary>
    /// A quarter turn about Z lays a cylinder's length along X, so a size of (0.6, 12, 0.6) becomes
    /// a pipe 12 long from left to right.
    /// </summary>
    private static readonly Quaternion Lying = MathUtil.Euler(0f, 0f, 90f);

    /// <summary>
    /// The three truck parts take their geometry from PartModels and only get a world name and
    /// flags from Part, so a change to the PartModels mesh shows here too.
    /// </summary>
    public static WorldModelShape PartBattery() => Part(WorldModels.PartBattery, PartModels.Battery());

    public static WorldModelShape PartFuelTank() => Part(WorldModels.PartFuelTank, PartModels.FuelTank());

    public static WorldModelShape PartWheels() => Part(WorldModels.PartWheels, PartModels.Wheels());

    /// <summary>Planks, a fallen shelf and scrap heaped over the truck's bonnet and bed.</summary>
    public static WorldModelShape Debris()
    {
        // The planks and shelf sit at heights of 1.2 to 2.3 with nothing under them in this mesh,
        // because the truck is what they rest on. Their offsets have to follow the truck's shape.
        var mesh = new Mesh(WorldModels.Debris)
            .Box(new Vector3(1.8f, 2.3f, 0f), new Vector3(2.4f, 0.25f, 2.6f), Wood, MathUtil.Euler(0f, 10f, 14f))
            .Box(new Vector3(-0.6f, 1.8f, 0.3f), new Vector3(3.2f, 0.2f, 0.4f), Wood, MathUtil.Euler(0f, 40f, -10f))
            .Box(new Vector3(-1.4f, 1.7f, -0.5f), new Vector3(2.6f, 0.2f, 0.4f), Color.FromHex("#8A6232"), MathUtil.Euler(0f, -25f, 8f))
            .Box(new Vector3(0.2f, 1.2f, 1.6f), new Vector3(3.6f, 2.2f, 0.2f), SteelDark, MathUtil.Euler(-25f, 0f, 0f))
            .Add(PrimitiveKind.Sphere, new Vector3(-2.2f, 1.5f, 0.2f), new Vector3(1.4f, 0.9f, 1.3f), Rust)
            .Add(PrimitiveKind.Sphere, new Vector3(3.2f, 0.5f, -1.4f), new Vector3(1.4f, 1f, 1.2f), Stone);
        // With both flags off, WorldModel adds no footprint, and adds a tap box only if the object
        // itself carries an ITappable.
        return new WorldModelShape(WorldModels.Debris, mesh) { IsTappable = false, IsObstacle = false };
    }

    /// <summary>A faint marker over a missing part's slot on the truck; it turns solid when the part is fitted.</summary>
    public static WorldModelShape GhostSlot()
    {
        var mesh = new Mesh(WorldModels.GhostSlot)
            .Cone(new Vector3(0f, 0.3f, 0f), 0.5f, 0.6f, Toxic)
            .Sphere(new Vector3(0f, 0.85f, 0f), 0.3f, Toxic);
        // Turning CastsShadow off also stops WorldModel from adding the blob shadow, not just the
        // renderers' own shadows.
        return new WorldModelShape(WorldModels.GhostSlot, mesh) { IsTappable = false, IsObstacle = false, CastsShadow = false };
    }

    /// <summary>The garage: a stained concrete floor, brick walls on three sides and a roof frame.</summary>
    public static WorldModelShape GarageShell()
    {
        // The floor is centred on the origin, so it runs from -11 to 11 in x and from -9 to 9 in
        // z. The walls below are placed on those edges and must move if the floor is resized.
        var mesh = new Mesh(WorldModels.GarageShell)
            .Plane(Vector3.Zero, 22f, 18f, Concrete)
            .Plane(new Vector3(-3f, 0.005f, 1f), 5f, 3f, Oil)
            .Plane(new Vector3(5f, 0.005f, -4f), 2.5f, 1.5f, Oil);
        for (var i = 0; i < 6; i++)
        {
            // The strips lie at 0.004, between the floor at 0 and the oil stains at 0.005.
            // Overlapping planes at the same height would flicker against each other.
            mesh.Plane(new Vector3(-10f + (i * 4f), 0.004f, -8.9f), 0.15f, 18f, ConcreteDark);
        }

        // The wall at x = -11 is built in two lengths, z from 2 to 9 and z from -9 to -4, which
        // leaves an opening 6 wide between them. The side at z = -9 has no wall at all.
        mesh.Box(new Vector3(0f, 2f, 9f), new Vector3(22f, 4f, 0.4f), Brick)
            .Box(new Vector3(11f, 2f, 0f), new Vector3(0.4f, 4f, 18f), Brick)
            .Box(new Vector3(-11f, 2f, 5.5f), new Vector3(0.4f, 4f, 7f), Brick)
            .Box(new Vector3(-11f, 2f, -6.5f), new Vector3(0.4f, 4f, 5f), Brick)
            .Box(new Vector3(0f, 4.1f, 9f), new Vector3(22.4f, 0.2f, 0.6f), ConcreteDark)
            .Box(new Vector3(11f, 4.1f, 0f), new Vector3(0.6f, 0.2f, 18.4f), ConcreteDark);
        for (var i = 0; i < 4; i++)
        {
            // The four roof beams stand at x = -8, -2.7, 2.6 and 7.9 and run the full 18 of the
            // garage's depth.
            mesh.Box(new Vector3(-8f + (i * 5.3f), 4.3f, 0f), new Vector3(0.25f, 0.25f, 18f), SteelDark);
        }

        mesh.Box(new Vector3(9.5f, 1f, 7.5f), new Vector3(2.4f, 2f, 0.8f), Steel)
            .Box(new Vector3(9.5f, 2.05f, 7.5f), new Vector3(2.4f, 0.1f, 0.8f), Rust)
            .Cylinder(new Vector3(-9.5f, 0.5f, 7.6f), 0.7f, 1f, Red);
        // These boxes repeat the centre and size of the four wall pieces, so edit both together.
        // Without them WorldModel would use one box around the whole model, which would close off
        // the interior. The opening from z = -4 to 2 stays passable because no box covers it.
        return new WorldModelShape(WorldModels.GarageShell, mesh) { IsTappable = false, CastsShadow = false }
            .Block(new WorldModelBox(new Vector3(0f, 2f, 9f), new Vector3(22f, 4f, 0.4f)))
            .Block(new WorldModelBox(new Vector3(11f, 2f, 0f), new Vector3(0.4f, 4f, 18f)))
            .Block(new WorldModelBox(new Vector3(-11f, 2f, 5.5f), new Vector3(0.4f, 4f, 7f)))
            .Block(new WorldModelBox(new Vector3(-11f, 2f, -6.5f), new Vector3(0.4f, 4f, 5f)));
    }

    /// <summary>Broken bricks and plaster piled against a wall.</summary>
    public static WorldModelShape RubbleHeap()
    {
        var mesh = new Mesh(WorldModels.RubbleHeap);
        for (var i = 0; i < 9; i++)
        {
            // The factors 1.1 and 0.8 set how far the heap spreads in x and z. Separate numbers
            // (41, 42, 43) keep x, z and height from following one another, which would line the
            // lumps up.
            var x = HashNoise.Signed(i, 41) * 1.1f;
            var z = HashNoise.Signed(i, 42) * 0.8f;
            // Indexes 0, 3 and 6 become concrete and the other six brick.
            mesh.Add(PrimitiveKind.Sphere, new Vector3(x, 0.25f + (HashNoise.Value(i, 43) * 0.3f), z), new Vector3(0.9f, 0.6f, 0.8f), i % 3 == 0 ? Concrete : Brick);
        }

        return new WorldModelShape(WorldModels.RubbleHeap, mesh);
    }

    /// <summary>A huddle of red jerrycans.</summary>
    public static WorldModelShape FuelCans()
    {
        var mesh = new Mesh(WorldModels.FuelCans);
        var spots = new[] { new Vector3(-0.3f, 0f, -0.2f), new Vector3(0.3f, 0f, -0.25f), new Vector3(0f, 0f, 0.3f) };
        foreach (var spot in spots)
        {
            // The spot is the can's foot on the ground. Raising the 0.6 high body by 0.3 puts it
            // from 0 to 0.6, and the cap, 0.1 high and centred at 0.65, sits exactly on top.
            mesh.Box(spot + new Vector3(0f, 0.3f, 0f), new Vector3(0.45f, 0.6f, 0.22f), Red)
                .Cylinder(spot + new Vector3(0.12f, 0.65f, 0f), 0.08f, 0.1f, Hazard);
        }

        return new WorldModelShape(WorldModels.FuelCans, mesh);
    }

    /// <summary>Concrete slabs and twisted rebar across the way.</summary>
    public static WorldModelShape ConcreteBarrier()
    {
        var mesh = new Mesh(WorldModels.ConcreteBarrier)
            .Box(new Vector3(-2f, 0.6f, 0f), new Vector3(3f, 1.2f, 1f), Concrete, MathUtil.Euler(0f, 10f, 6f))
            .Box(new Vector3(1.5f, 0.5f, 0.2f), new Vector3(3.2f, 1f, 1.1f), ConcreteDark, MathUtil.Euler(0f, -8f, -10f))
            .Box(new Vector3(0f, 1.3f, -0.1f), new Vector3(2.4f, 0.5f, 0.9f), Concrete, MathUtil.Euler(0f, 20f, 15f))
            .Add(PrimitiveKind.Cylinder, new Vector3(0.4f, 1.5f, 0.3f), new Vector3(0.06f, 1.6f, 0.06f), Rust, MathUtil.Euler(30f, 0f, 20f))
            .Add(PrimitiveKind.Cylinder, new Vector3(-1f, 1.4f, -0.2f), new Vector3(0.06f, 1.4f, 0.06f), Rust, MathUtil.Euler(-20f, 0f, -35f));
        // No footprint boxes are listed, so when WorldModel makes an obstacle it is a single box
        // around the bounds of the whole pile.
        return new WorldModelShape(WorldModels.ConcreteBarrier, mesh);
    }

    /// <summary>The toxic plant: a tank, a chimney, a shed with its door and pipes, stained green.</summary>
    public static WorldModelShape ToxicPlant()
    {
        // The shed's front wall is at z = -1.5 (centre 1, depth 5). The door at -1.52 and the sign
        // at -1.55 stand slightly proud of it; moved back to the wall's own plane or behind it,
        // they would flicker or vanish.
        var mesh = new Mesh(WorldModels.ToxicPlant)
            .Box(new Vector3(0f, 2.5f, 1f), new Vector3(8f, 5f, 5f), ConcreteDark)
            .Box(new Vector3(0f, 5.1f, 1f), new Vector3(8.4f, 0.3f, 5.4f), SteelDark)
            .Box(new Vector3(0f, 1.4f, -1.52f), new Vector3(2.2f, 2.8f, 0.05f), Color.FromHex("#2A2F2A"))
            .Box(new Vector3(0f, 3.1f, -1.55f), new Vector3(2.6f, 0.4f, 0.05f), Hazard)
            .Cylinder(new Vector3(-5.5f, 3f, 1.5f), 3f, 6f, Steel)
            .Sphere(new Vector3(-5.5f, 6f, 1.5f), 3f, Steel)
            .Cylinder(new Vector3(3f, 6.5f, 2.5f), 1f, 8f, Brick)
            .Cylinder(new Vector3(3f, 10.6f, 2.5f), 1.2f, 0.3f, ConcreteDark)
            .Add(PrimitiveKind.Cylinder, new Vector3(-2.5f, 4f, -0.5f), new Vector3(0.5f, 4f, 0.5f), Rust, Lying)
            .Add(PrimitiveKind.Cylinder, new Vector3(5.5f, 1.5f, -0.2f), new Vector3(0.5f, 3f, 0.5f), Rust, Lying)
            .Plane(new Vector3(-1.5f, 0.01f, -3.5f), 4f, 2f, ToxicDark)
            .Plane(new Vector3(2.5f, 0.012f, -3f), 2f, 1.2f, Toxic);
        for (var i = 0; i < 5; i++)
        {
            // The haze puffs are spaced 3 apart from x = -6 to 6, with noise only in height and
            // depth, so they stay spread along the whole roof line. Even indexes are the brighter
            // green.
            mesh.Add(PrimitiveKind.Sphere, new Vector3(-6f + (i * 3f), 7.5f + (HashNoise.Value(i, 51) * 2f), 2f + HashNoise.Signed(i, 52)), new Vector3(2.2f, 1.2f, 2.2f), i % 2 == 0 ? Toxic : ToxicDark);
        }

        // One box covers tank and shed, from x = -7 to 4 and z = -1.3 to 3.7. A footprint from the
        // bounds would also take in the seepage in front of the door, which reaches z = -4.5, and
        // keep units away from the entrance.
        return new WorldModelShape(WorldModels.ToxicPlant, mesh)
            .Block(new WorldModelBox(new Vector3(-1.5f, 2.5f, 1.2f), new Vector3(11f, 5f, 5f)));
    }

    /// <summary>Pipes on trestles running across the plant's yard.</summary>
    public static WorldModelShape Pipes()
    {
        var mesh = new Mesh(WorldModels.Pipes)
            .Add(PrimitiveKind.Cylinder, new Vector3(0f, 2.2f, 0f), new Vector3(0.6f, 12f, 0.6f), Steel, Lying)
            .Add(PrimitiveKind.Cylinder, new Vector3(0f, 2.2f, 0.8f), new Vector3(0.4f, 12f, 0.4f), Rust, Lying);
        // The pipes reach from x = -6 to 6, so the outer trestles stand 1 in from the ends.
        foreach (var x in new[] { -5f, 0f, 5f })
        {
            // The leg stands at z = 0.4, midway between the pipes at 0 and 0.8. The crossbar spans
            // z from -0.4 to 1.2 and so reaches under both.
            mesh.Box(new Vector3(x, 1f, 0.4f), new Vector3(0.25f, 2f, 0.25f), SteelDark)
                .Box(new Vector3(x, 1.9f, 0.4f), new Vector3(0.3f, 0.15f, 1.6f), SteelDark);
        }

        // The box joins the three trestles into one barrier 11 long, so units go around the pipes
        // and not between the legs. It is only 0.4 deep, narrower than the crossbars above.
        return new WorldModelShape(WorldModels.Pipes, mesh) { IsTappable = false }
            .Block(new WorldModelBox(new Vector3(0f, 1f, 0.4f), new Vector3(11f, 2f, 0.4f)));
    }

    /// <summary>The plant's ground: cracked concrete with green seepage, low clouds of haze.</summary>
    public static WorldModelShape ToxicHaze()
    {
        var mesh = new Mesh(WorldModels.ToxicHaze)
            .Plane(Vector3.Zero, 28f, 24f, Color.FromHex("#8E9282"));
        for (var i = 0; i < 14; i++)
        {
            var x = HashNoise.Signed(i, 61) * 12f;
            var z = HashNoise.Signed(i, 62) * 10f;
            // The patches lie just above the base plane at 0 so that they show on it. Their width
            // and depth use different noise numbers, so the proportions vary as well as the size.
            mesh.Plane(new Vector3(x, 0.005f, z), 1.5f + (HashNoise.Value(i, 63) * 2.5f), 1f + (HashNoise.Value(i, 64) * 1.5f), i % 2 == 0 ? ToxicDark : Color.FromHex("#7D8562"));
        }

        for (var i = 0; i < 6; i++)
        {
            var x = HashNoise.Signed(i, 65) * 11f;
            var z = HashNoise.Signed(i, 66) * 9f;
            // A height of 0.25 against a width of 2.6 flattens the sphere into a low bank of haze
            // close to the ground.
            mesh.Add(PrimitiveKind.Sphere, new Vector3(x, 0.1f, z), new Vector3(2.6f, 0.25f, 2f), Toxic);
        }

        // IsObstacle must stay off for a ground model: with no boxes listed, WorldModel would turn
        // the full 28 by 24 area into one obstacle.
        return new WorldModelShape(WorldModels.ToxicHaze, mesh) { IsTappable = false, IsObstacle = false, CastsShadow = false };
    }

    /// <summary>Where the group gathers before going in: a painted ring with hazard stripes.</summary>
    public static WorldModelShape GatheringSpot()
    {
        var mesh = new Mesh(WorldModels.GatheringSpot);
        for (var i = 0; i < 12; i++)
        {
            // Twelve steps of 30 degrees close the circle. The count is even, so the two colours
            // also alternate where the last stripe meets the first.
            var angle = i * MathF.Tau / 12f;
            // The yaw of 90 degrees minus the angle keeps a stripe's long side along the ring. At
            // i = 0 the stripe is at (2, 0) and turned by 90, so it runs along z; at i = 3 it is
            // at (0, 2) with no turn and runs along x.
            mesh.Box(new Vector3(MathF.Cos(angle) * 2f, 0.01f, MathF.Sin(angle) * 2f), new Vector3(0.9f, 0.02f, 0.25f), i % 2 == 0 ? Hazard : Color.FromHex("#2B2B2E"), MathUtil.Euler(0f, -angle * 180f / MathF.PI + 90f, 0f));
        }

        return new WorldModelShape(WorldModels.GatheringSpot, mesh) { IsTappable = false, IsObstacle = false, CastsShadow = false };
    }

    /// <summary>What an expedition brought out: crates and a drum under a hazard sign.</summary>
    public static WorldModelShape RewardPile()
    {
        // The steel box is centred at 0.9 and 0.4 high, so its underside is at 0.7, the top of the
        // larger wooden crate. Change that crate's height and the box must follow.
        var mesh = new Mesh(WorldModels.RewardPile)
            .Box(new Vector3(-0.5f, 0.35f, 0f), new Vector3(0.8f, 0.7f, 0.8f), Wood)
            .Box(new Vector3(0.45f, 0.3f, 0.3f), new Vector3(0.7f, 0.6f, 0.6f), Color.FromHex("#8A6232"))
            .Cylinder(new Vector3(0.4f, 0.45f, -0.5f), 0.6f, 0.9f, Hazard)
            .Box(new Vector3(-0.1f, 0.9f, 0.1f), new Vector3(0.6f, 0.4f, 0.6f), Steel);
        return new WorldModelShape(WorldModels.RewardPile, mesh);
    }

    /// <summary>A chain-link gate on its frame; its leaf swings open.</summary>
    public static WorldModelShape Gate()
    {
        var mesh = new Mesh(WorldModels.Gate)
            .Box(new Vector3(-1.6f, 1.2f, 0f), new Vector3(0.15f, 2.4f, 0.15f), SteelDark)
            .Box(new Vector3(1.6f, 1.2f, 0f), new Vector3(0.15f, 2.4f, 0.15f), SteelDark);
        // The leaf is modelled from its hinge, with x running from 0 to 3, because WorldModel
        // turns a piece about its own origin. Centred geometry would spin about the middle of the
        // leaf.
        var leaf = new Mesh(WorldModels.DoorPart)
            .Box(new Vector3(1.5f, 1.1f, 0f), new Vector3(3f, 2f, 0.04f), Steel.WithAlpha(1f))
            .Box(new Vector3(1.5f, 2.1f, 0f), new Vector3(3f, 0.08f, 0.08f), SteelDark)
            .Box(new Vector3(1.5f, 0.1f, 0f), new Vector3(3f, 0.08f, 0.08f), SteelDark);
        // The pivot at x = -1.5 places the closed leaf from -1.5 to 1.5, between the posts. The
        // rotation is the fully open pose, 10 degrees past a right angle, and WorldModel blends
        // towards it from no rotation. Having a piece is also what makes WorldModel create the
        // "Unlock" clip. With IsObstacle off, the gate adds no footprint whether open or closed.
        return new WorldModelShape(WorldModels.Gate, mesh) { IsObstacle = false }
            .Add(new WorldModelPiece(WorldModels.DoorPart, new Vector3(-1.5f, 0f, 0f), leaf, MathUtil.Euler(0f, -100f, 0f)));
    }

    /// <summary>A heavy padlock on a chain, hanging at the gate.</summary>
    public static WorldModelShape Padlock()
    {
        // The lock is modelled about 1 above its origin, so the object is placed at ground level
        // and the lock still hangs at gate height.
        var mesh = new Mesh(WorldModels.Padlock)
            .Box(new Vector3(0f, 1f, 0f), new Vector3(0.4f, 0.45f, 0.2f), Hazard)
            .Add(PrimitiveKind.Cylinder, new Vector3(0f, 1.3f, 0f), new Vector3(0.3f, 0.08f, 0.3f), Steel, OnSide)
            .Box(new Vector3(0f, 1.1f, 0.1f), new Vector3(0.9f, 0.06f, 0.06f), SteelDark);
        return new WorldModelShape(WorldModels.Padlock, mesh) { IsObstacle = false };
    }

    /// <summary>A chain-link fence panel.</summary>
    public static WorldModelShape ChainFence()
    {
        // The posts are centred on the panel's ends at x = -1.5 and 1.5, so panels placed 3 apart
        // join without a gap, their end posts coinciding.
        var mesh = new Mesh(WorldModels.ChainFence)
            .Box(new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 0.03f), Color.FromHex("#9AA3A6"))
            .Box(new Vector3(-1.5f, 1.1f, 0f), new Vector3(0.1f, 2.2f, 0.1f), SteelDark)
            .Box(new Vector3(1.5f, 1.1f, 0f), new Vector3(0.1f, 2.2f, 0.1f), SteelDark);
        return new WorldModelShape(WorldModels.ChainFence, mesh) { IsTappable = false };
    }

    /// <summary>A crate stencilled for explosives.</summary>
    public static WorldModelShape DynamiteCrate()
    {
        // The crate's front face is at z = -0.35, and the red label, 0.02 thick and centred at
        // -0.36, lies right on it. The sticks at 0.78 rest above the lid at 0.7.
        var mesh = new Mesh(WorldModels.DynamiteCrate)
            .Box(new Vector3(0f, 0.35f, 0f), new Vector3(1f, 0.7f, 0.7f), Color.FromHex("#7A4A2A"))
            .Box(new Vector3(0f, 0.4f, -0.36f), new Vector3(0.6f, 0.3f, 0.02f), Red)
            .Add(PrimitiveKind.Cylinder, new Vector3(0.2f, 0.78f, 0f), new Vector3(0.12f, 0.5f, 0.12f), Red, Lying)
            .Add(PrimitiveKind.Cylinder, new Vector3(-0.15f, 0.78f, 0.1f), new Vector3(0.12f, 0.5f, 0.12f), Red, Lying);
        return new WorldModelShape(WorldModels.DynamiteCrate, mesh);
    }

    /// <summary>A rockfall across the road.</summary>
    public static WorldModelShape Rockfall()
    {
        var mesh = new Mesh(WorldModels.Rockfall);
        for (var i = 0; i < 8; i++)
        {
            // The rocks advance by 0.85 from x = -3 to 2.95. Even a rock of size 1 is 1.2 wide, so
            // neighbours overlap and the row shows no gaps.
            var x = -3f + (i * 0.85f);
            var size = 1f + (HashNoise.Value(i, 71) * 1.1f);
            // The centre's height grows with the size, which keeps small rocks from floating and
            // large ones from sinking. A noise value of 0.5 gives size 1.55, a centre at 0.62 and
            // a width of 1.86.
            mesh.Add(PrimitiveKind.Sphere, new Vector3(x, size * 0.4f, HashNoise.Signed(i, 72) * 0.6f), new Vector3(size * 1.2f, size, size), i % 2 == 0 ? Stone : Color.FromHex("#76746E"));
        }

        return new WorldModelShape(WorldModels.Rockfall, mesh);
    }

    /// <summary>A few boulders heaped over something.</summary>
    public static WorldModelShape RockPile()
    {
        var mesh = new Mesh(WorldModels.RockPile)
            .Add(PrimitiveKind.Sphere, new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 1.1f, 1.4f), Stone)
            .Add(PrimitiveKind.Sphere, new Vector3(0.8f, 0.35f, 0.5f), new Vector3(1f, 0.7f, 0.9f), Color.FromHex("#76746E"))
            .Add(PrimitiveKind.Sphere, new Vector3(-0.7f, 0.3f, -0.5f), new Vector3(0.9f, 0.6f, 0.8f), Color.FromHex("#ABA9A0"));
        return new WorldModelShape(WorldModels.RockPile, mesh);
    }

    /// <summary>A van on its side with its back doors; its door swings open.</summary>
    public static WorldModelShape WreckedVan()
    {
        // The colour is held in a local because the body and the separate door mesh must match.
        var body = Color.FromHex("#D8D2C2");
        var mesh = new Mesh(WorldModels.WreckedVan)
            .Box(new Vector3(0f, 1.1f, 0f), new Vector3(4.6f, 2f, 2f), body, MathUtil.Euler(8f, 0f, 0f))
            .Box(new Vector3(2.4f, 0.9f, 0f), new Vector3(0.3f, 1.2f, 1.9f), Color.FromHex("#2E3E4A"))
            .Box(new Vector3(0f, 2.12f, 0f), new Vector3(4.4f, 0.06f, 1.8f), Rust)
            .Add(PrimitiveKind.Cylinder, new Vector3(1.5f, 0.35f, 1f), new Vector3(0.7f, 0.25f, 0.7f), Color.FromHex("#2B2B2E"), OnSide)
            .Add(PrimitiveKind.Cylinder, new Vector3(-1.5f, 0.35f, 1f), new Vector3(0.7f, 0.25f, 0.7f), Color.FromHex("#2B2B2E"), OnSide);
        // The door extends from its hinge at z = 0 to 1.8, since the piece turns about its own
        // origin.
        var door = new Mesh(WorldModels.DoorPart).Box(new Vector3(0f, 1f, 0.9f), new Vector3(0.08f, 1.8f, 1.8f), body);
        // The pivot puts the closed door at x = -2.35, just behind the body's end at -2.3, and
        // spans it from z = -0.9 to 0.9.
        return new WorldModelShape(WorldModels.WreckedVan, mesh)
            .Add(new WorldModelPiece(WorldModels.DoorPart, new Vector3(-2.35f, 0f, -0.9f), door, MathUtil.Euler(0f, 100f, 0f)));
    }

    /// <summary>A 28 m stretch of the road out: broken asphalt, a faded centre line and gravel verges.</summary>
    public static WorldModelShape GroundRoad()
    {
        var mesh = new Mesh(WorldModels.GroundRoad)
            .Plane(Vector3.Zero, 28f, 24f, Earth)
            .Plane(new Vector3(0f, 0.004f, 0f), 28f, 7f, Asphalt);
        for (var i = 0; i < 12; i++)
        {
            // A dash of 1.2 every 2.4 leaves equal gaps. The last dash is centred at 13.4 and ends
            // at 14, exactly the edge of the stretch.
            mesh.Plane(new Vector3(-13f + (i * 2.4f), 0.008f, 0f), 1.2f, 0.15f, Color.FromHex("#CFC9B8"));
            mesh.Plane(new Vector3(HashNoise.Signed(i, 81) * 13f, 0.006f, HashNoise.Signed(i, 82) * 3f), 0.8f + HashNoise.Value(i, 83), 0.5f, Color.FromHex("#3A3C40"));
            // Even indexes go to the positive z side and odd ones to the negative. The base
            // distance of 6 keeps the grass off the asphalt, which ends at 3.5; a noise value of
            // 0.5 puts a tuft 8.5 from the centre line.
            mesh.Plane(new Vector3(HashNoise.Signed(i, 84) * 13f, 0.005f, (i % 2 == 0 ? 1f : -1f) * (6f + (HashNoise.Value(i, 85) * 5f))), 1.6f, 1.1f, Grass);
        }

        return new WorldModelShape(WorldModels.GroundRoad, mesh) { IsTappable = false, IsObstacle = false, CastsShadow = false };
    }

    /// <summary>
    /// The land around the playable sectors up to the camera's widest view: earth and grass, the road
    /// running off east, ruined walls and trees. One mesh, so it costs one draw.
    /// </summary>
    public static WorldModelShape Landscape()
    {
        // The land lies below 0 so that the sectors' own ground planes cover it where they
        // overlap, with the road at -0.015 and the patches at -0.01 above it. The road strip runs
        // from x = 60, where the main playable area ends, to 130, the edge of the land.
        var mesh = new Mesh(WorldModels.Landscape)
            .Plane(new Vector3(0f, -0.02f, 0f), 260f, 200f, Color.FromHex("#8A9A62"))
            .Plane(new Vector3(95f, -0.015f, -26f), 70f, 7f, Asphalt);
        for (var i = 0; i < 140; i++)
        {
            // The spreads of 125 and 95 stay a little inside the land's half sizes of 130 and 100.
            var x = HashNoise.Signed(i, 91) * 125f;
            var z = HashNoise.Signed(i, 92) * 95f;
            // The test uses the item's centre point, not its extent. A rejected index is skipped
            // and not retried, so 140 is the number of attempts and fewer items are built when
            // some land in the playable area. Enlarging a sector means widening the limits in
            // IsPlayable.
            if (IsPlayable(x, z))
            {
                continue;
            }

            // Of every five indexes, two give ground patches, two trees and one a ruin.
            var kind = i % 5;
            if (kind < 2)
            {
                mesh.Plane(new Vector3(x, -0.01f, z), 6f + (HashNoise.Value(i, 93) * 8f), 4f + (HashNoise.Value(i, 94) * 6f), i % 2 == 0 ? Earth : Color.FromHex("#748A52"));
            }
            else if (kind < 4)
            {
                var h = 2f + (HashNoise.Value(i, 95) * 2.5f);
                // Trunk and crown scale from one height. With h = 3 the trunk is 1.8 tall and
                // centred at 0.9, so it stands on the ground, and the crown is centred at 2.4,
                // overlapping the trunk's top.
                mesh.Cylinder(new Vector3(x, h * 0.3f, z), 0.35f, h * 0.6f, Color.FromHex("#6B4A2E"))
                    .Add(PrimitiveKind.Sphere, new Vector3(x, h * 0.8f, z), new Vector3(h * 0.8f, h * 0.7f, h * 0.8f), i % 3 == 0 ? Color.FromHex("#467F38") : Color.FromHex("#5E9E48"));
            }
            else
            {
                var w = 5f + (HashNoise.Value(i, 96) * 6f);
                var h = 2f + (HashNoise.Value(i, 97) * 5f);
                // Both walls ask for noise with the same index and number (98), so they share one
                // yaw and keep their angle to each other. Half the height as the centre puts the
                // wall's foot at 0.
                mesh.Box(new Vector3(x, h * 0.5f, z), new Vector3(w, h, 0.5f), Brick, MathUtil.Euler(0f, HashNoise.Value(i, 98) * 90f, 0f))
                    .Box(new Vector3(x + 1f, h * 0.3f, z + 1.5f), new Vector3(0.5f, h * 0.6f, 3f), ConcreteDark, MathUtil.Euler(0f, HashNoise.Value(i, 98) * 90f, 0f));
            }
        }

        // The land must not be tappable or an obstacle: its bounds span the whole map, so a tap
        // box or footprint made from them would cover every sector.
        return new WorldModelShape(WorldModels.Landscape, mesh) { IsTappable = false, IsObstacle = false, CastsShadow = false };
    }

    // The sectors and the gap between the yard and the plant stay clear of scenery.
    private static bool IsPlayable(float x, float z) =>
        (x > -32f && x < 60f && z > -40f && z < 42f) || (x > 55f && z > -32f && z < -20f);

    /// <summary>
    /// Puts an existing mesh under a world model name. The parts go into a new Mesh because the
    /// name is given on construction and the incoming mesh has its own. IsObstacle is off, so a
    /// part lying on the ground does not block units.
    /// </summary>
    private static WorldModelShape Part(string name, Mesh icon)
    {
        var mesh = new Mesh(name);
        foreach (var part in icon.Parts)
        {
            mesh.Add(part);
        }

        return new WorldModelShape(name, mesh) { IsObstacle = false };
    }
}
