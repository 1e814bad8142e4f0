using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Plays a particle effect every time a blocker's work completes.</summary>
public sealed class EffectProvider : Component
{
    public Blocker? blocker;

    /// <summary>The effect to play; optional.</summary>
    public ParticleEffect? vfx;

    protected override void Awake()
    {
        if (blocker is not null && vfx is not null)
        {
            blocker.OnCompleteWorking += PlayEffect;
        }
    }

    protected override void OnDestroy()
    {
        if (blocker is not null)
        {
            blocker.OnCompleteWorking -= PlayEffect;
        }
    }

    private void PlayEffect() => vfx?.Play();
}
