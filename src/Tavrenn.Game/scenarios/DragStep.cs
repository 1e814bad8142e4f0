using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Waits for a drag of the view with a panning mouse button (right or middle) from one point to another,
/// named in the log ("Scenario drag: … from X,Y to X,Y"). With no real input the step drags itself.
/// </summary>
public sealed class DragStep : MouseStep<(Vector2 From, Vector2 To)>
{
    public const string LogPrefix = "Scenario drag: ";

    public DragStep(string what, Func<ScenarioContext, (Vector2 From, Vector2 To)> aim, string shows, Func<ScenarioContext, bool> landed, float maxSeconds)
        : base($"drag {what} until {shows}", what, aim, landed, maxSeconds)
    {
    }

    protected override string LogLine((Vector2 From, Vector2 To) aim) =>
        LogPrefix + What + " from " + ClickStep.Format(aim.From) + " to " + ClickStep.Format(aim.To);

    protected override bool Play(InputState input, (Vector2 From, Vector2 To) aim, int frame)
    {
        if (frame > 2)
        {
            return false;
        }

        input.SetPointer(0, frame == 0 ? aim.From : aim.To, false);
        input.SetPanButton(frame < 2);
        return true;
    }

    protected override string Failure((Vector2 From, Vector2 To) aim) => $"no drag of {What} landed within {MaxSeconds} s";
}
