/*
 * Builds four scripted runs that prove a press on a world object reaches it, including through
 * gaps in the heads-up display. `Create` turns a name into a scenario whose steps run in order;
 * each begins with `Started` and ends in, or leads through, a click that must open the request
 * popup with the expected header. Setup steps change the camera, wallet or sectors directly, and
 * timed waits after them let frames pass before anything is measured. Aims and conditions are
 * lambdas, so they read the camera and layout when their step runs, not when the list is built.
 */
using System.Numerics;
using Tavrenn.Engine;
using static Tavrenn.ScenarioSteps;

namespace Tavrenn;

/// <summary>
/// Scenarios a real mouse plays in the window: each names in the log where to click (or drag) and
/// waits until the click shows in the game. Headless they tap the points themselves.
/// </summary>
public static class ClickScenarios
{
    public const string ClickPlankPile = "click-plank-pile";
    public const string ClickCarBarrier = "click-car-barrier";
    public const string ClickCarWreck = "click-car-wreck";
    public const string ClickEmptySlot = "click-empty-slot";

    private const string PlankPile = "Level/Yard/PlankPile";
    private const string BrickRubble = "Level/Yard/BrickRubble";
    private const string CarBarrier = "Level/MainStreet/CarBarrier";
    private const string CarWreck = "Level/MainStreet/CarWreck";
    private const string MainStreet = "Level/MainStreet";
    /// <summary>
    /// Limit for each click or drag step; past it, the step throws a `ScenarioFailure`.
    /// </summary>
    private const float ClickSeconds = 60f;

    /// <summary>
    /// Keep this in line with the arms of `Create`: a name listed here without an arm there yields
    /// null.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = [ClickPlankPile, ClickCarBarrier, ClickCarWreck, ClickEmptySlot];

    /// <summary>
    /// Builds new steps on every call, which matters because click and drag steps keep the point
    /// they aimed at in a field. An unknown name gives null.
    /// </summary>
    public static Scenario? Create(string name) => name switch
    {
        ClickPlankPile => new Scenario(name, "a click on the plank pile opens its request", [.. Started(), ClickOn(PlankPile, "Plank pile")]),
        ClickCarBarrier => new Scenario(name, "Main Street open, the widest view dragged to the car barrier, its request clicked open", CarBarrierSteps()),
        ClickCarWreck => new Scenario(name, "a click on the top bar's clear part over the car wreck opens its request", CarWreckSteps()),
        ClickEmptySlot => new Scenario(name, "a click on an empty task slot over the brick rubble opens its request", EmptySlotSteps()),
        _ => null,
    };

