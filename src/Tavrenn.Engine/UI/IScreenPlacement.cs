using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>Decides where a world-anchored panel goes on screen, given where its world point would put it.</summary>
public interface IScreenPlacement
{
    /// <summary>The panel's box in screen pixels; <paramref name="box"/> is where the anchor put it.</summary>
    UiRect Place(UiRect box, Vector2 screenSize);
}
