/*
 * Checks that UI tied to a world position lands on the projected screen point, follows it, and
 * disappears when there is nothing to show. Most tests put a WorldAnchor on an image in a screen
 * canvas; the last uses a canvas that is itself anchored in the world. Each change to a transform
 * is followed by a frame before the results are read, because anchoring and hiding take effect
 * during the frame. Expected positions come from the scene camera's own projection.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class WorldAnchorTests
{
    /// <summary>
    /// Drops Z, which is depth along the view and below zero for a point behind the camera.
    /// </summary>
    private static Vector2 Projected(Scene scene, Vector3 world)
    {
        var p = scene.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void An_anchored_panel_keeps_its_pivot_over_the_followed_object()
    {
        var scene = new Scene();
        // The screen is twice the canvas reference, so the 80 × 40 panel measures 160 × 80 pixels
        // and the screen offset of -10 becomes -20.
        scene.Screen.Resize(2560, 1440);
        var canvas = scene.Ui.CreateCanvas("Canvas", 0, new Vector2(1280f, 720f), 0f);
        var house = scene.CreateObject("House");
        house.Transform.Position = new Vector3(300f, 0f, 200f);
        var popup = canvas.RectTransform.AddImage("Popup", Color.White);
        popup.RectTransform.SizeDelta = new Vector2(80f, 40f);
        // Screen Y grows downwards, so this pivot is the middle of the bottom edge; that is why
        // Center.X and Max.Y are compared below.
        popup.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var anchor = popup.GameObject.AddComponent<WorldAnchor>();
        anchor.Target = house.Transform;
        anchor.WorldOffset = new Vector3(0f, 2f, 0f);
        anchor.ScreenOffset = new Vector2(0f, -10f);
        scene.Frames(1);

        var expected = Projected(scene, house.Transform.Position + anchor.WorldOffset) + new Vector2(0f, -20f);
        Assert.Equal(expected, new Vector2(popup.ScreenRect.Center.X, popup.ScreenRect.Max.Y));
        Assert.Equal(new Vector2(160f, 80f), popup.ScreenRect.Size);

        // A second position shows that the panel is placed again on later frames, not just on the
        // first.
        house.Transform.Position = new Vector3(500f, 0f, 100f);
        scene.Frames(1);
        expected = Projected(scene, house.Transform.Position + anchor.WorldOffset) + new Vector2(0f, -20f);
        Assert.Equal(expected, new Vector2(popup.ScreenRect.Center.X, popup.ScreenRect.Max.Y));
    }

    [Fact]
    public void A_panel_whose_point_is_behind_the_camera_is_hidden_and_shows_again_in_front()
    {
        var ui = new UiFixture();
        var camera = ui.Scene.Camera;
        // From height 10 and pitched 45 degrees down, the camera looks straight at (0, 0, 10). The
        // later point (0, 20, -20) is 10 above and 20 behind it, giving a depth of about -21.
        camera.Position = new Vector3(0f, 10f, 0f);
        camera.Rotation = MathUtil.Euler(45f, 0f, 0f);
        var target = ui.Scene.CreateObject("Target");
        var popup = ui.Root.AddImage("Popup", Color.White);
        popup.GameObject.AddComponent<WorldAnchor>().Target = target.Transform;

        target.Transform.Position = new Vector3(0f, 0f, 10f);
        ui.Layout();
        Assert.False(popup.RectTransform.IsHiddenByAnchor);
        Assert.Contains(popup, ui.Scene.Ui.DrawList);

        target.Transform.Position = new Vector3(0f, 20f, -20f);
        ui.Layout();
        // Confirms the premise of the test, so that a hidden panel is explained by the point's
        // depth.
        Assert.True(camera.WorldToScreenPoint(target.Transform.Position).Z < 0f);
        Assert.True(popup.RectTransform.IsHiddenByAnchor);
        Assert.DoesNotContain(popup, ui.Scene.Ui.DrawList);

        target.Transform.Position = new Vector3(0f, 0f, 10f);
        ui.Layout();
        Assert.False(popup.RectTransform.IsHiddenByAnchor);
    }

    [Fact]
    public void A_panel_whose_followed_object_is_destroyed_is_hidden_with_its_children()
    {
        var ui = new UiFixture();
        var target = ui.Scene.CreateObject("Target");
        target.Transform.Position = new Vector3(100f, 0f, 100f);
        var clicks = new List<string>();
        var popup = ui.Root.AddImage("Popup", Color.White);
        popup.GameObject.AddComponent<WorldAnchor>().Target = target.Transform;
        var button = ui.Button(popup.RectTransform, "Go", 0, 0, 50, 50, clicks);
        ui.Layout();
        // Taken while the button is still laid out, so the later tap hits the place where it was
        // last visible.
        var point = button.RectTransform.ScreenRect.Center;
        Assert.Contains(popup, ui.Scene.Ui.DrawList);

        ui.Scene.Destroy(target);
        // The frame after the destroy lets the anchor notice the lost target before the tap
        // arrives.
        ui.Layout();
        ui.Tap(point);

        Assert.True(popup.RectTransform.IsHiddenByAnchor);
        // An empty list covers the child button as well as the popup, and the empty clicks show
        // that hidden children take no input either.
        Assert.Empty(ui.Scene.Ui.DrawList);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_world_anchored_canvas_parented_to_a_world_object_floats_over_it()
    {
        var scene = new Scene();
        var crate = scene.CreateObject("Crate");
        crate.Transform.Position = new Vector3(400f, 1f, 300f);
        var popupObject = scene.CreateObject("Popup", crate.Transform);
        popupObject.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        // The canvas is a component on a child of the crate, so its world position is the crate's
        // plus the local offset: (400, 4, 300).
        var canvas = popupObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldAnchored;
        canvas.ScaleFactor = 2f;
        canvas.RectTransform.SizeDelta = new Vector2(60f, 30f);
        var clicks = new List<string>();
        var button = canvas.RectTransform.AddButton("Action", onClick: () => clicks.Add("Action"));
        button.RectTransform.Stretch();
        scene.Frames(1);

        var centre = Projected(scene, popupObject.Transform.Position);
        // A scale factor of 2 turns 60 × 30 units into 120 × 60 pixels, centred on the projected
        // point, hence the corner at minus 60 and minus 30. The stretched button fills all of it.
        RectLayoutTests.AssertRect(new UiRect(centre.X - 60f, centre.Y - 30f, 120f, 60f), button.RectTransform.ScreenRect);

        // Press and release each get their own frame, so the button sees the pointer go down and
        // then up.
        scene.Input.SetPointer(0, centre, down: true);
        scene.Frames(1);
        scene.Input.SetPointer(0, centre, down: false);
        scene.Frames(1);
        Assert.Equal(new[] { "Action" }, clicks);
    }
}
