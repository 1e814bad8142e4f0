using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Icons the interface shows: a units-count requirement, and the process icons of tasks.</summary>
public sealed class UiConfig
{
    public Sprite? UnitSprite { get; init; }

    public SubTaskSpritesData SubTaskSpritesData { get; init; } = new();
}
