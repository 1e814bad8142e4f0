namespace Tavrenn.Engine;

/// <summary>
/// Root of a UI tree. Canvases draw and take pointers in <see cref="SortOrder"/> order (higher on
/// top; equal orders keep the order they were enabled in). A canvas below another canvas's box is
/// laid out as a plain box of that tree.
/// </summary>
public sealed class Canvas : UiComponent
{
    private float scaleFactor = 1f;

    public int SortOrder { get; set; }

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    /// <summary>
    /// A canvas inside another canvas's tree that is still laid out as a box of that tree but drawn
    /// (and hit) in its own <see cref="SortOrder"/> among the root canvases. Canvas groups above it still apply.
    /// </summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Pixels per reference unit. A <see cref="CanvasScaler"/> on the object sets it each layout; without one it is what you set (1 by default).</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set => scaleFactor = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A canvas scale factor must be positive.");
    }

    /// <summary>Whether this canvas is the root of its tree (no canvas above it), as of the last layout.</summary>
    public bool IsRoot { get; internal set; }

    internal int EnableSequence { get; set; }

    protected internal override void OnEnable() => Scene.Ui.AddCanvas(this);

    protected internal override void OnDisable() => Scene.Ui.RemoveCanvas(this);
}
