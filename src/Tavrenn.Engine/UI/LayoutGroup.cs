using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// Places the active children of its object one after another along one axis. It drives each child's
/// box: anchors at the top left, position, and (when it controls that axis) size. Controlled sizes
/// start at the children's preferred sizes; leftover space goes to flexible children (force expand
/// makes every child flexible), and too little space shrinks them toward their minimums. Children's
/// scale is not part of the layout, so a child that pops in with a scale tween does not shift the others.
/// </summary>
public abstract class LayoutGroup : UiComponent
{
    private readonly List<RectTransform> children = new();

    public UiPadding Padding { get; set; }

    /// <summary>Units between neighbours.</summary>
    public float Spacing { get; set; }

    public UiAlignment ChildAlignment { get; set; } = UiAlignment.TopLeft;

    public bool ChildControlWidth { get; set; } = true;

    public bool ChildControlHeight { get; set; } = true;

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>Lay the children out from the last to the first.</summary>
    public bool ReverseArrangement { get; set; }

    /// <summary>0 for a row (children left to right), 1 for a column (top to bottom).</summary>
    internal abstract int MainAxis { get; }

    /// <summary>Minimum or preferred size of the content along an axis, padding included.</summary>
    internal float GetContentSize(int axis, bool preferred, float crossSize)
    {
        CollectChildren();
        var box = RectTransform.LocalRect.Size;
        var innerWidth = (float.IsNaN(crossSize) ? box.X : crossSize) - Padding.Horizontal;
        var total = 0f;
        foreach (var child in children)
        {
            var size = ChildSize(child, axis, preferred, box, innerWidth);
            total = axis == MainAxis ? total + size : MathF.Max(total, size);
        }

        if (axis == MainAxis && children.Count > 1)
        {
            total += Spacing * (children.Count - 1);
        }

        return total + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
    }

    /// <summary>Writes the children's boxes for this object's laid-out box.</summary>
    internal void Arrange()
    {
        CollectChildren();
        if (children.Count == 0)
        {
            return;
        }

        var box = RectTransform.LocalRect;
        var main = MainAxis;
        var cross = 1 - main;
        var align = ChildAlignment.ToFactor();
        var inner = new Vector2(box.Width - Padding.Horizontal, box.Height - Padding.Vertical);
        var start = new Vector2(Padding.Left, Padding.Top);

        // Cross axis first: a column's widths decide where its texts wrap, and so their heights.
        var controlCross = Controls(cross);
        var expandCross = Expands(cross);
        var controlMain = Controls(main);
        var expandMain = Expands(main);

        var totalMin = 0f;
        var totalPreferred = 0f;
        var totalFlexible = 0f;
        foreach (var child in children)
        {
            var crossSize = controlCross
                ? (expandCross || LayoutSizes.Flexible(child, cross) > 0f ? MathF.Max(LayoutSizes.Min(child, cross), RectTransform.Get(inner, cross)) : LayoutSizes.Preferred(child, cross))
                : RectTransform.Get(child.SizeIn(box.Size), cross);
            var widthHint = cross == 0 ? crossSize : float.NaN;
            float min;
            float preferred;
            float flexible;
            if (controlMain)
            {
                min = LayoutSizes.Min(child, main, widthHint);
                preferred = MathF.Max(min, LayoutSizes.Preferred(child, main, widthHint));
                flexible = LayoutSizes.Flexible(child, main);
            }
            else
            {
                min = preferred = RectTransform.Get(child.SizeIn(box.Size), main);
                flexible = 0f;
            }

            if (expandMain)
            {
                flexible = MathF.Max(flexible, 1f);
            }

            child.LayoutScratch = new ChildSizes(crossSize, min, preferred, flexible);
            totalMin += min;
            totalPreferred += preferred;
            totalFlexible += flexible;
        }

        var spacing = Spacing * (children.Count - 1);
        var available = RectTransform.Get(inner, main) - spacing;
        var extra = available - totalPreferred;
        var shrink = extra < 0f && totalPreferred > totalMin ? MathUtil.Clamp01((available - totalMin) / (totalPreferred - totalMin)) : 1f;
        var leftover = extra > 0f && totalFlexible <= 0f ? extra : 0f;
        var cursor = RectTransform.Get(start, main) + (leftover * RectTransform.Get(align, main));
        var count = children.Count;
        for (var n = 0; n < count; n++)
        {
            var child = children[ReverseArrangement ? count - 1 - n : n];
            var s = child.LayoutScratch;
            var slot = extra >= 0f
                ? s.Preferred + (totalFlexible > 0f ? extra * s.Flexible / totalFlexible : 0f)
                : MathUtil.Lerp(s.Min, s.Preferred, shrink);
            var mainSize = controlMain ? slot : s.Preferred;
            var mainPos = cursor + ((slot - mainSize) * RectTransform.Get(align, main));
            var crossPos = RectTransform.Get(start, cross) + ((RectTransform.Get(inner, cross) - s.Cross) * RectTransform.Get(align, cross));
            var size = main == 0 ? new Vector2(mainSize, s.Cross) : new Vector2(s.Cross, mainSize);
            var topLeft = main == 0 ? new Vector2(mainPos, crossPos) : new Vector2(crossPos, mainPos);
            child.SetAnchors(Vector2.Zero, Vector2.Zero);
            child.SizeDelta = size;
            child.AnchoredPosition = topLeft + (child.Pivot * size);
            cursor += slot + Spacing;
        }
    }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private float ChildSize(RectTransform child, int axis, bool preferred, Vector2 box, float innerWidth)
    {
        if (!Controls(axis))
        {
            return RectTransform.Get(child.SizeIn(box), axis);
        }

        var hint = float.NaN;
        if (axis == 1)
        {
            hint = !ChildControlWidth ? child.SizeIn(box).X
                : MainAxis == 1 && ChildForceExpandWidth ? innerWidth
                : LayoutSizes.Preferred(child, 0);
        }

        return preferred ? MathF.Max(LayoutSizes.Min(child, axis, hint), LayoutSizes.Preferred(child, axis, hint)) : LayoutSizes.Min(child, axis, hint);
    }

    private void CollectChildren()
    {
        children.Clear();
        var transforms = Transform.Children;
        for (var i = 0; i < transforms.Count; i++)
        {
            var gameObject = transforms[i].GameObject;
            if (!gameObject.ActiveInHierarchy || gameObject.IsDestroyed)
            {
                continue;
            }

            var rect = gameObject.GetComponent<RectTransform>();
            if (rect is not null && !LayoutSizes.Ignores(rect))
            {
                children.Add(rect);
            }
        }
    }
}
