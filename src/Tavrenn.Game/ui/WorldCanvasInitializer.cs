using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Put on a canvas placed in the world: at creation the canvas becomes a world panel, drawn over its
/// point and taking pointers through the scene's main camera.
/// </summary>
public sealed class WorldCanvasInitializer : Component
{
    public Canvas Canvas { get; private set; } = null!;

    protected override void Awake()
    {
        Canvas = GameObject.GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
        Canvas.RenderMode = CanvasRenderMode.WorldAnchored;
    }
}
