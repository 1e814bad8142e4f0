/*
 * Checks two things about canvases: how sort orders decide drawing and pointer hits, and how a
 * placement positions a canvas anchored in the world. Both tests build the widgets, run layout or
 * a frame, and then read the results from the UI system or the resulting rectangles.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class CanvasOrderTests
{
    [Fact]
    public void A_nested_canvas_that_overrides_sorting_draws_and_takes_pointers_in_its_own_order()
    {
        var ui = new UiFixture(sortOrder: 0);
        var hudBox = ui.Box(ui.Root, "Hud", 0f, 0f, 400f, 400f);
        var hud = hudBox.GameObject.AddComponent<Canvas>();
        // Without the override the HUD would belong to the root canvas of order 0. With it, the
        // HUD goes to -20, below the separate popup canvas at -10.
        hud.OverrideSorting = true;
        hud.SortOrder = -20;
        hudBox.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var hudPanel = hudBox.AddImage("HudPanel", Color.White);
        hudPanel.RectTransform.Stretch();
        var screenPanel = ui.Root.AddImage("ScreenPanel", Color.White);
        screenPanel.RectTransform.Place(Vector2.Zero, new Vector2(600f, 0f), new Vector2(100f, 100f));
        var popup = ui.Scene.Ui.CreateCanvas("Popup", -10, new Vector2(1280f, 720f), 0f);
        var popupPanel = popup.RectTransform.AddImage("PopupPanel", Color.White);
        popupPanel.RectTransform.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(100f, 100f));
        ui.Layout();

        Assert.Equal(new UiElement[] { hudPanel, popupPanel, screenPanel }, ui.Scene.Ui.DrawList);
        // Sorting on its own does not cut the nested canvas off from the CanvasGroup beside it.
        Assert.Equal(0.5f, hudPanel.EffectiveAlpha, 5);
        // The point (150, 150) lies in both panels and goes to the popup, which is drawn later. At
        // (50, 50) only the HUD is there to take it.
        Assert.Same(popupPanel, ui.Scene.Ui.Raycast(new Vector2(150f, 150f)));
        Assert.Same(hudPanel, ui.Scene.Ui.Raycast(new Vector2(50f, 50f)));
    }

    [Fact]
    public void A_placement_moves_a_world_anchored_panel_with_its_children()
    {
        var scene = new Scene();
        var canvas = scene.Ui.CreateCanvas("Popup", 0, new Vector2(1280f, 720f), 0f);
        canvas.RenderMode = CanvasRenderMode.WorldAnchored;
        canvas.RectTransform.SizeDelta = new Vector2(200f, 100f);
        canvas.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var anchor = canvas.GameObject.AddComponent<WorldAnchor>();
        anchor.WorldPosition = new Vector3(0f, 0f, 5f);
        anchor.Placement = new TopLeft();
        var label = canvas.RectTransform.AddImage("Label", Color.White);
        label.RectTransform.Stretch();
        scene.Frames(1);

        // The placement overwrites X and Y, so the result does not depend on where the world
        // position projects. The label stretches over its parent and has to move along with it.
        Assert.Equal(new UiRect(10f, 20f, 200f, 100f), canvas.RectTransform.ScreenRect);
        Assert.Equal(new UiRect(10f, 20f, 200f, 100f), label.ScreenRect);
    }

    private sealed class TopLeft : IScreenPlacement
    {
        /// <summary>
        /// Keeps the width and height it is given, so the canvas stays 200 by 100.
        /// </summary>
        public UiRect Place(UiRect box, Vector2 screenSize) => box with { X = 10f, Y = 20f };
    }
}
