using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// Scales its canvas with the screen: the factor blends, in log space, the width ratio and the height
/// ratio to <see cref="ReferenceResolution"/>: 2^lerp(log2(w / refW), log2(h / refH), match). Match 0
/// follows the width, 1 the height.
/// </summary>
public sealed class CanvasScaler : Component
{
    private float matchWidthOrHeight;

    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = MathUtil.Clamp01(value);
    }

    public float ComputeScaleFactor(Vector2 screenSize) => ComputeScaleFactor(screenSize, ReferenceResolution, matchWidthOrHeight);

    public static float ComputeScaleFactor(Vector2 screenSize, Vector2 referenceResolution, float match)
    {
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f || screenSize.X <= 0f || screenSize.Y <= 0f)
        {
            return 1f;
        }

        var logWidth = MathF.Log2(screenSize.X / referenceResolution.X);
        var logHeight = MathF.Log2(screenSize.Y / referenceResolution.Y);
        return MathF.Pow(2f, MathUtil.Lerp(logWidth, logHeight, MathUtil.Clamp01(match)));
    }
}
