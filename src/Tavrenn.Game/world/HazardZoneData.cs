namespace Tavrenn;

/// <summary>Saved state of a hazard zone and of the expedition running in it.</summary>
[SaveRecord]
public class HazardZoneData : ObjectData
{
    public int totalEntriesAmount;
    public bool isExpeditionPrepare;
    public bool isExpeditionProcess;
    public bool isExpeditionLooting;
    public int unitsAmount;
    public Timer expeditionTimer = new();
    public SerializableDictionary<ResourceType, int> expeditionResources = new();
    public List<HazardResourcesData> hazardResourcesData = new();
}
