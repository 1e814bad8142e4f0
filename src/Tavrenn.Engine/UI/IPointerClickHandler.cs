namespace Tavrenn.Engine;

/// <summary>Hears a click: down and up on it without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
