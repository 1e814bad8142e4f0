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

    /// <summary>The folder of the content that holds the saves scenarios start from.</summary>
    public const string SavesFolder = "saves";

    /// <summary>The file name of a kept save under <see cref="SavesFolder"/> the scenario plays on from; null for a new game.</summary>
    public string? StartSave { get; init; }
}
