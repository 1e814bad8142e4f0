namespace Tavrenn.Engine;

public enum CanvasRenderMode
{
    /// <summary>The canvas covers the whole screen.</summary>
    ScreenSpace,

    /// <summary>
    /// The canvas is a panel of its own size whose pivot sits over a world point: its object's
    /// <see cref="WorldAnchor"/>, or else its own world position (a popup parented to a world object).
    /// </summary>
    WorldAnchored,
}
