using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The first finger of this frame (on the desktop, the mouse): where it is and whether it went down,
/// is held or went up. With no finger down it is the resting mouse position, neither pressed nor held.
/// </summary>
public readonly record struct PrimaryPointer(Vector2 Position, bool WentDown, bool IsHeld, bool WentUp)
{
    public static PrimaryPointer Read(InputState input)
    {
        if (input.TouchCount == 0)
        {
            return new PrimaryPointer(input.PointerPosition, false, false, false);
        }

        var first = input.Touches[0];
        return new PrimaryPointer(
            first.Position,
            first.Phase == TouchPhase.Began,
            first.Phase != TouchPhase.Ended,
            first.Phase == TouchPhase.Ended);
    }

    /// <summary>
    /// The pointer that drags the view: the first finger while one is down or just lifted, else a
    /// mouse button that only pans (right or middle) at the mouse position. Only the first finger taps.
    /// </summary>
    public static PrimaryPointer ReadForPanning(InputState input)
    {
        var finger = Read(input);
        if (finger.IsHeld || finger.WentUp || !(input.PanButtonHeld || input.PanButtonWentUp))
        {
            return finger;
        }

        return new PrimaryPointer(input.PointerPosition, input.PanButtonWentDown, input.PanButtonHeld, input.PanButtonWentUp);
    }

    /// <summary>Whether the point lies on a user-interface element that takes pointers.</summary>
    public static bool IsOverUi(Scene scene, Vector2 screenPoint) => scene.Ui.Raycast(screenPoint) is not null;

    /// <summary>Whether the point lies within the screen rectangle.</summary>
    public static bool IsInsideScreen(Screen screen, Vector2 screenPoint) =>
        screenPoint.X >= 0f && screenPoint.Y >= 0f && screenPoint.X < screen.Width && screenPoint.Y < screen.Height;
}
