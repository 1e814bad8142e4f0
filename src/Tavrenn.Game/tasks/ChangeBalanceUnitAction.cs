/*
 * Applies one resource transfer in a single synchronous step of a unit's action list. Each
 * constructor fills one of two sender fields, leaving the other null, and Run calls whichever
 * parties are present.
 */
namespace Tavrenn;

/// <summary>Books a finished transfer on both sides: the receiver, then the sender present.</summary>
public sealed class ChangeBalanceUnitAction : IUnitAction
{
    private readonly IResourceReceiver? resourceReceiver;
    private readonly IResourceSender? resourceSender;
    private readonly IConcreteResourceSender? concreteResourceSender;
    private readonly ResourceType resourceType;
    private readonly int amount;

    public ChangeBalanceUnitAction(Unit? unit, IResourceReceiver? resourceReceiver, IResourceSender? resourceSender, ResourceType resourceType, int amount)
    {
        this.resourceReceiver = resourceReceiver;
        this.resourceSender = resourceSender;
        this.resourceType = resourceType;
        this.amount = amount;
    }

    public ChangeBalanceUnitAction(Unit? unit, IResourceReceiver? resourceReceiver, IConcreteResourceSender? concreteResourceSender, ResourceType resourceType, int amount)
    {
        this.resourceReceiver = resourceReceiver;
        this.concreteResourceSender = concreteResourceSender;
        this.resourceType = resourceType;
        this.amount = amount;
    }

    public event Action? OnCompleteAction;

    /// <summary>
    /// Both sides get the same amount with the same sign, so each party's own ChangeBalance decides
    /// whether that adds or subtracts. Completion is raised last, so its handlers run after both
    /// calls.
    /// </summary>
    public void Run()
    {
        resourceReceiver?.ChangeBalance(resourceType, amount);
        resourceSender?.ChangeBalance(resourceType, amount);
        concreteResourceSender?.ChangeBalance(resourceType, amount);
        OnCompleteAction?.Invoke();
    }

    /// <summary>
    /// Run finishes within one call, leaving no half-done transfer for Cancel to stop.
    /// </summary>
    public bool CanCancel() => false;

    public void Cancel()
    {
    }

    public void ResetData()
    {
    }
}
