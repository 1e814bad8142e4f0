namespace Tavrenn;

/// <summary>The wallet operations blockers rely on; the purchase manager registers itself under this type too.</summary>
public interface IWallet
{
    /// <summary>Raised with the kind whose amount changed.</summary>
    event Action<ResourceType>? OnUpdateResourcesAmount;

    /// <summary>True when the wallet holds at least every amount of the table; true for an empty table.</summary>
    bool HasResources(IReadOnlyDictionary<ResourceType, int> resources);

    void Purchase(IReadOnlyDictionary<ResourceType, int> resources);
}
