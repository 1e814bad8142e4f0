namespace Tavrenn.Engine;

/// <summary>Where content sits in its box: nine positions, top row first.</summary>
public enum UiAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
