using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Presentation;

/// <summary>
/// A level root with the registry, the input manager and a camera manager on a phone-sized screen,
/// with helpers that script the pointer the way a player's finger moves.
/// </summary>
internal sealed class PresentationFixture
{

    public PresentationFixture(int width = 1080, int height = 1920, Action<CameraManager>? designCamera = null)
    {
        Scene = new Scene(seed: 7);
        Scene.Screen.Resize(width, height);
        var root = Scene.CreateObject("Level");
        root.AddComponent<Mediator>();
        Input = root.AddComponent<InputManager>();
        var cameraObject = Scene.CreateObject("Camera", root.Transform);
        cameraObject.SetActive(false);
        Camera = cameraObject.AddComponent<CameraManager>();
        designCamera?.Invoke(Camera);
        cameraObject.SetActive(true);
        Input.Setup();
        Input.OnClickRay += ray => Taps.Add(ray);
        Frames(1);
    }

    public Scene Scene { get; }

    public InputManager Input { get; }

    public CameraManager Camera { get; }

    public List<Ray> Taps { get; } = new();

    public Vector2 Centre => Scene.Screen.Size * 0.5f;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.Tick(TestLevel.Step);
        }
    }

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
