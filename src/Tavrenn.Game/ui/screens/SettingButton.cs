/*
 * Builds and drives a two-state switch whose look is set from outside. Build creates the button,
 * icon and state text in a settings row, Setup attaches the action for a click, and SetState
 * writes the state to the widgets. A click only runs the action and leaves the look as it is, so
 * the owner has to call SetState once the setting behind it has changed.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>An on/off switch of the settings screen: its icon and its button's look follow the state.</summary>
public sealed class SettingButton : Component
{
    public Button? button;
    public Image? icon;
    public Sprite? activeIconSprite;
    public Sprite? inactiveIconSprite;
    public Image? btnImage;
    public Sprite? activeBtnSprite;
    public Sprite? inactiveBtnSprite;
    public Color activeBtnColor = MenuTemplates.Primary;
    public Color inactiveBtnColor = MenuTemplates.Neutral;
    public Text? stateText;

    private Action? action;

    public bool IsActive { get; private set; }

    /// <summary>A switch at the right of a settings row.</summary>
    public static SettingButton Build(RectTransform row)
    {
        var button = row.AddButton("Switch", color: MenuTemplates.Neutral);
        button.RectTransform.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(240f, 64f));
        var setting = button.GameObject.AddComponent<SettingButton>();
        setting.button = button;
        setting.btnImage = button.GetComponent<Image>();
        setting.activeBtnSprite = new Sprite("circle");
        setting.inactiveBtnSprite = new Sprite("circle");
        setting.icon = button.RectTransform.AddImage("Icon", MenuTemplates.Ink, null);
        setting.icon.RaycastTarget = false;
        setting.icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(40f, 40f));
        setting.activeIconSprite = new Sprite("check");
        setting.inactiveIconSprite = null;
        setting.stateText = MenuTemplates.Label(button.RectTransform, "State", string.Empty, 34f, UiAlignment.Center);
        setting.stateText.RectTransform.Place(new Vector2(0.5f), new Vector2(20f, 0f), new Vector2(160f, 60f));
        return setting;
    }

    /// <summary>A click calls <paramref name="onClick"/>.</summary>
    public void Setup(Action onClick)
    {
        action = onClick;
        if (button is not null)
        {
            // Clearing first keeps Click attached once when Setup runs again, so one press doesn't
            // call the action twice.
            button.ClearClickListeners();
            button.OnClick += Click;
        }
    }

    /// <summary>Shows the active or the inactive icon and button.</summary>
    public void SetState(bool isActive)
    {
        // The state is stored before the widgets are touched, so IsActive is right even when icon,
        // image or text is missing.
        IsActive = isActive;
        if (icon is not null)
        {
            icon.Sprite = isActive ? activeIconSprite : inactiveIconSprite;
            // The image is switched off in a state that has no sprite. With the sprites from
            // Build, on shows "check" and off shows no icon, where an enabled image would have
            // nothing to draw from.
            icon.Enabled = (isActive ? activeIconSprite : inactiveIconSprite) is not null;
        }

        if (btnImage is not null)
        {
            btnImage.Sprite = isActive ? activeBtnSprite : inactiveBtnSprite;
            btnImage.Color = isActive ? activeBtnColor : inactiveBtnColor;
        }

        if (stateText is not null)
        {
            stateText.Content = Texts.Get(this, isActive ? TextKeys.SettingsOn : TextKeys.SettingsOff);
        }
    }

    private void Click() => action?.Invoke();
}
