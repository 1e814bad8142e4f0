namespace Tavrenn.Engine;

/// <summary>Every character is <see cref="Advance"/> em wide and lines are <see cref="LineHeight"/> em apart: close enough to a proportional font for headless layout.</summary>
public sealed class MonospaceTextMeasurer : ITextMeasurer
{
    public float Advance { get; init; } = 0.55f;

    public float LineHeight { get; init; } = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * Advance * fontSize;

    public float GetLineHeight(float fontSize) => LineHeight * fontSize;
}
