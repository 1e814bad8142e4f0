using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// Canvases of a scene. Before the updates it turns this frame's pointers into UI events (down, up,
/// click, drag, wheel) for the topmost hit element; after the late updates it lays every canvas out
/// and rebuilds the draw list the host renders. Pointer hits use the boxes of the last layout.
/// </summary>
public sealed class UiSystem
{
    private readonly Scene scene;
    private readonly List<Canvas> canvases = new();
    private readonly List<UiElement> drawList = new();
    private readonly UiPointerDispatcher dispatcher;
    private int enableSequence;
    private float userScale = 1f;

    internal UiSystem(Scene scene)
    {
        this.scene = scene;
        dispatcher = new UiPointerDispatcher(this, scene);
    }

    /// <summary>Metrics for text layout; the host sets one backed by its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new MonospaceTextMeasurer();

    /// <summary>How far a pointer must move from where it went down before it drags rather than clicks.</summary>
    public float DragThresholdInches { get; set; } = 0.1f;

    public float DragThresholdPixels => DragThresholdInches * scene.Screen.Dpi;

    /// <summary>
    /// The player's own size of the interface, on top of what each canvas's scaler makes of the
    /// screen: 1.5 draws every scaled canvas half as large again, whatever the window's size.
    /// </summary>
    public float UserScale
    {
        get => userScale;
        set => userScale = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    /// <summary>Enabled canvases in draw order (sort order, then the order they were enabled in), as of the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Every drawn element of the last layout, back to front.</summary>
    public IReadOnlyList<UiElement> DrawList => drawList;

    /// <summary>Increases with every layout; boxes laid out in the last one carry its number.</summary>
    internal int LayoutVersion { get; private set; }

    /// <summary>Copies the draw list (back to front) into <paramref name="results"/>, after clearing it.</summary>
    public void GetDrawList(List<UiElement> results)
    {
        results.Clear();
        results.AddRange(drawList);
    }

    /// <summary>Makes a screen-covering canvas with a scaler; a UI tree is built below its object.</summary>
    public Canvas CreateCanvas(string name, int sortOrder, Vector2 referenceResolution, float matchWidthOrHeight)
    {
        var gameObject = scene.CreateObject(name);
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        var scaler = gameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = referenceResolution;
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        return canvas;
    }

    /// <summary>The topmost element under a screen point that takes pointers, if any.</summary>
    public UiElement? Raycast(Vector2 screenPoint)
    {
        for (var i = drawList.Count - 1; i >= 0; i--)
        {
            var element = drawList[i];
            if (element.RaycastTarget && element.BlocksRaycasts && element.IsActiveAndEnabled && element.HitTest(screenPoint))
            {
                return element;
            }
        }

        return null;
    }

    /// <summary>Whether that pointer (0: the mouse) is over an element that takes pointers, so the game should ignore it.</summary>
    public bool IsPointerOverUi(int pointerId = 0)
    {
        if (scene.Input.TryGetTouch(pointerId, out var touch))
        {
            return Raycast(touch.Position) is not null;
        }

        return pointerId == 0 && Raycast(scene.Input.PointerPosition) is not null;
    }

    /// <summary>Lays everything out now, for code that needs boxes before the frame's own layout step.</summary>
    public void LayoutNow() => Layout();

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.EnableSequence = enableSequence++;
            canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void DispatchInput() => dispatcher.Dispatch();

    internal void Layout()
    {
        LayoutVersion++;
        SortCanvases();
        drawList.Clear();
        var screen = scene.Screen.Size;
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].IsRoot = IsRoot(canvases[i]);
        }

