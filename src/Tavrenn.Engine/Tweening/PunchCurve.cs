namespace Tavrenn.Engine;

/// <summary>
/// The shape of a punch: a swing out along the punch, back through the start and out again, dying away
/// linearly so that it is exactly 0 at the end.
/// </summary>
internal static class PunchCurve
{
    /// <summary>Offset factor at progress <paramref name="t"/> in [0, 1].</summary>
    /// <param name="t">Progress of the punch.</param>
    /// <param name="vibrato">Full oscillations over the punch; 0 gives a single swing out and back.</param>
    /// <param name="elasticity">How far the swings opposite the punch go, from 0 (never past the start) to 1 (as far as the punch).</param>
    public static float Evaluate(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        var oscillations = vibrato <= 0 ? 0.5f : vibrato;
        var wave = MathF.Sin(2f * MathF.PI * oscillations * t);
        if (wave < 0f)
        {
            wave *= elasticity;
        }

        return wave * (1f - t);
    }
}
