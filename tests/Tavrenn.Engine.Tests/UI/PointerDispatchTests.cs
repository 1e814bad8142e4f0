/*
 * Drives pointers through UiFixture and checks which element receives them: hit order between
 * siblings and canvases, canvas groups, click rules, hover and press states, and event bubbling.
 * The usual pattern is to build buttons that append their name to a shared clicks list, run Layout
 * so there are rectangles to hit, send pointer input, and compare the list. Its order is the order
 * in which clicks fired. Tap, Down, Up and Drag act on pointer 0, while tests of several touches
 * set pointers by id on ui.Input and call Layout to have each change processed.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class PointerDispatchTests
{
    private static readonly Vector2 Overlap = new(150f, 150f);

    /// <summary>Two buttons with the point (150, 150) in both; "Top" is the later sibling, so it is drawn over "Bottom".</summary>
    private static (UiFixture Ui, Button Bottom, Button Top, List<string> Clicks) Stack()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var bottom = ui.Button(ui.Root, "Bottom", 100, 100, 200, 200, clicks);
        var top = ui.Button(ui.Root, "Top", 120, 120, 100, 100, clicks);
        ui.Layout();
        return (ui, bottom, top, clicks);
    }

    [Fact]
    public void A_click_reaches_only_the_topmost_button()
    {
        var (ui, _, _, clicks) = Stack();

        ui.Tap(Overlap);
        // Top ends at 220 on both axes and Bottom at 300, so this point lies in Bottom alone.
        ui.Tap(new Vector2(280f, 280f));

        Assert.Equal(new[] { "Top", "Bottom" }, clicks);
    }

    [Fact]
    public void A_non_interactable_button_on_top_swallows_the_click()
    {
        var (ui, _, top, clicks) = Stack();
        // Switching Interactable off does not remove the button from hit testing. It still takes
        // the hit at the overlap, so Bottom gets nothing and the pointer still counts as over the
        // UI.
        top.Interactable = false;
        ui.Layout();

        ui.Tap(Overlap);

        Assert.Empty(clicks);
        Assert.Equal(SelectableState.Disabled, top.State);
        Assert.True(ui.Scene.Ui.IsPointerOverUi(0));
    }

    [Theory]
    [InlineData(false, true, "Bottom")]
    [InlineData(true, false, "")]
    [InlineData(true, true, "Top")]
    public void Canvas_groups_decide_whether_the_top_button_blocks_and_clicks(bool blocksRaycasts, bool interactable, string expected)
    {
        // The two group flags act at different stages. BlocksRaycasts false takes Top out of hit
        // testing, so the tap falls through to Bottom. Interactable false leaves Top as the hit
        // but stops its click, so nobody is clicked.
        var (ui, _, top, clicks) = Stack();
        var group = top.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocksRaycasts;
        group.Interactable = interactable;
        ui.Layout();

        ui.Tap(Overlap);

        Assert.Equal(expected, string.Concat(clicks));
    }

    [Fact]
    public void Groups_apply_through_nesting()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var outer = ui.Box(ui.Root, "Outer", 0, 0, 400, 400);
        // Interactability is combined down the tree: one ancestor group set to false is enough to
        // disable the button, even though the nearer group says true.
        outer.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        var inner = ui.Box(outer, "Inner", 0, 0, 400, 400);
        inner.GameObject.AddComponent<CanvasGroup>().Interactable = true;
        var button = ui.Button(inner, "Deep", 10, 10, 50, 50, clicks);
        ui.Layout();

        ui.Tap(new Vector2(30f, 30f));
        Assert.Empty(clicks);
        Assert.False(button.IsInteractable);

        // Ignoring the parents cuts the chain at the inner group, so its own true decides and the
        // same tap now clicks.
        inner.GetComponent<CanvasGroup>()!.IgnoreParentGroups = true;
        ui.Layout();
        ui.Tap(new Vector2(30f, 30f));
        Assert.Equal(new[] { "Deep" }, clicks);
    }

    [Fact]
    public void Higher_sort_order_canvas_is_on_top_whatever_the_creation_order()
    {
        var ui = new UiFixture(sortOrder: 5);
        var clicks = new List<string>();
        ui.Button(ui.Root, "High", 0, 0, 100, 100, clicks);
        // Low is created later but has sort order 1 against 5, so the first tap goes to High.
        // Raised to 9 and laid out again, Low wins the second.
        var low = ui.Scene.Ui.CreateCanvas("Low", 1, new Vector2(1280f, 720f), 0f);
        ui.Button(low.RectTransform, "Low", 0, 0, 100, 100, clicks);
        ui.Layout();

        ui.Tap(new Vector2(50f, 50f));
        low.SortOrder = 9;
        ui.Layout();
        ui.Tap(new Vector2(50f, 50f));

        Assert.Equal(new[] { "High", "Low" }, clicks);
    }

    [Fact]
    public void A_click_needs_down_and_up_on_the_same_button()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button(ui.Root, "A", 0, 0, 100, 100, clicks);
        ui.Button(ui.Root, "B", 200, 0, 100, 100, clicks);
        ui.Layout();

        // Press on A and release on B: neither is clicked. The second pair ends 2 units from where
        // it began, still on A and too short a move to count as a drag, so A is clicked.
        ui.Down(new Vector2(50f, 50f));
        ui.Up(new Vector2(250f, 50f));
        ui.Down(new Vector2(50f, 50f));
        ui.Up(new Vector2(52f, 50f));

        Assert.Equal(new[] { "A" }, clicks);
    }

    [Fact]
    public void A_drag_past_the_threshold_on_a_lone_button_cancels_its_click()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button(ui.Root, "Wide", 0, 0, 600, 100, clicks);
        ui.Layout();

        // Both ends of the drag lie on the same 600-wide button, so the distance travelled is the
        // only thing that cancels the click.
        ui.Drag(new Vector2(20f, 50f), new Vector2(400f, 50f));

        Assert.Empty(clicks);
    }

    [Fact]
    public void Pointer_over_ui_follows_raycast_targets_per_pointer()
    {
        var ui = new UiFixture();
        ui.Button(ui.Root, "Button", 0, 0, 100, 100);
        var decoration = ui.Root.AddImage("Decoration", Color.White);
        decoration.RectTransform.Place(Vector2.Zero, new Vector2(300f, 0f), new Vector2(100f, 100f));
        // The decoration covers x 300 to 400, exactly where pointer 1 goes. With its raycast
        // target off it does not count as UI under the pointer.
        decoration.RaycastTarget = false;
        ui.Layout();

        ui.Input.SetPointer(0, new Vector2(50f, 50f), down: false);
        ui.Input.SetPointer(1, new Vector2(350f, 50f), down: true);
        ui.Input.SetPointer(2, new Vector2(50f, 60f), down: true);
        ui.Layout();

        // Hovering without a press is enough for pointer 0. Each id has its own answer, and an id
        // that was never set, such as 7, gives false.
        Assert.True(ui.Scene.Ui.IsPointerOverUi(0));
        Assert.False(ui.Scene.Ui.IsPointerOverUi(1));
        Assert.True(ui.Scene.Ui.IsPointerOverUi(2));
        Assert.False(ui.Scene.Ui.IsPointerOverUi(7));
    }

    [Fact]
    public void Two_touches_click_two_buttons_independently()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button(ui.Root, "Left", 0, 0, 100, 100, clicks);
        ui.Button(ui.Root, "Right", 200, 0, 100, 100, clicks);
        ui.Layout();

        ui.Input.SetPointer(1, new Vector2(50f, 50f), down: true);
        ui.Input.SetPointer(2, new Vector2(250f, 50f), down: true);
        ui.Layout();
        // Pointer 2 is lifted first although it was pressed second. Each pointer remembers its own
        // press, so the clicks come in order of release: Right, then Left.
        ui.Input.SetPointer(2, new Vector2(250f, 50f), down: false);
        ui.Layout();
        ui.Input.SetPointer(1, new Vector2(50f, 50f), down: false);
        ui.Layout();

        Assert.Equal(new[] { "Right", "Left" }, clicks);
    }

    [Fact]
    public void Button_state_follows_hover_and_press_and_tints_its_image()
    {
        var ui = new UiFixture();
        var button = ui.Button(ui.Root, "Button", 0, 0, 100, 100);
        var image = (Image)button.TargetGraphic!;
        // The pointer is parked outside the button, which ends at 100, to get the Normal state as
        // a starting point.
        ui.Input.SetPointer(0, new Vector2(500f, 500f), down: false);
        ui.Layout();
        ui.Layout();
        Assert.Equal((SelectableState.Normal, button.NormalColor), (button.State, image.Tint));

        ui.Input.SetPointer(0, new Vector2(50f, 50f), down: false);
        ui.Layout();
        Assert.Equal((SelectableState.Highlighted, button.HighlightedColor), (button.State, image.Tint));

        ui.Down(new Vector2(50f, 50f));
        Assert.Equal((SelectableState.Pressed, button.PressedColor), (button.State, image.Tint));

        ui.Up(new Vector2(50f, 50f));
        // The pointer is still over the button after the release, so the state falls back to
        // Highlighted and not to Normal.
        Assert.Equal(SelectableState.Highlighted, button.State);
    }

    [Fact]
    public void A_mouse_that_leaves_the_window_unhighlights_the_button_it_left_and_coming_back_highlights_it_again()
    {
        var ui = new UiFixture();
        var button = ui.Button(ui.Root, "Button", 0, 0, 100, 100);
        ui.Layout();
        ui.Input.SetPointer(0, new Vector2(50f, 50f), down: false);
        ui.Layout();
        Assert.Equal(SelectableState.Highlighted, button.State);

        // The host keeps the last position of a mouse that went out over the button's edge.
        ui.Input.SetPointerInWindow(false);
        ui.Layout();
        Assert.Equal(SelectableState.Normal, button.State);

        // The position is the same as before the mouse left. Reporting it again is enough to count
        // the mouse as inside, without a call to SetPointerInWindow(true).
        ui.Input.SetPointer(0, new Vector2(50f, 50f), down: false);
        ui.Layout();
        Assert.Equal(SelectableState.Highlighted, button.State);
    }

    [Fact]
    public void A_throwing_click_handler_is_logged_and_the_next_handlers_still_run()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var button = ui.Button(ui.Root, "Faulty", 0, 0, 100, 100);
        // The exception has to be caught during dispatch and written to the scene's log as an
        // error. If it escaped, the first Tap would throw and the click on the second button would
        // never be tried.
        button.OnClick += () => throw new InvalidOperationException("click failed");
        ui.Button(ui.Root, "Fine", 200, 0, 100, 100, clicks);
        ui.Layout();

        ui.Tap(new Vector2(50f, 50f));
        ui.Tap(new Vector2(250f, 50f));

        Assert.True(ui.Scene.Log.Contains("click failed", LogLevel.Error));
        Assert.Equal(new[] { "Fine" }, clicks);
    }

    [Fact]
    public void A_button_destroyed_or_hidden_after_layout_takes_no_click()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var gone = ui.Button(ui.Root, "Gone", 0, 0, 100, 100, clicks);
        var hidden = ui.Button(ui.Root, "Hidden", 200, 0, 100, 100, clicks);
        ui.Layout();

        // Both buttons had rectangles from the layout above, and the test asks for no new one
        // before tapping. Dispatch must therefore not click an element that has since been
        // destroyed or deactivated.
        ui.Scene.Destroy(gone.GameObject);
        hidden.GameObject.SetActive(false);
        ui.Tap(new Vector2(50f, 50f));
        ui.Tap(new Vector2(250f, 50f));

        Assert.Empty(clicks);
        Assert.False(ui.Scene.Ui.IsPointerOverUi(0));
    }

    /// <summary>
    /// Notes each pointer event it receives, in order. Down records the pointer id and up records
    /// the x position, so a test can tell which pointer pressed and where it was released.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerDown(PointerEventData eventData) => Events.Add($"down {eventData.PointerId}");

        public void OnPointerUp(PointerEventData eventData) => Events.Add($"up {eventData.Position.X}");

        public void OnPointerClick(PointerEventData eventData) => Events.Add("click");
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_above_the_hit_element_and_up_goes_where_down_went()
    {
        var ui = new UiFixture();
        var panel = ui.Box(ui.Root, "Panel", 0, 0, 400, 400);
        var recorder = panel.GameObject.AddComponent<Recorder>();
        // The icon has no handler of its own, so a press on it climbs to the recorder on the
        // panel.
        var icon = panel.AddImage("Icon", Color.White);
        icon.RectTransform.Place(Vector2.Zero, new Vector2(10f, 10f), new Vector2(50f, 50f));
        ui.Layout();

        ui.Down(new Vector2(20f, 20f));
        // The release is far outside the 400-wide panel. It still reaches the recorder, because
        // that object took the press, but no click follows.
        ui.Up(new Vector2(700f, 700f));
        ui.Tap(new Vector2(30f, 30f));

        // In a completed tap, click is delivered before up. Handlers that reset state in
        // OnPointerUp depend on that order.
        Assert.Equal(new[] { "down 0", "up 700", "down 0", "click", "up 30" }, recorder.Events);
    }
}
