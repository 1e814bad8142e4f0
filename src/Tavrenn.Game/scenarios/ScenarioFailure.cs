namespace Tavrenn;

/// <summary>A scenario step did not get what it expected; the message says what.</summary>
public sealed class ScenarioFailure : Exception
{
    public ScenarioFailure(string message)
        : base(message)
    {
    }
}
