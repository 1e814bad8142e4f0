using System.Numerics;

namespace Tavrenn;

/// <summary>
/// Waits for a drag of the view with a panning mouse button (right or middle) from one point to another,
/// named in the log ("Scenario drag: … from X,Y to X,Y"). With no real input the step drags itself.
/// </summary>
public sealed class DragStep : ScenarioStep
{
    public const string LogPrefix = "Scenario drag: ";

    private readonly Func<ScenarioContext, (Vector2 From, Vector2 To)> aim;
    private readonly Func<ScenarioContext, bool> landed;
    private readonly float maxSeconds;
    private readonly string what;
    private (Vector2 From, Vector2 To) path;

    public DragStep(string what, Func<ScenarioContext, (Vector2 From, Vector2 To)> aim, string shows, Func<ScenarioContext, bool> landed, float maxSeconds)
        : base($"drag {what} until {shows}")
    {
        this.what = what;
        this.aim = aim;
        this.landed = landed;
        this.maxSeconds = maxSeconds;
    }

    public override bool IsAction => true;

    public override bool NeedsFrame(ScenarioContext context)
    {
        if (context.Frame == 0)
        {
            path = aim(context);
            context.Scene.Log.Info(LogPrefix + what + " from " + ClickStep.Format(path.From) + " to " + ClickStep.Format(path.To));
        }

        if (!context.HasRealInput && context.Frame <= 2)
        {
            var input = context.Scene.Input;
            input.SetPointer(0, context.Frame == 0 ? path.From : path.To, false);
            input.SetPanButton(context.Frame < 2);
            return true;
        }

        if (landed(context))
        {
            return false;
        }

        return context.Elapsed <= maxSeconds ? true : throw new ScenarioFailure($"no drag of {what} landed within {maxSeconds} s");
    }
}
