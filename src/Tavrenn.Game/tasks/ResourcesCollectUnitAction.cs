namespace Tavrenn;

/// <summary>Takes a number of items of one kind from a sender into the backpack; reserves them when planned.</summary>
public sealed class ResourcesCollectUnitAction : IUnitAction
{
    private readonly Unit unit;
    private readonly IResourceSender resourceSender;
    private readonly ResourceType resourceType;
    private readonly int amount;

    public ResourcesCollectUnitAction(Unit unit, IResourceSender resourceSender, ResourceType resourceType, int amount)
    {
        this.unit = unit;
        this.resourceSender = resourceSender;
        this.resourceType = resourceType;
        this.amount = amount;
        resourceSender.ReservationResources(resourceType, amount);
    }

    public event Action? OnCompleteAction;

    public IResourceSender Sender => resourceSender;

    public ResourceType ResourceType => resourceType;

    /// <summary>The amount reserved at the sender while the list runs.</summary>
    public int Amount => amount;

    public void Run()
    {
        for (var i = 0; i < amount; i++)
        {
            unit.Backpack.AddResource(resourceSender.GetResource(resourceType));
        }

        unit.Resolve<FeedbackManager>(requester: this)?.Action(ActionType.ResourcePickUp, unit.Transform.Position, -1f);
        OnCompleteAction?.Invoke();
    }

    public bool CanCancel() => false;

    public void Cancel()
    {
    }

    public void ResetData() => resourceSender.UnReservationResources(resourceType, amount);
}
