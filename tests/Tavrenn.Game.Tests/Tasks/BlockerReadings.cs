namespace Tavrenn.Game.Tests.Tasks;

/// <summary>Short readings of a blocker's bookkeeping for the task tests.</summary>
internal static class BlockerReadings
{
    /// <summary>Units are on their way with this many.</summary>
    public static int Reserved(this Blocker blocker, ResourceType kind) => blocker.GetReservedResourcesByType(kind);

    /// <summary>Delivered and booked into the object's record.</summary>
    public static int Booked(this Blocker blocker, ResourceType kind) => blocker.Data!.containResourcesData.GetValueOrDefault(kind);
}