        // Screens first: a world-anchored panel may keep clear of what they show this frame.
        LayoutRoots(screen, CanvasRenderMode.ScreenSpace);
        LayoutRoots(screen, CanvasRenderMode.WorldAnchored);
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            if (canvas.IsRoot)
            {
                UiDrawCollector.Collect(canvas.RectTransform, drawList, LayoutVersion);
            }
            else if (canvas.OverrideSorting)
            {
                UiDrawCollector.CollectNested(canvas.RectTransform, drawList, LayoutVersion);
            }
        }
    }

    private void LayoutRoots(Vector2 screen, CanvasRenderMode mode)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsRoot && canvas.IsActiveAndEnabled && canvas.RenderMode == mode)
            {
                LayoutRoot(canvas, screen);
            }
        }
    }

    /// <summary>Lays a box and its subtree out again in the place its parent gave it in this layout.</summary>
    internal void Relayout(RectTransform rect) => LayoutNode(rect, rect.ParentBox, rect.ParentMapping, rect.Canvas);

    private static bool IsRoot(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
            {
                return false;
            }
        }

        return true;
    }

    private static void ApplyFitter(RectTransform rect, Vector2 parentSize)
    {
        if (rect.Fitter is not { IsActiveAndEnabled: true } fitter)
        {
            return;
        }

        for (var axis = 0; axis < 2; axis++)
        {
            var mode = fitter.Fit(axis);
            if (mode == FitMode.Unconstrained)
            {
                continue;
            }

            var hint = axis == 1 ? rect.SizeIn(parentSize).X : float.NaN;
            var size = mode == FitMode.MinSize ? LayoutSizes.Min(rect, axis, hint) : LayoutSizes.Preferred(rect, axis, hint);
            var span = (RectTransform.Get(rect.AnchorMax, axis) - RectTransform.Get(rect.AnchorMin, axis)) * RectTransform.Get(parentSize, axis);
            rect.SizeDelta = RectTransform.With(rect.SizeDelta, axis, size - span);
        }
    }

    private void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(canvases[j], canvas) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = canvas;
        }
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableSequence.CompareTo(b.EnableSequence);

    private void LayoutRoot(Canvas canvas, Vector2 screen)
    {
        if (canvas.GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler)
        {
            canvas.ScaleFactor = scaler.ComputeScaleFactor(screen) * userScale;
        }

        var scale = canvas.ScaleFactor;
        var rect = canvas.RectTransform;
        var screenBox = new UiRect(0f, 0f, screen.X / scale, screen.Y / scale);
        var screenMapping = new UiMapping(Vector2.Zero, new Vector2(scale));
        rect.ParentBox = screenBox;
        rect.ParentMapping = screenMapping;
        rect.Canvas = canvas;
        if (canvas.RenderMode == CanvasRenderMode.ScreenSpace)
        {
            rect.IsHiddenByAnchor = false;
            rect.LocalRect = screenBox;
            rect.Mapping = screenMapping;
            rect.ScreenRect = new UiRect(0f, 0f, screen.X, screen.Y);
            rect.LayoutVersion = LayoutVersion;
            LayoutInside(rect, canvas);
            return;
        }

        // A world-anchored canvas is a panel of its own size with its pivot over the projected point.
        ApplyFitter(rect, screenBox.Size);
        var anchor = rect.Anchor is { IsActiveAndEnabled: true } a ? a : null;
        var worldPoint = anchor is not null ? anchor.GetWorldPoint() : canvas.Transform.Position;
        PlaceAnchored(rect, rect.SizeDelta, worldPoint, anchor?.ScreenOffset ?? Vector2.Zero);
        if (!rect.IsHiddenByAnchor && anchor?.Placement is { } placement)
        {
            // The placement moves the whole panel on screen; its pivot follows the box.
            var placed = placement.Place(rect.ScreenRect, scene.Screen.Size);
            if (placed.X != rect.ScreenRect.X || placed.Y != rect.ScreenRect.Y)
            {
                var shift = rect.ParentMapping.InverseVector(new Vector2(placed.X - rect.ScreenRect.X, placed.Y - rect.ScreenRect.Y));
                PlaceBox(rect, rect.SizeDelta, PivotOf(rect) + shift, hidden: false);
            }
        }

        if (!rect.IsHiddenByAnchor)
        {
            LayoutInside(rect, canvas);
        }
    }

    private void LayoutNode(RectTransform rect, UiRect parentBox, UiMapping parentMapping, Canvas? canvas)
    {
        if (!rect.GameObject.ActiveInHierarchy || rect.IsDestroyed)
        {
            return;
        }

        rect.ParentBox = parentBox;
        rect.ParentMapping = parentMapping;
        rect.Canvas = canvas;
        ApplyFitter(rect, parentBox.Size);
        var size = rect.SizeIn(parentBox.Size);
        if (rect.Anchor is { IsActiveAndEnabled: true } anchor)
        {
            PlaceAnchored(rect, size, anchor.GetWorldPoint(), anchor.ScreenOffset);
        }
        else
        {
            // The pivot sits at the anchors' box lerped by the pivot, moved by the anchored position.
            var pivotPoint = parentBox.PointAt(Vector2.Lerp(rect.AnchorMin, rect.AnchorMax, rect.Pivot)) + rect.AnchoredPosition;
            PlaceBox(rect, size, pivotPoint, hidden: false);
        }

        if (!rect.IsHiddenByAnchor)
        {
            LayoutInside(rect, canvas);
        }
    }

    private void PlaceAnchored(RectTransform rect, Vector2 size, Vector3? worldPoint, Vector2 screenOffset)
    {
        var hidden = true;
        var pivotPoint = Vector2.Zero;
        if (worldPoint is { } world)
        {
            var projected = scene.Camera.WorldToScreenPoint(world);
            hidden = projected.Z < 0f;
            pivotPoint = rect.ParentMapping.Inverse(new Vector2(projected.X, projected.Y)) + screenOffset;
        }

        PlaceBox(rect, size, pivotPoint, hidden);
    }

    private static Vector2 PivotOf(RectTransform rect) =>
        new(rect.LocalRect.X + (rect.LocalRect.Width * rect.Pivot.X), rect.LocalRect.Y + (rect.LocalRect.Height * rect.Pivot.Y));

    private void PlaceBox(RectTransform rect, Vector2 size, Vector2 pivotPoint, bool hidden)
    {
        rect.IsHiddenByAnchor = hidden;
        var box = new UiRect(pivotPoint.X - (size.X * rect.Pivot.X), pivotPoint.Y - (size.Y * rect.Pivot.Y), size.X, size.Y);
        rect.LocalRect = box;
        rect.Mapping = rect.ParentMapping.Child(pivotPoint, rect.Scale);
        rect.ScreenRect = rect.Mapping.Apply(box);
        rect.LayoutVersion = hidden ? 0 : LayoutVersion;
    }

    private void LayoutInside(RectTransform rect, Canvas? canvas)
    {
        if (rect.Graphic is Text { IsActiveAndEnabled: true } text)
        {
            text.LayoutLines();
        }

        var hooks = rect.Hooks;
        for (var i = 0; i < hooks.Count; i++)
        {
            if (hooks[i] is Component { IsActiveAndEnabled: true })
            {
                hooks[i].BeforeChildren();
            }
        }

        if (rect.LayoutGroup is { IsActiveAndEnabled: true } group)
        {
            group.Arrange();
        }

        var children = rect.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject.GetComponent<RectTransform>();
            if (child is not null)
            {
                LayoutNode(child, rect.LocalRect, rect.Mapping, canvas);
            }
        }

        for (var i = 0; i < hooks.Count; i++)
        {
            if (hooks[i] is Component { IsActiveAndEnabled: true })
            {
                hooks[i].AfterChildren();
            }
        }
    }
}
