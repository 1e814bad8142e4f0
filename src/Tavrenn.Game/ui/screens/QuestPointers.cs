using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Makes the tutorial's hands and waypoint arrows from the pointer templates and puts each where it points.</summary>
public sealed class QuestPointers
{
    private readonly Scene scene;
    private readonly PointersConfig config;
    private readonly Func<MainCanvas?> canvas;
    private readonly Func<GameScreen?> gameScreen;
    private readonly Func<IReadOnlyList<ScreenBase>> openScreens;

    public QuestPointers(Scene scene, PointersConfig config, Func<MainCanvas?> canvas, Func<GameScreen?> gameScreen, Func<IReadOnlyList<ScreenBase>> openScreens)
    {
        this.scene = scene;
        this.config = config;
        this.canvas = canvas;
        this.gameScreen = gameScreen;
        this.openScreens = openScreens;
    }

    /// <summary>A hand pinned over the object, a little above its top.</summary>
    public GameObject? ShowWorldHand(Transform target)
    {
        if (config.TutorialHandWorldTemplate is not { } template || target.GameObject.IsDestroyed)
        {
            return null;
        }

        var hand = template.Instantiate(scene);
        if (hand.GetComponent<WorldAnchor>() is { } anchor)
        {
            anchor.Target = target;
            if (target.GameObject.GetComponent<BoxCollider>() is { } box)
            {
                anchor.WorldOffset = new System.Numerics.Vector3(0f, box.Bounds.Max.Y - target.Position.Y + 0.2f, 0f);
            }
        }

        return hand;
    }

    /// <summary>A hand on a popup's button, made a child of the button so it follows the popup.</summary>
    public GameObject? ShowPopupButtonHand(Transform button) =>
        button.GameObject.IsDestroyed ? null : config.TutorialHandWorldButtonTemplate?.Instantiate(scene, button);

    /// <summary>A hand on a main screen button; null while the main screen has no such button.</summary>
    public GameObject? ShowScreenHand(QuestScreenButton which)
    {
        if (config.TutorialHandUiTemplate is not { } template || gameScreen()?.FindQuestButton(which) is not { } button)
        {
            return null;
        }

        return template.Instantiate(scene, button.Transform);
    }

    /// <summary>
    /// A hand on the craft or upgrade button of the item's row in the topmost open craft screen (a full
    /// list brings the row to its top first); null when no open screen shows the item or its button
    /// cannot be pressed now.
    /// </summary>
    public GameObject? ShowCraftButtonHand(Enum item)
    {
        if (config.TutorialHandUiTemplate is not { } template)
        {
            return null;
        }

        for (var i = openScreens().Count - 1; i >= 0; i--)
        {
            var screen = openScreens()[i];
            if (screen.IsDestroyed || screen.IsClosing || PurchaseButton(screen, item) is not { } button)
            {
                continue;
            }

            return button.IsInteractable && button.GameObject.ActiveInHierarchy ? template.Instantiate(scene, button.Transform) : null;
        }

        return null;
    }

    /// <summary>A hand on the start button of the open hazard zone screen; null when it cannot be pressed.</summary>
    public GameObject? ShowExpeditionStartHand()
    {
        var screen = openScreens().OfType<HazardZoneScreen>().LastOrDefault(s => !s.IsDestroyed && !s.IsClosing);
        return config.TutorialHandUiTemplate is { } template && screen?.expeditionStartButton is { IsInteractable: true } button && button.GameObject.ActiveInHierarchy
            ? template.Instantiate(scene, button.Transform)
            : null;
    }

    private static Button? PurchaseButton(ScreenBase screen, Enum item)
    {
        switch (screen)
        {
            case UpgradeUnitsScreen upgrades:
                return upgrades.UnitUpgradeViews.FirstOrDefault(view => Equals(view.StatType, item))?.PurchaseView?.CurrentInteractionButton;
            case CraftScreen full:
                if (full.CraftItemViews.FirstOrDefault(row => Equals(row.ItemKind, item)) is { } listed)
                {
                    full.BringToTop(listed);
                    return listed.PurchaseView?.CurrentInteractionButton;
                }

                return Linked(full.BuildingCraftItemView, item);
            case ICraftScreen craft:
                return Linked(craft.BuildingCraftItemView, item);
            default:
                return null;
        }
    }

    private static Button? Linked(CraftItemView? row, Enum item) =>
        row is { GameObject.ActiveSelf: true } && Equals(row.ItemKind, item) ? row.PurchaseView?.CurrentInteractionButton : null;

    /// <summary>The arrow at the screen's edge toward the target, over the whole canvas.</summary>
    public GameObject? ShowWaypoint(Transform target)
    {
        if (config.WaypointIndicatorTemplate is not { } template || canvas() is not { IsDestroyed: false } main)
        {
            return null;
        }

        var marker = template.Instantiate(scene, main.Transform);
        if (marker.GetComponent<WaypointIndicator>() is { } indicator)
        {
            indicator.target = target;
        }

        return marker;
    }
}
