namespace Tavrenn;

/// <summary>A container whose loot lies on the ground as single items.</summary>
public interface ISimpleLootable : ILootable, IConcreteResourceSender
{
    /// <summary>Up to <paramref name="maxAmount"/> unreserved items, all of one kind.</summary>
    List<Resource> GetResourcesForLooting(int maxAmount);
}
