using System.Text.RegularExpressions;

namespace Tavrenn.Game.Tests.Architecture;

/// <summary>
/// The player bot sees only what a frame draws and answers only with input events: its sources may name
/// the snapshot's records, the input events and the engine's keys, and no other type of the game or the
/// engine.
/// </summary>
public sealed partial class BotDependencyTests
{
    private const string BotRoom = "bot";
    private const string SnapshotRoom = "ui/snapshot";

    // The snapshot's room also holds what fills a snapshot and what feeds input into a scene: not for the bot.
    private static readonly string[] SnapshotMachinery = ["FrameSnapshotRecorder", "InputFeed"];

    private static readonly string[] EngineTypesAllowed = ["Key"];

    [Fact]
    public void The_bot_names_only_the_snapshot_the_input_events_and_the_keys()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Tavrenn.Game");

        Assert.Empty(Violations(root, EngineTypeNames()));
    }

    public static TheoryData<string, string?> Fixtures => new()
    {
        // a bot source, and the violation expected (none when it keeps to the rule)
        { "public sealed class Eye { public int Count(FrameSnapshot s) => s.Objects.Count; }", null },
        { "public sealed class Hand { public InputEvent Press() => InputEvent.Press(Key.Escape); }", null },
        { "public sealed class Eye { private UnitsManager? units; }", "bot uses units: UnitsManager" },
        { "public sealed class Eye { private FrameSnapshotRecorder? recorder; }", "bot uses ui/snapshot: FrameSnapshotRecorder" },
        { "public sealed class Eye { private Scene? scene; }", "bot uses the engine: Scene" },
        { "public sealed class Eye { /* UnitsManager */ private string name = \"Scene\"; }", null },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void A_fixture_bot_is_held_to_the_rule(string source, string? expected)
    {
        using var tree = new TempDirectory();
        Write(tree.Path, "ui/snapshot/FrameSnapshot.cs", "public sealed class FrameSnapshot { }");
        Write(tree.Path, "ui/snapshot/InputEvent.cs", "public readonly record struct InputEvent { }");
        Write(tree.Path, "ui/snapshot/FrameSnapshotRecorder.cs", "public sealed class FrameSnapshotRecorder { }");
        Write(tree.Path, "units/UnitsManager.cs", "public sealed class UnitsManager { }");
        Write(tree.Path, "bot/Added.cs", "namespace Tavrenn;\n" + source);

        var violations = Violations(tree.Path, ["Scene", "Key", "Transform"]);

        Assert.Equal(expected is null ? [] : new[] { expected }, violations);
    }

    private static List<string> Violations(string gameRoot, IReadOnlyCollection<string> engineTypes)
    {
        var violations = new List<string>();
        var graph = SourceFolderGraph.Scan(gameRoot);
        foreach (var (from, to, types) in graph.Arrows)
        {
            if (from != BotRoom)
            {
                continue;
            }

            foreach (var type in types)
            {
                if (to != SnapshotRoom || SnapshotMachinery.Contains(type))
                {
                    violations.Add($"bot uses {to}: {type}");
                }
            }
        }

        var bot = Path.Combine(gameRoot, BotRoom);
        var words = Directory.EnumerateFiles(bot, "*.cs", SearchOption.AllDirectories)
            .SelectMany(path => Word().Matches(CommentsAndStrings().Replace(File.ReadAllText(path), " ")).Select(match => match.Value))
            .ToHashSet(StringComparer.Ordinal);
        violations.AddRange(engineTypes.Where(words.Contains).Except(EngineTypesAllowed).Order(StringComparer.Ordinal).Select(type => "bot uses the engine: " + type));
        return violations;
    }

    // Engine types a word could name; the ones whose names are common words of any C# source are left out.
    private static string[] EngineTypeNames() =>
        [.. typeof(Tavrenn.Engine.Scene).Assembly.GetExportedTypes().Where(type => !type.IsNested).Select(type => type.Name.Split('`')[0]).Except(["Mathf", "Color"]).Distinct()];

    private static void Write(string root, string relative, string text)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static string RepositoryRoot()
    {
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "Tavrenn.sln")))
        {
            directory = directory.Parent;
        }

        return directory?.FullName ?? throw new InvalidOperationException("Tavrenn.sln not found above the test's folder");
    }

    // A word not reached through a dot: a type named, not a member of something else.
    [GeneratedRegex(@"(?<![\w.])[A-Z]\w*")]
    private static partial Regex Word();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|\$?""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'", RegexOptions.Singleline)]
    private static partial Regex CommentsAndStrings();
}
