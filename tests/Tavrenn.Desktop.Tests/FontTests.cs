/*
 * Measures text with the real font from the content folder and checks how content files are looked
 * up. The metrics are loaded once and shared by the measuring tests, which only read them; if the
 * font is missing, loading throws and those tests fail. The lookup test builds its own folder tree
 * and deletes it afterwards.
 */
namespace Tavrenn.Desktop.Tests;

public class FontTests
{
    private static readonly FontMetrics Metrics = FontMetrics.Load(FontPath());

    [Theory]
    [InlineData("iiii", "WWWW")]
    [InlineData("l", "m")]
    [InlineData(".", "0")]
    public void The_font_is_proportional(string narrow, string wide)
    {
        Assert.True(Metrics.MeasureWidth(narrow, 20f) < Metrics.MeasureWidth(wide, 20f) * 0.75f);
    }

    [Theory]
    [InlineData("Wood", " and stone")]
    [InlineData("Čeká ", "na dřevo…")]
    [InlineData("", "12/30")]
    public void A_run_measures_as_its_parts_together_at_any_size(string first, string second)
    {
        // Widths must add up across a split and grow linearly with size, so text can be measured
        // in pieces or once at size 1 and scaled. The row with an empty first run also requires
        // that empty text adds no width.
        foreach (var size in new[] { 12f, 32f, 71.5f })
        {
            var whole = Metrics.MeasureWidth(first + second, size);
            Assert.Equal(Metrics.MeasureWidth(first, size) + Metrics.MeasureWidth(second, size), whole, 3);
            Assert.Equal(Metrics.MeasureWidth(first + second, 1f) * size, whole, 3);
        }
    }

    [Fact]
    public void Digits_share_one_width_so_counters_do_not_jitter()
    {
        var zero = Metrics.Advance('0');
        Assert.All("123456789", c => Assert.Equal(zero, Metrics.Advance(c), 3));
    }

    [Theory]
    [InlineData('\u4E2D')]
    [InlineData('\u0416')]
    [InlineData('\t')]
    public void A_character_outside_the_baked_set_takes_the_fallbacks_place(char c)
    {
        Assert.False(Metrics.Covers(c));
        Assert.Equal(Metrics.Advance(GlyphSet.Fallback), Metrics.Advance(c));
    }

    [Fact]
    public void Every_baked_character_has_a_real_advance()
    {
        // Gathers the missing characters as U+ codes first, so one failure names them all.
        var missing = GlyphSet.Codepoints().Where(c => !Metrics.Covers((char)c) && c != GlyphSet.Fallback).Select(c => $"U+{c:X4}").ToList();
        Assert.True(missing.Count == 0, "without an advance: " + string.Join(", ", missing));
    }

    [Fact]
    public void Lines_are_taller_than_the_glyphs_and_the_glyphs_sit_inside()
    {
        // The line height is 1.2 times the font size: 20 gives 24.
        Assert.Equal(24f, Metrics.GetLineHeight(20f), 3);
        Assert.InRange(FontMetrics.GlyphTop, 0f, 0.1f);
    }

    [Fact]
    public void Content_files_are_found_beside_the_executable_or_up_the_tree_else_not_at_all()
    {
        var root = Directory.CreateTempSubdirectory("tavrenn-content-");
        try
        {
            var deep = Directory.CreateDirectory(Path.Combine(root.FullName, "a", "b", "c")).FullName;
            // The font does exist beside the tests, yet the answer must be null: a given start
            // folder replaces the executable's folder.
            Assert.Null(ContentFiles.Find("fonts/DejaVuSans.ttf", deep));

            Directory.CreateDirectory(Path.Combine(root.FullName, "a", "content", "fonts"));
            var upTree = Path.Combine(root.FullName, "a", "content", "fonts", "DejaVuSans.ttf");
            File.WriteAllText(upTree, "x");
            // The search starts in a/b/c and has to climb two levels to reach a/content.
            Assert.Equal(upTree, ContentFiles.Find("fonts/DejaVuSans.ttf", deep));

            var beside = FontPath();
            Assert.StartsWith(AppContext.BaseDirectory, beside, StringComparison.Ordinal);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    private static string FontPath() =>
        ContentFiles.Find("fonts/DejaVuSans.ttf") ?? throw new FileNotFoundException("The font is not in the content folder.");
}
