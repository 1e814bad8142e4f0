/*
 * Builds the main screen's widgets in code. A builder creates rects under the area it is given,
 * adds the widget's component, hands it the parts it made and returns it; the widget's Setup is
 * not called here. The private helpers at the end make the shared pieces and set defaults that a
 * builder may override, so such changes have to follow the helper's call. Positions count from the
 * anchor, x to the right and y downwards, and an anchor of zero is the top left corner.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Builds the main screen's units counter, wallet, task list, quest list and hint button into its areas.</summary>
public static class HudTemplates
{
    private static readonly Color Cream = new(0.99f, 0.95f, 0.84f);
    private static readonly Color Ink = new(0.29f, 0.2f, 0.12f);
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.3f);
    private static readonly Color Waiting = new(0.86f, 0.82f, 0.74f);
    private static readonly Color Running = new(0.36f, 0.72f, 0.3f);

    // A slot's own panel: a faint cream while empty, so the world shows through; firmer once the slot holds a task.
    private static readonly Color SlotPanelEmpty = new(0.99f, 0.95f, 0.84f, 0.12f);
    /// <summary>
    /// The same cream as the empty panel with the alpha raised from 0.12 to 0.75; the survivors
    /// title lies on it as well.
    /// </summary>
    private static readonly Color SlotPanelBusy = new(0.99f, 0.95f, 0.84f, 0.75f);

    /// <summary>
    /// The counter and the wallet across the top bar, from the left. The bar lines up only what shows,
    /// so the wallet starts at the edge while the counter is still hidden.
    /// </summary>
    public static (UnitsCounter Counter, ResourcesWallet Wallet) BuildTopBar(RectTransform topBar)
    {
        var bar = topBar.GameObject.AddComponent<HorizontalLayoutGroup>();
        bar.Padding = new UiPadding(24f, 24f, 24f, 0f);
        bar.Spacing = 20f;
        bar.ChildAlignment = UiAlignment.TopLeft;
        // With control and expansion off, the group only places its children and leaves them the
        // sizes set here; it also decides their positions, so the pills are given zero.
        bar.ChildControlWidth = false;
        bar.ChildControlHeight = false;
        bar.ChildForceExpandWidth = false;
        bar.ChildForceExpandHeight = false;
        var counterRect = Pill(topBar, "UnitsCounter", Vector2.Zero, new Vector2(200f, 88f));
        var counter = counterRect.GameObject.AddComponent<UnitsCounter>();

        // The maximum comes from the beds: until the Bedroom stands there is nothing to count against.
        counter.unlockBuildingType = BuildingType.Bedroom;
        Icon(counterRect, new Vector2(14f, 0f), 68f, new Sprite("icon:ProcessUnits"));
        counter.amountText = Label(counterRect, "Amount", "0/0", 44f, new Vector2(92f, 0f), new Vector2(100f, 80f));

        // Seven pills of 170 with gaps of 14 take 1274 of the 1300; an eighth would need 1458.
        var walletRect = topBar.CreateChild("ResourcesWallet").Place(Vector2.Zero, Vector2.Zero, new Vector2(1300f, 88f));
        var row = walletRect.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 14f;
        row.ChildAlignment = UiAlignment.Left;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var wallet = walletRect.GameObject.AddComponent<ResourcesWallet>();
        foreach (var kind in Enum.GetValues<ResourceType>())
        {
            // Unknown gets no pill and so no entry in the wallet's map; a kind added to the enum
            // gets both without a change here.
            if (kind == ResourceType.Unknown)
            {
                continue;
            }

            var viewRect = Pill(walletRect, kind + "View", Vector2.Zero, new Vector2(170f, 88f));
            var view = viewRect.GameObject.AddComponent<ResourceView>();
            view.iconImage = Icon(viewRect, new Vector2(12f, 0f), 64f, null);
            view.amountText = Label(viewRect, "Amount", "0", 42f, new Vector2(84f, 0f), new Vector2(80f, 80f));
            wallet.resourcesViewsMap[kind] = view;
        }

        return (counter, wallet);
    }

    /// <summary>The task list down the column: one slot per place in the queue, the first on top.</summary>
    public static TasksView BuildTasks(RectTransform column, int slots = 3)
    {
        var listRect = column.CreateChild("TasksView");
        // Anchored across the column's top edge: the list is 24 narrower than the column and
        // starts 24 in, so it ends flush with the column's right edge.
        listRect.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        listRect.Pivot = Vector2.Zero;
        listRect.AnchoredPosition = new Vector2(24f, 0f);
        // Each slot is 112 high with a gap of 12, so it counts 124: three slots make 372, the last
        // 12 of it empty.
        listRect.SizeDelta = new Vector2(-24f, slots * 124f);
        var list = listRect.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 12f;
        list.ChildControlHeight = false;
        list.ChildForceExpandHeight = false;
        var view = listRect.GameObject.AddComponent<TasksView>();
        for (var i = 0; i < slots; i++)
        {
            Slot(listRect);
        }

        return view;
    }

    /// <summary>The quest list down the right column, newest last; each quest gets a slot from <see cref="QuestSlotTemplate"/>.</summary>
    public static QuestsView BuildQuests(RectTransform column)
    {
        var listRect = column.CreateChild(nameof(QuestsView));
        listRect.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        listRect.Pivot = Vector2.Zero;
        listRect.AnchoredPosition = Vector2.Zero;
        // Here the 24 is left free on the right. Four quests take 4 * 112 + 3 * 12 = 484 of the
        // 600; a fifth would end at 608.
        listRect.SizeDelta = new Vector2(-24f, 600f);
        var list = listRect.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 12f;
        list.ChildControlHeight = false;
        list.ChildForceExpandHeight = false;
        var view = listRect.GameObject.AddComponent<QuestsView>();
        view.questSlotTemplate = QuestSlotTemplate;
        return view;
    }

    /// <summary>One quest: a cream card with its icon, its line and a round button that shows the target.</summary>
    public static Prefab QuestSlotTemplate { get; } = new(nameof(QuestSlot), scene =>
    {
        // The builder gets a scene and no parent, so the card sets its own size; the quest list
        // does not control its children's height.
        var rect = scene.CreateObject(nameof(QuestSlot)).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(336f, 112f);
        rect.Pivot = new Vector2(0.5f);
        var slot = rect.GameObject.AddComponent<QuestSlot>();
        var shadow = rect.AddImage("Shadow", Shadow, new Sprite("shadow"));
        shadow.RaycastTarget = false;
        shadow.RectTransform.Stretch(-8f);
        var back = rect.AddImage("Back", Cream);
        // Shadow, back, icon and text all leave the pointer alone, so on this card only
        // FocusButton takes a click.
        back.RaycastTarget = false;
        back.RectTransform.Stretch();
        slot.iconImage = Icon(rect, new Vector2(10f, 0f), 72f, null);
        // The text box runs from 90 to 250, which is where the button begins: 336 - 10 - 76 = 250.
        // A wider text or button would make them overlap.
        slot.descriptionText = Label(rect, "Description", string.Empty, 30f, new Vector2(90f, 0f), new Vector2(160f, 100f));
        // Label turns wrapping off, so it has to be turned on again after the call.
        slot.descriptionText.Wrap = true;
        slot.descriptionText.Alignment = UiAlignment.Left;
        var focus = rect.AddButton("FocusButton", color: Running);
        focus.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(76f, 76f));
        focus.RectTransform.Pivot = new Vector2(1f, 0.5f);
        var eye = focus.RectTransform.AddImage("Icon", Color.White, new Sprite("icon:ProcessLooting"));
        eye.RaycastTarget = false;
        eye.PreserveAspect = true;
        eye.RectTransform.Stretch(10f);
        slot.focusButton = focus;
        return rect.GameObject;
    });

    /// <summary>The hint button, a round button above the right end of the bottom bar; it grows into view when the queue has stood empty a while.</summary>
    public static HintButton BuildHintButton(RectTransform bottomBar)
    {
        // Above the bar's right end, clear of the way-out buttons along it.
        var rect = bottomBar.CreateChild(nameof(HintButton)).Place(new Vector2(1f, 0f), new Vector2(-40f, -30f), new Vector2(130f, 130f));
        // With the pivot at its bottom right corner the button stands above the bar: its right
        // edge 40 in from the bar's end, its bottom edge 30 above the bar's top.
        rect.Pivot = new Vector2(1f, 1f);
        var shadow = rect.AddImage("Shadow", Shadow, new Sprite("circle"));
        shadow.RaycastTarget = false;
        shadow.RectTransform.Stretch(-6f);
        var button = rect.AddButton("Button", color: new Color(0.98f, 0.7f, 0.18f));
        button.RectTransform.Stretch();
        if (button.GetComponent<Image>() is { } face)
        {
            face.Sprite = new Sprite("circle");
        }

        var mark = button.RectTransform.AddText("Label", Texts.Get(bottomBar.Scene, TextKeys.HintButton), 80f);
        mark.RaycastTarget = false;
        mark.Color = Color.White;
        mark.RectTransform.Stretch();
        // The component sits on the outer rect, so when HintButton scales its transform, the
        // shadow, face and mark grow together.
        var hint = rect.GameObject.AddComponent<HintButton>();
        hint.button = button;

        // Shorter than the usual ten seconds, so an idle player sees it well before losing the thread.
        hint.cooldownTime = 8f;
        return hint;
    }

    /// <summary>The settings and menu buttons at the right of the top, from the right edge.</summary>
    public static (Button Settings, Button Menu) BuildMenuButtons(RectTransform corner, string settingsLabel, string menuLabel)
    {
        var menu = PillButton(corner, "MenuButton", menuLabel, new Vector2(-24f, 24f), new Vector2(150f, 88f));
        // The menu button takes 24 + 150 from the right edge, and a gap of 14 puts this one at
        // -188. A change to the menu's width or offset has to be carried over here.
        var settings = PillButton(corner, "SettingsButton", settingsLabel, new Vector2(-188f, 24f), new Vector2(190f, 88f));
        return (settings, menu);
    }

    /// <summary>The speed buttons, 1x to 3x, across the top of the column.</summary>
    public static SpeedControl BuildSpeedControl(RectTransform column, string format)
    {
        // Sized for three steps of 96, each a button of 88 and a gap of 8. The loop runs to
        // MaxGameSpeed, so a higher maximum needs a wider rect.
        var rect = column.CreateChild(nameof(SpeedControl)).Place(new Vector2(1f, 0f), new Vector2(-24f, 0f), new Vector2(3 * 96f, 72f));
        var control = rect.GameObject.AddComponent<SpeedControl>();
        for (var speed = 1; speed <= PlayerPreferences.MaxGameSpeed; speed++)
        {
            var label = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, speed);
            var button = PillButton(rect, "Speed" + speed, label, new Vector2((speed - 1) * 96f, 0f), new Vector2(88f, 72f), anchor: Vector2.Zero);
            // Added in rising order, so the button for speed 1 is at index 0.
            control.speedButtons.Add(button);
        }

        return control;
    }

    /// <summary>The survivors panel down the column, under the speed buttons.</summary>
    public static SurvivorsPanel BuildSurvivors(RectTransform column, string title)
    {
        var rect = column.CreateChild(nameof(SurvivorsPanel));
        rect.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        rect.Pivot = Vector2.Zero;
        // Leaves 24 under the speed buttons, which are 72 high. The panel's height of 324 is 44
        // for the title and its gap plus 280 for the rows.
        rect.AnchoredPosition = new Vector2(0f, 96f);
        rect.SizeDelta = new Vector2(-24f, 324f);
        var panel = rect.GameObject.AddComponent<SurvivorsPanel>();
        var titleBack = rect.AddImage("TitleBack", SlotPanelBusy, new Sprite("circle"));
        titleBack.RaycastTarget = false;
        titleBack.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(200f, 40f));
        panel.titleText = Label(titleBack.RectTransform, "Title", title, 30f, Vector2.Zero, new Vector2(200f, 40f));
        panel.titleText.Alignment = UiAlignment.Center;
        panel.titleText.RectTransform.Stretch();
        var rows = rect.CreateChild("Rows");
        rows.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        rows.Pivot = Vector2.Zero;
        rows.AnchoredPosition = new Vector2(0f, 44f);
        rows.SizeDelta = new Vector2(0f, 280f);
        var list = rows.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 8f;
        list.ChildControlHeight = false;
        list.ChildForceExpandHeight = false;
        panel.rowsParent = rows;
        return panel;
    }

    /// <summary>One survivor's row: a pill with the portrait, the name and the activity.</summary>
    public static SurvivorRow BuildSurvivorRow(RectTransform rows)
    {
        var rect = rows.CreateChild(nameof(SurvivorRow));
        rect.SizeDelta = new Vector2(336f, 76f);
        var row = rect.GameObject.AddComponent<SurvivorRow>();
        var shadow = rect.AddImage("Shadow", Shadow, new Sprite("shadow"));
        shadow.RaycastTarget = false;
        shadow.RectTransform.Stretch(-6f);
        // The colour is the row component's own default, so the component has to be added before
        // the button.
        var button = rect.AddButton("Background", color: row.busyColor);
        button.RectTransform.Stretch();
        row.button = button;
        row.background = button.GetComponent<Image>();
        row.portrait = Icon(button.RectTransform, new Vector2(8f, 0f), 64f, null);
        row.nameText = Label(button.RectTransform, "Name", string.Empty, 32f, new Vector2(82f, -16f), new Vector2(250f, 38f));
        row.activityText = Label(button.RectTransform, "Activity", string.Empty, 26f, new Vector2(82f, 18f), new Vector2(250f, 32f));
        return row;
    }

    /// <summary>
    /// Builds one place of the queue: a number line of 34 on top and the task content of 76 under
    /// it, 110 of the slot's 112. Nothing is returned; the slot is reached through the list's
    /// children.
    /// </summary>
    private static void Slot(RectTransform list)
    {
        var slotRect = list.CreateChild("TaskSlot");
        slotRect.SizeDelta = new Vector2(320f, 112f);
        var slot = slotRect.GameObject.AddComponent<TaskSlot>();
        var panel = slotRect.AddImage("Panel", SlotPanelEmpty);
        // The panel lets clicks through to the world behind an empty slot; the content's button is
        // the part that takes them.
        panel.RaycastTarget = false;
        panel.RectTransform.Stretch(-4f);
        slot.placeholderImage = panel;
        slot.emptyPanelColor = SlotPanelEmpty;
        slot.busyPanelColor = SlotPanelBusy;
        slot.slotPriorityText = Label(slotRect, "Priority", string.Empty, 28f, new Vector2(10f, 0f), new Vector2(200f, 34f));
        slot.slotPriorityText.Alignment = UiAlignment.Left;

        // The number heads the slot, above the content, so it still reads while a task fills the slot.
        slot.slotPriorityText.RectTransform.Place(Vector2.Zero, new Vector2(10f, 0f), new Vector2(200f, 34f));
        slot.emptyTextColor = Cream.WithAlpha(0.7f);
        slot.busyTextColor = Ink;
        // Label has painted the text Ink, the busy colour; a new slot starts empty, so the empty
        // colour is set by hand.
        slot.slotPriorityText.Color = slot.emptyTextColor;

        var contentRect = slotRect.CreateChild("TaskContentView").Place(Vector2.Zero, new Vector2(0f, 34f), new Vector2(320f, 76f));
        var content = contentRect.GameObject.AddComponent<TaskContentView>();
        slot.taskView = content;
        var shadow = contentRect.AddImage("Shadow", Shadow, new Sprite("shadow"));
        shadow.RaycastTarget = false;
        shadow.RectTransform.Stretch(-8f);
        var button = contentRect.AddButton("Background", color: Waiting);
        button.RectTransform.Stretch();
        content.button = button;
        content.backgroundImage = button.GetComponent<Image>();
        content.waitingBackgroundColor = Waiting;
        content.progressBackgroundColor = Running;
        content.waitingTextColor = Ink;
        content.progressTextColor = Color.White;
        content.iconImage = Icon(button.RectTransform, new Vector2(8f, 6f), 64f, null);
        content.nameText = Label(button.RectTransform, "Name", string.Empty, 28f, new Vector2(84f, -18f), new Vector2(230f, 36f));
        content.nameText.Alignment = UiAlignment.Left;
        content.text = Label(button.RectTransform, "Text", string.Empty, 30f, new Vector2(84f, 16f), new Vector2(230f, 38f));
        content.text.Alignment = UiAlignment.Left;
    }

    /// <summary>The name of the object under the mouse: a pill over the whole screen's box that takes no pointer.</summary>
    public static HoverLabel BuildHoverLabel(RectTransform root)
    {
        var area = root.CreateChild("HoverLabel");
        // HoverLabel measures the screen by its own rect, so the area has to fill the root. The
        // area stays active while only the pill is hidden.
        area.Stretch();
        var label = area.GameObject.AddComponent<HoverLabel>();
        // HoverLabel.Show writes the position as an offset from the area's top left corner, so the
        // anchor has to stay zero. The width is only a start, as Show sets it for each name.
        var pill = area.CreateChild("Pill").Place(Vector2.Zero, Vector2.Zero, new Vector2(200f, 52f));
        var back = pill.AddImage("Back", Cream);
        back.RaycastTarget = false;
        back.RectTransform.Stretch();
        // The left margin of 18 is half of the 36 that Show adds to the text's width: a name 120
        // wide gives a pill of 156.
        label.nameText = Label(pill, "Name", string.Empty, 30f, new Vector2(18f, 0f), new Vector2(600f, 48f));
        label.pill = pill;
        pill.GameObject.SetActive(false);
        return label;
    }

    /// <summary>
    /// Makes the cream base of the counter and the resource views. The shadow is added before the
    /// back so that it lies under it, and the negative stretch lets it stand out 8 on every side.
    /// </summary>
    private static RectTransform Pill(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = parent.CreateChild(name).Place(Vector2.Zero, position, size);
        var shadow = rect.AddImage("Shadow", Shadow, new Sprite("shadow"));
        shadow.RaycastTarget = false;
        shadow.RectTransform.Stretch(-8f);
        // An opaque pill takes the pointer: the player cannot see the world under it, so a click there taps nothing.
        var back = rect.AddImage("Back", Cream);
        back.RectTransform.Stretch();
        return rect;
    }

    /// <summary>
    /// Makes a button with a shadow and a centred label. Without an anchor the position counts from
    /// the parent's top right corner, so a negative x moves the button inwards.
    /// </summary>
    private static Button PillButton(RectTransform parent, string name, string label, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var rect = parent.CreateChild(name).Place(anchor ?? new Vector2(1f, 0f), position, size);
        var shadow = rect.AddImage("Shadow", Shadow, new Sprite("shadow"));
        shadow.RaycastTarget = false;
        shadow.RectTransform.Stretch(-8f);
        var button = rect.AddButton("Back", color: Cream);
        button.RectTransform.Stretch();
        var text = Label(button.RectTransform, "Label", label, 38f, Vector2.Zero, size);
        text.Alignment = UiAlignment.Center;
        // Label has put the text at the left middle; stretching it afterwards makes the centring
        // work over the whole button.
        text.RectTransform.Stretch();
        return button;
    }

    /// <summary>
    /// Puts a square icon at the parent's left edge, with y counted from the vertical middle. It
    /// takes no pointer, so a click on it reaches the button or pill underneath.
    /// </summary>
    private static Image Icon(RectTransform parent, Vector2 position, float size, Sprite? sprite)
    {
        var icon = parent.AddImage("Icon", Color.White, sprite);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), position, new Vector2(size, size));
        return icon;
    }

    /// <summary>
    /// Makes a one-line Ink text at the parent's left middle that takes no pointer. Callers that
    /// want wrapping, another colour or another place must change them after the call.
    /// </summary>
    private static Text Label(RectTransform parent, string name, string content, float size, Vector2 position, Vector2 box)
    {
        var text = parent.AddText(name, content, size, UiAlignment.Left);
        text.RaycastTarget = false;
        text.Color = Ink;
        text.Wrap = false;
        text.RectTransform.Place(new Vector2(0f, 0.5f), position, box);
        return text;
    }
}
