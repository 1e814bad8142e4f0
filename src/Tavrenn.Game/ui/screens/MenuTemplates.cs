using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The look the menus share: a shade over the game, a cream card, a title, rows and buttons.</summary>
public static class MenuTemplates
{
    public static readonly Color CardColor = new(0.97f, 0.95f, 0.9f);
    public static readonly Color Ink = new(0.25f, 0.18f, 0.1f);
    public static readonly Color Primary = new(0.36f, 0.62f, 0.38f);
    public static readonly Color Neutral = new(0.86f, 0.82f, 0.74f);
    public static readonly Color Warning = new(0.72f, 0.42f, 0.32f);

    /// <summary>A shade over the whole screen that takes every pointer, so nothing under a menu is tapped, and a card in its middle.</summary>
    public static RectTransform Card(RectTransform root, Vector2 size)
    {
        root.AddImage("Shade", new Color(0.05f, 0.07f, 0.1f, 0.6f)).RectTransform.Stretch();
        var card = root.AddImage("Card", CardColor, new Sprite("panel")).RectTransform;
        card.Place(new Vector2(0.5f), Vector2.Zero, size);
        return card;
    }

    public static Text Title(RectTransform card, string content)
    {
        var title = Label(card, "Title", content, 56f, UiAlignment.Center);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(card.SizeDelta.X - 80f, 76f));
        return title;
    }

    /// <summary>A button with a dark label, placed by its top centre in the card's coordinates.</summary>
    public static Button Button(RectTransform parent, string name, string label, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = parent.AddButton(name, label, color: color);
        button.RectTransform.Place(anchor, position, size);
        if (button.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } text)
        {
            text.Color = Ink;
            text.FontSize = 36f;
        }

        return button;
    }

    public static Text Label(RectTransform parent, string name, string content, float size, UiAlignment alignment)
    {
        var text = parent.AddText(name, content, size, alignment);
        text.Color = Ink;
        text.RaycastTarget = false;
        text.Wrap = false;
        return text;
    }

    /// <summary>The label of a button made by <see cref="Button"/>.</summary>
    public static Text? LabelOf(Button button) => button.Transform.Find("Label")?.GameObject.GetComponent<Text>();
}
