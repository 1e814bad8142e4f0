namespace Tavrenn.Engine;

/// <summary>
/// Base of the widgets a pointer works: an interactable flag and a colour transition that tints
/// <see cref="TargetGraphic"/> by <see cref="State"/> in each layout step.
/// </summary>
public abstract class Selectable : UiComponent
{
    private UiElement? targetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>The element tinted by the state; by default the image or text on this object.</summary>
    public UiElement? TargetGraphic
    {
        get => targetGraphic ?? RectTransform.Graphic;
        set => targetGraphic = value;
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Interactable, enabled, and no canvas group above switches interaction off (as of the last layout).</summary>
    public bool IsInteractable => Interactable && InteractableInHierarchy && IsActiveAndEnabled;

    public SelectableState State =>
        !IsInteractable ? SelectableState.Disabled
        : PressCount > 0 ? SelectableState.Pressed
        : IsHovered ? SelectableState.Highlighted
        : SelectableState.Normal;

    /// <summary>Whether the mouse is over it.</summary>
    public bool IsHovered { get; internal set; }

    internal bool InteractableInHierarchy { get; set; } = true;

    internal int PressCount { get; set; }

    public Color StateColor => State switch
    {
        SelectableState.Highlighted => HighlightedColor,
        SelectableState.Pressed => PressedColor,
        SelectableState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    internal void ApplyTransition()
    {
        var target = TargetGraphic;
        if (target is not null)
        {
            target.Tint = StateColor;
            target.Greyed = State == SelectableState.Disabled;
        }
    }

    protected internal override void OnDisable()
    {
        PressCount = 0;
        IsHovered = false;
        ApplyTransition();
    }
}
