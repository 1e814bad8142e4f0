/*
 * Builds the three buttons in one row and returns their views as a tuple, leaving the caller to
 * connect them. One shared helper makes each button: it records the craft target and unlock
 * building on the view, adds the visual layers from back to front, and stores the parts that
 * change later in the view's fields. No click action is attached here, and the attention marker
 * starts hidden.
 */
using System.Numerics;
using Tavrenn.Engine;
using static Tavrenn.CraftStyle;

namespace Tavrenn;

/// <summary>The main screen's craft and upgrade buttons, in a row at the bottom right.</summary>
public static class CraftButtonTemplates
{
    /// <summary>
    /// Also gives the row its height. Three buttons take 510 of the row's 600 width, leaving 90 for
    /// the gaps; a fourth would need 680, so the row must grow with it.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(170f, 170f);

    /// <summary>The buildings, tools and upgrade buttons, right to left from the bar's corner.</summary>
    public static (CraftScreenButton Buildings, CraftScreenButton Tools, CraftScreenButton Units) BuildCraftButtons(RectTransform bottomBar)
    {
        var row = Row(bottomBar, "CraftButtons", new Vector2(1f, 0.5f), new Vector2(-24f, -10f), new Vector2(600f, ButtonSize.Y), 22f, UiAlignment.Right);
        var buildings = Button(row, "BuildingsCraftScreenButton", TextKeys.HudBuildingsButton, "icon:ProcessInvest", CraftTargetType.Buildings, BuildingType.Unknown);
        var tools = Button(row, "ToolsCraftScreenButton", TextKeys.HudToolsButton, "icon:ToolHammer", CraftTargetType.Tools, BuildingType.Workbench);
        var units = Button(row, "UpgradeUnitsScreenButton", TextKeys.HudUnitsButton, "icon:ProcessUnits", CraftTargetType.Units, BuildingType.Gym);
        return (buildings, tools, units);
    }

    private static CraftScreenButton Button(RectTransform row, string name, string textKey, string icon, CraftTargetType target, BuildingType unlock)
    {
        var rect = row.CreateChild(name);
        rect.SizeDelta = ButtonSize;
        var view = rect.GameObject.AddComponent<CraftScreenButton>();
        view.craftTargetType = target;
        view.unlockBuildingType = unlock;
        // Added before the button so that it is drawn behind it; it takes no taps, and its
        // negative margin lets it show past the button's edge.
        var shadow = rect.AddImage("Shadow", Shadow, new Sprite("shadow"));
        shadow.RaycastTarget = false;
        shadow.RectTransform.Stretch(-10f);
        view.button = rect.AddButton("Button", color: Cream);
        view.button.GetComponent<Image>()!.Sprite = new Sprite("circle");
        view.button.RectTransform.Stretch();
        view.iconImage = Icon(view.button.RectTransform, Top, new Vector2(0f, 14f), 104f);
        view.iconImage.Sprite = new Sprite(icon);
        // At 190 the plate is wider than the 170 button, so it sticks out 10 on each side to give
        // the name room.
        var plate = view.button.RectTransform.AddImage("NamePlate", Ink, new Sprite("circle"));
        plate.RaycastTarget = false;
        plate.RectTransform.Place(Bottom, new Vector2(0f, 6f), new Vector2(190f, 48f));
        view.nameText = Label(plate.RectTransform, "Name", Texts.Get(row, textKey), 32f, Middle, Vector2.Zero, new Vector2(184f, 44f), Color.White);
        // Hangs on the outer rect, not on the button, and is added last so that it lies over the
        // button's corner. It ignores taps, so a press on it can still reach the button.
        var marker = rect.AddImage("AttentionIndicator", Missing, new Sprite("circle"));
        marker.RaycastTarget = false;
        marker.RectTransform.Place(TopRight, new Vector2(4f, -4f), new Vector2(52f, 52f));
        Label(marker.RectTransform, "Mark", "!", 38f, Middle, Vector2.Zero, new Vector2(50f, 50f), Color.White);
        view.attentionIndicator = marker.GameObject;
        marker.GameObject.SetActive(false);
        return view;
    }
}
