namespace Tavrenn.Engine;

/// <summary>
/// A clickable widget. A click on a non-interactable button is swallowed: its click does not fire and nothing
/// below hears it; only <see cref="OnDisabledClick"/> does, so the interface can say why the button is off.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? OnClick;

    /// <summary>A click that landed while the button was not interactable.</summary>
    public event Action? OnDisabledClick;

    /// <summary>Removes every click listener.</summary>
    public void ClearClickListeners() => OnClick = null;

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable)
        {
            if (GameObject.ActiveInHierarchy)
            {
                OnDisabledClick?.Invoke();
            }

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
