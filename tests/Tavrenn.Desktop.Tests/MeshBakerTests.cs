/*
 * Checks how MeshBaker flattens a mesh's parts into shared arrays of positions, normals, colours,
 * growth and indices. Baker builds a baker from simple known shapes, so each test can work out the
 * expected result from a part's own matrix. Further tests cover the growth data for outline hulls,
 * the bounds used for culling, the split into pieces that 16-bit indices can reach, and the choice
 * of coarse shapes for small parts.
 */
using System.Numerics;
using Tavrenn.Engine;
using EngineColor = Tavrenn.Engine.Color;
using EngineMesh = Tavrenn.Engine.Mesh;

namespace Tavrenn.Desktop.Tests;

public class MeshBakerTests
{
    /// <summary>
    /// Allowed distance in mesh units, enough for the rounding of single-precision matrix work.
    /// </summary>
    private const float Precision = 1e-5f;

    // Every kind gets the same one slanted triangle with its true normal, so placement is easy to predict.
    private static readonly float[] TrianglePositions = [0.5f, 0.5f, 0.5f, -0.5f, 0.5f, -0.5f, 0.5f, -0.5f, -0.5f];
    private static readonly float[] TriangleNormals = [0.57735026f, 0.57735026f, -0.57735026f, 0.57735026f, 0.57735026f, -0.57735026f, 0.57735026f, 0.57735026f, -0.57735026f];

    /// <summary>
    /// The baker takes one shape per PrimitiveKind, indexed by the enum's value, so the array must
    /// cover them all. Three corners give the slanted triangle; any other count gives a fan.
    /// </summary>
    private static MeshBaker Baker(int cornersPerShape = 3)
    {
        var shapes = new UnitShape[Enum.GetValues<PrimitiveKind>().Length];
        for (var i = 0; i < shapes.Length; i++)
        {
            shapes[i] = cornersPerShape == 3 ? new UnitShape(TrianglePositions, TriangleNormals, [0, 1, 2]) : Fan(cornersPerShape);
        }

        return new MeshBaker(shapes);
    }

    // A fan of triangles over a given number of corners, for meshes big enough to need more than one piece.
    private static UnitShape Fan(int corners)
    {
        var positions = new float[corners * 3];
        for (var c = 0; c < corners; c++)
        {
            // Z stays 0 and the normals are only a copy of the positions: fans are used to count
            // corners and indices, not to check placement.
            positions[c * 3] = (c % 7) / 7f;
            positions[(c * 3) + 1] = c / (float)corners;
        }

        var indices = new List<int>();
        // Every triangle starts at corner 0, so n corners make n - 2 triangles: 30,000 corners
        // give 29,998 triangles and 89,994 indices.
        for (var c = 1; c + 1 < corners; c++)
        {
            indices.AddRange([0, c, c + 1]);
        }

        return new UnitShape(positions, (float[])positions.Clone(), indices.ToArray());
    }

    /// <summary>
    /// Arrays are flat with three floats a corner, so corner 2 is at 6, 7 and 8.
    /// </summary>
    private static Vector3 Read3(float[] values, int vertex) => new(values[vertex * 3], values[(vertex * 3) + 1], values[(vertex * 3) + 2]);

