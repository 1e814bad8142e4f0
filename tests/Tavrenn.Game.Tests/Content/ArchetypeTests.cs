/*
 * Checks how LevelContent.Read expands archetypes and interaction point rules into plain level
 * nodes. Each test hands a node as JSON to Expand, which writes it and the shared archetypes into
 * a temporary content directory, reads them back and returns the root with the report. The tests
 * of correct input assert a clean report first, so that a reading problem shows as its message
 * rather than as a wrong node. The rows of Mistakes take the same path but look only at the
 * report's text.
 */
using System.Numerics;

namespace Tavrenn.Game.Tests.Content;

public class ArchetypeTests
{
    /// <summary>
    /// Pile inherits Loot, which inherits Base, so a node using Pile draws on three levels. Pile's
    /// own Blocker names only targetWorkingTime and leaves workingToolType to Base.
    /// </summary>
    private const string Archetypes = """
        {
          "Base": { "components": [{ "type": "Blocker", "workingToolType": "Hand", "targetWorkingTime": 1 }, { "type": "UnitsInteractionTarget" }] },
          "Loot": { "inherits": "Base", "components": [{ "type": "SpawnArea", "coneAngle": 360 }], "children": [{ "name": "Model" }] },
          "Pile": {
            "inherits": "Loot",
            "components": [{ "type": "SimpleResourcesContainer", "name": "Pile" }, { "type": "Blocker", "targetWorkingTime": 3 }],
            "interactPoints": { "ring": { "count": 3, "radius": 1.4 } }
          }
        }
        """;

    [Fact]
    public void A_node_takes_its_archetypes_components_in_order_with_its_own_fields_over_theirs()
    {
        var root = Expand("""{ "name": "Heap", "archetype": "Pile", "components": [{ "type": "Blocker", "workingToolType": "Axe" }, { "type": "WorldModel", "model": "Crate" }] }""", out var report);

        Assert.False(report.HasProblems, report.Format());
        // The order matters: SimpleResourcesContainer stands before Blocker in Pile and is
        // expected ahead of the inherited Blocker, while WorldModel, which the node lists after
        // its Blocker, is expected behind everything inherited.
        Assert.Equal(new[] { "SimpleResourcesContainer", "Blocker", "UnitsInteractionTarget", "SpawnArea", "WorldModel" }, root.Components.Select(c => c.Type));
        var blocker = root.Components[1].Fields;
        Assert.Equal("Axe", blocker["workingToolType"].GetString());
        // Base says 1, Pile says 3 and the node says nothing, so the nearest archetype's 3 holds.
        Assert.Equal(3, blocker["targetWorkingTime"].GetInt32());
        Assert.Equal(new[] { "InteractPoints", "Model" }, root.Children.Select(c => c.Name));
    }

    [Fact]
    public void Removed_components_and_replaced_children_leave_the_archetype_itself_untouched()
    {
        var root = Expand("""
            { "name": "Yard", "children": [
              { "name": "Bare", "archetype": "Pile", "removeComponents": ["SpawnArea"], "children": [{ "name": "Model", "position": [1, 2, 3] }] },
              { "name": "Full", "archetype": "Pile" }
            ] }
            """, out var report);

        Assert.False(report.HasProblems, report.Format());
        Assert.DoesNotContain(root.Children[0].Components, c => c.Type == "SpawnArea");
        // Single also proves that the node's Model took the place of the archetype's, since two
        // children of that name would make it throw.
        Assert.Equal(new Vector3(1, 2, 3), root.Children[0].Children.Single(c => c.Name == "Model").Position);
        // Full follows Bare in the file, so a change made to the shared Pile while Bare was
        // expanded would show here.
        Assert.Contains(root.Children[1].Components, c => c.Type == "SpawnArea");
        Assert.Equal(Vector3.Zero, root.Children[1].Children.Single(c => c.Name == "Model").Position);
    }

