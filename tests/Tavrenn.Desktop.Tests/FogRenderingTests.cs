/*
 * Checks the geometry and data behind the fog without opening a window. The cover tests register a
 * bank as a box with a matrix, then ask about an object's box with its own matrix; naming a sector
 * for the bank and a node for the object brings sector membership into the answer. The remaining
 * tests check how a bank is cut into chunks, when two meshes count as equal content, and that the
 * noise texture wraps.
 */
using System.Numerics;
using Tavrenn.Engine;
using EngineColor = Tavrenn.Engine.Color;
using EngineMesh = Tavrenn.Engine.Mesh;

namespace Tavrenn.Desktop.Tests;

public class FogRenderingTests
{
    /// <summary>A bank 40 × 20 m standing 10 m right of the origin; boxes and whether the fog hides them.</summary>
    public static TheoryData<string, Vector3, Vector3, bool> Covered => new()
    {
        { "a crate in the middle of the bank", new Vector3(9f, 0f, -1f), new Vector3(11f, 1f, 1f), true },
        { "a house taller than the bank, wholly inside its footprint", new Vector3(0f, 0f, 0f), new Vector3(6f, 9f, 5f), true },
        { "a street wider than the bank", new Vector3(-20f, 0f, -5f), new Vector3(40f, 0.1f, 5f), false },
        { "a barrier half out of the bank", new Vector3(28f, 0f, 0f), new Vector3(32f, 1f, 2f), false },
        { "a tree beside the bank", new Vector3(-14f, 0f, 0f), new Vector3(-12f, 5f, 2f), false },
    };

    [Theory]
    [MemberData(nameof(Covered))]
    public void Only_what_stands_wholly_inside_a_bank_is_hidden(string what, Vector3 min, Vector3 max, bool hidden)
    {
        var cover = new FogCover();
        // The translation puts the footprint at x -10..30, z -10..10. The barrier at x 28..32
        // therefore sticks out by 2 m and stays visible, while the 9 m house is hidden although
        // the bank is only 3 m tall.
        cover.Add(new Vector3(-20f, 0f, -10f), new Vector3(20f, 3f, 10f), Matrix4x4.CreateTranslation(10f, 0f, 0f));

        Assert.True(hidden == cover.Hides(min, max, Matrix4x4.Identity), what);
    }

    /// <summary>A bank 20 × 10 m over a locked sector; boxes of objects hanging where, and whether the fog hides them.</summary>
    public static TheoryData<string, bool, Vector3, Vector3, bool> SectorObjects => new()
    {
        { "the sector's barrier half out of the bank", true, new Vector3(8f, 0f, -1f), new Vector3(12f, 2f, 1f), true },
        { "the sector's shell a little wider than the bank", true, new Vector3(-11f, 0f, -5.5f), new Vector3(11f, 4f, 5.5f), true },
        { "a brick lying on the sector's pavement, past the bank", true, new Vector3(10.5f, 0f, 0f), new Vector3(10.8f, 0.1f, 0.2f), true },
        { "the sector's street, flat", true, new Vector3(-30f, 0f, -6f), new Vector3(30f, 0.15f, 6f), false },
        { "the land around the map, hung under the sector", true, new Vector3(-130f, 0f, -100f), new Vector3(130f, 5f, 100f), false },
        { "a tree of the next sector beside the bank", false, new Vector3(11f, 0f, 0f), new Vector3(13f, 5f, 2f), false },
    };