    /// <summary>
    /// From the untouched unit part to moved, turned and unevenly sized ones. The uneven sizes
    /// matter most for normals, and the plane has a height of 0.
    /// </summary>
    public static TheoryData<PrimitiveKind, Vector3, float, Vector3> Placements => new()
    {
        { PrimitiveKind.Box, Vector3.Zero, 0f, Vector3.One },
        { PrimitiveKind.Box, new Vector3(3f, -1f, 2f), 0f, new Vector3(2f, 1f, 4f) },
        { PrimitiveKind.Sphere, new Vector3(0f, 1f, 0f), 90f, new Vector3(1f, 3f, 2f) },
        { PrimitiveKind.Cylinder, new Vector3(-2f, 0f, 5f), 30f, new Vector3(0.5f, 2f, 0.5f) },
        { PrimitiveKind.Plane, new Vector3(1f, 0f, 1f), 45f, new Vector3(6f, 0f, 3f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Places_each_corner_and_normal_as_the_part_matrix_would(PrimitiveKind kind, Vector3 offset, float yawDegrees, Vector3 size)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var part = new MeshPart(kind, offset, rotation, size, EngineColor.White);
        var baked = Baker().Bake(new EngineMesh().Add(part));

        var matrix = part.LocalMatrix;
        // Normals need the inverse, so LocalMatrix must stay invertible even for the plane with a
        // Y size of 0.
        Assert.True(Matrix4x4.Invert(matrix, out var inverse));
        for (var v = 0; v < 3; v++)
        {
            var expected = Vector3.Transform(Read3(TrianglePositions, v), matrix);
            Assert.True(Vector3.Distance(expected, Read3(baked.Positions, v)) < Precision, $"corner {v}: {Read3(baked.Positions, v)} not {expected}");
            // The transposed inverse keeps a normal perpendicular under uneven scaling; it changes
            // the length, hence the normalising.
            var normal = Vector3.Normalize(Vector3.TransformNormal(Read3(TriangleNormals, v), Matrix4x4.Transpose(inverse)));
            Assert.True(Vector3.Distance(normal, Read3(baked.Normals, v)) < Precision, $"normal {v}: {Read3(baked.Normals, v)} not {normal}");
        }
    }

    [Fact]
    public void A_squashed_part_keeps_its_normals_square_to_its_surface()
    {
        // Stretched 4x along X, the slanted face turns towards X: its normal must turn away from X to stay
        // perpendicular, which turning the normal with the part's own matrix would get wrong.
        var baked = Baker().Bake(new EngineMesh().Box(Vector3.Zero, new Vector3(4f, 1f, 1f), EngineColor.White));

        // Two edges of the baked triangle span its surface. The normal (1, 1, -1) must become
        // (0.25, 1, -1) before normalising: against the edge (-4, 0, -1) that gives -1 + 1 = 0,
        // while the part's own matrix would give (4, 1, -1) and -15.
        var edge = Read3(baked.Positions, 1) - Read3(baked.Positions, 0);
        var other = Read3(baked.Positions, 2) - Read3(baked.Positions, 0);
        var normal = Read3(baked.Normals, 0);
        Assert.Equal(0f, Vector3.Dot(edge, normal), 4);
        Assert.Equal(0f, Vector3.Dot(other, normal), 4);
        Assert.Equal(1f, normal.Length(), 4);
    }

    [Fact]
    public void Each_part_brings_its_own_colour_and_indices_into_its_own_corners()
    {
        var red = new EngineColor(1f, 0f, 0f, 1f);
        var glass = new EngineColor(0f, 0.5f, 1f, 0.25f);
        var mesh = new EngineMesh().Box(Vector3.Zero, Vector3.One, red).Sphere(Vector3.UnitX, 1f, glass);

        var baked = Baker().Bake(mesh);

        Assert.Equal(6, baked.VertexCount);
        // Each shape's own indices are 0, 1, 2; the second part's are shifted by the three corners
        // before it.
        Assert.Equal([0, 1, 2, 3, 4, 5], baked.Indices);
        Assert.Equal([255, 0, 0, 255], baked.Colors[..4]);
        Assert.Equal([255, 0, 0, 255], baked.Colors[8..12]);
        // Colours take four bytes a corner, so the second part starts at byte 12. Channels are
        // rounded, not cut: 0.5 * 255 = 127.5 becomes 128 and 0.25 * 255 = 63.75 becomes 64.
        Assert.Equal([0, 128, 255, 64], baked.Colors[12..16]);
        Assert.Equal([0, 128, 255, 64], baked.Colors[20..24]);
        Assert.Equal(new BakedPiece(0, 6, 0, 6), Assert.Single(baked.Pieces));
    }

    [Theory]
    [InlineData(PrimitiveKind.Box, 1f)]
    [InlineData(PrimitiveKind.Sphere, 1f)]
    [InlineData(PrimitiveKind.Cone, 1f)]
    [InlineData(PrimitiveKind.Plane, 0f)] // a flat plane has no hull
    public void Growing_the_hull_moves_each_corner_to_where_the_part_grown_on_every_side_has_it(PrimitiveKind kind, float inHull)
    {
        const float grow = 0.3f;
        var rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, -0.7f);
        var part = new MeshPart(kind, new Vector3(1f, 2f, -3f), rotation, new Vector3(2f, 1.5f, 0.5f), EngineColor.White);
        // Growth applies on both sides of each axis, so the size gains twice the amount: 2 x 1.5 x
        // 0.5 grown by 0.3 is 2.6 x 2.1 x 1.1.
        var grownPart = part with { Size = part.Size + new Vector3(2f * grow) };

        var baked = Baker().Bake(new EngineMesh().Add(part));

        for (var v = 0; v < 3; v++)
        {
            // Four floats a corner: the move for one unit of growth, then 1 if the corner belongs
            // to a hull or 0 if not. One bake therefore serves any growth amount.
            var growth = new Vector3(baked.Growth[v * 4], baked.Growth[(v * 4) + 1], baked.Growth[(v * 4) + 2]);
            Assert.Equal(inHull, baked.Growth[(v * 4) + 3]);
            if (inHull > 0f)
            {
                var expected = Vector3.Transform(Read3(TrianglePositions, v), grownPart.LocalMatrix);
                // Position plus move times amount must land where a part really built at the
                // larger size has the corner, rotation included.
                var grown = Read3(baked.Positions, v) + (growth * grow);
                Assert.True(Vector3.Distance(expected, grown) < Precision, $"corner {v}: {grown} not {expected}");
                Assert.True(Vector3.Abs(growth).X <= baked.GrowthReach.X + Precision && Vector3.Abs(growth).Y <= baked.GrowthReach.Y + Precision);
            }
        }
    }

    [Fact]
    public void The_cull_box_covers_every_corner_and_widens_for_a_grown_hull()
    {
        const float grow = 0.5f;
        var mesh = new EngineMesh()
            .Box(new Vector3(-4f, 0f, 0f), Vector3.One, EngineColor.White)
            .Add(PrimitiveKind.Sphere, new Vector3(3f, 2f, 1f), new Vector3(1f, 2f, 3f), EngineColor.White, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f));
        var baked = Baker().Bake(mesh);
        var combined = new CombinedMesh(1, [], mesh.Parts.Count, baked.Min, baked.Max, baked.GrowthReach);

        // BoundsMatrix stretches a unit cube over the grown bounds, so its inverse brings corners
        // back into that cube, where inside means within 0.5 of the centre on each axis. A corner
        // outside could let a visible outline be culled.
        Assert.True(Matrix4x4.Invert(combined.BoundsMatrix(grow), out var toUnitCube));
        for (var v = 0; v < baked.VertexCount; v++)
        {
            var growth = new Vector3(baked.Growth[v * 4], baked.Growth[(v * 4) + 1], baked.Growth[(v * 4) + 2]);
            var inCube = Vector3.Abs(Vector3.Transform(Read3(baked.Positions, v) + (growth * grow), toUnitCube));
            Assert.True(MathF.Max(inCube.X, MathF.Max(inCube.Y, inCube.Z)) <= 0.5f + Precision, $"grown corner {v} outside the box");
        }
    }

