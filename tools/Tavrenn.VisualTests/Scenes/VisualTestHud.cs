/*
 * Lays out the test scene's UI on a canvas with a fixed reference size. Build registers the crate
 * icon, creates the canvas and fills it with the supplies panel, the crew panel and the label that
 * follows the crate. The public colours, rects and amounts are both the input of the layout and
 * the values a pixel check can compare against, so a change here moves the expected result too.
 * Rects are given in canvas coordinates from the top left, and the code subtracts the panel's
 * position to place the children.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.VisualTests;

/// <summary>
/// The UI of the visual test scene: a supplies panel with a title, the crate's icon, a progress bar, a
/// disabled and an enabled button; a crew panel with a scrolling list cut off at both ends and a music
/// slider; and a label floating over the crate with a radial timer. The window tests check pixels of it,
/// so the places and colours below are fixed (reference 1280 × 720, which is the window's start size).
/// </summary>
public static class VisualTestHud
{
    /// <summary>
    /// Links two places: the name under which Build registers the mesh and the one the supplies
    /// panel asks a sprite for.
    /// </summary>
    public const string CrateIcon = "Crate";

    public static readonly Color PanelColor = Color.FromHex("#F7F0E1");
    public static readonly Color TitleColor = Color.FromHex("#3A2A1D");
    public static readonly Color ButtonColor = Color.FromHex("#E9972E");
    public static readonly Color ProgressColor = Color.FromHex("#62B43F");
    public static readonly Color TrackColor = Color.FromHex("#DCCDB0");
    public static readonly Vector2 PanelPosition = new(24f, 24f);
    public static readonly Vector2 PanelSize = new(360f, 212f);
    /// <summary>
    /// Given in canvas coordinates, not relative to the panel. If only PanelPosition changes, the
    /// title and buttons stay where they are on screen, while the icon, texts and progress bar,
    /// placed by panel offsets, move with the panel.
    /// </summary>
    public static readonly UiRect TitleRect = new(44f, 38f, 240f, 36f);
    public static readonly UiRect ButtonRect = new(224f, 170f, 140f, 46f);
    public static readonly UiRect DisabledButtonRect = new(44f, 170f, 170f, 46f);
    /// <summary>
    /// The "18/30" text beside the bar is a literal, so it has to be changed along with this value.
    /// </summary>
    public const float Progress = 0.6f;

    public static readonly Color RowColor = Color.FromHex("#EADBBF");
    public static readonly Color SliderFillColor = Color.FromHex("#3E9FB8");
    public static readonly Vector2 CrewPanelPosition = new(936f, 24f);
    public static readonly Vector2 CrewPanelSize = new(320f, 300f);
    /// <summary>
    /// Like SliderRect, in canvas coordinates: minus CrewPanelPosition it starts at (16, 60) inside
    /// the panel.
    /// </summary>
    public static readonly UiRect ListRect = new(952f, 84f, 288f, 164f);
    public const float RowHeight = 44f;
    public const float RowSpacing = 6f;

    /// <summary>How far the list starts scrolled: its first row is cut by the top edge, its fourth by the bottom.</summary>
    public const float ListScroll = 70f;

    public static readonly UiRect SliderRect = new(1046f, 278f, 190f, 12f);
    public const float Volume = 0.35f;

    private static readonly (string Name, string Job, string Color)[] Crew =
    [
        ("Mara", "Woodcutter", "#D9774A"),
        ("Oskar", "Builder", "#5B8FD6"),
        ("Ilsa", "Scout", "#7CB65A"),
        ("Bram", "Cook", "#C9A13B"),
        ("Tove", "Medic", "#C76C9A"),
        ("Jory", "Miner", "#8A7A6A"),
        ("Wren", "Farmer", "#4FA89A"),
        ("Edda", "Hauler", "#A5734F"),
    ];

    public static int RowCount => Crew.Length;

    /// <summary>
    /// Adds a gap between rows but none after the last: 8 × 44 + 7 × 6 = 394. The start scroll is
    /// worked out from this, so it must agree with the row height and spacing the list really uses.
    /// </summary>
    public static float ListContentHeight => (RowCount * RowHeight) + ((RowCount - 1) * RowSpacing);

    /// <summary>
    /// The tints are set as state colours, while ButtonColor remains the colour of the button's
    /// image.
    /// </summary>
    public static Color NormalTint => new(0.9f, 0.9f, 0.9f);

    public static Color HighlightedTint => Color.White;

    public static Color PressedTint => new(0.72f, 0.7f, 0.68f);

    public static Color DisabledTint => new(0.62f, 0.62f, 0.62f, 0.5f);

    public static void Build(Scene scene, Transform crate)
    {
        // Registered before the panels are built, because SuppliesPanel requests the sprite by
        // this name.
        scene.Rendering.Icons.Register(CrateIcon, Meshes.Crate());
        var canvas = scene.Ui.CreateCanvas("Hud", 0, new Vector2(1280f, 720f), 0.5f);
        SuppliesPanel(canvas.RectTransform);
        CrewPanel(canvas.RectTransform);
        CrateLabel(canvas.RectTransform, crate);
    }

    private static void SuppliesPanel(RectTransform root)
    {
        var panel = Panel(root, "Panel", PanelPosition, PanelSize);

        var title = panel.AddText("Title", "Camp supplies", 28f, UiAlignment.Left);
        title.Color = TitleColor;
        // TitleRect starts at (44, 38) and the panel at (24, 24), so the title sits at (20, 14)
        // inside it.
        title.RectTransform.Place(Vector2.Zero, TitleRect.Min - PanelPosition, TitleRect.Size);

        var icon = panel.AddImage("CrateIcon", Color.White, IconCatalog.SpriteFor(CrateIcon));
        icon.PreserveAspect = true;
        icon.RectTransform.Place(Vector2.Zero, new Vector2(18f, 64f), new Vector2(76f, 76f));

        var line = panel.AddText("Wood", "Wood for the new shed", 18f, UiAlignment.TopLeft);
        line.Color = TitleColor with { A = 0.8f };
        line.RectTransform.Place(Vector2.Zero, new Vector2(104f, 76f), new Vector2(236f, 24f));

        var track = panel.AddImage("ProgressTrack", TrackColor);
        track.RectTransform.Place(Vector2.Zero, new Vector2(104f, 106f), new Vector2(236f, 18f));
        var fill = track.RectTransform.AddImage("ProgressFill", ProgressColor);
        fill.RectTransform.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        // The fill is stretched over the whole 236 wide track and shown only in part: 0.6 colours
        // about 142 of it, up to x ≈ 270 on the canvas.
        fill.FillAmount = Progress;
        var count = panel.AddText("Count", "18/30", 16f, UiAlignment.Right);
        count.Color = TitleColor with { A = 0.7f };
        count.RectTransform.Place(Vector2.Zero, new Vector2(104f, 126f), new Vector2(236f, 22f));

        var upgrade = Button(panel, "Upgrade", DisabledButtonRect);
        upgrade.Interactable = false;
        // Must come after the Button call, which paints every label opaque white.
        upgrade.GetComponentInChildren<Text>()!.Color = Color.White with { A = 0.75f };
        Button(panel, "Build", ButtonRect);
    }

    /// <summary>
    /// Creates a button whose name is also its caption. It subtracts PanelPosition, so it places
    /// correctly only inside the supplies panel; a button in the crew panel would land in the wrong
    /// spot.
    /// </summary>
    private static Button Button(RectTransform panel, string name, UiRect rect)
    {
        var button = panel.AddButton(name, name, color: ButtonColor);
        button.RectTransform.Place(Vector2.Zero, rect.Min - PanelPosition, rect.Size);
        button.NormalColor = NormalTint;
        button.HighlightedColor = HighlightedTint;
        button.PressedColor = PressedTint;
        button.DisabledColor = DisabledTint;
        var label = button.GetComponentInChildren<Text>()!;
        label.Color = Color.White;
        label.FontSize = 22f;
        return button;
    }

    private static RectTransform Panel(RectTransform root, string name, Vector2 position, Vector2 size)
    {
        // The shadow is a sibling added before the panel, so it is drawn behind it. It takes no
        // pointer hits, and the panel that is returned becomes the parent of the content.
        var shadow = root.AddImage(name + "Shadow", new Color(0.1f, 0.08f, 0.05f, 0.45f), new Sprite("shadow"));
        shadow.RaycastTarget = false;
        shadow.RectTransform.Place(Vector2.Zero, position, size);

        var panel = root.AddImage(name, PanelColor, new Sprite("panel")).RectTransform;
        panel.Place(Vector2.Zero, position, size);
        return panel;
    }

    private static void CrewPanel(RectTransform root)
    {
        var panel = Panel(root, "CrewPanel", CrewPanelPosition, CrewPanelSize);
        var title = panel.AddText("Title", "Camp crew", 28f, UiAlignment.Left);
        title.Color = TitleColor;
        title.RectTransform.Place(Vector2.Zero, new Vector2(20f, 14f), new Vector2(200f, 36f));
        var count = panel.AddText("Count", $"{RowCount} survivors", 16f, UiAlignment.Right);
        count.Color = TitleColor with { A = 0.7f };
        count.RectTransform.Place(Vector2.Zero, new Vector2(160f, 22f), new Vector2(140f, 24f));

        var list = panel.AddScrollList("Crew", RowSpacing);
        list.RectTransform.Place(Vector2.Zero, ListRect.Min - CrewPanelPosition, ListRect.Size);
        foreach (var (name, job, color) in Crew)
        {
            CrewRow(list.Content!, name, job, Color.FromHex(color));
        }

        // A position of 1 is the top and 0 the bottom, so 70 of the 394 − 164 = 230 scrollable
        // units gives about 0.7. Rows start every 50 and the view spans 70 to 234: Mara is out of
        // sight, Oskar loses his top 20 and Tove her bottom 10. The crew needs at least five rows,
        // since with fewer the content is too short to scroll by 70.
        list.VerticalNormalizedPosition = 1f - (ListScroll / (ListContentHeight - ListRect.Height));

        var music = panel.AddText("Music", "Music", 18f, UiAlignment.Left);
        music.Color = TitleColor with { A = 0.8f };
        // Centres the label on the slider: the slider's middle is at 278 + 6 = 284, and a label 32
        // high that starts 10 above the slider has its middle there too.
        music.RectTransform.Place(Vector2.Zero, new Vector2(20f, SliderRect.Y - CrewPanelPosition.Y - 10f), new Vector2(80f, 32f));
        var slider = panel.AddSlider("Volume", value: Volume);
        slider.RectTransform.Place(Vector2.Zero, SliderRect.Min - CrewPanelPosition, SliderRect.Size);
        // The slider's own object carries the track image, while fill and handle are reached
        // through their rects. All three get the round sprite in place of their default look.
        var track = slider.GetComponent<Image>()!;
        track.Color = TrackColor;
        track.Sprite = new Sprite("circle");
        var fill = slider.FillRect!.GetComponent<Image>()!;
        fill.Color = SliderFillColor;
        fill.Sprite = new Sprite("circle");
        var handle = slider.HandleRect!.GetComponent<Image>()!;
        handle.Sprite = new Sprite("circle");
        handle.RectTransform.SizeDelta = new Vector2(26f, 14f);
        var knob = handle.RectTransform.AddImage("Knob", SliderFillColor, new Sprite("circle"));
        // The knob only decorates the handle, so pointer hits pass through it to the handle below.
        knob.RaycastTarget = false;
        knob.RectTransform.Stretch(8f);
    }

    /// <summary>
    /// Builds one list row. Its avatar and texts are not raycast targets, so the row itself
    /// receives the pointer wherever it is touched.
    /// </summary>
    private static void CrewRow(RectTransform content, string name, string job, Color color)
    {
        var row = content.AddImage(name, RowColor).RectTransform;
        // Uses the same RowHeight as ListContentHeight, which keeps the computed scroll position
        // right.
        row.SizeDelta = new Vector2(ListRect.Width, RowHeight);
        var avatar = row.AddImage("Avatar", color, new Sprite("circle"));
        avatar.RaycastTarget = false;
        avatar.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(30f, 30f));
        // Takes the first character as the initial, so a crew name must not be empty: the range
        // would throw.
        var initial = avatar.RectTransform.AddText("Initial", name[..1], 16f);
        initial.Color = Color.White;
        initial.RaycastTarget = false;
        initial.RectTransform.Stretch();
        var label = row.AddText("Name", name, 18f, UiAlignment.Left);
        label.Color = TitleColor;
        label.RaycastTarget = false;
        label.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(120f, 28f));
        var work = row.AddText("Job", job, 15f, UiAlignment.Right);
        work.Color = TitleColor with { A = 0.6f };
        work.RaycastTarget = false;
        // Placed from the row's right edge, 12 inwards, so it stays aligned there if the list gets
        // wider.
        work.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(120f, 28f));
    }

    private static void CrateLabel(RectTransform root, Transform crate)
    {
        var panel = root.AddImage("CrateLabel", PanelColor with { A = 0.94f }, new Sprite("circle")).RectTransform;
        // Y runs downwards in this layout, so a pivot of (0.5, 1) is the middle of the bottom
        // edge, and the label extends upwards from its anchor point.
        panel.Pivot = new Vector2(0.5f, 1f);
        panel.SizeDelta = new Vector2(132f, 40f);
        var anchor = panel.GameObject.AddComponent<WorldAnchor>();
        anchor.Target = crate;
        // The crate is 0.9 high, so the anchor point is 0.4 above its top; the screen offset of
        // −22 then lifts the label further, by the same amount at any zoom.
        anchor.WorldOffset = new Vector3(0f, 1.3f, 0f);
        anchor.ScreenOffset = new Vector2(0f, -22f);

        var ring = panel.AddImage("TimerTrack", TrackColor, new Sprite("circle"));
        // The ring covers 8 to 36 of the 132 wide label and the text 40 to 120, so they do not
        // overlap.
        ring.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(28f, 28f));
        var timer = ring.RectTransform.AddImage("Timer", ProgressColor, new Sprite("circle"));
        timer.RectTransform.Stretch(3f);
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = FillOrigin.Top;
        timer.FillAmount = 0.7f;

        var text = panel.AddText("Name", "Crate", 20f, UiAlignment.Center);
        text.Color = TitleColor;
        text.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(80f, 30f));
    }
}
