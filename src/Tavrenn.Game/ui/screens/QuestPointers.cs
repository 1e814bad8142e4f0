using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Makes the tutorial's hands and waypoint arrows from the pointer templates and puts each where it points.</summary>
public sealed class QuestPointers
{
    private readonly Scene scene;
    private readonly PointersConfig config;
    private readonly Func<MainCanvas?> canvas;
    private readonly Func<GameScreen?> gameScreen;

    public QuestPointers(Scene scene, PointersConfig config, Func<MainCanvas?> canvas, Func<GameScreen?> gameScreen)
    {
        this.scene = scene;
        this.config = config;
        this.canvas = canvas;
        this.gameScreen = gameScreen;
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
