/*
 * Checks what a canvas puts in its draw list: the order of graphics, their final colours,
 * rectangles and clip flag, and the registry that orders the canvases themselves. Tests build a
 * small tree, call BuildDrawList and inspect the reused item list. Colours are worked out during
 * that call, so a changed state shows up after the next build. The last test holds rebuilding,
 * text runs and raycasts to zero allocations once everything has been used once.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class DrawListTests : UiTestBase
{
    private readonly List<UIDrawItem> _items = new();

    /// <summary>
    /// Rebuilds the shared list and returns the graphic names in draw order. The items stay in
    /// _items afterwards, so a test can go on to inspect the same build.
    /// </summary>
    private string[] Names()
    {
        Canvas.BuildDrawList(_items);
        var names = new string[_items.Count];
        for (int i = 0; i < names.Length; i++) names[i] = _items[i].Graphic.Name;
        return names;
    }

    [Fact]
    public void Walk_is_parents_first_then_children_in_sibling_order_skipping_what_is_hidden()
    {
        Canvas.GameObject.AddComponent<Image>().Name = "Canvas";
        var a = Panel(Canvas, "a", 0, 0, 10, 10);
        Panel(a, "a1", 0, 0, 10, 10);
        Panel(a, "a2", 0, 0, 10, 10).Enabled = false;
        var b = Panel(Canvas, "b", 0, 0, 10, 10);
        Panel(b, "b1", 0, 0, 10, 10);
        Panel(Canvas, "c", 0, 0, 10, 10).GameObject.SetActive(false);
        // A canvas inside another one draws its own content, so n1 must be missing from the outer
        // canvas's list.
        var nested = Node(Canvas, "nested");
        nested.GameObject.AddComponent<Canvas>();
        Panel(nested, "n1", 0, 0, 10, 10);

        Assert.Equal(new[] { "Canvas", "a", "a1", "b", "b1" }, Names());
        // Moving b and then a to the end leaves a last, so a and its child are now drawn over b.
        // Children travel with their parent.
        b.Transform.SetAsLastSibling();
        a.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "Canvas", "b", "b1", "a", "a1" }, Names());
        // Index 4 is a1 in the build just made by Names(), and it sits two levels below the
        // canvas.
        Assert.Equal(2, _items[4].Depth);
    }

    [Fact]
    public void Colour_takes_the_alpha_of_every_group_above_and_the_button_tint()
    {
        var outer = Node(Canvas, "outer");
        outer.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var inner = Node(outer, "inner");
        inner.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var button = NewButton(inner, "button", 0, 0, 100, 100);
        ((Image)button.TargetGraphic!).Color = new Color(1, 0.5f, 1, 0.8f);
        button.DisabledColor = new Color(0.5f, 0.5f, 0.5f, 0.5f);

        Canvas.BuildDrawList(_items);
        // The image's own alpha is multiplied by both groups: 0.8 * 0.5 * 0.5 = 0.2. GroupAlpha
        // carries the groups' share alone, 0.25.
        Assert.Equal(new Color(1, 0.5f, 1, 0.2f), _items[0].Color);
        Assert.Equal(0.25f, _items[0].GroupAlpha);

        button.Interactable = false;
        Canvas.BuildDrawList(_items);
        // The disabled tint multiplies every channel on top of that: green 0.5 * 0.5 = 0.25 and
        // alpha 0.2 * 0.5 = 0.1.
        Assert.Equal(new Color(0.5f, 0.25f, 0.5f, 0.1f), _items[0].Color);
    }

    [Fact]
    public void A_graphic_added_after_its_button_is_still_its_target()
    {
        var rt = Box(Canvas, "b", 0, 0, 100, 100);
        // The object has no graphic at this moment, so the button cannot settle its target when it
        // is added; it has to find the image later.
        var button = rt.GameObject.AddComponent(new Button { Interactable = false, DisabledColor = new Color(0, 0, 0, 1) });
        var image = rt.GameObject.AddComponent<Image>();
        Assert.Same(image, button.TargetGraphic);
        Canvas.BuildDrawList(_items);
        Assert.Equal(new Color(0, 0, 0, 1), _items[0].Color);
    }

    [Fact]
    public void Canvas_registry_holds_live_canvases_in_sorting_then_creation_order()
    {
        var late = NewCanvas("late", 0);
        var back = NewCanvas("back", -2);
        // This canvas is created inactive and must stay out of the registry until its object is
        // activated.
        var off = new GameObject("off", active: false);
        off.AddComponent<Canvas>();
        Assert.Equal(new[] { back, Canvas, late }, Canvas.All);

        off.SetActive(true);
        late.GameObject.SetActive(false);
        Assert.Equal(new[] { "back", "Canvas", "off" }, Canvas.All.Select(c => c.Name));

        EngineObject.Destroy(back.GameObject);
        Host.Frame();
        Assert.Equal(new[] { "Canvas", "off" }, Canvas.All.Select(c => c.Name));
    }

    [Fact]
    public void Draw_items_carry_their_final_rect_and_the_renderer_can_flip_it()
    {
        var img = Panel(Canvas, "p", 100, 200, 300, 50);
        Canvas.BuildDrawList(_items);
        AssertRect(new UIRect(100, 200, 300, 50), _items[0].Rect);
        // The list uses y up from the bottom. The top edge is at 200 + 50 = 250, so measured down
        // from the top of the 1920 high canvas the rectangle starts at 1670.
        AssertRect(new UIRect(100, 1920 - 250, 300, 50), _items[0].Rect.ToTopDown());
        Assert.Same(img, _items[0].Image);
        Assert.Null(_items[0].Text);
        Assert.False(_items[0].HasClip);
    }

    [Fact]
    public void Rebuilding_the_draw_list_of_a_steady_screen_allocates_nothing()
    {
        for (int i = 0; i < 20; i++)
        {
            var b = NewButton(Canvas, "b" + i, i * 10, 0, 50, 50);
            // The markup gives the text several pieces to split, so reading RunCount below covers
            // parsed text and not just a plain string.
            Box(b, "label", 0, 0, 50, 50).GameObject.AddComponent(new Text { Value = "<b>" + i + "</b><sprite=0>" });
        }
        // This warm-up pass takes the one-time costs, such as growing the list and splitting the
        // texts, before measuring starts. Without it they would be counted against the steady
        // frames.
        Canvas.BuildDrawList(_items);
        for (int i = 0; i < _items.Count; i++) _ = _items[i].Text?.RunCount;
        Input.Raycast(new Vector2(5, 5));
        // The counter covers the current thread, so tests running on other threads do not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 50; frame++)
        {
            Canvas.BuildDrawList(_items);
            for (int i = 0; i < _items.Count; i++) _ = _items[i].Text?.RunCount;
            Input.Raycast(new Vector2(5, 5));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
