using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Turns tap rays into taps on world objects, makes popups from their templates over the objects and
/// keeps the open ones, so that only one unique popup is open at a time.
/// </summary>
public sealed class InteractionsPopupsManager : Component, IManager, IWorldPopups
{
    private const float TapDistance = 100f;
    private const int TapHits = 3;

    // Popups float this far above the top of their object's tap box (or its origin when it has none).
    private const float PopupClearance = 0.4f;
    private const float DefaultPopupHeight = 2f;

    private readonly List<IInteractionPopup> currentPopups = new();
    private readonly List<IInteractionPopup> validationSnapshot = new();
    private readonly RaycastHit[] hits = new RaycastHit[TapHits];
    private readonly Dictionary<Prefab, Type?> templateTypes = new();
    private readonly Action<Ray> clickRayListener;
    private readonly PopupPlacement placement = new();
    private PopupsConfig config = new();
    private InputManager? inputManager;

    public InteractionsPopupsManager()
    {
        clickRayListener = ClickRayListener;
    }

    /// <summary>The registered popups, in registration order; closed ones stay until the next validation.</summary>
    public IReadOnlyList<IInteractionPopup> CurrentPopups => currentPopups;

    public PopupsConfig Config => config;

    /// <summary>Where popups go on screen: inside the safe area, clear of the heads-up display.</summary>
    public PopupPlacement Placement => placement;

    public void Setup()
    {
        config = this.Resolve<ConfigsManager>()?.Get<PopupsConfig>() ?? config;
        if (GetComponent<WorldHover>() is null)
        {
            GameObject.AddComponent<WorldHover>();
        }

        inputManager = this.Resolve<InputManager>();
        if (inputManager is not null)
        {
            inputManager.OnClickRay -= clickRayListener;
            inputManager.OnClickRay += clickRayListener;
        }
    }

    /// <summary>Taps the first tappable object the ray hits; a ray that taps nothing closes the open unique popup.</summary>
    public void ClickRayListener(Ray ray)
    {
        var count = Scene.Physics.RaycastNonAlloc(ray, hits, TapDistance, config.LayerMask);
        for (var i = 0; i < count; i++)
        {
            var hitObject = hits[i].GameObject;
            if (hitObject.IsDestroyed)
            {
                continue;
            }

            if (FirstTappable(hitObject) is { } tappable)
            {
                CloseLeftoverLootExcept(hitObject.Transform);
                tappable.Tap();
                return;
            }
        }

        ValidateOpenedPopups();
    }

