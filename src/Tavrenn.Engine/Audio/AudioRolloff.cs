namespace Tavrenn.Engine;

/// <summary>How a positional sound fades with distance.</summary>
public static class AudioRolloff
{
    /// <summary>Full volume up to <paramref name="minDistance"/>, silent from <paramref name="maxDistance"/>, linear between.</summary>
    public static float Linear(float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance)
        {
            return 1f;
        }

        if (distance >= maxDistance)
        {
            return 0f;
        }

        return 1f - ((distance - minDistance) / (maxDistance - minDistance));
    }
}
