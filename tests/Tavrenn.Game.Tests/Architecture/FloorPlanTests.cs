/*
 * Holds the game's source folders to the floors written in docs/architecture.md, and tests that
 * rule on small made-up trees. Both paths are the same: FloorPlan parses the markdown,
 * SourceFolderGraph scans a folder for type uses, and Violations compares the two. The real tree
 * must give no violations, while each fixture must give exactly the one it names or none.
 */
namespace Tavrenn.Game.Tests.Architecture;

public sealed class FloorPlanTests
{
    // The cycles the plan may keep. This list may only shrink: a new cycle is a design change to argue
    // for, not a line to add.
    private static readonly (string, string)[] AllowedCycles =
    {
        ("core/contracts", "units"),
        ("world", "world/services"),
    };

    [Fact]
    public void The_game_sources_keep_to_the_floor_plan()
    {
        var plan = FloorPlan.Parse(File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "architecture.md")));
        var graph = SourceFolderGraph.Scan(Path.Combine(RepositoryRoot(), "src", "Tavrenn.Game"));

        Assert.Empty(plan.Violations(graph));
        // The document may list fewer cycles than AllowedCycles but no others. Parse stores each
        // pair in ordinal order, so the entries above must be written smaller name first to match.
        Assert.Empty(plan.Cycles.Except(AllowedCycles));
    }

    /// <summary>
    /// Names that follow a type or a dot, or sit in comments and strings, do not count as uses. The
    /// last row expects nothing because no file in that tree declares Workshop, so the word leads
    /// to no folder.
    /// </summary>
    public static TheoryData<string, string, string?> Fixtures => new()
    {
        // room, a file in it, and the violation expected (none when it keeps to the plan)
        { "world", "public sealed class Chest { private Storage? storage; }", "world (floor 2) uses crafting (floor 3): Storage" },
        { "crafting", "public sealed class Workshop { private Chest? chest; }", null },
        { "crafting", "public sealed class Workshop { public int Chest { get; } public void Open(Thing t) => t.Chest(); }", null },
        { "world", "public sealed class Chest { /* Storage */ private string name = \"Storage\"; }", null },
        { "units", "public sealed class Walker { }", "units is not a room of the floor plan" },
        { "crafting", "public sealed class Workshop { private Crate? crate; }", "crafting (floor 3) uses economy (floor 3): Crate" },
        { "economy", "public sealed class Crate { private Workshop? workshop; }", null },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void A_fixture_tree_is_held_to_its_plan(string room, string source, string? expected)
    {
        using var tree = new TempDirectory();
        Write(tree.Path, "world/Chest.cs", "public sealed class Chest { }");
        Write(tree.Path, "crafting/Storage.cs", "public sealed class Storage { }");
        Write(tree.Path, "economy/Crate.cs", "public sealed class Crate { }");
        Write(tree.Path, room + "/Added.cs", "namespace Tavrenn;\n" + source);
        // Crafting and economy share floor 3, but the listed pair joins economy with economy2, so
        // a use between crafting and economy is still reported.
        var plan = FloorPlan.Parse("```floors\n1 core\n2 world\n3 crafting economy\n```\n```cycles\neconomy <-> economy2: a same-floor pair\n```\n");

        var violations = plan.Violations(SourceFolderGraph.Scan(tree.Path));

        if (expected is null)
        {
            Assert.Empty(violations);
        }
        else
        {
            Assert.Equal(new[] { expected }, violations);
        }
    }

    /// <summary>
    /// Creates the folder first, since a room such as units does not exist in the tree until its
    /// file is added.
    /// </summary>
    private static void Write(string root, string relative, string text)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Tests run from a build output folder, so this climbs parent by parent until it finds the
    /// solution file, and throws if it reaches the drive's root without one.
    /// </summary>
    private static string RepositoryRoot()
    {
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "Tavrenn.sln")))
        {
            directory = directory.Parent;
        }

        return directory?.FullName ?? throw new InvalidOperationException("Tavrenn.sln not found above the test's folder");
    }
}
