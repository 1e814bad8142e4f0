using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Tasks;

/// <summary>Stands in for the unit's clips: fires the unit's animation event every <see cref="interval"/> seconds (0: never).</summary>
internal sealed class AnimationHits : Component
{
    public float interval;

    private float elapsed;

    public AnimatorEventsListener? Listener => GetComponent<AnimatorEventsListener>();

    protected override void Update()
    {
        if (interval <= 0f)
        {
            return;
        }

        elapsed += Scene.Time.DeltaTime;
        if (elapsed + 1e-5f >= interval)
        {
            elapsed = 0f;
            Listener?.EventTrigger();
        }
    }
}
