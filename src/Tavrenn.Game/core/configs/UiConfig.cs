using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Icons the interface shows: a units-count requirement, and the process icons of tasks; the request buttons' words.</summary>
[ConfigAsset]
public sealed class UiConfig
{
    public Sprite? UnitSprite { get; init; }

    public SubTaskSpritesData SubTaskSpritesData { get; init; } = new();

    /// <summary>The request popup's button text for work with each tool, unless the object overrides it; a tool without one shows the text table's default action.</summary>
    public SerializableDictionary<ToolType, string> WorkingProcessNamesByToolType { get; init; } = new();
}