    [Fact]
    public void A_ring_faces_its_centre_and_a_row_faces_one_way()
    {
        var root = Expand("""
            { "name": "Yard", "children": [
              { "name": "Ring", "interactPoints": { "ring": { "count": 4, "radius": 2, "startAngle": 90 } } },
              { "name": "Row", "interactPoints": { "row": { "count": 3, "spacing": 0.5, "center": [0, 0, 1.35], "yaw": 180 } } }
            ] }
            """, out var report);

        Assert.False(report.HasProblems, report.Format());
        var ring = root.Children[0].Children.Single().Children;
        Assert.Equal(new[] { "Point1", "Point2", "Point3", "Point4" }, ring.Select(p => p.Name));
        // At radius 2 the start angle of 90 degrees lies on +Z; the next of four points is 360 / 4
        // = 90 degrees further, at 180, which is -X. The comparison is exact, so a float residue
        // from the cosine would fail it.
        Assert.Equal(new Vector3(0, 0, 2), ring[0].Position);
        Assert.Equal(new Vector3(-2, 0, 0), ring[1].Position);
        foreach (var point in ring)
        {
            // The point's forward (+Z turned by its yaw) points back at the centre.
            var forward = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, point.Rotation.Y * MathF.PI / 180f));
            Assert.True(Vector3.Distance(Vector3.Normalize(-point.Position), forward) < 1e-3f, point.Name);
        }

        var row = root.Children[1].Children.Single().Children;
        // Three points 0.5 apart are centred on x = 0, so they start at -(3 - 1) / 2 * 0.5 = -0.5,
        // and the centre's z of 1.35 carries over to each.
        Assert.Equal(new[] { new Vector3(-0.5f, 0, 1.35f), new Vector3(0, 0, 1.35f), new Vector3(0.5f, 0, 1.35f) }, row.Select(p => p.Position));
        Assert.All(row, p => Assert.Equal(-180f, p.Rotation.Y));
    }

    /// <summary>
    /// Text in the first column goes in front of the shared archetypes, so it has to end with a
    /// comma unless it is empty. The last row uses this to put a second 'Base' into the same JSON
    /// object.
    /// </summary>
    public static TheoryData<string, string, string> Mistakes => new()
    {
        // archetypes added to the base set, level node, what the report must say
        { "", """{ "name": "A", "archetype": "Nope" }""", "level/10-test.json: A: unknown archetype 'Nope'" },
        { "\"Loop1\": { \"inherits\": \"Loop2\" }, \"Loop2\": { \"inherits\": \"Loop1\" },", """{ "name": "A", "archetype": "Loop1" }""", "inherits itself" },
        { "", """{ "name": "A", "archetype": "Base", "removeComponents": ["SpawnArea"] }""", "level/10-test.json: A: removes component 'SpawnArea', which its archetype does not have" },
        { "", """{ "name": "A", "interactPoints": { "ring": { "count": 0, "radius": 1 } } }""", "needs a count of at least 1" },
        { "", """{ "name": "A", "interactPoints": { "ring": { "count": 2, "radius": 1 }, "row": { "count": 2, "spacing": 1 } } }""", "both a ring and a row" },
        { "", """{ "name": "A", "interactPoints": { "row": { "count": 2 } } }""", "needs a positive spacing" },
        { "", """{ "name": "A", "archetype": "Pile", "children": [{ "name": "InteractPoints" }] }""", "has both an interaction point rule and a child 'InteractPoints'" },
        { "\"Base\": {},", """{ "name": "A" }""", "archetype 'Base' is defined twice in this file" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_in_an_archetype_or_its_use_is_reported_with_file_and_node(string moreArchetypes, string node, string expected)
    {
        Expand(node, out var report, moreArchetypes);

        Assert.True(report.Format().Contains(expected, StringComparison.Ordinal), report.Format());
    }

    private static LevelNode Expand(string root, out ContentReport report, string moreArchetypes = "")
    {
        using var content = new TempDirectory();
        Directory.CreateDirectory(content.File("archetypes"));
        Directory.CreateDirectory(content.File("level"));
        // The slice drops the opening brace of the shared set so that the extra entries can go in
        // after a new one: '"Base": {},' gives '{"Base": {},' followed by the usual entries.
        File.WriteAllText(content.File("archetypes/test.json"), "{" + moreArchetypes + Archetypes.Trim()[1..]);
        File.WriteAllText(content.File("level/10-test.json"), root);
        report = new ContentReport();
        // Single reads the one level file before the temporary directory is disposed. It also
        // requires that a node with a mistake still yields a root, or the Mistakes tests would
        // throw before seeing the report.
        return LevelContent.Read(content.Path, report).Single().Root;
    }
}
