/*
 * Each Dispatch runs the frame's touches through Press, Move and Release, then updates the hovered
 * Selectable and sends the wheel. A PointerState per touch id links the frames: Press picks the
 * handlers from the element hit, and they stay the targets until Release, wherever the pointer
 * goes. Hits come from UiSystem.Raycast and so from the last layout's draw list. Calls to handlers
 * go through Guard, which logs an exception and lets the dispatch continue.
 */
using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// Turns the frame's touches into UI events. The handler of an event is the nearest component, from
/// the hit element up through its UI ancestors, that implements the event's interface; so a drag
/// that starts on a button in a list reaches the list's scroll area, while the button loses the click.
/// </summary>
internal sealed class UiPointerDispatcher
{
    private readonly UiSystem ui;
    private readonly Scene scene;
    /// <summary>
    /// One entry per touch id seen; Release resets an entry but leaves it here for the next touch
    /// with the same id.
    /// </summary>
    private readonly List<PointerState> pointers = new();
    /// <summary>
    /// Reused for each wheel event, so a handler that keeps the reference will see later values in
    /// it.
    /// </summary>
    private readonly PointerEventData scrollData = new();
    private Selectable? hovered;

    public UiPointerDispatcher(UiSystem ui, Scene scene)
    {
        this.ui = ui;
        this.scene = scene;
    }

    public void Dispatch()
    {
        var touches = scene.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Press(StateFor(touch.Id), touch.Position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Move(StateFor(touch.Id), touch.Position);
                    break;
                case TouchPhase.Ended:
                    Release(StateFor(touch.Id), touch.Position);
                    break;
            }
        }

