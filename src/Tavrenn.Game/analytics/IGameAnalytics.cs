namespace Tavrenn;

/// <summary>The progress events the world and the tasks report to the analytics service.</summary>
public interface IGameAnalytics
{
    void ObjectRelease(string objectId);

    void UnitInvite(string unitName);

    void BrokenPartRepair(string partName, int totalPartsAmount);

    void HazardZoneComplete(int unitsAmount, int entriesAmount);
}
