namespace Tavrenn;

/// <summary>One loot line of a hazard zone: a kind, an amount range and the zone level that unlocks it.</summary>
public class HazardResourcesData
{
    public ResourceType resourceType;
    public int minAmount;
    public int maxAmount;
    public int targetHazardLevel;
}
