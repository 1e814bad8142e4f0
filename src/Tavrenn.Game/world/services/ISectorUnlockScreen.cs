namespace Tavrenn;

/// <summary>Names a newly opened sector on screen; the screens manager registers itself under this type too.</summary>
public interface ISectorUnlockScreen
{
    /// <summary>Completes when the screen has finished showing.</summary>
    Task ShowSectorUnlock(string sectorName);
}
