using System.Numerics;
using Raylib_cs;

namespace Tavrenn.Desktop;

/// <summary>
/// The UI font baked into atlases at a few pixel sizes; a line is drawn from the smallest atlas at least
/// as large as the wanted size (scaled down with filtering), glyph by glyph at the measured advances. An atlas
/// is baked the first time a line wants its size, so the start-up bakes only the sizes the first frame shows.
/// </summary>
internal sealed class UiFont : IDisposable
{
    private static ReadOnlySpan<int> AtlasSizes => [14, 18, 22, 28, 36, 48, 64, 96];

    private readonly string ttfPath;
    private readonly int[] codepoints = GlyphSet.Codepoints();
    private readonly Font?[] atlases;
    private readonly int[] sizes;

    public UiFont(string ttfPath)
    {
        this.ttfPath = ttfPath;
        Metrics = FontMetrics.Load(ttfPath);
        sizes = AtlasSizes.ToArray();
        atlases = new Font?[sizes.Length];
    }

    public FontMetrics Metrics { get; }

    /// <summary>Draws one line with its top left at <paramref name="topLeft"/>, <paramref name="pixelSize"/> pixels per em.</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Raylib_cs.Color color)
    {
        var atlas = Pick(pixelSize);
        // Glyphs on whole pixels stay sharp; the advances themselves keep their fractions.
        var x = topLeft.X;
        var y = MathF.Round(topLeft.Y + (FontMetrics.GlyphTop * pixelSize));
        foreach (var c in text)
        {
            if (c != ' ')
            {
                var glyph = Metrics.Covers(c) ? c : GlyphSet.Fallback;
                Raylib.DrawTextCodepoint(atlas, glyph, new Vector2(MathF.Round(x), y), pixelSize, color);
            }

            x += Metrics.Advance(c) * pixelSize;
        }
    }

    public void Dispose()
    {
        foreach (var atlas in atlases)
        {
            if (atlas is { } baked)
            {
                Raylib.UnloadFont(baked);
            }
        }
    }

    private Font Pick(float pixelSize)
    {
        for (var i = 0; i < sizes.Length; i++)
        {
            if (sizes[i] >= pixelSize - 0.5f)
            {
                return Atlas(i);
            }
        }

        return Atlas(sizes.Length - 1);
    }

    private Font Atlas(int index)
    {
        if (atlases[index] is { } baked)
        {
            return baked;
        }

        // raylib warns about every glyph taller than the em (capitals with accents); that is expected.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var font = Raylib.LoadFontEx(ttfPath, sizes[index], codepoints, codepoints.Length);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        atlases[index] = font;
        return font;
    }
}
