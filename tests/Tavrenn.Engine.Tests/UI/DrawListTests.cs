/*
 * Exercises what the UI hands to drawing: the order of the draw list, the alpha and colour of each
 * element, the rectangle a sprite fills, and whether a toggle's checkmark is listed. The tests
 * build a small tree through UiFixture, call Layout, and then read the result from the scene's Ui
 * or from the element. Changes to the hierarchy or to a group are followed by another Layout
 * before the next read, because the list and the effective alphas come out of that pass.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class DrawListTests
{
    [Fact]
    public void Elements_are_listed_back_to_front_by_canvas_order_then_depth_first()
    {
        var ui = new UiFixture(sortOrder: 10);
        var top = ui.Root.AddImage("TopCanvasImage", Color.White);
        var back = ui.Scene.Ui.CreateCanvas("Back", 0, new Vector2(1280f, 720f), 0f);
        var panel = back.RectTransform.AddImage("Panel", Color.White);
        var label = panel.RectTransform.AddText("Label", "hi");
        var sibling = back.RectTransform.AddImage("Sibling", Color.White);
        var hidden = back.RectTransform.AddImage("Hidden", Color.White);
        hidden.Enabled = false;
        ui.Layout();

        // The list starts with a leftover entry. It must come back with top once, at the end, so
        // GetDrawList has to replace the contents rather than append to them.
        var list = new List<UiElement> { top };
        ui.Scene.Ui.GetDrawList(list);

        Assert.Equal(new UiElement[] { panel, label, sibling, top }, list);
        // DrawOrder keeps counting across canvases: 0 to 2 on Back, then 3 on the canvas with sort
        // order 10.
        Assert.Equal(new[] { 0, 1, 2, 3 }, list.Select(e => e.DrawOrder));

        // A child is listed right after its parent, so moving label under sibling and sibling to
        // the front gives sibling, label, panel.
        label.Transform.SetParent(sibling.Transform, worldPositionStays: false);
        sibling.Transform.SetAsFirstSibling();
        ui.Layout();
        Assert.Equal(new UiElement[] { sibling, label, panel, top }, ui.Scene.Ui.DrawList);
    }

    [Fact]
    public void Alpha_multiplies_through_nested_groups_and_tints_the_draw_colour()
    {
        var ui = new UiFixture();
        var screen = ui.Root.CreateChild("Screen");
        screen.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var row = screen.CreateChild("Row");
        row.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var icon = row.AddImage("Icon", new Color(1f, 0.5f, 0f, 0.8f));
        var title = screen.AddText("Title", "x");
        ui.Layout();

        Assert.Equal(0.25f, icon.EffectiveAlpha, 5);
        Assert.Equal(0.5f, title.EffectiveAlpha, 5);
        // Only alpha is scaled: 0.8 × 0.5 × 0.5 = 0.2, with red, green and blue unchanged.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.2f), icon.DrawColor);

        // The product now restarts at the row, so only its own 0.5 is left.
        row.GetComponent<CanvasGroup>()!.IgnoreParentGroups = true;
        ui.Layout();
        Assert.Equal(0.5f, icon.EffectiveAlpha, 5);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_its_box()
    {
        var ui = new UiFixture();
        var image = ui.Root.AddImage("Icon", Color.White, new Sprite("icon/wood", 200f, 100f));
        image.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        ui.Layout();
        Assert.Equal(new UiRect(0f, 0f, 100f, 100f), image.GetDrawRect());

        image.PreserveAspect = true;
        // The sprite is 2:1, so width 100 allows height 50, and the spare 50 is split above and
        // below, giving y 25.
        Assert.Equal(new UiRect(0f, 25f, 100f, 50f), image.GetDrawRect());
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_checkmark_only_while_on()
    {
        var ui = new UiFixture();
        var background = ui.Root.AddImage("Music", Color.White);
        background.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(60f, 60f));
        var toggle = background.GameObject.AddComponent<Toggle>();
        var mark = background.RectTransform.AddImage("Check", Color.Green);
        // With its raycast target off, the mark cannot be hit, so a tap lands on the background
        // that carries the toggle.
        mark.RaycastTarget = false;
        toggle.Checkmark = mark;
        var changes = new List<bool>();
        toggle.OnValueChanged += changes.Add;
        ui.Layout();
        Assert.DoesNotContain(mark, ui.Scene.Ui.DrawList);

        ui.Tap(new Vector2(30f, 30f));
        ui.Layout();
        Assert.Contains(mark, ui.Scene.Ui.DrawList);

        ui.Tap(new Vector2(30f, 30f));
        Assert.Equal(new[] { true, false }, changes);
        Assert.False(toggle.IsOn);
    }
}
