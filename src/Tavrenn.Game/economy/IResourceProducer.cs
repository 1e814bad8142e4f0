namespace Tavrenn;

/// <summary>Something on the map that lays resources (a hen); a tap on it asks for one at once.</summary>
public interface IResourceProducer
{
    void TryForceProduction();
}
