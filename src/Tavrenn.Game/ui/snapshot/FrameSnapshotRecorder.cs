/*
 * Turns the last drawn frame into plain records of what is visible and what can be tapped. Record
 * empties the snapshot and its own lookups, walks the draw list through RecordElement, then adds
 * the world's objects with RecordObjects and the main screen's lists with RecordGameScreen. The
 * order of the draw list matters: a button must come before the texts and icons on it, because
 * LabelButton finds it through buttonIndex. The lookups hold one frame's state, so one recorder
 * can't serve two Record calls at the same time.
 */
using System.Globalization;
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Fills a <see cref="FrameSnapshot"/> from what the scene drew in its last frame: the interface's draw
/// list (texts, buttons, icons, the panels they sit on), the tutorial's hands, the outlined world objects
/// that take a tap, and the main screen's quest list, task slots, survivors and wallet. It reads what is
/// on the screen, never the game's rules; its dictionaries and lists are reused from frame to frame.
/// </summary>
public sealed class FrameSnapshotRecorder
{
    /// <summary>
    /// Elements fainter than this, or with a side shorter than MinimumSide, count as not visible.
    /// </summary>
    private const float MinimumAlpha = 0.05f;
    private const float MinimumSide = 2f;
    /// <summary>
    /// How many ancestors of a text or icon are searched for its button.
    /// </summary>
    private const int LabelDepth = 4;
    /// <summary>
    /// How many levels above an outlined part are searched for the object that takes the tap; the
    /// part itself is checked too, so three objects in all.
    /// </summary>
    private const int TapOwnerDepth = 2;

    /// <summary>
    /// The panel found for each transform asked about, so elements that share parents don't repeat
    /// the climb.
    /// </summary>
    private readonly Dictionary<Transform, PanelRoot> panelOf = new();
    /// <summary>
    /// Each recorded button's position in the snapshot's list. The positions stay valid because
    /// buttons are only appended or replaced in place during a recording.
    /// </summary>
    private readonly Dictionary<Button, int> buttonIndex = new();
    private readonly HashSet<Transform> panelsAdded = new();
    /// <summary>
    /// Shared by the passes of RecordObjects, so an object that is both outlined and a task is
    /// recorded once.
    /// </summary>
    private readonly HashSet<GameObject> objectsSeen = new();

    /// <summary>Records the scene's last drawn frame into <paramref name="snapshot"/>, after clearing it.</summary>
    public void Record(Scene scene, FrameSnapshot snapshot)
    {
        snapshot.Clear();
        // The lookups are emptied each frame because objects may have been moved to another parent
        // or destroyed since, and the button positions belong to the old list.
        panelOf.Clear();
        buttonIndex.Clear();
        panelsAdded.Clear();
        snapshot.GameSeconds = scene.Time.Time;
        snapshot.RealSeconds = scene.Time.UnscaledTime;
        snapshot.ScreenSize = scene.Screen.Size;
        var screen = new UiRect(0f, 0f, scene.Screen.Width, scene.Screen.Height);
        var drawList = scene.Ui.DrawList;
        for (var i = 0; i < drawList.Count; i++)
        {
            RecordElement(scene, snapshot, drawList[i], screen);
        }

        RecordObjects(scene, snapshot);
        if (Mediator.Of(scene)?.Get<ScreensManager>()?.GameScreen is { IsShown: true } game)
        {
            RecordGameScreen(game, snapshot);
        }
    }

