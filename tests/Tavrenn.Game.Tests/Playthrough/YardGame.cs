using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Playthrough;

/// <summary>
/// The shipped game booted headless on the real content, saving into its own data directory, with
/// steps that read like a player's session.
/// </summary>
internal sealed class YardGame
{
    public const float Step = 1f / 60f;

    private YardGame(Scene scene, Level level, RecordingAnalyticsClient analytics)
    {
        Scene = scene;
        Level = level;
        Analytics = analytics;
    }

    /// <summary>What the game reported to analytics since it booted.</summary>
    public RecordingAnalyticsClient Analytics { get; }

    /// <summary>The clips the game started since it booted.</summary>
    public IReadOnlyList<AudioClip> Sounds => ((HeadlessAudioBackend)Scene.Audio).History;

    public Scene Scene { get; }

    public Level Level { get; }

    public Mediator Mediator => Mediator.Of(Scene)!;

    public PlayerDB PlayerDB => Mediator.Get<PlayerDB>()!;

    /// <summary>
    /// Boots the content into a fresh scene and runs the first frame, where every manager sets up;
    /// <paramref name="beforeFirstFrame"/> sees the game booted but not yet set up, to listen from the start.
    /// </summary>
    public static YardGame Start(string dataDirectory, bool newGame = false, int seed = 5, Action<YardGame>? beforeFirstFrame = null)
    {
        var scene = new Scene(seed);
        ((HeadlessAudioBackend)scene.Audio).RecordHistory = true;
        var analytics = new RecordingAnalyticsClient();
        var result = GameBoot.Boot(scene, new GameBootOptions
        {
            ContentDirectory = ContentLocator.Find()!,
            DataDirectory = dataDirectory,
            NewGame = newGame,
            Analytics = analytics,
        });
        Assert.True(result.Succeeded, result.Report.Format());
        var game = new YardGame(scene, result.Level!, analytics);
        beforeFirstFrame?.Invoke(game);
        game.Frames(1);
        Assert.True(game.Level.IsStarted, "the level did not start: " + game.Errors());
        return game;
    }

    public T Object<T>(string path)
        where T : class
    {
        var names = path.Split('/');
        var transform = Level.Transform;
        Assert.Equal("Level", names[0]);
        foreach (var name in names.Skip(1))
        {
            transform = transform.Find(name) ?? throw new Xunit.Sdk.XunitException($"no object at {path}");
        }

        if (typeof(T) == typeof(Transform))
        {
            return (transform as T)!;
        }

        return transform.GameObject.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"{path} has no {typeof(T).Name}");
    }

    public int Wallet(ResourceType kind) => PlayerDB.resources.TryGetValue(kind, out var amount) ? amount : 0;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.Tick(Step);
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Step));

    /// <summary>Steps frames until the condition holds; fails with what it waited for after <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string what)
    {
        var frames = (int)(maxSeconds / Step);
        for (var i = 0; i < frames && !condition(); i++)
        {
            Scene.Tick(Step);
        }

        if (!condition())
        {
            throw new Xunit.Sdk.XunitException($"Not reached within {maxSeconds} s: {what}. Log: {Errors()}");
        }
    }

    /// <summary>A finger down and up on the screen point where <paramref name="world"/> appears.</summary>
    public void Tap(Vector3 world)
    {
        var screen = Scene.Camera.WorldToScreenPoint(world);
        TapScreen(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Taps a world object a little above its foot, where its body is.</summary>
    public void Tap(string path) => Tap(Object<Transform>(path).Position + new Vector3(0f, 0.4f, 0f));

    public void TapScreen(Vector2 point)
    {
        Scene.Input.SetPointer(0, point, true);
        Frames(1);
        Scene.Input.SetPointer(0, point, false);
        Frames(1);
    }

    /// <summary>Taps the middle of a laid-out button, as a player's finger would.</summary>
    public void Press(Button button)
    {
        var rect = button.GetComponent<RectTransform>()!;
        Assert.True(rect.IsLaidOut, button.Name + " is not on screen");
        var box = rect.ScreenRect;
        TapScreen(new Vector2(box.X + (box.Width / 2f), box.Y + (box.Height / 2f)));
    }

    /// <summary>The open popups of a kind.</summary>
    public IEnumerable<T> Popups<T>()
        where T : class, IInteractionPopup => Mediator.Get<InteractionsPopupsManager>()!.CurrentPopups.OfType<T>().Where(p => p.IsValid);

    /// <summary>The player leaves the game: the application pauses and the save is written.</summary>
    public void Quit() => Scene.RaiseApplicationPause(true);

    /// <summary>Errors and warnings of the log, one a line; empty when the game ran clean.</summary>
    public string Errors() => string.Join(Environment.NewLine, Scene.Log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message));
}
