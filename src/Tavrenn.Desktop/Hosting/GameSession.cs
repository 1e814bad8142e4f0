using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// The running scene and what it was built from, so the loop can build the level again when the
/// game asks (a backup restored, a new game chosen) and end it the same way whatever ends it.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly Func<bool, Scene?> build;

    /// <param name="build">Builds a scene, the level booted as a new game when asked; null when it could not.</param>
    public GameSession(Scene scene, GameSceneBuilder game, Func<bool, Scene?> build)
    {
        Scene = scene;
        Game = game;
        this.build = build;
        Pause = new PauseTracker(scene);
    }

    public Scene Scene { get; private set; }

    public GameSceneBuilder Game { get; }

    public PauseTracker Pause { get; private set; }

    /// <summary>After a frame: relays background reports, and rebuilds the level when the game asked. True when it was rebuilt.</summary>
    public bool AfterFrame()
    {
        Game.AfterFrame();
        if (Game.LocalDB?.RestartRequest is not { } restart)
        {
            return false;
        }

        Scene.Log.Info(restart.NewGame ? "Building the level again as a new game" : "Building the level again from the restored save");
        Game.FinishWrites();
        if (build(restart.NewGame) is not { } next)
        {
            Scene.Log.Error("The level could not be built again; the game goes on as it was.");
            return false;
        }

        Scene = next;
        Pause = new PauseTracker(next);
        return true;
    }

    /// <summary>
    /// Saves, builds the level again in a new scene from that save, and makes it the running one, as a
    /// player who quits and starts the game again; null (the old scene goes on) when it cannot be built.
    /// </summary>
    public Scene? Restart()
    {
        Scene.Log.Info("Restarting: save, a new scene, load");
        Pause.Close();
        Game.FinishWrites();
        if (build(false) is not { } next)
        {
            Scene.Log.Error("The level could not be built again; the game goes on as it was.");
            Pause = new PauseTracker(Scene);
            Scene.RaiseApplicationPause(false);
            return null;
        }

        Scene = next;
        Pause = new PauseTracker(next);
        return next;
    }

    /// <summary>The game ends: the last save is written while everything still exists, and the write finished.</summary>
    public void End(string why)
    {
        Scene.Log.Info($"Ending: {why}");
        Scene.Log.Info(FormattableString.Invariant($"Game time {Scene.Time.Time:F2} s over {Scene.Time.UnscaledTime:F2} s of real time"));
        Pause.Close();
        Game.FinishWrites();
    }

    public void Dispose() => Game.Dispose();
}
