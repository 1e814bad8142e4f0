using System.Numerics;

namespace Tavrenn;

/// <summary>A rectangle on the screen in pixels, origin top left, y down.</summary>
public readonly record struct ScreenBox(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X <= X + Width && point.Y <= Y + Height;

    public bool Contains(ScreenBox inner) => Contains(inner.Center);
}
