namespace Tavrenn;

/// <summary>A hazard zone as quests see it: its expedition ends with the zone's interaction-complete event.</summary>
public interface IHazardZoneObject : ITaskObject
{
    bool HasActiveExpedition { get; }
}
