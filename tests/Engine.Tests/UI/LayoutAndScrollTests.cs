/*
 * Checks how GridLayoutGroup places children in cells and how ScrollRect moves, clamps and clips
 * its content, on the host and canvas of the base class. Tests build nodes with Box and Node, or
 * through the Grid and NewScroll helpers, and then trigger layout by calling ApplyLayout, running
 * a host frame or building the draw list. Scroll views are driven by wheel steps, normalized
 * positions or pointer input. Expected values are world rectangles with y growing upward, so a top
 * edge is y plus height, and scrolling down raises the content.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutAndScrollTests : UiTestBase
{
    /// <summary>
    /// The expected cells rest on these numbers: 5 is the left inset, 7 the top inset, columns step
    /// by 100 + 10 = 110 and rows by 80 + 20 = 100.
    /// </summary>
    private static GridLayoutGroup Grid(RectTransform rt) => rt.GameObject.AddComponent(new GridLayoutGroup
    {
        CellSize = new Vector2(100, 80),
        Spacing = new Vector2(10, 20),
        Padding = new UIPadding(5, 0, 7, 0),
        Constraint = GridConstraint.FixedColumnCount,
        ConstraintCount = 3,
    });

    [Fact]
    public void Grid_places_active_children_row_by_row_from_the_top_left()
    {
        var area = Box(Canvas, "area", 0, 1000, 500, 400); // top edge at y 1400
        var grid = Grid(area);
        var cells = new List<RectTransform>();
        for (int i = 0; i < 6; i++) cells.Add(Box(area, "c" + i, 0, 0, 1, 1));
        // An inactive child takes no cell, so c2 moves into the second column and c4 opens the
        // second row.
        cells[1].GameObject.SetActive(false);
        cells[4].Pivot = new Vector2(0.5f, 0.5f); // its pivot is kept, the cell is the same
        grid.ApplyLayout();

        // Active: c0 c2 c3 | c4 c5
        AssertRect(new UIRect(5, 1400 - 7 - 80, 100, 80), cells[0].GetWorldRect());
        // Second column: x = 5 + 110 = 115, on the first row's y of 1400 - 7 - 80 = 1313.
        AssertRect(new UIRect(115, 1313, 100, 80), cells[2].GetWorldRect());
        AssertRect(new UIRect(225, 1313, 100, 80), cells[3].GetWorldRect());
        AssertRect(new UIRect(5, 1313 - 100, 100, 80), cells[4].GetWorldRect());
        AssertRect(new UIRect(115, 1213, 100, 80), cells[5].GetWorldRect());
    }

    [Fact]
    public void Flexible_grid_fits_as_many_columns_as_the_width_allows_and_can_size_itself()
    {
        var area = Box(Canvas, "area", 0, 0, 330, 100);
        var grid = Grid(area);
        grid.Constraint = GridConstraint.Flexible;
        grid.FitHeight = true;
        Assert.Equal(3, grid.ColumnsFor(5, area)); // 5 + 3 * 100 + 2 * 10 = 325 fits in 330
        // One unit less than the 325 that three columns need, so the count drops to two.
        area.SizeDelta = new Vector2(324, 100);
        Assert.Equal(2, grid.ColumnsFor(5, area));
        for (int i = 0; i < 5; i++) Box(area, "c" + i, 0, 0, 1, 1);
        Host.Frame(); // laid out in the late step
        // Five children in two columns make three rows, so the height becomes 7 + 240 + 40 = 287
        // in place of the 100 set above.
        Assert.Equal(7 + 3 * 80 + 2 * 20, area.Size.Y);
    }

    [Fact]
    public void The_draw_walk_lays_out_a_grid_that_has_not_had_a_frame_yet()
    {
        var area = Box(Canvas, "area", 0, 1000, 500, 400);
        Grid(area);
        var icon = Box(area, "icon", 0, 0, 1, 1).GameObject.AddComponent<Image>();
        var items = new List<UIDrawItem>();
        // Neither ApplyLayout nor a frame has run, so the icon still has its 1x1 box unless the
        // draw walk itself does the layout first.
        Canvas.BuildDrawList(items);
        AssertRect(new UIRect(5, 1313, 100, 80), items.Find(i => i.Graphic == icon).Rect);
    }

    // A 400x300 viewport at (100, 500) holding content 400 wide and 1000 tall, top-aligned.
    private (ScrollRect scroll, RectTransform content) NewScroll(float contentHeight = 1000)
    {
        var view = Box(Canvas, "scroll", 100, 500, 400, 300);
        view.GameObject.AddComponent<Image>();
        var content = Node(view, "content");
        // Both anchors lie on the viewport's top edge and span its width, so a SizeDelta.X of 0
        // means "as wide as the viewport" while SizeDelta.Y is the height itself.
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        // With the pivot at the top, a change of height moves the bottom edge and leaves the top
        // where it is.
        content.Pivot = new Vector2(0, 1);
        content.SizeDelta = new Vector2(0, contentHeight);
        var scroll = view.GameObject.AddComponent(new ScrollRect { Content = content, ScrollSensitivity = 100 });
        return (scroll, content);
    }

    [Fact]
    public void Scroll_starts_at_the_top_and_the_wheel_moves_it_within_bounds()
    {
        var (scroll, content) = NewScroll();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        scroll.Scroll(1f); // already at the top
        Assert.Equal(800, content.GetWorldRect().YMax);

        // Two steps at a sensitivity of 100 lift the content by 200, so its top goes from 800 to
        // 1000. The scrollable range is 1000 - 300 = 700, hence the 200 / 700 below.
        scroll.Scroll(-2f);
        Assert.Equal(1000, content.GetWorldRect().YMax);
        Assert.Equal(1f - 200f / 700f, scroll.VerticalNormalizedPosition, 4);

        // This asks for 5000 more where only 500 of the range is left, so the move stops at the
        // end.
        scroll.Scroll(-50f);
        Assert.Equal(500, content.GetWorldRect().Y); // the bottom edge rests on the viewport's
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);

        // Half of the 700 range leaves 350 of the content below the viewport's bottom edge at 500.
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(500 - 350, content.GetWorldRect().Y, 3);
        scroll.VerticalNormalizedPosition = 7f;
        Assert.Equal(800, content.GetWorldRect().YMax, 3);
    }

    [Fact]
    public void Content_smaller_than_the_viewport_stays_at_its_top()
    {
        var (scroll, content) = NewScroll(contentHeight: 120);
        // Content of 120 in a viewport of 300 has no range to scroll, so neither the wheel nor a
        // normalized position may move it.
        scroll.Scroll(-3f);
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(800, content.GetWorldRect().YMax);
    }

    [Fact]
    public void Content_that_shrank_is_clamped_back_in_the_late_step()
    {
        var (scroll, content) = NewScroll();
        scroll.VerticalNormalizedPosition = 0;
        // The content was raised by 700, but at a height of 400 the range is only 100. Unclamped,
        // its bottom would sit at 1100, above the viewport's top at 800.
        content.SizeDelta = new Vector2(0, 400);
        Host.RunFrames(2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
        Assert.Equal(500, content.GetWorldRect().Y, 3);
    }

    [Fact]
    public void Wheel_over_a_scroll_view_scrolls_it_even_over_a_button_inside()
    {
        var (_, content) = NewScroll();
        var clicks = new List<string>();
        NewButton(content, "slot", 0, 800, 400, 200, clicks); // the top 200 px of the content
        Assert.True(Input.Wheel(new Vector2(200, 700), -1f));
        Assert.Equal(900, content.GetWorldRect().YMax);
        // This point is outside the view, and the false result shows that no scroll view took the
        // wheel.
        Assert.False(Input.Wheel(new Vector2(900, 1800), -1f));
    }

    [Fact]
    public void Children_outside_the_viewport_are_clipped_and_cannot_be_clicked()
    {
        var (scroll, content) = NewScroll();
        var clicks = new List<string>();
        // The content's bottom starts at 800 - 1000 = -200, so the button spans y -200 to -100
        // while the viewport begins at 500.
        var low = NewButton(content, "low", 0, 0, 400, 100, clicks); // content bottom: far below the viewport
        var items = new List<UIDrawItem>();
        Canvas.BuildDrawList(items);
        var item = items.Find(i => i.Graphic == low.TargetGraphic);
        Assert.True(item.HasClip);
        AssertRect(new UIRect(100, 500, 400, 300), item.Clip);
        AssertRect(scroll.ViewportRect, item.Clip);
        Assert.False(Input.Click(low));

        // Scrolling to the end brings the content's bottom to 500, which puts the same button
        // inside the viewport at y 500 to 600.
        scroll.VerticalNormalizedPosition = 0;
        Assert.True(Input.Click(low));
        Assert.Equal(new[] { "low" }, clicks);
    }

    [Fact]
    public void Dragging_from_a_button_in_a_scroll_view_scrolls_and_cancels_the_click()
    {
        var (_, content) = NewScroll();
        var clicks = new List<string>();
        NewButton(content, "slot", 0, 800, 400, 200, clicks);
        Input.PointerDown(new Vector2(200, 700));
        Input.PointerMove(new Vector2(200, 705)); // under the threshold: still a press
        Input.PointerMove(new Vector2(200, 850));
        Input.PointerUp(new Vector2(200, 850));
        Assert.Empty(clicks);
        // The content follows the whole distance from the press, 850 - 700 = 150, including the
        // first 5 that stayed under the threshold.
        Assert.Equal(950, content.GetWorldRect().YMax, 3);
    }

    [Fact]
    public void A_horizontal_view_takes_the_vertical_wheel_and_clamps_at_both_sides()
    {
        var view = Box(Canvas, "strip", 0, 0, 300, 100);
        var content = Node(view, "content");
        content.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(1000, 0);
        var scroll = view.GameObject.AddComponent(new ScrollRect { Content = content, Vertical = false, Horizontal = true, ScrollSensitivity = 100 });
        // Horizontally the start is 0 and the right end is 1, whereas a vertical view starts at 1.
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);

        scroll.Scroll(-3f); // rolled toward the user: move on to the right
        Assert.Equal(-300, content.GetWorldRect().X, 3);
        scroll.Scroll(-30f);
        Assert.Equal(300, content.GetWorldRect().XMax, 3);
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition);
        // A positive x step moves back to the left; 3000 exceeds the 700 range, so the content
        // stops with its left edge at 0.
        scroll.Scroll(new Vector2(30f, 0));
        Assert.Equal(0, content.GetWorldRect().X, 3);
    }
}
