namespace Tavrenn;

/// <summary>
/// One step of a scenario. Before every frame the player asks the running step whether it needs that
/// frame; a step that is done answers false and the next step is asked at once. A step fails by
/// throwing <see cref="ScenarioFailure"/>.
/// </summary>
public abstract class ScenarioStep
{
    protected ScenarioStep(string description)
    {
        Description = description;
    }

    /// <summary>What the step does, in a player's words; a failure names the step by it.</summary>
    public string Description { get; }

    /// <summary>True for steps a watcher should see coming: the visible player pauses before them.</summary>
    public virtual bool IsAction => false;

    /// <summary>Called before each frame while the step runs: true asks for the frame, false ends the step without it.</summary>
    public abstract bool NeedsFrame(ScenarioContext context);

    public override string ToString() => Description;
}
