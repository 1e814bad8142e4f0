/*
 * Breaks the game's content in one place at a time and checks that the content check names the
 * fault with its file and node. Most tests edit or delete files through a ContentCopy, run
 * GameBoot.Check on its path and search the formatted report for the expected line. Two tests go
 * to LevelRules directly: one compares the rules found in the game's assembly with a fixed list,
 * the other runs a throwing rule ahead of a real one.
 */
namespace Tavrenn.Game.Tests.Content;

public class LevelRulesTests
{
    private const string Yard = "level/10-yard.json";
    private const string Street = "level/20-main-street.json";
    /// <summary>
    /// Serves as search text and as the base of two replacements, so it must match the yard file
    /// character for character. It holds a single 6, so replacing "6" by "-6" changes the amount
    /// alone.
    /// </summary>
    private const string FallenTreePrice = "\"requiredResourcesData\": { \"values\": [{ \"key\": \"Wood\", \"value\": 6 }] }";

    [Fact]
    public void Every_level_rule_is_found()
    {
        var names = LevelRules.FindIn(typeof(GameBoot).Assembly).Select(rule => rule.GetType().Name);

        // The sequences are compared in order, so a new rule belongs in this list at the place
        // where FindIn returns it; the names here run alphabetically.
        Assert.Equal(
            new[] { "LootStorageRule", "NoDuplicateMembersRule", "NonNegativeAmountsRule", "ObtainableItemsRule", "RealResourceKindsRule", "ReferencesRule", "RequiredFilesRule", "SectorReachabilityRule", "WalkableInteractPointsRule" },
            names);
    }

    [Fact]
    public void A_deleted_yard_file_is_reported_as_missing_and_the_level_as_having_no_default_sector()
    {
        using var content = new ContentCopy();
        File.Delete(content.File(Yard));
        // Formatted now, while the tutorial file is still there; the second check below sees a
        // different set of files and gives a different fault.
        var withTutorial = GameBoot.Check(content.Path).Format();

        // The tutorial hangs under the yard: without it the level is built, and the rules find no default sector.
        File.Delete(content.File("level/60-tutorial.json"));
        var report = GameBoot.Check(content.Path);

        Assert.Contains("level/60-tutorial.json: Tutorial: parent 'Level/Yard' is not a node of an earlier file", withTutorial);
        Assert.True(report.HasProblems);
        Assert.Contains("level/10-yard.json: the file is missing; the game needs it", report.Format());
        Assert.Contains("the level needs exactly one default sector", report.Format());
    }

