using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>One pointer or key event, as a mouse or keyboard would send it.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Point, Key Key)
{
    public static InputEvent Down(Vector2 point) => new(InputEventKind.PointerDown, point, default);

    public static InputEvent Up(Vector2 point) => new(InputEventKind.PointerUp, point, default);

    public static InputEvent Press(Key key) => new(InputEventKind.KeyDown, default, key);

    public static InputEvent Release(Key key) => new(InputEventKind.KeyUp, default, key);
}
