/*
 * Animates a rotation for its generic base class: Interpolate blends within a cycle, and Shift
 * carries a value on by whole cycles.
 */
using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>Rotates along the shortest arc (spherical interpolation).</summary>
internal sealed class QuaternionTween : ValueTween<Quaternion>
{
    public QuaternionTween(TweenRunner runner, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        : base(runner, getter, setter, Quaternion.Normalize(end), duration)
    {
    }

    protected override Quaternion Interpolate(Quaternion a, Quaternion b, float t)
    {
        // Returning the ends untouched avoids rounding from Slerp and Normalize.
        if (t == 0f)
        {
            return a;
        }

        if (t == 1f)
        {
            return b;
        }

        return Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    }

    protected override Quaternion Shift(Quaternion value, Quaternion from, Quaternion to, int cycles)
    {
        // The turn of one cycle, applied `cycles` more times: same axis, multiplied angle.
        var step = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // A quaternion and its negation are the same rotation; a non-negative W selects the turn
        // of at most 180 degrees.
        if (step.W < 0f)
        {
            step = -step;
        }

        var sinHalf = MathF.Sqrt((step.X * step.X) + (step.Y * step.Y) + (step.Z * step.Z));
        // With almost no turn there is no axis to divide out, and nothing to add.
        if (sinHalf < 1e-7f)
        {
            return value;
        }

        var angle = 2f * MathF.Atan2(sinHalf, step.W);
        var axis = new Vector3(step.X, step.Y, step.Z) / sinHalf;
        // A 90 degree step with 3 cycles becomes a 270 degree turn.
        var turn = Quaternion.CreateFromAxisAngle(axis, angle * cycles);
        return Quaternion.Normalize(turn * value);
    }
}
