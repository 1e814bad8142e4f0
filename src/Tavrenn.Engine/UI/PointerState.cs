/*
 * Keeps one pointer's press flags, handlers and pressed widget beside a single event object that
 * lives as long as the state.
 */
namespace Tavrenn.Engine;

/// <summary>What the UI remembers about one pointer between its press and its release.</summary>
internal sealed class PointerState
{
    public PointerEventData Data { get; } = new();

    public int Id { get; set; }

    public bool IsPressed { get; set; }

    public bool IsDragging { get; set; }

    public IPointerDownHandler? DownHandler { get; set; }

    public IPointerUpHandler? UpHandler { get; set; }

    public IPointerClickHandler? ClickHandler { get; set; }

    public IDragHandler? DragHandler { get; set; }

    public Selectable? Pressed { get; set; }

    /// <summary>
    /// Clears the drag flag both here and in Data, since each holds its own copy. Id,
    /// Data.PointerId, Position and PressPosition keep their last values.
    /// </summary>
    public void Reset()
    {
        IsPressed = false;
        IsDragging = false;
        DownHandler = null;
        UpHandler = null;
        ClickHandler = null;
        DragHandler = null;
        Pressed = null;
        Data.PressElement = null;
        Data.IsDragging = false;
        Data.Delta = default;
        Data.ScrollDelta = 0f;
    }
}
