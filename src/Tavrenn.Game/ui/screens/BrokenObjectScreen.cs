/*
 * Builds the truck's repair screen and switches it between two contents that share one panel: the
 * part rows and the end-of-game panel. CreateTemplate makes both up front, with the end-of-game
 * holder hidden, and stores the pieces in public fields. Setup connects the close buttons and
 * gives each slot the vehicle, and SetCompleteState swaps the holders. Close resets the slots
 * before the screen animates away. Nothing here switches back to the rows.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The truck's repair screen: one row per part type with its progress and a button to find the next
/// part; once the truck is repaired, the end-of-game panel instead of the rows.
/// </summary>
[CodeTemplates]
public sealed class BrokenObjectScreen : ScreenBase
{
    private static readonly Color Paper = new(0.96f, 0.92f, 0.82f);
    private static readonly Color Ink = new(0.25f, 0.18f, 0.1f);
    private static readonly Color Green = new(0.45f, 0.75f, 0.35f);

    public Button? closeButton;
    public RectTransform? slotsHolder;
    public RectTransform? endGameHolder;
    public EndGamePanel? endGamePanel;
    public Button? endGameCloseButton;
    public List<BrokenObjectSlotView> slotViews = new();

    /// <summary>
    /// The holder's active flag is the state itself, so there is no second flag to keep in step;
    /// without a holder the answer is false.
    /// </summary>
    public bool IsCompleteState => endGameHolder?.GameObject.ActiveSelf == true;

    public static Prefab CreateTemplate() => new(nameof(BrokenObjectScreen), scene =>
    {
        var root = CreateRoot(scene, nameof(BrokenObjectScreen));
        var screen = root.GameObject.AddComponent<BrokenObjectScreen>();
        root.AddImage("Shade", new Color(0f, 0f, 0f, 0.55f)).RectTransform.Stretch();
        var panel = root.AddImage("Panel", Paper).RectTransform;
        panel.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(1000f, 760f));
        screen.closeButton = panel.AddButton("CloseButton", Texts.Get(scene, TextKeys.ScreenClose), color: new Color(0.85f, 0.35f, 0.3f));
        screen.closeButton.RectTransform.Place(new Vector2(1f, 0f), new Vector2(20f, -20f), new Vector2(90f, 90f));

        // The close button is a child of the panel, not of this holder, so it stays when the rows
        // are hidden.
        screen.slotsHolder = panel.CreateChild("Slots");
        screen.slotsHolder.Stretch();
        var header = Label(screen.slotsHolder, "Header", Texts.Get(scene, TextKeys.RepairHeader), 56f);
        header.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(800f, 80f));
        var rows = new[]
        {
            (BrokenObjectPartType.Battery, TextKeys.RepairSlotBattery),
            (BrokenObjectPartType.FuelTank, TextKeys.RepairSlotFuelTank),
            (BrokenObjectPartType.Wheels, TextKeys.RepairSlotWheels),
        };
        // Rows are 150 high and start at 170, 350 and 530, which leaves gaps of 30. The last ends
        // at 680 in a panel of 760, so a fourth, at 710, would run past the bottom.
        for (var i = 0; i < rows.Length; i++)
        {
            screen.slotViews.Add(Slot(scene, screen.slotsHolder, rows[i].Item1, rows[i].Item2, 170f + (i * 180f)));
        }

        screen.endGameHolder = panel.CreateChild("EndGame");
        screen.endGameHolder.Stretch();
        screen.endGamePanel = screen.endGameHolder.GameObject.AddComponent<EndGamePanel>();
        screen.endGamePanel.titleText = Label(screen.endGameHolder, "Title", Texts.Get(scene, TextKeys.EndTitle), 72f);
        screen.endGamePanel.titleText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(900f, 110f));
        screen.endGamePanel.playTimeText = Label(screen.endGameHolder, "PlayTime", string.Empty, 40f);
        screen.endGamePanel.playTimeText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(900f, 60f));
        screen.endGamePanel.builtText = Label(screen.endGameHolder, "Built", string.Empty, 34f);
        screen.endGamePanel.builtText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(900f, 100f));
        screen.endGamePanel.craftedText = Label(screen.endGameHolder, "Crafted", string.Empty, 34f);
        screen.endGamePanel.craftedText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 440f), new Vector2(900f, 100f));
        screen.endGameCloseButton = screen.endGameHolder.AddButton("StayButton", Texts.Get(scene, TextKeys.EndClose), color: Green);
        screen.endGameCloseButton.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(420f, 110f));
        // Hidden here so that the screen opens on the rows and IsCompleteState starts false.
        screen.endGameHolder.GameObject.SetActive(false);
        return root.GameObject;
    });

    /// <summary>
    /// The close buttons are wired before the vehicle is looked up, so they work even when no
    /// BrokenObject is found; the slots are then left without setup. Each call adds the handlers
    /// again, so call it once per screen.
    /// </summary>
    public override void Setup()
    {
        AppearanceAnimation();
        if (closeButton is not null)
        {
            closeButton.OnClick += Close;
        }

        if (endGameCloseButton is not null)
        {
            endGameCloseButton.OnClick += Close;
        }

        if (this.Resolve<BrokenObject>() is { } vehicle)
        {
            foreach (var slot in slotViews)
            {
                // Close goes along as a callback, so a slot can shut the whole screen without
                // knowing its type.
                slot.Setup(vehicle, Close);
            }
        }
    }

    /// <summary>The truck is repaired: only the end-of-game panel shows.</summary>
    public void SetCompleteState()
    {
        // The rows are only deactivated, not destroyed, so Close can still reset their slots
        // afterwards.
        slotsHolder?.GameObject.SetActive(false);
        endGameHolder?.GameObject.SetActive(true);
        endGamePanel?.Setup();
    }

    public override void Close()
    {
        // This runs whether or not Setup found a vehicle, so ResetData has to cope with a slot
        // that was never set up.
        foreach (var slot in slotViews)
        {
            slot.ResetData();
        }

        DisappearanceAnimation();
    }

    /// <summary>
    /// Builds one part row, y units below the top of its parent, and returns its view with the
    /// fields filled; partType is what ties the row to its part.
    /// </summary>
    private static BrokenObjectSlotView Slot(Scene scene, RectTransform parent, BrokenObjectPartType type, string textKey, float y)
    {
        var row = parent.AddImage(type + "Slot", new Color(1f, 1f, 1f, 0.5f)).RectTransform;
        row.Place(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(860f, 150f));
        var slot = row.GameObject.AddComponent<BrokenObjectSlotView>();
        slot.partType = type;
        slot.iconImage = row.AddImage("Icon", Color.White, new Sprite("icon:" + PartModels.IconName(type)));
        slot.iconImage.PreserveAspect = true;
        slot.iconImage.RaycastTarget = false;
        slot.iconImage.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(130f, 130f));
        slot.descriptionText = Label(row, "Description", Texts.Get(scene, textKey), 44f);
        slot.descriptionText.Alignment = UiAlignment.Left;
        slot.descriptionText.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(180f, 0f), new Vector2(400f, 80f));
        slot.lookButton = row.AddButton("LookButton", Texts.Get(scene, TextKeys.RepairLook), color: Green);
        slot.lookButton.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(240f, 100f));
        // The done label has the same place and size as the look button, so the two overlap unless
        // one is hidden. The doneButton field holds this text's object, not a button.
        var done = Label(row, "Done", Texts.Get(scene, TextKeys.RepairDone), 44f);
        done.Color = new Color(0.2f, 0.55f, 0.2f);
        done.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(240f, 100f));
        slot.doneButton = done.GameObject;
        return slot;
    }

    private static Text Label(RectTransform parent, string name, string content, float size)
    {
        var text = parent.AddText(name, content, size);
        text.Color = Ink;
        text.RaycastTarget = false;
        return text;
    }
}
