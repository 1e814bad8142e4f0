namespace Tavrenn;

/// <summary>How expeditions into a hazard zone scale with the units sent: their time and their reward ranges.</summary>
[ConfigAsset]
public sealed class HazardZoneConfig
{
    /// <summary>Fewest units per expedition; also the base of time and rewards.</summary>
    public int MinUnitsAmount { get; init; } = 1;

    /// <summary>Most units per expedition; also the cap of the extra units counted.</summary>
    public int MaxUnitsAmount { get; init; } = 3;

    /// <summary>Seconds per unit.</summary>
    public float TimePerUnit { get; init; } = 60f;

    /// <summary>Reward growth per extra unit.</summary>
    public float IncreaseLootResourcesMultiplier { get; init; } = 0.25f;

    /// <summary>Time growth per extra unit.</summary>
    public float IncreaseTimeMultiplier { get; init; } = 0.5f;

    /// <summary>The base reward ranges, each kind once.</summary>
    public List<HazardResourcesData> HazardResourcesDataPerUnit { get; init; } = new();
}
