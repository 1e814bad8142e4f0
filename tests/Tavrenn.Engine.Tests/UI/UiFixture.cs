using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

/// <summary>A scene with one screen canvas whose units are pixels (reference 1280 × 720 on the 1280 × 720 headless screen), and pointer helpers.</summary>
internal sealed class UiFixture
{
    public UiFixture(int sortOrder = 0)
    {
        Scene = new Scene();
        Canvas = Scene.Ui.CreateCanvas("Canvas", sortOrder, new Vector2(1280f, 720f), 0f);
    }

    public Scene Scene { get; }

    public Canvas Canvas { get; }

    public RectTransform Root => Canvas.RectTransform;

    public InputState Input => Scene.Input;

    /// <summary>A box placed by its top left corner in canvas pixels.</summary>
    public RectTransform Box(RectTransform parent, string name, float x, float y, float width, float height)
    {
        var rect = parent.CreateChild(name);
        rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return rect;
    }

    public Button Button(RectTransform parent, string name, float x, float y, float width, float height, List<string>? clicks = null)
    {
        var button = parent.AddButton(name);
        button.RectTransform.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        if (clicks is not null)
        {
            button.OnClick += () => clicks.Add(name);
        }

        return button;
    }

    /// <summary>Runs a frame so the UI is laid out.</summary>
    public void Layout() => Scene.Frames(1);

    public void Down(Vector2 position, int pointer = 0)
    {
        Input.SetPointer(pointer, position, down: true);
        Scene.Frames(1);
    }

    public void MoveTo(Vector2 position, int pointer = 0)
    {
        Input.SetPointer(pointer, position, down: true);
        Scene.Frames(1);
    }

    public void Up(Vector2 position, int pointer = 0)
    {
        Input.SetPointer(pointer, position, down: false);
        Scene.Frames(1);
    }

    public void Tap(Vector2 position, int pointer = 0)
    {
        Down(position, pointer);
        Up(position, pointer);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in equal steps and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, int pointer = 0)
    {
        Down(from, pointer);
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps), pointer);
        }

        Up(to, pointer);
    }
}
