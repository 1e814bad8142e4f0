/*
 * Runs small level JSON through LevelBuilder and checks the ContentReport and the objects that
 * come out. Both tests go through Build, which deserializes the text to a LevelNode and builds it
 * under the fixed name level/yard.json, so the expected messages start with that path. One test
 * uses the whole Yard text with its faults, the other only its sound part.
 */
using System.Text.Json;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.World;

public class WorldContentCheckTests
{
    /// <summary>
    /// Crate is sound, Shell has a House without companions or points, and Twin is complete but
    /// reuses crate_1. Order matters: the duplicate is reported on the later node, and one test
    /// cuts the text at Shell.
    /// </summary>
    private const string Yard = """
        { "name": "Yard", "children": [
          { "name": "Crate", "components": [
              { "type": "Blocker", "targetWorkingTime": 2, "requiredConditionsData": [ { "type": "MinUnitsRequiredCondition", "minUnitsAmount": 2 } ] },
              { "type": "UnitsInteractionTarget" },
              { "type": "SimpleResourcesContainer", "id": "crate_1" } ],
            "children": [ { "name": "InteractPoints", "children": [ { "name": "P1" } ] } ] },
          { "name": "Shell", "components": [ { "type": "House", "id": "house_1" } ] },
          { "name": "Twin", "components": [
              { "type": "Blocker" }, { "type": "UnitsInteractionTarget" }, { "type": "Buffer", "id": "crate_1" } ],
            "children": [ { "name": "InteractPoints", "children": [ { "name": "P1" } ] } ] }
        ] }
        """;

    [Fact]
    public void Missing_companions_missing_points_and_duplicate_ids_are_named_with_file_and_node()
    {
        var report = Build(Yard, out _);
        var text = report.Format();

        Assert.Contains("level/yard.json: Yard/Shell: House needs a Blocker on the same object", text);
        Assert.Contains("level/yard.json: Yard/Shell: House needs a UnitsInteractionTarget on the same object", text);
        Assert.Contains("level/yard.json: Yard/Shell: House has no interaction points", text);
        Assert.Contains("level/yard.json: Yard/Twin: duplicate task object id 'crate_1' (also at level/yard.json: Yard/Crate)", text);
        // The colon matters: the duplicate message also mentions Yard/Crate, but followed by a
        // parenthesis, so only a problem reported on Crate itself would match.
        Assert.DoesNotContain("Yard/Crate:", text);
    }

    [Fact]
    public void Blocker_conditions_are_read_as_data_by_their_kind()
    {
        // Keeps the text before Shell's brace, drops the comma after Crate, then closes the array
        // and the root. If Shell's spacing changes, IndexOf gives -1 and the range throws.
        var sound = Yard[..Yard.IndexOf("{ \"name\": \"Shell\"", StringComparison.Ordinal)].TrimEnd().TrimEnd(',') + "] }";

        var report = Build(sound, out var roots);

        Assert.False(report.HasProblems, report.Format());
        var blocker = roots[0].Transform.Find("Crate")!.GameObject.GetComponent<Blocker>()!;
        Assert.Equal(2, Assert.IsType<MinUnitsRequiredCondition>(Assert.Single(blocker.requiredConditionsData)).minUnitsAmount);
    }

    private static ContentReport Build(string json, out List<GameObject> roots)
    {
        var scene = new Scene();
        var report = new ContentReport();
        var node = JsonSerializer.Deserialize<LevelNode>(json, ContentJson.Options)!;
        var builder = new LevelBuilder(scene, new ComponentTypeRegistry(typeof(Level).Assembly), new ContentAssets(new TemplateRegistry()), report);
        roots = builder.Build(new[] { ("level/yard.json", node) });
        return report;
    }
}
