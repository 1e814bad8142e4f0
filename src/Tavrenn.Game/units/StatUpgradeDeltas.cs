namespace Tavrenn;

/// <summary>Sums over a delta array whose steps past the end reuse the last entry.</summary>
internal static class StatUpgradeDeltas
{
    /// <summary>The delta bought by step <paramref name="step"/>; the array must not be empty.</summary>
    public static float At(float[] deltas, int step) => deltas[Math.Min(step, deltas.Length - 1)];

    /// <summary>The deltas of steps 0 to level - 1, added in single precision in step order.</summary>
    public static float SumTo(float[] deltas, int level)
    {
        var sum = 0f;
        for (var step = 0; step < level; step++)
        {
            sum += At(deltas, step);
        }

        return sum;
    }
}
