using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The popups' shared look: cream rounded panels with a soft shadow, brown ink, a green action button.</summary>
internal static class PopupStyle
{
    public static readonly Color Cream = new(0.99f, 0.95f, 0.84f);
    public static readonly Color CreamDark = new(0.93f, 0.86f, 0.7f);
    public static readonly Color Ink = new(0.29f, 0.2f, 0.12f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Action = new(0.36f, 0.72f, 0.3f);
    public static readonly Color Missing = new(0.86f, 0.22f, 0.16f);
    public static readonly Color Track = new(0.8f, 0.72f, 0.56f);
    public static readonly Color Fill = new(0.98f, 0.7f, 0.18f);

    // Popup canvases are laid out in the main screen's reference units, so they read the same at any window size.
    public static readonly Vector2 ReferenceResolution = new(1920f, 1080f);

    /// <summary>
    /// The popup's object: a world-anchored canvas whose pivot (bottom centre) sits over its object,
    /// and its first child, the panel with its shadow, that the animations scale.
    /// </summary>
    public static (GameObject Root, RectTransform Panel) CreateRoot<T>(Scene scene, Vector2 size, Sprite? panelSprite = null)
        where T : InteractionPopupBase, new()
    {
        var root = scene.CreateObject(typeof(T).Name);
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.Pivot = new Vector2(0.5f, 1f);
        root.AddComponent<WorldCanvasInitializer>().Canvas.SortOrder = -10;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<T>();

        var content = rect.CreateChild("Content");
        content.Stretch();
        content.Pivot = new Vector2(0.5f, 1f);
        // A round panel casts a round shadow; the soft shadow sprite spreads around a box.
        var round = panelSprite?.Name == "circle";
        var shadow = round
            ? content.AddImage("Shadow", Shadow with { A = Shadow.A * 0.6f }, new Sprite("circle"))
            : content.AddImage("Shadow", Shadow, new Sprite("shadow"));
        shadow.RaycastTarget = false;
        shadow.RectTransform.Stretch(round ? -3f : -14f);
        shadow.RectTransform.AnchoredPosition = new Vector2(0f, round ? 6f : 8f);
        var panel = content.AddImage("Panel", Cream, panelSprite).RectTransform;
        panel.Stretch();
        return (root, panel);
    }

    public static Text Label(RectTransform parent, string name, string content, float size, Vector2 anchor, Vector2 position, Vector2 box, Color? color = null)
    {
        var text = parent.AddText(name, content, size);
        text.RaycastTarget = false;
        text.Color = color ?? Ink;
        text.Wrap = false;
        text.RectTransform.Place(anchor, position, box);
        return text;
    }

    /// <summary>A centred row of children that keep their own sizes.</summary>
    public static RectTransform Row(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 box, float spacing)
    {
        var row = parent.CreateChild(name).Place(anchor, position, box);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = UiAlignment.Center;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return row;
    }

    /// <summary>A rounded progress bar: a track and a growing fill, no handle.</summary>
    public static Slider Bar(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var slider = parent.AddSlider(name);
        slider.RectTransform.Place(anchor, position, box);
        slider.Interactable = false;
        ((Image)slider.RectTransform.GetComponent<Image>()!).Color = Track;
        var fill = slider.FillRect!.GetComponent<Image>()!;
        fill.Color = Fill;
        slider.HandleRect!.GameObject.SetActive(false);
        slider.HandleRect = null;
        return slider;
    }
}
