using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Places the tutorial's pointers; each answers the object it made (destroy it to take the pointer away), or null when it cannot be placed.</summary>
public interface IQuestPointers
{
    /// <summary>A hand over a world object.</summary>
    GameObject? ShowWorldHand(Transform target);

    /// <summary>A hand on a button of a world popup.</summary>
    GameObject? ShowPopupButtonHand(Transform button);

    /// <summary>A hand on one of the main screen's buttons, drawn above the main screen.</summary>
    GameObject? ShowScreenHand(QuestScreenButton button);

    /// <summary>A hand on the craft or upgrade button of an item (a building, tool or unit stat) in the open craft screen; null when none can be pressed.</summary>
    GameObject? ShowCraftButtonHand(Enum item);

    /// <summary>A hand on the open hazard zone screen's start button; null when it cannot be pressed.</summary>
    GameObject? ShowExpeditionStartHand();

    /// <summary>An arrow at the screen edge toward a target that is off screen.</summary>
    GameObject? ShowWaypoint(Transform target);
}
