/*
 * Checks how MainCanvas picks between matching width and height from the screen's shape, and how a
 * world canvas follows its point on screen. Each test builds a bare Scene and adds the component
 * itself, so no game is started.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Ui;

public class MainCanvasTests
{
    [Theory]
    [InlineData(1080, 1920, 0f)] // a phone, aspect about 1.78: match the width
    [InlineData(1536, 2048, 1f)] // a tablet, aspect about 1.33: match the height
    [InlineData(1920, 1080, 0f)] // a wide window counts by its longer over its shorter side
    [InlineData(1200, 1800, 1f)] // exactly at the threshold: a tablet
    public void The_canvas_matches_width_on_long_screens_and_height_on_near_square_ones(int width, int height, float match)
    {
        var scene = new Scene();
        // The size is set before the component is added, because the match is read straight
        // afterwards with no frame in between.
        scene.Screen.Resize(width, height);

        var canvas = scene.CreateObject("MainCanvas").AddComponent<MainCanvas>();

        Assert.Equal(match, canvas.CanvasScaler.MatchWidthOrHeight);
    }

    [Fact]
    public void A_screen_without_size_leaves_the_scaler_as_it_was_and_the_desktop_may_keep_its_own_match()
    {
        var scene = new Scene();
        var holder = scene.CreateObject("MainCanvas");
        // The object stays inactive while matchByAspect is turned off, so the flag is already in
        // place when the canvas wakes.
        holder.SetActive(false);
        var canvas = holder.AddComponent<MainCanvas>();
        canvas.matchByAspect = false;
        holder.SetActive(true);
        Assert.Equal(0.5f, canvas.CanvasScaler.MatchWidthOrHeight);

        // A width of zero gives no usable aspect, so this direct call must leave the match at 0.5.
        canvas.AdjustScaler(0, 1920);

        Assert.Equal(0.5f, canvas.CanvasScaler.MatchWidthOrHeight);
    }

    [Fact]
    public void A_world_canvas_is_drawn_over_its_point_through_the_main_camera()
    {
        var scene = new Scene();
        var panel = scene.CreateObject("Popup").AddComponent<WorldCanvasInitializer>();
        panel.Canvas.RectTransform.SizeDelta = new System.Numerics.Vector2(100f, 50f);
        panel.Transform.Position = new System.Numerics.Vector3(2f, 0f, 3f);
        // One tick lets the canvas be placed before its centre is compared with the projected
        // point, to one decimal.
        scene.Tick(TestLevel.Step);

        var projected = scene.Camera.WorldToScreenPoint(panel.Transform.Position);
        Assert.Equal(CanvasRenderMode.WorldAnchored, panel.Canvas.RenderMode);
        Assert.Equal(projected.X, panel.Canvas.RectTransform.ScreenRect.Center.X, 1);
        Assert.Equal(projected.Y, panel.Canvas.RectTransform.ScreenRect.Center.Y, 1);
    }
}