    /// <summary>Where a world object is tapped: a little above its foot, as the rendered camera shows it.</summary>
    public static Vector2 TapPoint(ScenarioContext context, string path)
    {
        // The height is added in world space before projecting, so its size in pixels changes with
        // the zoom.
        var screen = context.Scene.Camera.WorldToScreenPoint(context.Find(path).Position + new Vector3(0f, TapHeight, 0f));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The screen boxes of what the heads-up display draws opaquely over the world, from the last frame.</summary>
    public static IReadOnlyList<UiRect> HudBoxes(ScenarioContext context) =>
        context.Mediator.Get<InteractionsPopupsManager>()!.Placement.Covered;

    /// <summary>
    /// The sector is opened and the view widened before the drag, because the drag measures the
    /// barrier's screen position when it starts. In a 1920x1080 window the target is (1536, 129.6),
    /// and the barrier must settle within 54 pixels of it, with the camera no longer taking input,
    /// before the click is aimed.
    /// </summary>
    private static ScenarioStep[] CarBarrierSteps() =>
    [
        .. Started(),
        OpenSector(MainStreet),
        ZoomAllTheWayOut(),
        Seconds(1f),
        new DragStep(
            "the view towards the car barrier",
            c => DragBringing(c, CarBarrier, new Vector2(0.8f, 0.12f)),
            "the car barrier stands near the top right corner",
            c => !Camera(c).HasInput && Vector2.Distance(TapPoint(c, CarBarrier), c.Scene.Screen.Size * new Vector2(0.8f, 0.12f)) < 0.05f * c.Scene.Screen.Height,
            ClickSeconds),
        ClickOn(CarBarrier, "Car barrier"),
        Seconds(0.6f),
        Check("the car barrier's popup lies wholly inside the window, clear of the heads-up display", c => PopupStandsClear(c, CarBarrier)),
        Check("the popup draws above the heads-up display", PopupDrawsAboveHud),
    ];

    private static ScenarioStep[] CarWreckSteps() =>
    [
        .. Started(),
        OpenSector(MainStreet),
        Do("give the player wood and bricks, so the wallet shows", c =>
        {
            // The wallet must be showing before a clear spot is sought, since `ClearTopBarSpot`
            // measures the boxes of the last frame; hence the wait after this step.
            var player = c.Mediator.Get<PlayerDB>()!;
            player.resources[ResourceType.Wood] = 5;
            player.resources[ResourceType.Brick] = 3;
        }),
        Seconds(0.5f),
        Do("bring the car wreck under the top bar, right of the wallet", c => BringUnder(c, CarWreck, ClearTopBarSpot(c))),
        Seconds(1f),
        Check("the view still looks at open ground", c => Camera(c).OpenGround.Contains(Camera(c).GetFocusPosition())),
        Check("nothing of the heads-up display takes the pointer over the car wreck", c => c.Scene.Ui.Raycast(TapPoint(c, CarWreck)) is null),
        ClickOn(CarWreck, "Car wreck"),
    ];

    /// <summary>
    /// The plank pile's request is pressed first, so the task list is in use while its second slot
    /// stays empty. The raycast check then shows that the slot's centre lets the pointer through to
    /// the rubble; without it, a failed click would not tell a blocked pointer from a badly placed
    /// view.
    /// </summary>
    private static ScenarioStep[] EmptySlotSteps() =>
    [
        .. Started(),
        Tap(PlankPile),
        RunUntil("the plank pile's request is open", c => RequestOf(c, "Plank pile"), 5f),
        Seconds(0.5f),
        PressRequest(),
        Seconds(1f),
        Do("zoom all the way in", c => Camera(c).MainVirtualCamera.OrthographicSize = Camera(c).minSize),
        Seconds(0.5f),
        Do("bring the brick rubble under the second task slot, still empty", c => BringUnder(c, BrickRubble, EmptySlot(c).ScreenRect.Center)),
        Seconds(1f),
        Check("the view still looks at open ground", c => Camera(c).OpenGround.Contains(Camera(c).GetFocusPosition())),
        Check("the second task slot is empty and takes no pointer", c => !Tasks(c).TaskSlots[1].HasTask && c.Scene.Ui.Raycast(EmptySlot(c).ScreenRect.Center) is null),
        new ClickStep(
            "the empty second task slot",
            c => EmptySlot(c).ScreenRect.Center,
            "the brick rubble's request is open",
            c => RequestOf(c, "Brick rubble"),
            ClickSeconds),
    ];

    /// <summary>
    /// The header serves twice: lowercased in the step's texts and unchanged when matched against
    /// the popup. It must therefore equal the popup's header exactly, including case.
    /// </summary>
    private static ClickStep ClickOn(string path, string header) =>
        new(header.ToLowerInvariant(), c => TapPoint(c, path), $"the {header.ToLowerInvariant()}'s request is open", c => RequestOf(c, header), ClickSeconds);

    /// <summary>
    /// False while no request is open or another object's is; more than one open request makes
    /// `SingleOrDefault` throw.
    /// </summary>
    private static bool RequestOf(ScenarioContext context, string header) =>
        context.Popups<InteractionRequestPopup>().SingleOrDefault() is { } popup && popup.headerText?.Content == header;

    /// <summary>
    /// A level that is not registered yet counts as not started, so the wait goes on.
    /// </summary>
    private static ScenarioStep[] Started() =>
    [
        RunUntil("the level has started", c => c.Mediator.Get<Level>()?.IsStarted == true, 5f),
        ThroughOpening(),
        Seconds(0.5f),
    ];

    private static DoStep OpenSector(string path) => Do("open " + path + " at once, its fog gone", c =>
    {
        var sector = c.Find<Sector>(path);
        sector.Unlock(isImmediate: true);
        sector.fogRegion?.GameObject.SetActive(false);
    });

    private static DoStep ZoomAllTheWayOut() => Do("zoom all the way out", c =>
    {
        var camera = Camera(c);
        camera.MainVirtualCamera.OrthographicSize = camera.maxSize;
        // Called after the size is set, so the bounds are applied to the widened view.
        camera.EnforceBounds();
    });

    private static CameraManager Camera(ScenarioContext context) => context.Mediator.Get<CameraManager>()!;

    private static TasksView Tasks(ScenarioContext context) => context.Mediator.Get<ScreensManager>()!.GameScreen!.tasksView!;

    /// <summary>
    /// Index 1 is the second slot. Nothing here tests that it is empty; the scenario checks that
    /// itself.
    /// </summary>
    private static RectTransform EmptySlot(ScenarioContext context) => Tasks(context).TaskSlots[1].GetComponent<RectTransform>()!;

    // A drag from the middle of the window that puts the object at a share of the window: the ground under the finger follows it.
    private static (Vector2 From, Vector2 To) DragBringing(ScenarioContext context, string path, Vector2 share)
    {
        var screen = context.Scene.Screen.Size;
        var from = screen * 0.5f;
        // With the window at 1920x1080, a share of (0.8, 0.12) and the object at (1200, 500), the
        // offset is (336, -370.4), so the drag runs from (960, 540) to (1296, 169.6). The clamp
        // below keeps the release a pixel inside the window; a clamped drag moves the object less
        // than asked.
        var to = from + ((screen * share) - TapPoint(context, path));
        return (from, Vector2.Clamp(to, Vector2.One, screen - Vector2.One));
    }

    // A spot of the top bar right of the wallet: clear of the heads-up display. Only what lies wholly in the
    // left half counts, not the menu buttons on the right nor a notice across the middle.
    private static Vector2 ClearTopBarSpot(ScenarioContext context)
    {
        // At 1920x1080 a box counts if it starts above y 216 and ends left of x 960. If the
        // furthest ends at 400, the spot is (630.4, 75.6); with no such box, the right edge stays
        // 0 and x is 230.4.
        var screen = context.Scene.Screen.Size;
        var right = 0f;
        foreach (var box in HudBoxes(context))
        {
            if (box.Y < screen.Y * 0.2f && box.X + box.Width < screen.X * 0.5f)
            {
                right = MathF.Max(right, box.X + box.Width);
            }
        }

        return new Vector2(MathF.Min(right + (0.12f * screen.X), screen.X * 0.9f), screen.Y * 0.07f);
    }

    // Moves the view so the object's tap point lands on a screen point; the ground moves with the view.
    private static void BringUnder(ScenarioContext context, string path, Vector2 spot)
    {
        var camera = Camera(context);
        var delta = camera.MainView.ConvertDelta(TapPoint(context, path), spot);
        // Subtracted because moving the camera one way shifts the object the other way on screen.
        // Damping is then skipped so the view jumps there instead of gliding.
        camera.CameraTarget.Position -= delta;
        camera.MainVirtualCamera.SkipDamping();
    }

    private static bool PopupStandsClear(ScenarioContext context, string path)
    {
        // Exactly one request must be open, or `Single` throws. Bad placement throws with the
        // boxes in the message, so a plain false means only that the popup hangs under a different
        // object.
        var popup = context.Popups<InteractionRequestPopup>().Single();
        var box = popup.GetComponent<RectTransform>()!.ScreenRect;
        var screen = context.Scene.Screen.Size;
        if (box.X < 0f || box.Y < 0f || box.X + box.Width > screen.X || box.Y + box.Height > screen.Y)
        {
            throw new ScenarioFailure($"the popup at {box} leaves the {screen.X}x{screen.Y} window");
        }

        foreach (var hud in HudBoxes(context))
        {
            // An overlap counts only when it exceeds half a pixel both ways, so shared edges and
            // rounding pass: a strip 30 wide and 0.4 high is accepted.
            if (box.Intersect(hud) is { Width: > 0.5f, Height: > 0.5f })
            {
                throw new ScenarioFailure($"the popup at {box} lies over the heads-up display at {hud}");
            }
        }

        return popup.Transform.Parent == context.Find(path);
    }

    private static bool PopupDrawsAboveHud(ScenarioContext context)
    {
        var popup = context.Popups<InteractionRequestPopup>().Single();
        var hud = context.Mediator.Get<ScreensManager>()!.GameScreen!.GameObject;
        // The starting values double as "none found": a popup that drew nothing fails, while a
        // display that drew nothing leaves -1, which any popup order from 0 up beats. With popup
        // orders 40 and 41 and the display's highest at 39, the result is true.
        var lowestPopup = int.MaxValue;
        var highestHud = -1;
        foreach (var element in context.Scene.Ui.DrawList)
        {
            if (IsWithin(element.Transform, popup.Transform))
            {
                lowestPopup = Math.Min(lowestPopup, element.DrawOrder);
            }
            else if (IsWithin(element.Transform, hud.Transform))
            {
                highestHud = Math.Max(highestHud, element.DrawOrder);
            }
        }

        return lowestPopup != int.MaxValue && lowestPopup > highestHud;
    }

    /// <summary>
    /// Walks up the parents to the root; a node counts as within itself, so the popup's and
    /// display's own root elements are included.
    /// </summary>
    private static bool IsWithin(Transform node, Transform ancestor)
    {
        for (var t = node; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
