namespace Tavrenn.Engine;

/// <summary>
/// Hears a drag that started on an element at or below its object: once the pointer moves past the
/// drag threshold, begin, then one drag per frame of movement (the first carries the movement since
/// the press), then end at the release. A drag cancels the click.
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData eventData);

    void OnDrag(PointerEventData eventData);

    void OnEndDrag(PointerEventData eventData);
}
