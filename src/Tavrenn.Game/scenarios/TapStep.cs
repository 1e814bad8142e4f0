using System.Numerics;

namespace Tavrenn;

/// <summary>A finger down on a screen point for one frame and up the next, through the engine's own input.</summary>
public class TapStep : ScenarioStep
{
    private readonly Func<ScenarioContext, Vector2> aim;
    private readonly StoryReader? story;
    private Vector2 point;
    private int frame;
    private bool isStoryClear;

    /// <param name="aim">Where to tap, worked out once, on the frame the finger goes down.</param>
    /// <param name="readsStoryFirst">Read and dismiss a dialog in the way first, as a player would.</param>
    public TapStep(string description, Func<ScenarioContext, Vector2> aim, bool readsStoryFirst = false)
        : base(description)
    {
        this.aim = aim;
        story = readsStoryFirst ? new StoryReader() : null;
    }

    public override bool IsAction => true;

    public override bool NeedsFrame(ScenarioContext context)
    {
        if (story is not null && !isStoryClear)
        {
            if (!story.IsClear(context))
            {
                return true;
            }

            isStoryClear = true;
        }

        switch (frame++)
        {
            case 0:
                point = aim(context);
                context.Scene.Input.SetPointer(0, point, true);
                return true;
            case 1:
                context.Scene.Input.SetPointer(0, point, false);
                return true;
            default:
                return false;
        }
    }
}