    private void RecordElement(Scene scene, FrameSnapshot snapshot, UiElement element, UiRect screen)
    {
        if (!element.IsActiveAndEnabled || element.EffectiveAlpha < MinimumAlpha)
        {
            return;
        }

        var rect = element.ScreenRect;
        // The clip test drops rows scrolled out of a list, whose boxes may still lie on the
        // screen. An element that is partly visible passes and keeps its full box.
        if (rect.Width < MinimumSide || rect.Height < MinimumSide || !Overlaps(rect, screen) || (element.HasClip && !Overlaps(rect, element.ClipRect)))
        {
            return;
        }

        var root = PanelOf(element.Transform);
        // A panel is recorded when its first visible element turns up, with the panel's own box
        // or, lacking one, that element's. Elements outside any panel have no root transform and
        // add none.
        if (root.Transform is { } panelTransform && panelsAdded.Add(panelTransform))
        {
            snapshot.Add(new ShownPanel(root.Kind, Box(panelTransform.GameObject.GetComponent<RectTransform>()?.ScreenRect ?? rect)));
        }

        if (element.GameObject.GetComponent<Button>() is { } button)
        {
            var center = rect.Center;
            // The button counts as covered when the topmost hit at its middle is neither the
            // button nor something below it, so its own label doesn't cover it. No hit at all
            // counts as not covered.
            var top = scene.Ui.Raycast(center);
            var covered = top is not null && !IsUnder(top.Transform, button.Transform);
            // Taken before the Add below, the count is the index that the new button will get.
            buttonIndex[button] = snapshot.Buttons.Count;
            snapshot.Add(new ShownButton(Box(rect), string.Empty, SpriteName(element), button.IsInteractable && element.BlocksRaycasts, covered, root.Kind));
        }
        else if (element is Image { Sprite: { } sprite })
        {
            // An image on the button's own object went into the branch above as the button's
            // sprite, so only other images are listed as icons.
            snapshot.Add(new ShownIcon(sprite.Name, Box(rect), root.Kind));
            LabelButton(snapshot, element.Transform, string.Empty, sprite.Name);
        }

        if (element is Text text && !string.IsNullOrWhiteSpace(text.Content))
        {
            snapshot.Add(new ShownText(text.Content, Box(rect), root.Kind));
            LabelButton(snapshot, element.Transform, text.Content, string.Empty);
        }

        // The hand component may sit on the drawn element or on its direct parent.
        if (element.GameObject.GetComponent<TutorialHand>() is not null || element.Transform.Parent?.GameObject.GetComponent<TutorialHand>() is not null)
        {
            RecordHand(scene, snapshot, element);
        }
    }

    // A text or icon drawn on a button is its label or icon, the first one met.
    private void LabelButton(FrameSnapshot snapshot, Transform from, string label, string icon)
    {
        // The search starts at the parent and ends at the nearest recorded button, even if that
        // one already has its label, so a text never labels a button further out. Buttons missing
        // from buttonIndex, such as those filtered out as invisible, are passed over.
        var transform = from.Parent;
        for (var depth = 0; transform is not null && depth < LabelDepth; depth++, transform = transform.Parent)
        {
            if (transform.GameObject.GetComponent<Button>() is not { } button || !buttonIndex.TryGetValue(button, out var index))
            {
                continue;
            }

            var shown = snapshot.Buttons[index];
            // Only an empty field is filled, so the first text wins. A button whose own image has
            // a sprite starts with that name as its icon, and icons drawn on it don't replace it.
            if (label.Length > 0 && shown.Label.Length == 0)
            {
                snapshot.SetButton(index, shown with { Label = label });
            }
            else if (icon.Length > 0 && shown.Icon.Length == 0)
            {
                snapshot.SetButton(index, shown with { Icon = icon });
            }

            return;
        }
    }

    // A hand on a button points at the button's middle; a hand over the world at the foot of its target, a little above.
    private void RecordHand(Scene scene, FrameSnapshot snapshot, UiElement element)
    {
        var handObject = element.GameObject.GetComponent<TutorialHand>() is not null ? element.GameObject : element.Transform.Parent!.GameObject;
        // A hand can be drawn as several elements, which all resolve to the same point, so a point
        // already in the list is not added again.
        for (var i = 0; i < snapshot.Hands.Count; i++)
        {
            if (snapshot.Hands[i].Point == HandPoint(scene, handObject, out _))
            {
                return;
            }
        }

        var point = HandPoint(scene, handObject, out var onButton);
        snapshot.Add(new ShownHand(point, onButton));
    }

    /// <summary>
    /// Tries three sources in order: the button the hand sits on, the target or point of its world
    /// anchor, and the hand's own box. With none of them the point is zero.
    /// </summary>
    private static Vector2 HandPoint(Scene scene, GameObject hand, out bool onButton)
    {
        if (hand.GetComponentInParent<Button>() is { } button)
        {
            onButton = true;
            return button.RectTransform.ScreenRect.Center;
        }

        onButton = false;
        if (hand.GetComponent<WorldAnchor>() is { } anchor && (anchor.Target?.Position ?? anchor.GetWorldPoint()) is { } foot)
        {
            // The height is added in the world before projecting, so its length in pixels follows
            // the camera's distance and angle.
            var point = scene.Camera.WorldToScreenPoint(foot + new Vector3(0f, TapHeight, 0f));
            return new Vector2(point.X, point.Y);
        }

        return hand.GetComponent<RectTransform>()?.ScreenRect.Center ?? Vector2.Zero;
    }

    // A tap a little above an object's foot lands on its tap box, whatever its shape.
    private const float TapHeight = 0.4f;

