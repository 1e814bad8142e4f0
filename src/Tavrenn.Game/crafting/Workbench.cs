namespace Tavrenn;

/// <summary>The building whose behaviour is the tools creator: once built, a tap opens the tools craft screen.</summary>
public sealed class Workbench : Building
{
    public override void OpenInteractUiPanel()
    {
        if (CurrentLevel < 1)
        {
            base.OpenInteractUiPanel();
        }
        else if (!IsCraftScreenOpen && this.Resolve<IBuildingScreens>() is { } screens)
        {
            ShowCraftScreen(screens.OpenToolsCraftScreen(BuildingType));
        }
    }
}
