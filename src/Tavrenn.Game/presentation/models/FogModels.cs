/*
 * Builds a fog bank from one flat box and a grid of flattened spheres, whose size and height come
 * from ModelNoise by index, so equal sizes give equal fog.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The fog bank over a locked sector: a low flat cloud with billows, drawn transparent.</summary>
public static class FogModels
{
    private static readonly Color Fog = Color.FromHex("#E4E8EE");
    private static readonly Color FogShade = Color.FromHex("#CBD2DC");

    public static Mesh Create(Vector3 size)
    {
        var mesh = new Mesh("Fog")
            .Box(new Vector3(0f, size.Y * 0.35f, 0f), new Vector3(size.X, size.Y * 0.7f, size.Z), Fog);
        // One billow per 3 units, rounded down, but at least two each way: a width of 20 gives 6
        // columns, a width of 4 still gives 2. Centres keep to the inner 92 percent.
        var columns = Math.Max(2, (int)(size.X / 3f));
        var rows = Math.Max(2, (int)(size.Z / 3f));
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var index = (row * columns) + column;
                var x = ((column + 0.5f) / columns - 0.5f) * size.X * 0.92f;
                var z = ((row + 0.5f) / rows - 0.5f) * size.Z * 0.92f;
                var billow = 2.4f + (ModelNoise.Value(index, 41) * 2.2f);
                var y = size.Y * (0.6f + (ModelNoise.Value(index, 42) * 0.3f));
                mesh.Add(PrimitiveKind.Sphere, new Vector3(x, y, z), new Vector3(billow * 1.3f, billow * 0.6f, billow), index % 3 == 0 ? FogShade : Fog);
            }
        }

        return mesh;
    }
}
