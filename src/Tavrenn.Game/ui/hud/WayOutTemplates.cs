/*
 * Creates two button objects under the bottom bar and hands each component the parts it will
 * drive. Both are laid out alike: a stretched button, an icon at the top and a label near the
 * bottom, with the truck's also getting a progress fill. Positions are offsets from an anchor on
 * the parent, where y grows downwards, so negative offsets from an anchor of 1 lead back inside.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Builds the truck's and the hazard zone's buttons into the main screen's bottom bar, left of the craft buttons.</summary>
public static class WayOutTemplates
{
    /// <summary>From the bar's right edge to the right edge of the truck's button: the craft buttons' row and a gap.</summary>
    private const float RightOfCraftButtons = 620f;

    private static readonly Color Cream = new(0.99f, 0.95f, 0.84f);
    private static readonly Color Ink = new(0.29f, 0.2f, 0.12f);
    private static readonly Color Fill = new(0.45f, 0.75f, 0.35f);
    private static readonly Color Toxic = new(0.62f, 0.8f, 0.2f);

    /// <summary>
    /// Adds new children on each call and returns both components; label texts are looked up once,
    /// here.
    /// </summary>
    public static (RaidButton Raid, HazardZoneScreenButton Hazard) BuildButtons(RectTransform bottomBar)
    {
        var raidRect = bottomBar.CreateChild(nameof(RaidButton)).Place(new Vector2(1f, 0.5f), new Vector2(-RightOfCraftButtons, 0f), new Vector2(220f, 140f));
        var raid = raidRect.GameObject.AddComponent<RaidButton>();
        raid.button = raidRect.AddButton("Button", color: Cream.WithAlpha(0.8f));
        raid.button.RectTransform.Stretch();
        raid.buttonBackground = raid.button.GetComponent<Image>();
        raid.progressFillImage = raidRect.AddImage("Fill", Fill.WithAlpha(0.85f));
        // The fill, icons and labels lie over the button as its siblings, so they ignore raycasts
        // and leave presses to it.
        raid.progressFillImage.RaycastTarget = false;
        raid.progressFillImage.FillMethod = FillMethod.Horizontal;
        // Starts empty; the horizontal fill method makes the amount read as a width.
        raid.progressFillImage.FillAmount = 0f;
        // The bar covers 12 to 34 units above the bottom edge, just under the label, which starts
        // at 36.
        raid.progressFillImage.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(190f, 22f));
        var truckIcon = raidRect.AddImage("Icon", Color.White, new Sprite("icon:" + PartModels.TruckIconName));
        truckIcon.RaycastTarget = false;
        truckIcon.PreserveAspect = true;
        truckIcon.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(120f, 70f));
        raid.buttonText = Label(raidRect, Texts.Get(bottomBar.Scene, TextKeys.HudRaid));
        // Replaces the solid ink set by Label, matching the 0.8 alpha of the truck button's
        // background.
        raid.buttonText.Color = Ink.WithAlpha(0.8f);

        // The truck's button is 220 wide, so a step of 250 leaves a gap of 30: its right edge is
        // 870 from the bar's right edge, against 620 for the truck's.
        var hazardRect = bottomBar.CreateChild(nameof(HazardZoneScreenButton)).Place(new Vector2(1f, 0.5f), new Vector2(-RightOfCraftButtons - 250f, 0f), new Vector2(220f, 140f));
        var hazard = hazardRect.GameObject.AddComponent<HazardZoneScreenButton>();
        hazard.button = hazardRect.AddButton("Button", color: Toxic);
        hazard.button.RectTransform.Stretch();
        var barrel = hazardRect.AddImage("Icon", Color.White, new Sprite("icon:" + ProcessIconModels.HazardZone));
        barrel.RaycastTarget = false;
        barrel.PreserveAspect = true;
        barrel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(120f, 70f));
        hazard.buttonText = Label(hazardRect, Texts.Get(bottomBar.Scene, TextKeys.HudHazard));
        return (raid, hazard);
    }

    /// <summary>
    /// Shared by both buttons so their captions match in size, place and color; the text stays on
    /// one line.
    /// </summary>
    private static Text Label(RectTransform parent, string content)
    {
        var text = parent.AddText("Label", content, 34f);
        text.RaycastTarget = false;
        text.Color = Ink;
        text.Wrap = false;
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(210f, 44f));
        return text;
    }
}
