using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// Box of a UI object inside its parent's box. Coordinates follow the screen: x to the right, y
/// downwards, so an anchor or pivot of (0, 0) is the parent's top left corner and (1, 1) its bottom
/// right. Positions and sizes are in the canvas's reference units; <see cref="ScreenRect"/> is the
/// result in pixels after the canvas scale factor and every ancestor's <see cref="Transform.LocalScale"/>
/// (scale acts about the pivot, so scale tweens grow a panel from its pivot). Rotation is ignored.
/// The UI system recomputes the rectangles in its layout step at the end of each frame.
/// </summary>
public sealed class RectTransform : Component
{
    private readonly List<ILayoutHook> hooks = new();
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = value;
    }

    /// <summary>The point of the box that <see cref="AnchoredPosition"/> places and that scale acts about, in fractions of the size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f);

    /// <summary>The pivot's offset from the anchor reference point (the anchors' box lerped by the pivot), in units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size minus the span between the anchors; with both anchors at one point it is the size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The X and Y of <see cref="Transform.LocalScale"/>.</summary>
    public Vector2 Scale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>The box in the parent's frame, in units, as of the last layout.</summary>
    public UiRect LocalRect { get; internal set; }

    /// <summary>The box on screen in pixels (origin top left, y down), as of the last layout.</summary>
    public UiRect ScreenRect { get; internal set; }

    /// <summary>Pixels per unit inside this box: the canvas scale factor times every scale down to this one.</summary>
    public Vector2 ScreenScale => Mapping.Scale;

    /// <summary>Size in units, as of the last layout.</summary>
    public Vector2 Size => LocalRect.Size;

    /// <summary>True when the last layout placed this box on a live canvas and no world anchor hid it.</summary>
    public bool IsLaidOut => LayoutVersion != 0 && LayoutVersion == Scene.Ui.LayoutVersion && GameObject.ActiveInHierarchy;

    /// <summary>True when a <see cref="WorldAnchor"/> point is behind the camera: the box and its children are neither drawn nor hit.</summary>
    public bool IsHiddenByAnchor { get; internal set; }

    /// <summary>Clips everything below this box to it (a scroll area's viewport sets it).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>The root canvas this box was laid out under, if any.</summary>
    public Canvas? Canvas { get; internal set; }

    internal RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    internal int LayoutVersion { get; set; }

    internal UiMapping Mapping { get; set; } = new(Vector2.Zero, Vector2.One);

    internal UiMapping ParentMapping { get; set; } = new(Vector2.Zero, Vector2.One);

    internal UiRect ParentBox { get; set; }

    internal Canvas? CanvasSlot { get; private set; }

    internal UiElement? Graphic { get; private set; }

    internal CanvasGroup? Group { get; private set; }

    internal LayoutGroup? LayoutGroup { get; private set; }

    internal LayoutElement? LayoutElement { get; private set; }

    internal ContentSizeFitter? Fitter { get; private set; }

    internal WorldAnchor? Anchor { get; private set; }

    internal Selectable? Selectable { get; private set; }

    internal List<ILayoutHook> Hooks => hooks;

    /// <summary>Working sizes of this box while its parent's layout group arranges it.</summary>
    internal ChildSizes LayoutScratch { get; set; }

    /// <summary>The object's box, added if it has none yet.</summary>
    public static RectTransform Of(GameObject gameObject) => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
    }

    /// <summary>Fills the parent's box, less the given insets (units).</summary>
    public void Stretch(float inset = 0f)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        Pivot = new Vector2(0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset);
    }

    /// <summary>Sets the size along one axis, keeping the anchors (against the parent's size as last laid out).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var i = (int)axis;
        var span = (Get(anchorMax, i) - Get(anchorMin, i)) * Get(CurrentParentSize(), i);
        SizeDelta = With(SizeDelta, i, size - span);
    }

    public void SetSize(Vector2 size)
    {
        SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => IsLaidOut && ScreenRect.Contains(screenPoint);

    /// <summary>A screen point in this box's own frame: fractions of the box, (0, 0) top left, (1, 1) bottom right.</summary>
    public Vector2 ScreenToNormalized(Vector2 screenPoint)
    {
        var r = ScreenRect;
        return new Vector2(
            r.Width > 0f ? (screenPoint.X - r.X) / r.Width : 0f,
            r.Height > 0f ? (screenPoint.Y - r.Y) / r.Height : 0f);
    }

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    /// <summary>Size along each axis from the anchors and size delta against a parent box of the given size.</summary>
    internal Vector2 SizeIn(Vector2 parentSize) => ((anchorMax - anchorMin) * parentSize) + SizeDelta;

    internal void Register(Component component)
    {
        switch (component)
        {
            case Canvas canvas:
                CanvasSlot = canvas;
                break;
            case UiElement graphic:
                Graphic = graphic;
                break;
            case CanvasGroup group:
                Group = group;
                break;
            case LayoutGroup layoutGroup:
                LayoutGroup = layoutGroup;
                break;
            case LayoutElement element:
                LayoutElement = element;
                break;
            case ContentSizeFitter fitter:
                Fitter = fitter;
                break;
            case WorldAnchor anchor:
                Anchor = anchor;
                break;
        }

        if (component is Selectable selectable)
        {
            Selectable = selectable;
        }

        if (component is ILayoutHook hook && !hooks.Contains(hook))
        {
            hooks.Add(hook);
        }
    }

    internal void Unregister(Component component)
    {
        if (CanvasSlot == component)
        {
            CanvasSlot = null;
        }

        if (Graphic == component)
        {
            Graphic = null;
        }

        if (Group == component)
        {
            Group = null;
        }

        if (LayoutGroup == component)
        {
            LayoutGroup = null;
        }

        if (LayoutElement == component)
        {
            LayoutElement = null;
        }

        if (Fitter == component)
        {
            Fitter = null;
        }

        if (Anchor == component)
        {
            Anchor = null;
        }

        if (Selectable == component)
        {
            Selectable = null;
        }

        if (component is ILayoutHook hook)
        {
            hooks.Remove(hook);
        }
    }

    private Vector2 CurrentParentSize()
    {
        if (IsLaidOut || ParentBox.Size != Vector2.Zero)
        {
            return ParentBox.Size;
        }

        return ParentRect?.LocalRect.Size ?? Vector2.Zero;
    }
}
