using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// A pooled sound player. A one-shot is watched once per frame until its source falls silent; then
/// the hearing distance goes back to the template's and the owner is told, so it can return the
/// player to its pool. Watching in the frame update instead of an awaited task keeps a sound free
/// of allocations; a destroyed player is never updated again, so its owner is never told.
/// </summary>
public sealed class AudioSourceItem : Component
{
    /// <summary>The player's sound source; found on the same object when the template leaves it unset.</summary>
    public AudioSource? audioSource;

    private float defaultMaxDistance;
    private Action<AudioSourceItem>? onComplete;
    private bool isWaiting;

    /// <summary>The hearing distance read when the player was made.</summary>
    public float DefaultMaxDistance => defaultMaxDistance;

    /// <summary>True from <see cref="Play"/> until the clip has ended and the owner was told.</summary>
    public bool IsWaiting => isWaiting;

    public AudioSource AudioSource => audioSource ?? throw new InvalidOperationException($"{Name} has no audio source.");

    /// <summary>Loops <paramref name="clip"/> at <paramref name="volume"/> until told otherwise.</summary>
    public void PlayLoop(AudioClip clip, float volume)
    {
        isWaiting = false;
        onComplete = null;
        var source = AudioSource;
        source.Loop = true;
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once; when it has stopped, restores the hearing distance and then
    /// calls <paramref name="onComplete"/> with this player.
    /// </summary>
    public void Play(AudioClip clip, float volume, Action<AudioSourceItem>? onComplete)
    {
        var source = AudioSource;
        source.Loop = false;
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
        this.onComplete = onComplete;
        isWaiting = true;
    }

    protected override void Awake()
    {
        audioSource ??= GetComponent<AudioSource>();
        defaultMaxDistance = audioSource?.MaxDistance ?? 0f;
    }

    protected override void Update()
    {
        if (!isWaiting || audioSource is null || audioSource.IsPlaying)
        {
            return;
        }

        isWaiting = false;
        audioSource.MaxDistance = defaultMaxDistance;
        var complete = onComplete;
        onComplete = null;
        complete?.Invoke(this);
    }
}
