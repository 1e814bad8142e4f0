namespace Tavrenn.Engine;

/// <summary>
/// Minimum, preferred and flexible sizes of a box, as layout groups and size fitters read them: a
/// <see cref="LayoutElement"/>'s set values win; otherwise a layout group's content, a text's lines, a
/// sized sprite; a plain box wants nothing (0) and does not stretch.
/// </summary>
internal static class LayoutSizes
{
    /// <param name="crossSize">For heights: the width the box will have (text wraps at it); NaN for its current width.</param>
    public static float Min(RectTransform rect, int axis, float crossSize = float.NaN)
    {
        var element = Active(rect.LayoutElement);
        if (element is not null && element.Min(axis) >= 0f)
        {
            return element.Min(axis);
        }

        var group = Active(rect.LayoutGroup);
        return group is not null ? group.GetContentSize(axis, preferred: false, crossSize) : 0f;
    }

    public static float Preferred(RectTransform rect, int axis, float crossSize = float.NaN)
    {
        var element = Active(rect.LayoutElement);
        var min = element is not null && element.Min(axis) >= 0f ? element.Min(axis) : 0f;
        if (element is not null && element.Preferred(axis) >= 0f)
        {
            return MathF.Max(min, element.Preferred(axis));
        }

        var group = Active(rect.LayoutGroup);
        if (group is not null)
        {
            return MathF.Max(min, group.GetContentSize(axis, preferred: true, crossSize));
        }

        switch (Active(rect.Graphic))
        {
            case Text text:
                var width = float.IsNaN(crossSize) ? rect.LocalRect.Width : crossSize;
                return MathF.Max(min, axis == 0 ? text.GetPreferredWidth() : text.GetPreferredHeight(width));
            case Image { Sprite: { HasSize: true } sprite }:
                return MathF.Max(min, axis == 0 ? sprite.Width : sprite.Height);
            default:
                return min;
        }
    }

    public static float Flexible(RectTransform rect, int axis)
    {
        var element = Active(rect.LayoutElement);
        return element is not null && element.Flexible(axis) >= 0f ? element.Flexible(axis) : 0f;
    }

    public static bool Ignores(RectTransform rect) => Active(rect.LayoutElement) is { IgnoreLayout: true };

    private static T? Active<T>(T? component)
        where T : Component => component is { IsActiveAndEnabled: true } ? component : null;
}
