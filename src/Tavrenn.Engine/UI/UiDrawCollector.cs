namespace Tavrenn.Engine;

/// <summary>Walks a laid-out tree depth first (later siblings on top) and lists what is drawn, with the canvas-group and clip state each element inherits.</summary>
internal static class UiDrawCollector
{
    public static void Collect(RectTransform root, List<UiElement> drawList, int layoutVersion) =>
        Visit(root, drawList, layoutVersion, new Inherited(1f, true, true, false, default));

    private static void Visit(RectTransform rect, List<UiElement> drawList, int layoutVersion, Inherited state)
    {
        if (rect.LayoutVersion != layoutVersion || !rect.GameObject.ActiveInHierarchy || rect.IsDestroyed)
        {
            return;
        }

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
            state = state with { HasClip = true, Clip = state.HasClip ? state.Clip.Intersect(rect.ScreenRect) : rect.ScreenRect };
        }

        var children = rect.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject.GetComponent<RectTransform>();
            if (child is not null)
            {
                Visit(child, drawList, layoutVersion, state);
            }
        }
    }

    private readonly record struct Inherited(float Alpha, bool Interactable, bool BlocksRaycasts, bool HasClip, UiRect Clip);
}
