/*
 * Checks how anchors, pivot, size and scale combine into a rectangle on the canvas. The tests
 * build small trees of nodes with the helpers of the base class and compare GetWorldRect with
 * hand-computed numbers. Y grows upward, so the X and Y of a rectangle are its bottom-left corner.
 * Several tests read a rectangle, change the transform and read again, which shows that a later
 * change reaches the node and its children. The last two tests leave layout and check the
 * conversions to top-down and window coordinates.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectTransformTests : UiTestBase
{
    // Parent: 400x200 with its bottom-left corner at canvas (100, 300).
    private RectTransform Parent() => Box(Canvas, "parent", 100, 300, 400, 200);

    /// <summary>
    /// The size is the parent's span between the anchors plus sizeDelta, and the pivot lands on the
    /// anchor point plus anchoredPosition. In the top-left row the anchor is at (100, 500), the
    /// offset moves it to (110, 495), and a pivot on the top edge of a 40 high box puts the bottom
    /// at 455. In the margin row the width is 400 - 20 = 380.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> x, y, w, h
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 0, 0, 250, 375, 100, 50)]   // centred
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 20, -10, 270, 365, 100, 50)] // centred, offset
    [InlineData(0, 1, 0, 1, 0, 1, 80, 40, 10, -5, 110, 455, 80, 40)]                      // top-left corner, pivot top-left
    [InlineData(1, 0, 1, 0, 1, 0, 80, 40, 0, 0, 420, 300, 80, 40)]                        // bottom-right corner
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, 100, 300, 400, 200)]                  // stretch fills the parent
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, -20, -40, 0, 0, 110, 320, 380, 160)]              // stretch with a margin
    [InlineData(0, 0, 1, 1, 0, 0, 20, 0, 0, 0, 100, 300, 420, 200)]                       // stretch, pivot left: grows right
    [InlineData(0, 0.5f, 1, 0.5f, 0.5f, 1, 0, 30, 0, 0, 100, 370, 400, 30)]               // horizontal stretch, pivot top
    public void World_rect_follows_anchors_pivot_size_and_position(
        float aminX, float aminY, float amaxX, float amaxY, float px, float py, float sx, float sy, float ax, float ay,
        float x, float y, float w, float h)
    {
        var child = Node(Parent(), "child");
        child.AnchorMin = new Vector2(aminX, aminY);
        child.AnchorMax = new Vector2(amaxX, amaxY);
        child.Pivot = new Vector2(px, py);
        child.SizeDelta = new Vector2(sx, sy);
        child.AnchoredPosition = new Vector2(ax, ay);
        AssertRect(new UIRect(x, y, w, h), child.GetWorldRect());
    }

    /// <summary>
    /// Each edge moves to pivot + (edge - pivot) * scale. In the first row the pivot is at (350,
    /// 425), so the left edge goes to 350 - 50 * 2 = 250 and the bottom to 425 - 25 * 2 = 375.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 2f, 250, 375, 200, 100)] // about the centre: grows both ways
    [InlineData(0f, 0f, 2f, 300, 400, 200, 100)]     // about the bottom-left: grows up and right
    [InlineData(1f, 1f, 0.5f, 350, 425, 50, 25)]  // about the top-right: shrinks toward it
    public void Scale_from_the_transform_applies_about_the_pivot(float px, float py, float scale, float x, float y, float w, float h)
    {
        // A 100x50 box whose rectangle without scale is (300, 400, 100, 50).
        var box = Box(Canvas, "box", 300, 400, 100, 50);
        // AnchoredPosition places the pivot, so changing the pivot alone would shift the box.
        // Adding pivot * size cancels that: a centred pivot needs (50, 25).
        box.AnchoredPosition += new Vector2(px * 100, py * 50);
        box.Pivot = new Vector2(px, py);
        AssertRect(new UIRect(300, 400, 100, 50), box.GetWorldRect());
        box.Transform.LocalScale = new Vector3(scale, scale, 1);
        AssertRect(new UIRect(x, y, w, h), box.GetWorldRect());
    }

    [Fact]
    public void Parent_scale_carries_children_with_it_about_the_parent_pivot()
    {
        var parent = Parent();
        parent.Pivot = new Vector2(0.5f, 0.5f);
        parent.AnchoredPosition = new Vector2(300, 400); // same rect (100, 300, 400, 200), pivot at (300, 400)
        var child = Box(parent, "child", 0, 0, 100, 50);  // the parent's bottom-left corner
        AssertRect(new UIRect(100, 300, 100, 50), child.GetWorldRect());

        // Halving about (300, 400) brings the left edge to 300 - 200 * 0.5 = 200 and the bottom to
        // 400 - 100 * 0.5 = 350. The child sits on that corner, so it moves along and halves to
        // 50x25.
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        AssertRect(new UIRect(200, 350, 200, 100), parent.GetWorldRect());
        AssertRect(new UIRect(200, 350, 50, 25), child.GetWorldRect());

        // A vertical fold to zero (the round banner) flattens the whole subtree.
        parent.Transform.LocalScale = new Vector3(1, 0, 1);
        Assert.Equal(0, child.GetWorldRect().Height);
    }

    [Fact]
    public void Negative_scale_mirrors_but_the_rect_stays_positive()
    {
        var box = Box(Canvas, "box", 300, 400, 100, 50);
        // The pivot is the left edge at x = 300, so the mirrored box spans 200 to 300 and X must
        // be the smaller of the two.
        box.Transform.LocalScale = new Vector3(-1, 1, 1);
        AssertRect(new UIRect(200, 400, 100, 50), box.GetWorldRect());
    }

    [Fact]
    public void Canvas_is_the_whole_reference_canvas_and_a_plain_node_between_passes_layout_through()
    {
        AssertRect(Canvas.ReferenceRect, Canvas.GetComponent<RectTransform>()!.GetWorldRect());
        Canvas.Transform.LocalScale = new Vector3(3, 3, 1); // an overlay ignores its own transform
        var plain = new GameObject("plain", Canvas.Transform);
        // The node has no RectTransform, so this offset must not move the child, which stretches
        // over the canvas as if it were a direct child.
        plain.Transform.LocalPosition = new Vector3(500, 500, 0);
        var child = new GameObject("child", plain.Transform).AddComponent<RectTransform>();
        child.SetAnchors(Vector2.Zero, Vector2.One);
        child.SizeDelta = Vector2.Zero;
        AssertRect(new UIRect(0, 0, 1080, 1920), child.GetWorldRect());
        Assert.Same(Canvas, child.Canvas);
    }

    [Fact]
    public void Set_canvas_position_puts_the_pivot_on_the_point_through_a_scaled_parent()
    {
        var parent = Parent();
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = Node(parent, "popup");
        // Anchoring to the top-right corner of a doubled parent means SetCanvasPosition has to
        // undo both an anchor offset and a scale.
        child.AnchorMin = child.AnchorMax = new Vector2(1, 1);
        child.SetCanvasPosition(new Vector2(640, 777));
        Assert.Equal(640, child.GetCanvasPosition().X, 3);
        Assert.Equal(777, child.GetCanvasPosition().Y, 3);
        // The centre coincides with the pivot only for a centred pivot or an empty size, so this
        // relies on the defaults of a new node.
        Assert.Equal(new Vector2(640, 777), child.GetWorldRect().Center);
    }

    [Fact]
    public void Set_size_accounts_for_stretched_anchors()
    {
        var child = Node(Parent(), "child");
        child.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        // The anchors span the parent's 400 width and no height, so sizeDelta becomes 300 - 400 =
        // -100 and 60 - 0 = 60.
        child.SetSize(new Vector2(300, 60));
        Assert.Equal(new Vector2(-100, 60), child.SizeDelta);
        Assert.Equal(new Vector2(300, 60), child.Size);
    }

    [Fact]
    public void Anchored_position_is_the_transform_position_so_transform_moves_move_ui()
    {
        var box = Box(Canvas, "box", 10, 20, 100, 50);
        // The depth of 5 is there for the last assertion: writing the two-dimensional
        // AnchoredPosition must leave Z alone.
        box.Transform.LocalPosition = new Vector3(110, 220, 5);
        Assert.Equal(new Vector2(110, 220), box.AnchoredPosition);
        AssertRect(new UIRect(110, 220, 100, 50), box.GetWorldRect());
        box.AnchoredPosition = new Vector2(1, 2);
        Assert.Equal(5, box.Transform.LocalPosition.Z);
    }

    [Fact]
    public void Top_down_form_flips_y_against_the_canvas_height()
    {
        // The top edge lies 20 + 50 = 70 above the bottom, hence 1920 - 70 = 1850 below the top.
        AssertRect(new UIRect(10, 1920 - 20 - 50, 100, 50), new UIRect(10, 20, 100, 50).ToTopDown());
    }

    [Fact]
    public void Window_pixels_map_to_canvas_pixels_through_scale_and_letterbox()
    {
        var ui = UISystem.Of(Host);
        // Window Y runs down and canvas Y runs up. Window (570, 960) gives x = (570 - 30) / 0.5 =
        // 1080 and y = 1920 - 960 / 0.5 = 0.
        ui.SetScreen(0.5f, new Vector2(30, 0)); // 540 wide canvas inside a 600 wide window
        Assert.Equal(new Vector2(0, 1920), ui.WindowToCanvas(new Vector2(30, 0)));
        Assert.Equal(new Vector2(1080, 0), ui.WindowToCanvas(new Vector2(570, 960)));
        Assert.Equal(new Vector2(300, 500), ui.CanvasToWindow(ui.WindowToCanvas(new Vector2(300, 500))));
        Assert.Equal(0.5f, Canvas.ScaleFactor);
    }
}
