namespace Tavrenn;

/// <summary>The repair screen of the broken vehicle; the screens manager registers itself under this type too.</summary>
public interface IRepairScreen
{
    /// <summary>Opens the screen; <paramref name="isComplete"/> shows the end-of-game panel instead of the slots.</summary>
    void OpenRepairScreen(bool isComplete);
}