    [Fact]
    public void An_empty_mesh_bakes_to_nothing_at_the_origin()
    {
        var baked = Baker().Bake(new EngineMesh());

        Assert.Equal(0, baked.VertexCount);
        Assert.Empty(baked.Pieces);
        // There are no corners to measure, so the bounds must come out as plain zeros rather than
        // leftover starting values.
        Assert.Equal(Vector3.Zero, baked.Min);
        Assert.Equal(Vector3.Zero, baked.Max);
    }

    [Fact]
    public void A_mesh_too_big_for_16_bit_indices_splits_between_whole_parts()
    {
        const int corners = 30_000;
        var mesh = new EngineMesh();
        // Five parts at two a piece make three pieces, the last with a single part.
        for (var i = 0; i < 5; i++)
        {
            mesh.Box(new Vector3(i, 0f, 0f), Vector3.One, EngineColor.White);
        }

        var baked = Baker(corners).Bake(mesh);

        // Two parts fit one piece (60,000 corners); a third would pass 65,536.
        Assert.Equal(
            [new BakedPiece(0, 2 * corners, 0, 2 * (corners - 2) * 3), new BakedPiece(2 * corners, 2 * corners, 2 * (corners - 2) * 3, 2 * (corners - 2) * 3), new BakedPiece(4 * corners, corners, 4 * (corners - 2) * 3, (corners - 2) * 3)],
            baked.Pieces);
        // Indices count from the start of the whole mesh; less the piece's first vertex they must
        // fall among its own corners, and so fit 16 bits.
        foreach (var piece in baked.Pieces)
        {
            var indices = baked.Indices.AsSpan(piece.FirstIndex, piece.IndexCount);
            foreach (var index in indices)
            {
                Assert.InRange(index - piece.FirstVertex, 0, piece.VertexCount - 1);
            }
        }
    }

    [Theory]
    [InlineData(0.3f, 12)]
    [InlineData(0.59f, 12)]
    [InlineData(0.6f, 3)]
    [InlineData(4f, 3)]
    public void Parts_under_the_small_size_take_the_coarse_shapes(float side, int expectedCorners)
    {
        var fine = new UnitShape[Enum.GetValues<PrimitiveKind>().Length];
        var coarse = new UnitShape[fine.Length];
        // Fine shapes have 3 corners and coarse ones 12, so the baked corner count alone tells
        // which tier was used.
        for (var i = 0; i < fine.Length; i++)
        {
            fine[i] = new UnitShape(TrianglePositions, TriangleNormals, [0, 1, 2]);
            coarse[i] = Fan(12);
        }

        var baker = new MeshBaker(fine, new ShapeTier(0.6f, coarse));
        // The varied side is always the largest of the three, and it decides: at 0.59 the part is
        // coarse, at exactly 0.6 it is fine, although its other sides are far below the limit.
        var mesh = new EngineMesh().Add(PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.1f, side, 0.2f), EngineColor.White);

        Assert.Equal(expectedCorners, baker.Bake(mesh).VertexCount);
    }
}
