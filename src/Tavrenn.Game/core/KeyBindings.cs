using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The keys of every <see cref="InputAction"/>: two per action (arrows and WASD, plus and Page Up). A key
/// belongs to one action at a time, so binding it elsewhere takes it from where it was.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>Keys an action may hold.</summary>
    public const int Slots = 2;

    private readonly Key[,] keys = new Key[ActionCount, Slots];

    public KeyBindings()
    {
        ResetToDefaults();
    }

    /// <summary>Raised after any key changed.</summary>
    public event Action? OnChanged;

    public static IReadOnlyList<InputAction> Actions { get; } = Array.AsReadOnly(Enum.GetValues<InputAction>());

    private static int ActionCount => Enum.GetValues<InputAction>().Length;

    /// <summary>The key in <paramref name="slot"/> of <paramref name="action"/>; <see cref="Key.None"/> when empty.</summary>
    public Key Get(InputAction action, int slot) => keys[(int)action, slot];

    /// <summary>Binds <paramref name="key"/> to the slot, taking it from any other slot that held it.</summary>
    public void Set(InputAction action, int slot, Key key)
    {
        if (keys[(int)action, slot] == key)
        {
            return;
        }

        if (key != Key.None)
        {
            for (var a = 0; a < ActionCount; a++)
            {
                for (var s = 0; s < Slots; s++)
                {
                    if (keys[a, s] == key)
                    {
                        keys[a, s] = Key.None;
                    }
                }
            }
        }

        keys[(int)action, slot] = key;
        OnChanged?.Invoke();
    }

    /// <summary>The action <paramref name="key"/> is bound to, or null.</summary>
    public InputAction? ActionOf(Key key)
    {
        for (var a = 0; a < ActionCount; a++)
        {
            for (var s = 0; s < Slots; s++)
            {
                if (key != Key.None && keys[a, s] == key)
                {
                    return (InputAction)a;
                }
            }
        }

        return null;
    }

    public bool IsHeld(InputState input, InputAction action) =>
        Any(input, action, static (state, key) => state.GetKey(key));

    public bool WentDown(InputState input, InputAction action) =>
        Any(input, action, static (state, key) => state.GetKeyDown(key));

    public void ResetToDefaults()
    {
        Array.Clear(keys);
        Default(InputAction.Menu, Key.Escape);
        Default(InputAction.PanUp, Key.Up, Key.W);
        Default(InputAction.PanDown, Key.Down, Key.S);
        Default(InputAction.PanLeft, Key.Left, Key.A);
        Default(InputAction.PanRight, Key.Right, Key.D);
        Default(InputAction.ZoomIn, Key.Plus, Key.PageUp);
        Default(InputAction.ZoomOut, Key.Minus, Key.PageDown);
        Default(InputAction.CentreCamp, Key.Home);
        Default(InputAction.Speed1, Key.Digit1);
        Default(InputAction.Speed2, Key.Digit2);
        Default(InputAction.Speed3, Key.Digit3);
        Default(InputAction.Save, Key.Space);
        Default(InputAction.Fullscreen, Key.F11);
        OnChanged?.Invoke();
    }

    private bool Any(InputState input, InputAction action, Func<InputState, Key, bool> test)
    {
        for (var s = 0; s < Slots; s++)
        {
            var key = keys[(int)action, s];
            if (key != Key.None && test(input, key))
            {
                return true;
            }
        }

        return false;
    }

    private void Default(InputAction action, Key first, Key second = Key.None)
    {
        keys[(int)action, 0] = first;
        keys[(int)action, 1] = second;
    }
}
