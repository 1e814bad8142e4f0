using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Turns a short press on the world into a tap: a ray from the camera through the point where the
/// finger went down. Listeners cast the ray against their own layers. Drags and pinches are the
/// camera's; a press that began on the user interface is never a world tap.
/// </summary>
public sealed class InputManager : Component, IManager
{
    /// <summary>Share of the screen diagonal the pointer may travel between press and release.</summary>
    public const float TapThresholdShare = 0.002f;

    private CameraRig? cameraMain;
    private float tapThreshold;
    private Vector3 tapPosition;
    private bool hasPress;
    private int thresholdWidth;
    private int thresholdHeight;

    /// <summary>A tap happened; the ray goes through the press position.</summary>
    public event Action<Ray>? OnClickRay;

    /// <summary>How far, in pixels, the pointer may move between press and release for a tap.</summary>
    public float TapThreshold => tapThreshold;

    public void Setup()
    {
        cameraMain = Scene.Camera;
        RefreshThreshold();
    }

    /// <summary>Whether the first finger (or the mouse) is over a user-interface element.</summary>
    public bool IsPointerOverUi() => PrimaryPointer.IsOverUi(Scene, PrimaryPointer.Read(Scene.Input).Position);

    protected override void Awake() => Mediator.Of(this)?.Add(this);

    protected override void Update()
    {
        if (cameraMain is null)
        {
            return;
        }

        RefreshThreshold();
        var pointer = PrimaryPointer.Read(Scene.Input);
        if (pointer.WentDown && !PrimaryPointer.IsOverUi(Scene, pointer.Position))
        {
            tapPosition = new Vector3(pointer.Position, 0f);
            hasPress = true;
        }

        if (!pointer.WentUp)
        {
            return;
        }

        // Only a press that began on the world can tap it, wherever on screen that was.
        var pressed = hasPress;
        var press = new Vector2(tapPosition.X, tapPosition.Y);
        tapPosition = Vector3.Zero;
        hasPress = false;
        if (pressed && Vector2.Distance(pointer.Position, press) < tapThreshold)
        {
            OnClickRay?.Invoke(cameraMain.ScreenPointToRay(press));
        }
    }

    // A desktop window can be resized while the game runs; the threshold follows the screen.
    private void RefreshThreshold()
    {
        var screen = Scene.Screen;
        if (screen.Width == thresholdWidth && screen.Height == thresholdHeight)
        {
            return;
        }

        thresholdWidth = screen.Width;
        thresholdHeight = screen.Height;
        tapThreshold = TapThresholdShare * MathF.Sqrt(((float)screen.Width * screen.Width) + ((float)screen.Height * screen.Height));
    }
}
