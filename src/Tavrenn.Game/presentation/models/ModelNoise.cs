namespace Tavrenn;

/// <summary>A fixed scatter for model building, so the same model always looks the same (it is not game randomness).</summary>
internal static class ModelNoise
{
    /// <summary>A value in [0, 1) from two integers.</summary>
    public static float Value(int index, int channel)
    {
        var h = unchecked((uint)((index * 374761393) + (channel * 668265263)));
        h = unchecked((h ^ (h >> 13)) * 1274126177u);
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>A value in [-1, 1).</summary>
    public static float Signed(int index, int channel) => (Value(index, channel) * 2f) - 1f;
}
