namespace Tavrenn;

/// <summary>A standing job that keeps otherwise free units busy.</summary>
public interface ISpecialUnitsTask
{
    void TryAssignUnits();
}
