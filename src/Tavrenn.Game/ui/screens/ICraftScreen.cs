namespace Tavrenn;

/// <summary>A screen that crafts or upgrades, as quests and buildings see it.</summary>
public interface ICraftScreen
{
    event Action<ScreenBase>? OnClosed;

    /// <summary>The row of the building the screen was opened for: the linked building's row, or the only row.</summary>
    CraftItemView? BuildingCraftItemView { get; }
}
