using System.Text.RegularExpressions;

namespace Tavrenn.Game.Tests.Architecture;

/// <summary>
/// The floors of the game project as written in docs/architecture.md: a fenced <c>floors</c> block with
/// one floor per line (its number, then its rooms), and a fenced <c>cycles</c> block with the pairs of
/// rooms on one floor that may use each other (<c>a &lt;-&gt; b: why</c>). A room may use any room on a
/// lower floor; rooms on one floor may use each other only when their pair is listed.
/// </summary>
internal sealed partial class FloorPlan
{
    private readonly Dictionary<string, int> floorOf = new(StringComparer.Ordinal);
    private readonly HashSet<(string, string)> cycles = new();

    private FloorPlan()
    {
    }

    public IReadOnlyCollection<(string, string)> Cycles => cycles;

    public static FloorPlan Parse(string markdown)
    {
        var plan = new FloorPlan();
        foreach (var line in Block(markdown, "floors"))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var floor = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            foreach (var room in parts.Skip(1))
            {
                plan.floorOf.Add(room, floor);
            }
        }

        foreach (var line in Block(markdown, "cycles"))
        {
            var match = CycleLine().Match(line);
            if (!match.Success)
            {
                throw new FormatException("A cycle is written 'a <-> b: why': " + line);
            }

            plan.cycles.Add(Ordered(match.Groups[1].Value, match.Groups[2].Value));
        }

        return plan;
    }

    /// <summary>Every arrow of <paramref name="graph"/> the plan does not allow, in words.</summary>
    public IReadOnlyList<string> Violations(SourceFolderGraph graph)
    {
        var violations = graph.Folders.Where(folder => folder != "." && !floorOf.ContainsKey(folder))
            .Select(folder => $"{folder} is not a room of the floor plan").ToList();
        foreach (var (from, to, types) in graph.Arrows.OrderBy(arrow => arrow.From).ThenBy(arrow => arrow.To))
        {
            if (!floorOf.TryGetValue(from, out var fromFloor) || !floorOf.TryGetValue(to, out var toFloor))
            {
                continue;
            }

            if (toFloor > fromFloor || (toFloor == fromFloor && !cycles.Contains(Ordered(from, to))))
            {
                violations.Add($"{from} (floor {fromFloor}) uses {to} (floor {toFloor}): {string.Join(", ", types)}");
            }
        }

        return violations.Distinct().ToList();
    }

    private static (string, string) Ordered(string a, string b) => string.CompareOrdinal(a, b) <= 0 ? (a, b) : (b, a);

    private static IEnumerable<string> Block(string markdown, string name)
    {
        var start = markdown.IndexOf("```" + name + "\n", StringComparison.Ordinal);
        if (start < 0)
        {
            throw new FormatException($"No ```{name} block");
        }

        start += name.Length + 4;
        var end = markdown.IndexOf("```", start, StringComparison.Ordinal);
        return markdown[start..end].Split('\n').Select(line => line.Trim()).Where(line => line.Length > 0);
    }

    [GeneratedRegex(@"^(\S+)\s*<->\s*(\S+?):\s*\S")]
    private static partial Regex CycleLine();
}
