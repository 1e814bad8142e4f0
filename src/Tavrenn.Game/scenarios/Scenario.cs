namespace Tavrenn;

/// <summary>A named list of steps, played the same way by the tests, the headless host and the window.</summary>
public sealed class Scenario
{
    public Scenario(string name, string summary, IReadOnlyList<ScenarioStep> steps)
    {
        Name = name;
        Summary = summary;
        Steps = steps;
    }

    public string Name { get; }

    /// <summary>One line on what the scenario shows.</summary>
    public string Summary { get; }

    public IReadOnlyList<ScenarioStep> Steps { get; }
}
