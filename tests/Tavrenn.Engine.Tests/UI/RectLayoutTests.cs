/*
 * Verifies the geometry under the UI: the scale factor of a canvas, the screen rectangle that
 * follows from anchors, pivot, position and size, and which objects are laid out at all. Two tests
 * take their cases from data tables, and the others trace a small tree by hand. Scaling tests
 * create a Scene, resize its screen and run one frame, while the rest go through UiFixture and its
 * Layout. Sizes are in canvas units and ScreenRect is in pixels, so the two differ whenever a
 * scale applies. AssertRect is shared with the layout group and scroll tests.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class RectLayoutTests
{
    /// <summary>
    /// The expected scale is (w / refW)^(1 - match) × (h / refH)^match. For 1920 × 540 against 1920
    /// × 1080 the ratios are 1 and 0.5. Match 0 gives 1, match 1 gives 0.5, and match 0.5 gives
    /// √0.5 ≈ 0.7071, where a plain average would give 0.75.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> ScalerCases => new()
    {
        // screen w, h, reference w, h, match, expected scale
        { 1920, 1080, 1920, 1080, 0.5f, 1f },
        { 3840, 2160, 1920, 1080, 0f, 2f },
        { 1280, 720, 1920, 1080, 1f, 2f / 3f },
        { 1920, 540, 1920, 1080, 0f, 1f },
        { 1920, 540, 1920, 1080, 1f, 0.5f },
        { 1920, 540, 1920, 1080, 0.5f, 0.70710677f },
        { 1080, 1920, 1080, 1920, 0f, 1f },
        { 1536, 2048, 1080, 1920, 1f, 2048f / 1920f },
        { 1536, 2048, 1080, 1920, 0f, 1536f / 1080f },
    };

    [Theory]
    [MemberData(nameof(ScalerCases))]
    public void Canvas_scale_blends_width_and_height_ratios_in_log_space(float width, float height, float refWidth, float refHeight, float match, float expected)
    {
        var scene = new Scene();
        scene.Screen.Resize((int)width, (int)height);
        var canvas = scene.Ui.CreateCanvas("Canvas", 0, new Vector2(refWidth, refHeight), match);
        var panel = canvas.RectTransform.CreateChild("Panel").Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 10f));
        scene.Frames(1);

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(100f * expected, panel.ScreenRect.Width, 3);
        // The canvas rectangle always equals the screen in pixels, whatever the scale. Only what
        // lies inside it is multiplied.
        Assert.Equal(new UiRect(0f, 0f, width, height), canvas.RectTransform.ScreenRect);
    }

    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> RectCases => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta → screen rect on a 1280 × 720 canvas
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), new UiRect(590, 335, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new UiRect(10, 20, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 50), new UiRect(1170, 660, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.Zero, Vector2.Zero, new(100, 50), new UiRect(1280, 720, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -40), new UiRect(10, 20, 1260, 680) },
        { Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 5), new(0, 80), new UiRect(0, 5, 1280, 80) },
        { new(0, 1), Vector2.One, new(0.5f, 1), Vector2.Zero, new(-100, 60), new UiRect(50, 660, 1180, 60) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0, 0.5f), new(10, 0), new(0, 30), new UiRect(330, 345, 640, 30) },
    };

    [Theory]
    [MemberData(nameof(RectCases))]
    public void Anchors_pivot_position_and_size_give_the_screen_rect(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, UiRect expected)
    {
        var ui = new UiFixture();
        var rect = ui.Root.CreateChild("Box");
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
        ui.Layout();

        AssertRect(expected, rect.ScreenRect);
    }

    [Fact]
    public void Units_are_scaled_by_the_canvas_and_by_every_ancestor_scale_about_its_pivot()
    {
        var scene = new Scene();
        scene.Screen.Resize(2560, 1440);
        var canvas = scene.Ui.CreateCanvas("Canvas", 0, new Vector2(1280f, 720f), 0f);
        var panel = canvas.RectTransform.CreateChild("Panel");
        panel.SizeDelta = new Vector2(200f, 200f);
        var child = panel.CreateChild("Child").Place(Vector2.Zero, new Vector2(10f, 10f), new Vector2(100f, 100f));
        scene.Frames(1);
        // The scale is 2560 / 1280 = 2. The panel keeps its default centred placement, so its 400
        // pixels lie around (1280, 720), and the child's offset of 10 units becomes 20 pixels.
        AssertRect(new UiRect(1080, 520, 400, 400), panel.ScreenRect);
        AssertRect(new UiRect(1100, 540, 200, 200), child.ScreenRect);

        // A half-scale panel shrinks toward its centre and takes its children along.
        panel.Scale = new Vector2(0.5f);
        scene.Frames(1);
        AssertRect(new UiRect(1180, 620, 200, 200), panel.ScreenRect);
        AssertRect(new UiRect(1190, 630, 100, 100), child.ScreenRect);
        // ScreenScale is the product of canvas and ancestor scales, 2 × 0.5 = 1. Size stays in
        // unscaled units, so it is still 100.
        Assert.Equal(new Vector2(1f), child.ScreenScale);
        Assert.Equal(100f, child.Size.X);
    }

    [Fact]
    public void Set_size_with_current_anchors_keeps_stretched_anchors()
    {
        var ui = new UiFixture();
        var parent = ui.Box(ui.Root, "Parent", 0, 0, 400, 300);
        var child = parent.CreateChild("Child");
        child.SetAnchors(new Vector2(0.25f, 0f), new Vector2(0.75f, 1f));
        // The parent's size must be known first, because the setter works out the delta against
        // the anchor span.
        ui.Layout();

        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 300f);
        child.SetSizeWithCurrentAnchors(RectAxis.Vertical, 100f);
        ui.Layout();

        Assert.Equal(new Vector2(300f, 100f), child.Size);
        Assert.Equal(new Vector2(0.25f, 0f), child.AnchorMin);
        // The anchors span 0.5 × 400 = 200 by 300, so the deltas are 300 - 200 = 100 and 100 - 300
        // = -200.
        Assert.Equal(new Vector2(100f, -200f), child.SizeDelta);
    }

    [Fact]
    public void Inactive_objects_and_objects_outside_any_canvas_are_not_laid_out()
    {
        var ui = new UiFixture();
        var shown = ui.Root.AddImage("Shown", Color.White);
        var hidden = ui.Root.AddImage("Hidden", Color.White);
        var hiddenChild = hidden.RectTransform.AddImage("HiddenChild", Color.White);
        var loose = ui.Scene.CreateObject("Loose").AddComponent<Image>();
        // Only the parent is switched off. Its child drops out through the inactive ancestor, and
        // the loose image because no canvas stands above it.
        hidden.GameObject.SetActive(false);
        ui.Layout();

        Assert.True(shown.RectTransform.IsLaidOut);
        Assert.False(hidden.RectTransform.IsLaidOut);
        Assert.False(hiddenChild.RectTransform.IsLaidOut);
        Assert.False(loose.RectTransform.IsLaidOut);
        Assert.Equal(new UiElement[] { shown }, ui.Scene.Ui.DrawList);
    }

    /// <summary>
    /// Compares each component with an absolute tolerance of 0.001, since scaled coordinates are
    /// rarely exact floats. A NaN component fails, because the comparison is then false.
    /// </summary>
    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"Expected {expected}, got {actual}.");
    }
}
