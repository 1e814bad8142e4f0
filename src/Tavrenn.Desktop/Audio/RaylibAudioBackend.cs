using System.Runtime.InteropServices;
using Raylib_cs;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// Plays the synthesised clips on the sound card. With no audio device it stays silent: one log line,
/// then every call does nothing.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Filled once in the constructor and keyed by exact, case-sensitive name; serves Play directly
    /// and TryGetSound as a fallback.
    /// </summary>
    private readonly Dictionary<string, Sound> clips = new(StringComparer.Ordinal);

    // The game's clips, synthesised from their recipes the first time each is played.
    private readonly Dictionary<AudioClip, Sound> synthesised = new(ReferenceEqualityComparer.Instance);
    private readonly bool ready;
    private readonly List<AudioVoice> looping = new();

    // Voices that play once: their aliases are released as soon as they finish.
    private readonly List<AudioVoice> oneShots = new();

    // Without a device, clips still "play" for their length so the game sees the same timing.
    private readonly HeadlessAudioBackend? silent;
    private Sound music;
    /// <summary>
    /// Only the wish for music; Update does the actual starting and repeating.
    /// </summary>
    private bool musicOn;

    public RaylibAudioBackend(EngineLog log)
    {
        if (AudioDeviceProbe.LikelyAvailable())
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }

        // Reached when the probe finds nothing or when Raylib fails to open the device. From here
        // on, ready is false exactly when silent is set, so methods may test either one.
        if (!ready)
        {
            log.Info("No audio device: the game runs silent.");
            silent = new HeadlessAudioBackend();
            return;
        }

        foreach (var recipe in SoundBank.Clips)
        {
            clips[recipe.Name] = Load(ToneSynth.Render(recipe));
        }

        music = Load(ToneSynth.Render(SoundBank.MusicLoop));
        log.Info($"Audio ready: {clips.Count} clips and a music loop synthesised.");
    }

    public bool IsReady => ready;

    public IEnumerable<string> ClipNames => SoundBank.Clips.Select(c => c.Name);

    public void Play(string clip, float volume = 1f)
    {
        if (!ready || !clips.TryGetValue(clip, out var sound))
        {
            return;
        }

        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    public void SetMusic(bool on, float volume = 0.5f)
    {
        // Switching on plays nothing yet: the next Update sees the music is not sounding and
        // starts it. Switching off stops it at once.
        musicOn = on && ready;
        if (!ready)
        {
            return;
        }

        Raylib.SetSoundVolume(music, volume);
        if (!on)
        {
            Raylib.StopSound(music);
        }
    }

    public void Start(AudioVoice voice)
    {
        if (silent is not null)
        {
            silent.Start(voice);
            return;
        }

        // Frees any alias the voice still holds; otherwise BackendState would be overwritten, the
        // alias lost and the voice listed twice. A voice with no usable clip therefore ends up
        // stopped.
        Stop(voice);
        if (voice.Clip is not { } clip || !TryGetSound(clip, out var sound))
        {
            return;
        }

        // An alias shares the samples but plays on its own, so one clip can sound several times at once.
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, voice.Volume);
        Raylib.PlaySound(alias);
        voice.BackendState = new PlayingSound(alias);
        (voice.Loop ? looping : oneShots).Add(voice);
    }

    public void Stop(AudioVoice voice)
    {
        if (silent is not null)
        {
            silent.Stop(voice);
            return;
        }

        // Clearing BackendState makes a second Stop do nothing. Both lists are searched, so
        // removal does not depend on voice.Loop still being what it was at Start.
        if (voice.BackendState is PlayingSound playing)
        {
            Raylib.StopSound(playing.Sound);
            Raylib.UnloadSoundAlias(playing.Sound);
            voice.BackendState = null;
            looping.Remove(voice);
            oneShots.Remove(voice);
        }
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (silent is not null)
        {
            silent.SetVolume(voice, volume);
        }
        else if (voice.BackendState is PlayingSound playing)
        {
            Raylib.SetSoundVolume(playing.Sound, volume);
        }
    }

    /// <summary>
    /// A looping voice counts as playing even in the short gap between its samples ending and
    /// Update restarting them.
    /// </summary>
    public bool IsPlaying(AudioVoice voice) =>
        silent?.IsPlaying(voice) ?? (voice.BackendState is PlayingSound playing && (voice.Loop || Raylib.IsSoundPlaying(playing.Sound)));

    public void Update(float unscaledDeltaTime)
    {
        if (silent is not null)
        {
            silent.Update(unscaledDeltaTime);
            return;
        }

        // A Raylib sound plays through once, so looping means playing it again on the first frame
        // after it ends.
        foreach (var voice in looping)
        {
            if (voice.BackendState is PlayingSound playing && !Raylib.IsSoundPlaying(playing.Sound))
            {
                Raylib.PlaySound(playing.Sound);
            }
        }

        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var voice = oneShots[i];
            if (voice.BackendState is not PlayingSound playing)
            {
                oneShots.RemoveAt(i);
            }
            else if (!Raylib.IsSoundPlaying(playing.Sound))
            {
                Raylib.UnloadSoundAlias(playing.Sound);
                voice.BackendState = null;
                oneShots.RemoveAt(i);
            }
        }

        if (musicOn && !Raylib.IsSoundPlaying(music))
        {
            Raylib.PlaySound(music);
        }
    }

    public void Dispose()
    {
        if (!ready)
        {
            return;
        }

        // Copied to an array because Stop removes voices from these lists. Aliases go first, since
        // they share the samples of the sounds unloaded next.
        foreach (var voice in looping.Concat(oneShots).ToArray())
        {
            Stop(voice);
        }

        foreach (var sound in clips.Values.Concat(synthesised.Values))
        {
            Raylib.UnloadSound(sound);
        }

        Raylib.UnloadSound(music);
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// Looks by clip reference, then by name among the built-in sounds, and only then renders the
    /// recipe. A clip named "click" thus gets the built-in sound even if it carries a recipe of its
    /// own. Failures are not remembered, so the recipe is checked again next time.
    /// </summary>
    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (synthesised.TryGetValue(clip, out sound) || clips.TryGetValue(clip.Name, out sound))
        {
            return true;
        }

        if (clip.Recipe is not { } recipe || recipe.Problem() is not null)
        {
            return false;
        }

        sound = Load(ToneSynth.Render(recipe));
        synthesised.Add(clip, sound);
        return true;
    }

    private static Sound Load(short[] samples)
    {
        // Two bytes a sample: one second at 44100 Hz takes 88200 bytes.
        var bytes = samples.Length * sizeof(short);
        var data = NativeMemory.Alloc((nuint)bytes);
        try
        {
            samples.AsSpan().CopyTo(new Span<short>(data, samples.Length));
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = ToneSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            // Raylib copies the samples into its own buffer, so this memory can go whether loading
            // succeeded or threw.
            NativeMemory.Free(data);
        }
    }

    /// <summary>
    /// Wraps the alias in a reference type, so BackendState can hold it and be null when nothing
    /// plays.
    /// </summary>
    private sealed record PlayingSound(Sound Sound);
}
