using System.Numerics;
using Raylib_cs;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// Keeps the window as the player's settings say: where and how large it was last time, never smaller
/// than the HUD can be read at, fullscreen or not (F11 and Alt+Enter flip the setting), and the frame-rate
/// cap. When the game ends in a window its place is kept for the next start.
/// </summary>
internal sealed class WindowKeeper
{
    /// <summary>Below this the HUD no longer fits readably.</summary>
    public const int MinimumWidth = 1024;
    public const int MinimumHeight = 600;

    private readonly DesktopPreferences preferences;
    private readonly bool capFrameRate;
    private WindowPlacement? windowed;
    private int appliedCap = -1;
    private (int Width, int Height, bool Fullscreen) reported;

    /// <param name="capFrameRate">False for a benchmark, which runs uncapped whatever the settings say.</param>
    public WindowKeeper(DesktopPreferences preferences, bool capFrameRate)
    {
        this.preferences = preferences;
        this.capFrameRate = capFrameRate;
    }

    /// <summary>The size to open the window at: last time's, else the default.</summary>
    public (int Width, int Height) StartSize(int width, int height) =>
        preferences.Window is { } last ? (Math.Max(MinimumWidth, last.Width), Math.Max(MinimumHeight, last.Height)) : (width, height);

    /// <summary>Right after the window opened: the minimum size, last time's position (when it is still on a screen).</summary>
    public void Opened(EngineLog log)
    {
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        if (preferences.Window is { } last && IsOnAMonitor(last))
        {
            Raylib.SetWindowPosition(last.X, last.Y);
        }

        Follow(log);
    }

    /// <summary>Once a frame: the window follows the settings the game may have changed.</summary>
    public void Follow(EngineLog log)
    {
        var player = preferences.Player;
        if (player.Fullscreen != Raylib.IsWindowFullscreen())
        {
            SwitchFullscreen(player.Fullscreen, log);
        }

        var now = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.IsWindowFullscreen());
        if (now != reported)
        {
            reported = now;
            log.Info($"Window: {(now.Item3 ? "fullscreen" : "windowed")} {now.Item1}x{now.Item2}");
        }

        var cap = capFrameRate ? player.FrameRateCap : 0;
        if (cap != appliedCap)
        {
            appliedCap = cap;
            Raylib.SetTargetFPS(cap);
        }
    }

    /// <summary>As the game ends: keeps where the window was, unless it ends fullscreen (then the last windowed place).</summary>
    public void Closing()
    {
        var place = Raylib.IsWindowFullscreen() ? windowed : Current();
        if (place is not null && place != preferences.Window)
        {
            preferences.Window = place;
            preferences.Save();
        }
    }

    private static WindowPlacement Current()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static bool IsOnAMonitor(WindowPlacement place)
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            var size = new Vector2(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            if (place.X >= origin.X && place.Y >= origin.Y && place.X < origin.X + size.X - 64 && place.Y < origin.Y + size.Y - 64)
            {
                return true;
            }
        }

        return false;
    }

    private void SwitchFullscreen(bool on, EngineLog log)
    {
        if (on)
        {
            // Fullscreen takes the monitor's own size; the windowed place comes back when it ends.
            windowed = Current();
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            if (windowed is { } back)
            {
                Raylib.SetWindowSize(back.Width, back.Height);
                Raylib.SetWindowPosition(back.X, back.Y);
            }
        }

        log.Info(on ? "Going fullscreen" : "Leaving fullscreen");
    }
}
