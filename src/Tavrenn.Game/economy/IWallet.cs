namespace Tavrenn;

/// <summary>What the world asks of the wallet: whether a price is held, paying it, and word of every changed amount.</summary>
public interface IWallet
{
    /// <summary>An amount of the kind changed (an item stored, a payment).</summary>
    event Action<ResourceType>? OnUpdateResourcesAmount;

    /// <summary>Whether every pair of the price is held; an empty price holds.</summary>
    bool HasResources(SerializableDictionary<ResourceType, int> price);

    /// <summary>Pays each pair of the price, unchecked: the caller has asked <see cref="HasResources"/>.</summary>
    void Purchase(SerializableDictionary<ResourceType, int> price);
}
