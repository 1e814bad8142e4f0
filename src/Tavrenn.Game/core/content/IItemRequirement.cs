namespace Tavrenn;

/// <summary>A condition that asks for a tool or a building at a level; the content check asks whether the level can give it.</summary>
public interface IItemRequirement
{
    /// <summary>Why the asked item cannot be obtained, or null when it can.</summary>
    string? Unobtainable(ObtainableItems items);
}
