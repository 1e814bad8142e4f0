namespace Tavrenn;

/// <summary>Lets the game run until a condition holds; fails naming what it waited for after a time limit.</summary>
public sealed class RunUntilStep : ScenarioStep
{
    private readonly Func<ScenarioContext, bool> condition;
    private readonly float maxSeconds;

    public RunUntilStep(string what, Func<ScenarioContext, bool> condition, float maxSeconds)
        : base("run until " + what)
    {
        What = what;
        this.condition = condition;
        this.maxSeconds = maxSeconds;
    }

    public string What { get; }

    public override bool NeedsFrame(ScenarioContext context)
    {
        if (condition(context))
        {
            return false;
        }

        if (context.Elapsed >= maxSeconds - 1e-6)
        {
            var errors = context.Errors();
            throw new ScenarioFailure($"Not reached within {maxSeconds} s: {What}." + (errors.Length > 0 ? " Log: " + errors : string.Empty));
        }

        return true;
    }
}
