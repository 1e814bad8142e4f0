namespace Tavrenn;

/// <summary>A named list of steps, played the same way by the tests, the headless host and the window.</summary>
public sealed class Scenario
{
    public Scenario(string name, string summary, IReadOnlyList<ScenarioStep> steps, string? startSave = null)
    {
        Name = name;
        Summary = summary;
        Steps = steps;
        StartSave = startSave;
    }

    public string Name { get; }

    /// <summary>One line on what the scenario shows.</summary>
    public string Summary { get; }

    public IReadOnlyList<ScenarioStep> Steps { get; }

    /// <summary>
    /// The recorded save the scenario plays on, by file name (a later part of the game starts where an
    /// earlier scenario left it); null for a new game.
    /// </summary>
    public string? StartSave { get; }
}
