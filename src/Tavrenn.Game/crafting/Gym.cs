namespace Tavrenn;

/// <summary>The building that lets unit stats rise: once built, a tap opens the unit upgrade screen.</summary>
public sealed class Gym : Building
{
    public override void OpenInteractUiPanel()
    {
        if (CurrentLevel < 1)
        {
            base.OpenInteractUiPanel();
        }
        else if (!IsCraftScreenOpen && this.Resolve<IBuildingScreens>() is { } screens)
        {
            ShowCraftScreen(screens.OpenUpgradeUnitsScreen(BuildingType));
        }
    }
}
