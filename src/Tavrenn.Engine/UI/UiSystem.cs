namespace Tavrenn.Engine;

/// <summary>Canvases of a scene: pointer dispatch before the updates, layout after them.</summary>
public sealed class UiSystem
{
    private readonly Scene scene;

    internal UiSystem(Scene scene)
    {
        this.scene = scene;
    }

    /// <summary>Whether the pointer is over an interactable or blocking UI element.</summary>
    public bool IsPointerOverUi(int pointerId = 0)
    {
        _ = pointerId;
        return false;
    }

    internal void DispatchInput()
    {
        _ = scene;
    }

    internal void Layout()
    {
    }
}
