using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>
/// A careless player, seeded: random taps, drags, wheel turns and key presses, presses on whatever button
/// shows, taps on the world objects in view, and now and then the window losing focus. Called once before
/// each frame; a press lasts one frame and is let go on the next, as a finger or a key would.
/// </summary>
internal sealed class Monkey
{
    private static readonly Key[] Keys =
    [
        Key.Escape, Key.Space, Key.Enter, Key.Digit1, Key.Digit2, Key.Digit3, Key.Up, Key.Down, Key.Left, Key.Right,
        Key.W, Key.A, Key.S, Key.D, Key.Plus, Key.Minus, Key.PageUp, Key.PageDown, Key.Home,
    ];

    /// <summary>Window sizes a player may have, the smallest the desktop allows among them.</summary>
    public static readonly (int Width, int Height)[] Screens = [(1280, 720), (1024, 600), (1920, 1080), (1366, 768), (800, 1280)];

    private readonly Random random;
    private Key heldKey = Key.None;
    private Vector2? tapped;
    private bool focusLost;
    private bool pointerDown;

    public Monkey(Random random)
    {
        this.random = random;
    }

    /// <summary>What the monkey has done, by kind of action.</summary>
    public Dictionary<string, int> Actions { get; } = new();

    /// <summary>A new scene takes over: nothing is held down in it.</summary>
    public void Reset()
    {
        heldKey = Key.None;
        tapped = null;
        focusLost = false;
        pointerDown = false;
    }

    public void Act(Scene scene)
    {
        var input = scene.Input;
        if (LetGo(scene))
        {
            return;
        }

        var screen = scene.Screen.Size;
        switch (random.Next(0, 40))
        {
            case < 4:
                // A finger goes down somewhere: a tap if it comes up soon, a drag if it moves first.
                input.SetPointer(0, new Vector2(random.NextSingle() * screen.X, random.NextSingle() * screen.Y), true);
                pointerDown = true;
                Count("pointer down");
                break;
            case < 7:
                input.SetPointer(0, input.PointerPosition + new Vector2((random.NextSingle() - 0.5f) * 120f, (random.NextSingle() - 0.5f) * 120f), pointerDown);
                Count("pointer moved");
                break;
            case < 10:
                input.SetPointer(0, input.PointerPosition, false);
                pointerDown = false;
                Count("pointer up");
                break;
            case 10:
                input.AddScroll(random.Next(-3, 4));
                Count("wheel");
                break;
            case < 15:
                PressSomeButton(scene);
                break;
            case < 18:
                TapSomeObject(scene);
                break;
            case 18:
                heldKey = Keys[random.Next(Keys.Length)];
                input.SetKey(heldKey, true);
                Count("key " + heldKey);
                break;
            case 19 when random.Next(0, 40) == 0:
                // The window is resized.
                var (width, height) = Screens[random.Next(Screens.Length)];
                scene.Screen.Resize(width, height);
                Count("window resized");
                break;
            case 20 when random.Next(0, 20) == 0:
                // The window loses focus for a frame: the game saves.
                scene.RaiseApplicationPause(true);
                focusLost = true;
                Count("focus lost");
                break;
            default:
                // Most frames the player just watches.
                break;
        }
    }

    private bool LetGo(Scene scene)
    {
        var letGo = false;
        if (heldKey != Key.None)
        {
            scene.Input.SetKey(heldKey, false);
            heldKey = Key.None;
            letGo = true;
        }

        if (tapped is { } point)
        {
            scene.Input.SetPointer(0, point, false);
            tapped = null;
            pointerDown = false;
            letGo = true;
        }

        if (focusLost)
        {
            scene.RaiseApplicationPause(false);
            focusLost = false;
            letGo = true;
        }

        return letGo;
    }

    private void PressSomeButton(Scene scene)
    {
        var buttons = scene.FindObjectsOfType<Button>().Where(button => button.IsInteractable && button.GetComponent<RectTransform>() is { IsLaidOut: true }).ToList();
        if (buttons.Count == 0)
        {
            return;
        }

        var button = buttons[random.Next(buttons.Count)];
        Tap(scene, button.GetComponent<RectTransform>()!.ScreenRect.Center);
        Count("button");
    }

    private void TapSomeObject(Scene scene)
    {
        var size = scene.Screen.Size;
        var shown = new List<Vector2>();
        foreach (var taskObject in scene.FindObjectsOfType<ITaskObject>())
        {
            if (!taskObject.CanTap)
            {
                continue;
            }

            var point = scene.Camera.WorldToScreenPoint(taskObject.GameObject.Transform.Position + new Vector3(0f, ScenarioSteps.TapHeight, 0f));
            if (point.X >= 0f && point.Y >= 0f && point.X < size.X && point.Y < size.Y)
            {
                shown.Add(new Vector2(point.X, point.Y));
            }
        }

        if (shown.Count > 0)
        {
            Tap(scene, shown[random.Next(shown.Count)]);
            Count("object");
        }
    }

    private void Tap(Scene scene, Vector2 point)
    {
        scene.Input.SetPointer(0, point, true);
        tapped = point;
    }

    private void Count(string action) => Actions[action] = Actions.GetValueOrDefault(action) + 1;
}
