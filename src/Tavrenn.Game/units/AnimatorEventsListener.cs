using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Turns the animation events of the unit's body (a tool hit, the grab of a pick-up) into one
/// notification. The clips fire the events; the animator on the same object reports them here.
/// </summary>
public sealed class AnimatorEventsListener : Component
{
    private Animator? animator;

    public event Action? OnAnimationEventTriggered;

    public void EventTrigger() => OnAnimationEventTriggered?.Invoke();

    protected override void OnEnable()
    {
        animator = GetComponent<Animator>();
        if (animator is not null)
        {
            animator.OnAnimationEvent += AnimationEventListener;
        }
    }

    protected override void OnDisable()
    {
        if (animator is not null)
        {
            animator.OnAnimationEvent -= AnimationEventListener;
        }
    }

    private void AnimationEventListener(string name) => EventTrigger();
}