    // An object may carry several tappable parts (a toolbox and the story's source on it): the first that takes the tap.
    private static ITappable? FirstTappable(GameObject hitObject)
    {
        var components = hitObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ITappable { CanTap: true } tappable)
            {
                return tappable;
            }
        }

        return null;
    }

    /// <summary>A new popup of kind <typeparamref name="T"/> under <paramref name="target"/>, from the first template that makes one; null without one.</summary>
    public T? GetInteractionPopup<T>(Transform target)
        where T : InteractionPopupBase
    {
        foreach (var template in config.PopupsTemplates)
        {
            if (template is null || TemplateType(template) is not { } made || !typeof(T).IsAssignableFrom(made))
            {
                continue;
            }

            var created = template.Instantiate(Scene, target);
            if (created.GetComponent<T>() is not { } popup)
            {
                Scene.Destroy(created);
                return null;
            }

            PlaceOver(created, target);
            return popup;
        }

        return null;
    }

    public void RegisterPopup(IInteractionPopup popup)
    {
        if (popup.IsUnique)
        {
            ValidateOpenedPopups();
        }

        currentPopups.Add(popup);
    }

    /// <summary>Drops the popups that are no longer valid and closes the valid unique ones (they leave the list at the next validation).</summary>
    public void ValidateOpenedPopups()
    {
        validationSnapshot.Clear();
        validationSnapshot.AddRange(currentPopups);
        foreach (var popup in validationSnapshot)
        {
            if (!popup.IsValid)
            {
                currentPopups.Remove(popup);
            }
            else if (popup.IsUnique)
            {
                popup.Close();
            }
        }

        validationSnapshot.Clear();
    }

    public void ClosePopup(IInteractionPopup popup)
    {
        if (currentPopups.Contains(popup))
        {
            popup.Close();
        }
    }

    public IInteractionPopup? OpenRequestPopup(Transform target, string header, string interactProcessNameOverride, Blocker blocker, Action interactionAction)
    {
        var popup = GetInteractionPopup<InteractionRequestPopup>(target);
        popup?.Setup(header, interactProcessNameOverride, blocker, interactionAction);
        return Registered(popup);
    }

    public IInteractionPopup? OpenContainResourcesPopup(Transform target, ILootable lootable)
    {
        var popup = GetInteractionPopup<ContainResourcesPopup>(target);
        popup?.Setup(lootable);
        return Registered(popup);
    }

    public IInteractionPopup? OpenInvestPopup(Transform target, IResourcesRequester requester)
    {
        var popup = GetInteractionPopup<InteractionPreparingInvestPopup>(target);
        popup?.Setup(requester);
        return Registered(popup);
    }

    public IInteractionPopup? OpenPreparingUnitsPopup(Transform target, IWorkable workable)
    {
        var popup = GetInteractionPopup<InteractionPreparingUnitsPopup>(target);
        popup?.Setup(workable);
        return Registered(popup);
    }

    /// <summary>The working-progress popup of a task object: the circle variant.</summary>
    public IInteractionPopup? OpenWorkingProcessPopup(Transform target, IWorkable workable) =>
        OpenProcessPopup<InteractionProcessCirclePopup>(target, workable);

    public IInteractionPopup? OpenCreatingProcessPopup(Transform target, IWorkable workable) =>
        OpenProcessPopup<InteractionProcessCreatingPopup>(target, workable);

    /// <summary>A working-progress popup of the given variant (buildings and workbenches use the creating one).</summary>
    public IInteractionPopup? OpenProcessPopup<T>(Transform target, IWorkable workable)
        where T : InteractionProcessPopup
    {
        var popup = GetInteractionPopup<T>(target);
        popup?.Setup(workable);
        return Registered(popup);
    }

    public IUnitsCountPopup? OpenUnitsCountPopup(Transform target)
    {
        var popup = GetInteractionPopup<InteractionPreparingUnitsPopup>(target);
        popup?.Setup();
        Registered(popup);
        return popup;
    }

    public IInteractionPopup? OpenTimerPopup(Transform target, string timerId)
    {
        var popup = GetInteractionPopup<TimerPopup>(target);
        popup?.Setup(timerId);
        return Registered(popup);
    }

    protected override void Awake()
    {
        var mediator = Mediator.Of(this);
        mediator?.Add(this);
        mediator?.Add<IWorldPopups>(this);
    }

    // Before this frame's layout, the boxes the screens drew last frame are what popups keep clear of.
    protected override void LateUpdate() => placement.TakeCoveredFrom(Scene.Ui.DrawList);

    protected override void OnDestroy()
    {
        if (inputManager is not null)
        {
            inputManager.OnClickRay -= clickRayListener;
        }
    }

    private IInteractionPopup? Registered(IInteractionPopup? popup)
    {
        if (popup is not null)
        {
            RegisterPopup(popup);
        }

        return popup;
    }

    // The popup hangs over the top of its object's tap box; the anchor follows the object as it moves.
    private void PlaceOver(GameObject popup, Transform target)
    {
        var anchor = popup.GetComponent<WorldAnchor>() ?? popup.AddComponent<WorldAnchor>();
        anchor.Target = target;
        anchor.Placement = placement;
        var height = target.GameObject.GetComponent<BoxCollider>() is { } box
            ? box.Bounds.Max.Y - target.Position.Y + PopupClearance
            : DefaultPopupHeight;
        anchor.WorldOffset = new Vector3(0f, height, 0f);
    }

    // What a container still holds is news only until the player turns to another object.
    private void CloseLeftoverLootExcept(Transform tapped)
    {
        validationSnapshot.Clear();
        validationSnapshot.AddRange(currentPopups);
        foreach (var popup in validationSnapshot)
        {
            if (popup is ContainResourcesPopup { IsValid: true } loot && loot.Transform.Parent is { } owner && !IsWithin(tapped, owner))
            {
                loot.Close();
            }
        }

        validationSnapshot.Clear();
    }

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

    /// <summary>Popup templates are named after the popup class they make.</summary>
    private Type? TemplateType(Prefab template)
    {
        if (!templateTypes.TryGetValue(template, out var type))
        {
            type = typeof(InteractionPopupBase).Assembly.GetType(typeof(InteractionPopupBase).Namespace + "." + template.Name);
            if (type is not null && !typeof(InteractionPopupBase).IsAssignableFrom(type))
            {
                type = null;
            }

            templateTypes.Add(template, type);
        }

        return type;
    }
}
