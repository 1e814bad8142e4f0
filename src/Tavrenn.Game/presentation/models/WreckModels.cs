/*
 * Builds heaps and vehicles out of coloured boxes, cylinders, spheres and cones. Each public
 * method fills a fresh Mesh and wraps it in a WorldModelShape; WorldModels reaches them through
 * its factory table. The scatter on the heaps comes from HashNoise, keyed by the loop index and a
 * channel number. Car builds a whole car that is either used directly as a body or merged into a
 * larger mesh by Place, and Wheel serves both cars and the truck. Y is up with the ground at 0,
 * and vehicles lie along X.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Piles and wrecks: what the player clears or loots (planks, rubble, scrap, cars, the truck).</summary>
internal static class WreckModels
{
    /// <summary>
    /// Shared palette: changing a colour here changes each model that uses it, while the paint of a
    /// single vehicle is set inside its own method.
    /// </summary>
    private static readonly Color Plank = Color.FromHex("#C8955A");
    private static readonly Color PlankDark = Color.FromHex("#9C6B3C");
    private static readonly Color BrickRed = Color.FromHex("#A8432E");
    private static readonly Color BrickDark = Color.FromHex("#7F3122");
    private static readonly Color Mortar = Color.FromHex("#B9AFA0");
    private static readonly Color Steel = Color.FromHex("#7D8A91");
    private static readonly Color SteelDark = Color.FromHex("#5A656B");
    private static readonly Color Rust = Color.FromHex("#9C5B33");
    private static readonly Color Tyre = Color.FromHex("#2B2B2E");
    private static readonly Color Hub = Color.FromHex("#9BA3A8");
    private static readonly Color Glass = Color.FromHex("#2E3E4A");
    private static readonly Color Cone = Color.FromHex("#E8702A");
    /// <summary>
    /// A cylinder's height runs along its own Y; this quarter turn about X lays it along Z, which
    /// is the axle direction of a vehicle lying along X.
    /// </summary>
    private static readonly Quaternion OnSide = MathUtil.Euler(90f, 0f, 0f);

    public static WorldModelShape PlankPile()
    {
        var mesh = new Mesh(WorldModels.PlankPile);
        for (var layer = 0; layer < 3; layer++)
        {
            // Layers sit at 0.07, 0.20 and 0.33. Planks are 0.12 thick, so a step of 0.13 leaves a
            // 0.01 gap between layers.
            var y = 0.07f + (layer * 0.13f);
            for (var i = 0; i < 5 - layer; i++)
            {
                // Centres each layer on z = 0 as it loses a plank: layer 0 has five from -0.48 to
                // 0.48, layer 2 has three from -0.24 to 0.24. The 0.24 spacing leaves 0.02 between
                // planks 0.22 wide.
                var z = (i - ((4 - layer) * 0.5f)) * 0.24f;
                var yaw = HashNoise.Signed(i, layer) * 6f;
                var color = ((i + layer) % 2 == 0) ? Plank : PlankDark;
                // The offset of 7 gives the sideways shift different noise keys from the yaw, so
                // the two do not move in step.
                mesh.Box(new Vector3(HashNoise.Signed(i, layer + 7) * 0.08f, y, z), new Vector3(2.1f, 0.12f, 0.22f), color, MathUtil.Euler(0f, yaw, 0f));
            }
        }

        // Two planks thrown across the top, and the binding straps.
        mesh.Box(new Vector3(0.2f, 0.49f, 0.05f), new Vector3(1.8f, 0.1f, 0.2f), Plank, MathUtil.Euler(0f, 28f, 4f));
        mesh.Box(new Vector3(-0.6f, 0.46f, -0.1f), new Vector3(1.2f, 0.1f, 0.2f), PlankDark, MathUtil.Euler(0f, -18f, -6f));
        // Each strap is 1.24 wide against 1.18 for the bottom layer, and its top at 0.43 clears
        // the top layer at 0.39, so it shows around the stack instead of vanishing inside it.
        mesh.Box(new Vector3(-0.55f, 0.22f, 0f), new Vector3(0.06f, 0.42f, 1.24f), SteelDark);
        mesh.Box(new Vector3(0.55f, 0.22f, 0f), new Vector3(0.06f, 0.42f, 1.24f), SteelDark);
        return new WorldModelShape(WorldModels.PlankPile, mesh);
    }

    public static WorldModelShape BrickRubble()
    {
        var mesh = new Mesh(WorldModels.BrickRubble);

        // A stump of broken wall behind the heap.
        mesh.Box(new Vector3(-0.2f, 0.45f, 0.55f), new Vector3(1.5f, 0.9f, 0.3f), BrickRed);
        // Overlaps the wall below by 0.025 and shares its left edge at x = -0.95, so the two read
        // as one wall with a broken step.
        mesh.Box(new Vector3(-0.55f, 1.0f, 0.55f), new Vector3(0.8f, 0.25f, 0.3f), BrickRed);
        for (var row = 0; row < 4; row++)
        {
            // The wall's front face is at z = 0.40, so these strips cover 0.38 to 0.40 and stand
            // just proud of it. The last row, at 0.78, stays below the wall's top at 0.9.
            mesh.Box(new Vector3(-0.2f, 0.12f + (row * 0.22f), 0.39f), new Vector3(1.48f, 0.02f, 0.02f), Mortar);
        }

        // The heap: a mortar mound and loose bricks on it.
        mesh.Add(PrimitiveKind.Sphere, new Vector3(0f, 0.05f, -0.1f), new Vector3(1.9f, 0.55f, 1.3f), Color.FromHex("#A39483"));
        for (var i = 0; i < 18; i++)
        {
            // Each property draws from its own channel, 1 to 5, so that a brick's angle, distance
            // and tilt are not tied to one another.
            var angle = HashNoise.Value(i, 1) * MathF.Tau;
            var radius = 0.15f + (HashNoise.Value(i, 2) * 0.7f);
            var x = MathF.Cos(angle) * radius;
            // The 0.65 squash and the -0.1 shift follow the mound, which is narrower along Z and
            // centred at z = -0.1.
            var z = (MathF.Sin(angle) * radius * 0.65f) - 0.1f;
            // Lowers bricks towards the rim to follow the mound: a radius of 0.15 gives about
            // 0.29, and 0.85 gives about 0.09.
            var y = 0.28f - (radius * 0.28f) + 0.05f;
            var rotation = MathUtil.Euler(HashNoise.Signed(i, 3) * 25f, HashNoise.Value(i, 4) * 180f, HashNoise.Signed(i, 5) * 25f);
            mesh.Box(new Vector3(x, y, z), new Vector3(0.24f, 0.12f, 0.12f), i % 3 == 0 ? BrickDark : BrickRed, rotation);
        }

        return new WorldModelShape(WorldModels.BrickRubble, mesh);
    }

    public static WorldModelShape ScrapHeap()
    {
        var mesh = new Mesh(WorldModels.ScrapHeap);
        mesh.Add(PrimitiveKind.Sphere, new Vector3(0f, 0.1f, 0f), new Vector3(2f, 0.8f, 1.7f), SteelDark);
        for (var i = 0; i < 10; i++)
        {
            var angle = HashNoise.Value(i, 11) * MathF.Tau;
            var radius = HashNoise.Value(i, 12) * 0.6f;
            // Same idea as in BrickRubble: sheets farther from the centre lie lower, from 0.45 in
            // the middle to 0.27 at a radius of 0.6.
            var position = new Vector3(MathF.Cos(angle) * radius, 0.45f - (radius * 0.3f), MathF.Sin(angle) * radius * 0.8f);
            var rotation = MathUtil.Euler(HashNoise.Signed(i, 13) * 40f, HashNoise.Value(i, 14) * 180f, HashNoise.Signed(i, 15) * 40f);
            mesh.Box(position, new Vector3(0.7f, 0.04f, 0.45f), i % 3 == 0 ? Rust : Steel, rotation);
        }

        // A tyre leaning on the heap and a pipe sticking out.
        mesh.Add(PrimitiveKind.Cylinder, new Vector3(0.75f, 0.35f, -0.35f), new Vector3(0.7f, 0.22f, 0.7f), Tyre, MathUtil.Euler(70f, 20f, 0f));
        // Must keep the tyre's position and rotation. It is 0.01 thicker, so the hub shows on both
        // faces instead of being hidden in the rubber.
        mesh.Add(PrimitiveKind.Cylinder, new Vector3(0.75f, 0.35f, -0.35f), new Vector3(0.34f, 0.23f, 0.34f), Hub, MathUtil.Euler(70f, 20f, 0f));
        mesh.Add(PrimitiveKind.Cylinder, new Vector3(-0.4f, 0.75f, 0.1f), new Vector3(0.12f, 1.3f, 0.12f), Rust, MathUtil.Euler(0f, 30f, 55f));
        return new WorldModelShape(WorldModels.ScrapHeap, mesh);
    }

    /// <summary>An old hatchback along X, front to +X; its front door on the camera side swings open.</summary>
    public static WorldModelShape CarWreck()
    {
        var body = Color.FromHex("#4E7FA0");
        var mesh = Car(WorldModels.CarWreck, body, tilt: 3f);
        // The door is built in hinge space: its panel runs from x = -1 to 0, so the front edge
        // lies on the pivot and the handle sits near the free end. It stays out of the body mesh
        // so that it can turn on its own.
        var door = new Mesh(WorldModels.DoorPart)
            .Box(new Vector3(-0.5f, 0f, 0f), new Vector3(1f, 0.55f, 0.06f), body)
            .Box(new Vector3(-0.5f, 0.45f, 0f), new Vector3(0.9f, 0.35f, 0.04f), Glass)
            .Box(new Vector3(-0.85f, 0.05f, -0.04f), new Vector3(0.14f, 0.04f, 0.04f), Hub);
        return new WorldModelShape(WorldModels.CarWreck, mesh)
            .Add(new WorldModelPiece(WorldModels.DoorPart, new Vector3(0.55f, 0.62f, -0.86f), door, MathUtil.Euler(0f, -70f, 0f)));
    }

    /// <summary>Two cars pushed nose to tail across the road, with tyres and a traffic cone: a street barrier.</summary>
    public static WorldModelShape CarBarrier()
    {
        var mesh = new Mesh(WorldModels.CarBarrier);
        // The names "Left" and "Right" go no further than these temporary meshes, since Place
        // copies only their parts.
        Place(mesh, Car("Left", Color.FromHex("#B5473A"), tilt: 0f), new Vector3(-2.1f, 0f, 0.2f), MathUtil.Euler(0f, 12f, 0f));
        // The turn of -160 degrees points this car's front back towards the first one, so the two
        // fronts meet near x = 0.
        Place(mesh, Car("Right", Color.FromHex("#D9B23A"), tilt: 0f), new Vector3(2.2f, 0f, -0.15f), MathUtil.Euler(0f, -160f, 0f));
        for (var i = 0; i < 3; i++)
        {
            var x = -0.2f + (i * 0.25f);
            // Each tyre rises by its own thickness, 0.22, and slides 0.25 along X, less than its
            // radius of 0.35, so it still rests on the one below.
            mesh.Cylinder(new Vector3(x, 0.11f + (i * 0.22f), -1.3f), 0.7f, 0.22f, Tyre);
        }

        mesh.Cone(new Vector3(1.2f, 0.35f, -1.4f), 0.4f, 0.7f, Cone);
        mesh.Box(new Vector3(1.2f, 0.02f, -1.4f), new Vector3(0.45f, 0.04f, 0.45f), Cone);
        // At this height the cone is only about 0.18 across, so a band of 0.27 wraps around it.
        mesh.Cylinder(new Vector3(1.2f, 0.38f, -1.4f), 0.27f, 0.1f, Color.White);
        return new WorldModelShape(WorldModels.CarBarrier, mesh);
    }

    /// <summary>A flatbed lorry along X, cab to +X: the broken vehicle of the yard.</summary>
    public static WorldModelShape Truck()
    {
        var cab = Color.FromHex("#3F7D5A");
        var mesh = new Mesh(WorldModels.Truck)
            .Box(new Vector3(0f, 0.75f, 0f), new Vector3(6.6f, 0.3f, 2.1f), SteelDark)
            .Box(new Vector3(2.45f, 1.65f, 0f), new Vector3(1.7f, 1.6f, 2.2f), cab)
            .Box(new Vector3(3.31f, 1.95f, 0f), new Vector3(0.04f, 0.75f, 1.9f), Glass)
            .Box(new Vector3(2.6f, 1.95f, -1.11f), new Vector3(0.9f, 0.6f, 0.04f), Glass)
            .Box(new Vector3(3.32f, 1.0f, 0f), new Vector3(0.08f, 0.5f, 2.0f), Hub)
            .Box(new Vector3(-0.9f, 1.05f, 0f), new Vector3(4.8f, 0.3f, 2.3f), Plank)
            .Box(new Vector3(-0.9f, 1.45f, -1.12f), new Vector3(4.8f, 0.5f, 0.06f), PlankDark)
            .Box(new Vector3(-0.9f, 1.45f, 1.12f), new Vector3(4.8f, 0.5f, 0.06f), PlankDark)
            .Box(new Vector3(-3.28f, 1.45f, 0f), new Vector3(0.06f, 0.5f, 2.3f), PlankDark)
            .Box(new Vector3(-1.5f, 1.4f, 0.2f), new Vector3(0.9f, 0.4f, 0.9f), Rust, MathUtil.Euler(0f, 15f, 0f));
        // One front axle under the cab and two at the rear; the rear ones are 1.0 apart, equal to
        // the wheel diameter, so moving them closer would make the tyres overlap.
        foreach (var x in new[] { 2.4f, -1.6f, -2.6f })
        {
            foreach (var z in new[] { -1.05f, 1.05f })
            {
                Wheel(mesh, new Vector3(x, 0.5f, z), 1f);
            }
        }

        return new WorldModelShape(WorldModels.Truck, mesh);
    }

    /// <summary>
    /// Returns a bare mesh rather than a shape so that CarBarrier can merge two of them. The tilt,
    /// in degrees about X, leans the shell and its glass, while bumpers, rust patches and wheels
    /// stay level.
    /// </summary>
    private static Mesh Car(string name, Color body, float tilt)
    {
        var lean = MathUtil.Euler(tilt, 0f, 0f);
        var mesh = new Mesh(name)
            .Box(new Vector3(0f, 0.6f, 0f), new Vector3(3.8f, 0.7f, 1.7f), body, lean)
            .Box(new Vector3(-0.3f, 1.22f, 0f), new Vector3(2.1f, 0.6f, 1.55f), body, lean)
            .Box(new Vector3(-0.3f, 1.24f, 0f), new Vector3(2.0f, 0.45f, 1.58f), Glass, lean)
            .Box(new Vector3(0.78f, 1.24f, 0f), new Vector3(0.05f, 0.45f, 1.4f), Glass, MathUtil.Euler(tilt, 0f, 25f))
            .Box(new Vector3(1.91f, 0.55f, 0f), new Vector3(0.06f, 0.25f, 1.6f), Hub)
            .Box(new Vector3(-1.91f, 0.55f, 0f), new Vector3(0.06f, 0.25f, 1.6f), Hub)
            .Box(new Vector3(1.0f, 0.97f, 0.2f), new Vector3(0.8f, 0.02f, 0.7f), Rust)
            .Box(new Vector3(-1.2f, 0.62f, 0.86f), new Vector3(0.6f, 0.3f, 0.02f), Rust);
        foreach (var x in new[] { 1.25f, -1.25f })
        {
            foreach (var z in new[] { -0.8f, 0.8f })
            {
                // The centre height is half the diameter, which sets the tyre on the ground;
                // change both together.
                Wheel(mesh, new Vector3(x, 0.33f, z), 0.66f);
            }
        }

        return mesh;
    }

    /// <summary>
    /// The centre is the hub's, not the ground contact, so callers pass a height of half the
    /// diameter. The width stays 0.26 whatever the diameter.
    /// </summary>
    private static void Wheel(Mesh mesh, Vector3 center, float diameter)
    {
        mesh.Add(PrimitiveKind.Cylinder, center, new Vector3(diameter, 0.26f, diameter), Tyre, OnSide);
        mesh.Add(PrimitiveKind.Cylinder, center, new Vector3(diameter * 0.5f, 0.28f, diameter * 0.5f), Hub, OnSide);
    }

    /// <summary>Copies a sub-model's parts into <paramref name="target"/>, moved and turned as a whole.</summary>
    private static void Place(Mesh target, Mesh source, Vector3 offset, Quaternion rotation)
    {
        foreach (var part in source.Parts)
        {
            // The offset is turned about the source's origin before it is moved; the other order
            // would swing the offset too. In the product the part's own rotation applies first,
            // then the whole model's, which keeps wheels on their axles. For the left car, the
            // front bumper at x = 1.91 turns by 12 degrees to 1.87 and lands at about -0.23.
            target.Add(part with { Offset = Vector3.Transform(part.Offset, rotation) + offset, Rotation = rotation * part.Rotation });
        }
    }
}
