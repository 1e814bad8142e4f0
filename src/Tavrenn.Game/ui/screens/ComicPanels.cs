/*
 * Builds the comic's six pictures as children of one root and returns them in reading order, which
 * ComicsScreen plays by index. Each scene method paints from back to front, because later siblings
 * draw over earlier ones: sky first, then ground where there is any, then icons and blobs, and the
 * caption last. Positions are offsets from an anchor with y growing downwards, so a negative y
 * lies above the panel's middle. Every graphic turns RaycastTarget off, as the comic reads its
 * taps from Scene.Input and not from clicks. No state is kept between calls.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The six panels of the opening comic, drawn from the game's own models and plain shapes, each with
/// its caption box: the town at dusk, the climb over the fence, the empty yard in the rain, the truck
/// through binoculars, the dead battery, and the resolve. Pairs sit side by side; a later pair covers
/// the one before.
/// </summary>
public static class ComicPanels
{
    public static readonly Vector2 PanelSize = new(860f, 620f);

    private static readonly Color Ink = new(0.16f, 0.12f, 0.1f);
    private static readonly Color Caption = new(0.99f, 0.95f, 0.84f);
    private static readonly Color Silhouette = new(0.12f, 0.1f, 0.14f, 1f);

    /// <summary>
    /// List position and the index given to Panel must agree: ComicsScreen treats even positions as
    /// the first of a pair and odd ones as the partner, while Panel uses the same parity to choose
    /// the side.
    /// </summary>
    public static List<GameObject> Build(Scene scene, RectTransform root)
    {
        return
        [
            Town(scene, Panel(root, 0)),
            Climb(scene, Panel(root, 1)),
            Rain(scene, Panel(root, 2)),
            Lookout(scene, Panel(root, 3)),
            Battery(scene, Panel(root, 4)),
            Resolve(scene, Panel(root, 5)),
        ];
    }

    private static RectTransform Panel(RectTransform root, int index)
    {
        // Even indexes go left and odd ones right. With a width of 860, centres at -450 and 450
        // span -880 to -20 and 20 to 880, a gap of 40. Panels 0, 2 and 4 share one spot, so a
        // later pair hides the earlier one.
        var x = index % 2 == 0 ? -450f : 450f;
        var panel = root.CreateChild("Panel" + (index + 1)).Place(new Vector2(0.5f), new Vector2(x, -30f), PanelSize);
        var border = panel.AddImage("Border", Ink);
        border.RaycastTarget = false;
        border.RectTransform.Stretch(-8f);
        // Pictures may reach past the panel. The last smoke puff of the town is centred at y -280
        // with a size of 142, so its top at -351 lies beyond the panel's edge at -310 and is cut
        // off.
        panel.ClipChildren = true;
        return panel;
    }

    // 1: the town at dusk, smoke rising.
    private static GameObject Town(Scene scene, RectTransform panel)
    {
        Sky(panel, new Color(0.93f, 0.55f, 0.33f), new Color(0.35f, 0.22f, 0.3f));
        Ground(panel, new Color(0.22f, 0.17f, 0.16f));
        Icon(panel, ComicModels.House, new Vector2(-250f, 90f), 260f, Silhouette);
        Icon(panel, ComicModels.House, new Vector2(20f, 60f), 320f, Silhouette);
        Icon(panel, ComicModels.House, new Vector2(270f, 100f), 220f, Silhouette);
        for (var i = 0; i < 5; i++)
        {
            // Each puff is further right, higher, larger and fainter than the one before: from
            // (40, -60), size 70 and alpha 0.75 at i = 0 to (152, -280), size 142 and alpha 0.35
            // at i = 4.
            Blob(panel, new Vector2(40f + (i * 28f), -60f - (i * 55f)), 70f + (i * 18f), new Color(0.45f, 0.42f, 0.42f, 0.75f - (i * 0.1f)));
        }

        CaptionBox(scene, panel, TextKeys.ComicPanel1);
        return panel.GameObject;
    }

    // 2: three figures climbing the fence.
    private static GameObject Climb(Scene scene, RectTransform panel)
    {
        Sky(panel, new Color(0.42f, 0.3f, 0.48f), new Color(0.2f, 0.16f, 0.3f));
        Ground(panel, new Color(0.2f, 0.2f, 0.18f));
        Icon(panel, ComicModels.Fence, new Vector2(0f, 60f), 760f, new Color(0.3f, 0.24f, 0.2f));
        // The figures come after the fence so that they show in front of it. Each stands 200
        // further right and 60 lower than the last, which puts the leftmost one highest.
        Icon(panel, ComicModels.Figure("Mara"), new Vector2(-180f, -20f), 230f, Silhouette);
        Icon(panel, ComicModels.Figure("Okoye"), new Vector2(20f, 40f), 230f, Silhouette);
        Icon(panel, ComicModels.Figure("Bram"), new Vector2(220f, 100f), 230f, Silhouette);
        CaptionBox(scene, panel, TextKeys.ComicPanel2);
        return panel.GameObject;
    }

    // 3: the empty yard in the rain.
    private static GameObject Rain(Scene scene, RectTransform panel)
    {
        Sky(panel, new Color(0.5f, 0.55f, 0.6f), new Color(0.35f, 0.4f, 0.45f));
        Ground(panel, new Color(0.36f, 0.4f, 0.3f));
        Icon(panel, ComicModels.Fence, new Vector2(-200f, 70f), 420f, Color.White);
        Icon(panel, ComicModels.Fence, new Vector2(220f, 70f), 420f, Color.White);
        // Positions come from the scene's generator, two draws per drop and 80 in all, so the
        // pattern depends on that generator's state when the panel is built.
        var random = scene.Random;
        for (var i = 0; i < 40; i++)
        {
            var drop = panel.AddImage("Drop" + i, new Color(0.8f, 0.88f, 0.95f, 0.7f));
            drop.RaycastTarget = false;
            // The ranges keep a 4 by 38 drop whole inside the panel: at y -290 its top is at -309,
            // just within the edge at -310. Drops below y 110 fall in front of the ground.
            drop.RectTransform.Place(new Vector2(0.5f), new Vector2(random.Range(-410f, 410f), random.Range(-290f, 200f)), new Vector2(4f, 38f));
        }

        CaptionBox(scene, panel, TextKeys.ComicPanel3);
        return panel.GameObject;
    }

    // 4: the leader looks at a truck through binoculars.
    private static GameObject Lookout(Scene scene, RectTransform panel)
    {
        Sky(panel, new Color(0.85f, 0.72f, 0.5f), new Color(0.6f, 0.55f, 0.5f));
        Ground(panel, new Color(0.45f, 0.4f, 0.32f));
        Icon(panel, ComicModels.Truck, new Vector2(230f, 70f), 260f, Color.White);
        Icon(panel, ComicModels.Figure("Mara"), new Vector2(-230f, -10f), 420f, Color.White);
        // Added after the figure so that the binoculars cover its upper part.
        Icon(panel, ComicModels.Binoculars, new Vector2(-170f, -150f), 110f, Color.White);
        CaptionBox(scene, panel, TextKeys.ComicPanel4);
        return panel.GameObject;
    }

    // 5: a hand holding a dead battery.
    private static GameObject Battery(Scene scene, RectTransform panel)
    {
        Sky(panel, new Color(0.32f, 0.3f, 0.28f), new Color(0.24f, 0.22f, 0.2f));
        // A faint glow, wider than the 360 battery, so it has to be added first to stay behind it.
        // This panel has no ground, and the lower sky colour reaches its bottom edge.
        Blob(panel, new Vector2(0f, -20f), 480f, new Color(1f, 0.9f, 0.6f, 0.18f));
        Icon(panel, ComicModels.Battery, new Vector2(0f, -40f), 360f, Color.White);
        // The hand's box spans y 0 to 260 and the battery's -220 to 140; the hand is added later
        // and so lies over the battery's lower part.
        Icon(panel, GameIcons.ToolIconName(ToolType.Hand), new Vector2(0f, 130f), 260f, Color.White);
        CaptionBox(scene, panel, TextKeys.ComicPanel5);
        return panel.GameObject;
    }

    // 6: the resolve, over the truck.
    private static GameObject Resolve(Scene scene, RectTransform panel)
    {
        Sky(panel, new Color(0.98f, 0.78f, 0.45f), new Color(0.93f, 0.55f, 0.33f));
        Ground(panel, new Color(0.5f, 0.42f, 0.3f));
        // The disc is added before the truck, whose box overlaps it from y -210 to 30, so the
        // truck stands in front.
        Blob(panel, new Vector2(0f, -120f), 300f, new Color(1f, 0.93f, 0.6f, 0.9f));
        Icon(panel, ComicModels.Truck, new Vector2(0f, 50f), 520f, Color.White);
        CaptionBox(scene, panel, TextKeys.ComicPanel6, 52f);
        return panel.GameObject;
    }

    /// <summary>
    /// Two flat bands, each half the panel's height (310), make the sky; there is no blending
    /// between them.
    /// </summary>
    private static void Sky(RectTransform panel, Color top, Color bottom)
    {
        var upper = panel.AddImage("Sky", top);
        upper.RaycastTarget = false;
        upper.RectTransform.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(PanelSize.X, PanelSize.Y * 0.5f));
        upper.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var lower = panel.AddImage("Horizon", bottom);
        lower.RaycastTarget = false;
        lower.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelSize.X, PanelSize.Y * 0.5f));
        // A pivot on the band's top edge makes it hang down from the panel's middle, meeting the
        // upper band without a gap.
        lower.RectTransform.Pivot = new Vector2(0.5f, 0f);
    }

    /// <summary>
    /// Covers the bottom 200 of the panel, which leaves 110 of the lower sky band visible above it.
    /// It must follow Sky, or the sky would hide it.
    /// </summary>
    private static void Ground(RectTransform panel, Color color)
    {
        var ground = panel.AddImage("Ground", color);
        ground.RaycastTarget = false;
        ground.RectTransform.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(PanelSize.X, 200f));
        ground.RectTransform.Pivot = new Vector2(0.5f, 1f);
    }

    private static void Icon(RectTransform panel, string icon, Vector2 position, float size, Color tint)
    {
        var image = panel.AddImage(icon, tint, IconCatalog.SpriteFor(icon));
        image.RaycastTarget = false;
        // The size is a square box; a picture that is not square is fitted inside it without being
        // stretched.
        image.PreserveAspect = true;
        image.RectTransform.Place(new Vector2(0.5f), position, new Vector2(size, size));
    }

    private static void Blob(RectTransform panel, Vector2 position, float size, Color color)
    {
        var blob = panel.AddImage("Blob", color, new Sprite("circle"));
        blob.RaycastTarget = false;
        blob.RectTransform.Place(new Vector2(0.5f), position, new Vector2(size, size));
    }

    /// <summary>
    /// Must come last in a scene so that nothing covers the words; in the town panel the box lies
    /// over the upper smoke. The text is looked up once, while the panel is built.
    /// </summary>
    private static void CaptionBox(Scene scene, RectTransform panel, string key, float fontSize = 38f)
    {
        var box = panel.AddImage("CaptionBox", Caption);
        box.RaycastTarget = false;
        box.RectTransform.Place(new Vector2(0f, 0f), new Vector2(24f, 24f), new Vector2(560f, 96f));
        box.RectTransform.Pivot = Vector2.Zero;
        var shade = box.RectTransform.AddImage("Edge", Ink);
        shade.RaycastTarget = false;
        shade.RectTransform.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(560f, 6f));
        // Anchor and pivot both sit on the bottom edge, so the strip of 6 lies inside the box
        // along its foot.
        shade.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var text = box.RectTransform.AddText("Caption", Texts.Get(scene, key), fontSize, UiAlignment.Left);
        text.RaycastTarget = false;
        text.Color = Ink;
        text.Wrap = true;
        text.RectTransform.Stretch(14f);
    }
}
