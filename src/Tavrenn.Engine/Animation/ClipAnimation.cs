namespace Tavrenn.Engine;

/// <summary>
/// Plays one named clip at a time on a world object. The renderer poses the object from
/// <see cref="CurrentClip"/> and <see cref="NormalizedTime"/>; game code awaits <see cref="WaitForEnd"/>.
/// </summary>
public sealed class ClipAnimation : Component
{
    private readonly List<AnimationClip> clips = new();
    private readonly Func<bool> isPlaying;
    private float time;
    private float speed = 1f;

    public ClipAnimation() => isPlaying = () => IsPlaying;

    /// <summary>Raised when a non-looping clip reaches its end while playing (not on <see cref="Stop"/> or <see cref="JumpToEnd"/>).</summary>
    public event Action<AnimationClip>? OnClipEnd;

    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>The clip <see cref="Play()"/> plays; the first added unless set.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>The clip playing, or the one that played last.</summary>
    public AnimationClip? CurrentClip { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into <see cref="CurrentClip"/>.</summary>
    public float Time => time;

    /// <summary>0..1 through <see cref="CurrentClip"/> (0 when there is none, 1 for a clip of no length that has played).</summary>
    public float NormalizedTime => CurrentClip switch
    {
        null => 0f,
        { Length: <= 0f } => IsPlaying ? 0f : 1f,
        var clip => time / clip.Length,
    };

    public float Speed
    {
        get => speed;
        set => speed = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Adds a clip; a clip with the same name replaces the old one.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var index = IndexOf(clip.Name);
        if (index >= 0)
        {
            clips[index] = clip;
        }
        else
        {
            clips.Add(clip);
        }

        Clip ??= clip;
    }

    public AnimationClip? GetClip(string name)
    {
        var index = IndexOf(name);
        return index >= 0 ? clips[index] : null;
    }

    /// <summary>Plays <see cref="Clip"/> from its start; false when there is none.</summary>
    public bool Play() => Clip is not null && Play(Clip);

    /// <summary>Plays the named clip from its start; false (and nothing changes) when there is no such clip.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        return clip is not null && Play(clip);
    }

    public bool Play(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        CurrentClip = clip;
        time = 0f;
        IsPlaying = true;
        return true;
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Puts <see cref="CurrentClip"/> (or <see cref="Clip"/>) at its last pose and stops, without raising <see cref="OnClipEnd"/>.</summary>
    public void JumpToEnd()
    {
        CurrentClip ??= Clip;
        time = CurrentClip?.Length ?? 0f;
        IsPlaying = false;
    }

    /// <summary>Resumes when nothing plays any more (at once if nothing plays); ends with this object.</summary>
    public FrameAwaitable WaitForEnd() => Scene.Async.WaitWhile(isPlaying, Lifetime);

    protected internal override void Update()
    {
        if (!IsPlaying || CurrentClip is not { } clip)
        {
            return;
        }

        time += Scene.Time.DeltaTime * speed;
        if (time < clip.Length)
        {
            return;
        }

        if (clip.Loop && clip.Length > 0f)
        {
            time %= clip.Length;
            return;
        }

        time = clip.Length;
        IsPlaying = false;
        OnClipEnd?.Invoke(clip);
    }

    protected internal override void OnDisable() => IsPlaying = false;

    private int IndexOf(string name)
    {
        for (var i = 0; i < clips.Count; i++)
        {
            if (clips[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }
}