        UpdateHover(scene.Input.PointerPosition, scene.Input.PointerInWindow);
        var wheel = scene.Input.ScrollDelta;
        if (wheel != 0f)
        {
            var hit = ui.Raycast(scene.Input.PointerPosition);
            if (FindHandler<IScrollHandler>(hit) is { } handler)
            {
                scrollData.PointerId = 0;
                scrollData.Position = scene.Input.PointerPosition;
                scrollData.ScrollDelta = wheel;
                scrollData.PressElement = hit;
                Guard(handler, static (h, d) => h.OnScroll(d), scrollData, "scroll");
            }
        }
    }

    /// <summary>The nearest enabled component of type T on the element's object or its UI ancestors.</summary>
    private static T? FindHandler<T>(UiElement? element)
        where T : class
    {
        if (element is null)
        {
            return null;
        }

        // On one object the first match in component order wins. An object without a RectTransform
        // ends the climb, but only after its own components have been checked.
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            var gameObject = t.GameObject;
            var components = gameObject.Components;
            var isUi = false;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                isUi |= component is RectTransform;
                if (component is T handler && component.IsActiveAndEnabled)
                {
                    return handler;
                }
            }

            if (!isUi)
            {
                return null;
            }
        }

        return null;
    }

    /// <summary>
    /// Handlers are remembered from the press and may have been disabled since, so they are checked
    /// again before later events.
    /// </summary>
    private static bool IsAlive(object? handler) => handler is Component { IsActiveAndEnabled: true };

    private PointerState StateFor(int id)
    {
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Id == id)
            {
                return pointers[i];
            }
        }

        var state = new PointerState { Id = id };
        pointers.Add(state);
        return state;
    }

    private void Press(PointerState state, Vector2 position)
    {
        // A second Began without an Ended finishes the earlier press first, so its handlers get
        // their closing events and the Selectable's PressCount is lowered again.
        if (state.IsPressed)
        {
            Release(state, position);
        }

        state.Reset();
        var hit = ui.Raycast(position);
        var data = state.Data;
        data.PointerId = state.Id;
        data.Position = position;
        data.PressPosition = position;
        data.PressElement = hit;
        // Set even when nothing was hit: the pointer is tracked, but sliding onto an element later
        // finds it no handlers.
        state.IsPressed = true;
        if (hit is null)
        {
            return;
        }

        state.DownHandler = FindHandler<IPointerDownHandler>(hit);
        state.UpHandler = FindHandler<IPointerUpHandler>(hit);
        state.ClickHandler = FindHandler<IPointerClickHandler>(hit);
        state.DragHandler = FindHandler<IDragHandler>(hit);
        state.Pressed = FindHandler<Selectable>(hit);
        if (state.Pressed is { } pressed)
        {
            // A count rather than a flag: with two fingers on one button, lifting the first takes
            // it from 2 to 1 and the button is still held.
            pressed.PressCount++;
        }

        if (state.DownHandler is { } down)
        {
            Guard(down, static (h, d) => h.OnPointerDown(d), data, "pointer down");
        }
    }

    private void Move(PointerState state, Vector2 position)
    {
        // StateFor also creates an entry for an id whose Began was not seen; without a press it is
        // ignored.
        if (!state.IsPressed)
        {
            return;
        }

        var data = state.Data;
        data.Delta = position - data.Position;
        data.Position = position;
        if (!state.IsDragging)
        {
            if (Vector2.Distance(position, data.PressPosition) <= ui.DragThresholdPixels)
            {
                return;
            }

            // Past the threshold: a drag, not a click. The first drag event carries the movement since the press.
            state.IsDragging = true;
            data.IsDragging = true;
            // With no drag handler at all the two also differ, so a plain button loses its pressed
            // state once the pointer passes the threshold.
            if (!ReferenceEquals(state.DragHandler, state.Pressed))
            {
                // A button that loses its press to a list's drag looks released; a dragged slider stays pressed.
                ReleasePressed(state);
            }

            if (state.DragHandler is { } begin && IsAlive(begin))
            {
                Guard(begin, static (h, d) => h.OnBeginDrag(d), data, "begin drag");
            }

            // Position also advances below the threshold, where no drag is sent, so the last step
            // alone would lose movement. With a threshold of 10, a press at x = 100 and moves to
            // 106 and 112, the first OnDrag gets 12, not 6. OnBeginDrag has already run with the
            // last step, 6.
            data.Delta = position - data.PressPosition;
        }

        // A resting pointer has zero delta and sends no drag event, though the drag stays open.
        if (data.Delta != Vector2.Zero && state.DragHandler is { } drag && IsAlive(drag))
        {
            Guard(drag, static (h, d) => h.OnDrag(d), data, "drag");
        }
    }

    private void Release(PointerState state, Vector2 position)
    {
        if (!state.IsPressed)
        {
            return;
        }

        // Delivers the last movement first, so a touch that crosses the threshold only in its
        // final frame ends as a drag and not as a click.
        Move(state, position);
        var data = state.Data;
        data.Delta = Vector2.Zero;
        if (state.IsDragging)
        {
            if (state.DragHandler is { } drag && IsAlive(drag))
            {
                Guard(drag, static (h, d) => h.OnEndDrag(d), data, "end drag");
            }
        }
        else if (state.ClickHandler is { } click && IsAlive(click) && ReferenceEquals(FindHandler<IPointerClickHandler>(ui.Raycast(position)), click))
        {
            // Reached only if the pointer never became a drag and the topmost element under it now
            // still leads to the handler found at the press.
            Guard(click, static (h, d) => h.OnPointerClick(d), data, "click");
        }

        // Sent after a click or a drag alike, to the handler found at the press, even if the
        // pointer is now elsewhere.
        if (state.UpHandler is { } up && IsAlive(up))
        {
            Guard(up, static (h, d) => h.OnPointerUp(d), data, "pointer up");
        }

        ReleasePressed(state);
        state.Reset();
    }

    private static void ReleasePressed(PointerState state)
    {
        if (state.Pressed is { } pressed)
        {
            // Clearing Pressed below makes a second call harmless: Move may already have released
            // it when the drag began, and Release calls this again.
            pressed.PressCount = Math.Max(0, pressed.PressCount - 1);
            state.Pressed = null;
        }
    }

    private void UpdateHover(Vector2 position, bool inWindow)
    {
        // A mouse gone from the window leaves its last position behind; nothing is under it any more.
        var now = inWindow ? FindHandler<Selectable>(ui.Raycast(position)) : null;
        if (ReferenceEquals(now, hovered))
        {
            return;
        }

        // The old one is cleared before the new one is set, so this dispatcher keeps at most one
        // Selectable hovered.
        if (hovered is not null)
        {
            hovered.IsHovered = false;
        }

        hovered = now;
        if (now is not null)
        {
            now.IsHovered = true;
        }
    }

    private void Guard<THandler>(THandler handler, Action<THandler, PointerEventData> call, PointerEventData data, string what)
    {
        // An exception must not escape: Release still has to lower PressCount and reset the state,
        // and the remaining touches still need their events.
        try
        {
            call(handler, data);
        }
        catch (Exception exception)
        {
            var name = handler is Component component ? $"{component.GetType().Name} on '{component.Name}'" : handler?.GetType().Name;
            scene.Log.Exception(exception, $"UI {what} handler {name}");
        }
    }
}
