using System.Globalization;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// Plays the game's sound into a WAV file instead of a sound card (<c>--audio-out</c>), so sound can be
/// heard and checked on a machine without one. Every voice the engine starts is synthesised from its
/// clip's recipe and mixed at its final volume (the clip's, the player's volumes and switches, the
/// distance to the listener), in step with the frames: each frame adds its own length of sound. Each
/// start is logged with its moment in the file. The file is 16-bit mono at <see cref="ToneSynth.SampleRate"/>.
/// </summary>
public sealed class WavRecorder : IAudioBackend, IDisposable
{
    private const int HeaderBytes = 44;

    private readonly FileStream file;
    private readonly BinaryWriter writer;
    private readonly EngineLog log;
    private readonly List<Playing> playing = new();
    private readonly Dictionary<AudioClip, float[]> rendered = new(ReferenceEqualityComparer.Instance);
    private float[] mix = new float[4096];
    private long framesWritten;
    private double secondsOwed;
    private bool closed;

    private WavRecorder(FileStream file, EngineLog log)
    {
        this.file = file;
        this.log = log;
        writer = new BinaryWriter(file);
        writer.Write(new byte[HeaderBytes]);
    }

    public string Path => file.Name;

    /// <summary>Seconds of sound written so far.</summary>
    public double Seconds => framesWritten / (double)ToneSynth.SampleRate;

    /// <summary>Opens the file; null (with a log line) when it cannot be written.</summary>
    public static WavRecorder? Open(string path, EngineLog log)
    {
        try
        {
            var full = System.IO.Path.GetFullPath(path);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
            var recorder = new WavRecorder(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read), log);
            log.Info($"Sound goes to {full} instead of a sound card.");
            return recorder;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"--audio-out cannot write '{path}' ({exception.Message}); the game runs silent.");
            return null;
        }
    }

    public void Start(AudioVoice voice)
    {
        Stop(voice);
        if (voice.Clip is not { } clip || Samples(clip) is not { Length: > 0 } samples)
        {
            return;
        }

        playing.Add(new Playing(voice, samples));
        log.Info(FormattableString.Invariant($"Sound '{clip.Name}' at {Seconds:F3} s, volume {voice.Volume:F2}{(voice.Loop ? ", looping" : string.Empty)}"));
    }

    public void Stop(AudioVoice voice) => playing.RemoveAll(p => p.Voice == voice);

    public void SetVolume(AudioVoice voice, float volume)
    {
        // The voice carries its final volume; the mix reads it every frame.
    }

    public bool IsPlaying(AudioVoice voice)
    {
        foreach (var p in playing)
        {
            if (p.Voice == voice)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Mixes one frame's length of every voice into the file.</summary>
    public void Update(float unscaledDeltaTime)
    {
        if (closed)
        {
            return;
        }

        secondsOwed += Math.Max(0f, unscaledDeltaTime);
        var frames = (int)Math.Floor(secondsOwed * ToneSynth.SampleRate);
        if (frames <= 0)
        {
            return;
        }

        secondsOwed -= frames / (double)ToneSynth.SampleRate;
        if (mix.Length < frames)
        {
            mix = new float[frames];
        }

        Array.Clear(mix, 0, frames);
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var voice = playing[i];
            if (!voice.MixInto(mix, frames))
            {
                playing.RemoveAt(i);
            }
        }

        for (var i = 0; i < frames; i++)
        {
            writer.Write((short)(Math.Clamp(mix[i], -1f, 1f) * short.MaxValue));
        }

        framesWritten += frames;
    }

    public void Dispose()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        WriteHeader();
        writer.Dispose();
        log.Info(string.Create(CultureInfo.InvariantCulture, $"Sound written: {Seconds:F2} s to {Path}"));
    }

    private float[]? Samples(AudioClip clip)
    {
        if (rendered.TryGetValue(clip, out var samples))
        {
            return samples;
        }

        if (clip.Recipe is not { } recipe || recipe.Problem() is not null)
        {
            return null;
        }

        var pcm = ToneSynth.Render(recipe);
        samples = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            samples[i] = pcm[i] / (float)short.MaxValue;
        }

        rendered.Add(clip, samples);
        return samples;
    }

    private void WriteHeader()
    {
        var dataBytes = framesWritten * sizeof(short);
        writer.Flush();
        file.Position = 0;
        writer.Write("RIFF"u8);
        writer.Write((int)(36 + dataBytes));
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(ToneSynth.SampleRate);
        writer.Write(ToneSynth.SampleRate * sizeof(short));
        writer.Write((short)sizeof(short));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write((int)dataBytes);
        writer.Flush();
    }

    private sealed class Playing(AudioVoice voice, float[] samples)
    {
        private int cursor;

        public AudioVoice Voice { get; } = voice;

        /// <summary>Adds the next <paramref name="frames"/> samples at the voice's volume; false once a one-shot has ended.</summary>
        public bool MixInto(float[] mix, int frames)
        {
            var volume = Voice.Volume;
            for (var i = 0; i < frames; i++)
            {
                if (cursor >= samples.Length)
                {
                    if (!Voice.Loop)
                    {
                        return false;
                    }

                    cursor = 0;
                }

                mix[i] += samples[cursor++] * volume;
            }

            return Voice.Loop || cursor < samples.Length;
        }
    }
}
