using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// Turns the window's state into the engine's pause and resume callbacks: minimised or unfocused is
/// paused, and closing pauses once more if the game was running, so the save happens while the window
/// still exists.
/// </summary>
public sealed class PauseTracker
{
    private readonly Scene scene;
    private bool paused;

    public PauseTracker(Scene scene)
    {
        this.scene = scene;
    }

    public bool IsPaused => paused;

    /// <summary>Called each frame with what the window reports.</summary>
    public void Observe(bool focused, bool minimised)
    {
        var shouldPause = minimised || !focused;
        if (shouldPause == paused)
        {
            return;
        }

        paused = shouldPause;
        scene.Log.Info(paused ? $"Application paused ({(minimised ? "minimised" : "focus lost")})" : "Application resumed");
        scene.RaiseApplicationPause(paused);
    }

    /// <summary>The window is about to close: the last chance to save.</summary>
    public void Close()
    {
        if (paused)
        {
            scene.Log.Info("Application closing while paused");
            return;
        }

        paused = true;
        scene.Log.Info("Application paused (closing)");
        scene.RaiseApplicationPause(true);
    }
}
