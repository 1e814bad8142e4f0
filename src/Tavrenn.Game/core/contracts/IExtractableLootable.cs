namespace Tavrenn;

/// <summary>A pile whose loot stays inside and is extracted at its interaction points in steps.</summary>
public interface IExtractableLootable : ILootable, IResourceSender
{
    ToolType ExtractToolType { get; }

    string ExtractAnimation { get; }

    float ExtractWorkingTime { get; }

    int MaxExtractResourcesAmount { get; }

    /// <summary>The first kind with something unreserved, and up to <paramref name="maxAmount"/> of it; (Unknown, 0) when none.</summary>
    (ResourceType ResourceType, int Amount) GetResourcesDataForLooting(int maxAmount);
}
