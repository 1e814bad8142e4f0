using System.Globalization;
using System.Numerics;

namespace Tavrenn;

/// <summary>
/// Waits for the player (or a test driving the real mouse) to click a point, until something shows the
/// click landed. The step writes the point in the log ("Scenario click: … at X,Y") so whoever drives the
/// mouse knows where to click. With no real input (headless) the step taps the point itself.
/// </summary>
public sealed class ClickStep : ScenarioStep
{
    /// <summary>The start of the log line that names where to click.</summary>
    public const string LogPrefix = "Scenario click: ";

    private readonly Func<ScenarioContext, Vector2> aim;
    private readonly Func<ScenarioContext, bool> landed;
    private readonly float maxSeconds;
    private readonly string what;
    private Vector2 point;

    public ClickStep(string what, Func<ScenarioContext, Vector2> aim, string shows, Func<ScenarioContext, bool> landed, float maxSeconds)
        : base($"click {what} until {shows}")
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
            context.Scene.Log.Info(LogPrefix + what + " at " + Format(point));
        }

        if (!context.HasRealInput && context.Frame <= 1)
        {
            context.Scene.Input.SetPointer(0, point, context.Frame == 0);
            return true;
        }

        if (landed(context))
        {
            return false;
        }

        return context.Elapsed <= maxSeconds ? true : throw new ScenarioFailure($"no click on {what} at {Format(point)} landed within {maxSeconds} s");
    }

    /// <summary>A screen point as whole pixels, the way the log line writes it.</summary>
    public static string Format(Vector2 point) =>
        string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(point.X)},{MathF.Round(point.Y)}");
}
