using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// A pooled particle effect. Its release timer runs on scaled game time in the frame update and is
/// dropped when the effect is deactivated, so an effect released early and handed out again is never
/// released by its previous timer.
/// </summary>
public sealed class Vfx : Component
{
    private Action<Vfx>? onElapsed;
    private double releaseTime;

    /// <summary>The particle effect of the same object, found when the object is made.</summary>
    public ParticleEffect? ParticleSystem { get; private set; }

    /// <summary>The kind it was last shown as.</summary>
    public VfxType Type { get; internal set; }

    public bool HasReleaseTimer => onElapsed is not null;

    /// <summary>Calls <paramref name="elapsed"/> once <paramref name="seconds"/> of game time have passed, unless the effect is deactivated first.</summary>
    public void StartReleaseTimer(float seconds, Action<Vfx> elapsed)
    {
        releaseTime = Scene.Time.Time + seconds;
        onElapsed = elapsed;
    }

    protected override void Awake() => ParticleSystem = GetComponent<ParticleEffect>();

    protected override void Update()
    {
        if (onElapsed is null || Scene.Time.Time < releaseTime - 1e-6)
        {
            return;
        }

        var elapsed = onElapsed;
        onElapsed = null;
        elapsed(this);
    }

    protected override void OnDisable() => onElapsed = null;
}
