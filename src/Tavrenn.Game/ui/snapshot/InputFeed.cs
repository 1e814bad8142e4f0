using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Feeds input events into a scene's input the way the window's mouse and keyboard do: the pointer's
/// place and button and the held keys are written again before every tick, because the window's own
/// reading of the devices writes them each frame too.
/// </summary>
public sealed class InputFeed
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> released = new();
    private Vector2 pointer;
    private bool isDown;

    public void Send(InputEvent input)
    {
        switch (input.Kind)
        {
            case InputEventKind.PointerDown:
                pointer = input.Point;
                isDown = true;
                break;
            case InputEventKind.PointerUp:
                pointer = input.Point;
                isDown = false;
                break;
            case InputEventKind.KeyDown:
                held.Add(input.Key);
                break;
            case InputEventKind.KeyUp:
                held.Remove(input.Key);
                released.Add(input.Key);
                break;
        }
    }

    /// <summary>Writes the pointer and the keys into <paramref name="input"/> before the scene's tick.</summary>
    public void Apply(InputState input)
    {
        input.SetPointer(0, pointer, isDown);
        foreach (var key in released)
        {
            input.SetKey(key, false);
        }

        released.Clear();
        foreach (var key in held)
        {
            input.SetKey(key, true);
        }
    }

    /// <summary>A new scene starts with nothing pressed; the keys lifted in the old one are lifted here too.</summary>
    public void Release(InputState old)
    {
        foreach (var key in held)
        {
            old.SetKey(key, false);
        }

        held.Clear();
        isDown = false;
    }
}
