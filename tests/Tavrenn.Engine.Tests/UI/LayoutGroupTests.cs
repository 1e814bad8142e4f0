/*
 * Checks how vertical and horizontal layout groups place and size their children, and how a
 * ContentSizeFitter takes its height from such a group. Most tests start from the Group helper,
 * which builds the tree without laying it out. They then set the group's options and any
 * LayoutElement values, call Layout once, and read sizes and screen rectangles. Options must be
 * set before that call, since the pass is what turns them into positions.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class LayoutGroupTests
{
    /// <summary>
    /// Builds a width × height box at the origin with a group of type T and one child per entry in
    /// childSizes, in that order. A child's size is written to SizeDelta, so it survives only on an
    /// axis the group does not control. No layout has run on return.
    /// </summary>
    private static (UiFixture Ui, T Group, RectTransform[] Children) Group<T>(float width, float height, params Vector2[] childSizes)
        where T : LayoutGroup, new()
    {
        var ui = new UiFixture();
        var box = ui.Box(ui.Root, "Group", 0, 0, width, height);
        var group = box.GameObject.AddComponent<T>();
        var children = new RectTransform[childSizes.Length];
        for (var i = 0; i < childSizes.Length; i++)
        {
            children[i] = box.CreateChild($"Child{i}");
            children[i].SizeDelta = childSizes[i];
        }

        return (ui, group, children);
    }

    [Fact]
    public void A_column_places_children_with_padding_and_spacing_keeping_their_heights()
    {
        var (ui, group, children) = Group<VerticalLayoutGroup>(300, 400, new(50, 40), new(50, 60), new(50, 20));
        group.Padding = new UiPadding(10, 20, 5, 0);
        group.Spacing = 8;
        group.ChildControlHeight = false;
        group.ChildForceExpandHeight = false;
        ui.Layout();

        // Width is still controlled by the group, so the children's 50 becomes 300 - 10 - 20 =
        // 270. Heights are kept: the first starts at the top padding 5, the second at 5 + 40 + 8 =
        // 53, the third at 53 + 60 + 8 = 121.
        RectLayoutTests.AssertRect(new UiRect(10, 5, 270, 40), children[0].ScreenRect);
        RectLayoutTests.AssertRect(new UiRect(10, 53, 270, 60), children[1].ScreenRect);
        RectLayoutTests.AssertRect(new UiRect(10, 121, 270, 20), children[2].ScreenRect);
        // Axis 1 is the vertical one. The content size counts padding and the two gaps between
        // three children, with no gap after the last: 141.
        Assert.Equal(5 + 40 + 8 + 60 + 8 + 20, group.GetContentSize(1, preferred: true, float.NaN), 3);
    }

    [Theory]
    [InlineData(UiAlignment.TopLeft, 0f, 0f)]
    [InlineData(UiAlignment.Center, 125f, 130f)]
    [InlineData(UiAlignment.BottomRight, 250f, 260f)]
    public void A_column_that_does_not_control_sizes_aligns_its_stack(UiAlignment alignment, float x, float y)
    {
        var (ui, group, children) = Group<VerticalLayoutGroup>(300, 400, new(50, 40), new(50, 100));
        group.ChildAlignment = alignment;
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        group.Spacing = 0;
        ui.Layout();

        // The stack is 50 wide and 40 + 100 = 140 high, which leaves 250 × 260 free. TopLeft uses
        // none of it, Center half (125, 130), BottomRight the whole.
        Assert.Equal(new Vector2(x, y), children[0].ScreenRect.Min);
        Assert.Equal(y + 40f, children[1].ScreenRect.Y);
    }

    [Fact]
    public void A_row_shares_leftover_width_by_flexibility_after_preferred_sizes()
    {
        var (ui, group, children) = Group<HorizontalLayoutGroup>(400, 50, new(0, 0), new(0, 0), new(0, 0));
        // With forced expansion off, leftover width goes only to children that declare a flexible
        // width, so the first stays at its preferred 100.
        group.ChildForceExpandWidth = false;
        group.Spacing = 10;
        var fixedSize = children[0].GameObject.AddComponent<LayoutElement>();
        fixedSize.PreferredWidth = 100;
        var one = children[1].GameObject.AddComponent<LayoutElement>();
        one.FlexibleWidth = 1;
        var three = children[2].GameObject.AddComponent<LayoutElement>();
        three.PreferredWidth = 20;
        three.FlexibleWidth = 3;
        ui.Layout();

        // 400 - 20 spacing - 120 preferred = 260 to share 1 : 3.
        Assert.Equal(new[] { 100f, 65f, 215f }, children.Select(c => c.Size.X));
        // Each child starts after the previous width plus the 10 gap: 0 + 100 + 10 = 110, then 110
        // + 65 + 10 = 185.
        Assert.Equal(new[] { 0f, 110f, 185f }, children.Select(c => c.ScreenRect.X));
        // Across the row the children fill the group, so a declared height of 0 ends up as 50.
        Assert.All(children, c => Assert.Equal(50f, c.Size.Y));
    }

    [Fact]
    public void A_row_too_narrow_shrinks_children_toward_their_minimums()
    {
        var (ui, group, children) = Group<HorizontalLayoutGroup>(150, 50, new(0, 0), new(0, 0));
        group.ChildForceExpandWidth = false;
        foreach (var child in children)
        {
            var element = child.GameObject.AddComponent<LayoutElement>();
            element.MinWidth = 50;
            element.PreferredWidth = 150;
        }

        ui.Layout();

        // The preferred widths need 300 and the minimums 100, but only 150 is there. The 50 above
        // the minimums is shared equally: 50 + 25 = 75 each.
        Assert.Equal(new[] { 75f, 75f }, children.Select(c => c.Size.X));
    }

    [Fact]
    public void Inactive_and_ignored_children_take_no_slot()
    {
        var (ui, group, children) = Group<VerticalLayoutGroup>(100, 300, new(10, 30), new(10, 30), new(10, 30), new(10, 30));
        group.ChildControlHeight = group.ChildForceExpandHeight = false;
        children[1].GameObject.SetActive(false);
        // An ignored child stays active and keeps the rectangle that Place gives it, here y 200,
        // whereas the inactive one is left out altogether. The fourth child therefore follows the
        // first directly, at y 30.
        children[2].GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        children[2].Place(Vector2.Zero, new Vector2(0f, 200f), new Vector2(10f, 30f));
        ui.Layout();

        Assert.Equal(new[] { 0f, 200f, 30f }, new[] { children[0], children[2], children[3] }.Select(c => c.ScreenRect.Y));
    }

    [Fact]
    public void A_child_scaled_by_a_tween_does_not_move_its_siblings()
    {
        var (ui, group, children) = Group<VerticalLayoutGroup>(100, 300, new(10, 30), new(10, 30));
        group.ChildControlHeight = group.ChildForceExpandHeight = false;
        // Scale changes the drawn rectangle but not the layout size. The first child shows with
        // height 0 yet still holds its 30-unit slot.
        children[0].Scale = Vector2.Zero;
        ui.Layout();

        Assert.Equal(30f, children[1].ScreenRect.Y);
        Assert.Equal(0f, children[0].ScreenRect.Height);
    }

    [Fact]
    public void A_size_fitter_on_a_column_of_texts_fits_the_wrapped_lines()
    {
        var ui = new UiFixture();
        var panel = ui.Box(ui.Root, "Panel", 0, 0, 100, 10);
        var column = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = UiPadding.All(5);
        column.Spacing = 4;
        column.ChildForceExpandHeight = false;
        // The panel is created 10 high. The fitter replaces that with the column's preferred
        // height, which in turn depends on how the texts wrap at the width left by the padding,
        // 100 - 5 - 5 = 90.
        panel.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        // The headless measurer: 0.55 em per character, lines 1.2 em apart; at size 10, 90 units hold 16 characters.
        var first = panel.AddText("First", "one two three four five six", fontSize: 10f);
        var second = panel.AddText("Second", "short", fontSize: 10f);
        ui.Layout();

        // "one two three four" has 18 characters and exceeds the 16 that fit, so the break falls
        // before "four". Two lines of 12 make the height 24.
        Assert.Equal(2, first.Lines.Count);
        Assert.Equal(24f, first.RectTransform.Size.Y, 3);
        Assert.Equal(12f, second.RectTransform.Size.Y, 3);
        Assert.Equal(5 + 24 + 4 + 12 + 5, panel.Size.Y, 3);
        Assert.Equal(5 + 24 + 4, second.RectTransform.ScreenRect.Y, 3);
    }
}
