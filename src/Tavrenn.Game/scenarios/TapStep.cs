using System.Numerics;

namespace Tavrenn;

/// <summary>A finger down on a screen point for one frame and up the next, through the engine's own input.</summary>
public class TapStep : ScenarioStep
{
    private readonly Func<ScenarioContext, Vector2> aim;
    private Vector2 point;

    /// <param name="aim">Where to tap, worked out once, on the frame the finger goes down.</param>
    public TapStep(string description, Func<ScenarioContext, Vector2> aim)
        : base(description)
    {
        this.aim = aim;
    }

    public override bool IsAction => true;

    public override bool NeedsFrame(ScenarioContext context)
    {
        switch (context.Frame)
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
