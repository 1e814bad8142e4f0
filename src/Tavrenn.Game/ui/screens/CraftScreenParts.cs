using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>What the full craft screen and the upgrade screen show alike: the header and the linked building's row.</summary>
internal static class CraftScreenParts
{
    public static void SetHeader(Text? headerText, Image? headerImage, string headerName, Sprite? icon)
    {
        if (headerText is not null)
        {
            headerText.Content = headerName;
        }

        if (headerImage is not null)
        {
            headerImage.Sprite = icon;
            headerImage.GameObject.SetActive(icon is not null);
        }
    }

    /// <summary>Shows the row of <paramref name="buildingType"/> first; <see cref="BuildingType.Unknown"/> shows none.</summary>
    public static void LinkBuilding(Component screen, CraftItemView? row, BuildingType buildingType)
    {
        // The buildings manager may be left out of a level by design: then there is no building to link.
        if (buildingType == BuildingType.Unknown || row is null
            || Mediator.Of(screen)?.Get<CreatingManagerAbstract<BuildingType>>() is not { } buildings)
        {
            return;
        }

        row.Setup(buildings, buildingType);
        row.Transform.SetAsFirstSibling();
        row.GameObject.SetActive(true);
    }
}
