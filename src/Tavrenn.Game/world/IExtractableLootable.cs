namespace Tavrenn;

/// <summary>A container whose loot stays inside and is extracted in steps.</summary>
public interface IExtractableLootable : ILootable, IResourceSender
{
    ToolType ExtractToolType { get; }

    string ExtractAnimation { get; }

    float ExtractWorkingTime { get; }

    int MaxExtractResourcesAmount { get; }

    /// <summary>The first kind with loot left unreserved and at most <paramref name="maxAmount"/> of it; (Unknown, 0) when none.</summary>
    (ResourceType ResourceType, int Amount) GetResourcesDataForLooting(int maxAmount);
}
