/*
 * Checks when MeshCells.Cut splits a mesh into cells and that no part is lost or doubled. A wide
 * land must be cut with its ground plane apart, while a mesh with few parts or a small spread must
 * stay whole.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Desktop.Tests;

public class MeshCellsTests
{
    [Fact]
    public void A_mesh_spread_far_is_cut_into_cells_that_hold_each_part_once_with_the_ground_apart()
    {
        var land = new Engine.Mesh("Land").Plane(Vector3.Zero, 120f, 80f, Color.White);
        // Forty boxes run from X -55 to 54.2 in four rows 12 apart, enough parts and spread to
        // force a cut.
        for (var i = 0; i < 40; i++)
        {
            land.Box(new Vector3(-55f + (i * 2.8f), 1f, (i % 4) * 12f), new Vector3(1f, 2f, 1f), Color.White);
        }

        var cut = MeshCells.Cut(land);

        Assert.False(cut.IsWhole);
        Assert.Equal(land.Parts.Count, cut.PartCount);
        // The plane wider than a cell goes to a layer of its own, so no cell's box spans the whole land.
        Assert.Equal([land.Parts[0]], cut.Pieces[0].Parts);
        // Cutting may reorder parts, so both lists are sorted before comparing; a missing or
        // repeated part still shows.
        Assert.Equal(land.Parts.OrderBy(Key), cut.Pieces.SelectMany(piece => piece.Parts).OrderBy(Key));
        Assert.All(cut.Pieces.Skip(1), cell =>
        {
            var (min, max) = cell.Bounds();
            // The extra 1 is a box's width: centres within a cell can leave half a box over on
            // either side.
            Assert.True(max.X - min.X <= MeshCells.CellSize + 1f && max.Z - min.Z <= MeshCells.CellSize + 1f, $"{cell.Name} spans {max - min}");
        });
    }

    /// <summary>
    /// Each case fails one condition only: 10 parts reach from 0 to 90, and 40 parts stay within 0
    /// to 19.5.
    /// </summary>
    [Theory]
    [InlineData(10, 100f)]
    [InlineData(40, 20f)]
    public void A_mesh_of_few_parts_or_a_small_spread_is_drawn_whole(int parts, float spread)
    {
        var mesh = new Engine.Mesh("Props");
        for (var i = 0; i < parts; i++)
        {
            mesh.Box(new Vector3(i * spread / parts, 0f, 0f), Vector3.One, Color.White);
        }

        Assert.True(MeshCells.Cut(mesh).IsWhole);
    }

    /// <summary>
    /// Used only to put both lists in the same order.
    /// </summary>
    private static string Key(MeshPart part) => part.ToString();
}
