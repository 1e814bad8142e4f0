namespace Tavrenn.Engine;

/// <summary>Plays nothing; clips "play" for their length in real (unscaled) time so that game logic sees the same timing.</summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly List<AudioVoice> playing = new();
    private readonly List<float> elapsed = new();
    private readonly List<AudioClip> history = new();

    /// <summary>Voices sounding now, in start order.</summary>
    public IReadOnlyList<AudioVoice> Playing => playing;

    /// <summary>When true, every started clip is appended to <see cref="History"/> (for tests; it grows).</summary>
    public bool RecordHistory { get; set; }

    public IReadOnlyList<AudioClip> History => history;

    public void ClearHistory() => history.Clear();

    public void Start(AudioVoice voice)
    {
        ArgumentNullException.ThrowIfNull(voice);
        var index = playing.IndexOf(voice);
        if (index >= 0)
        {
            elapsed[index] = 0f;
        }
        else
        {
            playing.Add(voice);
            elapsed.Add(0f);
        }

        if (RecordHistory && voice.Clip is not null)
        {
            history.Add(voice.Clip);
        }
    }

    public void Stop(AudioVoice voice)
    {
        var index = playing.IndexOf(voice);
        if (index >= 0)
        {
            playing.RemoveAt(index);
            elapsed.RemoveAt(index);
        }
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        // The voice carries its volume; nothing to mix.
    }

    public bool IsPlaying(AudioVoice voice) => playing.Contains(voice);

    public void Update(float unscaledDeltaTime)
    {
        var write = 0;
        for (var read = 0; read < playing.Count; read++)
        {
            var voice = playing[read];
            var time = elapsed[read] + unscaledDeltaTime;
            var length = voice.Clip?.Length ?? 0f;
            if (!voice.Loop && time >= length - 1e-6f)
            {
                continue;
            }

            if (voice.Loop && length > 0f)
            {
                time %= length;
            }

            playing[write] = voice;
            elapsed[write] = time;
            write++;
        }

        playing.RemoveRange(write, playing.Count - write);
        elapsed.RemoveRange(write, elapsed.Count - write);
    }
}
