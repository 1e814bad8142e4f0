using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// A step that waits for the real mouse to do something in the window until something shows it landed.
/// On its first frame it names in the log where the mouse is to go, for whoever drives it; with no real
/// input (headless) it plays the mouse itself.
/// </summary>
/// <typeparam name="TAim">Where the mouse goes: a point, a path, or none.</typeparam>
public abstract class MouseStep<TAim> : ScenarioStep
{
    private readonly Func<ScenarioContext, TAim> aim;
    private readonly Func<ScenarioContext, bool> landed;
    private TAim? target;

    protected MouseStep(string description, string what, Func<ScenarioContext, TAim> aim, Func<ScenarioContext, bool> landed, float maxSeconds)
        : base(description)
    {
        What = what;
        this.aim = aim;
        this.landed = landed;
        MaxSeconds = maxSeconds;
    }

    public override bool IsAction => true;

    /// <summary>What the mouse goes to, in the log's words.</summary>
    protected string What { get; }

    protected float MaxSeconds { get; }

    public override bool NeedsFrame(ScenarioContext context)
    {
        if (context.Frame == 0)
        {
            target = aim(context);
            context.Scene.Log.Info(LogLine(target));
        }

        if (!context.HasRealInput && Play(context.Scene.Input, target!, context.Frame))
        {
            return true;
        }

        if (landed(context))
        {
            return false;
        }

        return context.Elapsed <= MaxSeconds ? true : throw new ScenarioFailure(Failure(target!));
    }

    /// <summary>The log line that names where the mouse goes.</summary>
    protected abstract string LogLine(TAim aim);

    /// <summary>Plays one frame of the mouse headless; false once it has played all of it.</summary>
    protected abstract bool Play(InputState input, TAim aim, int frame);

    /// <summary>Why the step failed when nothing landed in time.</summary>
    protected abstract string Failure(TAim aim);
}
