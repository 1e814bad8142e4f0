namespace Tavrenn;

/// <summary>
/// Takes resource items that units hand over one by one. A trip is reserved when a unit is assigned,
/// booked with <see cref="ChangeBalance"/> after the hand-over, and the reservation withdrawn when
/// the unit's actions end.
/// </summary>
public interface IResourceReceiver
{
    void AddResource(Resource resource);

    void ReservationResources(ResourceType resourceType, int amount);

    void UnReservationResources(ResourceType resourceType, int amount);

    void ChangeBalance(ResourceType resourceType, int amount);
}
