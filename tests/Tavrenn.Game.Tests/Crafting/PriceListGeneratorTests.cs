/*
 * Runs PriceListGenerator on files in a temporary folder and compares the text left behind, not
 * just the parsed values, because comments and layout must survive. One test fills a short list,
 * one runs the generator over copies of the shipped configurations and expects no change, and one
 * gives it files it must refuse. Generate reports success by its return value and explains
 * failures in the ContentReport passed to it.
 */
namespace Tavrenn.Game.Tests;

/// <summary>The designer's price generator writing a craft configuration file back in place.</summary>
public class PriceListGeneratorTests
{
    /// <summary>
    /// The cursor is 1 and the level count 4, so the Brick entry at index 0 is kept and three
    /// entries must be added. The text ends right after the comma, with no line break.
    /// </summary>
    private const string Head = """
        {
          // A hand-written note the generator must keep.
          "name": "Hammer",
          "levelsAmount": 4,
          "currentElementIndex": 1,
          "refCraftPriceData": {
            "resourcesData": { "values": [ { "key": "Wood", "value": 7 } ] },
            "conditionsData": [ { "type": "BuildingRequiredCondition", "buildingType": "Workbench", "targetLevel": 1 } ]
          },
          "costModificationCoefficient": 1.15,
          "pricesData": [
            { "resourcesData": { "values": [ { "key": "Brick", "value": 1 } ] }, "conditionsData": [] }
          ],
        """;

    /// <summary>
    /// The empty first line supplies the line break that Head lacks, so Head and Tail join into one
    /// valid file.
    /// </summary>
    private const string Tail = """

          "saveElementIndex": 1,
          "ToolType": "Hammer"
        }

        """;

    [Fact]
    public void The_list_is_filled_from_the_reference_level_rounding_down_and_nothing_else_in_the_file_changes()
    {
        using var folder = new TempDirectory();
        var path = folder.File(Path.Combine("tools", "Hammer.json"));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, Head + Tail);
        var report = new ContentReport();

        // The formatted report is passed as the message, so a failing run shows the generator's
        // own explanation.
        Assert.True(PriceListGenerator.Generate(path, report), report.Format());

        var text = File.ReadAllText(path);
        // The coefficient of 1.15 gives 7, then 8.05 and so 8, then 9.2575 and so 9. Only the
        // entry at the reference level carries the Workbench condition.
        var expected = """
              "pricesData": [
                { "resourcesData": { "values": [ { "key": "Brick", "value": 1 } ] }, "conditionsData": [] },
                { "resourcesData": { "values": [ { "key": "Wood", "value": 7 } ] }, "conditionsData": [ { "type": "BuildingRequiredCondition", "buildingType": "Workbench", "targetLevel": 1 } ] },
                { "resourcesData": { "values": [ { "key": "Wood", "value": 8 } ] }, "conditionsData": [] },
                { "resourcesData": { "values": [ { "key": "Wood", "value": 9 } ] }, "conditionsData": [] }
              ],
            """;
        // Head is cut just before the indentation of its price list and the expected list put in
        // its place; everything around it must match character for character.
        Assert.Equal(Head[..Head.IndexOf("  \"pricesData\"", StringComparison.Ordinal)] + expected + Tail, text);
    }

    [Fact]
    public void Every_shipped_configuration_is_already_generated()
    {
        var shipped = Path.Combine(ContentLocator.Find()!, CraftConfigs.FolderName);
        var files = Directory.EnumerateFiles(shipped, "*.json", SearchOption.AllDirectories).ToArray();
        // An empty folder would otherwise pass without checking a single configuration.
        Assert.NotEmpty(files);
        using var copy = new TempDirectory();
        foreach (var file in files)
        {
            // The relative path is kept because the generator goes by the folder, buildings or
            // tools, to know what kind of configuration it reads.
            var target = copy.File(Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
            var report = new ContentReport();

            Assert.True(PriceListGenerator.Generate(target, report), report.Format());
            // Generating again must give the very same text; a difference means a shipped list no
            // longer matches its own reference price and coefficient.
            Assert.Equal(File.ReadAllText(file), File.ReadAllText(target));
        }
    }

    /// <summary>
    /// The first row is readable but lies in the wrong folder; the second lies in the right one but
    /// has text where a number belongs, and the report must name the file and the field.
    /// </summary>
    [Theory]
    [InlineData("elsewhere/Hammer.json", "{ \"levelsAmount\": 1 }", "lies in crafting/buildings or crafting/tools")]
    [InlineData("tools/Hammer.json", "{ \"levelsAmount\": \"one\" }", "Hammer.json: $.levelsAmount")]
    public void A_file_it_cannot_read_is_left_as_it_was_and_named(string relative, string content, string expected)
    {
        using var folder = new TempDirectory();
        var path = folder.File(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
        var report = new ContentReport();

        Assert.False(PriceListGenerator.Generate(path, report));

        Assert.Contains(expected, report.Format(), StringComparison.Ordinal);
        // A refusal must come before anything is written, so the old content is still there in
        // full.
        Assert.Equal(content, File.ReadAllText(path));
    }
}
