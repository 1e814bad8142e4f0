/*
 * Builds the meshes of the hen farm, the gym and a generator from coloured primitives and wraps
 * each in a WorldModelShape. Each public method starts a new Mesh, lets the private helpers append
 * their parts to it, and adds boxes with Block where the model has solid parts. The helpers change
 * the mesh they are given, and those that return one return that same mesh so calls can be
 * chained. What is drawn and what is blocked are set separately, so moving a part means checking
 * the box that goes with it.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The hen farm and the gym level by level. The farm's coop stands behind its middle, so the hens
/// made at the farm's own point stand on open ground. Fronts face -Z, towards the camera.
/// </summary>
internal static class FarmAndGymModels
{
    private static readonly Color Plank = Color.FromHex("#B9824B");
    private static readonly Color PlankDark = Color.FromHex("#8A5A32");
    private static readonly Color PlankLight = Color.FromHex("#D9B27C");
    private static readonly Color Straw = Color.FromHex("#E2C35A");
    /// <summary>
    /// Roof colours the coop's -X slope and RoofDark its +X slope, which keeps the two halves apart
    /// to the eye. GymHall uses the same pair for its lower and upper roof tiers.
    /// </summary>
    private static readonly Color Roof = Color.FromHex("#B5473A");
    private static readonly Color RoofDark = Color.FromHex("#8E3328");
    private static readonly Color Wire = Color.FromHex("#B7BDC0");
    private static readonly Color Iron = Color.FromHex("#4A5257");
    private static readonly Color Steel = Color.FromHex("#8E979E");
    private static readonly Color Rubber = Color.FromHex("#2E2E30");
    private static readonly Color Mat = Color.FromHex("#3E6E5A");
    private static readonly Color Cone = Color.FromHex("#E86A2A");
    private static readonly Color Bag = Color.FromHex("#9C2F2A");
    private static readonly Color Silo = Color.FromHex("#C9CDD0");

    /// <summary>
    /// A building site gets no Block box and has both flags off, unlike the finished levels, which
    /// keep the default flags and add boxes.
    /// </summary>
    public static WorldModelShape HenFarmSite()
    {
        var mesh = BuildingModels.Site(WorldModels.HenFarmSite, 1.3f, 1.2f)
            .Box(new Vector3(0.3f, 0.25f, 0.7f), new Vector3(0.9f, 0.5f, 0.6f), Straw)
            .Box(new Vector3(-0.5f, 0.2f, 0.8f), new Vector3(0.6f, 0.4f, 0.5f), Straw, MathUtil.Euler(0f, 20f, 0f));
        return new WorldModelShape(WorldModels.HenFarmSite, mesh) { IsObstacle = false, IsTappable = false };
    }

    /// <summary>Level 1: a small coop on legs with a ramp and a straw bale.</summary>
    public static WorldModelShape HenCoop()
    {
        // Width 1.4 gives a depth of 0.98, so the coop's walls run from z 0.41 to 1.39, behind the
        // origin. The position and width passed here must match those given to CoopFootprint
        // below, or the blocked box drifts away from the walls.
        var mesh = Coop(new Mesh(WorldModels.HenCoop), new Vector3(0f, 0f, 0.9f), 1.4f)
            .Box(new Vector3(1.1f, 0.25f, 0.6f), new Vector3(0.6f, 0.5f, 0.5f), Straw);
        return new WorldModelShape(WorldModels.HenCoop, mesh).Block(CoopFootprint(new Vector3(0f, 0f, 0.9f), 1.4f));
    }

    /// <summary>Level 2: a larger coop with a nest box on its side, a low wire pen and a trough.</summary>
    public static WorldModelShape HenHouse()
    {
        // The coop's right wall is at x 1, half its width of 2, and the nest box starts there:
        // centre 1.25, width 0.5, so x 1 to 1.5. Its lid is tilted to fall away from the wall.
        var mesh = Coop(new Mesh(WorldModels.HenHouse), new Vector3(0f, 0f, 1f), 2f)
            .Box(new Vector3(1.25f, 0.75f, 1f), new Vector3(0.5f, 0.45f, 0.8f), PlankLight)
            .Box(new Vector3(1.25f, 1f, 1f), new Vector3(0.6f, 0.08f, 0.9f), RoofDark, MathUtil.Euler(0f, 0f, -20f))
            .Box(new Vector3(-0.6f, 0.12f, -0.9f), new Vector3(0.9f, 0.24f, 0.3f), PlankDark);
        // The pen only adds to the mesh; the shape's one blocked box is still the coop's.
        Pen(mesh, 1.9f, 1.8f, gap: true);
        return new WorldModelShape(WorldModels.HenHouse, mesh).Block(CoopFootprint(new Vector3(0f, 0f, 1f), 2f));
    }

    /// <summary>Level 3: the coop with a second wing, a feed silo and a fenced yard all round.</summary>
    public static WorldModelShape HenYard()
    {
        var mesh = Coop(new Mesh(WorldModels.HenYard), new Vector3(-0.5f, 0f, 1f), 2f);
        // The wing is appended to the same mesh and its left wall meets the main coop's right one:
        // -0.5 + 2 / 2 = 0.5 and 1.1 - 1.2 / 2 = 0.5. Changing either width or position opens a
        // gap or makes them overlap.
        Coop(mesh, new Vector3(1.1f, 0f, 1.1f), 1.2f)
            .Cylinder(new Vector3(-1.9f, 1.2f, 1.3f), 0.8f, 2.4f, Silo)
            .Add(PrimitiveKind.Cone, new Vector3(-1.9f, 2.7f, 1.3f), new Vector3(0.9f, 0.6f, 0.9f), RoofDark)
            .Box(new Vector3(-0.6f, 0.12f, -0.9f), new Vector3(0.9f, 0.24f, 0.3f), PlankDark);
        Pen(mesh, 2.3f, 2f, gap: true);
        // Block is called once for each solid part, here the main coop and the silo, so the ground
        // between the two boxes is not claimed by either.
        return new WorldModelShape(WorldModels.HenYard, mesh)
            .Block(CoopFootprint(new Vector3(-0.5f, 0f, 1f), 2f))
            .Block(new WorldModelBox(new Vector3(-1.9f, 1f, 1.3f), new Vector3(0.8f, 2f, 0.8f)));
    }

    public static WorldModelShape GymSite()
    {
        var mesh = BuildingModels.Site(WorldModels.GymSite, 1.4f, 1.2f);
        // Each pair is an x and z on the ground. A cone 0.44 high is centred at y 0.22, half its
        // height, so its base rests on y 0.
        foreach (var (x, z) in new[] { (-0.6f, 0.3f), (0.5f, -0.2f) })
        {
            mesh.Add(PrimitiveKind.Cone, new Vector3(x, 0.22f, z), new Vector3(0.3f, 0.44f, 0.3f), Cone);
        }

        mesh.Add(PrimitiveKind.Cylinder, new Vector3(0.6f, 0.12f, 0.6f), new Vector3(0.9f, 0.24f, 0.9f), Rubber);
        return new WorldModelShape(WorldModels.GymSite, mesh) { IsObstacle = false, IsTappable = false };
    }

    /// <summary>Level 1: a pull-up bar and a bench.</summary>
    public static WorldModelShape GymBars() =>
        new WorldModelShape(WorldModels.GymBars, Bars(new Mesh(WorldModels.GymBars)))
            .Block(new WorldModelBox(new Vector3(0f, 1f, 0.6f), new Vector3(2f, 2f, 0.4f)));

    /// <summary>Level 2: the bars, a weight rack and a punching bag on its stand.</summary>
    public static WorldModelShape GymYard()
    {
        var mesh = Equipment(Bars(new Mesh(WorldModels.GymYard)));
        // The box grows from the 2 by 0.4 of GymBars to 2.6 by 0.8, covering z 0.2 to 1 and with
        // it the weight rack's depth of 0.35 to 0.85. The bench at z -0.4 stays outside it.
        return new WorldModelShape(WorldModels.GymYard, mesh)
            .Block(new WorldModelBox(new Vector3(0f, 1f, 0.6f), new Vector3(2.6f, 2f, 0.8f)));
    }

    /// <summary>Level 3: everything under a roofed pavilion on a rubber floor.</summary>
    public static WorldModelShape GymHall()
    {
        // The same equipment as in GymYard stands at the same coordinates, so the hall can reuse
        // that level's blocked box unchanged. The upper roof tier starts at y 3.15, slightly
        // inside the lower slab, which ends at 3.18.
        var mesh = Equipment(Bars(new Mesh(WorldModels.GymHall)))
            .Box(new Vector3(0f, 0.02f, 0f), new Vector3(3f, 0.04f, 2.6f), Mat)
            .Box(new Vector3(0f, 3.1f, 0f), new Vector3(3.4f, 0.16f, 3f), Roof)
            .Box(new Vector3(0f, 3.3f, 0f), new Vector3(2.6f, 0.3f, 2.2f), RoofDark);
        // The two loops give four corner posts. At x 1.55 and z 1.35 they stay under the roof,
        // whose edges are at 1.7 and 1.5.
        foreach (var x in new[] { -1.55f, 1.55f })
        {
            foreach (var z in new[] { -1.35f, 1.35f })
            {
                mesh.Box(new Vector3(x, 1.5f, z), new Vector3(0.16f, 3f, 0.16f), PlankDark);
            }
        }

        return new WorldModelShape(WorldModels.GymHall, mesh)
            .Block(new WorldModelBox(new Vector3(0f, 1f, 0.6f), new Vector3(2.6f, 2f, 0.8f)));
    }

    /// <summary>A diesel generator on skids: the camp's power once the garage is open.</summary>
    public static WorldModelShape Generator()
    {
        var body = Color.FromHex("#D9A62A");
        // The front panels are centred just beyond the body's front face at z -0.45 and are 0.03
        // thick, so they sink in a little and still stand out. Flush faces would flicker. No Block
        // box is added, and the flags keep the defaults of WorldModelShape.
        var mesh = new Mesh(WorldModels.Generator)
            .Box(new Vector3(0f, 0.08f, 0f), new Vector3(1.8f, 0.16f, 1f), Iron)
            .Box(new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 0.9f, 0.9f), body)
            .Box(new Vector3(-0.3f, 0.6f, -0.46f), new Vector3(0.7f, 0.5f, 0.03f), Rubber)
            .Box(new Vector3(0.55f, 0.75f, -0.47f), new Vector3(0.25f, 0.25f, 0.03f), Steel)
            .Cylinder(new Vector3(0.5f, 1.3f, 0.2f), 0.14f, 0.5f, Iron)
            .Box(new Vector3(0f, 1.07f, 0f), new Vector3(1.5f, 0.05f, 0.8f), Color.FromHex("#B8891F"));
        return new WorldModelShape(WorldModels.Generator, mesh);
    }

    /// <summary>
    /// Appends a coop whose ground point is at. Width scales the walls, roof and leg spacing, while
    /// heights, door and ramp keep fixed sizes. The body spans y 0.45 to 1.25 and the legs reach
    /// 0.46, just into its floor. The opposite 30 degree tilts raise both roof halves towards the
    /// ridge, and the ramp slopes down from the door.
    /// </summary>
    private static Mesh Coop(Mesh mesh, Vector3 at, float width)
    {
        // CoopFootprint repeats this 0.7 ratio, so the two must change together. Width 2 gives
        // depth 1.4 and puts the front wall 0.7 before the centre.
        var depth = width * 0.7f;
        mesh.Box(at + new Vector3(0f, 0.85f, 0f), new Vector3(width, 0.8f, depth), Plank)
            .Box(at + new Vector3(0f, 0.85f, -depth * 0.5f - 0.02f), new Vector3(0.3f, 0.35f, 0.03f), Rubber)
            .Box(at + new Vector3(-width * 0.25f, 1.45f, 0f), new Vector3(width * 0.6f, 0.08f, depth + 0.2f), Roof, MathUtil.Euler(0f, 0f, 30f))
            .Box(at + new Vector3(width * 0.25f, 1.45f, 0f), new Vector3(width * 0.6f, 0.08f, depth + 0.2f), RoofDark, MathUtil.Euler(0f, 0f, -30f))
            .Box(at + new Vector3(0f, 0.3f, -depth * 0.5f - 0.35f), new Vector3(0.3f, 0.05f, 0.8f), PlankLight, MathUtil.Euler(-35f, 0f, 0f));
        foreach (var x in new[] { -width * 0.45f, width * 0.45f })
        {
            mesh.Box(at + new Vector3(x, 0.23f, 0f), new Vector3(0.08f, 0.46f, 0.08f), PlankDark);
        }

        return mesh;
    }

    /// <summary>
    /// Covers the walls' width and depth from the ground up to y 1.6. The ramp and the roof's
    /// overhang are left out.
    /// </summary>
    private static WorldModelBox CoopFootprint(Vector3 at, float width) =>
        new(at + new Vector3(0f, 0.8f, 0f), new Vector3(width, 1.6f, width * 0.7f));

    // Posts and wire round the pen; the front is left open for the hens and the units.
    private static void Pen(Mesh mesh, float halfX, float halfZ, bool gap)
    {
        // Steps of half of halfX give five posts a side: for 1.9 they stand at -1.9, -0.95, 0,
        // 0.95 and 1.9. The extra 0.01 keeps the last one when repeated float addition lands
        // slightly past halfX.
        for (var x = -halfX; x <= halfX + 0.01f; x += halfX / 2f)
        {
            foreach (var z in new[] { -halfZ, halfZ })
            {
                // Leaves out the middle post of the front side, which would stand in the opening.
                // The comparison has a tolerance because x is a running float sum and may not be
                // exactly 0.
                if (gap && z < 0f && MathF.Abs(x) < 0.1f)
                {
                    continue;
                }

                mesh.Box(new Vector3(x, 0.35f, z), new Vector3(0.07f, 0.7f, 0.07f), PlankDark);
            }
        }

        // The back and sides get one full length of wire each. The front has two pieces from 0.25
        // to 1 times halfX on either side, which leaves an opening half of halfX wide: 0.95 for a
        // halfX of 1.9.
        mesh.Box(new Vector3(0f, 0.5f, halfZ), new Vector3(halfX * 2f, 0.35f, 0.02f), Wire)
            .Box(new Vector3(-halfX, 0.5f, 0f), new Vector3(0.02f, 0.35f, halfZ * 2f), Wire)
            .Box(new Vector3(halfX, 0.5f, 0f), new Vector3(0.02f, 0.35f, halfZ * 2f), Wire)
            .Box(new Vector3(-halfX * 0.625f, 0.5f, -halfZ), new Vector3(halfX * 0.75f, 0.35f, 0.02f), Wire)
            .Box(new Vector3(halfX * 0.625f, 0.5f, -halfZ), new Vector3(halfX * 0.75f, 0.35f, 0.02f), Wire);
    }

    private static Mesh Bars(Mesh mesh)
    {
        foreach (var x in new[] { -0.9f, 0.9f })
        {
            mesh.Box(new Vector3(x, 1.1f, 0.6f), new Vector3(0.1f, 2.2f, 0.1f), Iron);
        }

        // A cylinder's length runs along Y, so the 90 degree turn about Z lays the bar along X.
        // Its 1.9 reaches from -0.95 to 0.95, the outer faces of the two posts.
        return mesh.Add(PrimitiveKind.Cylinder, new Vector3(0f, 2.15f, 0.6f), new Vector3(0.06f, 1.9f, 0.06f), Steel, MathUtil.Euler(0f, 0f, 90f))
            .Box(new Vector3(0f, 0.45f, -0.4f), new Vector3(1.2f, 0.1f, 0.35f), Bag)
            .Box(new Vector3(-0.45f, 0.2f, -0.4f), new Vector3(0.08f, 0.4f, 0.3f), Iron)
            .Box(new Vector3(0.45f, 0.2f, -0.4f), new Vector3(0.08f, 0.4f, 0.3f), Iron);
    }

    private static Mesh Equipment(Mesh mesh)
    {
        mesh.Box(new Vector3(1.3f, 0.6f, 0.6f), new Vector3(0.5f, 1.2f, 0.5f), Iron);
        foreach (var y in new[] { 0.35f, 0.75f })
        {
            // Turned 90 degrees about X, the discs show their flat sides to the front. They span z
            // 0.3 to 0.36 and so sink 0.01 into the rack's front face at 0.35.
            mesh.Add(PrimitiveKind.Cylinder, new Vector3(1.3f, y, 0.33f), new Vector3(0.45f, 0.06f, 0.45f), Rubber, MathUtil.Euler(90f, 0f, 0f));
        }

        // The arm runs inward from the post to x -0.75, far enough to pass above the bag's centre
        // at -0.85.
        return mesh.Box(new Vector3(-1.3f, 1.1f, 0.6f), new Vector3(0.08f, 2.2f, 0.08f), Iron)
            .Box(new Vector3(-1.05f, 2.15f, 0.6f), new Vector3(0.6f, 0.08f, 0.08f), Iron)
            .Add(PrimitiveKind.Cylinder, new Vector3(-0.85f, 1.45f, 0.6f), new Vector3(0.4f, 0.9f, 0.4f), Bag);
    }
}