    /// <summary>
    /// The file that is edited and the file that is blamed can differ. Locking the campfire instead
    /// of the main street is an edit to the yard, yet the report names the street's file, because
    /// that sector is the one left without a barrier. Likewise, turning an Axe into a Shovel is
    /// reported at the DeadTree blocker that requires the Axe.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenLevels => new()
    {
        // file, text to replace, replacement, what the report must say (file and node included)
        { Yard, FallenTreePrice, FallenTreePrice.Replace("Wood", "Unknown"), "level/10-yard.json: Level/Yard/FallenTree/Blocker.requiredResourcesData.values[0].key: 'Unknown' is not a real resource kind" },
        { Yard, FallenTreePrice, FallenTreePrice.Replace("6", "-6"), "level/10-yard.json: Level/Yard/FallenTree/Blocker.requiredResourcesData: the amount of Wood is -6; amounts cannot be negative" },
        { Yard, "{ \"type\": \"Blocker\", \"targetWorkingTime\": 3 }", "{ \"type\": \"Blocker\", \"targetWorkingTime\": -3 }", "level/10-yard.json: Level/Yard/PlankPile/Blocker.targetWorkingTime: targetWorkingTime is -3; it cannot be negative" },
        { Yard, "\"radius\": 2.1, \"startAngle\": 17.189", "\"radius\": 0.6, \"startAngle\": 17.189", "level/10-yard.json: Level/Yard/ChatZone/InteractPoints/Point1: the interaction point does not stand on walkable ground" },
        { Street, "\"toolType\": \"Axe\" }]", "\"toolType\": \"Shovel\" }]", "level/20-main-street.json: Level/MainStreet/DeadTree/Blocker.requiredConditionsData[0]: the Axe (level 1) cannot be obtained: no toolbox in the level opens its draft" },
        { Yard, "\"lockedObjects\": [\"Level/MainStreet\"]", "\"lockedObjects\": [\"Level/MainStreet\", \"Level/MainStreet\"]", "level/10-yard.json: Level/Yard/FallenTree/Buffer.lockedObjects: 'MainStreet' is listed twice" },
        { Yard, "\"lockedObjects\": [\"Level/MainStreet\"]", "\"lockedObjects\": [\"Level/Yard/Campfire\"]", "level/20-main-street.json: Level/MainStreet: no barrier opens this sector" },
        { Yard, "\"lockedObjects\": [\"Level/MainStreet\"]", "\"lockedObjects\": [\"Level/MainStreet\", \"Level/Yard/Campfire\"]", "Level/Yard/FallenTree/Buffer.lockedObjects[1]: 'Campfire' cannot be locked" },
        { "configs/ResourcesConfig.json", "\"key\": \"Cable\",\n        \"value\": \"CableResource\"", "\"key\": \"Brick\",\n        \"value\": \"CableResource\"", "configs/ResourcesConfig.json: $.ResourcesTemplates: the key Brick is listed twice" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_fault_across_the_level_is_reported_with_its_file_and_node(string file, string from, string to, string expected)
    {
        using var content = new ContentCopy();
        content.Replace(file, from, to);

        var report = GameBoot.Check(content.Path);

        Assert.True(report.HasProblems, report.Format());
        // Contains is enough because one edit may set off several rules; the whole report is the
        // failure message, which shows what was said instead.
        Assert.True(report.Format().Contains(expected, StringComparison.Ordinal), report.Format());
    }

    [Fact]
    public void Loot_of_a_kind_no_storage_keeps_is_reported_at_the_object_that_drops_it()
    {
        using var content = new ContentCopy();
        // The yard's storage keeps its building, but only a wood and a brick pile instead of the template's row.
        content.Replace(Yard, "      \"template\": \"YardStorage\",\n", string.Empty);
        // Both texts end just after the line that opens the children list, so the new parts become
        // its first children and the trailing comma leads into the existing ones. The Storage
        // component is added by hand because the template line is gone.
        content.Replace(Yard, """
                    { "type": "Blocker", "targetWorkingTime": 5 },
                    { "type": "BoxCollider", "Center": [0, 1.2, 0], "Size": [11.6, 2.4, 2] }
                  ],
                  "children": [

            """, """
                    { "type": "Blocker", "targetWorkingTime": 5 },
                    { "type": "BoxCollider", "Center": [0, 1.2, 0], "Size": [11.6, 2.4, 2] },
                    { "type": "Storage" }
                  ],
                  "children": [
                    { "name": "WoodPart", "components": [{ "type": "StoragePart", "resourceType": "Wood" }, { "type": "UnitsInteractionTarget" }], "interactPoints": { "ring": { "count": 1, "radius": 1.5, "startAngle": 90 } } },
                    { "name": "BrickPart", "position": [2, 0, 0], "components": [{ "type": "StoragePart", "resourceType": "Brick" }, { "type": "UnitsInteractionTarget" }], "interactPoints": { "ring": { "count": 1, "radius": 1.5, "startAngle": 90 } } },

            """);

        var report = GameBoot.Check(content.Path);

        // Parts exist only for Wood and Brick after the edit, so Scrap and Cable are left without
        // one, and each is reported at its own container in the street.
        var scrap = "level/20-main-street.json: Level/MainStreet/ScrapHeap/ExtractableResourcesContainer.containResourcesData: Scrap can be looted here, but no storage has a part for Scrap";
        Assert.True(report.Format().Contains(scrap, StringComparison.Ordinal), report.Format());
        Assert.Contains("Level/MainStreet/House/CableBox/SimpleResourcesContainer.containResourcesData: Cable can be looted here", report.Format());
        // The slash makes this match any component or child path under PlankPile, so nothing below
        // that object may be reported.
        Assert.DoesNotContain("PlankPile/", report.Format());
    }

    [Fact]
    public void A_rule_that_fails_is_reported_and_the_others_still_run()
    {
        var report = new ContentReport();
        // The scene, objects, configs and sources are empty, but the content directory is the real
        // one, which is what leaves RequiredFilesRule with nothing to report.
        var context = new LevelRuleContext(ContentLocator.Find()!, new Engine.Scene(), Array.Empty<Engine.GameObject>(), new ConfigSet(), new LevelSources(), report);

        // The throwing rule goes first, so Run has to get past its exception to reach the second
        // rule.
        LevelRules.Run(new ILevelRule[] { new ThrowingRule(), new RequiredFilesRule() }, context, levelBuilt: true);

        Assert.Contains("content check: ThrowingRule: the rule failed: InvalidOperationException", report.Format());
        // One problem in total: the exception became a report entry and did not escape from Run.
        Assert.Single(report.Problems);
    }

    /// <summary>
    /// Lives in the test assembly, while Every_level_rule_is_found searches GameBoot's assembly, so
    /// this rule does not turn up in that list.
    /// </summary>
    private sealed class ThrowingRule : ILevelRule
    {
        public void Check(LevelRuleContext level) => throw new InvalidOperationException("broken");
    }
}
