/*
 * Builds the object trees of the interaction popups in code. Each Prefab pairs a name with a
 * delegate that takes a scene and returns a finished root object, and Register adds one prefab per
 * popup class to the registry. A popup's delegate gets its root and panel from
 * PopupStyle.CreateRoot, then creates the visible parts and stores them in the popup component's
 * public fields. The two row prefabs are not registered: popups and views receive them as
 * templates to instantiate.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The popup templates, each named after the popup class it makes, and the rows they fill themselves with.</summary>
[CodeTemplates]
public static class PopupTemplates
{
    /// <summary>
    /// Anchors are fractions of the parent with y counted from the top edge, so a positive offset
    /// from Top moves down, and Bottom needs a negative one to move into the panel.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    /// <summary>A resource row: icon and amount.</summary>
    public static Prefab ResourceInfoRow { get; } = new(nameof(ResourceInfoView), scene =>
    {
        var rect = scene.CreateObject(nameof(ResourceInfoView)).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(150f, 70f);
        var view = rect.GameObject.AddComponent<ResourceInfoView>();
        // The view paints the amount with these two colours when it is told the availability, so
        // they replace its white and red defaults; ink matches the label's starting colour.
        view.defaultColor = PopupStyle.Ink;
        view.notAvailableColor = PopupStyle.Missing;
        view.iconImage = Icon(rect, new Vector2(0f, 0.5f), new Vector2(0f, 0f), 64f);
        view.amountText = PopupStyle.Label(rect, "Amount", "0", 40f, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(80f, 60f), PopupStyle.Ink);
        view.amountText.Alignment = UiAlignment.Left;
        return rect.GameObject;
    });

    /// <summary>A delivery row: icon and "contained/target".</summary>
    public static Prefab RequiredInfoRow { get; } = new(nameof(RequiredInfoView), scene =>
    {
        var rect = scene.CreateObject(nameof(RequiredInfoView)).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(190f, 70f);
        var view = rect.GameObject.AddComponent<RequiredInfoView>();
        view.iconImage = Icon(rect, new Vector2(0f, 0.5f), Vector2.Zero, 64f);
        // The icon's 64 and the text's 120 take 184 of the row's 190 units; the text stays empty
        // until the view is given its numbers.
        view.infoText = PopupStyle.Label(rect, "Info", string.Empty, 38f, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(120f, 60f));
        view.infoText.Alignment = UiAlignment.Left;
        return rect.GameObject;
    });

    public static void Register(TemplateRegistry registry)
    {
        registry.Add(RequestPopup());
        registry.Add(ContainResourcesPopup());
        registry.Add(InvestPopup());
        registry.Add(PreparingUnitsPopup());
        registry.Add(ProcessPopup<InteractionProcessPopup>(circle: false));
        registry.Add(ProcessPopup<InteractionProcessCirclePopup>(circle: true));
        registry.Add(ProcessPopup<InteractionProcessCreatingPopup>(circle: false, badge: "icon:ToolHammer"));
        registry.Add(TimerPopup());
    }

    public static Prefab RequestPopup() => new(nameof(InteractionRequestPopup), scene =>
    {
        var (root, panel) = PopupStyle.CreateRoot<InteractionRequestPopup>(scene, new Vector2(480f, 330f));
        var popup = root.GetComponent<InteractionRequestPopup>()!;
        var band = panel.AddImage("HeaderBand", PopupStyle.CreamDark);
        band.RaycastTarget = false;
        band.RectTransform.Place(Top, new Vector2(0f, 14f), new Vector2(440f, 66f));
        popup.headerText = PopupStyle.Label(panel, "Header", string.Empty, 42f, Top, new Vector2(0f, 18f), new Vector2(430f, 58f));

        var resources = PopupStyle.Row(panel, "RequiredResources", Top, new Vector2(0f, 100f), new Vector2(440f, 80f), 18f);
        popup.requiredResourcesView = resources.GameObject.AddComponent<RequiredResourcesView>();
        // The row holds nothing in the template: RequiredResourcesView instantiates this prefab
        // under itself once per resource kind and reuses the result.
        popup.requiredResourcesView.resourceInfoViewTemplate = ResourceInfoRow;

        // The item view starts 92 units below the top and the resource row 100, so they cover the
        // same area; the template leaves both active.
        popup.requiredItemView = RequiredItem(panel);

        var buttonRect = panel.CreateChild("InteractionRequestButton").Place(Bottom, new Vector2(0f, -22f), new Vector2(320f, 88f));
        var requestButton = buttonRect.GameObject.AddComponent<InteractionRequestButton>();
        var button = buttonRect.AddButton("Button", color: PopupStyle.Action);
        button.RectTransform.Stretch();
        // Disabled, the green goes grey at its own lightness: as light as the craft screens' disabled buttons.
        button.DisabledColor = Color.White;
        requestButton.interactionButton = button;
        requestButton.buttonText = PopupStyle.Label(button.RectTransform, "Label", string.Empty, 42f, Middle, Vector2.Zero, new Vector2(300f, 80f), Color.White);
        popup.interactionRequestButton = requestButton;
        return root;
    });

    public static Prefab ContainResourcesPopup() => new(nameof(ContainResourcesPopup), scene =>
    {
        var (root, panel) = PopupStyle.CreateRoot<ContainResourcesPopup>(scene, new Vector2(360f, 100f));
        var popup = root.GetComponent<ContainResourcesPopup>()!;
        // Children keep their own width in a Row, so two resource rows of 150 with the gap of 10
        // take 310 of the 340 units.
        popup.resourcesInfoParent = PopupStyle.Row(panel, "Resources", Middle, Vector2.Zero, new Vector2(340f, 80f), 10f).Transform;
        popup.resourceInfoViewTemplate = ResourceInfoRow;
        return root;
    });

    public static Prefab InvestPopup() => new(nameof(InteractionPreparingInvestPopup), scene =>
    {
        var (root, panel) = PopupStyle.CreateRoot<InteractionPreparingInvestPopup>(scene, new Vector2(440f, 100f));
        var popup = root.GetComponent<InteractionPreparingInvestPopup>()!;
        popup.resourcesInfoParent = PopupStyle.Row(panel, "Resources", Middle, Vector2.Zero, new Vector2(420f, 80f), 10f).Transform;
        popup.resourceViewTemplate = RequiredInfoRow;
        return root;
    });

    public static Prefab PreparingUnitsPopup() => new(nameof(InteractionPreparingUnitsPopup), scene =>
    {
        var (root, panel) = PopupStyle.CreateRoot<InteractionPreparingUnitsPopup>(scene, new Vector2(220f, 96f));
        var popup = root.GetComponent<InteractionPreparingUnitsPopup>()!;
        Icon(panel, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 68f).Sprite = new Sprite("icon:ProcessUnits");
        popup.requiredText = PopupStyle.Label(panel, "Required", "0/0", 42f, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(120f, 70f));
        return root;
    });

    public static Prefab TimerPopup() => new(nameof(TimerPopup), scene =>
    {
        var (root, panel) = PopupStyle.CreateRoot<TimerPopup>(scene, new Vector2(320f, 110f));
        var popup = root.GetComponent<TimerPopup>()!;
        popup.progressText = PopupStyle.Label(panel, "Remaining", string.Empty, 36f, Top, new Vector2(0f, 10f), new Vector2(300f, 46f));
        popup.slider = PopupStyle.Bar(panel, "Slider", Bottom, new Vector2(0f, -16f), new Vector2(280f, 30f));
        return root;
    });

    /// <summary>
    /// Builds a process popup in one of two shapes. The disc branch returns early and ignores the
    /// badge; the bar branch makes room for one if it is given. The constraint on T guarantees the
    /// slider and progressText fields that both branches fill.
    /// </summary>
    private static Prefab ProcessPopup<T>(bool circle, string? badge = null)
        where T : InteractionProcessPopup, new() => new(typeof(T).Name, scene =>
    {
        if (circle)
        {
            var (circleRoot, disc) = PopupStyle.CreateRoot<T>(scene, new Vector2(150f, 150f), new Sprite("circle"));
            var circlePopup = circleRoot.GetComponent<T>()!;
            // The ring is a whole disc whose centre is covered by a smaller one. On the 150 disc,
            // insets of 10 and 24 leave a 130 circle under a 102 circle, so a band 14 wide stays
            // visible. Inner has to be added after the ring to lie over it.
            var ring = disc.AddImage("Ring", PopupStyle.Fill, new Sprite("circle"));
            ring.RaycastTarget = false;
            ring.RectTransform.Stretch(10f);
            ring.FillMethod = FillMethod.Radial360;
            ring.FillOrigin = FillOrigin.Top;
            ring.FillAmount = 0f;
            var inner = disc.AddImage("Inner", PopupStyle.Cream, new Sprite("circle"));
            inner.RaycastTarget = false;
            inner.RectTransform.Stretch(24f);

            // The slider is the ring's value; the ring is what shows it.
            circlePopup.slider = PopupStyle.Bar(disc, "Slider", Bottom, Vector2.Zero, Vector2.Zero);
            circlePopup.slider.GameObject.SetActive(false);
            // T is known here only as an InteractionProcessPopup, so the ring can be handed over
            // only after a run-time type test; for another T the ring would be drawn but not
            // passed on.
            if (circlePopup is InteractionProcessCirclePopup withRing)
            {
                withRing.progressRing = ring;
            }

            circlePopup.progressText = PopupStyle.Label(disc, "Progress", "0%", 38f, Middle, Vector2.Zero, new Vector2(110f, 60f));
            return circleRoot;
        }

        var (root, panel) = PopupStyle.CreateRoot<T>(scene, new Vector2(320f, 110f));
        var popup = root.GetComponent<T>()!;
        if (badge is not null)
        {
            Icon(panel, new Vector2(0f, 0.5f), new Vector2(10f, 0f), 72f).Sprite = new Sprite(badge);
        }

        // A badge moves the text and bar 40 to the right and narrows the bar. In the 320 panel, a
        // bar of 280 covers 20 to 300; with a badge, 200 centred on 160 + 40 covers 100 to 300, so
        // the right margin stays 20.
        var left = badge is null ? 0f : 40f;
        popup.progressText = PopupStyle.Label(panel, "Progress", "0%", 36f, Top, new Vector2(left, 8f), new Vector2(200f, 46f));
        popup.slider = PopupStyle.Bar(panel, "Slider", Bottom, new Vector2(left, -16f), new Vector2(badge is null ? 280f : 200f, 30f));
        return root;
    });

    /// <summary>
    /// Builds the item block inside the request panel and returns its view with the fields filled.
    /// The name, level and button texts are looked up while the popup is being built.
    /// </summary>
    private static RequiredItemView RequiredItem(RectTransform panel)
    {
        var rect = panel.CreateChild("RequiredItemView").Place(Top, new Vector2(0f, 92f), new Vector2(440f, 220f));
        var view = rect.GameObject.AddComponent<RequiredItemView>();
        var iconBack = rect.AddImage("IconBack", PopupStyle.CreamDark, new Sprite("circle"));
        iconBack.RaycastTarget = false;
        iconBack.RectTransform.Place(new Vector2(0f, 0f), new Vector2(10f, 6f), new Vector2(120f, 120f));
        view.requiredItemIconImage = Icon(iconBack.RectTransform, Middle, Vector2.Zero, 96f);
        // A box of 290 held 6 from the right edge of 440 starts at 144, past the icon's backing,
        // which ends at 130. Label turns wrapping off, so it is turned on again here for long
        // names.
        view.requiredItemNameText = PopupStyle.Label(rect, "Name", Texts.Get(panel, TextKeys.RequiredName), 34f, new Vector2(1f, 0f), new Vector2(-6f, 10f), new Vector2(290f, 86f));
        view.requiredItemNameText.Wrap = true;
        view.requiredItemNameText.Alignment = UiAlignment.Left;
        // The view gets both the level line's object and its text, so the line can be hidden as a
        // whole and its words changed separately.
        var level = rect.CreateChild("Level").Place(new Vector2(1f, 0f), new Vector2(-6f, 92f), new Vector2(290f, 40f));
        view.requiredItemLevelObject = level.GameObject;
        view.requiredItemLevelText = PopupStyle.Label(level, "LevelText", Texts.Get(panel, TextKeys.RequiredLevel), 30f, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(290f, 40f), PopupStyle.Missing);
        view.requiredItemLevelText.Alignment = UiAlignment.Left;
        var look = rect.AddButton("LookButton", color: PopupStyle.Action);
        look.RectTransform.Place(Bottom, new Vector2(0f, -8f), new Vector2(260f, 72f));
        PopupStyle.Label(look.RectTransform, "Label", Texts.Get(panel, TextKeys.RequiredLook), 36f, Middle, Vector2.Zero, new Vector2(240f, 64f), Color.White);
        view.lookButton = look;
        return view;
    }

    /// <summary>
    /// Adds a square icon that ignores the pointer and keeps the sprite's proportions, so a picture
    /// that is not square is fitted, not stretched. It has no sprite yet: the caller, or the view
    /// that receives the image, sets one.
    /// </summary>
    private static Image Icon(RectTransform parent, Vector2 anchor, Vector2 position, float size)
    {
        var icon = parent.AddImage("Icon", Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform.Place(anchor, position, new Vector2(size, size));
        return icon;
    }
}
