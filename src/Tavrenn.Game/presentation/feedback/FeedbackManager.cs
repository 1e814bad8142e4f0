using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Turns what happened (an action, a tool at work) into a sound and a vibration, owns the music and
/// the player's three switches, which live in the player record. Other code names the happening;
/// which clip or preset answers it is designer configuration.
/// </summary>
public sealed class FeedbackManager : Component, IManager, IWorldFeedback
{
    private PlayerDB playerDB = new();
    private AudioProvider? audioProvider;
    private VibrationsProvider? vibrationsProvider;

    public event Action? OnSwitchedMusicEnable;

    public event Action? OnSwitchedSoundsEnable;

    public event Action? OnSwitchedVibrationsEnable;

    /// <summary>The configuration; taken from the <see cref="ConfigsManager"/> at set-up unless given before. Without it every sound is silent.</summary>
    public AudioConfig? AudioConfig { get; set; }

    /// <summary>Taken from the <see cref="ConfigsManager"/> at set-up unless given before; without it nothing vibrates.</summary>
    public VibrationsConfig? VibrationsConfig { get; set; }

    public AudioProvider? AudioProvider => audioProvider;

    public VibrationsProvider? VibrationsProvider => vibrationsProvider;

    public void Setup()
    {
        playerDB = this.Resolve<PlayerDB>() ?? playerDB;
        var pooling = this.Resolve<PoolingManager>() ?? throw new InvalidOperationException("FeedbackManager needs the PoolingManager.");
        var configs = AudioConfig is null || VibrationsConfig is null ? this.Resolve<ConfigsManager>() : null;
        AudioConfig ??= configs?.Get<AudioConfig>();
        VibrationsConfig ??= configs?.Get<VibrationsConfig>();
        if (AudioConfig is null || VibrationsConfig is null)
        {
            Scene.Log.Warning("FeedbackManager: no audio or vibrations configuration; that feedback stays off.");
        }

        audioProvider = new AudioProvider(AudioConfig ?? new AudioConfig(), pooling);
        if (Mediator.Of(this)?.Get<PlayerPreferences>() is { } preferences)
        {
            // The music follows the player's volumes at once; a sound takes them when it starts.
            audioProvider.Preferences = preferences;
            preferences.OnChanged += ApplyMusicVolume;
        }

        vibrationsProvider = new VibrationsProvider(VibrationsConfig ?? new VibrationsConfig(), Scene);
    }

    /// <summary>Plays the action's sound at <paramref name="position"/> (the origin: no position) heard up to <paramref name="radius"/> (-1: the player's own), then its vibration.</summary>
    public void Action(ActionType actionType, Vector3 position, float radius = -1f)
    {
        if (playerDB.isSoundsEnable)
        {
            audioProvider?.TryPlayAudio(actionType, position, radius);
        }

        if (playerDB.isVibrationsEnable)
        {
            vibrationsProvider?.TryPlayVibration(actionType);
        }
    }

    /// <summary>A world object's own sound and preset (its release).</summary>
    public void Action(AudioClip? clip, Vector3 position, HapticPreset preset)
    {
        if (playerDB.isSoundsEnable)
        {
            audioProvider?.TryPlayAudio(clip, position);
        }

        if (playerDB.isVibrationsEnable)
        {
            vibrationsProvider?.TryPlayVibration(preset);
        }
    }

    /// <summary>One stroke of work with a tool: a sound, never a vibration.</summary>
    public void WorkingAction(ToolType toolType, Vector3 position)
    {
        if (playerDB.isSoundsEnable)
        {
            audioProvider?.TryPlayWorkingAudio(toolType, position);
        }
    }

    /// <summary>Loops <paramref name="clip"/> as the music, audible only while music is on; null stops the music.</summary>
    public void SwitchMusicClip(AudioClip? clip) => audioProvider?.SwitchMusicClip(clip, playerDB.isMusicEnable);

    public void SwitchMusicEnable()
    {
        playerDB.isMusicEnable = !playerDB.isMusicEnable;
        audioProvider?.SwitchMusicEnable(playerDB.isMusicEnable);
        OnSwitchedMusicEnable?.Invoke();
    }

    public void SwitchSoundsEnable()
    {
        playerDB.isSoundsEnable = !playerDB.isSoundsEnable;
        OnSwitchedSoundsEnable?.Invoke();
    }

    public void SwitchVibrationsEnable()
    {
        playerDB.isVibrationsEnable = !playerDB.isVibrationsEnable;
        OnSwitchedVibrationsEnable?.Invoke();
    }

    public bool IsMusicEnable() => playerDB.isMusicEnable;

    public bool IsSoundsEnable() => playerDB.isSoundsEnable;

    public bool IsVibrationsEnable() => playerDB.isVibrationsEnable;

    /// <summary>World objects' feedback: the action's sound and vibration.</summary>
    public void Play(ActionType actionType, Vector3 position) => Action(actionType, position);

    /// <summary>An object's own release clip, without vibration.</summary>
    public void PlayClip(AudioClip clip, Vector3 position)
    {
        if (playerDB.isSoundsEnable)
        {
            audioProvider?.TryPlayAudio(clip, position);
        }
    }

    public void ShowVfx(VfxType vfxType, Vector3 position) => this.Resolve<VfxManager>()?.ShowVfx(vfxType, position, withDisable: true);

    protected override void OnDestroy()
    {
        if (audioProvider?.Preferences is { } preferences)
        {
            preferences.OnChanged -= ApplyMusicVolume;
        }
    }

    private void ApplyMusicVolume() => audioProvider?.SwitchMusicEnable(playerDB.isMusicEnable);

    protected override void Awake()
    {
        Mediator.Of(this)?.Add(this);
        Mediator.Of(this)?.Add<IWorldFeedback>(this);
    }
}
