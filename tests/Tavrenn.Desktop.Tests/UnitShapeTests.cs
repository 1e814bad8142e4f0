namespace Tavrenn.Desktop.Tests;

public class UnitShapeTests
{
    [Fact]
    public void Welding_shares_corners_with_the_same_position_and_normal_only()
    {
        // Two triangles of a flat square share an edge; a third triangle sits on the same spot facing another way.
        float[] positions = [0, 0, 0, 1, 0, 0, 1, 1, 0, 0, 0, 0, 1, 1, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 1, 1, 0];
        float[] normals = [0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 1, 0, 0, 1, 0, 0, 1, 0];

        var shape = UnitShape.Welded(positions, normals);

        Assert.Equal(7, shape.VertexCount);
        Assert.Equal([0, 1, 2, 0, 2, 3, 4, 5, 6], shape.Indices);
        for (var c = 0; c < 9; c++)
        {
            var index = shape.Indices[c];
            Assert.Equal(positions.AsSpan(c * 3, 3).ToArray(), shape.Positions.AsSpan(index * 3, 3).ToArray());
            Assert.Equal(normals.AsSpan(c * 3, 3).ToArray(), shape.Normals.AsSpan(index * 3, 3).ToArray());
        }
    }

    [Theory]
    [InlineData(new[] { 0, 1 })] // not a whole triangle
    [InlineData(new[] { 0, 1, 3 })] // past the last corner
    [InlineData(new[] { 0, -1, 2 })]
    public void Rejects_indices_that_do_not_make_triangles_of_its_corners(int[] indices)
    {
        float[] corners = [0, 0, 0, 1, 0, 0, 0, 1, 0];

        Assert.Throws<ArgumentException>(() => new UnitShape(corners, corners, indices));
    }
}
