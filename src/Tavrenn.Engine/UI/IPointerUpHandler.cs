namespace Tavrenn.Engine;

/// <summary>Hears the release of a pointer that went down on it, wherever the release happens.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
