namespace Tavrenn;

/// <summary>
/// A part of the content (a level component or a configuration asset) through which the player
/// obtains tools or building levels: a toolbox opens a tool's draft, crafting data says how far a
/// tool or a building can be taken. The content check gathers them all.
/// </summary>
public interface IItemSource
{
    void AddObtainable(ObtainableItems items);
}
