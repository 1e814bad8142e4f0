using System.Text.Json.Nodes;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Feedback;

/// <summary>
/// A bare floor booted through the real boot, its Level node playing no default music, so the audio
/// back end hears only what a test asks for. Unless the shipped feedback is asked for, the test's copy
/// of the configuration files names one shipped clip per action (a click, a cluck, a hammer knock), the
/// music's volume, a default volume of 0.9, one vibration and two effect kinds.
/// </summary>
internal sealed class FeedbackFixture
{
    private readonly int bootEntries;

    public const string ClickName = "click_soft";
    public const string CluckName = "hen_cluck";
    public const string KnockName = "hammer_knock";
    public const string MusicName = "music_default";

    /// <param name="shippedFeedback">Keeps the shipped audio, vibration and effect configurations as they are.</param>
    /// <param name="design">Further changes to the test's copy of the content before it boots.</param>
    public FeedbackFixture(bool shippedFeedback = false, Action<TestLevel>? design = null)
    {
        var level = TestLevel.Small("10-bare-floor.json").Seed(7).Design("Level", nameof(Level), root => root.Remove("defaultMusic"));
        if (!shippedFeedback)
        {
            level.Config<AudioConfig>(audio =>
            {
                audio["ClipsMap"] = Table(("ButtonClick", Names(ClickName)), ("HenIdle", Names(CluckName)));
                audio["WorkingClipsMap"] = Table(("Hammer", Names(KnockName)));
                audio["ClipsVolumeMap"] = Table((MusicName, 0.6f));
                audio["DefaultVolume"] = 0.9f;
            });
            level.Config<VibrationsConfig>(vibrations => vibrations["VibrationsMap"] = Table(("ButtonClick", "Selection")));
            level.Config<VfxsConfig>(vfxs => vfxs["VfxsTemplates"] = Table(
                (nameof(VfxType.ObjectRelease), VfxTemplates.NameOf(VfxType.ObjectRelease)),
                (nameof(VfxType.HardWorking), VfxTemplates.NameOf(VfxType.HardWorking))));
        }

        design?.Invoke(level);
        Game = level.Start();
        bootEntries = Game.Scene.Log.Entries.Count;
    }

    public TestGame Game { get; }

    public AudioClip Click => Clip(AudioConfig.ClipsMap.Values.SelectMany(clips => clips), ClickName);

    public AudioClip Cluck => Clip(AudioConfig.ClipsMap.Values.SelectMany(clips => clips), CluckName);

    public AudioClip Knock => Clip(AudioConfig.WorkingClipsMap.Values.SelectMany(clips => clips), KnockName);

    public AudioClip Music => Clip(AudioConfig.ClipsVolumeMap.Keys, MusicName);

    public AudioConfig AudioConfig => Game.Get<ConfigsManager>().Get<AudioConfig>();

    public Scene Scene => Game.Scene;

    public HeadlessAudioBackend Audio => (HeadlessAudioBackend)Scene.Audio;

    public HeadlessHapticsBackend Haptics => (HeadlessHapticsBackend)Scene.Haptics;

    public PlayerDB PlayerDB => Game.PlayerDB;

    public Mediator Mediator => Game.Mediator;

    public PoolingManager Pooling => Game.Get<PoolingManager>();

    public FeedbackManager Feedback => Game.Get<FeedbackManager>();

    public VfxManager Vfx => Game.Get<VfxManager>();

    public AudioProvider AudioProvider => Feedback.AudioProvider!;

    /// <summary>The errors logged after the boot (a game that keeps no save says so as it boots).</summary>
    public IEnumerable<LogEntry> Errors => Scene.Log.Entries.Skip(bootEntries).Where(e => e.Level == LogLevel.Error);

    /// <summary>A table as the content files write one: <c>{"values":[{"key":…,"value":…}]}</c>.</summary>
    public static JsonObject Table(params (string Key, JsonNode Value)[] pairs) =>
        new() { ["values"] = new JsonArray(pairs.Select(pair => (JsonNode)new JsonObject { ["key"] = pair.Key, ["value"] = pair.Value }).ToArray()) };

    public static JsonArray Names(params string[] clips) => new(clips.Select(name => (JsonNode)name).ToArray());

    public void Frames(int count, float delta = TestLevel.Step)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.Tick(delta);
        }
    }

    /// <summary>Ticks until the condition holds; fails naming what it waited for.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string waitingFor) => Game.RunUntil(condition, maxSeconds, waitingFor);

    private static AudioClip Clip(IEnumerable<AudioClip> clips, string name) =>
        clips.FirstOrDefault(clip => clip.Name == name) ?? throw new InvalidOperationException($"the test's audio configuration names no '{name}'");
}
