namespace Tavrenn.Engine;

/// <summary>Where a fill starts: Left/Right for horizontal fills, Top/Bottom for vertical ones, any of the four for radial ones (the start angle).</summary>
public enum FillOrigin
{
    Left,
    Right,
    Top,
    Bottom,
}
