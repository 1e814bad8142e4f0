using Raylib_cs;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// Advance widths of the UI font, read from the TTF file once (on the CPU, so layout works without a
/// window). The text view draws every glyph at these advances, so what the toolkit's layout measured
/// is exactly what appears on screen.
/// </summary>
internal sealed unsafe class FontMetrics : ITextMeasurer
{
    /// <summary>Pixel size the advances are sampled at; raylib rounds them to whole pixels.</summary>
    private const int SampleSize = 128;

    // Line height and where the glyphs sit in it, in em: the font's ascent plus descent is 1.164 em.
    private const float LineHeightEm = 1.2f;
    private const float GlyphTopEm = (LineHeightEm - 1.164f) / 2f;

    private readonly float[] advances;
    private readonly float fallbackAdvance;

    private FontMetrics(float[] advances)
    {
        this.advances = advances;
        fallbackAdvance = advances[GlyphSet.Fallback];
    }

    /// <summary>Distance from a line's top to the top of the glyph boxes the atlas draws, per pixel of font size.</summary>
    public static float GlyphTop => GlyphTopEm;

    public static FontMetrics Load(string ttfPath)
    {
        var bytes = File.ReadAllBytes(ttfPath);
        var codepoints = GlyphSet.Codepoints();
        var table = new float[codepoints.Max() + 1];
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, SampleSize, points, codepoints.Length, FontType.Default);
            if (glyphs is null)
            {
                throw new InvalidDataException($"'{ttfPath}' is not a font raylib can read.");
            }

            for (var i = 0; i < codepoints.Length; i++)
            {
                table[glyphs[i].Value] = glyphs[i].AdvanceX / (float)SampleSize;
            }

            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }

        // raylib gives the no-break space no advance; it is as wide as a space.
        table['\u00A0'] = table[' '];

        return new FontMetrics(table);
    }

    /// <summary>Advance of one character in em (fraction of the font size).</summary>
    public float Advance(char c) => c < advances.Length && advances[c] > 0f ? advances[c] : fallbackAdvance;

    /// <summary>Whether the font has its own glyph for the character (else it shows as the fallback).</summary>
    public bool Covers(char c) => c < advances.Length && advances[c] > 0f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var em = 0f;
        foreach (var c in text)
        {
            em += Advance(c);
        }

        return em * fontSize;
    }

    public float GetLineHeight(float fontSize) => LineHeightEm * fontSize;
}
