/*
 * Runs the content checker over the shipped folder, expecting a clean report, and over throwaway
 * copies damaged in one place, expecting that damage to be named. The table rows travel through
 * ContentCopy.Replace, GameBoot.Check and a substring search in the formatted report. The last
 * test boots a scene on damaged content instead, and looks for level objects that should not
 * exist.
 */
namespace Tavrenn.Game.Tests;

public class ContentCheckTests
{
    [Fact]
    public void Shipped_content_is_sound_with_no_error_and_no_warning()
    {
        var report = GameBoot.Check(ContentLocator.Find()!);

        // Compares the count instead of using Assert.Empty so that a failure prints the whole
        // formatted report.
        Assert.True(report.Problems.Count == 0, report.Format());
    }

    /// <summary>
    /// The search text must occur verbatim in the shipped file, spacing included, or Replace fails
    /// the test, so reformatting a content file means updating its rows. One row drops the comma
    /// after -1 to make invalid JSON. Another raises levelsAmount from 4 to 5 while pricesData
    /// still holds 4 levels, and the report must give both numbers.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenContent => new()
    {
        // file, text to replace, replacement, what the report must name
        { "configs/WorkingConfig.json", "\"Hammer\", \"value\": \"Triggered\"", "\"Hammer\", \"value\": \"Sometimes\"", "configs/WorkingConfig.json: $: values[1].value: " },
        { "configs/PopupsConfig.json", "\"LayerMask\": -1,", "\"LayerMask\": -1", "configs/PopupsConfig.json" },
        { "configs/InteractionOutlineConfig.json", "\"UnitsColor\": \"#A8E6FF\"", "\"UnitsColour\": \"#A8E6FF\"", "UnitsColour" },
        { "level/00-level.json", "{ \"type\": \"ConfigsManager\" }", "{ \"type\": \"ConfigManager\" }", "level/00-level.json: Level: unknown component type 'ConfigManager'" },
        { "level/00-level.json", "\"unitPoint\": \"Level/UnitPoint\"", "\"unitPoint\": \"Level/SpawnPoint\"", "level/00-level.json: Level/Level.unitPoint: unresolved reference" },
        { "level/00-level.json", "\"unitPoint\": \"Level/UnitPoint\"", "\"unitPoints\": \"Level/UnitPoint\"", "has no designer field 'unitPoints'" },
        { "level/00-level.json", "\"position\": [0, 0, -4]", "\"position\": [0, 0]", "level/00-level.json: $.children[0].position" },
        { "crafting/buildings/Bedroom.json", "{ \"key\": \"Brick\", \"value\": 3 }", "{ \"key\": \"Unknown\", \"value\": 3 }", "crafting/buildings/Bedroom.json: pricesData[0]: names the resource kind Unknown" },
        { "crafting/buildings/Bedroom.json", "{ \"key\": \"Brick\", \"value\": 3 }", "{ \"key\": \"Brick\", \"value\": 0 }", "crafting/buildings/Bedroom.json: pricesData[0]: asks for 0 Brick" },
        { "crafting/buildings/Bedroom.json", "\"levelsAmount\": 4", "\"levelsAmount\": 5", "crafting/buildings/Bedroom.json: pricesData: holds 4 levels but levelsAmount is 5" },
        { "crafting/buildings/Gym.json", "\"BuildingType\": \"Gym\"", "\"BuildingType\": \"Bedroom\"", "crafting/buildings/Gym.json: a second configuration of Bedroom (also crafting/buildings/Bedroom.json)" },
        { "crafting/tools/Axe.json", "\"ToolType\": \"Axe\"", "\"ToolType\": \"Hand\"", "crafting/tools/Axe.json: Hand is not a craftable kind" },
        { "crafting/tools/Axe.json", "\"levelsAmount\": 2", "\"levelAmount\": 2", "crafting/tools/Axe.json" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void A_broken_file_is_reported_with_its_file_and_node(string file, string from, string to, string expected)
    {
        using var content = new ContentCopy();
        content.Replace(file, from, to);

        var report = GameBoot.Check(content.Path);

        Assert.True(report.HasProblems);
        // HasProblems alone would accept any unrelated error; the substring ties the report to
        // this row's damage.
        Assert.True(report.Format().Contains(expected, StringComparison.Ordinal), report.Format());
    }

    [Fact]
    public void A_missing_configuration_file_is_named()
    {
        using var content = new ContentCopy();
        File.Delete(content.File("configs/WorkingConfig.json"));

        var report = GameBoot.Check(content.Path);

        Assert.Contains("configs/WorkingConfig.json: configuration file is missing", report.Format());
    }

    [Fact]
    public void Broken_content_keeps_the_level_asleep()
    {
        using var content = new ContentCopy();
        content.Replace("level/00-level.json", "\"Level/UnitPoint\"", "\"Level/Nowhere\"");
        var scene = new Engine.Scene();

        var result = GameBoot.Boot(scene, new GameBootOptions { ContentDirectory = content.Path });
        // One frame gives anything that was created the chance to start before the assertions look
        // for it.
        scene.Tick(TestLevel.Step);

        Assert.False(result.Succeeded);
        // The null-conditional accepts both a scene without a mediator and a mediator without a
        // level.
        Assert.Null(Mediator.Of(scene)?.Get<Level>());
        // Inactive objects are searched too, so a database that was built but left switched off
        // would also fail the test.
        Assert.Null(scene.FindObjectOfType<LocalDB>(includeInactive: true));
    }
}
