/*
 * Tests the two controls that react to dragging, ScrollRect and Slider, along with wheel input and
 * the clipping of scrolled rows. List and MakeSlider each build one control at a known position,
 * run a layout, and return it with a list that records its clicks or value changes. The tests then
 * move pointers through UiFixture and compare the content's screen position or the slider's value.
 * Numbers in the assertions follow from those fixed positions, so changing a helper's geometry
 * changes every test built on it.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class ScrollAndSliderTests
{
    /// <summary>A 300 × 200 list at (100, 100) holding ten 50-unit rows, each a button: 500 units of content, 300 hidden.</summary>
    private static (UiFixture Ui, ScrollRect Scroll, List<string> Clicks) List(int rows = 10)
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var scroll = ui.Root.AddScrollList("List");
        scroll.RectTransform.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(300f, 200f));
        for (var i = 0; i < rows; i++)
        {
            // The name is declared inside the loop so that each row's click handler captures its
            // own string.
            var name = $"Row{i}";
            var row = scroll.Content!.AddButton(name, onClick: () => clicks.Add(name));
            // The width of 0 is a placeholder that the list's column overrides, while the height
            // of 50 is kept.
            row.RectTransform.SizeDelta = new Vector2(0f, 50f);
        }

        ui.Layout();
        return (ui, scroll, clicks);
    }

    /// <summary>
    /// Top of the content on screen: 100 when the default list is at its start, and 100 - 300 =
    /// -200 when it is scrolled to the end.
    /// </summary>
    private static float ContentTop(ScrollRect scroll) => scroll.Content!.ScreenRect.Y;

    [Fact]
    public void The_list_column_stacks_rows_full_width_and_the_content_grows_to_fit()
    {
        var (_, scroll, _) = List();

        Assert.Equal(500f, scroll.Content!.Size.Y);
        var row3 = scroll.Content.Transform.GetChild(3).GameObject.GetComponent<RectTransform>()!;
        // Row 3 begins three rows below the list's top: 100 + 3 × 50 = 250.
        RectLayoutTests.AssertRect(new UiRect(100, 250, 300, 50), row3.ScreenRect);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void A_drag_that_starts_on_a_row_scrolls_the_list_and_clicks_nothing()
    {
        var (ui, scroll, clicks) = List();

        ui.Drag(new Vector2(200f, 280f), new Vector2(200f, 160f));

        Assert.Empty(clicks);
        Assert.Equal(100f - 120f, ContentTop(scroll), 3);
        // Dragging up by 120 moves the content up by the same amount. The normalised position runs
        // from 1 at the top to 0 at the bottom, so 120 of the 300 hidden units leaves 0.6.
        Assert.Equal(1f - (120f / 300f), scroll.VerticalNormalizedPosition, 4);
    }

    [Theory]
    [InlineData(150f, 100f)]
    [InlineData(-500f, -200f)]
    public void Dragging_past_either_end_is_clamped(float dragBy, float expectedTop)
    {
        var (ui, scroll, _) = List();

        ui.Drag(new Vector2(200f, 200f), new Vector2(200f, 200f + dragBy));

        // Starting at the top, a drag down has nowhere to go and the content stays at 100. A drag
        // up by 500 stops once the 300 hidden units are used, at -200.
        Assert.Equal(expectedTop, ContentTop(scroll), 3);
    }

    [Fact]
    public void Content_shorter_than_the_viewport_stays_at_the_top()
    {
        // Two rows make 100 units in a 200-high viewport, so there is no range to scroll.
        var (ui, scroll, _) = List(rows: 2);

        ui.Drag(new Vector2(200f, 120f), new Vector2(200f, 250f));

        Assert.Equal(100f, ContentTop(scroll), 3);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_mouse_only()
    {
        var (ui, scroll, _) = List();
        ui.Input.SetPointer(0, new Vector2(200f, 200f), down: false);
        ui.Input.AddScroll(-2f);
        ui.Layout();
        Assert.Equal(100f - (2f * scroll.ScrollSensitivity), ContentTop(scroll), 3);

        // This point is outside the list, which ends at (400, 300). The second wheel step must
        // leave the offset of the first unchanged.
        ui.Input.SetPointer(0, new Vector2(900f, 600f), down: false);
        ui.Input.AddScroll(-2f);
        ui.Layout();
        Assert.Equal(100f - (2f * scroll.ScrollSensitivity), ContentTop(scroll), 3);
    }

    [Fact]
    public void Setting_the_normalised_position_scrolls_once_sizes_are_known()
    {
        var (ui, scroll, _) = List();

        scroll.VerticalNormalizedPosition = 0f;
        // The new position shows on screen after the next layout, so each assignment is followed
        // by one.
        ui.Layout();
        Assert.Equal(100f - 300f, ContentTop(scroll), 3);

        scroll.VerticalNormalizedPosition = 1f;
        ui.Layout();
        Assert.Equal(100f, ContentTop(scroll), 3);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_are_clipped_and_not_hit()
    {
        var (ui, scroll, clicks) = List();
        var behind = ui.Button(ui.Root, "Behind", 100, 300, 300, 100, clicks);
        // As first sibling, Behind is drawn under the list. Row 5 shares its area and would win
        // the tap if clipping did not also apply to hit testing.
        behind.Transform.SetAsFirstSibling();
        ui.Layout();

        // Row 5 lies at y 350..400, below the viewport's bottom (300): the tap goes to what is behind.
        ui.Tap(new Vector2(200f, 375f));
        ui.Tap(new Vector2(200f, 275f));

        Assert.Equal(new[] { "Behind", "Row3" }, clicks);
        var row5 = (Image)scroll.Content!.Transform.GetChild(5).GameObject.GetComponent<Button>()!.TargetGraphic!;
        Assert.True(row5.HasClip);
        // A clipped row keeps its full rectangle. The viewport is handed over separately as the
        // clip rectangle.
        Assert.Equal(scroll.RectTransform.ScreenRect, row5.ClipRect);
    }

    [Fact]
    public void A_horizontal_strip_scrolls_left_to_right_with_its_own_normalised_axis()
    {
        var ui = new UiFixture();
        var strip = ui.Box(ui.Root, "Strip", 0, 0, 200, 50);
        var scroll = strip.GameObject.AddComponent<ScrollRect>();
        // The image makes the strip itself something a pointer can hit.
        strip.GameObject.AddComponent<Image>();
        scroll.Vertical = false;
        scroll.Horizontal = true;
        scroll.Content = ui.Box(strip, "Content", 0, 0, 600, 50);
        ui.Layout();
        // The horizontal axis counts from the left, so 0 is the start here, whereas vertically the
        // start is 1.
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);

        ui.Drag(new Vector2(150f, 25f), new Vector2(50f, 40f));
        // The drag also moves 15 units down, which is dropped because Vertical is off. The 100
        // units to the left are a quarter of the 600 - 200 = 400 hidden.
        Assert.Equal(new Vector2(-100f, 0f), scroll.Content.ScreenRect.Min);
        Assert.Equal(0.25f, scroll.HorizontalNormalizedPosition, 4);

        scroll.HorizontalNormalizedPosition = 1f;
        ui.Layout();
        Assert.Equal(-400f, scroll.Content.ScreenRect.X, 3);
    }

    /// <summary>
    /// The slider spans x 100 to 300 for values 0 to 10, so 20 pixels equal one unit. The recorder
    /// is attached after creation and sees only later notifications.
    /// </summary>
    private static (UiFixture Ui, Slider Slider, List<float> Changes) MakeSlider(bool wholeNumbers = false)
    {
        var ui = new UiFixture();
        var slider = ui.Root.AddSlider("Volume", 0f, 10f, 0f);
        slider.RectTransform.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 20f));
        slider.WholeNumbers = wholeNumbers;
        var changes = new List<float>();
        slider.OnValueChanged += changes.Add;
        ui.Layout();
        return (ui, slider, changes);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_and_clamps_at_the_ends()
    {
        var (ui, slider, changes) = MakeSlider();

        // A press sets the value at once, before any drag: (150 - 100) / 200 × 10 = 2.5.
        ui.Down(new Vector2(150f, 110f));
        Assert.Equal(2.5f, slider.Value, 4);
        ui.MoveTo(new Vector2(250f, 110f));
        Assert.Equal(7.5f, slider.Value, 4);
        // The pointer is far past the right edge at 300. The slider still owns the press, so it
        // stays Pressed and its value stops at 10.
        ui.MoveTo(new Vector2(900f, 110f));
        Assert.Equal(SelectableState.Pressed, slider.State);
        ui.Up(new Vector2(900f, 110f));

        Assert.Equal(10f, slider.Value);
        // The release happens at the value already set, so it adds no second 10.
        Assert.Equal(new[] { 2.5f, 7.5f, 10f }, changes);
        RectLayoutTests.AssertRect(new UiRect(100, 100, 200, 20), slider.FillRect!.ScreenRect);
        Assert.Equal(300f, slider.HandleRect!.ScreenRect.Center.X, 3);
    }

    [Fact]
    public void A_slider_inside_a_scroll_list_takes_the_drag_itself()
    {
        var (ui, scroll, _) = List(rows: 0);
        var slider = scroll.Content!.AddSlider("Setting", 0f, 1f, 0f);
        slider.RectTransform.SizeDelta = new Vector2(0f, 40f);
        ui.Layout();

        ui.Drag(new Vector2(110f, 120f), new Vector2(250f, 300f));

        // The column stretches the slider to the list's 300 units, so x 250 gives (250 - 100) /
        // 300 = 0.5. The vertical part of the drag does not affect the value.
        Assert.Equal(0.5f, slider.Value, 3);
        Assert.Equal(100f, ContentTop(scroll), 3);
    }

    [Fact]
    public void Whole_number_sliders_snap_and_non_interactable_ones_ignore_the_pointer()
    {
        var (ui, slider, changes) = MakeSlider(wholeNumbers: true);

        ui.Tap(new Vector2(133f, 110f));
        // (133 - 100) / 200 × 10 = 1.65, which snaps to 2.
        Assert.Equal(2f, slider.Value);

        slider.Interactable = false;
        ui.Layout();
        // An interactable slider would go to the upper end of its range here. This one keeps its
        // 2.
        ui.Tap(new Vector2(290f, 110f));
        Assert.Equal(2f, slider.Value);

        slider.SetValueWithoutNotify(7f);
        // The pointer-driven 2 is the only recorded change: the ignored tap raised nothing, and
        // neither did the silent set to 7.
        Assert.Equal(new[] { 2f }, changes);
    }
}
