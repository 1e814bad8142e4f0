using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Waits for the mouse to rest at a point, no button held, or to leave the window, until something shows
/// it there. The step names the place in the log ("Scenario hover: … at X,Y", or "… outside the window")
/// for whoever drives the mouse. With no real input the step moves the pointer itself.
/// </summary>
public sealed class HoverStep : MouseStep<Vector2?>
{
    /// <summary>The start of the log line that names where the mouse goes.</summary>
    public const string LogPrefix = "Scenario hover: ";

    /// <summary>The end of the log line when the mouse is to leave the window.</summary>
    public const string OutsideWindow = "outside the window";

    /// <param name="aim">The screen point to rest on; null: out of the window.</param>
    public HoverStep(string what, Func<ScenarioContext, Vector2?> aim, string shows, Func<ScenarioContext, bool> landed, float maxSeconds)
        : base($"hover {what} until {shows}", what, aim, landed, maxSeconds)
    {
    }

    protected override string LogLine(Vector2? aim) =>
        LogPrefix + What + (aim is { } at ? " at " + ClickStep.Format(at) : " " + OutsideWindow);

    protected override bool Play(InputState input, Vector2? aim, int frame)
    {
        if (frame > 0)
        {
            return false;
        }

        if (aim is { } at)
        {
            input.SetPointer(0, at, down: false);
        }
        else
        {
            input.SetPointerInWindow(false);
        }

        return true;
    }

    protected override string Failure(Vector2? aim) => $"the mouse {What} showed nothing within {MaxSeconds} s";
}
