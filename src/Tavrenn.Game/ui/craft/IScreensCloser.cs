namespace Tavrenn;

/// <summary>What a craft row asks of the screens once the player has chosen; the screens manager registers itself under this type too.</summary>
public interface IScreensCloser
{
    /// <summary>Asks every screen that may be closed by force to close.</summary>
    void CloseAllScreens();
}
