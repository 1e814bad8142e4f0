/*
 * Builds the world's placed objects from coloured primitives, in metres, resting on y = 0. Each
 * method assembles a fixed body mesh and returns it in a WorldModelShape under its WorldModels
 * name; a lid or door is a second mesh, attached as a WorldModelPiece with a hinge position and an
 * opening rotation. Such a piece is modelled around its hinge as local origin, so its offsets and
 * its hinge position have to change together. House and Shed also list blocking boxes that repeat
 * their walls by hand. The methods share only the palette and build new meshes on each call.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Built things: crate, cage, house, shed, toolbox, workbench, barrel, fence. Fronts face -Z, towards the camera.</summary>
internal static class ShelterModels
{
    /// <summary>
    /// Changing a palette colour can recolour several models: Wood is in the crate, the shed door,
    /// the workbench and the fence, while the wall, roof, window and door colours serve the house
    /// alone. Other colours are written inline, and some of those occur twice, such as #8F8A80 for
    /// the floor slabs of both house and shed.
    /// </summary>
    private static readonly Color Wood = Color.FromHex("#B9824B");
    private static readonly Color WoodDark = Color.FromHex("#8A5A32");
    private static readonly Color WoodLight = Color.FromHex("#D9B27C");
    private static readonly Color Iron = Color.FromHex("#4A5257");
    private static readonly Color IronLight = Color.FromHex("#8C979C");
    private static readonly Color Wall = Color.FromHex("#E3D3B4");
    private static readonly Color WallShade = Color.FromHex("#C9B58F");
    private static readonly Color Roof = Color.FromHex("#B5473A");
    private static readonly Color RoofDark = Color.FromHex("#8E3328");
    private static readonly Color Window = Color.FromHex("#3C5566");
    private static readonly Color Door = Color.FromHex("#6E4A2E");
    private static readonly Color Red = Color.FromHex("#C9302C");
    private static readonly Color Brass = Color.FromHex("#D9B23A");

    /// <summary>A 1 m wooden crate with slats; its lid is hinged at the back.</summary>
    public static WorldModelShape Crate()
    {
        // The body rests on the ground because its centre is at half its height, 0.84 / 2 = 0.42;
        // a new height needs a new centre.
        var mesh = new Mesh(WorldModels.Crate)
            .Box(new Vector3(0f, 0.42f, 0f), new Vector3(1f, 0.84f, 0.9f), Wood);
        // The trim reaches z = 0.475, 2.5 cm beyond the body's face at 0.45, so the two surfaces
        // never share a plane.
        foreach (var z in new[] { -0.46f, 0.46f })
        {
            // At 38° the 1.2 m brace spans about 1.2 · cos 38° = 0.95 across and 1.2 · sin 38° =
            // 0.74 up, which brings it close to the corners of the 1 × 0.84 face.
            mesh.Box(new Vector3(0f, 0.42f, z), new Vector3(1.02f, 0.12f, 0.03f), WoodDark)
                .Box(new Vector3(0f, 0.42f, z), new Vector3(1.2f, 0.1f, 0.03f), WoodDark, MathUtil.Euler(0f, 0f, 38f));
        }

        foreach (var x in new[] { -0.45f, 0.45f })
        {
            // The uprights end at x = 0.51 and z = 0.47, just outside the body's 0.5 and 0.45;
            // with equal sizes the coinciding faces would flicker.
            mesh.Box(new Vector3(x, 0.42f, 0f), new Vector3(0.12f, 0.86f, 0.94f), WoodDark);
        }

        // The panel runs from z = 0.02 to -0.94 seen from the hinge, which becomes 0.50 to -0.46
        // on the crate and covers its whole depth. The iron clasp hangs over the front edge and
        // turns with the lid.
        var lid = new Mesh(WorldModels.LidPart)
            .Box(new Vector3(0f, 0.05f, -0.46f), new Vector3(1.06f, 0.1f, 0.96f), WoodLight)
            .Box(new Vector3(0f, 0.11f, -0.46f), new Vector3(0.9f, 0.03f, 0.12f), WoodDark)
            .Box(new Vector3(0f, 0.02f, -0.95f), new Vector3(0.16f, 0.1f, 0.03f), Iron);
        // The lid lies towards -Z from its hinge, so a positive turn about X raises it; 115°
        // carries it past upright and leaves it leaning backwards.
        return new WorldModelShape(WorldModels.Crate, mesh)
            .Add(new WorldModelPiece(WorldModels.LidPart, new Vector3(0f, 0.84f, 0.48f), lid, MathUtil.Euler(115f, 0f, 0f)));
    }

    /// <summary>An iron cage on a wooden base with a barred door in front, hinged on its left.</summary>
    public static WorldModelShape Cage()
    {
        // Distance from the centre to each row of bars; height is the level of the roof's
        // underside.
        const float half = 0.8f;
        const float height = 2f;
        var mesh = new Mesh(WorldModels.Cage)
            .Box(new Vector3(0f, 0.08f, 0f), new Vector3(1.8f, 0.16f, 1.8f), WoodDark)
            .Box(new Vector3(0f, height + 0.05f, 0f), new Vector3(1.75f, 0.1f, 1.75f), Iron)
            .Box(new Vector3(0f, height * 0.55f, half), new Vector3(1.62f, 0.06f, 0.06f), Iron);
        // Seven bars for each of the back, left and right sides, at steps of 1.6 / 6 ≈ 0.267 from
        // -0.8 to 0.8. The front gets no row because the door closes it. At the back corners two
        // rows place identical bars on the same spot.
        for (var i = 0; i <= 6; i++)
        {
            var t = -half + (i * (2f * half / 6f));
            // Each bar runs from y = 0.11 to 2.05, so its ends are sunk into the base (top at
            // 0.16) and the roof (from 2.0) and leave no gap.
            mesh.Cylinder(new Vector3(t, height * 0.5f + 0.08f, half), 0.05f, height - 0.06f, Iron)
                .Cylinder(new Vector3(-half, height * 0.5f + 0.08f, t), 0.05f, height - 0.06f, Iron)
                .Cylinder(new Vector3(half, height * 0.5f + 0.08f, t), 0.05f, height - 0.06f, Iron);
        }

        // These thicker posts frame the door opening and swallow the first bar of each side row,
        // which stands at the same place.
        mesh.Cylinder(new Vector3(-half, height * 0.5f + 0.08f, -half), 0.08f, height, Iron)
            .Cylinder(new Vector3(half, height * 0.5f + 0.08f, -half), 0.08f, height, Iron);

        // The door: bars between two rails, a padlock on the free edge.
        var door = new Mesh(WorldModels.CageDoorPart)
            .Box(new Vector3(0.8f, 0.15f, 0f), new Vector3(1.56f, 0.07f, 0.07f), IronLight)
            .Box(new Vector3(0.8f, height - 0.2f, 0f), new Vector3(1.56f, 0.07f, 0.07f), IronLight)
            .Box(new Vector3(1.4f, height * 0.45f, -0.06f), new Vector3(0.16f, 0.2f, 0.08f), Brass);
        // Five bars, 0.27 to 1.35 from the hinge. They reach from y = 0.13 to 1.83 and so end
        // inside the rails at 0.15 and 1.8.
        for (var i = 1; i < 6; i++)
        {
            door.Cylinder(new Vector3(i * 0.27f, height * 0.5f - 0.02f, 0f), 0.05f, height - 0.3f, IronLight);
        }

        // No footprint: the survivor stands inside and must walk out through the door.
        return new WorldModelShape(WorldModels.Cage, mesh) { IsObstacle = false }
            .Add(new WorldModelPiece(WorldModels.CageDoorPart, new Vector3(-half + 0.02f, 0.12f, -half), door, MathUtil.Euler(0f, 105f, 0f)));
    }

    /// <summary>A 6 × 5 m cottage: walls, windows, a gabled roof, a chimney, and a front door hinged on its left.</summary>
    public static WorldModelShape House()
    {
        // The walls, roof and door follow these sizes, but the windows, the front step and the
        // heights 1.4 and 2.8 of the blocking boxes are literals and must be adjusted by hand.
        const float width = 6f;
        const float depth = 5f;
        const float wallHeight = 2.8f;
        // Wide enough that the navigation grid, which keeps an agent's radius from each jamb, leaves a way in.
        const float doorWidth = 1.6f;
        const float doorHeight = 2.1f;
        var mesh = new Mesh(WorldModels.House)
            .Box(new Vector3(0f, 0.1f, 0f), new Vector3(width + 0.3f, 0.2f, depth + 0.3f), Color.FromHex("#8F8A80"))
            .Box(new Vector3(0f, wallHeight * 0.5f, depth * 0.5f - 0.1f), new Vector3(width, wallHeight, 0.2f), WallShade)
            .Box(new Vector3(-width * 0.5f + 0.1f, wallHeight * 0.5f, 0f), new Vector3(0.2f, wallHeight, depth), Wall)
            .Box(new Vector3(width * 0.5f - 0.1f, wallHeight * 0.5f, 0f), new Vector3(0.2f, wallHeight, depth), Wall);

        // The front wall around the door opening.
        var side = (width - doorWidth) * 0.5f;
        // Centre of the 0.2 thick front wall, -2.5 + 0.1 = -2.4, which keeps its outer face on the
        // house's depth.
        var front = -depth * 0.5f + 0.1f;
        // With side = (6 - 1.6) / 2 = 2.2 the two panels centre on ±1.9 and cover 0.8 to 3.0,
        // leaving the doorway free. The third box closes the wall above the door, from 2.1 to 2.8.
        mesh.Box(new Vector3(-(doorWidth + side) * 0.5f, wallHeight * 0.5f, front), new Vector3(side, wallHeight, 0.2f), Wall)
            .Box(new Vector3((doorWidth + side) * 0.5f, wallHeight * 0.5f, front), new Vector3(side, wallHeight, 0.2f), Wall)
            .Box(new Vector3(0f, (wallHeight + doorHeight) * 0.5f, front), new Vector3(doorWidth, wallHeight - doorHeight, 0.2f), Wall)
            .Box(new Vector3(0f, doorHeight + 0.05f, front - 0.06f), new Vector3(doorWidth + 0.2f, 0.1f, 0.1f), WoodDark)
            .Box(new Vector3(0f, 0.21f, front - 0.45f), new Vector3(1.5f, 0.1f, 0.6f), Color.FromHex("#A39483"));

        // ±1.9 is the middle of each front panel at the present widths; it does not follow a
        // change of width or doorWidth.
        foreach (var x in new[] { -1.9f, 1.9f })
        {
            mesh.Box(new Vector3(x, 1.6f, front - 0.06f), new Vector3(1f, 0.9f, 0.06f), Window)
                .Box(new Vector3(x, 1.6f, front - 0.1f), new Vector3(1.1f, 0.08f, 0.04f), WoodDark)
                .Box(new Vector3(x, 1.6f, front - 0.1f), new Vector3(0.08f, 1f, 0.04f), WoodDark)
                .Box(new Vector3(x, 1.12f, front - 0.12f), new Vector3(1.2f, 0.08f, 0.14f), WoodDark);
        }

        foreach (var z in new[] { -1f, 1f })
        {
            // No hole is cut: the pane is a thin box standing 4 cm out of the wall's face at x =
            // 3.
            mesh.Box(new Vector3(width * 0.5f + 0.01f, 1.6f, z), new Vector3(0.06f, 0.8f, 0.9f), Window);
        }

        // Gabled roof: two slabs meeting on the ridge along X, gable ends filled in.
        const float pitch = 35f;
        // Slab length along the slope, from a horizontal run of half the depth plus 0.35: 2.85 /
        // cos 35° ≈ 3.48.
        var rafter = (depth * 0.5f + 0.35f) / MathF.Cos(pitch * MathF.PI / 180f);
        // Height of the ridge above the wall tops: tan 35° · 2.5 ≈ 1.75.
        var rise = MathF.Tan(pitch * MathF.PI / 180f) * depth * 0.5f;
        // A slab is placed by its middle, hence half the rise, plus 0.1 to lift it clear of the
        // walls: 2.8 + 0.875 + 0.1 ≈ 3.78.
        var slabY = wallHeight + (rise * 0.5f) + 0.1f;
        // Opposite tilts make both slabs climb towards z = 0. Centred on ±1.33 with a run of 2.85,
        // each passes the middle by about 0.1 and overhangs the wall by about 0.26; the ridge box
        // hides the seam where they cross.
        mesh.Box(new Vector3(0f, slabY, -depth * 0.25f - 0.08f), new Vector3(width + 0.6f, 0.16f, rafter), Roof, MathUtil.Euler(-pitch, 0f, 0f))
            .Box(new Vector3(0f, slabY, depth * 0.25f + 0.08f), new Vector3(width + 0.6f, 0.16f, rafter), RoofDark, MathUtil.Euler(pitch, 0f, 0f))
            .Box(new Vector3(0f, wallHeight + rise + 0.12f, 0f), new Vector3(width + 0.7f, 0.14f, 0.22f), RoofDark);
        // Stacked boxes, narrower with each step, approximate the triangle at both ends of the
        // house.
        for (var step = 0; step < 4; step++)
        {
            var h = rise * (1f - (step / 4f));
            // The width is taken at the strip's top edge rather than its bottom, so the corners
            // stay under the roof: step 0 gives 5 · 3/4 = 3.75, step 1 gives 2.5.
            var w = depth * (1f - ((step + 1f) / 4f));
            foreach (var x in new[] { -width * 0.5f + 0.1f, width * 0.5f - 0.1f })
            {
                mesh.Box(new Vector3(x, wallHeight + (rise * step / 4f) + (h / 8f), 0f), new Vector3(0.2f, rise / 4f, w), Wall);
            }
        }

        mesh.Box(new Vector3(1.8f, wallHeight + rise + 0.2f, 1f), new Vector3(0.5f, 1.2f, 0.5f), Color.FromHex("#8E3624"))
            .Box(new Vector3(1.8f, wallHeight + rise + 0.82f, 1f), new Vector3(0.6f, 0.1f, 0.6f), Color.FromHex("#6E2A1C"));

        // The panel starts at x = 0, the hinge, and the knob sits 0.15 from the free edge. A
        // positive turn about Y takes that edge towards -Z, so the door opens outwards.
        var door = new Mesh(WorldModels.DoorPart)
            .Box(new Vector3(doorWidth * 0.5f, doorHeight * 0.5f, 0f), new Vector3(doorWidth, doorHeight, 0.08f), Door)
            .Box(new Vector3(doorWidth * 0.5f, doorHeight * 0.7f, -0.05f), new Vector3(doorWidth * 0.7f, 0.08f, 0.03f), WoodDark)
            .Box(new Vector3(doorWidth * 0.5f, doorHeight * 0.3f, -0.05f), new Vector3(doorWidth * 0.7f, 0.08f, 0.03f), WoodDark)
            .Sphere(new Vector3(doorWidth - 0.15f, doorHeight * 0.48f, -0.07f), 0.09f, Brass);
        // The walls are footprints, so units can walk in through the doorway to what the house holds.
        return new WorldModelShape(WorldModels.House, mesh) { OpenSeconds = 1f }
            .Block(new WorldModelBox(new Vector3(0f, 1.4f, depth * 0.5f - 0.1f), new Vector3(width, 2.8f, 0.2f)))
            .Block(new WorldModelBox(new Vector3(-width * 0.5f + 0.1f, 1.4f, 0f), new Vector3(0.2f, 2.8f, depth)))
            .Block(new WorldModelBox(new Vector3(width * 0.5f - 0.1f, 1.4f, 0f), new Vector3(0.2f, 2.8f, depth)))
            .Block(new WorldModelBox(new Vector3(-(doorWidth + side) * 0.5f, 1.4f, front), new Vector3(side, 2.8f, 0.2f)))
            .Block(new WorldModelBox(new Vector3((doorWidth + side) * 0.5f, 1.4f, front), new Vector3(side, 2.8f, 0.2f)))
            .Add(new WorldModelPiece(WorldModels.DoorPart, new Vector3(-doorWidth * 0.5f, 0f, front - 0.02f), door, MathUtil.Euler(0f, 100f, 0f)));
    }

    /// <summary>A 3 × 2.5 m corrugated shed with a lean-to roof and a door hinged on its left.</summary>
    public static WorldModelShape Shed()
    {
        // As wide as the house's door: the navigation grid keeps an agent's radius from each jamb, and a
        // narrower opening shuts the survivor inside in a pocket of ground with no way out.
        const float doorWidth = 1.6f;
        const float width = 3f;
        // Width of wall left on each side of the door, (3 - 1.6) / 2 = 0.7. With jambX = 1.15 the
        // front panels cover 0.8 to 1.5.
        var jamb = (width - doorWidth) * 0.5f;
        var jambX = (doorWidth + jamb) * 0.5f;
        var sheet = Color.FromHex("#7E9A8A");
        var sheetDark = Color.FromHex("#5F7A6B");
        // The walls drop from 2.4 at the back to 2.1 in front because the roof falls by 7°, about
        // 0.12 per metre, towards the front. Changing a wall height or the tilt alone opens a gap
        // or pushes a wall through the roof.
        var mesh = new Mesh(WorldModels.Shed)
            .Box(new Vector3(0f, 0.05f, 0f), new Vector3(3.1f, 0.1f, 2.6f), Color.FromHex("#8F8A80"))
            .Box(new Vector3(0f, 1.2f, 1.2f), new Vector3(width, 2.4f, 0.1f), sheetDark)
            .Box(new Vector3(-1.45f, 1.1f, 0f), new Vector3(0.1f, 2.2f, 2.5f), sheet)
            .Box(new Vector3(1.45f, 1.1f, 0f), new Vector3(0.1f, 2.2f, 2.5f), sheet)
            .Box(new Vector3(-jambX, 1.05f, -1.2f), new Vector3(jamb, 2.1f, 0.1f), sheet)
            .Box(new Vector3(jambX, 1.05f, -1.2f), new Vector3(jamb, 2.1f, 0.1f), sheet)
            .Box(new Vector3(0f, 2.0f, -1.2f), new Vector3(doorWidth, 0.2f, 0.1f), sheet)
            .Box(new Vector3(0f, 2.35f, 0f), new Vector3(3.4f, 0.1f, 2.9f), Color.FromHex("#9C5B33"), MathUtil.Euler(-7f, 0f, 0f));
        // Corrugation ribs, placed by hand on the front panels; a rib with |x| below 0.8 would
        // cross the doorway.
        foreach (var x in new[] { -1.3f, -0.95f, 0.95f, 1.3f })
        {
            mesh.Box(new Vector3(x, 1.05f, -1.26f), new Vector3(0.04f, 2.1f, 0.03f), sheetDark);
        }

        // The brace is longer than the door is wide, but at 50° it covers about 1.35 × 1.61 and
        // stays on the 1.6 × 1.9 panel.
        var door = new Mesh(WorldModels.DoorPart)
            .Box(new Vector3(doorWidth * 0.5f, 0.95f, 0f), new Vector3(doorWidth, 1.9f, 0.06f), WoodDark)
            .Box(new Vector3(doorWidth * 0.5f, 0.95f, -0.04f), new Vector3(2.1f, 0.08f, 0.03f), Wood, MathUtil.Euler(0f, 0f, 50f))
            .Box(new Vector3(doorWidth - 0.12f, 0.95f, -0.06f), new Vector3(0.06f, 0.14f, 0.05f), Iron);
        // Each blocking box copies the centre and size of a wall above and has to be kept equal to
        // it. The sheet over the door has none, and the gap between the jamb boxes is the way in.
        return new WorldModelShape(WorldModels.Shed, mesh)
            .Block(new WorldModelBox(new Vector3(0f, 1.2f, 1.2f), new Vector3(width, 2.4f, 0.1f)))
            .Block(new WorldModelBox(new Vector3(-1.45f, 1.1f, 0f), new Vector3(0.1f, 2.2f, 2.5f)))
            .Block(new WorldModelBox(new Vector3(1.45f, 1.1f, 0f), new Vector3(0.1f, 2.2f, 2.5f)))
            .Block(new WorldModelBox(new Vector3(-jambX, 1.05f, -1.2f), new Vector3(jamb, 2.1f, 0.1f)))
            .Block(new WorldModelBox(new Vector3(jambX, 1.05f, -1.2f), new Vector3(jamb, 2.1f, 0.1f)))
            .Add(new WorldModelPiece(WorldModels.DoorPart, new Vector3(-doorWidth * 0.5f, 0.1f, -1.22f), door, MathUtil.Euler(0f, 100f, 0f)));
    }

    /// <summary>A red metal toolbox with a carrying handle; the lid is hinged at the back.</summary>
    public static WorldModelShape Toolbox()
    {
        // The latches belong to the body, so they stay in place when the lid swings up.
        var mesh = new Mesh(WorldModels.Toolbox)
            .Box(new Vector3(0f, 0.16f, 0f), new Vector3(0.7f, 0.32f, 0.36f), Red)
            .Box(new Vector3(0f, 0.16f, -0.185f), new Vector3(0.6f, 0.03f, 0.01f), Color.FromHex("#9E2421"))
            .Box(new Vector3(-0.22f, 0.3f, -0.19f), new Vector3(0.06f, 0.06f, 0.02f), IronLight)
            .Box(new Vector3(0.22f, 0.3f, -0.19f), new Vector3(0.06f, 0.06f, 0.02f), IronLight);
        // The two posts and the bar of the handle are part of the lid mesh and therefore turn with
        // it.
        var lid = new Mesh(WorldModels.LidPart)
            .Box(new Vector3(0f, 0.04f, -0.18f), new Vector3(0.72f, 0.08f, 0.37f), Red)
            .Box(new Vector3(-0.15f, 0.12f, -0.18f), new Vector3(0.04f, 0.1f, 0.04f), Iron)
            .Box(new Vector3(0.15f, 0.12f, -0.18f), new Vector3(0.04f, 0.1f, 0.04f), Iron)
            .Box(new Vector3(0f, 0.17f, -0.18f), new Vector3(0.36f, 0.04f, 0.05f), Iron);
        // The hinge is the body's top back edge, y = 0.32 and z = 0.18, and the lid's boxes are
        // offset by -0.18 to lie centred over the body when shut.
        return new WorldModelShape(WorldModels.Toolbox, mesh) { OpenSeconds = 0.6f }
            .Add(new WorldModelPiece(WorldModels.LidPart, new Vector3(0f, 0.32f, 0.18f), lid, MathUtil.Euler(110f, 0f, 0f)));
    }

    /// <summary>A 2 m workbench with a vice, a saw and tools on a pegboard.</summary>
    public static WorldModelShape Workbench()
    {
        // The hanging tools at z = 0.38 are 0.03 thick, so their backs sink 5 mm into the board,
        // whose face is at 0.39, and they don't appear to float.
        var mesh = new Mesh(WorldModels.Workbench)
            .Box(new Vector3(0f, 0.9f, 0f), new Vector3(2f, 0.1f, 0.9f), WoodLight)
            .Box(new Vector3(0f, 0.3f, 0f), new Vector3(1.8f, 0.05f, 0.75f), WoodDark)
            .Box(new Vector3(0f, 1.45f, 0.42f), new Vector3(2f, 1f, 0.06f), Wood)
            .Box(new Vector3(-0.7f, 0.99f, -0.1f), new Vector3(0.3f, 0.1f, 0.2f), Iron)
            .Box(new Vector3(-0.7f, 1.08f, -0.22f), new Vector3(0.26f, 0.12f, 0.06f), Iron)
            .Box(new Vector3(0.3f, 0.96f, 0f), new Vector3(0.7f, 0.02f, 0.2f), IronLight, MathUtil.Euler(0f, 15f, 0f))
            .Box(new Vector3(0.72f, 0.98f, 0.05f), new Vector3(0.14f, 0.06f, 0.1f), Red, MathUtil.Euler(0f, 15f, 0f))
            .Box(new Vector3(-0.4f, 1.55f, 0.38f), new Vector3(0.05f, 0.45f, 0.03f), Iron, MathUtil.Euler(0f, 0f, 15f))
            .Box(new Vector3(0.1f, 1.6f, 0.38f), new Vector3(0.3f, 0.08f, 0.03f), Red)
            .Box(new Vector3(0.1f, 1.45f, 0.38f), new Vector3(0.05f, 0.3f, 0.03f), WoodDark)
            .Box(new Vector3(0.6f, 1.5f, 0.38f), new Vector3(0.4f, 0.25f, 0.03f), IronLight);
        foreach (var x in new[] { -0.9f, 0.9f })
        {
            foreach (var z in new[] { -0.38f, 0.38f })
            {
                // The legs stand on the ground and reach 0.86, 1 cm into the top, whose underside
                // is at 0.85.
                mesh.Box(new Vector3(x, 0.43f, z), new Vector3(0.1f, 0.86f, 0.1f), WoodDark);
            }
        }

        // Nothing here opens, so the shape carries no piece.
        return new WorldModelShape(WorldModels.Workbench, mesh);
    }

    /// <summary>An oil drum; its lid lifts off when it is opened.</summary>
    public static WorldModelShape Barrel()
    {
        var body = Color.FromHex("#2F6E8E");
        // The second argument of Cylinder is a diameter: the bands at 0.62 stand out 1 cm all
        // round from the 0.6 drum.
        var mesh = new Mesh(WorldModels.Barrel)
            .Cylinder(new Vector3(0f, 0.44f, 0f), 0.6f, 0.88f, body)
            .Cylinder(new Vector3(0f, 0.2f, 0f), 0.62f, 0.05f, Color.FromHex("#245671"))
            .Cylinder(new Vector3(0f, 0.64f, 0f), 0.62f, 0.05f, Color.FromHex("#245671"))
            .Box(new Vector3(0.2f, 0.45f, -0.25f), new Vector3(0.16f, 0.2f, 0.04f), Color.FromHex("#9C5B33"), MathUtil.Euler(0f, -35f, 0f));
        // The offset of -0.3 is the drum's radius; with the hinge on the back rim it centres the
        // shut lid over the drum.
        var lid = new Mesh(WorldModels.LidPart)
            .Cylinder(new Vector3(0f, 0.02f, -0.3f), 0.62f, 0.04f, Color.FromHex("#245671"))
            .Cylinder(new Vector3(0.15f, 0.05f, -0.3f), 0.08f, 0.03f, IronLight);
        // The lid tips back by 100° around the rim and stays joined to the drum at that point.
        return new WorldModelShape(WorldModels.Barrel, mesh) { OpenSeconds = 0.5f }
            .Add(new WorldModelPiece(WorldModels.LidPart, new Vector3(0f, 0.88f, 0.3f), lid, MathUtil.Euler(100f, 0f, 0f)));
    }

    /// <summary>A 3 m run of picket fence along X.</summary>
    public static WorldModelShape Fence()
    {
        var mesh = new Mesh(WorldModels.Fence)
            .Box(new Vector3(0f, 0.35f, 0f), new Vector3(3f, 0.08f, 0.05f), WoodDark)
            .Box(new Vector3(0f, 0.85f, 0f), new Vector3(3f, 0.08f, 0.05f), WoodDark);
        foreach (var x in new[] { -1.45f, 0f, 1.45f })
        {
            mesh.Box(new Vector3(x, 0.6f, 0.04f), new Vector3(0.12f, 1.2f, 0.12f), WoodDark);
        }

        for (var i = 0; i < 12; i++)
        {
            // Twelve pickets from -1.35 to -1.35 + 11 · 0.245 = 1.345; being 0.14 wide, they leave
            // gaps of about 0.1.
            var x = -1.35f + (i * 0.245f);
            // The noise takes only the picket's index and a constant, so nothing about a fence's
            // place in the world affects its outline.
            var height = 1.0f + (HashNoise.Value(i, 21) * 0.1f);
            // The pointed tip is a square turned by 45° and centred on the picket's top edge. Its
            // diagonal, 0.1 · √2 ≈ 0.141, matches the picket's width, so the sides run on without
            // a step.
            mesh.Box(new Vector3(x, height * 0.5f, -0.05f), new Vector3(0.14f, height, 0.03f), Wood)
                .Box(new Vector3(x, height, -0.05f), new Vector3(0.1f, 0.1f, 0.03f), Wood, MathUtil.Euler(0f, 0f, 45f));
        }

        return new WorldModelShape(WorldModels.Fence, mesh) { IsTappable = false };
    }
}
