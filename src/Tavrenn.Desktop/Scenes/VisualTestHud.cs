/*
 * Builds a fixed heads-up display on one canvas: a supplies panel in a corner and a label that
 * follows a crate. Build is the entry point; it registers the crate icon, creates the canvas and
 * hands its root to one helper for each of the two groups. The public colours, rectangles and
 * progress value feed the layout directly, so code that reads them sees the same numbers that were
 * drawn. Nothing here updates the widgets afterwards: the bar, count and timer keep the values set
 * during the build.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// The UI of the visual test scene: a supplies panel with a title, the crate's icon, a progress bar and a
/// button, and a label floating over the crate with a radial timer. The window tests check pixels of it,
/// so the places and colours below are fixed (reference 1280 × 720, which is the window's start size).
/// </summary>
public static class VisualTestHud
{
    public const string CrateIcon = "Crate";

    public static readonly Color PanelColor = Color.FromHex("#F7F0E1");
    public static readonly Color TitleColor = Color.FromHex("#3A2A1D");
    public static readonly Color ButtonColor = Color.FromHex("#E9972E");
    public static readonly Color ProgressColor = Color.FromHex("#62B43F");
    public static readonly Color TrackColor = Color.FromHex("#DCCDB0");
    public static readonly Vector2 PanelPosition = new(24f, 24f);
    public static readonly Vector2 PanelSize = new(360f, 212f);
    /// <summary>
    /// TitleRect and ButtonRect are in canvas units, not relative to the panel; SuppliesPanel
    /// subtracts PanelPosition before placing them.
    /// </summary>
    public static readonly UiRect TitleRect = new(44f, 38f, 240f, 36f);
    public static readonly UiRect ButtonRect = new(224f, 170f, 140f, 46f);
    /// <summary>
    /// Must agree with the literal count text in SuppliesPanel: 18/30 = 0.6.
    /// </summary>
    public const float Progress = 0.6f;

    public static void Build(Scene scene, Transform crate)
    {
        // The key must match the one SuppliesPanel passes to IconCatalog.SpriteFor, or the panel
        // would ask for an icon that was not registered here.
        scene.Rendering.Icons.Register(CrateIcon, Meshes.Crate());
        var canvas = scene.Ui.CreateCanvas("Hud", 0, new Vector2(1280f, 720f), 0.5f);
        SuppliesPanel(canvas.RectTransform);
        CrateLabel(canvas.RectTransform, crate);
    }

    private static void SuppliesPanel(RectTransform root)
    {
        // A sibling of the panel with the same position and size, so moving or resizing the panel
        // through the shared fields carries the shadow along.
        var shadow = root.AddImage("PanelShadow", new Color(0.1f, 0.08f, 0.05f, 0.45f), new Sprite("shadow"));
        shadow.RaycastTarget = false;
        shadow.RectTransform.Place(Vector2.Zero, PanelPosition, PanelSize);

        var panel = root.AddImage("Panel", PanelColor, new Sprite("panel")).RectTransform;
        panel.Place(Vector2.Zero, PanelPosition, PanelSize);

        var title = panel.AddText("Title", "Camp supplies", 28f, UiAlignment.Left);
        title.Color = TitleColor;
        // Canvas to panel space: (44, 38) - (24, 24) puts the title at (20, 14) inside the panel.
        title.RectTransform.Place(Vector2.Zero, TitleRect.Min - PanelPosition, TitleRect.Size);

        var icon = panel.AddImage("CrateIcon", Color.White, IconCatalog.SpriteFor(CrateIcon));
        icon.PreserveAspect = true;
        icon.RectTransform.Place(Vector2.Zero, new Vector2(18f, 64f), new Vector2(76f, 76f));

        var line = panel.AddText("Wood", "Wood for the new shed", 18f, UiAlignment.TopLeft);
        line.Color = TitleColor with { A = 0.8f };
        line.RectTransform.Place(Vector2.Zero, new Vector2(104f, 76f), new Vector2(236f, 24f));

        var track = panel.AddImage("ProgressTrack", TrackColor);
        track.RectTransform.Place(Vector2.Zero, new Vector2(104f, 106f), new Vector2(236f, 18f));
        // A child stretched over the track, so it follows the track's size; at 0.6 it fills 141.6
        // of the 236 units.
        var fill = track.RectTransform.AddImage("ProgressFill", ProgressColor);
        fill.RectTransform.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = Progress;
        var count = panel.AddText("Count", "18/30", 16f, UiAlignment.Right);
        count.Color = TitleColor with { A = 0.7f };
        count.RectTransform.Place(Vector2.Zero, new Vector2(104f, 126f), new Vector2(236f, 22f));

        var button = panel.AddButton("Build", "Build", color: ButtonColor);
        // Becomes (200, 146) in the panel; with a size of 140 × 46 that leaves 20 units to the
        // panel's right and bottom edges.
        button.RectTransform.Place(Vector2.Zero, ButtonRect.Min - PanelPosition, ButtonRect.Size);
        button.NormalColor = new Color(0.94f, 0.94f, 0.94f);
        button.HighlightedColor = Color.White;
        button.PressedColor = new Color(0.76f, 0.72f, 0.7f);
        button.DisabledColor = new Color(0.7f, 0.7f, 0.7f, 0.55f);
        // Relies on AddButton having created a Text child; without one, the next line would throw.
        var label = button.GetComponentInChildren<Text>()!;
        label.Color = Color.White;
        label.FontSize = 22f;
    }

    private static void CrateLabel(RectTransform root, Transform crate)
    {
        var panel = root.AddImage("CrateLabel", PanelColor with { A = 0.94f }, new Sprite("circle")).RectTransform;
        panel.Pivot = new Vector2(0.5f, 1f);
        panel.SizeDelta = new Vector2(132f, 40f);
        // The label gets a size but no Place call, because its position comes from this anchor:
        // the crate's position raised by 1.3 world units, then shifted on screen.
        var anchor = panel.GameObject.AddComponent<WorldAnchor>();
        anchor.Target = crate;
        anchor.WorldOffset = new Vector3(0f, 1.3f, 0f);
        anchor.ScreenOffset = new Vector2(0f, -22f);

        var ring = panel.AddImage("TimerTrack", TrackColor, new Sprite("circle"));
        ring.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(28f, 28f));
        var timer = ring.RectTransform.AddImage("Timer", ProgressColor, new Sprite("circle"));
        timer.RectTransform.Stretch(3f);
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = FillOrigin.Top;
        timer.FillAmount = 0.7f;

        var text = panel.AddText("Name", "Crate", 20f, UiAlignment.Center);
        text.Color = TitleColor;
        // The ring takes 8 + 28 = 36 units from the left and the name 12 + 80 = 92 from the right,
        // leaving 4 of the label's 132 between them.
        text.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(80f, 30f));
    }
}
