namespace Tavrenn.Engine;

/// <summary>A clickable widget. A click on a non-interactable button is swallowed: nothing fires, and nothing below hears it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? OnClick;

    /// <summary>Removes every click listener.</summary>
    public void ClearClickListeners() => OnClick = null;

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable)
        {
            return;
        }

        try
        {
            OnClick?.Invoke();
        }
        catch (Exception exception)
        {
            Scene.Log.Exception(exception, $"Click on '{Name}'");
        }
    }
}
