namespace Tavrenn;

/// <summary>A screen a world object opened, as that object sees it: whether it is still there.</summary>
public interface IShownScreen
{
    /// <summary>False from the moment the screen starts closing.</summary>
    bool IsShown { get; }
}
