namespace Tavrenn;

/// <summary>
/// A moment of a scenario at which a test may save, boot a new scene from the save and play on; played
/// straight through, it takes no frame and does nothing.
/// </summary>
public sealed class RestartPointStep : ScenarioStep
{
    public RestartPointStep(string moment)
        : base("a moment to restart at: " + moment)
    {
        Moment = moment;
    }

    public string Moment { get; }

    public override bool NeedsFrame(ScenarioContext context) => false;
}
