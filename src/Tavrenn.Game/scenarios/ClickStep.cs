using System.Globalization;
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Waits for the player (or a test driving the real mouse) to click a point, until something shows the
/// click landed. The step writes the point in the log ("Scenario click: … at X,Y") so whoever drives the
/// mouse knows where to click. With no real input (headless) the step taps the point itself.
/// </summary>
public sealed class ClickStep : MouseStep<Vector2>
{
    /// <summary>The start of the log line that names where to click.</summary>
    public const string LogPrefix = "Scenario click: ";

    public ClickStep(string what, Func<ScenarioContext, Vector2> aim, string shows, Func<ScenarioContext, bool> landed, float maxSeconds)
        : base($"click {what} until {shows}", what, aim, landed, maxSeconds)
    {
    }

    /// <summary>A screen point as whole pixels, the way the log line writes it.</summary>
    public static string Format(Vector2 point) =>
        string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(point.X)},{MathF.Round(point.Y)}");

    protected override string LogLine(Vector2 aim) => LogPrefix + What + " at " + Format(aim);

    protected override bool Play(InputState input, Vector2 aim, int frame)
    {
        if (frame > 1)
        {
            return false;
        }

        input.SetPointer(0, aim, frame == 0);
        return true;
    }

    protected override string Failure(Vector2 aim) => $"no click on {What} at {Format(aim)} landed within {MaxSeconds} s";
}
