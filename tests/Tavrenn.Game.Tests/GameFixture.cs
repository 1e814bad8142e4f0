using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>
/// The save and the timers on their own: a root with the registry, the local database saving into a
/// temporary data directory, and the timers manager, all on a hand-moved clock. It stays apart from
/// <see cref="TestLevel"/> on purpose: these tests drive the two core pieces directly, set up one at a
/// time around what a test writes or listens to, step at exact binary fractions of a second and hand
/// the save a writer of their own (a full disk), none of which the boot takes; a whole level would
/// also add every manager's records to the save text they read back.
/// </summary>
internal sealed class GameFixture : IDisposable
{

    public GameFixture(string? dataDirectory = null, SaveFileWriter? writer = null)
    {
        Directory = new TempDirectory();
        Clock = new ManualClock(new DateTimeOffset(2026, 12, 23, 6, 15, 0, TimeSpan.Zero));
        Scene = new Scene(seed: 1);
        var root = Scene.CreateObject("Level");
        Mediator = root.AddComponent<Mediator>();
        LocalDB = root.AddComponent<LocalDB>();
        LocalDB.Clock = Clock;
        LocalDB.SaveLoadSystem = new SaveLoadSystem(dataDirectory ?? Directory.Path, Scene.Log, Clock, writer);
        Timers = root.AddComponent<TimersManager>();
        Timers.Clock = Clock;
    }

    public TempDirectory Directory { get; }

    public ManualClock Clock { get; }

    public Scene Scene { get; }

    public Mediator Mediator { get; }

    public LocalDB LocalDB { get; }

    public TimersManager Timers { get; }

    public string SavePath => Directory.File(ProjectData.FileName);

    public PlayerDB PlayerDB => Mediator.Get<PlayerDB>()!;

    /// <summary>Sets the managers up in the level's order.</summary>
    public GameFixture Setup()
    {
        LocalDB.Setup();
        Timers.Setup();
        return this;
    }

    public void Frames(int count, float delta = TestLevel.Step)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.Tick(delta);
        }
    }

    public void WriteSave(string text) => File.WriteAllText(SavePath, text);

    public string ReadSave() => File.ReadAllText(SavePath);

    public void Dispose() => Directory.Dispose();
}
