using System.Numerics;

namespace Tavrenn;

/// <summary>
/// What a player does with the story in the way of a tap: reads each dialog line and dismisses it with
/// a tap, and taps through the opening comic, until nothing of the story covers the screen.
/// </summary>
public sealed class StoryReader
{
    private Vector2? pressed;
    private bool enterDown;
    private DialogView? clicked;

    /// <summary>True when nothing of the story is on screen or about to speak; otherwise taps it along this frame.</summary>
    public bool IsClear(ScenarioContext context)
    {
        if (enterDown)
        {
            context.Scene.Input.SetKey(Engine.Key.Enter, false);
            enterDown = false;
            return false;
        }

        if (pressed is { } point)
        {
            context.Scene.Input.SetPointer(0, point, false);
            pressed = null;
            return false;
        }

        if (Mediator.Of(context.Scene)?.Get<ScreensManager>() is not { } screens)
        {
            return true;
        }

        if (screens.Comics is { } comics)
        {
            Press(context, context.Scene.Screen.Size * 0.5f);
            return comics.IsDestroyed;
        }

        if (!screens.IsInConversation)
        {
            return true;
        }

        if (screens.CurrentDialog is { IsSkipped: false } dialog && dialog.skipButtons.Length > 0 && dialog.skipButtons[0].RectTransform.IsLaidOut && dialog.content?.Transform.LocalScale.X >= 1f)
        {
            // Something covers the line (a screen opened by a tap that landed as it came up) and took the
            // click: Enter dismisses it then.
            if (ReferenceEquals(clicked, dialog) || screens.CurrentScreens.Any(screen => screen is not GameScreen && !screen.IsClosing && !screen.IsDestroyed))
            {
                context.Scene.Input.SetKey(Engine.Key.Enter, true);
                enterDown = true;
                return false;
            }

            Press(context, dialog.skipButtons[0].RectTransform.ScreenRect.Center);
            clicked = dialog;
        }

        return false;
    }

    private void Press(ScenarioContext context, Vector2 point)
    {
        context.Scene.Input.SetPointer(0, point, true);
        pressed = point;
    }
}
