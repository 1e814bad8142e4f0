namespace Tavrenn;

/// <summary>A screen that takes the back key itself (to close a question it asks before closing).</summary>
public interface IBackHandler
{
    /// <summary>Goes one step back: closes what the screen shows on top, or the screen.</summary>
    void Back();
}
