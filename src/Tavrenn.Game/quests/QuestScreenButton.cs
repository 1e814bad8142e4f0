namespace Tavrenn;

/// <summary>The main screen's buttons a quest may point a hand at.</summary>
public enum QuestScreenButton
{
    BuildingsCraft = 0,
    ToolsCraft = 1,
    UpgradeUnits = 2,
}
