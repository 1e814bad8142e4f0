using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Sets how fast game time runs: stopped while a menu is open, else the player's game speed (1x to
/// 3x). Only game time changes: menus, the camera keys and the autosave run on real time.
/// </summary>
public sealed class GameClock : Component
{
    private ScreensManager? screensManager;
    private PlayerPreferences? preferences;
    private float applied = 1f;

    /// <summary>True while a menu holds the game.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True when an open screen stops game time.</summary>
    public bool HasPausingScreen()
    {
        if (screensManager is null)
        {
            return false;
        }

        // By index: a foreach over the read-only list would box its enumerator every frame.
        var screens = screensManager.CurrentScreens;
        for (var i = 0; i < screens.Count; i++)
        {
            var screen = screens[i];
            if (screen is IPausesGame && !screen.IsDestroyed && !screen.GameObject.IsDestroyed)
            {
                return true;
            }
        }

        return false;
    }

    protected override void Awake() => Mediator.Of(this)?.Add(this);

    protected override void Update()
    {
        screensManager ??= Mediator.Of(this)?.Get<ScreensManager>();
        preferences ??= Mediator.Of(this)?.Get<PlayerPreferences>();
        var paused = HasPausingScreen();
        var scale = paused ? 0f : preferences?.GameSpeed ?? 1;
        if (paused != IsPaused)
        {
            IsPaused = paused;
            Scene.Log.Info(FormattableString.Invariant($"Game {(paused ? "paused" : "resumed")} at game time {Scene.Time.Time:F2} s, real time {Scene.Time.UnscaledTime:F2} s"));
        }
        else if (!paused && scale != applied)
        {
            Scene.Log.Info(FormattableString.Invariant($"Game speed {scale}x at game time {Scene.Time.Time:F2} s, real time {Scene.Time.UnscaledTime:F2} s"));
        }

        applied = scale;
        Scene.Time.TimeScale = scale;
    }
}
