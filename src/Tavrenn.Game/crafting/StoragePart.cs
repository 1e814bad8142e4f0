using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The pile of one resource kind in a storage. The amount itself is the wallet's: a delivery raises
/// it by one, a pick-up leaves it alone (the wallet was charged when the consuming task was made).
/// The pile shows at most <see cref="maxVisibleResourcesAmount"/> items.
/// </summary>
public sealed class StoragePart : Component, IResourceReceiver, IResourceSender
{
    public ResourceType resourceType;
    public int maxVisibleResourcesAmount = 50;
    public GridPreferences gridPreferences = new();

    private readonly List<Resource> activeResources = new();
    private GridPattern gridPattern = new();
    private ResourcesManager? resourcesManager;
    private PlayerDB? playerDB;

    public ResourceType ResourceType => resourceType;

    /// <summary>The items shown on the pile, in placement order.</summary>
    public IReadOnlyList<Resource> ActiveResources => activeResources;

    /// <summary>Where units stand to deliver to or take from this pile; the part's own target component.</summary>
    public IUnitsInteractionTarget? InteractionTarget { get; private set; }

    private int WalletAmount => playerDB!.resources.TryGetValue(resourceType, out var amount) ? amount : 0;

    public void Setup()
    {
        playerDB = this.Resolve<PlayerDB>()!;
        resourcesManager = this.Resolve<ResourcesManager>()!;
        InteractionTarget = GetComponent<IUnitsInteractionTarget>();
        gridPattern = new GridPattern(gridPreferences);
        if (!playerDB.resources.ContainsKey(resourceType))
        {
            playerDB.resources.Add(resourceType, 0);
        }

        RestoreResources();
    }

    /// <summary>A unit (or a tap on the map) delivers one item: it goes on the pile and the wallet rises by one.</summary>
    public void AddResource(Resource resource)
    {
        AttachResource(resource);
        var resources = playerDB!.resources;
        resources[resourceType] = resources[resourceType] + 1;
        if (!playerDB.openedResources.Contains(resourceType))
        {
            playerDB.openedResources.Add(resourceType);
        }
    }

    /// <summary>
    /// Hands one item of this part's kind to a unit (the asked kind is not looked at). The pile gives
    /// up its top item while the stock beyond the pile is smaller than the pile can show; otherwise
    /// the item is a fresh one and the pile stays as it is.
    /// </summary>
    public Resource GetResource(ResourceType kind)
    {
        var count = activeResources.Count;
        if (count > 0 && WalletAmount - count < maxVisibleResourcesAmount)
        {
            var top = activeResources[count - 1];
            activeResources.RemoveAt(count - 1);
            return top;
        }

        return resourcesManager!.GetResource(resourceType);
    }

    // Storages keep no reservations and book nothing: the wallet changes only through deliveries and payments.
    public void ReservationResources(ResourceType kind, int amount)
    {
    }

    public void UnReservationResources(ResourceType kind, int amount)
    {
    }

    public void ChangeBalance(ResourceType kind, int amount)
    {
    }

    /// <summary>Puts an item on the pile in the next cell, or back into its pool when the pile is full.</summary>
    public void AttachResource(Resource resource)
    {
        if (activeResources.Count >= maxVisibleResourcesAmount)
        {
            resourcesManager!.ReturnResource(resource);
            return;
        }

        resource.PickUp();
        resource.Transform.SetParent(Transform);
        resource.Transform.SetPositionAndRotation(gridPattern.GetPosition(activeResources.Count), gridPattern.GetRotation());
        activeResources.Add(resource);
    }

    /// <summary>Rebuilds the pile from the wallet: as many items as it holds, up to the most shown.</summary>
    public void RestoreResources()
    {
        // A rebuild replaces whatever is shown, so calling it again never doubles the pile.
        for (var i = activeResources.Count - 1; i >= 0; i--)
        {
            resourcesManager!.ReturnResource(activeResources[i]);
        }

        activeResources.Clear();
        var shown = Math.Clamp(WalletAmount, 0, Math.Max(0, maxVisibleResourcesAmount));
        for (var i = 0; i < shown; i++)
        {
            AttachResource(resourcesManager!.GetResource(resourceType));
        }
    }

    /// <summary>
    /// Takes up to <paramref name="amount"/> items off the pile after a payment that did not go
    /// through units (the asked kind is not looked at), stopping once the wallet shows none.
    /// </summary>
    public void ForceRemoveResources(ResourceType kind, int amount)
    {
        for (var i = 0; i < amount && WalletAmount > 0; i++)
        {
            resourcesManager!.ReturnResource(GetResource(resourceType));
        }
    }
}
