namespace Tavrenn.Desktop;

/// <summary>The characters the UI font is baked with: Latin letters with their accents, and the punctuation and symbols the game's texts use.</summary>
internal static class GlyphSet
{
    /// <summary>Stands in for any character outside the set.</summary>
    public const char Fallback = '?';

    private static ReadOnlySpan<char> Extras => "–—‘’‚“”„•…€←↑→↓↖↗↘↙▶×÷✓✔";

    public static int[] Codepoints()
    {
        var codepoints = new List<int>();
        AddRange(codepoints, 0x20, 0x7E);
        AddRange(codepoints, 0xA0, 0x17F);
        foreach (var c in Extras)
        {
            if (!codepoints.Contains(c))
            {
                codepoints.Add(c);
            }
        }

        return codepoints.ToArray();
    }

    private static void AddRange(List<int> codepoints, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            codepoints.Add(c);
        }
    }
}