    // The outlined objects (the outline may sit on a part of the model below the object that takes the
    // tap), and every task object, outlined or not: the cars of a barrier show no outline but take a tap.
    private void RecordObjects(Scene scene, FrameSnapshot snapshot)
    {
        objectsSeen.Clear();
        var outlines = scene.Rendering.Outlines;
        for (var i = 0; i < outlines.Count; i++)
        {
            var outline = outlines[i];
            // The pattern that takes the pair apart fails on null, so outlines with no tappable
            // object above them are dropped here.
            if (outline.IsActiveAndEnabled && !outline.GameObject.IsDestroyed && TappableAbove(outline.GameObject) is var (owner, tappable))
            {
                RecordObject(scene, snapshot, owner, tappable);
            }
        }

        if (Mediator.Of(scene)?.Get<TaskObjectsManager>() is { } tasks)
        {
            foreach (var task in tasks.TaskObjects.Values)
            {
                if (task.CanTap && !task.GameObject.IsDestroyed && task.GameObject.ActiveInHierarchy)
                {
                    RecordObject(scene, snapshot, task.GameObject, task);
                }
            }

            // A freed survivor waiting to be invited.
            foreach (var target in tasks.CurrentAvailableInteractionTargets)
            {
                if (target is Component { IsDestroyed: false, GameObject.ActiveInHierarchy: true } component and ITappable { CanTap: true } tappable)
                {
                    RecordObject(scene, snapshot, component.GameObject, tappable);
                }
            }
        }
    }

    private void RecordObject(Scene scene, FrameSnapshot snapshot, GameObject owner, ITappable tappable)
    {
        // The owner is marked before the checks below, so the first pass to reach it decides: its
        // tappable is the one used, and an owner rejected below isn't tried again in this frame.
        if (!objectsSeen.Add(owner))
        {
            return;
        }

        // A locked sector lies under its fog, and nothing in it is drawn.
        if (owner.GetComponentInParent<Sector>() is { IsLock: true, IsUnlocking: false })
        {
            return;
        }

        // A UnitInviter names the collider that takes its input; other owners, or an inviter
        // without one, use the box collider on the object itself.
        var collider = (tappable as UnitInviter)?.InputCollider ?? owner.GetComponent<BoxCollider>();
        if (collider is not { IsActiveAndEnabled: true })
        {
            return;
        }

        var size = scene.Screen.Size;
        var box = Project(scene, collider.Bounds);
        var tap = Project(scene, collider.WorldBox.Center);
        // Objects whose projected box lies wholly off the screen are left out; one that shows
        // partly is kept.
        if (box.X > size.X || box.Y > size.Y || box.X + box.Width < 0f || box.Y + box.Height < 0f)
        {
            return;
        }

        // A visible object can still have its tap point off the screen, and it then counts as
        // covered, as it does under any interface hit. Valid points run from 0 to just below the
        // size: on a screen 1920 wide, x = 1920 is already outside.
        var covered = tap.X < 0f || tap.Y < 0f || tap.X >= size.X || tap.Y >= size.Y || scene.Ui.Raycast(tap) is not null;
        var name = tappable is ITaskObject task ? task.Name : owner.Name;
        snapshot.Add(new ShownObject(name, box, tap, covered));
    }

    /// <summary>
    /// Climbs from the outlined part and returns the nearest object that takes a tap, or null if
    /// none is within TapOwnerDepth.
    /// </summary>
    private static (GameObject Owner, ITappable Tappable)? TappableAbove(GameObject part)
    {
        var current = part.Transform;
        for (var depth = 0; current is not null && depth <= TapOwnerDepth; depth++, current = current.Parent)
        {
            if (TappableOn(current.GameObject) is { } tappable)
            {
                return (current.GameObject, tappable);
            }
        }

        return null;
    }

