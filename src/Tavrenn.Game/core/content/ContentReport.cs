using System.Text;

namespace Tavrenn;

/// <summary>Every problem found while loading or checking the content, in the order found.</summary>
public sealed class ContentReport
{
    private readonly List<ContentProblem> problems = new();

    public IReadOnlyList<ContentProblem> Problems => problems;

    public bool HasProblems => problems.Count > 0;

    public void Add(string file, string nodePath, string message) => problems.Add(new ContentProblem(file, nodePath, message));

    public void AddRange(ContentReport other) => problems.AddRange(other.problems);

    public string Format()
    {
        if (problems.Count == 0)
        {
            return "Content is sound.";
        }

        var builder = new StringBuilder();
        builder.Append(problems.Count).Append(problems.Count == 1 ? " content problem:" : " content problems:").Append('\n');
        foreach (var problem in problems)
        {
            builder.Append("  ").Append(problem).Append('\n');
        }

        return builder.ToString();
    }

    public override string ToString() => Format();
}
