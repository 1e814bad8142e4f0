using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// What the player's keys do (each one the player's to choose in the controls screen): back closes the
/// topmost screen or popup, or opens the pause menu when nothing is open; the pan and zoom keys move the
/// view, home brings it back to the camp, the speed keys set the game speed, fullscreen (and Alt+Enter)
/// switches the window. While a menu holds the game only back and fullscreen act.
/// </summary>
public sealed class KeyboardControls : Component
{
    /// <summary>Screen heights a pan key moves the view per second.</summary>
    public float panSpeed = 0.9f;

    /// <summary>Orthographic size a zoom key changes per second.</summary>
    public float zoomSpeed = 14f;

    private PlayerPreferences? preferences;
    private ScreensManager? screensManager;
    private InteractionsPopupsManager? popupsManager;
    private CameraManager? cameraManager;
    private GameClock? clock;
    private SaveNoticePanel? saveNotice;

    /// <summary>
    /// Goes one step back, as the back key does: a dialog on screen is dismissed or the comic skipped,
    /// else the topmost screen or popup closes, else the pause menu opens.
    /// </summary>
    public void Back()
    {
        if (screensManager?.TrySkipStory() == true)
        {
            return;
        }

        if (TopmostScreen() is { } screen)
        {
            // The sector's unlock show runs to its end whatever the player presses.
            if (screen is SectorUnlockScreen)
            {
                return;
            }

            if (screen is IBackHandler handler)
            {
                handler.Back();
            }
            else
            {
                screen.Close();
            }

            return;
        }

        if (TopmostPopup() is { } popup)
        {
            popupsManager!.ClosePopup(popup);
            return;
        }

        // A question about the save waits for its answer.
        saveNotice ??= Scene.FindObjectOfType<SaveNoticePanel>();
        if (saveNotice is { IsShowing: true })
        {
            return;
        }

        screensManager?.OpenScreen<PauseMenuScreen>();
    }

    protected override void Update()
    {
        var mediator = Mediator.Of(this);
        preferences ??= mediator?.Get<PlayerPreferences>();
        screensManager ??= mediator?.Get<ScreensManager>();
        popupsManager ??= mediator?.Get<InteractionsPopupsManager>();
        cameraManager ??= mediator?.Get<CameraManager>();
        clock ??= mediator?.Get<GameClock>();
        if (preferences is null || IsCapturingKey())
        {
            return;
        }

        var input = Scene.Input;
        var keys = preferences.Keys;
        if (keys.WentDown(input, InputAction.Menu))
        {
            Back();
        }

        var altEnter = (input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt)) && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter));
        if (keys.WentDown(input, InputAction.Fullscreen) || altEnter)
        {
            preferences.Fullscreen = !preferences.Fullscreen;
        }

        if (clock?.IsPaused == true || clock?.HasPausingScreen() == true)
        {
            return;
        }

        for (var speed = 1; speed <= PlayerPreferences.MaxGameSpeed; speed++)
        {
            if (keys.WentDown(input, InputAction.Speed1 + (speed - 1)))
            {
                preferences.GameSpeed = speed;
            }
        }

        MoveView(input, keys);
    }

    private void MoveView(InputState input, KeyBindings keys)
    {
        if (cameraManager is null)
        {
            return;
        }

        var seconds = Scene.Time.UnscaledDeltaTime;
        var pan = Vector2.Zero;
        pan.Y += keys.IsHeld(input, InputAction.PanUp) ? 1f : 0f;
        pan.Y -= keys.IsHeld(input, InputAction.PanDown) ? 1f : 0f;
        pan.X += keys.IsHeld(input, InputAction.PanRight) ? 1f : 0f;
        pan.X -= keys.IsHeld(input, InputAction.PanLeft) ? 1f : 0f;
        if (pan != Vector2.Zero)
        {
            cameraManager.PanBy(Vector2.Normalize(pan) * panSpeed * seconds);
        }

        var zoom = (keys.IsHeld(input, InputAction.ZoomIn) ? 1f : 0f) - (keys.IsHeld(input, InputAction.ZoomOut) ? 1f : 0f);
        if (zoom != 0f)
        {
            cameraManager.ZoomAtCentre(zoom * zoomSpeed * seconds);
        }

        if (keys.WentDown(input, InputAction.CentreCamp))
        {
            cameraManager.Focus(cameraManager.HomePosition);
        }
    }

    private bool IsCapturingKey()
    {
        if (screensManager is null)
        {
            return false;
        }

        // By index: a foreach over the read-only list would box its enumerator every frame.
        var screens = screensManager.CurrentScreens;
        for (var i = 0; i < screens.Count; i++)
        {
            if (screens[i] is ControlsScreen { IsCapturingKey: true })
            {
                return true;
            }
        }

        return false;
    }

    // The newest open screen above the main screen that is not already on its way out.
    private ScreenBase? TopmostScreen()
    {
        if (screensManager is null)
        {
            return null;
        }

        var screens = screensManager.CurrentScreens;
        for (var i = screens.Count - 1; i >= 0; i--)
        {
            var screen = screens[i];
            if (screen is not GameScreen && !screen.IsClosing && !screen.IsDestroyed && !screen.GameObject.IsDestroyed)
            {
                return screen;
            }
        }

        return null;
    }

    private IInteractionPopup? TopmostPopup()
    {
        if (popupsManager is null)
        {
            return null;
        }

        var popups = popupsManager.CurrentPopups;
        for (var i = popups.Count - 1; i >= 0; i--)
        {
            if (popups[i] is { IsUnique: true, IsValid: true } popup)
            {
                return popup;
            }
        }

        return null;
    }
}
