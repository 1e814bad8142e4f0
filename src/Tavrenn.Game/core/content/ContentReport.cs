using System.Text;

namespace Tavrenn;

/// <summary>Every problem found while loading or checking the content, in the order found.</summary>
public sealed class ContentReport
{
    private readonly List<ContentProblem> problems = new();

    /// <summary>Errors and warnings, in the order found.</summary>
    public IReadOnlyList<ContentProblem> Problems => problems;

    /// <summary>The errors alone: content that must not start.</summary>
    public IEnumerable<ContentProblem> Errors => problems.Where(problem => problem.Severity == ContentSeverity.Error);

    /// <summary>The warnings alone: things worth a look that do not stop the game (a text nobody names).</summary>
    public IEnumerable<ContentProblem> Warnings => problems.Where(problem => problem.Severity == ContentSeverity.Warning);

    /// <summary>True when there is an error: content that must not start.</summary>
    public bool HasProblems => problems.Exists(problem => problem.Severity == ContentSeverity.Error);

    public bool HasWarnings => problems.Exists(problem => problem.Severity == ContentSeverity.Warning);

    public void Add(string file, string nodePath, string message) => problems.Add(new ContentProblem(file, nodePath, message));

    public void AddWarning(string file, string nodePath, string message) => problems.Add(new ContentProblem(file, nodePath, message, ContentSeverity.Warning));

    public void AddRange(ContentReport other) => problems.AddRange(other.problems);

    public string Format()
    {
        if (problems.Count == 0)
        {
            return "Content is sound.";
        }

        var errors = problems.Count(problem => problem.Severity == ContentSeverity.Error);
        var warnings = problems.Count - errors;
        var builder = new StringBuilder();
        if (errors == 0)
        {
            builder.Append("Content is sound, with ").Append(Counted(warnings, "warning")).Append(":\n");
        }
        else
        {
            builder.Append(Counted(errors, "content problem"));
            if (warnings > 0)
            {
                builder.Append(" and ").Append(Counted(warnings, "warning"));
            }

            builder.Append(":\n");
        }

        foreach (var problem in problems)
        {
            builder.Append("  ").Append(problem).Append('\n');
        }

        return builder.ToString();
    }

    public override string ToString() => Format();

    private static string Counted(int count, string noun) => count == 1 ? $"1 {noun}" : $"{count} {noun}s";
}
