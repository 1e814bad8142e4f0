namespace Tavrenn;

/// <summary>Lets the game run for a number of frames or of seconds, whichever the step was made with.</summary>
public sealed class WaitStep : ScenarioStep
{
    private readonly int frames;
    private readonly double seconds;

    private WaitStep(string description, int frames, double seconds)
        : base(description)
    {
        this.frames = frames;
        this.seconds = seconds;
    }

    public static WaitStep ForFrames(int frames) => new($"wait {frames} frames", frames, double.PositiveInfinity);

    public static WaitStep ForSeconds(float seconds) => new($"wait {seconds} s", int.MaxValue, seconds);

    public override bool NeedsFrame(ScenarioContext context) => context.Frame < frames && context.Elapsed < seconds - 1e-6;
}
