using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The mouse over the world: the tappable object under it gets the hover outline and its name beside the
/// pointer, so the player sees what a click would tap. Nothing shows while a button is held (a drag pans the
/// view) or the pointer is over the interface.
/// </summary>
public sealed class WorldHover : Component
{
    private const float HoverDistance = 100f;

    private readonly RaycastHit[] hits = new RaycastHit[8];
    private InteractionsPopupsManager? popups;

    /// <summary>The object under the mouse that a click would tap; null when none.</summary>
    public ITaskObject? Hovered { get; private set; }

    protected override void Start()
    {
        popups = GetComponent<InteractionsPopupsManager>();
    }

    protected override void LateUpdate()
    {
        var input = Scene.Input;
        var point = input.PointerPosition;
        var pointer = PrimaryPointer.Read(input);
        var found = pointer.IsHeld || input.PanButtonHeld || input.ActiveTouchCount > 1
            || !PrimaryPointer.IsInsideScreen(Scene.Screen, point) || PrimaryPointer.IsOverUi(Scene, point)
            ? null
            : Under(point);
        Hovered = found;
        Scene.Rendering.Hovered = found?.GameObject;
        var label = this.Resolve<HoverLabel>();
        if (found is not null)
        {
            label?.Show(found.Name, point);
        }
        else
        {
            label?.Hide();
        }
    }

    protected override void OnDestroy() => Scene.Rendering.Hovered = null;

    // The first object the ray meets that takes a tap now and has a name to show.
    private ITaskObject? Under(Vector2 point)
    {
        var mask = popups?.Config.LayerMask ?? -1;
        var count = Scene.Physics.RaycastNonAlloc(Scene.Camera.ScreenPointToRay(point), hits, HoverDistance, mask);
        for (var i = 0; i < count; i++)
        {
            var hit = hits[i].GameObject;
            if (hit.IsDestroyed || !IsTappable(hit))
            {
                continue;
            }

            if (hit.GetComponentInParent<ITaskObject>() is { } taskObject && !string.IsNullOrWhiteSpace(taskObject.Name))
            {
                return taskObject;
            }
        }

        return null;
    }

    private static bool IsTappable(GameObject hit)
    {
        var components = hit.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ITappable { CanTap: true })
            {
                return true;
            }
        }

        return false;
    }
}
