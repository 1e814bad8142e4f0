using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>A finger down on a screen point for one frame and up the next, through the engine's own input.</summary>
public class TapStep : ScenarioStep
{
    private readonly Func<ScenarioContext, Vector2> aim;
    private readonly Func<ScenarioContext, Vector3>? worldTarget;
    private readonly StoryReader? story;
    private Vector2 point;
    private int frame;
    private bool isStoryClear;
    private bool isInView;
    private bool isBringing;
    private int viewWaitFrames;

    // Two seconds of frames at most: a view that keeps moving is tapped anyway, as an impatient finger would.
    private const int MaxViewWaitFrames = 120;

    /// <param name="aim">Where to tap, worked out once, on the frame the finger goes down.</param>
    /// <param name="readsStoryFirst">Read and dismiss a dialog in the way first, as a player would.</param>
    /// <param name="worldTarget">The world point tapped: when it is off the screen or under the interface, the view is brought to it first, as a player drags it there.</param>
    public TapStep(string description, Func<ScenarioContext, Vector2> aim, bool readsStoryFirst = false, Func<ScenarioContext, Vector3>? worldTarget = null)
        : base(description)
    {
        this.aim = aim;
        this.worldTarget = worldTarget;
        story = readsStoryFirst ? new StoryReader() : null;
        isInView = worldTarget is null;
    }

    public override bool IsAction => true;

    public override bool NeedsFrame(ScenarioContext context)
    {
        // Until the finger goes down, a dialog that begins (also one a glide of the view waits for) is read first.
        if (story is not null && frame == 0 && (!isStoryClear || Mediator.Of(context.Scene)?.Get<ScreensManager>() is { IsInConversation: true }))
        {
            isStoryClear = story.IsClear(context);
            if (!isStoryClear)
            {
                return true;
            }
        }

        if (!isInView && !BringIntoView(context))
        {
            return true;
        }

        // A finger waits for the view to settle: a tap aimed while the camera glides (and a world popup's
        // button with it) lands somewhere else.
        if (frame == 0 && IsViewMoving(context) && viewWaitFrames++ < MaxViewWaitFrames)
        {
            return true;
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

    private static bool IsViewMoving(ScenarioContext context) =>
        Mediator.Of(context.Scene)?.Get<CameraManager>()?.IsFocusProcess == true || context.Scene.Camera.IsBlending;

    // True once the target shows on the screen clear of the interface; until then glides the view to it, once.
    private bool BringIntoView(ScenarioContext context)
    {
        var camera = context.Mediator.Get<CameraManager>();
        if (isBringing && (camera?.IsFocusProcess == true || context.Scene.Camera.IsBlending))
        {
            return false;
        }

        var screen = aim(context);
        var size = context.Scene.Screen.Size;
        var shows = screen.X >= 0f && screen.Y >= 0f && screen.X < size.X && screen.Y < size.Y && !PrimaryPointer.IsOverUi(context.Scene, screen);
        if (shows || isBringing || camera is null || worldTarget is null)
        {
            isInView = true;
            return true;
        }

        isBringing = true;
        camera.Focus(worldTarget(context), 0f, withZoom: false, withDeactivate: true).Forget(context.Scene.Log);
        return false;
    }
}
