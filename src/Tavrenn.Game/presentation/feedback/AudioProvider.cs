using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Plays the configured clips through pooled players: "Audio" for sounds without a position (and the
/// one music player, kept for good), "Audio3d" for sounds in the world.
/// </summary>
public sealed class AudioProvider
{
    public const string AudioPoolId = "Audio";
    public const string Audio3dPoolId = "Audio3d";

    private readonly AudioConfig config;
    private readonly PoolingManager poolingManager;
    private readonly EngineRandom random;
    private readonly Action<AudioSourceItem> releaseTo2d;
    private readonly Action<AudioSourceItem> releaseTo3d;
    private AudioSourceItem? musicAudioSourceItem;

    public AudioProvider(AudioConfig config, PoolingManager poolingManager)
    {
        this.config = config;
        this.poolingManager = poolingManager;
        random = poolingManager.Scene.Random;
        releaseTo2d = item => this.poolingManager.Release(AudioPoolId, item);
        releaseTo3d = item => this.poolingManager.Release(Audio3dPoolId, item);

        // A config without a player template makes that kind of sound silent rather than failing.
        if (config.AudioSourceItemTemplate is { } template)
        {
            poolingManager.CreatePool(AudioPoolId, template);
        }

        if (config.AudioSourceItemWorldTemplate is { } worldTemplate)
        {
            poolingManager.CreatePool(Audio3dPoolId, worldTemplate);
        }
    }

    /// <summary>The player's volumes over the configured ones; none plays every clip at its configured volume.</summary>
    public PlayerPreferences? Preferences { get; set; }

    /// <summary>The music player, once music has been asked for.</summary>
    public AudioSourceItem? MusicAudioSourceItem => musicAudioSourceItem;

    public float GetClipVolume(AudioClip clip) =>
        config.ClipsVolumeMap.TryGetValue(clip, out var volume) ? volume : config.DefaultVolume;

    /// <summary>Loops <paramref name="clip"/> on the music player, silent unless <paramref name="isEnable"/>. Asking for the clip already looping keeps it going.</summary>
    public void SwitchMusicClip(AudioClip? clip, bool isEnable)
    {
        if (clip is null)
        {
            musicAudioSourceItem?.AudioSource.Stop();
            return;
        }

        if (musicAudioSourceItem is null)
        {
            if (!poolingManager.HasPool(AudioPoolId))
            {
                return;
            }

            musicAudioSourceItem = poolingManager.Get<AudioSourceItem>(AudioPoolId);
            musicAudioSourceItem.GameObject.Name = "Music";
        }

        var volume = isEnable ? MusicVolume(clip) : 0f;
        var source = musicAudioSourceItem.AudioSource;
        if (source.Clip == clip && source.Loop && source.IsPlaying)
        {
            source.Volume = volume;
            return;
        }

        musicAudioSourceItem.PlayLoop(clip, volume);
    }

    /// <summary>Turns the music up to its clip's volume or down to 0; the loop keeps running either way.</summary>
    public void SwitchMusicEnable(bool isEnable)
    {
        if (musicAudioSourceItem?.audioSource is not { } source)
        {
            return;
        }

        source.Volume = isEnable && source.Clip is { } clip ? MusicVolume(clip) : 0f;
    }

    /// <summary>Plays one of the action's clips; null when the action has none.</summary>
    public AudioSourceItem? TryPlayAudio(ActionType actionType, Vector3 position, float radius) =>
        config.ClipsMap.TryGetValue(actionType, out var clips) && Pick(clips) is { } clip ? PlayOne(clip, position, radius) : null;

    public AudioSourceItem? TryPlayAudio(AudioClip? clip, Vector3 position) =>
        clip is null ? null : PlayOne(clip, position, -1f);

    /// <summary>Plays one of the clips of work with the tool; null when the tool has none.</summary>
    public AudioSourceItem? TryPlayWorkingAudio(ToolType toolType, Vector3 position) =>
        config.WorkingClipsMap.TryGetValue(toolType, out var clips) && Pick(clips) is { } clip ? PlayOne(clip, position, -1f) : null;

    /// <summary>Callers ask for a sound without position by passing the origin.</summary>
    public static bool IsWithoutPosition(Vector3 position) => position.LengthSquared() < 1e-10f;

    private float MusicVolume(AudioClip clip)
    {
        var volume = GetClipVolume(clip);
        return Preferences?.MusicLevel(volume) ?? volume;
    }

    private AudioClip? Pick(List<AudioClip> clips) => clips.Count == 0 ? null : clips[random.Range(0, clips.Count)];

    private AudioSourceItem? PlayOne(AudioClip clip, Vector3 position, float radius)
    {
        var flat = IsWithoutPosition(position);
        var poolId = flat ? AudioPoolId : Audio3dPoolId;
        if (!poolingManager.HasPool(poolId))
        {
            return null;
        }

        var item = poolingManager.Get<AudioSourceItem>(poolId);
        item.Transform.Position = position;
        if (radius > 0f)
        {
            item.AudioSource.MaxDistance = radius;
        }

        var volume = GetClipVolume(clip);
        item.Play(clip, Preferences?.SoundLevel(volume) ?? volume, flat ? releaseTo2d : releaseTo3d);
        return item;
    }
}
