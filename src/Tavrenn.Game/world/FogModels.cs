using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The fog bank over a locked sector: a low slab under wide, flat drifts scattered off a grid, with a
/// few taller puffs, so its top and its edges read as soft cloud rather than a box.
/// </summary>
public static class FogModels
{
    /// <summary>Opacity a fog bank is drawn with: the street's shapes show faintly through it.</summary>
    public const float Opacity = 0.9f;

    private static readonly Color Fog = Color.FromHex("#EEF1F5");
    private static readonly Color FogLight = Color.FromHex("#F7F8FA");
    private static readonly Color FogShade = Color.FromHex("#DCE2EA");

    /// <summary>Metres between drifts; each one is scattered within its cell.</summary>
    private const float Cell = 4.5f;

    public static Mesh Create(Vector3 size)
    {
        var mesh = new Mesh("Fog")
            .Box(new Vector3(0f, size.Y * 0.25f, 0f), new Vector3(size.X * 0.97f, size.Y * 0.5f, size.Z * 0.97f), Fog);
        var columns = Math.Max(2, (int)(size.X / Cell));
        var rows = Math.Max(2, (int)(size.Z / Cell));
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var index = (row * columns) + column;
                var x = (((column + 0.5f + (HashNoise.Signed(index, 43) * 0.4f)) / columns) - 0.5f) * size.X;
                var z = (((row + 0.5f + (HashNoise.Signed(index, 44) * 0.4f)) / rows) - 0.5f) * size.Z;
                var width = Cell * (1.1f + (HashNoise.Value(index, 41) * 0.6f));

                // Drifts stay over the bank: fog spilling past the sector's edge would hide what stands beside it.
                x = Math.Clamp(x, -(size.X / 2f) + (width * 0.7f), (size.X / 2f) - (width * 0.7f));
                z = Math.Clamp(z, -(size.Z / 2f) + (width * 0.5f), (size.Z / 2f) - (width * 0.5f));
                var height = size.Y * (0.35f + (HashNoise.Value(index, 45) * 0.25f));
                var y = size.Y * (0.45f + (HashNoise.Value(index, 42) * 0.15f));
                var tint = HashNoise.Value(index, 46) switch
                {
                    < 0.3f => FogShade,
                    < 0.7f => Fog,
                    _ => FogLight,
                };
                mesh.Add(PrimitiveKind.Sphere, new Vector3(x, y, z), new Vector3(width * 1.4f, height, width), tint);
                if (HashNoise.Value(index, 47) < 0.3f)
                {
                    // A taller puff breaks the flat top.
                    var puff = width * 0.6f;
                    mesh.Add(PrimitiveKind.Sphere, new Vector3(x + (puff * 0.3f), y + (height * 0.45f), z), new Vector3(puff * 1.2f, height * 0.8f, puff), FogLight);
                }
            }
        }

        return mesh;
    }
}
