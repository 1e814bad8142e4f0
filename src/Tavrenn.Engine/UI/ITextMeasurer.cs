namespace Tavrenn.Engine;

/// <summary>Glyph metrics for layout. The host supplies one backed by its real font; headless runs use <see cref="MonospaceTextMeasurer"/>.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of a run of characters on one line, in the units of <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance from one line's top to the next.</summary>
    float GetLineHeight(float fontSize);
}
