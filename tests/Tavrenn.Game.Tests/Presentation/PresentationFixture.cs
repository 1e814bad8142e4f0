using System.Numerics;
using System.Text.Json.Nodes;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Presentation;

/// <summary>
/// A bare floor booted on a phone-sized screen, its camera as the level designs it with no bounds box
/// unless a test designs one, with helpers that script the pointer the way a player's finger moves.
/// </summary>
internal sealed class PresentationFixture
{
    /// <param name="designCamera">Edits the camera manager's designer fields in the level, as a designer would.</param>
    public PresentationFixture(int width = 1080, int height = 1920, Action<JsonObject>? designCamera = null)
    {
        Game = TestLevel.Small("10-bare-floor.json")
            .Screen(width, height)
            .Design("Level/Camera", nameof(CameraManager), camera =>
            {
                camera["boundsSize"] = new JsonArray(0f, 0f, 0f);

                // The tests' zoom arithmetic starts from this size, whatever the shipped level starts at.
                camera["startSize"] = 12f;
                camera["keepFocusOverOpenSectors"] = false;
                designCamera?.Invoke(camera);
            })
            .Start();
        Input.OnClickRay += ray => Taps.Add(ray);
    }

    public TestGame Game { get; }

    public Scene Scene => Game.Scene;

    public InputManager Input => Game.Get<InputManager>();

    public CameraManager Camera => Game.Get<CameraManager>();

    public List<Ray> Taps { get; } = new();

    public Vector2 Centre => Scene.Screen.Size * 0.5f;

    public void Frames(int count) => Game.Frames(count);

    public void Press(Vector2 at, int pointer = 0)
    {
        Scene.Input.SetPointer(pointer, at, true);
        Frames(1);
    }

    public void MoveTo(Vector2 to, int pointer = 0)
    {
        Scene.Input.SetPointer(pointer, to, true);
        Frames(1);
    }

    public void Release(Vector2 at, int pointer = 0)
    {
        Scene.Input.SetPointer(pointer, at, false);
        Frames(1);
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        Press(from);
        MoveTo(to);
        Release(to);
    }

    public void Scroll(Vector2 at, float notches)
    {
        Scene.Input.SetPointer(0, at, false);
        Scene.Input.AddScroll(notches);
        Frames(1);
    }

    /// <summary>The ground under a screen point as the rendered camera shows it.</summary>
    public Vector3 GroundUnder(Vector2 screenPoint)
    {
        Assert.True(Scene.Camera.ScreenToGround(screenPoint, 0f, out var point), $"no ground under {screenPoint}");
        return point;
    }

    /// <summary>A screen-covering canvas with a button at <paramref name="box"/> (pixels, canvas scale 1).</summary>
    public Button AddButton(UiRect box)
    {
        var canvas = Scene.CreateObject("Canvas").AddComponent<Canvas>();
        var button = canvas.RectTransform.AddButton("Button");
        button.RectTransform.Place(Vector2.Zero, new Vector2(box.X, box.Y), new Vector2(box.Width, box.Height));
        Scene.Ui.LayoutNow();
        return button;
    }
}
