namespace Tavrenn;

/// <summary>The screens conditions and toolboxes open; the screens manager registers itself under this type too.</summary>
public interface ICraftScreens
{
    void OpenCraftScreenSmall(BuildingType buildingType);

    void OpenCraftScreenSmall(ToolType toolType);

    /// <summary>The new-blueprint screen of a tool; <paramref name="isCraftBlocked"/> is asked every frame while it shows.</summary>
    Task OpenNewBlueprintScreen(ToolType toolType, Func<bool>? isCraftBlocked);
}
