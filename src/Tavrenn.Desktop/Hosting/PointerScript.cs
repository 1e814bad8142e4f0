using System.Globalization;
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// A pointer path played into the engine's input instead of the mouse, so a window run can hover,
/// press and drag the UI the same way every time. Written <c>x,y[,down]@frame;…</c>, frames counted
/// from 1 and rising; each step holds until the next. Before the first step the real mouse is used.
/// </summary>
public sealed class PointerScript
{
    public const string Syntax = "x,y[,down]@frame;...";

    /// <summary>The name the path plays under as a scenario.</summary>
    public const string ScenarioName = "pointer";

    private readonly PointerStep[] steps;

    private PointerScript(PointerStep[] steps)
    {
        this.steps = steps;
    }

    public IReadOnlyList<PointerStep> Steps => steps;

    /// <summary>Reads a script; on a mistake returns null and says which step is wrong in <paramref name="error"/>.</summary>
    public static PointerScript? Parse(string text, out string? error)
    {
        var parts = text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length == 0)
        {
            error = $"--pointer needs at least one step ({Syntax}).";
            return null;
        }

        var steps = new PointerStep[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!TryStep(parts[i], out steps[i]))
            {
                error = $"--pointer step '{parts[i]}' should read x,y@frame or x,y,down@frame with a frame of at least 1.";
                return null;
            }

            if (i > 0 && steps[i].Frame <= steps[i - 1].Frame)
            {
                error = $"--pointer steps must come in rising frame order: '{parts[i]}' follows frame {steps[i - 1].Frame}.";
                return null;
            }
        }

        error = null;
        return new PointerScript(steps);
    }

    /// <summary>The step in force at <paramref name="frame"/>, if the script has begun by then.</summary>
    public bool TryGetStep(int frame, out PointerStep step)
    {
        for (var i = steps.Length - 1; i >= 0; i--)
        {
            if (steps[i].Frame <= frame)
            {
                step = steps[i];
                return true;
            }
        }

        step = default;
        return false;
    }

    /// <summary>
    /// The path as a scenario: the real mouse until the first step's frame, then each step held over
    /// the mouse until the next one, and the last one for good.
    /// </summary>
    public Scenario ToScenario()
    {
        var played = new List<ScenarioStep>();
        if (steps[0].Frame > 1)
        {
            played.Add(ScenarioSteps.Frames(steps[0].Frame - 1));
        }

        for (var i = 0; i < steps.Length; i++)
        {
            var frames = i + 1 < steps.Length ? steps[i + 1].Frame - steps[i].Frame : int.MaxValue;
            played.Add(new HoldPointerStep(steps[i].Position, steps[i].Down, frames));
        }

        return new Scenario(ScenarioName, "a pointer path from the command line", played);
    }

    private static bool TryStep(string text, out PointerStep step)
    {
        step = default;
        var at = text.Split('@');
        if (at.Length != 2 || !TryInt(at[1], out var frame) || frame < 1)
        {
            return false;
        }

        var fields = at[0].Split(',', StringSplitOptions.TrimEntries);
        if (fields.Length is < 2 or > 3 || !TryFloat(fields[0], out var x) || !TryFloat(fields[1], out var y))
        {
            return false;
        }

        if (fields.Length == 3 && fields[2] != "down")
        {
            return false;
        }

        step = new PointerStep(frame, new Vector2(x, y), fields.Length == 3);
        return true;
    }

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out value);

    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
