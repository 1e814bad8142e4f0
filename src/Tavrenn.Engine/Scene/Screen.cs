namespace Tavrenn.Engine;

/// <summary>Size of the drawing surface in pixels, set by the host each frame (1280 × 720 headless).</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    /// <summary>Dots per inch of the display, for drag thresholds that should feel the same on every screen.</summary>
    public float Dpi { get; set; } = 96f;

    public System.Numerics.Vector2 Size => new(Width, Height);

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
