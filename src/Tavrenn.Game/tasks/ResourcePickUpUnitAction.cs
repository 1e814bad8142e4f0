namespace Tavrenn;

/// <summary>
/// Picks one given item up into the backpack at the grab frame of the pick-up animation; the item
/// is reserved at its sender when the action is planned.
/// </summary>
public sealed class ResourcePickUpUnitAction : IUnitAction
{
    private readonly Unit unit;
    private readonly IConcreteResourceSender resourceSender;
    private Resource resource;
    private readonly FrameLoop loop = new();
    private readonly Action grabListener;
    private readonly Func<bool> isWaitingGrab;
    private bool isWait;

    public ResourcePickUpUnitAction(Unit unit, IConcreteResourceSender resourceSender, Resource resource)
    {
        this.unit = unit;
        this.resourceSender = resourceSender;
        this.resource = resource;
        grabListener = () => isWait = false;
        isWaitingGrab = () => isWait;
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

    public void Run() => loop.Start(unit, async token =>
    {
        isWait = true;
        var listener = unit.AnimatorEventsListener;
        if (listener is not null)
        {
            listener.OnAnimationEventTriggered += grabListener;
        }

        try
        {
            unit.SetBool(Constants.AnimatorParameters.IsMove, false);
            unit.SetTrigger(Constants.AnimatorParameters.PickUp);
            await unit.Scene.Async.WaitWhile(isWaitingGrab, token);
        }
        finally
        {
            if (listener is not null)
            {
                listener.OnAnimationEventTriggered -= grabListener;
            }
        }

        unit.Resolve<FeedbackManager>(requester: this)?.Action(ActionType.ResourcePickUp, unit.Transform.Position, -1f);
        var item = resourceSender.GetResource(resource);
        item.PickUp();
        unit.Backpack.AddResource(item);
        OnCompleteAction?.Invoke();
    });

    public bool CanCancel() => false;

    public void Cancel() => loop.Stop();

    public void ResetData() => resourceSender.UnReservationResources(resource);
}
