using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>Maps a point of an element's local frame (reference units) to the screen (pixels): offset + scale · point.</summary>
internal readonly record struct UiMapping(Vector2 Offset, Vector2 Scale)
{
    public Vector2 Apply(Vector2 local) => Offset + (Scale * local);

    public UiRect Apply(UiRect local) => UiRect.FromMinMax(Apply(local.Min), Apply(local.Max));

    public bool IsInvertible => MathF.Abs(Scale.X) > 1e-6f && MathF.Abs(Scale.Y) > 1e-6f;

    public Vector2 Inverse(Vector2 screen) => IsInvertible ? (screen - Offset) / Scale : Vector2.Zero;

    /// <summary>A movement on screen as a movement in this frame.</summary>
    public Vector2 InverseVector(Vector2 screen) => IsInvertible ? screen / Scale : Vector2.Zero;

    public UiRect Inverse(UiRect screen) => UiRect.FromMinMax(Inverse(screen.Min), Inverse(screen.Max));

    /// <summary>The frame of a child that is scaled by <paramref name="scale"/> about <paramref name="pivot"/> (both in this frame).</summary>
    public UiMapping Child(Vector2 pivot, Vector2 scale) => new(Offset + (Scale * pivot * (Vector2.One - scale)), Scale * scale);
}
