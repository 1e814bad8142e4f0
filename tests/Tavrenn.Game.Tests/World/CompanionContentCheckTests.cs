/*
 * Builds a small level from inline JSON through `LevelBuilder` and reads the formatted
 * `ContentReport` to see which objects are named as faulty. The test relies on the reported path,
 * file label first and then the object's place in the tree, both for the findings it expects and
 * for the objects that must stay unmentioned.
 */
using System.Text.Json;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.World;

public class CompanionContentCheckTests
{
    /// <summary>
    /// EmptyCage and Campfire each lack one thing: a `Unit` below the holder, and a
    /// `UnitsInteractionTarget` beside the chat zone. Shed, Workshop and Bench are the valid
    /// counterparts, so a check that is too strict shows up as well.
    /// </summary>
    private const string Street = """
        { "name": "Street", "children": [
          { "name": "EmptyCage", "components": [
              { "type": "Blocker" }, { "type": "UnitsInteractionTarget" }, { "type": "UnitHolder", "id": "cage_1" } ],
            "children": [ { "name": "InteractPoints", "children": [ { "name": "P1" } ] } ] },
          { "name": "Campfire", "components": [ { "type": "CommunicationIdleZone" } ] },
          { "name": "Shed", "components": [
              { "type": "Blocker" }, { "type": "UnitsInteractionTarget" }, { "type": "House", "id": "shed_1" }, { "type": "UnitHolder" } ],
            "children": [
              { "name": "InteractPoints", "children": [ { "name": "P1" } ] },
              { "name": "Survivor", "components": [ { "type": "Unit", "id": "Survivor" } ] } ] },
          { "name": "Workshop", "components": [
              { "type": "Blocker" }, { "type": "UnitsInteractionTarget" }, { "type": "House", "id": "workshop_1" }, { "type": "Toolbox", "toolType": "Axe" } ],
            "children": [ { "name": "InteractPoints", "children": [ { "name": "P1" } ] } ] },
          { "name": "Bench", "components": [ { "type": "UnitsInteractionTarget" }, { "type": "CommunicationIdleZone" } ],
            "children": [ { "name": "InteractPoints", "children": [ { "name": "P1" }, { "name": "P2" } ] } ] }
        ] }
        """;

    [Fact]
    public void A_holder_without_a_survivor_and_a_chat_zone_without_points_are_named_and_a_house_holding_a_survivor_or_a_toolbox_passes()
    {
        var report = Build(Street);
        var text = report.Format();

        Assert.Contains("level/street.json: Street/EmptyCage: UnitHolder holds no Unit among its children", text);
        Assert.Contains("level/street.json: Street/Campfire: CommunicationIdleZone needs a UnitsInteractionTarget on the same object", text);
        // Only the path is matched, so any finding about the shed or its children fails the test,
        // whatever its wording.
        Assert.DoesNotContain("Street/Shed", text);
        Assert.DoesNotContain("Street/Workshop", text);
        Assert.DoesNotContain("Street/Bench", text);
    }

    private static ContentReport Build(string json)
    {
        var scene = new Scene();
        var report = new ContentReport();
        var node = JsonSerializer.Deserialize<LevelNode>(json, ContentJson.Options)!;
        var builder = new LevelBuilder(scene, new ComponentTypeRegistry(typeof(Level).Assembly), new ContentAssets(new TemplateRegistry()), report);
        // The file name is only a label that prefixes the findings. The node itself comes from the
        // string, so the expected texts must change along with this label.
        builder.Build(new[] { ("level/street.json", node) });
        return report;
    }
}
