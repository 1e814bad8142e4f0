/*
 * Checks the positions a GridPattern gives to item indexes and the walkable points a
 * MapGridManager samples from boxes. The pattern test needs only a scene, while the sampling tests
 * boot a floor through UnitsFixture, whose grid starts without points.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Units;

public sealed class MapGridTests
{
    [Fact]
    public void ASecondLayerStartsDirectlyAboveTheFirstCell()
    {
        var scene = new Scene();
        var center = scene.CreateObject("Shelf").Transform;
        center.Position = new Vector3(10f, 1f, 5f);
        center.Rotation = MathUtil.Euler(0f, 90f, 0f);
        var pattern = new GridPattern(new GridPreferences
        {
            center = center,
            cellSize = new Vector3(0.4f, 0.2f, 0.5f),
            cellOffset = new Vector3(0.1f, 0.05f, 0.1f),
            xRowSize = 2,
            zRowSize = 3,
        });

        var first = pattern.GetPosition(0);
        // Two by three cells fill a layer, so index 6 opens the second one, raised by 0.2 + 0.05 =
        // 0.25.
        var above = pattern.GetPosition(6);

        AssertClose(first + new Vector3(0f, 0.25f, 0f), above);
        // Cells are 0.5 apart in x and 0.6 in z (size plus offset) and centred, with x running
        // fastest: index 5 is column 1, row 2, at (0.25, 0.6).
        AssertClose(new Vector3(-0.25f, 0f, -0.6f), pattern.GetLocalPosition(0));
        AssertClose(new Vector3(0.25f, 0f, 0.6f), pattern.GetLocalPosition(5));
        AssertClose(center.TransformPoint(new Vector3(0.25f, 0f, -0.6f)), pattern.GetPosition(1));
        Assert.Equal(center.LocalRotation, pattern.GetRotation());
    }

    /// <summary>
    /// A side gives floor(size / 2) + 1 samples: 4 gives 3, 3.9 gives 2, 0 gives 1, and a negative
    /// side gives none.
    /// </summary>
    [Theory]
    [InlineData(4f, 4f, 9)]
    [InlineData(3.9f, 4f, 6)]
    [InlineData(0f, 0f, 1)]
    [InlineData(-1f, 4f, 0)]
    public void ASectorBoxIsSampledEveryTwoUnitsIncludingItsFarEdge(float sizeX, float sizeZ, int expected)
    {
        var grid = new UnitsFixture(floorSize: 40f).Grid;

        grid.AddNavMeshBounds(new Bounds(new Vector3(1f, 0f, 1f), new Vector3(sizeX, 1f, sizeZ) * 0.5f));

        Assert.Equal(expected, grid.NavMeshPoints.Count);
    }

    [Fact]
    public void OnlyWalkableProbesBecomePointsAndOverlappingBoxesAddTwice()
    {
        var grid = new UnitsFixture(floorSize: 4f).Grid;
        var box = Bounds.FromMinMax(new Vector3(-1f, 0f, -1f), new Vector3(5f, 0f, 1f));

        // Probes fall at x -1, 1, 3, 5 and z -1, 1; the 4-unit floor carries only the four with x
        // -1 or 1.
        grid.AddNavMeshBounds(box);
        var once = grid.NavMeshPoints.Count;
        grid.AddNavMeshBounds(box);

        Assert.Equal(4, once);
        Assert.Equal(2 * once, grid.NavMeshPoints.Count);
        Assert.Contains(grid.GetRandomPoint(), grid.NavMeshPoints);
    }

    [Fact]
    public void WithoutPointsTheRandomPointIsTheOrigin()
    {
        var grid = new UnitsFixture().Grid;

        Assert.Equal(Vector3.Zero, grid.GetRandomPoint());
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
