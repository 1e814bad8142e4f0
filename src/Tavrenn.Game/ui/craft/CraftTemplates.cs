/*
 * Builds the craft row, the upgrade row and the price cell in code. Each prefab holds a builder
 * that receives a scene, creates a root object, attaches the matching view component and fills its
 * public fields with children made by the CraftStyle helpers. The private methods build the parts,
 * most of them shared by both rows. Children added later lie over earlier ones, so the order of
 * the calls matters. Only layout and fixed texts are set here; changing content, such as a price,
 * comes later through the views.
 */
using System.Numerics;
using Tavrenn.Engine;
using static Tavrenn.CraftStyle;

namespace Tavrenn;

/// <summary>The rows and cells the craft and upgrade screens fill themselves with.</summary>
public static class CraftTemplates
{
    public static readonly Vector2 RowSize = new(1000f, 200f);

    /// <summary>
    /// The right-hand part of a row, as tall as the row itself. Required derives its text width
    /// from X, so widening this area widens that text as well.
    /// </summary>
    private static readonly Vector2 StateArea = new(380f, 200f);

    /// <summary>A craft row: icon, name, level, what the level does, and the state area on the right.</summary>
    public static Prefab CraftItemRow { get; } = new(nameof(CraftItemView), scene =>
    {
        var rect = scene.CreateObject(nameof(CraftItemView)).AddComponent<RectTransform>();
        rect.SizeDelta = RowSize;
        var view = rect.GameObject.AddComponent<CraftItemView>();
        // Added ahead of the panel so that it lies behind it, and switched off so that a new row
        // starts unmarked.
        view.highlightBackground = rect.AddImage("HighlightBackground", Highlight, new Sprite("panel"));
        view.highlightBackground.RaycastTarget = false;
        view.highlightBackground.RectTransform.Stretch(-8f);
        view.highlightBackground.GameObject.SetActive(false);
        // Panel turns off pointer hits for its shadow only, so the row does the same for the panel
        // itself.
        Panel(rect, Cream).RaycastTarget = false;
        view.itemIconImage = ItemIcon(rect);
        // The badge covers x 12 to 108 and y 12 to 56, overlapping the icon's box that starts at
        // (20, 20); it is added after the icon to stay on top.
        var badge = rect.AddImage("NewLabel", Missing, new Sprite("circle"));
        badge.RaycastTarget = false;
        badge.RectTransform.Place(TopLeft, new Vector2(12f, 12f), new Vector2(96f, 44f));
        Label(badge.RectTransform, "Label", Texts.Get(scene, TextKeys.CraftNew), 28f, Middle, Vector2.Zero, new Vector2(90f, 40f), Color.White);
        view.newLabel = badge.GameObject;
        // The text column starts at 200, which is 20 past the icon's right edge. Going down, the
        // name ends at 78, the level line runs from 80 to 120 and the description from 128 to 178,
        // inside the 200 tall row.
        view.itemNameText = Label(rect, "Name", string.Empty, 44f, TopLeft, new Vector2(200f, 22f), new Vector2(400f, 56f), alignment: UiAlignment.Left);
        view.levelView = LevelLine(rect, Texts.Get(scene, TextKeys.CraftLevel));
        view.descriptionLineView = DescriptionLine(rect);
        var state = rect.CreateChild("State").Place(TopRight, new Vector2(-10f, 0f), StateArea);
        // The state views made from here on fill one and the same area, so two shown at once would
        // draw over each other.
        view.purchaseView = Purchase(state);
        view.requiredView = Required(state, Texts.Get(scene, TextKeys.RequiredName), Texts.Get(scene, TextKeys.RequiredLook), withIcon: true);
        view.requiredItemDraftView = Required(state, Texts.Get(scene, TextKeys.CraftDraftMissing), Texts.Get(scene, TextKeys.CraftDraftLook), withIcon: false);
        // Required gives its views the same object name and leaves them active, so the second one
        // is renamed to tell it apart and then hidden.
        view.requiredItemDraftView.GameObject.Name = "RequiredItemDraftView";
        view.requiredItemDraftView.GameObject.SetActive(false);
        view.processView = Process(state, Texts.Get(scene, TextKeys.CraftInProgress), Texts.Get(scene, TextKeys.CraftFinished));
        return rect.GameObject;
    });

