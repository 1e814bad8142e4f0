namespace Tavrenn;

/// <summary>
/// Picks one given item up into the backpack at the grab frame of the pick-up animation; the item
/// is reserved at its sender when the action is planned. Units pick items up all game long, so the wait
/// for the grab is one frame check of the action's own (no task per pick-up); cancelling, or the unit's
/// end, stops it before anything is taken.
/// </summary>
public sealed class ResourcePickUpUnitAction : IUnitAction
{
    private readonly Unit unit;
    private readonly IConcreteResourceSender resourceSender;
    private Resource resource;
    private readonly Action grabListener;
    private readonly Func<bool> grabbedOrStopped;
    private readonly Action afterGrab;
    private AnimatorEventsListener? listening;
    private bool isWait;
    private bool isRunning;
    private bool isChecked;

    public ResourcePickUpUnitAction(Unit unit, IConcreteResourceSender resourceSender, Resource resource)
    {
        this.unit = unit;
        this.resourceSender = resourceSender;
        this.resource = resource;
        grabListener = () => isWait = false;
        grabbedOrStopped = () => !isRunning || !isWait || unit.GameObject.IsDestroyed;
        afterGrab = AfterGrab;
        resourceSender.ReservationResources(resource);
    }

    public event Action? OnCompleteAction;

    public Resource Resource => resource;

    /// <summary>Picks up <paramref name="item"/> next time it runs (an action kept to be given again); the item is reserved now.</summary>
    public void Retarget(Resource item)
    {
        resource = item;
        resourceSender.ReservationResources(item);
    }

    public IConcreteResourceSender Sender => resourceSender;

    public void Run()
    {
        isWait = true;
        isRunning = true;
        if (listening is null && unit.AnimatorEventsListener is { } listener)
        {
            listening = listener;
            listener.OnAnimationEventTriggered += grabListener;
        }

        unit.SetBool(Constants.AnimatorParameters.IsMove, false);
        unit.SetTrigger(Constants.AnimatorParameters.PickUp);

        // A run given again before its check ended goes on with that same check.
        if (!isChecked)
        {
            isChecked = true;
            unit.Scene.Async.WaitUntil(grabbedOrStopped).GetAwaiter().OnCompleted(afterGrab);
        }
    }

    public bool CanCancel() => false;

    public void Cancel() => isRunning = false;

    public void ResetData() => resourceSender.UnReservationResources(resource);

    private void AfterGrab()
    {
        isChecked = false;
        if (listening is { } listener)
        {
            listener.OnAnimationEventTriggered -= grabListener;
            listening = null;
        }

        if (!isRunning || unit.GameObject.IsDestroyed)
        {
            return;
        }

        isRunning = false;
        unit.Resolve<FeedbackManager>(requester: this)?.Action(ActionType.ResourcePickUp, unit.Transform.Position, -1f);
        var item = resourceSender.GetResource(resource);
        item.PickUp();
        unit.Backpack.AddResource(item);
        OnCompleteAction?.Invoke();
    }
}
