namespace Tavrenn;

/// <summary>Does something to the game directly, such as handing the player what an earlier part of the game would have.</summary>
public sealed class DoStep : ScenarioStep
{
    private readonly Action<ScenarioContext> action;

    public DoStep(string description, Action<ScenarioContext> action)
        : base(description)
    {
        this.action = action;
    }

    public override bool NeedsFrame(ScenarioContext context)
    {
        action(context);
        return false;
    }
}
