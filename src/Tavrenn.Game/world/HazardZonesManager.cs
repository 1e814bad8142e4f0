using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Keeps the hazard zones in registration order; the screens use the first, so the game has one.</summary>
public sealed class HazardZonesManager : Component, IManager
{
    private readonly List<HazardZone> zones = new();

    public IReadOnlyList<HazardZone> Zones => zones;

    public void Setup()
    {
    }

    public void RegisterHazardZone(HazardZone zone)
    {
        if (!zones.Contains(zone))
        {
            zones.Add(zone);
        }
    }

    public HazardZone? GetHazardZone() => zones.Count > 0 ? zones[0] : null;

    protected override void Awake() => Mediator.Of(this)?.Add(this);
}
