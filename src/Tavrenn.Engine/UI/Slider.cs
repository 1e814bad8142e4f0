/*
 * Keeps one float inside a range and ties it to pointer input on one side and child anchors on the
 * other. Presses and drags pass through FollowPointer, which turns a screen point into a fraction
 * and assigns it to NormalizedValue; that, like the other setters, ends in SetValue, where
 * limiting, rounding and notification happen. The visuals are not touched there: BeforeChildren
 * reads the stored value during layout and places the fill and handle.
 */
using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>. In each layout it drives the
/// anchors of <see cref="FillRect"/> (grows from the start edge) and <see cref="HandleRect"/> (sits at
/// the value); both must be below the slider's object. A press sets the value from the pointer's place
/// along the slider's own box, and dragging follows the pointer.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler, ILayoutHook
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    public event Action<float>? OnValueChanged;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            // Reapplies the current value to the new range, so moving a bound can change the value
            // and raise the event. With value 0 and maximum 1, setting the minimum to 5 gives 1;
            // then setting the maximum to 10 gives 5.
            SetValue(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            SetValue(this.value, notify: true);
        }
    }

    /// <summary>Values snap to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    public float NormalizedValue
    {
        get => MathUtil.InverseLerp(minValue, maxValue, value);
        set => Value = MathUtil.Lerp(minValue, maxValue, MathUtil.Clamp01(value));
    }

    public void SetValueWithoutNotify(float newValue) => SetValue(newValue, notify: false);

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => FollowPointer(eventData.Position);

    void IDragHandler.OnBeginDrag(PointerEventData eventData) => FollowPointer(eventData.Position);

    void IDragHandler.OnDrag(PointerEventData eventData) => FollowPointer(eventData.Position);

    void IDragHandler.OnEndDrag(PointerEventData eventData)
    {
    }

    void ILayoutHook.BeforeChildren()
    {
        var t = NormalizedValue;
        var vertical = Direction is SliderDirection.TopToBottom or SliderDirection.BottomToTop;
        // Y grows downwards, so BottomToTop is the mirrored vertical case. At t = 0.25 a reversed
        // fill spans 0.75 to 1 and the handle sits at 0.75.
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        if (FillRect is { IsDestroyed: false } fill)
        {
            var start = reversed ? 1f - t : 0f;
            var end = reversed ? 1f : t;
            fill.SetAnchors(vertical ? new Vector2(0f, start) : new Vector2(start, 0f), vertical ? new Vector2(1f, end) : new Vector2(end, 1f));
        }

        if (HandleRect is { IsDestroyed: false } handle)
        {
            var at = reversed ? 1f - t : t;
            handle.SetAnchors(vertical ? new Vector2(0f, at) : new Vector2(at, 0f), vertical ? new Vector2(1f, at) : new Vector2(at, 1f));
        }
    }

    void ILayoutHook.AfterChildren()
    {
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        // Only pointer input is refused here; assignments from code still work. Without a layout
        // there is no box to measure the point against.
        if (!IsInteractable || !RectTransform.IsLaidOut)
        {
            return;
        }

        var local = RectTransform.ScreenToNormalized(screenPoint);
        var t = Direction switch
        {
            SliderDirection.LeftToRight => local.X,
            SliderDirection.RightToLeft => 1f - local.X,
            SliderDirection.TopToBottom => local.Y,
            _ => 1f - local.Y,
        };
        // A pointer dragged beyond the box gives a fraction outside 0 to 1, which this setter
        // clamps, so the value stays at the end.
        NormalizedValue = t;
    }

    private void SetValue(float newValue, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper one, so the bounds are ordered
        // first.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        newValue = Math.Clamp(newValue, lo, hi);
        if (WholeNumbers)
        {
            // Halves round to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
            newValue = MathF.Round(newValue);
        }

        if (newValue.Equals(value))
        {
            return;
        }

        // Stored before the event is raised, so handlers read the new value, and it stays in place
        // if one throws.
        value = newValue;
        if (notify && OnValueChanged is not null)
        {
            try
            {
                OnValueChanged(value);
            }
            catch (Exception exception)
            {
                Scene.Log.Exception(exception, $"Slider '{Name}' value change");
            }
        }
    }
}
