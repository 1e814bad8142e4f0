using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// A scroll area: dragging or the mouse wheel moves <see cref="Content"/> inside <see cref="Viewport"/>
/// (its own box by default), which clips it. The content is kept covering the viewport: it cannot be
/// pulled past its first or last edge, and content smaller than the viewport sits at its top (or left).
/// Normalised positions follow the usual convention: vertical 1 is the top and 0 the bottom, horizontal
/// 0 is the left and 1 the right.
/// </summary>
public sealed class ScrollRect : UiComponent, IDragHandler, IScrollHandler, ILayoutHook
{
    private RectTransform? viewport;
    private Vector2? pendingNormalized;
    private Vector2 lastNormalized = new(0f, 1f);

    public event Action<Vector2>? OnValueChanged;

    public RectTransform? Content { get; set; }

    /// <summary>The clipping box; by default this object's own box.</summary>
    public RectTransform Viewport
    {
        get => viewport is { IsDestroyed: false } v ? v : RectTransform;
        set
        {
            viewport = value;
            Viewport.ClipChildren = true;
        }
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Whether a drag is moving the content now.</summary>
    public bool IsDragging { get; private set; }

    public Vector2 NormalizedPosition
    {
        get => pendingNormalized ?? lastNormalized;
        set => pendingNormalized = new Vector2(MathUtil.Clamp01(value.X), MathUtil.Clamp01(value.Y));
    }

    /// <summary>1 shows the top of the content, 0 its bottom. Setting it takes effect in the next layout, once sizes are known.</summary>
    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    void IDragHandler.OnBeginDrag(PointerEventData eventData) => IsDragging = IsActiveAndEnabled;

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (IsDragging)
        {
            MoveContent(eventData.Delta, pixels: true);
        }
    }

    void IDragHandler.OnEndDrag(PointerEventData eventData) => IsDragging = false;

    void IScrollHandler.OnScroll(PointerEventData eventData)
    {
        var amount = eventData.ScrollDelta * ScrollSensitivity;

        // Wheel up shows what is above (or, in a row, what is to the left): the content moves down (right).
        MoveContent(Vertical ? new Vector2(0f, amount) : new Vector2(amount, 0f), pixels: false);
    }

    void ILayoutHook.BeforeChildren()
    {
    }

    void ILayoutHook.AfterChildren()
    {
        if (Content is not { IsDestroyed: false, IsLaidOut: true } content || !content.ParentMapping.IsInvertible)
        {
            return;
        }

        var view = content.ParentMapping.Inverse(Viewport.ScreenRect);
        var box = content.LocalRect;
        var shift = Vector2.Zero;
        var hidden = box.Size - view.Size;
        var target = pendingNormalized;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!(axis == 0 ? Horizontal : Vertical))
            {
                continue;
            }

            var viewMin = RectTransform.Get(view.Min, axis);
            var boxMin = RectTransform.Get(box.Min, axis);
            var excess = MathF.Max(0f, RectTransform.Get(hidden, axis));
            float wantedMin;
            if (target is { } normalized)
            {
                // Offset scrolled past the viewport's start edge, from the normalised value.
                var along = axis == 0 ? normalized.X : 1f - normalized.Y;
                wantedMin = viewMin - (excess * along);
            }
            else
            {
                wantedMin = Math.Clamp(boxMin, viewMin - excess, viewMin);
            }

            shift = RectTransform.With(shift, axis, wantedMin - boxMin);
        }

        pendingNormalized = null;
        if (shift != Vector2.Zero)
        {
            content.AnchoredPosition += shift;
            Scene.Ui.Relayout(content);
            box = content.LocalRect;
        }

        var now = new Vector2(
            hidden.X > 0f ? MathUtil.Clamp01((view.X - box.X) / hidden.X) : 0f,
            hidden.Y > 0f ? 1f - MathUtil.Clamp01((view.Y - box.Y) / hidden.Y) : 1f);
        if (now != lastNormalized)
        {
            lastNormalized = now;
            try
            {
                OnValueChanged?.Invoke(now);
            }
            catch (Exception exception)
            {
                Scene.Log.Exception(exception, $"Scroll area '{Name}' value change");
            }
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        Viewport.ClipChildren = true;
    }

    protected internal override void OnDisable() => IsDragging = false;

    private void MoveContent(Vector2 delta, bool pixels)
    {
        if (Content is not { IsDestroyed: false } content)
        {
            return;
        }

        if (pixels)
        {
            var scale = content.ParentMapping.Scale;
            if (!content.ParentMapping.IsInvertible)
            {
                return;
            }

            delta /= scale;
        }

        content.AnchoredPosition += new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
    }
}
