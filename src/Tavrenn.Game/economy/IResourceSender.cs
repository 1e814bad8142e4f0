namespace Tavrenn;

/// <summary>Hands out resource items of a kind for units to carry, under the same reserve and book protocol as the receiver.</summary>
public interface IResourceSender
{
    Resource GetResource(ResourceType resourceType);

    void ReservationResources(ResourceType resourceType, int amount);

    void UnReservationResources(ResourceType resourceType, int amount);

    void ChangeBalance(ResourceType resourceType, int amount);
}
