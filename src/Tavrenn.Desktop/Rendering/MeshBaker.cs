using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// Bakes an engine mesh's parts into one <see cref="BakedMesh"/> from the unit shape of each primitive kind;
/// parts smaller than a set size take coarser shapes when given (a pebble a few pixels wide needs no hundreds
/// of triangles, and the software rasteriser sets every one of them up on one thread).
/// </summary>
internal sealed class MeshBaker
{
    /// <summary>Corners one GPU mesh can index with 16-bit indices.</summary>
    public const int MaxPieceVertices = ushort.MaxValue + 1;

    private readonly UnitShape[] shapes;
    private readonly ShapeTier[] tiers;

    /// <param name="shapes">One unit shape per <see cref="PrimitiveKind"/>, indexed by the kind's value.</param>
    /// <param name="tiers">
    /// Coarser shapes, the same way, each for parts whose largest side is under its size; the first tier a
    /// part fits takes it, so they go from the smallest size up.
    /// </param>
    public MeshBaker(UnitShape[] shapes, params ShapeTier[] tiers)
    {
        var kinds = Enum.GetValues<PrimitiveKind>().Length;
        if (shapes.Length != kinds || tiers.Any(tier => tier.Shapes.Length != kinds))
        {
            throw new ArgumentException("A unit shape is needed for every primitive kind.", nameof(shapes));
        }

        this.shapes = shapes;
        this.tiers = tiers;
    }

    public BakedMesh Bake(Engine.Mesh mesh)
    {
        var parts = mesh.Parts;
        var count = 0;
        var indexCount = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            var shape = ShapeOf(parts[i]);
            if (shape.VertexCount > MaxPieceVertices)
            {
                throw new InvalidOperationException($"A {parts[i].Kind} has more corners than one GPU mesh can index.");
            }

            count += shape.VertexCount;
            indexCount += shape.Indices.Length;
        }

        var baked = new BakedMesh(count, indexCount);
        var index = 0;
        var piece = new BakedPiece(0, 0, 0, 0);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var reach = Vector3.Zero;
        var vertex = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var shape = ShapeOf(part);
            var placement = part.LocalMatrix;
            var normalMatrix = NormalMatrix(placement);
            var hull = part.Kind == PrimitiveKind.Plane ? 0f : 1f;
            var color = part.Color.ToRaylib();
            if (piece.VertexCount + shape.VertexCount > MaxPieceVertices)
            {
                baked.Pieces.Add(piece);
                piece = new BakedPiece(vertex, 0, index, 0);
            }

            foreach (var corner in shape.Indices)
            {
                baked.Indices[index++] = vertex + corner;
            }

            piece = piece with { VertexCount = piece.VertexCount + shape.VertexCount, IndexCount = piece.IndexCount + shape.Indices.Length };
            for (var v = 0; v < shape.VertexCount; v++, vertex++)
            {
                var unit = new Vector3(shape.Positions[v * 3], shape.Positions[(v * 3) + 1], shape.Positions[(v * 3) + 2]);
                var normal = new Vector3(shape.Normals[v * 3], shape.Normals[(v * 3) + 1], shape.Normals[(v * 3) + 2]);
                var position = Vector3.Transform(unit, placement);
                normal = Vector3.Normalize(Vector3.TransformNormal(normal, normalMatrix));

                // Growing a part by g on every side adds 2g to its size, which moves each corner by 2g times
                // its unit position, turned with the part.
                var growth = Vector3.Transform(2f * unit, part.Rotation);
                Write3(baked.Positions, vertex, position);
                Write3(baked.Normals, vertex, normal);
                baked.Growth[vertex * 4] = growth.X;
                baked.Growth[(vertex * 4) + 1] = growth.Y;
                baked.Growth[(vertex * 4) + 2] = growth.Z;
                baked.Growth[(vertex * 4) + 3] = hull;
                baked.Colors[vertex * 4] = color.R;
                baked.Colors[(vertex * 4) + 1] = color.G;
                baked.Colors[(vertex * 4) + 2] = color.B;
                baked.Colors[(vertex * 4) + 3] = color.A;
                min = Vector3.Min(min, position);
                max = Vector3.Max(max, position);
                reach = Vector3.Max(reach, Vector3.Abs(growth) * hull);
            }
        }

        if (piece.VertexCount > 0)
        {
            baked.Pieces.Add(piece);
        }

        baked.Min = count == 0 ? Vector3.Zero : min;
        baked.Max = count == 0 ? Vector3.Zero : max;
        baked.GrowthReach = reach;
        return baked;
    }

    private UnitShape ShapeOf(in MeshPart part)
    {
        var side = MathF.Max(part.Size.X, MathF.Max(part.Size.Y, part.Size.Z));
        foreach (var tier in tiers)
        {
            if (side < tier.Below)
            {
                return tier.Shapes[(int)part.Kind];
            }
        }

        return shapes[(int)part.Kind];
    }

    /// <summary>Normals follow the inverse transpose, so a squashed part still lights like its own surface.</summary>
    private static Matrix4x4 NormalMatrix(in Matrix4x4 placement) =>
        Matrix4x4.Invert(placement, out var inverse) ? Matrix4x4.Transpose(inverse) : placement;

    private static void Write3(float[] target, int vertex, Vector3 value)
    {
        target[vertex * 3] = value.X;
        target[(vertex * 3) + 1] = value.Y;
        target[(vertex * 3) + 2] = value.Z;
    }
}
