/*
 * Turns a string into TextLine ranges that index the original text, so no substrings are built.
 * Wrap splits at line feeds and hands each paragraph to WrapParagraph, which fills lines greedily
 * word by word and calls FitCount to cut a word that is too wide. Every paragraph yields at least
 * one line, so blank lines keep their height.
 */
namespace Tavrenn.Engine;

/// <summary>Breaks text into lines at line feeds and, when a width is given, between words (inside a word only when the word alone is too wide).</summary>
internal static class TextWrapper
{
    public static void Wrap(string text, float fontSize, float maxWidth, ITextMeasurer measurer, List<TextLine> lines)
    {
        // The caller's list is reused and its old lines are dropped. Empty text gives one empty
        // line, and "a\n" gives two.
        lines.Clear();
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var paragraphEnd = end < 0 ? text.Length : end;
            if (paragraphEnd > start && text[paragraphEnd - 1] == '\r')
            {
                paragraphEnd--;
            }

            WrapParagraph(text, start, paragraphEnd, fontSize, maxWidth, measurer, lines);
            if (end < 0)
            {
                return;
            }

            start = end + 1;
        }
    }

    private static void WrapParagraph(string text, int start, int end, float fontSize, float maxWidth, ITextMeasurer measurer, List<TextLine> lines)
    {
        if (float.IsPositiveInfinity(maxWidth))
        {
            lines.Add(new TextLine(start, end - start, measurer.MeasureWidth(text.AsSpan(start, end - start), fontSize)));
            return;
        }

        var lineStart = start;
        var lineEnd = start;
        var lineWidth = 0f;
        var lineEmpty = true;
        var i = start;
        while (i < end)
        {
            var spaceStart = i;
            while (i < end && text[i] == ' ')
            {
                i++;
            }

            var wordStart = i;
            while (i < end && text[i] != ' ')
            {
                i++;
            }

            // Only spaces were left: they join no line and add no width.
            if (wordStart == i)
            {
                break;
            }

            if (!lineEmpty)
            {
                // Measures just the gap and the new word, then adds that to the running width
                // instead of measuring the whole line again. If the sum is too wide, the gap's
                // spaces belong to neither line.
                var joined = lineWidth + measurer.MeasureWidth(text.AsSpan(lineEnd, i - lineEnd), fontSize);
                if (joined <= maxWidth)
                {
                    lineEnd = i;
                    lineWidth = joined;
                    continue;
                }

                lines.Add(new TextLine(lineStart, lineEnd - lineStart, lineWidth));
                spaceStart = wordStart;
            }

            // A new line begins with this word (and with the paragraph's leading spaces, if it is the first).
            lineStart = spaceStart == start ? start : wordStart;
            lineEnd = i;
            lineWidth = measurer.MeasureWidth(text.AsSpan(lineStart, lineEnd - lineStart), fontSize);
            lineEmpty = false;
            // With 10 units per character and a limit of 30, "abcdefg h" emits "abc" and "def";
            // "g" stays open and the next word joins it as "g h", exactly 30 wide. A single
            // character is accepted even if too wide, which ends the loop at a width of zero.
            while (lineWidth > maxWidth && lineEnd - lineStart > 1)
            {
                var cut = FitCount(text, lineStart, lineEnd, fontSize, maxWidth, measurer);
                lines.Add(new TextLine(lineStart, cut, measurer.MeasureWidth(text.AsSpan(lineStart, cut), fontSize)));
                lineStart += cut;
                lineWidth = measurer.MeasureWidth(text.AsSpan(lineStart, lineEnd - lineStart), fontSize);
            }
        }

        lines.Add(lineEmpty ? new TextLine(start, 0, 0f) : new TextLine(lineStart, lineEnd - lineStart, lineWidth));
    }

    /// <summary>How many characters from <paramref name="from"/> fit in the width; at least one.</summary>
    private static int FitCount(string text, int from, int to, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        // Starts at one without measuring, so each cut moves the caller forward.
        var count = 1;
        while (from + count < to && measurer.MeasureWidth(text.AsSpan(from, count + 1), fontSize) <= maxWidth)
        {
            count++;
        }

        return count;
    }
}
