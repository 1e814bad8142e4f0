using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The popups world objects open over themselves; the popups manager registers itself under this type too. Null when no template makes that popup.</summary>
public interface IWorldPopups
{
    /// <summary>The request popup: header, first unmet condition or remaining resources, and the action button.</summary>
    IInteractionPopup? OpenRequestPopup(Transform target, string header, string interactProcessNameOverride, Blocker blocker, Action interactionAction);

    IInteractionPopup? OpenContainResourcesPopup(Transform target, ILootable lootable);

    IInteractionPopup? OpenInvestPopup(Transform target, IResourcesRequester requester);

    IInteractionPopup? OpenPreparingUnitsPopup(Transform target, IWorkable workable);

    IInteractionPopup? OpenWorkingProcessPopup(Transform target, IWorkable workable);

    /// <summary>The gathering popup of a group its owner counts and closes (an expedition).</summary>
    IUnitsCountPopup? OpenUnitsCountPopup(Transform target);

    /// <summary>A running timer's progress and time left; it closes itself when the timer completes.</summary>
    IInteractionPopup? OpenTimerPopup(Transform target, string timerId);

    /// <summary>The working-progress popup of a craft (a building level, a tool at its creator).</summary>
    IInteractionPopup? OpenCreatingProcessPopup(Transform target, IWorkable workable);
}
