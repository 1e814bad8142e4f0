/*
 * Fills the draw list and stamps each listed element with its inherited alpha, raycast blocking,
 * clip box and list index. UiSystem.Layout calls it once the boxes are placed, for active root
 * canvases and for nested ones that override sorting. Both entry points end in the recursive
 * Visit, which passes the inherited state down by value, so siblings cannot affect each other. The
 * list is shared by the canvases: its order is the painting order and, read backwards, the
 * hit-testing order.
 */
namespace Tavrenn.Engine;

/// <summary>Walks a laid-out tree depth first (later siblings on top) and lists what is drawn, with the canvas-group and clip state each element inherits.</summary>
internal static class UiDrawCollector
{
    public static void Collect(RectTransform root, List<UiElement> drawList, int layoutVersion) =>
        Visit(root, drawList, layoutVersion, new Inherited(1f, true, true, false, default));

    /// <summary>Lists a canvas inside another tree that draws in its own order, with the canvas groups of its ancestors.</summary>
    public static void CollectNested(RectTransform root, List<UiElement> drawList, int layoutVersion)
    {
        var state = new Inherited(1f, true, true, false, default);
        // Starts at the parent because Visit applies the canvas's own group. Clip boxes of
        // ancestors are not gathered, so a nested canvas starts unclipped.
        for (var t = root.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                state = state with { Alpha = state.Alpha * group.Alpha, Interactable = state.Interactable && group.Interactable, BlocksRaycasts = state.BlocksRaycasts && group.BlocksRaycasts };
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        Visit(root, drawList, layoutVersion, state);
    }

    private static void Visit(RectTransform rect, List<UiElement> drawList, int layoutVersion, Inherited state)
    {
        // A box hidden by its anchor carries version 0 and one left out of this layout an older
        // number; its whole subtree is dropped rather than drawn at a stale place.
        if (rect.LayoutVersion != layoutVersion || !rect.GameObject.ActiveInHierarchy || rect.IsDestroyed)
        {
            return;
        }

        // Alpha 0.5 below a group of 0.4 gives 0.2, or 0.5 when the inner group ignores its
        // parents; the clip is kept either way.
        if (rect.Group is { IsActiveAndEnabled: true } group)
        {
            state = group.IgnoreParentGroups
                ? state with { Alpha = group.Alpha, Interactable = group.Interactable, BlocksRaycasts = group.BlocksRaycasts }
                : state with { Alpha = state.Alpha * group.Alpha, Interactable = state.Interactable && group.Interactable, BlocksRaycasts = state.BlocksRaycasts && group.BlocksRaycasts };
        }

        if (rect.Selectable is { IsActiveAndEnabled: true } selectable)
        {
            selectable.InteractableInHierarchy = state.Interactable;
            selectable.ApplyTransition();
        }

        if (rect.Graphic is { IsActiveAndEnabled: true } graphic)
        {
            graphic.EffectiveAlpha = state.Alpha;
            graphic.BlocksRaycasts = state.BlocksRaycasts;
            graphic.HasClip = state.HasClip;
            graphic.ClipRect = state.Clip;
            graphic.DrawOrder = drawList.Count;
            drawList.Add(graphic);
        }

        if (rect.ClipChildren)
        {
            // Set after the graphic was stamped, so a box clips its descendants but not itself.
            state = state with { HasClip = true, Clip = state.HasClip ? state.Clip.Intersect(rect.ScreenRect) : rect.ScreenRect };
        }

        var children = rect.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject.GetComponent<RectTransform>();

            // A canvas of its own order is listed where its order puts it, not inside this tree.
            if (child is not null && child.GameObject.GetComponent<Canvas>() is not { IsActiveAndEnabled: true, OverrideSorting: true })
            {
                Visit(child, drawList, layoutVersion, state);
            }
        }
    }

    private readonly record struct Inherited(float Alpha, bool Interactable, bool BlocksRaycasts, bool HasClip, UiRect Clip);
}
