/*
 * Lets the player choose how many units to send into the hazard zone and order the expedition.
 * CreateTemplate builds the panel below the screen's edge; Setup then finds the zone, fills the
 * view, wires the buttons and starts the slide in. The zone owns the limits, times and loot
 * ranges, while the screen holds only the chosen number, which ChangeUnits alters and UpdateView
 * redraws from. Starting, looking for kits and the close button all end in Close, which slides the
 * panel out before Finish destroys the screen.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The expedition screen of the hazard zone, sliding up from the bottom: how many units to send, the
/// time they will be away and the loot range for that many; without hazard kits it says so and
/// offers the way to make them.
/// </summary>
[CodeTemplates]
public sealed class HazardZoneScreen : ScreenBase
{
    /// <summary>
    /// Serves both as the panel's height and as its starting offset, so the two must stay equal for
    /// the panel to begin just out of sight.
    /// </summary>
    public const float PanelHeight = 560f;

    private static readonly Color Paper = new(0.93f, 0.95f, 0.82f);
    private static readonly Color Ink = new(0.2f, 0.22f, 0.1f);
    private static readonly Color Green = new(0.45f, 0.75f, 0.35f);

    public RectTransform? contentRect;
    public Button? closeButton;
    public List<ResourceViewTMP> hazardResourcesViews = new();
    public Text? expeditionTimeText;
    public Text? unitsAmountText;
    public Button? minusButton;
    public Button? plusButton;
    public GameObject? hazardSuitRequiredView;
    public GameObject? blackoutRequiredView;
    public Button? lookHandlerButton;
    public Button? expeditionStartButton;

    /// <summary>
    /// Used only to point the player to the kits through TryAccentRequired; whether the units are
    /// equipped is asked of the zone itself.
    /// </summary>
    private readonly ToolRequiredCondition hazardKitCondition = new() { toolType = ToolType.HazardKit, targetLevel = 1 };
    /// <summary>
    /// Starts at the zone's minimum and moves only through ChangeUnits, which asks the zone before
    /// each step.
    /// </summary>
    private int currentExpeditionUnitsAmount;
    private HazardZone? hazardZone;
    /// <summary>
    /// The one running slide, in or out; it is killed before another starts so that two never pull
    /// the panel at once.
    /// </summary>
    private Tween? slide;

    public int CurrentExpeditionUnitsAmount => currentExpeditionUnitsAmount;

    public HazardZone? HazardZone => hazardZone;

    public static Prefab CreateTemplate() => new(nameof(HazardZoneScreen), scene =>
    {
        var root = CreateRoot(scene, nameof(HazardZoneScreen));
        var screen = root.GameObject.AddComponent<HazardZoneScreen>();
        root.AddImage("Shade", new Color(0f, 0f, 0f, 0.4f)).RectTransform.Stretch();
        var content = root.AddImage("Content", Paper).RectTransform;
        // Y grows downwards here, so anchor and pivot at Y 1 tie the panel's bottom to the
        // screen's bottom: offset 0 shows it fully, and offset 560 puts it exactly one height
        // below.
        content.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(1300f, PanelHeight);
        content.AnchoredPosition = new Vector2(0f, PanelHeight);
        screen.contentRect = content;

        var header = Label(content, "Header", Texts.Get(scene, TextKeys.HazardHeader), 56f);
        header.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(900f, 80f));
        screen.closeButton = content.AddButton("CloseButton", Texts.Get(scene, TextKeys.ScreenClose), color: new Color(0.85f, 0.35f, 0.3f));
        screen.closeButton.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(90f, 90f));

        Label(content, "UnitsLabel", Texts.Get(scene, TextKeys.HazardUnits), 38f).RectTransform.Place(new Vector2(0f, 0f), new Vector2(60f, 140f), new Vector2(340f, 60f));
        screen.minusButton = content.AddButton("MinusButton", "-", color: Green);
        screen.minusButton.RectTransform.Place(new Vector2(0f, 0f), new Vector2(60f, 210f), new Vector2(100f, 100f));
        screen.unitsAmountText = Label(content, "UnitsAmount", "1", 60f);
        screen.unitsAmountText.RectTransform.Place(new Vector2(0f, 0f), new Vector2(180f, 210f), new Vector2(100f, 100f));
        screen.plusButton = content.AddButton("PlusButton", "+", color: Green);
        screen.plusButton.RectTransform.Place(new Vector2(0f, 0f), new Vector2(300f, 210f), new Vector2(100f, 100f));
        Label(content, "TimeLabel", Texts.Get(scene, TextKeys.HazardTime), 38f).RectTransform.Place(new Vector2(0f, 0f), new Vector2(60f, 340f), new Vector2(340f, 60f));
        screen.expeditionTimeText = Label(content, "ExpeditionTime", string.Empty, 50f);
        screen.expeditionTimeText.RectTransform.Place(new Vector2(0f, 0f), new Vector2(60f, 400f), new Vector2(340f, 80f));

        Label(content, "LootLabel", Texts.Get(scene, TextKeys.HazardLoot), 38f).RectTransform.Place(new Vector2(0f, 0f), new Vector2(480f, 140f), new Vector2(420f, 60f));
        // UpdateView fills no more rows than are made here, so a longer list of ranges needs a
        // higher count.
        for (var i = 0; i < 4; i++)
        {
            screen.hazardResourcesViews.Add(LootRow(scene, content, i));
        }

        screen.expeditionStartButton = content.AddButton("StartButton", Texts.Get(scene, TextKeys.HazardStart), color: Green);
        screen.expeditionStartButton.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-60f, -60f), new Vector2(320f, 120f));
        var blackout = content.AddImage("Blackout", new Color(0.1f, 0.1f, 0.1f, 0.6f));
        // Reaches 20 units past the start button on its left, right and lower sides, and is added
        // after that button in order to cover it.
        blackout.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(360f, 300f));
        screen.blackoutRequiredView = blackout.GameObject;
        var suit = Label(content, "SuitRequired", Texts.Get(scene, TextKeys.HazardSuitRequired), 38f);
        suit.Color = new Color(0.8f, 0.2f, 0.15f);
        suit.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-40f, -270f), new Vector2(360f, 60f));
        screen.hazardSuitRequiredView = suit.GameObject;
        screen.lookHandlerButton = content.AddButton("LookButton", Texts.Get(scene, TextKeys.HazardLook), color: new Color(0.95f, 0.7f, 0.25f));
        // Takes exactly the start button's place and is added after the blackout, so the way to
        // the kits stays within reach while the start is covered.
        screen.lookHandlerButton.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-60f, -60f), new Vector2(320f, 120f));
        return root.GameObject;
    });

    public override void Setup()
    {
        hazardZone = this.Resolve<HazardZonesManager>()?.GetHazardZone();
        // Without a zone the number falls back to 1, but UpdateView then returns early and the
        // texts keep what the template gave them.
        currentExpeditionUnitsAmount = hazardZone?.MinExpeditionUnitsAmount ?? 1;
        if (Mediator.Of(this) is { } mediator)
        {
            // Attached before the look button is wired, as that button's click relies on this
            // condition.
            hazardKitCondition.Attach(mediator);
        }

        UpdateView();
        CheckExpeditionActivity();
        Wire(minusButton, () => ChangeUnits(-1));
        Wire(plusButton, () => ChangeUnits(1));
        Wire(expeditionStartButton, StartExpedition);
        Wire(closeButton, Close);
        Wire(lookHandlerButton, () =>
        {
            hazardKitCondition.TryAccentRequired();
            Close();
        });
        AppearanceAnimation();
    }

    /// <summary>
    /// Redraws everything that depends on the chosen number, and has to run after each change to
    /// it. The start button is not touched here; CheckExpeditionActivity decides on that.
    /// </summary>
    public void UpdateView()
    {
        if (hazardZone is null)
        {
            return;
        }

        var amount = currentExpeditionUnitsAmount;
        unitsAmountText?.SetFormat("{0}", amount);
        if (expeditionTimeText is not null)
        {
            expeditionTimeText.Content = StringExtensions.FormatTimeText(hazardZone.GetExpeditionTimeForUnitsAmount(amount));
        }

        if (minusButton is not null)
        {
            minusButton.Interactable = hazardZone.CanRemoveExpeditionUnit(amount);
        }

        if (plusButton is not null)
        {
            plusButton.Interactable = hazardZone.CanAddExpeditionUnit(amount);
        }

        var ranges = hazardZone.GetHazardResourcesDataForUnitsAmount(amount);
        for (var i = 0; i < hazardResourcesViews.Count; i++)
        {
            var row = hazardResourcesViews[i];
            // With two ranges, rows 0 and 1 are filled and shown while rows 2 and 3 are hidden; a
            // hidden row comes back when a later number yields more ranges.
            var isShown = i < ranges.Count;
            row.GameObject.SetActive(isShown);
            if (isShown)
            {
                row.SetView(ranges[i].resourceType, ranges[i].minAmount, ranges[i].maxAmount);
            }
        }
    }

    /// <summary>Without hazard kits the start is covered and the way to make them is offered.</summary>
    public void CheckExpeditionActivity()
    {
        // A missing zone counts as unequipped, because null compared with true gives false.
        // Nothing in this class listens for new kits, so the state holds until this method is
        // called again.
        var isEquipped = hazardZone?.HasExpeditionEquipment() == true;
        lookHandlerButton?.GameObject.SetActive(!isEquipped);
        blackoutRequiredView?.SetActive(!isEquipped);
        hazardSuitRequiredView?.SetActive(!isEquipped);
        if (expeditionStartButton is not null)
        {
            // Kits alone are not enough: the zone must also accept an order at this moment.
            expeditionStartButton.Interactable = isEquipped && hazardZone?.CanOrderExpedition() == true;
        }
    }

    public override void AppearanceAnimation()
    {
        slide?.Kill();
        // The screen counts as active only once the slide has ended, or at once when there is no
        // panel to move.
        IsActive = false;
        if (contentRect is null)
        {
            IsActive = true;
            return;
        }

        slide = contentRect.DoAnchorPos(Vector2.Zero, 0.35f).SetLink(GameObject).OnComplete(() => IsActive = true);
    }

    public override void DisappearanceAnimation()
    {
        // A second call during the slide out stops here, so the closing is not started twice and
        // Finish is not queued again.
        if (IsClosing)
        {
            return;
        }

        MarkClosing();
        slide?.Kill();
        if (contentRect is null)
        {
            Finish();
            return;
        }

        // The target lies 100 units beyond the panel's own height: 100 + 560 = 660 below the shown
        // position.
        slide = contentRect.DoAnchorPos(new Vector2(0f, 100f + contentRect.SizeDelta.Y), 0.25f).SetLink(GameObject).OnComplete(Finish);
    }

    public override void Close() => DisappearanceAnimation();

    private void Finish()
    {
        IsActive = false;
        // Listeners are told before the object is destroyed, so they can still read the screen
        // they are handed.
        ClosedInvoke();
        Scene.Destroy(GameObject);
    }

    private void ChangeUnits(int step)
    {
        if (hazardZone is null)
        {
            return;
        }

        // The zone is asked about the current number, not the new one: going from 2 to 3 depends
        // on CanAddExpeditionUnit(2). A refused step leaves the number as it was.
        var isAllowed = step > 0 ? hazardZone.CanAddExpeditionUnit(currentExpeditionUnitsAmount) : hazardZone.CanRemoveExpeditionUnit(currentExpeditionUnitsAmount);
        if (isAllowed)
        {
            currentExpeditionUnitsAmount += step;
        }

        UpdateView();
    }

    /// <summary>
    /// Relies on the button's Interactable state, set in CheckExpeditionActivity, for permission to
    /// order. Without a zone it only closes the screen.
    /// </summary>
    private void StartExpedition()
    {
        hazardZone?.CreateExpeditionTask(currentExpeditionUnitsAmount);
        Close();
    }

    private static void Wire(Button? button, Action action)
    {
        if (button is not null)
        {
            // Clearing first keeps a repeated Setup from stacking handlers, which would make one
            // press of plus add two units. It also drops click handlers added elsewhere, so those
            // must be attached after Setup.
            button.ClearClickListeners();
            button.OnClick += action;
        }
    }

    private static ResourceViewTMP LootRow(Scene scene, RectTransform parent, int index)
    {
        var row = parent.CreateChild("LootRow" + (index + 1));
        // Rows start at 210 and step by 80, giving tops at 210, 290, 370 and 450. Each is 72 high,
        // which leaves a gap of 8, and the last ends at 522, inside the panel's 560.
        row.Place(new Vector2(0f, 0f), new Vector2(480f, 210f + (index * 80f)), new Vector2(420f, 72f));
        var view = row.GameObject.AddComponent<ResourceViewTMP>();
        view.iconImage = row.AddImage("Icon", Color.White);
        view.iconImage.PreserveAspect = true;
        view.iconImage.RaycastTarget = false;
        view.iconImage.RectTransform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        view.text = Label(row, "Amount", Texts.Get(scene, TextKeys.HazardLootRange), 44f);
        view.text.Alignment = UiAlignment.Left;
        view.text.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(84f, 0f), new Vector2(320f, 64f));
        return view;
    }

    private static Text Label(RectTransform parent, string name, string content, float size)
    {
        var text = parent.AddText(name, content, size);
        text.Color = Ink;
        // Labels let pointers through, so a text lying over a button does not swallow its press.
        text.RaycastTarget = false;
        return text;
    }
}
