namespace Tavrenn;

/// <summary>
/// Hands every carried item to a receiver. The amount only sizes the reservation made at the
/// receiver when the trip is planned; the whole backpack is emptied.
/// </summary>
public sealed class ResourcesSendUnitAction : IUnitAction
{
    private readonly Unit unit;
    private readonly IResourceReceiver resourceReceiver;
    private readonly ResourceType resourceType;
    private int amount;

    public ResourcesSendUnitAction(Unit unit, IResourceReceiver resourceReceiver, ResourceType resourceType, int amount)
    {
        this.unit = unit;
        this.resourceReceiver = resourceReceiver;
        this.resourceType = resourceType;
        this.amount = amount;
        resourceReceiver.ReservationResources(resourceType, amount);
    }

    public event Action? OnCompleteAction;

    public IResourceReceiver Receiver => resourceReceiver;

    public ResourceType ResourceType => resourceType;

    /// <summary>The amount reserved at the receiver while the list runs.</summary>
    public int Amount => amount;

    /// <summary>Reserves <paramref name="count"/> at the receiver for the next run (an action kept to be given again).</summary>
    public void Retarget(int count)
    {
        amount = count;
        resourceReceiver.ReservationResources(resourceType, count);
    }

    public void Run()
    {
        var backpack = unit.Backpack;
        while (backpack.HasResources())
        {
            resourceReceiver.AddResource(backpack.UnloadResource());
        }

        unit.Resolve<FeedbackManager>(requester: this)?.Action(ActionType.ResourceDrop, unit.Transform.Position, -1f);
        OnCompleteAction?.Invoke();
    }

    public bool CanCancel() => false;

    public void Cancel()
    {
    }

    public void ResetData() => resourceReceiver.UnReservationResources(resourceType, amount);
}
