namespace Tavrenn.Engine;

/// <summary>Hears the mouse wheel while the mouse is over an element at or below its object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