    [Theory]
    [MemberData(nameof(SectorObjects))]
    public void Everything_standing_in_a_fogged_sector_is_hidden_but_its_ground(string what, bool inSector, Vector3 min, Vector3 max, bool hidden)
    {
        var scene = new Scene(seed: 1);
        var sector = scene.CreateObject("Sector").Transform;
        var neighbour = scene.CreateObject("Neighbour").Transform;
        var node = scene.CreateObject("Object", inSector ? sector : neighbour).Transform;
        var cover = new FogCover();
        // The bank covers x -10..10, z -5..5 and belongs to the sector, so the sector's barrier
        // reaching x 12 is hidden although it sticks out. Ground is told by more than flatness:
        // the 0.1 m brick is hidden, the 60 m wide street is not, and neither is the 260 m wide
        // land, although it is 5 m tall.
        cover.Add(new Vector3(-10f, 0f, -5f), new Vector3(10f, 3f, 5f), Matrix4x4.Identity, sector);

        Assert.True(hidden == cover.Hides(min, max, Matrix4x4.Identity, node), what);
        // The shadow question takes only the node, so membership of the sector decides it. The
        // street and the land answer true here although their boxes are not hidden.
        Assert.Equal(inSector, cover.HidesShadow(node));
    }

    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(0.5f, 0.8f)]
    [InlineData(1f, 0f)]
    public void Under_a_bank_burning_away_objects_burn_in_behind_it_and_the_ground_shows_at_once(float burnt, float objectDissolve)
    {
        var scene = new Scene(seed: 1);
        var sector = scene.CreateObject("Sector").Transform;
        var house = scene.CreateObject("House", sector).Transform;
        var cover = new FogCover();
        // The last argument is the burnt share of the bank. The answers are dissolves, where 1 is
        // wholly hidden and 0 wholly shown, and objects lag behind the bank: at half burnt the
        // house is still at 0.8.
        cover.AddReveal(new Vector3(-10f, 0f, -5f), new Vector3(10f, 3f, 5f), Matrix4x4.Identity, sector, burnt);

        Assert.Equal(objectDissolve, cover.RevealOf(new Vector3(-2f, 0f, -2f), new Vector3(2f, 5f, 2f), Matrix4x4.Identity, house), 3);
        // The same house node is passed with a street-sized box, so it is the box's shape that
        // makes it count as ground.
        Assert.Equal(0f, cover.RevealOf(new Vector3(-30f, 0f, -6f), new Vector3(30f, 0.15f, 6f), Matrix4x4.Identity, house));
        // This box lies inside the bank, but its node is outside the sector, so nothing holds it
        // back.
        Assert.Equal(0f, cover.RevealOf(Vector3.Zero, Vector3.One, Matrix4x4.Identity, scene.CreateObject("Elsewhere").Transform));
    }

    [Fact]
    public void A_box_turned_out_of_a_footprint_is_not_hidden()
    {
        var cover = new FogCover();
        cover.Add(new Vector3(-5f, 0f, -1f), new Vector3(5f, 3f, 1f), Matrix4x4.Identity);
        // The beam is 8 m long in x and 0.4 m wide, and fits the 10 × 2 m bank. A quarter turn
        // about Y makes it reach 4 m either way in z, past the bank's 1 m, so the matrix must be
        // applied before the boxes are compared.
        var beam = (Min: new Vector3(-4f, 0f, -0.2f), Max: new Vector3(4f, 0.5f, 0.2f));

        Assert.True(cover.Hides(beam.Min, beam.Max, Matrix4x4.Identity));
        Assert.False(cover.Hides(beam.Min, beam.Max, Matrix4x4.CreateRotationY(MathF.PI / 2f)));
    }

    [Fact]
    public void No_bank_hides_nothing()
    {
        Assert.False(new FogCover().Hides(Vector3.Zero, Vector3.One, Matrix4x4.Identity));
    }

    [Fact]
    public void The_real_fog_bank_cuts_into_cells_that_keep_every_part_once()
    {
        var bank = FogModels.Create(new Vector3(60f, 3f, 25f));

        var chunks = new FogChunks(bank);

        Assert.NotNull(chunks.Floor);
        // Parts wider than a cell in either direction go to the floor, as no single cell could
        // hold them.
        Assert.All(chunks.Floor!.Parts, part => Assert.True(part.Size.X > FogChunks.CellSize || part.Size.Z > FogChunks.CellSize));
        var cut = chunks.Floor.Parts.Concat(chunks.Cells.SelectMany(cell => cell.Parts)).ToList();
        // Cutting changes the order of the parts, so both lists are sorted by the same key;
        // comparing them then finds a lost part as well as a doubled one.
        Assert.Equal(bank.Parts.OrderBy(Key), cut.OrderBy(Key));
        Assert.True(chunks.Cells.Count >= 8, $"a 60 × 25 m bank in {FogChunks.CellSize} m cells, got {chunks.Cells.Count}");
        foreach (var (cell, centre) in chunks.Cells.Zip(chunks.Centres))
        {
            var (low, high) = cell.Bounds();
            Assert.Equal((low + high) * 0.5f, centre);
            // Drifts may reach over the edge of their cell, so the limit is three cell widths, not
            // one.
            Assert.True(high.X - low.X < FogChunks.CellSize * 3f, "a cell spans only the drifts that start in it");
        }
    }

    [Fact]
    public void Meshes_built_alike_share_their_content_and_any_difference_parts_them()
    {
        // Builds a new mesh on each call, so the equality below has to come from the parts' values
        // and not from a shared instance.
        static EngineMesh Post(EngineColor color) => new EngineMesh("Post")
            .Box(new Vector3(0f, 0.5f, 0f), new Vector3(0.1f, 1f, 0.1f), color)
            .Box(new Vector3(0f, 0.9f, 0f), new Vector3(0.2f, 0.1f, 0.2f), color);

        var first = new MeshContent(Post(EngineColor.White).Parts);

        Assert.Equal(first, new MeshContent(Post(EngineColor.White).Parts));
        Assert.Equal(first.GetHashCode(), new MeshContent(Post(EngineColor.White).Parts).GetHashCode());
        Assert.NotEqual(first, new MeshContent(Post(EngineColor.FromHex("#FF0000")).Parts));
        // Order and count are part of the content: the same boxes reversed, or only the first of
        // them, must not compare equal.
        Assert.NotEqual(first, new MeshContent(Post(EngineColor.White).Parts.Reverse().ToList()));
        Assert.NotEqual(first, new MeshContent(Post(EngineColor.White).Parts.Take(1).ToList()));
    }

    [Fact]
    public void The_drift_noise_tiles_without_a_seam()
    {
        const int size = 64;
        var texels = TilingNoise.Generate(size, cells: 8, seed: 7);

        // Across the wrap the step between texels must be no larger than the steps inside the texture.
        var inside = 0;
        var across = 0;
        for (var y = 0; y < size; y++)
        {
            // Texels lie row by row, so y * size is the first texel of row y. This takes the step
            // from column 0 to column 1 as the measure of an ordinary step.
            inside = Math.Max(inside, Math.Abs(texels[(y * size) + 1] - texels[y * size]));
            across = Math.Max(across, Math.Abs(texels[y * size] - texels[(y * size) + size - 1]));
            // Here y serves as a column, comparing the top row with the bottom one: for y = 3 that
            // is texel 3 against texel 4035.
            across = Math.Max(across, Math.Abs(texels[y] - texels[((size - 1) * size) + y]));
        }

        // Only one inner step per row is sampled, so twice its maximum is allowed; the floor of 1
        // keeps the range usable if those steps are all zero.
        Assert.InRange(across, 0, Math.Max(inside, 1) * 2);
        Assert.Equal(0, texels.Min());
        Assert.Equal(255, texels.Max());
    }

    /// <summary>
    /// Any order would do, as long as both lists are sorted by it.
    /// </summary>
    private static string Key(MeshPart part) => part.ToString();
}
