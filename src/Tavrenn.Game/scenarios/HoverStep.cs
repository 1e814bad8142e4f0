using System.Numerics;

namespace Tavrenn;

/// <summary>
/// Waits for the mouse to rest at a point, no button held, or to leave the window, until something shows
/// it there. The step names the place in the log ("Scenario hover: … at X,Y", or "… outside the window")
/// for whoever drives the mouse. With no real input the step moves the pointer itself.
/// </summary>
public sealed class HoverStep : ScenarioStep
{
    /// <summary>The start of the log line that names where the mouse goes.</summary>
    public const string LogPrefix = "Scenario hover: ";

    /// <summary>The end of the log line when the mouse is to leave the window.</summary>
    public const string OutsideWindow = "outside the window";

    private readonly Func<ScenarioContext, Vector2?> aim;
    private readonly Func<ScenarioContext, bool> landed;
    private readonly float maxSeconds;
    private readonly string what;
    private Vector2? point;

    /// <param name="aim">The screen point to rest on; null: out of the window.</param>
    public HoverStep(string what, Func<ScenarioContext, Vector2?> aim, string shows, Func<ScenarioContext, bool> landed, float maxSeconds)
        : base($"hover {what} until {shows}")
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
            point = aim(context);
            context.Scene.Log.Info(LogPrefix + what + (point is { } at ? " at " + ClickStep.Format(at) : " " + OutsideWindow));
        }

        if (!context.HasRealInput && context.Frame == 0)
        {
            var input = context.Scene.Input;
            if (point is { } at)
            {
                input.SetPointer(0, at, down: false);
            }
            else
            {
                input.SetPointerInWindow(false);
            }

            return true;
        }

        if (landed(context))
        {
            return false;
        }

        return context.Elapsed <= maxSeconds ? true : throw new ScenarioFailure($"the mouse {what} showed nothing within {maxSeconds} s");
    }
}
