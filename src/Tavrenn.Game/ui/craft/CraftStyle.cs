/*
 * Supplies the colours, anchor points and small widget builders from which CraftTemplates
 * assembles its rows and cells. Each builder adds to the given parent, sets the look and place,
 * and returns the result, so the caller can adjust it or store it in a view. Positions are offsets
 * from the anchor, with x growing to the right and y downwards: (0, 22) from Top moves down, (0,
 * -20) from Bottom moves up. Labels, icons and shadows take no pointer hits, which leaves a press
 * to the button beneath.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The craft screens' look, of a piece with the popups: cream panels, brown ink, green actions, red for what is missing.</summary>
internal static class CraftStyle
{
    public static readonly Color Cream = new(0.99f, 0.95f, 0.84f);
    public static readonly Color CreamDark = new(0.93f, 0.86f, 0.7f);
    public static readonly Color Ink = new(0.29f, 0.2f, 0.12f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.5f);
    public static readonly Color ActionGreen = new(0.36f, 0.72f, 0.3f);
    public static readonly Color Disabled = new(0.62f, 0.62f, 0.6f, 1f);
    public static readonly Color Missing = new(0.86f, 0.22f, 0.16f);
    public static readonly Color MissingBack = new(0.98f, 0.84f, 0.8f);
    public static readonly Color Available = new(0.2f, 0.45f, 0.16f);
    public static readonly Color AvailableBack = new(0.86f, 0.94f, 0.78f);
    public static readonly Color Highlight = new(0.98f, 0.7f, 0.18f);
    public static readonly Color Close = new(0.85f, 0.35f, 0.3f);

    /// <summary>
    /// Anchors are fractions of the parent's box, with (0, 0) at the top left and (1, 1) at the
    /// bottom right.
    /// </summary>
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 TopRight = new(1f, 0f);

    /// <summary>A panel with its soft shadow, filling <paramref name="rect"/>.</summary>
    public static Image Panel(RectTransform rect, Color color, string name = "Panel")
    {
        // The shadow is added before the panel so that it lies behind it; swapping the two would
        // put the dark image over the panel.
        var shadow = rect.AddImage(name + "Shadow", Shadow, new Sprite("shadow"));
        shadow.RaycastTarget = false;
        shadow.RectTransform.Stretch(-14f);
        shadow.RectTransform.AnchoredPosition = new Vector2(0f, 8f);
        var panel = rect.AddImage(name, color, new Sprite("panel"));
        panel.RectTransform.Stretch();
        return panel;
    }

    /// <summary>
    /// A null colour means Ink, since a static readonly field cannot be a parameter's default
    /// value.
    /// </summary>
    public static Text Label(RectTransform parent, string name, string content, float size, Vector2 anchor, Vector2 position, Vector2 box, Color? color = null, UiAlignment alignment = UiAlignment.Center)
    {
        var text = parent.AddText(name, content, size, alignment);
        text.RaycastTarget = false;
        text.Color = color ?? Ink;
        text.Wrap = false;
        text.RectTransform.Place(anchor, position, box);
        return text;
    }

    public static Image Icon(RectTransform parent, Vector2 anchor, Vector2 position, float size)
    {
        var icon = parent.AddImage("Icon", Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform.Place(anchor, position, new Vector2(size, size));
        return icon;
    }

    /// <summary>A green action button with a white label.</summary>
    public static Button ActionButton(RectTransform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The tint carries the colour, so a disabled button turns grey instead of a darker green.
        var button = parent.AddButton(name, color: Color.White);
        button.RectTransform.Place(anchor, position, size);
        button.NormalColor = ActionGreen;
        button.HighlightedColor = new Color(0.42f, 0.78f, 0.36f);
        button.PressedColor = new Color(0.28f, 0.58f, 0.24f);
        button.DisabledColor = Disabled;
        // The label's box is 16 narrower and 8 lower than the button: a 300 by 84 button gets 284
        // by 76.
        Label(button.RectTransform, "Label", label, 40f, Middle, Vector2.Zero, size - new Vector2(16f, 8f), Color.White);
        return button;
    }

    /// <summary>The round red close button at a panel's top right corner.</summary>
    public static Button CloseButton(RectTransform panel, string label)
    {
        var button = panel.AddButton("CloseButton", color: Close);
        // The `!` relies on AddButton putting an Image on the button's own object; without one
        // this line throws.
        button.GetComponent<Image>()!.Sprite = new Sprite("circle");
        // The offset is taken from the corner, so the 90 by 90 button sticks out 24 past the
        // panel's right and top edges.
        button.RectTransform.Place(TopRight, new Vector2(24f, -24f), new Vector2(90f, 90f));
        Label(button.RectTransform, "Label", label, 44f, Middle, Vector2.Zero, new Vector2(80f, 80f), Color.White);
        return button;
    }

    /// <summary>A row of children that keep their own sizes.</summary>
    public static RectTransform Row(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 box, float spacing, UiAlignment alignment)
    {
        var row = parent.CreateChild(name).Place(anchor, position, box);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = alignment;
        // With size control and expansion off, the group only sets positions. Three price cells of
        // 116 with two gaps of 8 take 364 of the 370 wide price row.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return row;
    }
}
