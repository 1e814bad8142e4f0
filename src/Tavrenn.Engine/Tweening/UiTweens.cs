using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// Tweens of UI widgets: fading a group, filling an image, sliding a box, recolouring an element.
/// Each targets the widget and is linked to its object.
/// </summary>
public static class UiTweens
{
    /// <summary>Fades a group's alpha (and so everything inside it).</summary>
    public static Tween DoFade(this CanvasGroup group, float end, float duration) =>
        Bind(group, group.Scene.Tweens.To(() => group.Alpha, a => group.Alpha = a, end, duration));

    /// <summary>Fills an image, for progress bars and timers.</summary>
    public static Tween DoFillAmount(this Image image, float end, float duration) =>
        Bind(image, image.Scene.Tweens.To(() => image.FillAmount, f => image.FillAmount = f, end, duration));

    /// <summary>Slides a box's anchored position, in reference units.</summary>
    public static Tween DoAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Bind(rect, rect.Scene.Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, duration));

    public static Tween DoColor(this UiElement element, Color end, float duration) =>
        Bind(element, element.Scene.Tweens.To(() => element.Color, c => element.Color = c, end, duration));

    private static Tween Bind(Component widget, Tween tween) => tween.SetTarget(widget).SetLink(widget.GameObject);
}
