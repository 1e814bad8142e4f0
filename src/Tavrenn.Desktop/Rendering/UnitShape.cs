namespace Tavrenn.Desktop;

/// <summary>
/// A primitive kind's triangles as plain arrays: three floats per corner for position and normal, and three
/// indices per triangle. Centred on the origin and one unit across, ready to be placed into a combined mesh.
/// </summary>
internal sealed class UnitShape
{
    public UnitShape(float[] positions, float[] normals, int[] indices)
    {
        if (positions.Length != normals.Length || positions.Length % 3 != 0)
        {
            throw new ArgumentException("A shape needs one normal per corner.", nameof(normals));
        }

        if (indices.Length % 3 != 0 || indices.Any(index => index < 0 || index >= positions.Length / 3))
        {
            throw new ArgumentException("A shape's indices must make whole triangles of its own corners.", nameof(indices));
        }

        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public float[] Positions { get; }

    public float[] Normals { get; }

    public int[] Indices { get; }

    public int VertexCount => Positions.Length / 3;

    /// <summary>
    /// Builds a shape from a list of triangles, sharing corners whose position and normal are the same, so
    /// the GPU shades each corner once rather than once per triangle that touches it.
    /// </summary>
    public static UnitShape Welded(ReadOnlySpan<float> trianglePositions, ReadOnlySpan<float> triangleNormals)
    {
        var corners = trianglePositions.Length / 3;
        var seen = new Dictionary<(float, float, float, float, float, float), int>();
        var positions = new List<float>();
        var normals = new List<float>();
        var indices = new int[corners];
        for (var c = 0; c < corners; c++)
        {
            var key = (trianglePositions[c * 3], trianglePositions[(c * 3) + 1], trianglePositions[(c * 3) + 2],
                triangleNormals[c * 3], triangleNormals[(c * 3) + 1], triangleNormals[(c * 3) + 2]);
            if (!seen.TryGetValue(key, out var index))
            {
                index = positions.Count / 3;
                seen.Add(key, index);
                positions.AddRange([key.Item1, key.Item2, key.Item3]);
                normals.AddRange([key.Item4, key.Item5, key.Item6]);
            }

            indices[c] = index;
        }

        return new UnitShape(positions.ToArray(), normals.ToArray(), indices);
    }
}
