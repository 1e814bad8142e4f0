/*
 * Displays one unit and reports clicks on it. SurvivorsPanel calls Setup once per row, then Show
 * on each refresh, and may hand the same row a different unit when its list shifts.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>One survivor in the survivors panel: portrait, name and what they are doing; a click shows them.</summary>
public sealed class SurvivorRow : Component
{
    public Button? button;
    public Image? background;
    public Image? portrait;
    public Text? nameText;
    public Text? activityText;
    public Color busyColor = new(0.99f, 0.95f, 0.84f, 0.85f);
    public Color idleColor = new(0.98f, 0.74f, 0.3f, 0.95f);

    private Action<Unit>? onClick;

    public Unit? Unit { get; private set; }

    public bool IsIdle { get; private set; }

    public string Activity => activityText?.Content ?? string.Empty;

    /// <summary>A click hands the survivor shown to <paramref name="clicked"/>.</summary>
    public void Setup(Action<Unit> clicked)
    {
        onClick = clicked;
        button?.ClearClickListeners();
        if (button is not null)
        {
            button.OnClick += Click;
        }
    }

    public void Show(Unit unit, string name, string activity, bool isIdle)
    {
        // Compared before Unit is overwritten below, so the portrait sprite is built only when the
        // row changes survivor.
        if (Unit != unit && portrait is not null)
        {
            portrait.Sprite = new Sprite(UnitTemplates.PortraitSpriteName(unit.GameObject.Name));
        }

        Unit = unit;
        IsIdle = isIdle;
        // Show runs about four times a second, so text is written only when it differs.
        if (nameText is not null && nameText.Content != name)
        {
            nameText.Content = name;
        }

        if (activityText is not null && activityText.Content != activity)
        {
            activityText.Content = activity;
        }

        if (background is not null)
        {
            background.Color = isIdle ? idleColor : busyColor;
        }
    }

    private void Click()
    {
        // Reads the unit at click time, so a reused row reports its present survivor; before the
        // first Show a click does nothing.
        if (Unit is { } unit)
        {
            onClick?.Invoke(unit);
        }
    }
}
