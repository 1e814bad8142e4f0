namespace Tavrenn.Engine;

/// <summary>A fixed scatter from integers, so a procedural model always looks the same (it is not game randomness).</summary>
public static class HashNoise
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
