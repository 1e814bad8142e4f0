namespace Tavrenn.Engine;

/// <summary>Hears a pointer going down on an element at or below its object (the nearest such handler gets it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
