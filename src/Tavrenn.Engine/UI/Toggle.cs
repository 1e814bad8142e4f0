/*
 * Holds a boolean that clicks and code change through Set, which stores it and raises the event
 * only on a real change. The checkmark follows later, when BeforeChildren copies the state during
 * layout.
 */
namespace Tavrenn.Engine;

/// <summary>An on/off switch: a click flips it; <see cref="Checkmark"/> is enabled only while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ILayoutHook
{
    private bool isOn;

    public event Action<bool>? OnValueChanged;

    public UiElement? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        // Blocks clicks only; code can still set IsOn on a disabled toggle.
        if (IsInteractable)
        {
            IsOn = !isOn;
        }
    }

    void ILayoutHook.BeforeChildren()
    {
        if (Checkmark is { IsDestroyed: false } mark)
        {
            mark.Enabled = isOn;
        }
    }

    void ILayoutHook.AfterChildren()
    {
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        // Assigned before notifying, so a handler that reads IsOn sees the new state, and an
        // exception from it is logged without undoing the change.
        isOn = value;
        if (notify && OnValueChanged is not null)
        {
            try
            {
                OnValueChanged(value);
            }
            catch (Exception exception)
            {
                Scene.Log.Exception(exception, $"Toggle '{Name}' value change");
            }
        }
    }
}