    /// <summary>A stat row of the upgrade screen: icon, name, level, value and gain, and its price or the Gym it waits for.</summary>
    public static Prefab UpgradeUnitRow { get; } = new(nameof(UpgradeUnitView), scene =>
    {
        var rect = scene.CreateObject(nameof(UpgradeUnitView)).AddComponent<RectTransform>();
        rect.SizeDelta = RowSize;
        var view = rect.GameObject.AddComponent<UpgradeUnitView>();
        Panel(rect, Cream).RaycastTarget = false;
        view.upgradeIconImage = ItemIcon(rect);
        view.upgradeNameText = Label(rect, "Name", string.Empty, 44f, TopLeft, new Vector2(200f, 22f), new Vector2(400f, 56f), alignment: UiAlignment.Left);
        view.levelView = LevelLine(rect, Texts.Get(scene, TextKeys.CraftLevel));
        view.descriptionLineView = DescriptionLine(rect);
        var state = rect.CreateChild("State").Place(TopRight, new Vector2(-10f, 0f), StateArea);
        view.purchaseView = Purchase(state);
        view.requiredView = Required(state, Texts.Get(scene, TextKeys.RequiredName), Texts.Get(scene, TextKeys.RequiredLook), withIcon: true);
        return rect.GameObject;
    });

    /// <summary>One resource of a price: icon and amount on a green or red background.</summary>
    public static Prefab PriceCell { get; } = new(nameof(CraftPriceItemView), scene =>
    {
        var rect = scene.CreateObject(nameof(CraftPriceItemView)).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(116f, 64f);
        var cell = rect.GameObject.AddComponent<CraftPriceItemView>();
        cell.backgroundImage = rect.AddImage("Background", AvailableBack, new Sprite("circle"));
        cell.backgroundImage.RaycastTarget = false;
        cell.backgroundImage.RectTransform.Stretch();
        // UpdateAvailableView copies one of these over the background's sprite, so both must be
        // set even though they name the same shape; the difference between the states lies in the
        // colours.
        cell.availableBackgroundSprite = new Sprite("circle");
        cell.notAvailableBackgroundSprite = new Sprite("circle");
        cell.availableBackgroundColor = AvailableBack;
        cell.notAvailableBackgroundColor = MissingBack;
        cell.availableAmountColor = Available;
        cell.notAvailableAmountColor = Missing;
        cell.resourceIconImage = Icon(rect, Left, new Vector2(6f, 0f), 54f);
        cell.amountText = Label(rect, "Amount", "0", 36f, Right, new Vector2(-10f, 0f), new Vector2(56f, 56f), alignment: UiAlignment.Right);
        return rect.GameObject;
    });

    private static Image ItemIcon(RectTransform rect)
    {
        // The icon is a child of this disc and centred on it: 128 within 160 leaves 16 free on
        // each side.
        var back = rect.AddImage("IconBack", CreamDark, new Sprite("circle"));
        back.RaycastTarget = false;
        back.RectTransform.Place(Left, new Vector2(20f, 0f), new Vector2(160f, 160f));
        return Icon(back.RectTransform, Middle, Vector2.Zero, 128f);
    }

    private static LevelView LevelLine(RectTransform rect, string label)
    {
        var levelRect = rect.CreateChild("LevelView").Place(TopLeft, new Vector2(200f, 80f), new Vector2(400f, 40f));
        var level = levelRect.GameObject.AddComponent<LevelView>();
        level.levelTextOrigin = label;
        level.levelText = Label(levelRect, "Text", string.Empty, 32f, Left, Vector2.Zero, new Vector2(400f, 40f), Ink.WithAlpha(0.75f), UiAlignment.Left);
        return level;
    }

    private static CraftItemDescriptionLineView DescriptionLine(RectTransform rect)
    {
        var lineRect = rect.CreateChild("DescriptionLine").Place(TopLeft, new Vector2(200f, 128f), new Vector2(420f, 50f));
        var line = lineRect.GameObject.AddComponent<CraftItemDescriptionLineView>();
        // Within the 420 wide line the icon takes 0 to 44, the description 52 to 282 and the
        // influence 286 to 420, so changing one width means moving what follows.
        line.iconImage = Icon(lineRect, Left, Vector2.Zero, 44f);
        line.descriptionText = Label(lineRect, "Description", string.Empty, 30f, Left, new Vector2(52f, 0f), new Vector2(230f, 50f), alignment: UiAlignment.Left);
        line.influenceText = Label(lineRect, "Influence", string.Empty, 30f, Left, new Vector2(286f, 0f), new Vector2(134f, 50f), Available, UiAlignment.Left);
        return line;
    }

