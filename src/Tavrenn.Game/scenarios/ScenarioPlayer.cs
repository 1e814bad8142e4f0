using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Plays a scenario on a scene, frame by frame, inside whatever loop ticks the scene: the loop calls
/// <see cref="BeforeFrame"/> after reading its own input and before the tick, and
/// <see cref="AfterFrame"/> after it. The visible player waits <c>pauseBeforeActions</c> seconds
/// before each tap or press, so a person watching can follow.
/// </summary>
public sealed class ScenarioPlayer
{
    private readonly ScenarioContext context;
    private readonly float pauseBeforeActions;
    private int index;
    private double pauseLeft;
    private bool pauseDone;

    /// <param name="hasRealInput">A window's mouse feeds the scene, so steps that wait for a real click wait for it.</param>
    public ScenarioPlayer(Scene scene, Scenario scenario, float pauseBeforeActions = 0f, bool hasRealInput = false)
    {
        Scenario = scenario;
        this.pauseBeforeActions = pauseBeforeActions;
        context = new ScenarioContext(scene, hasRealInput);
    }

    public Scenario Scenario { get; }

    /// <summary>Frames the scenario has been played for.</summary>
    public int Frames { get; private set; }

    public bool IsFinished { get; private set; }

    public bool Passed => IsFinished && FailedStep is null;

    /// <summary>The step that failed, or null.</summary>
    public ScenarioStep? FailedStep { get; private set; }

    /// <summary>Why <see cref="FailedStep"/> failed.</summary>
    public string? FailureMessage { get; private set; }

    /// <summary>One line for the player: passed, or which step failed and why.</summary>
    public string Outcome => !IsFinished
        ? $"Scenario '{Scenario.Name}' is still running at step {index + 1} of {Scenario.Steps.Count} ({Scenario.Steps[index].Description})"
        : FailedStep is null
            ? $"Scenario '{Scenario.Name}' passed: {Scenario.Steps.Count} steps in {Frames} frames"
            : $"Scenario '{Scenario.Name}' failed at step {index + 1} of {Scenario.Steps.Count} ({FailedStep.Description}): {FailureMessage}";

    /// <summary>Lets the running step set up this frame; false once the scenario has ended (then it wants no more frames).</summary>
    public bool BeforeFrame()
    {
        while (!IsFinished && index < Scenario.Steps.Count)
        {
            var step = Scenario.Steps[index];
            if (!pauseDone)
            {
                pauseDone = true;
                pauseLeft = step.IsAction ? pauseBeforeActions : 0f;
            }

            if (pauseLeft > 0)
            {
                return Grant(countsForStep: false);
            }

            bool needsFrame;
            try
            {
                needsFrame = step.NeedsFrame(context);
            }
            catch (Exception exception)
            {
                FailedStep = step;
                FailureMessage = exception is ScenarioFailure ? exception.Message : exception.ToString();
                IsFinished = true;
                return false;
            }

            if (needsFrame)
            {
                return Grant(countsForStep: true);
            }

            index++;
            pauseDone = false;
            context.Frame = 0;
            context.Elapsed = 0;
        }

        IsFinished = true;
        return false;
    }

    /// <summary>Counts the frame that was just ticked toward the running step or its pause.</summary>
    public void AfterFrame()
    {
        var delta = context.Scene.Time.UnscaledDeltaTime;
        if (pauseLeft > 0)
        {
            pauseLeft -= delta;
            return;
        }

        context.Elapsed += delta;
    }

    /// <summary>Ticks the scene at a fixed frame time until the scenario ends; true when it passed.</summary>
    public bool RunHeadless(float frameTime, int maxFrames = int.MaxValue)
    {
        while (Frames < maxFrames && BeforeFrame())
        {
            context.Scene.Tick(frameTime);
            AfterFrame();
        }

        return Passed;
    }

    private bool Grant(bool countsForStep)
    {
        if (countsForStep)
        {
            context.Frame++;
        }

        Frames++;
        return true;
    }
}
