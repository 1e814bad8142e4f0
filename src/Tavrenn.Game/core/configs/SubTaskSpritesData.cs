using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The process icons of tasks and subtasks.</summary>
public sealed class SubTaskSpritesData
{
    /// <summary>A task that waits for units.</summary>
    public Sprite? waitingSprite;

    /// <summary>A task whose units are gathering.</summary>
    public Sprite? collectingUnitsSprite;

    public Sprite? investSprite;

    public Sprite? lootingSprite;

    public Sprite? repairSprite;

    /// <summary>Hazard-zone preparation and interaction.</summary>
    public Sprite? hazardZoneSprite;

    /// <summary>The icon of work with each tool.</summary>
    public SerializableDictionary<ToolType, Sprite> workingToolSpritesMap = new();
}
