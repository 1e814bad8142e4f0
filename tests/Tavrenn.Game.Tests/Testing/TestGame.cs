using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>
/// A game booted by <see cref="TestLevel"/>, stepped at a fixed frame time, with steps that read like a
/// player's session. Taps and presses go through the scenario steps the window plays, so they reach
/// the game through the same input path as a finger.
/// </summary>
internal sealed class TestGame
{
    internal TestGame(Scene scene, Level level, RecordingAnalyticsClient analytics)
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

    /// <summary>The manager, registry entry or port registered under <typeparamref name="T"/>; fails when there is none.</summary>
    public T Get<T>()
        where T : class => Mediator.Get<T>() ?? throw new Xunit.Sdk.XunitException($"nothing is registered as {typeof(T).Name}");

    /// <summary>The component <typeparamref name="T"/> (or the <see cref="Transform"/>) of the object at a path such as <c>Level/Yard/Storage</c>.</summary>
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

    /// <summary>A survivor made from the level's template for <paramref name="id"/>, standing at the position, set up but not joined.</summary>
    public Unit Survivor(Vector3 position, string id = "Mara")
    {
        var template = Get<UnitsManager>().GetTemplate(id);
        var unit = template.Instantiate(Scene, null, position, Quaternion.Identity).GetComponent<Unit>()!;
        unit.Setup();
        return unit;
    }

    public int Wallet(ResourceType kind) => PlayerDB.resources.TryGetValue(kind, out var amount) ? amount : 0;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.Tick(TestLevel.Step);
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / TestLevel.Step));

    /// <summary>
    /// Steps frames until the condition holds, reading and dismissing any dialog line that comes up
    /// meanwhile as a player would; fails with what it waited for after <paramref name="maxSeconds"/> of game time.
    /// </summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string what) => Run(ScenarioSteps.RunUntil(what, _ => condition(), maxSeconds));

    /// <summary>Steps frames until the condition holds, leaving the comic and dialogs alone (for tests of the story itself).</summary>
    public void RunUntilUnread(Func<bool> condition, float maxSeconds, string what) => Run(ScenarioSteps.RunUntilUnread(what, _ => condition(), maxSeconds));

    /// <summary>A finger down and up on the screen point where <paramref name="world"/> appears.</summary>
    public void Tap(Vector3 world) => Run(ScenarioSteps.TapWorld(world));

    /// <summary>Taps a world object a little above its foot, where its body is.</summary>
    public void Tap(string path) => Run(ScenarioSteps.Tap(path));

    public void TapScreen(Vector2 point) => Run(ScenarioSteps.TapScreen(point));

    /// <summary>Taps the middle of a laid-out button, as a player's finger would.</summary>
    public void Press(Button button) => Run(ScenarioSteps.Press(button));

    /// <summary>Plays steps headless, failing the test with the step that failed.</summary>
    public void Run(params ScenarioStep[] steps) => Play(new Scenario("test", "steps of a test", steps));

    /// <summary>Plays a scenario headless, failing the test with the step that failed.</summary>
    public void Play(Scenario scenario)
    {
        var player = new ScenarioPlayer(Scene, scenario);
        if (!player.RunHeadless(TestLevel.Step))
        {
            throw new Xunit.Sdk.XunitException(player.Outcome);
        }
    }

    /// <summary>The open popups of a kind.</summary>
    public IEnumerable<T> Popups<T>()
        where T : class, IInteractionPopup => Get<InteractionsPopupsManager>().CurrentPopups.OfType<T>().Where(p => p.IsValid);

    /// <summary>The player leaves the game: the application pauses and the save is written.</summary>
    public void Quit() => Scene.RaiseApplicationPause(true);

    /// <summary>Errors and warnings of the log, one a line; empty when the game ran clean.</summary>
    public string Errors() => string.Join(Environment.NewLine, Scene.Log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message));
}
