namespace Tavrenn;

/// <summary>A container whose loot lies on the ground as single items.</summary>
public interface ISimpleLootable : ILootable, IConcreteResourceSender
{
    /// <summary>Up to <paramref name="maxAmount"/> free items, all of one kind: the kind of the first free item.</summary>
    List<Resource> GetResourcesForLooting(int maxAmount);
}
