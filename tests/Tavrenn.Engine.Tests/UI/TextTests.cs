using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class TextTests
{
    /// <summary>
    /// A line exactly as wide as the box still fits: "one two" is 7 characters, or 70 units, in the
    /// 70-unit case. Spaces at a break belong to neither line, while leading spaces are kept. A
    /// word wider than the box is cut by characters, so ten letters at 40 units give 4, 4 and 2.
    /// </summary>
    public static TheoryData<string, float, bool, string[]> WrapCases => new()
    {
        // content, box width (10 units per character at font size 10 with a 1-em measurer), wrap, expected lines
        { "one two three", 1000f, true, new[] { "one two three" } },
        { "one two three", 70f, true, new[] { "one two", "three" } },
        { "one  two", 30f, true, new[] { "one", "two" } },
        { "  indented text", 110f, true, new[] { "  indented", "text" } },
        { "first\nsecond", 1000f, true, new[] { "first", "second" } },
        { "line\n\nafter", 1000f, true, new[] { "line", "", "after" } },
        { "abcdefghij", 40f, true, new[] { "abcd", "efgh", "ij" } },
        { "one two three", 30f, false, new[] { "one two three" } },
        { "", 100f, true, new[] { "" } },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void Lines_break_between_words_and_inside_words_only_when_one_is_too_wide(string content, float width, bool wrap, string[] expected)
    {
        var ui = new UiFixture();
        ui.Scene.Ui.TextMeasurer = new MonospaceTextMeasurer { Advance = 1f, LineHeight = 1f };
        var text = ui.Root.AddText("Label", content, fontSize: 10f);
        text.RectTransform.SizeDelta = new Vector2(width, 500f);
        text.Wrap = wrap;
        ui.Layout();

        // Lines are start and length ranges into the content, so the text is cut out again for
        // comparison; the width check then shows that dropped spaces are not counted.
        Assert.Equal(expected, text.Lines.Select(l => content.Substring(l.Start, l.Length)));
        Assert.All(text.Lines, l => Assert.Equal(l.Length * 10f, l.Width, 3));
    }

    [Theory]
    [InlineData(UiAlignment.TopLeft, 0f, 0f)]
    [InlineData(UiAlignment.Center, 30f, 40f)]
    [InlineData(UiAlignment.BottomRight, 60f, 80f)]
    public void Line_origins_follow_the_alignment_in_screen_pixels(UiAlignment alignment, float x, float y)
    {
        var scene = new Scene();
        // Twice the 1280 × 720 reference size given to the canvas, so one canvas unit becomes two
        // screen pixels.
        scene.Screen.Resize(2560, 1440);
        scene.Ui.TextMeasurer = new MonospaceTextMeasurer { Advance = 1f, LineHeight = 1f };
        var canvas = scene.Ui.CreateCanvas("Canvas", 0, new Vector2(1280f, 720f), 0f);
        var text = canvas.RectTransform.AddText("Label", "abcd", fontSize: 10f, alignment);
        text.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        // Replacing the content after creation means the origins must come from the new two-line
        // text. Centred, the first line starts at (100 - 40) / 2 = 30 and (100 - 20) / 2 = 40.
        text.Content = "abcd\nef";
        scene.Frames(1);

        // Lines of 40 and 20 units, 20 units tall in all, in a 100-unit box; everything doubled on this screen.
        Assert.Equal(new Vector2(x, y) * 2f, text.GetLineOrigin(0));
        Assert.Equal(20f, text.ScreenFontSize);
        Assert.Equal((y + 10f) * 2f, text.GetLineOrigin(1).Y);
    }

    [Fact]
    public void Truncate_keeps_only_the_lines_that_fit()
    {
        var ui = new UiFixture();
        ui.Scene.Ui.TextMeasurer = new MonospaceTextMeasurer { Advance = 1f, LineHeight = 1f };
        var text = ui.Root.AddText("Label", "a\nb\nc\nd", fontSize: 10f);
        // Two 10-unit lines take 20 of the 25 units; a third would need 30 and is dropped whole.
        text.RectTransform.SizeDelta = new Vector2(100f, 25f);
        text.Overflow = TextOverflow.Truncate;
        ui.Layout();
        Assert.Equal(2, text.Lines.Count);

        text.Overflow = TextOverflow.Overflow;
        ui.Layout();
        Assert.Equal(4, text.Lines.Count);
    }

    [Fact]
    public void Set_format_writes_numbers_and_reuses_the_string_while_they_stay()
    {
        var ui = new UiFixture();
        var text = ui.Root.AddText("Counter", string.Empty);

        text.SetFormat("{0}/{1}", 3, 10);
        var first = text.Content;
        text.SetFormat("{0}/{1}", 3, 10);
        // Same compares references, so an equal but newly built string would fail here.
        Assert.Same(first, text.Content);
        Assert.Equal("3/10", first);

        text.SetFormat("{0}/{1}", 4, 10);
        Assert.Equal("4/10", text.Content);
        text.SetFormat("{0}", 12345);
        Assert.Equal("12345", text.Content);
    }
}
