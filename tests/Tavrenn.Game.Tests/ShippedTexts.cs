namespace Tavrenn.Game.Tests;

/// <summary>The game's own text table, for fixtures that build screens and popups without booting the level.</summary>
internal static class ShippedTexts
{
    public static TextTable Read()
    {
        var report = new ContentReport();
        var table = TextTableReader.Read(ContentLocator.Find()!, report);
        Assert.False(report.HasProblems, report.Format());
        return table;
    }
}
