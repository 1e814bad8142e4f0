using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The tutorial's pointers: the hand over world objects, on popup buttons and on screen buttons, and the waypoint arrow.</summary>
[CodeTemplates]
public static class PointerTemplates
{
    public const string WorldHand = "TutorialHandWorld";
    public const string WorldButtonHand = "TutorialHandWorldButton";
    public const string ScreenHand = "TutorialHandUi";
    public const string Waypoint = "WaypointIndicator";

    private static readonly Color Ring = new(1f, 0.86f, 0.3f, 0.85f);
    private static readonly Color Badge = new(0.99f, 0.95f, 0.84f);
    private static readonly Color Ink = new(0.29f, 0.2f, 0.12f);

    public static void Register(TemplateRegistry registry)
    {
        // Over the world the hand is its own canvas pinned above the object, drawn over the popups.
        registry.Add(new Prefab(WorldHand, scene =>
        {
            var root = scene.CreateObject(WorldHand);
            var rect = root.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(150f, 150f);
            rect.Pivot = new Vector2(0.5f, 1f);
            root.AddComponent<WorldCanvasInitializer>().Canvas.SortOrder = -5;
            var scaler = root.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = new Vector2(1920f, 1080f);
            scaler.MatchWidthOrHeight = 0.5f;
            root.AddComponent<WorldAnchor>().WorldOffset = new Vector3(0f, 1.6f, 0f);
            Hand(rect);
            root.AddComponent<TutorialHand>();
            return root;
        }));
        registry.Add(new Prefab(WorldButtonHand, scene => ButtonHand(scene, WorldButtonHand)));
        registry.Add(new Prefab(ScreenHand, scene => ButtonHand(scene, ScreenHand)));
        registry.Add(new Prefab(Waypoint, scene =>
        {
            var root = scene.CreateObject(Waypoint).AddComponent<RectTransform>();
            root.Stretch();
            var indicator = root.GameObject.AddComponent<WaypointIndicator>();
            var arrow = root.CreateChild("Arrow").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(96f, 96f));
            var back = arrow.AddImage("Back", Badge, new Sprite("circle"));
            back.RaycastTarget = false;
            back.RectTransform.Stretch();
            var glyph = arrow.AddText("Glyph", string.Empty, 64f);
            glyph.RaycastTarget = false;
            glyph.Color = Ink;
            glyph.RectTransform.Stretch();
            indicator.arrow = arrow;
            indicator.arrowText = glyph;
            arrow.GameObject.SetActive(false);
            return root.GameObject;
        }));
    }

    // On a button the hand hangs just below its middle, pointing up at it.
    private static GameObject ButtonHand(Scene scene, string name)
    {
        var rect = scene.CreateObject(name).AddComponent<RectTransform>();
        rect.Place(new Vector2(0.5f), new Vector2(40f, 60f), new Vector2(120f, 120f));
        rect.Pivot = new Vector2(0.5f, 0f);
        Hand(rect);
        rect.GameObject.AddComponent<TutorialHand>();
        return rect.GameObject;
    }

    // A glowing ring behind the hand model's icon; nothing of it takes taps, so the finger reaches what it points at.
    private static void Hand(RectTransform rect)
    {
        var ring = rect.AddImage("Ring", Ring, new Sprite("circle"));
        ring.RaycastTarget = false;
        ring.RectTransform.Stretch(-10f);
        var hand = rect.AddImage("Hand", Color.White, IconCatalog.SpriteFor(GameIcons.ToolIconName(ToolType.Hand)));
        hand.RaycastTarget = false;
        hand.PreserveAspect = true;
        hand.RectTransform.Stretch(6f);
    }
}
