using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Feedback;

/// <summary>
/// A level root with the registry, a player record, pools, feedback and effects, configured in code with
/// clips of known lengths. Step with <see cref="Frames"/> or <see cref="RunUntil"/>.
/// </summary>
internal sealed class FeedbackFixture
{

    public FeedbackFixture(Action<FeedbackFixture>? configure = null)
    {
        FeedbackTemplates.Register(Templates);
        VfxTemplates.Register(Templates);
        Templates.TryGet(FeedbackTemplates.AudioSourceItemName, out var flat);
        Templates.TryGet(FeedbackTemplates.AudioSourceItemWorldName, out var world);
        AudioConfig = new AudioConfig
        {
            AudioSourceItemTemplate = flat,
            AudioSourceItemWorldTemplate = world,
            ClipsMap = Table((ActionType.ButtonClick, new List<AudioClip> { Click }), (ActionType.HenIdle, new List<AudioClip> { Cluck })),
            WorkingClipsMap = Table((ToolType.Hammer, new List<AudioClip> { Knock })),
            ClipsVolumeMap = Table((Music, 0.6f)),
            DefaultVolume = 0.9f,
        };
        VibrationsConfig = new VibrationsConfig { VibrationsMap = Table((ActionType.ButtonClick, HapticPreset.Selection)) };
        var vfxs = new SerializableDictionary<VfxType, Prefab>();
        foreach (var vfxType in new[] { VfxType.ObjectRelease, VfxType.HardWorking })
        {
            Templates.TryGet(VfxTemplates.NameOf(vfxType), out var template);
            vfxs.Add(vfxType, template);
        }

        VfxsConfig = new VfxsConfig { VfxsTemplates = vfxs };
        configure?.Invoke(this);

        Scene.Audio = Audio;
        Scene.Haptics = Haptics;
        Audio.RecordHistory = true;
        var root = Scene.CreateObject("Level");
        Mediator = root.AddComponent<Mediator>();
        Mediator.Add(PlayerDB);
        Pooling = root.AddComponent<PoolingManager>();
        Feedback = root.AddComponent<FeedbackManager>();
        Vfx = root.AddComponent<VfxManager>();
        Feedback.AudioConfig = AudioConfig;
        Feedback.VibrationsConfig = VibrationsConfig;
        Vfx.VfxsConfig = VfxsConfig;
        Pooling.Setup();
        Feedback.Setup();
        Vfx.Setup();
    }

    public AudioClip Click { get; } = new("click", 0.05f);

    public AudioClip Cluck { get; } = new("cluck", 0.2f);

    public AudioClip Knock { get; } = new("knock", 0.1f);

    public AudioClip Music { get; } = new("music", 2f);

    public TemplateRegistry Templates { get; } = new();

    public AudioConfig AudioConfig { get; set; }

    public VibrationsConfig VibrationsConfig { get; set; }

    public VfxsConfig VfxsConfig { get; set; }

    public Scene Scene { get; } = new(seed: 7);

    public HeadlessAudioBackend Audio { get; } = new();

    public HeadlessHapticsBackend Haptics { get; } = new();

    public PlayerDB PlayerDB { get; } = new();

    public Mediator Mediator { get; }

    public PoolingManager Pooling { get; }

    public FeedbackManager Feedback { get; }

    public VfxManager Vfx { get; }

    public AudioProvider AudioProvider => Feedback.AudioProvider!;

    public static SerializableDictionary<TKey, TValue> Table<TKey, TValue>(params (TKey Key, TValue Value)[] pairs)
        where TKey : notnull
    {
        var table = new SerializableDictionary<TKey, TValue>();
        foreach (var (key, value) in pairs)
        {
            table.Add(key, value);
        }

        table.BakeValues();
        return table;
    }

    public void Frames(int count, float delta = TestLevel.Step)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.Tick(delta);
        }
    }

    /// <summary>Ticks until the condition holds; fails naming what it waited for.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string waitingFor, float delta = TestLevel.Step)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / delta);
        for (var i = 0; i < frames && !condition(); i++)
        {
            Scene.Tick(delta);
        }

        Assert.True(condition(), $"Timed out after {maxSeconds} s waiting for {waitingFor}.");
    }

    public IEnumerable<LogEntry> Errors => Scene.Log.Entries.Where(e => e.Level == LogLevel.Error);
}