    private static CraftPurchaseView Purchase(RectTransform state)
    {
        var rect = state.CreateChild("PurchaseView");
        rect.Stretch();
        var purchase = rect.GameObject.AddComponent<CraftPurchaseView>();
        // CraftPurchaseView creates cells from this prefab as a price needs them. PriceCell is
        // initialised after the two row prefabs, yet is ready here because this method runs when a
        // row is built, not when the class is initialised.
        purchase.craftPriceItemViewTemplate = PriceCell;
        purchase.pricesParent = Row(rect, "Prices", Top, new Vector2(0f, 22f), new Vector2(370f, 64f), 8f, UiAlignment.Center).Transform;
        // Takes the same box as the prices row; SetPrice shows it when the price has no entries,
        // and so no cells.
        purchase.freeLabel = Label(rect, "Free", Texts.Get(state, TextKeys.CraftFree), 38f, Top, new Vector2(0f, 22f), new Vector2(370f, 64f), Available).GameObject;
        purchase.freeLabel.SetActive(false);
        purchase.craftButton = ActionButton(rect, "CraftButton", string.Empty, Bottom, new Vector2(0f, -20f), new Vector2(300f, 84f));
        // This is the label that ActionButton made, left empty above; CraftPurchaseView.Setup
        // fills it with the first-craft text.
        purchase.craftButtonText = purchase.craftButton.GameObject.GetComponentInChildren<Text>();
        purchase.upgradeButton = ActionButton(rect, "UpgradeButton", Texts.Get(state, TextKeys.CraftUpgrade), Bottom, new Vector2(0f, -20f), new Vector2(300f, 84f));
        // Both buttons share one spot, so both start hidden until SetPrice shows the one that
        // applies.
        purchase.craftButton.GameObject.SetActive(false);
        purchase.upgradeButton.GameObject.SetActive(false);
        return purchase;
    }

    private static RequiredItemView Required(RectTransform state, string nameFormat, string look, bool withIcon)
    {
        var rect = state.CreateChild(nameof(RequiredItemView));
        rect.Stretch();
        var view = rect.GameObject.AddComponent<RequiredItemView>();
        var textLeft = 10f;
        if (withIcon)
        {
            var back = rect.AddImage("IconBack", CreamDark, new Sprite("circle"));
            back.RaycastTarget = false;
            back.RectTransform.Place(TopLeft, new Vector2(10f, 14f), new Vector2(84f, 84f));
            view.requiredItemIconImage = Icon(back.RectTransform, Middle, Vector2.Zero, 70f);
            // Icon offset 10, plus its width 84, plus a gap of 10.
            textLeft = 104f;
        }

        // Keeps 10 free on the right: 380 - 104 - 10 = 266 with an icon, 380 - 10 - 10 = 360
        // without.
        var width = StateArea.X - textLeft - 10f;
        view.requiredItemNameText = Label(rect, "Name", nameFormat, 30f, TopLeft, new Vector2(textLeft, 14f), new Vector2(width, 44f), alignment: UiAlignment.Left);
        // Starts where the name ends, at 14 + 44 = 58, and ends at 98, level with the icon's lower
        // edge.
        var level = rect.CreateChild("Level").Place(TopLeft, new Vector2(textLeft, 58f), new Vector2(width, 40f));
        view.requiredItemLevelObject = level.GameObject;
        view.requiredItemLevelText = Label(level, "LevelText", Texts.Get(state, TextKeys.RequiredLevel), 30f, Left, Vector2.Zero, new Vector2(width, 40f), Missing, UiAlignment.Left);
        // The variant without an icon starts with its level line hidden, but the line is still
        // built, so both level fields are set in either case.
        if (!withIcon)
        {
            level.GameObject.SetActive(false);
        }

        view.lookButton = ActionButton(rect, "LookButton", look, Bottom, new Vector2(0f, -20f), new Vector2(260f, 72f));
        return view;
    }

    private static CraftProcessView Process(RectTransform state, string inProgress, string finished)
    {
        var rect = state.CreateChild(nameof(CraftProcessView));
        rect.Stretch();
        var view = rect.GameObject.AddComponent<CraftProcessView>();
        var progress = rect.CreateChild("Progress");
        progress.Stretch();
        Icon(progress, Top, new Vector2(0f, 24f), 84f).Sprite = new Sprite("icon:ToolHammer");
        Label(progress, "Text", inProgress, 36f, Bottom, new Vector2(0f, -28f), new Vector2(360f, 50f), Available);
        view.progressObject = progress.GameObject;
        var done = rect.CreateChild("Finished");
        done.Stretch();
        var check = Icon(done, Top, new Vector2(0f, 30f), 72f);
        check.Sprite = new Sprite("check");
        check.Color = ActionGreen;
        Label(done, "Text", finished, 36f, Bottom, new Vector2(0f, -28f), new Vector2(360f, 50f));
        view.finishedObject = done.GameObject;
        // Both children are still active in the same area at this point. Hiding the root keeps
        // them out of sight until ShowProgress or ShowFinished picks one and activates the root.
        rect.GameObject.SetActive(false);
        return view;
    }
}
