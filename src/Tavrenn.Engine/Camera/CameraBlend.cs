namespace Tavrenn.Engine;

/// <summary>How long a switch between virtual cameras takes and how it eases; a zero duration is a cut.</summary>
public readonly record struct CameraBlend
{
    public CameraBlend(float duration, CameraEase ease = CameraEase.InOutCubic)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A blend lasts zero or more finite seconds.");
        }

        Duration = duration;
        Ease = ease;
    }

    /// <summary>Half a second, easing in and out.</summary>
    public static CameraBlend Default => new(0.5f, CameraEase.InOutCubic);

    /// <summary>The new camera takes over at once.</summary>
    public static CameraBlend Cut => new(0f, CameraEase.Linear);

    public float Duration { get; }

    public CameraEase Ease { get; }

    public bool IsCut => Duration <= 0f;

    /// <summary>Eased progress for linear progress <paramref name="t"/> (clamped to [0, 1]).</summary>
    public float Evaluate(float t)
    {
        t = MathUtil.Clamp01(t);
        switch (Ease)
        {
            case CameraEase.InOutSine:
                return 0.5f * (1f - MathF.Cos(MathF.PI * t));
            case CameraEase.InOutCubic:
                if (t < 0.5f)
                {
                    return 4f * t * t * t;
                }

                var u = (-2f * t) + 2f;
                return 1f - (u * u * u / 2f);
            default:
                return t;
        }
    }
}
