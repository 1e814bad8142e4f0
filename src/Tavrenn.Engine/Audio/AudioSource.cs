using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// Plays clips through the scene's <see cref="Scene.Audio"/> back end: one main clip (<see cref="Play"/>) and
/// any number of overlapping one-shots. Positional sources fade linearly between <see cref="MinDistance"/>
/// and <see cref="MaxDistance"/> from the scene's <see cref="AudioListener"/> (full volume when there is none).
/// Playback runs in real time; disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<AudioVoice> oneShots = new();
    private AudioVoice? main;
    private AudioListener? listener;
    private int listenerSearchFrame = -1;
    private float volume = 1f;
    private float minDistance = 1f;
    private float maxDistance = 50f;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Clamp01(value);
    }

    public bool Loop { get; set; }

    /// <summary>Positional (true) or the same everywhere (false).</summary>
    public bool Spatial { get; set; }

    public bool Mute { get; set; }

    /// <summary>Distance within which a positional sound is at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Hearing distance: from here on a positional sound is silent.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>True while the main clip or any one-shot still sounds.</summary>
    public bool IsPlaying
    {
        get
        {
            if (IsSounding(main))
            {
                return true;
            }

            for (var i = 0; i < oneShots.Count; i++)
            {
                if (IsSounding(oneShots[i]))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>(Re)starts <see cref="Clip"/> from its beginning; one-shots keep playing.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        main ??= new AudioVoice(this);
        StopVoice(main);
        Begin(main, Clip, Loop, 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled)
        {
            return;
        }

        AudioVoice? voice = null;
        for (var i = 0; i < oneShots.Count && voice is null; i++)
        {
            if (!IsSounding(oneShots[i]))
            {
                voice = oneShots[i];
            }
        }

        if (voice is null)
        {
            voice = new AudioVoice(this);
            oneShots.Add(voice);
        }

        Begin(voice, clip, loop: false, Clamp01(volumeScale));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopVoice(main);
        for (var i = 0; i < oneShots.Count; i++)
        {
            StopVoice(oneShots[i]);
        }
    }

    protected internal override void LateUpdate()
    {
        if (IsSounding(main))
        {
            main!.Loop = Loop;
            Refresh(main);
        }

        for (var i = 0; i < oneShots.Count; i++)
        {
            if (IsSounding(oneShots[i]))
            {
                Refresh(oneShots[i]);
            }
        }
    }

    protected internal override void OnDisable() => Stop();

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private static bool IsSounding(AudioVoice? voice) => voice?.Backend is { } backend && backend.IsPlaying(voice);

    private static void StopVoice(AudioVoice? voice)
    {
        if (voice?.Backend is { } backend)
        {
            backend.Stop(voice);
            voice.Backend = null;
        }
    }

    private void Begin(AudioVoice voice, AudioClip clip, bool loop, float scale)
    {
        voice.Clip = clip;
        voice.Loop = loop;
        voice.Scale = scale;
        voice.Spatial = Spatial;
        voice.Position = Transform.Position;
        voice.Volume = FinalVolume(voice);
        voice.Backend = Scene.Audio;
        voice.Backend.Start(voice);
    }

    private void Refresh(AudioVoice voice)
    {
        voice.Spatial = Spatial;
        voice.Position = Transform.Position;
        var final = FinalVolume(voice);
        if (final != voice.Volume)
        {
            voice.Volume = final;
            voice.Backend!.SetVolume(voice, final);
        }
    }

    private float FinalVolume(AudioVoice voice)
    {
        if (Mute)
        {
            return 0f;
        }

        var level = volume * voice.Scale;
        if (!Spatial || FindListener() is not { } ears)
        {
            return level;
        }

        var distance = Vector3.Distance(voice.Position, ears.Transform.Position);
        return level * AudioRolloff.Linear(distance, minDistance, maxDistance);
    }

    // The listener is looked up once and kept; while there is none the scene is searched at most once a frame.
    private AudioListener? FindListener()
    {
        if (listener is { IsActiveAndEnabled: true })
        {
            return listener;
        }

        var frame = Scene.Time.FrameCount;
        if (listenerSearchFrame != frame)
        {
            listenerSearchFrame = frame;
            listener = Scene.FindObjectOfType<AudioListener>();
        }

        return listener is { IsActiveAndEnabled: true } ? listener : null;
    }
}
