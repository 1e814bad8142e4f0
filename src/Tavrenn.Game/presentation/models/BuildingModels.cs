/*
 * Builds the storage, workbench and bedroom looks from coloured primitives, with a new mesh on
 * every call. Boxes are given by centre and full size with the ground at y = 0, so a post standing
 * on it has its centre at half its height. The storage pieces add to one another and share
 * `StorageHalfLength`, so they line up when drawn together, while the workbench and bedroom levels
 * are whole models. `Site` supplies the marked-out plot for all three buildings, and `Hut` builds
 * the three upper bedroom levels from size and flags. Sites and storage pieces are neither
 * obstacles nor tappable; the other looks carry blocks that must be kept in step with their
 * meshes.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The camp's buildings level by level: the storage's additions, the workbench and the bedroom. Each
/// level reads apart from the one before from the default camera: a new silhouette, not a new colour.
/// Fronts face -Z, towards the camera.
/// </summary>
internal static class BuildingModels
{
    /// <summary>
    /// The palette is shared across buildings, so changing a tone reaches further than one model:
    /// `Tarp` colours both the storage roof and a tent bedroll, and `Brick` the storage board's
    /// stripe, the bedroom site's bricks, the footings and the chimney.
    /// </summary>
    private static readonly Color Stake = Color.FromHex("#C9A46A");
    private static readonly Color Tape = Color.FromHex("#E8C53A");
    private static readonly Color Plank = Color.FromHex("#B9824B");
    private static readonly Color PlankDark = Color.FromHex("#8A5A32");
    private static readonly Color PlankLight = Color.FromHex("#D9B27C");
    private static readonly Color Brick = Color.FromHex("#A8553A");
    private static readonly Color Canvas = Color.FromHex("#6F8A5A");
    private static readonly Color CanvasDark = Color.FromHex("#587048");
    private static readonly Color Tarp = Color.FromHex("#3F6F9A");
    private static readonly Color Roof = Color.FromHex("#B5473A");
    private static readonly Color RoofDark = Color.FromHex("#8E3328");
    private static readonly Color Wall = Color.FromHex("#E3D3B4");
    private static readonly Color Window = Color.FromHex("#3C5566");
    private static readonly Color Iron = Color.FromHex("#4A5257");
    private static readonly Color Lamp = Color.FromHex("#F4D77A");
    private static readonly Color Blanket = Color.FromHex("#B8463C");

    /// <summary>Half the storage platform's length: one pile per resource kind, 1.6 m apart.</summary>
    private static float StorageHalfLength => (Enum.GetValues<ResourceType>().Length - 1) * 0.8f + 0.2f;

    /// <summary>Corner stakes with tape between them: a site marked out, nothing built yet.</summary>
    public static Mesh Site(string name, float halfX, float halfZ)
    {
        var mesh = new Mesh(name);
        // The outer loop runs once per side in x, placing two stakes and then the one tape that
        // joins them along z. The tape at 0.55 stays below the stake tops at 0.7.
        foreach (var x in new[] { -halfX, halfX })
        {
            foreach (var z in new[] { -halfZ, halfZ })
            {
                mesh.Box(new Vector3(x, 0.35f, z), new Vector3(0.08f, 0.7f, 0.08f), Stake);
            }

            mesh.Box(new Vector3(x, 0.55f, 0f), new Vector3(0.03f, 0.05f, halfZ * 2f), Tape);
        }

        // The remaining two tapes run along x. Their full length is twice the half extent, so the
        // ends meet the stake centres.
        foreach (var z in new[] { -halfZ, halfZ })
        {
            mesh.Box(new Vector3(0f, 0.55f, z), new Vector3(halfX * 2f, 0.05f, 0.03f), Tape);
        }

        // The bare mesh is returned, not a shape, so that the workbench and bedroom sites can add
        // their materials before wrapping it.
        return mesh;
    }

    /// <summary>
    /// The length follows the number of `ResourceType` values: five kinds would give 4 * 0.8 + 0.2
    /// = 3.4 m to each side. Adding a kind therefore widens the site, frame, roof and walls
    /// together.
    /// </summary>
    public static WorldModelShape StorageSite() =>
        new(WorldModels.StorageSite, Site(WorldModels.StorageSite, StorageHalfLength, 1f)) { IsObstacle = false, IsTappable = false };

    /// <summary>Level 1: corner posts and a painted board over the piles.</summary>
    public static WorldModelShape StorageFrame()
    {
        var half = StorageHalfLength;
        var mesh = new Mesh(WorldModels.StorageFrame);
        foreach (var x in new[] { -half, half })
        {
            mesh.Box(new Vector3(x, 1.3f, -0.9f), new Vector3(0.16f, 2.6f, 0.16f), PlankDark)
                .Box(new Vector3(x, 1.15f, 0.9f), new Vector3(0.16f, 2.3f, 0.16f), PlankDark);
        }

        // The board keeps its 3 m width however long the storage is. Its stripe is centred 0.05
        // further forward, so its face stands out from the board's instead of being buried in it.
        mesh.Box(new Vector3(0f, 2.1f, -0.97f), new Vector3(3f, 0.6f, 0.08f), PlankLight)
            .Box(new Vector3(0f, 2.1f, -1.02f), new Vector3(2.6f, 0.12f, 0.03f), Brick);
        return new WorldModelShape(WorldModels.StorageFrame, mesh) { IsObstacle = false, IsTappable = false };
    }

    /// <summary>Level 2: a blue tarp roof sloping towards the front.</summary>
    public static WorldModelShape StorageRoof()
    {
        // The extra 0.6 gives 0.3 m of roof beyond the post centres at either end, enough to cover
        // the end walls, whose outer faces are 0.15 m out.
        var length = StorageHalfLength * 2f + 0.6f;
        var mesh = new Mesh(WorldModels.StorageRoof)
            .Box(new Vector3(0f, 2.5f, 0f), new Vector3(length, 0.08f, 2.4f), Tarp, MathUtil.Euler(-8f, 0f, 0f))
            .Box(new Vector3(0f, 2.66f, -1.2f), new Vector3(length, 0.1f, 0.1f), PlankDark);
        // Battens start 1 m from the left end and repeat every 2.4 m, so their number grows with
        // the roof. A length of 7.4 gives x = -2.7, -0.3 and 2.1. They share the tarp's tilt, or
        // they would cut through it.
        for (var x = -length * 0.5f + 1f; x < length * 0.5f; x += 2.4f)
        {
            mesh.Box(new Vector3(x, 2.56f, 0f), new Vector3(0.1f, 0.06f, 2.4f), PlankDark, MathUtil.Euler(-8f, 0f, 0f));
        }

        return new WorldModelShape(WorldModels.StorageRoof, mesh) { IsObstacle = false, IsTappable = false };
    }

    /// <summary>Level 3: plank walls at both ends, a crate stack and a lamp under the roof.</summary>
    public static WorldModelShape StorageWalls()
    {
        var half = StorageHalfLength;
        var mesh = new Mesh(WorldModels.StorageWalls);
        foreach (var x in new[] { -half - 0.1f, half + 0.1f })
        {
            // Boards 0.4 high at a 0.45 step leave gaps of 0.05; the five reach from 0.05 to 2.25.
            // The alternating tones keep them readable as separate planks.
            for (var i = 0; i < 5; i++)
            {
                mesh.Box(new Vector3(x, 0.25f + (i * 0.45f), 0f), new Vector3(0.1f, 0.4f, 1.9f), i % 2 == 0 ? Plank : PlankLight);
            }
        }

        // The stack starts 0.3 m beyond the post centre, clear of the end wall. The small crate's
        // centre is 0.8 + 0.25 = 1.05, so it rests on the big one; resizing the lower crate means
        // moving the upper.
        mesh.Box(new Vector3(half + 0.7f, 0.4f, -0.3f), new Vector3(0.8f, 0.8f, 0.8f), Plank)
            .Box(new Vector3(half + 0.7f, 1.05f, -0.3f), new Vector3(0.6f, 0.5f, 0.6f), PlankLight)
            .Box(new Vector3(0f, 2.3f, -0.8f), new Vector3(0.06f, 0.3f, 0.06f), Iron)
            .Sphere(new Vector3(0f, 2.1f, -0.8f), 0.28f, Lamp);
        return new WorldModelShape(WorldModels.StorageWalls, mesh) { IsObstacle = false, IsTappable = false };
    }

    public static WorldModelShape WorkbenchSite()
    {
        var mesh = Site(WorldModels.WorkbenchSite, 1.1f, 0.6f);
        // Each plank lies 0.1 higher and is turned 6 degrees more than the one below (0, 6, 12),
        // which makes a loose pile. At 0.09 thick they do not overlap.
        for (var i = 0; i < 3; i++)
        {
            mesh.Box(new Vector3(0f, 0.06f + (i * 0.1f), 0f), new Vector3(1.8f, 0.09f, 0.22f), i % 2 == 0 ? Plank : PlankLight, MathUtil.Euler(0f, i * 6f, 0f));
        }

        return new WorldModelShape(WorldModels.WorkbenchSite, mesh) { IsObstacle = false, IsTappable = false };
    }

    /// <summary>Level 2: the bench under a lean-to roof on posts, with a tool rack and a grindstone beside it.</summary>
    public static WorldModelShape WorkshopRoof()
    {
        // The 12 degree tilt raises the rear edge by 0.9 * sin 12 = 0.19, to the 2.64 where the
        // dark beam lies. The posts below follow the same slope, 2.3 high in front and 2.6 behind,
        // so a new angle needs new post heights.
        var mesh = new Mesh(WorldModels.WorkshopRoof)
            .Box(new Vector3(0f, 2.45f, 0.1f), new Vector3(3f, 0.1f, 1.8f), Roof, MathUtil.Euler(-12f, 0f, 0f))
            .Box(new Vector3(0f, 2.64f, 0.95f), new Vector3(3.05f, 0.12f, 0.12f), RoofDark);
        foreach (var x in new[] { -1.35f, 1.35f })
        {
            mesh.Box(new Vector3(x, 1.15f, -0.7f), new Vector3(0.14f, 2.3f, 0.14f), PlankDark)
                .Box(new Vector3(x, 1.3f, 0.8f), new Vector3(0.14f, 2.6f, 0.14f), PlankDark);
        }

        // The rack on the right-hand post: three tools hanging.
        mesh.Box(new Vector3(1.45f, 1.4f, 0.05f), new Vector3(0.06f, 0.9f, 1.3f), PlankLight);
        // Tools hang at z = -0.4, 0 and 0.4 on the rack's inner side. The iron head sits slightly
        // further in than the handle, so it shows in front of it.
        for (var i = 0; i < 3; i++)
        {
            mesh.Box(new Vector3(1.39f, 1.35f, -0.4f + (i * 0.4f)), new Vector3(0.04f, 0.6f, 0.05f), PlankDark)
                .Box(new Vector3(1.37f, 1.62f, -0.4f + (i * 0.4f)), new Vector3(0.05f, 0.12f, 0.2f), Iron);
        }

        // The quarter turn about z lays the cylinder's axis along x, so the flat disc stands
        // upright as a wheel.
        mesh.Add(PrimitiveKind.Cylinder, new Vector3(-1.9f, 0.55f, -0.3f), new Vector3(0.7f, 0.14f, 0.7f), Color.FromHex("#9A9890"), MathUtil.Euler(0f, 0f, 90f))
            .Box(new Vector3(-1.9f, 0.25f, -0.3f), new Vector3(0.3f, 0.5f, 0.4f), PlankDark);
        // The bench's parts are copied from the shelter's workbench, so a change there shows here
        // too. Only the body is taken, which is why the blocks for the bench and the grindstone
        // are declared again below.
        var bench = ShelterModels.Workbench().Body;
        foreach (var part in bench.Parts)
        {
            mesh.Add(part);
        }

        return new WorldModelShape(WorldModels.WorkshopRoof, mesh)
            .Block(new WorldModelBox(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 0.9f)))
            .Block(new WorldModelBox(new Vector3(-1.9f, 0.4f, -0.3f), new Vector3(0.6f, 0.8f, 0.6f)));
    }

    public static WorldModelShape BedroomSite()
    {
        // The plot measures 2.6 by 2.4, the same footprint as the level 2 hut.
        var mesh = Site(WorldModels.BedroomSite, 1.3f, 1.2f);
        for (var i = 0; i < 3; i++)
        {
            mesh.Box(new Vector3(-0.5f, 0.1f + (i * 0.2f), 0.2f), new Vector3(0.7f, 0.18f, 0.35f), Brick, MathUtil.Euler(0f, i * 10f, 0f));
        }

        mesh.Box(new Vector3(0.5f, 0.08f, -0.2f), new Vector3(1.2f, 0.14f, 0.25f), Plank);
        return new WorldModelShape(WorldModels.BedroomSite, mesh) { IsObstacle = false, IsTappable = false };
    }

    /// <summary>Level 1: a canvas tent over two bedrolls.</summary>
    public static WorldModelShape BedroomTent()
    {
        // The opposite 38 degree tilts lean the two panels together: the tops meet near x = 0 at
        // about 1.62, by the ridge pole at 1.6. Panel length, angle and offset depend on one
        // another. The bedrolls lie in front of the canvas, from z = -2.05 to -1.15, and outside
        // the block.
        var mesh = new Mesh(WorldModels.BedroomTent)
            .Box(new Vector3(-0.62f, 0.85f, 0.1f), new Vector3(0.08f, 1.95f, 2.4f), Canvas, MathUtil.Euler(0f, 0f, -38f))
            .Box(new Vector3(0.62f, 0.85f, 0.1f), new Vector3(0.08f, 1.95f, 2.4f), CanvasDark, MathUtil.Euler(0f, 0f, 38f))
            .Box(new Vector3(0f, 1.6f, 0.1f), new Vector3(0.12f, 0.12f, 2.6f), PlankDark)
            .Box(new Vector3(0f, 0.8f, -1.15f), new Vector3(0.08f, 1.6f, 0.08f), PlankDark)
            .Box(new Vector3(-0.45f, 0.06f, -1.6f), new Vector3(0.6f, 0.12f, 0.9f), Blanket)
            .Box(new Vector3(0.45f, 0.06f, -1.6f), new Vector3(0.6f, 0.12f, 0.9f), Tarp);
        return new WorldModelShape(WorldModels.BedroomTent, mesh)
            .Block(new WorldModelBox(new Vector3(0f, 0.8f, 0.1f), new Vector3(2.2f, 1.6f, 2.4f)));
    }

    /// <summary>Level 2: a plank hut with a flat roof and a door.</summary>
    public static WorldModelShape BedroomHut() =>
        Hut(WorldModels.BedroomHut, 2.6f, 2.4f, Plank, gabled: false, storey: false);

    /// <summary>Level 3: the hut on brick footings with a gabled roof and windows.</summary>
    public static WorldModelShape BedroomCabin() =>
        Hut(WorldModels.BedroomCabin, 2.8f, 2.6f, Wall, gabled: true, storey: false);

    /// <summary>Level 4: a bunkhouse, a second storey under the gable and a chimney.</summary>
    public static WorldModelShape BedroomBunkhouse() =>
        Hut(WorldModels.BedroomBunkhouse, 3f, 2.8f, Wall, gabled: true, storey: true);

    /// <summary>
    /// Footings come first if gabled, then walls and door; a flat-roofed hut then returns early.
    /// The windows, chimney and pitched roof belong to the gabled path, so `storey` without
    /// `gabled` only makes the walls taller.
    /// </summary>
    private static WorldModelShape Hut(string name, float width, float depth, Color walls, bool gabled, bool storey)
    {
        var wallHeight = storey ? 3.6f : 2.2f;
        var mesh = new Mesh(name);
        if (gabled)
        {
            mesh.Box(new Vector3(0f, 0.2f, 0f), new Vector3(width + 0.2f, 0.4f, depth + 0.2f), Brick);
        }

        mesh.Box(new Vector3(0f, wallHeight * 0.5f, 0f), new Vector3(width, wallHeight, depth), walls)
            .Box(new Vector3(-0.3f, 0.95f, -depth * 0.5f - 0.03f), new Vector3(0.8f, 1.9f, 0.06f), PlankDark);
        if (!gabled)
        {
            // Dark strips suggest plank joints on the front wall, six of them at a width of 2.6.
            // They stand out less than the door, which therefore covers those behind it.
            for (var x = -width * 0.5f + 0.2f; x < width * 0.5f; x += 0.45f)
            {
                mesh.Box(new Vector3(x, wallHeight * 0.5f, -depth * 0.5f - 0.02f), new Vector3(0.04f, wallHeight, 0.03f), PlankDark);
            }

            // Half the 0.16 thickness is added to the wall height, so the slab rests on the walls.
            // Shifting it by -0.1 makes the eave deeper in front (0.35) than behind (0.15).
            mesh.Box(new Vector3(0f, wallHeight + 0.08f, -0.1f), new Vector3(width + 0.4f, 0.16f, depth + 0.5f), Iron);
            return new WorldModelShape(name, mesh).Block(new WorldModelBox(new Vector3(0f, 1f, 0f), new Vector3(width, 2f, depth)));
        }

        mesh.Box(new Vector3(0.75f, 1.3f, -depth * 0.5f - 0.03f), new Vector3(0.7f, 0.6f, 0.05f), Window);
        if (storey)
        {
            mesh.Box(new Vector3(-0.6f, 2.9f, -depth * 0.5f - 0.03f), new Vector3(0.6f, 0.55f, 0.05f), Window)
                .Box(new Vector3(0.6f, 2.9f, -depth * 0.5f - 0.03f), new Vector3(0.6f, 0.55f, 0.05f), Window)
                .Box(new Vector3(0.9f, wallHeight + 1.3f, 0.6f), new Vector3(0.4f, 1.2f, 0.4f), Brick);
        }

        const float pitch = 35f;
        // `rafter` is the slab's length along the slope: half the depth plus 0.3, divided by the
        // cosine of the pitch. `rise` is the ridge's height above the walls. A depth of 2.6 gives
        // about 1.95 and 0.91.
        var rafter = (depth * 0.5f + 0.3f) / MathF.Cos(pitch * MathF.PI / 180f);
        var rise = MathF.Tan(pitch * MathF.PI / 180f) * depth * 0.5f;
        // Each slab is centred halfway up the rise and tilted opposite to the other. The 0.06
        // outward shift splits the extra 0.3 into a 0.21 eave and a 0.09 overlap past the middle,
        // which closes the ridge.
        mesh.Box(new Vector3(0f, wallHeight + (rise * 0.5f) + 0.08f, -depth * 0.25f - 0.06f), new Vector3(width + 0.4f, 0.14f, rafter), Roof, MathUtil.Euler(-pitch, 0f, 0f))
            .Box(new Vector3(0f, wallHeight + (rise * 0.5f) + 0.08f, depth * 0.25f + 0.06f), new Vector3(width + 0.4f, 0.14f, rafter), RoofDark, MathUtil.Euler(pitch, 0f, 0f))
            .Box(new Vector3(0f, wallHeight + (rise * 0.5f), 0f), new Vector3(width - 0.1f, rise, depth * 0.5f), walls);
        // The block takes in the 0.1 m footing margin on each side, and stays 2 m high even for
        // the two-storey bunkhouse.
        return new WorldModelShape(name, mesh).Block(new WorldModelBox(new Vector3(0f, 1f, 0f), new Vector3(width + 0.2f, 2f, depth + 0.2f)));
    }
}
