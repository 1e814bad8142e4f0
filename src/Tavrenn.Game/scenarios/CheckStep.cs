namespace Tavrenn;

/// <summary>Checks something about the game at this moment, without a frame passing.</summary>
public sealed class CheckStep : ScenarioStep
{
    private readonly Func<ScenarioContext, bool> condition;

    public CheckStep(string what, Func<ScenarioContext, bool> condition)
        : base("check " + what)
    {
        What = what;
        this.condition = condition;
    }

    public string What { get; }

    public override bool NeedsFrame(ScenarioContext context) =>
        condition(context) ? false : throw new ScenarioFailure("not so: " + What);
}
