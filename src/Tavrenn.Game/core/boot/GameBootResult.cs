namespace Tavrenn;

/// <summary>The outcome of a boot: the level when the content was sound, and every problem found.</summary>
public sealed class GameBootResult
{
    public GameBootResult(ContentReport report, Level? level)
    {
        Report = report;
        Level = level;
    }

    public ContentReport Report { get; }

    public Level? Level { get; }

    public bool Succeeded => Level is not null && !Report.HasProblems;
}
