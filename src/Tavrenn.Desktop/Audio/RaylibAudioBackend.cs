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
    private readonly Dictionary<string, Sound> clips = new(StringComparer.Ordinal);
    private readonly bool ready;
    private Sound music;
    private bool musicOn;

    public RaylibAudioBackend(EngineLog log)
    {
        if (AudioDeviceProbe.LikelyAvailable())
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }

        if (!ready)
        {
            log.Info("No audio device: the game runs silent.");
            return;
        }

        foreach (var recipe in SoundBank.Clips)
        {
            clips[recipe.Name] = Load(ToneSynth.Render(recipe));
        }

        music = Load(ToneSynth.Sequence(SoundBank.MusicLoop));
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

    public void Update(float unscaledDeltaTime)
    {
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

        foreach (var sound in clips.Values)
        {
            Raylib.UnloadSound(sound);
        }

        Raylib.UnloadSound(music);
        Raylib.CloseAudioDevice();
    }

    private static Sound Load(short[] samples)
    {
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
            NativeMemory.Free(data);
        }
    }
}
