/*
 * Passes each laid-out line of a text to the font as a slice of its content, at the origin and
 * screen size the text reports.
 */
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>Draws a text's laid-out lines where the toolkit placed them, with the font that measured them.</summary>
internal sealed class TextView
{
    private readonly UiFont font;

    public TextView(UiFont font)
    {
        this.font = font;
    }

    public void Draw(Text text)
    {
        var color = text.DrawColor.ToRaylib();
        if (color.A == 0)
        {
            return;
        }

        var content = text.Content;
        var size = text.ScreenFontSize;
        var lines = text.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // Slicing past the end of the content would throw, so a line that no longer fits it is
            // skipped.
            if (line.Length == 0 || line.Start + line.Length > content.Length)
            {
                continue;
            }

            font.DrawLine(content.AsSpan(line.Start, line.Length), text.GetLineOrigin(i), size, color);
        }
    }
}
