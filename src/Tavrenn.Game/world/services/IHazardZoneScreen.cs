namespace Tavrenn;

/// <summary>The expedition screen of the hazard zone; the screens manager registers itself under this type too.</summary>
public interface IHazardZoneScreen
{
    void OpenHazardZoneScreen();
}
