/*
 * Ties the tick to the unit's animation events by subscribing it in Start and removing it in Stop;
 * without a listener both do nothing and no tick comes.
 */
namespace Tavrenn;

/// <summary>Adds work on the tool's hits: one tick per animation event of the unit.</summary>
public sealed class TriggeredWorkingStrategy : IWorkingStrategy
{
    private readonly AnimatorEventsListener? animatorEventListener;
    private readonly Action tickAction;

    public TriggeredWorkingStrategy(AnimatorEventsListener? animatorEventListener, Action tickAction)
    {
        this.animatorEventListener = animatorEventListener;
        this.tickAction = tickAction;
    }

    public void Start()
    {
        if (animatorEventListener is not null)
        {
            // Start and Stop must pair up: two Starts in a row would give two ticks per event.
            animatorEventListener.OnAnimationEventTriggered += tickAction;
        }
    }

    public void Stop()
    {
        if (animatorEventListener is not null)
        {
            animatorEventListener.OnAnimationEventTriggered -= tickAction;
        }
    }
}
