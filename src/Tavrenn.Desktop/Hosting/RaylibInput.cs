using Raylib_cs;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>Copies the window's mouse, wheel, touch and keyboard state into the engine before each tick.</summary>
internal sealed class RaylibInput
{
    /// <summary>Touch ids start here so they never collide with the mouse, which is touch 0.</summary>
    private const int FirstTouchId = 1;

    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    private static readonly Dictionary<KeyboardKey, Key> KeysByRaylib = KeyMap.ToDictionary(pair => pair.Raylib, pair => pair.Key);

    private readonly HashSet<int> touchesDown = new();
    private readonly HashSet<int> touchesSeen = new();
    private readonly List<int> scratch = new();

    /// <summary>Presses seen by the display server, for clicks too short for the window library; null: none.</summary>
    public X11ButtonPresses? ShortClicks { get; set; }

    public void Read(InputState input)
    {
        var mouse = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);

        // A press and its release between two frames: down for this frame and up the next, so it still taps.
        if (ShortClicks?.TakeLeftPress() == true && Raylib.IsCursorOnScreen())
        {
            down = true;
        }

        input.SetPointer(0, mouse, down);
        input.SetPanButton(Raylib.IsMouseButtonDown(MouseButton.Right) || Raylib.IsMouseButtonDown(MouseButton.Middle));

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddScroll(wheel);
        }

        ReadTouches(input);

        foreach (var (key, raylibKey) in KeyMap)
        {
            input.SetKey(key, Raylib.IsKeyDown(raylibKey));
        }

        // A tap shorter than a frame is already up again when the frame looks; the window's queue of
        // pressed keys still has it, so it counts as down for this one frame.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            if (KeysByRaylib.TryGetValue((KeyboardKey)pressed, out var key))
            {
                input.SetKey(key, true);
            }
        }
    }

    private void ReadTouches(InputState input)
    {
        touchesSeen.Clear();
        var count = Raylib.GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            var id = FirstTouchId + Raylib.GetTouchPointId(i);
            var position = Raylib.GetTouchPosition(i);

            // On a desktop the first touch point mirrors the mouse; only extra fingers are their own touches.
            if (i == 0)
            {
                continue;
            }

            input.SetPointer(id, position, true);
            touchesSeen.Add(id);
            touchesDown.Add(id);
        }

        scratch.Clear();
        foreach (var id in touchesDown)
        {
            if (!touchesSeen.Contains(id))
            {
                scratch.Add(id);
            }
        }

        foreach (var id in scratch)
        {
            input.RemovePointer(id);
            touchesDown.Remove(id);
        }
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Space, KeyboardKey.Space),
            (Key.Escape, KeyboardKey.Escape),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
            (Key.Plus, KeyboardKey.Equal),
            (Key.Minus, KeyboardKey.Minus),
            (Key.PageUp, KeyboardKey.PageUp),
            (Key.PageDown, KeyboardKey.PageDown),
            (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End),
            (Key.Insert, KeyboardKey.Insert),
            (Key.Delete, KeyboardKey.Delete),
            (Key.LeftAlt, KeyboardKey.LeftAlt),
            (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.RightShift, KeyboardKey.RightShift),
            (Key.RightControl, KeyboardKey.RightControl),
            (Key.KeypadPlus, KeyboardKey.KpAdd),
            (Key.KeypadMinus, KeyboardKey.KpSubtract),
            (Key.KeypadEnter, KeyboardKey.KpEnter),
        };
        for (var i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        return map.ToArray();
    }
}
