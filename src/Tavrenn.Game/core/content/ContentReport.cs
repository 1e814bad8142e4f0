using System.Text;

namespace Tavrenn;

/// <summary>
/// Every problem found while loading or checking the content, in the order found, and the warnings:
/// things worth a look that do not stop the game (a text nobody names).
/// </summary>
public sealed class ContentReport
{
    private readonly List<ContentProblem> problems = new();
    private readonly List<ContentProblem> warnings = new();

    public IReadOnlyList<ContentProblem> Problems => problems;

    public IReadOnlyList<ContentProblem> Warnings => warnings;

    public bool HasProblems => problems.Count > 0;

    public void Add(string file, string nodePath, string message) => problems.Add(new ContentProblem(file, nodePath, message));

    public void AddWarning(string file, string nodePath, string message) => warnings.Add(new ContentProblem(file, nodePath, message));

    public void AddRange(ContentReport other)
    {
        problems.AddRange(other.problems);
        warnings.AddRange(other.warnings);
    }

    public string Format()
    {
        var builder = new StringBuilder();
        if (problems.Count == 0)
        {
            builder.Append("Content is sound.");
            if (warnings.Count > 0)
            {
                builder.Append('\n');
            }
        }
        else
        {
            Append(builder, problems, " content problem:", " content problems:");
        }

        Append(builder, warnings, " content warning:", " content warnings:");
        return builder.ToString();
    }

    public override string ToString() => Format();

    private static void Append(StringBuilder builder, List<ContentProblem> lines, string one, string many)
    {
        if (lines.Count == 0)
        {
            return;
        }

        builder.Append(lines.Count).Append(lines.Count == 1 ? one : many).Append('\n');
        foreach (var line in lines)
        {
            builder.Append("  ").Append(line).Append('\n');
        }
    }
}
