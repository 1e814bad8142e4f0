namespace Tavrenn.Desktop;

/// <summary>
/// Smooth value noise that wraps at its edges (a texture of it tiles without seams), three octaves summed
/// and stretched to the full byte range. The fog samples it to drift.
/// </summary>
internal static class TilingNoise
{
    /// <param name="size">Width and height in texels.</param>
    /// <param name="cells">Lattice cells across the first octave; each later octave has twice as many.</param>
    public static byte[] Generate(int size, int cells, int seed)
    {
        var values = new float[size * size];
        var weight = 1f;
        for (var octave = 0; octave < 3; octave++, cells *= 2, weight *= 0.5f)
        {
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    values[(y * size) + x] += weight * Sample(x * cells / (float)size, y * cells / (float)size, cells, seed + octave);
                }
            }
        }

        var low = values.Min();
        var high = values.Max();
        var range = MathF.Max(high - low, 1e-6f);
        return values.Select(v => (byte)MathF.Round((v - low) / range * 255f)).ToArray();
    }

    private static float Sample(float x, float y, int cells, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var top = Lerp(Lattice(x0, y0, cells, seed), Lattice(x0 + 1, y0, cells, seed), fx);
        var bottom = Lerp(Lattice(x0, y0 + 1, cells, seed), Lattice(x0 + 1, y0 + 1, cells, seed), fx);
        return Lerp(top, bottom, fy);
    }

    /// <summary>A fixed pseudo-random value per lattice point, the points taken modulo the cells so the noise wraps.</summary>
    private static float Lattice(int x, int y, int cells, int seed)
    {
        var h = (uint)(((x % cells) + cells) % cells) * 374761393u + ((uint)(((y % cells) + cells) % cells) * 668265263u) + ((uint)seed * 2246822519u);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
