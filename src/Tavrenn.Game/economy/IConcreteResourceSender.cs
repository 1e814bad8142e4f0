namespace Tavrenn;

/// <summary>A sender whose resources are individual items lying in the world; units are sent for one item at a time.</summary>
public interface IConcreteResourceSender
{
    Resource GetResource(Resource resource);

    void ReservationResources(Resource resource);

    void UnReservationResources(Resource resource);

    void ChangeBalance(ResourceType resourceType, int amount);
}
