using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>Terse construction of UI trees: each call makes a child object under a box and returns the new widget.</summary>
public static class UiBuilder
{
    /// <summary>A plain box under <paramref name="parent"/>, centred with the default size until placed.</summary>
    public static RectTransform CreateChild(this RectTransform parent, string name)
    {
        var gameObject = parent.Scene.CreateObject(name, parent.Transform);
        return gameObject.AddComponent<RectTransform>();
    }

    /// <summary>Places a box with both anchors and the pivot at one point of the parent: (0, 0) top left, (1, 1) bottom right.</summary>
    public static RectTransform Place(this RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image AddImage(this RectTransform parent, string name, Color color, Sprite? sprite = null)
    {
        var image = parent.CreateChild(name).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Text AddText(this RectTransform parent, string name, string content, float fontSize = 32f, UiAlignment alignment = UiAlignment.Center)
    {
        var text = parent.CreateChild(name).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A button with a background image and, if <paramref name="label"/> is given, a centred label filling it that does not take pointers.</summary>
    public static Button AddButton(this RectTransform parent, string name, string? label = null, Action? onClick = null, Color? color = null)
    {
        var background = parent.AddImage(name, color ?? Color.White);
        var button = background.GameObject.AddComponent<Button>();
        if (label is not null)
        {
            var text = background.RectTransform.AddText("Label", label);
            text.RectTransform.Stretch();
            text.RaycastTarget = false;
            text.Color = Color.Black;
        }

        if (onClick is not null)
        {
            button.OnClick += onClick;
        }

        return button;
    }

    /// <summary>A left-to-right slider: a background, a fill that grows with the value, and a handle.</summary>
    public static Slider AddSlider(this RectTransform parent, string name, float min = 0f, float max = 1f, float value = 0f)
    {
        var background = parent.AddImage(name, Color.Gray);
        var slider = background.GameObject.AddComponent<Slider>();
        var fill = background.RectTransform.AddImage("Fill", Color.White);
        fill.RaycastTarget = false;
        fill.RectTransform.SizeDelta = Vector2.Zero;
        var handle = background.RectTransform.AddImage("Handle", Color.White);
        handle.RectTransform.SizeDelta = new Vector2(20f, 0f);
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// A vertically scrolling list: the returned scroll area clips to its own box, and its content
    /// (a full-width column that grows with its children, each keeping its own height) is where the items go.
    /// </summary>
    public static ScrollRect AddScrollList(this RectTransform parent, string name, float spacing = 0f, UiPadding padding = default)
    {
        var viewport = parent.AddImage(name, Color.Clear);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var content = viewport.RectTransform.CreateChild("Content");
        content.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        content.Pivot = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = Vector2.Zero;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.Padding = padding;
        column.ChildControlHeight = false;
        column.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        return scroll;
    }
}