    /// <summary>
    /// A component that refuses taps at the moment is skipped, so the climb in TappableAbove can go
    /// on to a parent.
    /// </summary>
    private static ITappable? TappableOn(GameObject owner)
    {
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ITappable { CanTap: true } tappable)
            {
                return tappable;
            }
        }

        return null;
    }

    private static void RecordGameScreen(GameScreen game, FrameSnapshot snapshot)
    {
        if (game.questsView is { } quests)
        {
            foreach (var slot in quests.Slots)
            {
                // A slot on its way out, or one without a description text, is not listed.
                if (slot.IsClosing || slot.descriptionText is not { } description)
                {
                    continue;
                }

                // The focus box is null while the button is hidden or not yet laid out, since its
                // rectangle has no usable position before layout.
                ScreenBox? focus = slot.focusButton is { GameObject.ActiveInHierarchy: true } button && button.RectTransform.IsLaidOut ? Box(button.RectTransform.ScreenRect) : null;
                snapshot.Add(new ShownQuest(description.Content, focus));
            }
        }

        if (game.tasksView is { } tasks)
        {
            foreach (var slot in tasks.TaskSlots)
            {
                if (slot.GameObject.ActiveInHierarchy)
                {
                    // Empty slots are recorded too, with HasTask telling them apart, so the list
                    // also shows how many slots are free.
                    snapshot.Add(new ShownTaskSlot(slot.HasTask, slot.TaskView?.text?.Content ?? string.Empty));
                }
            }
        }

        foreach (var row in game.GameObject.GetComponentsInChildren<SurvivorRow>())
        {
            snapshot.Add(new ShownSurvivor(row.nameText?.Content ?? string.Empty, row.Activity, row.IsIdle));
        }

        if (game.resourcesWallet is { } wallet)
        {
            foreach (var (kind, view) in wallet.resourcesViewsMap)
            {
                // The amount comes from the displayed text, not from the game's stock. Text that
                // isn't a plain integer is left out: "120" gives 120, while "1,200" or "5/10"
                // fails to parse.
                if (view is { GameObject.ActiveInHierarchy: true, amountText: { } amount } && int.TryParse(amount.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
                {
                    snapshot.Add(new ShownAmount(kind.ToString(), value));
                }
            }
        }
    }

    // The panel an element sits on: the nearest of its parents that is a screen, a popup or a story panel.
    private PanelRoot PanelOf(Transform transform)
    {
        // The climb is recursive and stores its result for each transform on the way, so a sibling
        // asked about later stops at the shared parent.
        if (panelOf.TryGetValue(transform, out var known))
        {
            return known;
        }

        // With no panel up to the top, the element counts as part of "game" but gets a null
        // transform, which keeps RecordElement from adding a panel for it.
        var root = KindOf(transform.GameObject) is { } kind ? new PanelRoot(kind, transform)
            : transform.Parent is { } parent ? PanelOf(parent)
            : new PanelRoot("game", null);
        panelOf[transform] = root;
        return root;
    }

    private static string? KindOf(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // The first arm that matches wins, so the arm for a particular screen must stand
            // before the general ScreenBase one. A screen without its own arm is named after its
            // class, so renaming that class changes the recorded kind.
            var kind = components[i] switch
            {
                EndGamePanel => "end",
                DialogView => "dialog",
                SaveNoticePanel => "notice",
                InteractionRequestPopup => "popup",
                InteractionPopupBase => "progress",
                GameScreen => "game",
                ComicsScreen => "comic",
                CraftScreen or CraftScreenSmall => "craft",
                UpgradeUnitsScreen => "upgrade",
                NewBlueprintScreen => "blueprint",
                HazardZoneScreen => "hazard",
                BrokenObjectScreen => "repair",
                SectorUnlockScreen => "unlock",
                MenuScreenBase => "menu",
                ScreenBase screen => screen.GetType().Name,
                _ => null,
            };
            if (kind is not null)
            {
                return kind;
            }
        }

        return null;
    }

    /// <summary>
    /// A transform counts as being under itself, which the covered test for buttons relies on.
    /// </summary>
    private static bool IsUnder(Transform transform, Transform ancestor)
    {
        for (var current = transform; current is not null; current = current.Parent)
        {
            if (current == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static string SpriteName(UiElement element) => element is Image { Sprite: { } sprite } ? sprite.Name : string.Empty;

    /// <summary>
    /// The comparisons are strict, so boxes that only touch don't overlap: one from 0 to 10 and one
    /// starting at 10 give false.
    /// </summary>
    private static bool Overlaps(UiRect a, UiRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static ScreenBox Box(UiRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private static Vector2 Project(Scene scene, Vector3 world)
    {
        var point = scene.Camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    private static ScreenBox Project(Scene scene, Bounds bounds)
    {
        // Starting from the opposite extremes lets the first corner set both limits.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            // The three low bits of the corner number choose the signs of x, y and z: corner 5,
            // binary 101, gives (+1, -1, +1). All eight corners are projected because, depending
            // on the view, any of them can be the outermost on the screen.
            var offset = new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f) * bounds.Extents;
            var point = Project(scene, bounds.Center + offset);
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        return new ScreenBox(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// A null Transform means that no panel was found and Kind is the fallback.
    /// </summary>
    private readonly record struct PanelRoot(string Kind, Transform? Transform);
}
