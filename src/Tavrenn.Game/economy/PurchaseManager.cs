using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The wallet's till: whether a price can be paid, taking the payment, and one notice per changed
/// amount for the views and requirement checks that show or depend on it.
/// </summary>
public sealed class PurchaseManager : Component, IManager, IWallet
{
    private PlayerDB? playerDB;

    /// <summary>An amount of the kind changed (an item stored, a payment); not raised for a new kind at 0 nor on load.</summary>
    public event Action<ResourceType>? OnUpdateResourcesAmount;

    public void Setup()
    {
        playerDB = this.Resolve<PlayerDB>()!;
        playerDB.resources.OnItemChanged += ResourcesChangedListener;
    }

    /// <summary>The amount held, 0 for a kind the wallet does not hold.</summary>
    public int GetResourcesAmount(ResourceType kind) => playerDB!.resources.TryGetValue(kind, out var amount) ? amount : 0;

    /// <summary>Whether the wallet holds the kind and at least this much of it; an absent kind fails even for 0.</summary>
    public bool HasResources(ResourceType kind, int amount) =>
        playerDB!.resources.TryGetValue(kind, out var held) && held >= amount;

    /// <summary>Whether every pair of the table is held, checked in table order; an empty table holds.</summary>
    public bool HasResources(SerializableDictionary<ResourceType, int> price)
    {
        foreach (var (kind, amount) in price)
        {
            if (!HasResources(kind, amount))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Lowers the amount without a check; the caller has asked <see cref="HasResources(ResourceType, int)"/>.</summary>
    public void Purchase(ResourceType kind, int amount)
    {
        var resources = playerDB!.resources;
        resources[kind] = resources[kind] - amount;
    }

    /// <summary>Pays each pair in table order. Not atomic: listeners see the wallet partly charged between kinds.</summary>
    public void Purchase(SerializableDictionary<ResourceType, int> price)
    {
        foreach (var (kind, amount) in price)
        {
            Purchase(kind, amount);
        }
    }

    protected override void Awake()
    {
        Mediator.Of(this)?.Add(this);
        Mediator.Of(this)?.Add<IWallet>(this);
    }

    protected override void OnDestroy()
    {
        if (playerDB is not null)
        {
            playerDB.resources.OnItemChanged -= ResourcesChangedListener;
        }
    }

    private void ResourcesChangedListener(ResourceType kind) => OnUpdateResourcesAmount?.Invoke(kind);
}
