/*
 * Checks which graphic lies under a point, which control gets the click, and what blocks or lets
 * it through. Buttons built by the base class write their names to a shared list, so the list
 * shows who was clicked and in what order. Raycast finds the topmost graphic, FindHandler climbs
 * from it to a control, and a click needs press and release on the same control. Input.Click
 * addresses a control directly but still fails when the control cannot be reached. Reversing draw
 * order, sibling order or sorting order changes the outcome, because the last thing drawn is the
 * first one hit.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class HitTestTests : UiTestBase
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so the list starts empty each
    /// time.
    /// </summary>
    private readonly List<string> _clicks = new();

    [Fact]
    public void Later_sibling_is_on_top_and_gets_the_click_where_they_overlap()
    {
        NewButton(Canvas, "under", 100, 100, 200, 200, _clicks);
        NewButton(Canvas, "over", 200, 200, 200, 200, _clicks);
        // The buttons share the square from 200 to 300. 250 lies in both, 150 in under alone and
        // 350 in over alone.
        Input.ClickAt(new Vector2(250, 250));
        Input.ClickAt(new Vector2(150, 150));
        Input.ClickAt(new Vector2(350, 350));
        Assert.Equal(new[] { "over", "under", "over" }, _clicks);
    }

    [Fact]
    public void Higher_sorting_order_canvas_is_on_top_whatever_the_creation_order()
    {
        var top = NewCanvas("top", 5);
        var mid = NewCanvas("mid", 1);
        NewButton(Canvas, "base", 0, 0, 500, 500, _clicks);
        NewButton(top, "top", 0, 0, 500, 500, _clicks);
        NewButton(mid, "mid", 0, 0, 500, 500, _clicks);
        Input.ClickAt(new Vector2(10, 10));
        // Changing the order on a live canvas must re-sort the registry at once: top drops below
        // the base canvas and mid becomes the highest.
        top.SortingOrder = -1;
        Input.ClickAt(new Vector2(10, 10));
        Assert.Equal(new[] { "top", "mid" }, _clicks);
        Assert.Equal(new[] { "top", "Canvas", "mid" }, Canvas.All.Select(c => c.Name));
    }

    [Fact]
    public void A_panel_on_top_blocks_clicks_beneath_it()
    {
        NewButton(Canvas, "button", 0, 0, 300, 300, _clicks);
        var panel = Panel(Canvas, "panel", 0, 0, 1080, 1920);
        // The panel is hit but has no control on it or above it, so there is no handler to return
        // and the button beneath gets nothing.
        Assert.Null(Input.ClickAt(new Vector2(50, 50)));
        Assert.Empty(_clicks);

        // Three separate ways to let the click through: not a raycast target, inactive object,
        // disabled graphic. Each is undone before the next, so every click tests one of them
        // alone.
        panel.RaycastTarget = false;
        Input.ClickAt(new Vector2(50, 50));
        panel.RaycastTarget = true;
        panel.GameObject.SetActive(false);
        Input.ClickAt(new Vector2(50, 50));
        panel.GameObject.SetActive(true);
        panel.Enabled = false;
        Input.ClickAt(new Vector2(50, 50));
        Assert.Equal(new[] { "button", "button", "button" }, _clicks);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_clicks_through()
    {
        NewButton(Canvas, "button", 0, 0, 300, 300, _clicks);
        var overlay = Node(Canvas, "overlay");
        overlay.Stretch();
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        Panel(overlay, "shade", 0, 0, 1080, 1920);
        // A new group blocks by default, so this click stops at the shade. The single recorded
        // click is the one made after blocking is switched off.
        Input.ClickAt(new Vector2(50, 50));
        group.BlocksRaycasts = false;
        Input.ClickAt(new Vector2(50, 50));
        Assert.Equal(new[] { "button" }, _clicks);
    }

    [Fact]
    public void Inactive_buttons_are_not_hit_and_what_lies_beneath_gets_the_click()
    {
        NewButton(Canvas, "under", 0, 0, 300, 300, _clicks);
        var over = NewButton(Canvas, "over", 0, 0, 300, 300, _clicks);
        over.GameObject.SetActive(false);
        Input.ClickAt(new Vector2(10, 10));
        // A direct click on an unreachable control returns false and logs a warning, instead of
        // silently doing nothing.
        Assert.False(Input.Click(over));
        Assert.Equal(new[] { "under" }, _clicks);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Warning: over cannot be clicked"));
    }

    [Fact]
    public void A_non_interactable_button_swallows_the_click_and_does_nothing()
    {
        NewButton(Canvas, "under", 0, 0, 300, 300, _clicks);
        var over = NewButton(Canvas, "over", 0, 0, 300, 300, _clicks);
        over.Interactable = false;
        // The disabled button is still returned as the handler, and a direct click still counts as
        // delivered. What is suppressed is its own reaction, so nothing falls through to the
        // button beneath.
        Assert.Same(over, Input.ClickAt(new Vector2(10, 10)));
        Assert.True(Input.Click(over));
        Assert.Empty(_clicks);
        over.Interactable = true;
        Assert.True(Input.Click(over));
        Assert.Equal(new[] { "over" }, _clicks);
    }

    [Fact]
    public void A_non_interactable_group_disables_the_buttons_below_it()
    {
        var b = NewButton(Canvas, "b", 0, 0, 300, 300, _clicks);
        // The group sits on the canvas object, an ancestor of the button, whose own Interactable
        // flag is untouched.
        var group = Canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Assert.False(b.IsInteractable());
        Input.ClickAt(new Vector2(10, 10));
        Assert.Empty(_clicks);
    }

    [Fact]
    public void The_click_goes_to_the_nearest_control_above_the_hit_graphic()
    {
        var button = NewButton(Canvas, "button", 0, 0, 400, 200, _clicks);
        var label = Box(button, "label", 10, 10, 380, 180).GameObject.AddComponent<Text>();
        label.Value = "Play";
        // The ray hits the label, which is in front but is no control, and the search moves up to
        // its parent button.
        Assert.Same(button, UIInput.FindHandler(Input.Raycast(new Vector2(50, 50))));
        Assert.Same(label, Input.Raycast(new Vector2(50, 50)));
        Input.ClickAt(new Vector2(50, 50));
        Assert.Equal(new[] { "button" }, _clicks);
    }

    [Fact]
    public void Press_and_release_on_different_controls_is_no_click()
    {
        NewButton(Canvas, "a", 0, 0, 100, 100, _clicks);
        NewButton(Canvas, "b", 200, 0, 100, 100, _clicks);
        // The first press ends on b and clicks neither. The second wanders over b but is released
        // back on a, which does count, so a appears once.
        Input.PointerDown(new Vector2(50, 50));
        Input.PointerUp(new Vector2(250, 50));
        Input.PointerDown(new Vector2(50, 50));
        Input.PointerMove(new Vector2(250, 50));
        Input.PointerUp(new Vector2(60, 60));
        Assert.Equal(new[] { "a" }, _clicks);
    }

    [Fact]
    public void Pressed_button_shows_its_pressed_tint_until_release()
    {
        var b = NewButton(Canvas, "b", 0, 0, 100, 100);
        b.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        Input.PointerDown(new Vector2(50, 50));
        Assert.True(b.IsPressed);
        Assert.Equal(b.PressedColor, b.CurrentTint);
        Input.PointerUp(new Vector2(50, 50));
        Assert.False(b.IsPressed);
    }

    [Fact]
    public void The_host_feed_converts_window_pixels_and_clicks_on_press_then_release()
    {
        // Canvas units are half a window pixel and the canvas starts 30 pixels in. Window y runs
        // down from the top, so (80, 900) becomes x (80 - 30) / 0.5 = 100 and y (960 - 900) / 0.5
        // = 120.
        UISystem.Of(Host).SetScreen(0.5f, new Vector2(30, 0));
        NewButton(Canvas, "b", 0, 0, 200, 200, _clicks); // canvas (0..200, 0..200) = window x 30..130, y 860..960
        Host.Input = h =>
        {
            int f = h.Time.FrameCount;
            // The feed reports the button's state, not events. It is down for a single frame, so
            // press and release have to be derived from the change between frames.
            Input.UpdatePointer(new Vector2(80, 900), buttonDown: f == 2, wheel: 0);
        };
        Host.RunFrames(1);
        Assert.Empty(_clicks);
        Host.RunFrames(2);
        Assert.Equal(new[] { "b" }, _clicks);
        Assert.Equal(new Vector2(100, 120), Input.Position);
    }

    [Fact]
    public void A_click_listener_may_remove_itself_and_others_still_run_in_order()
    {
        var b = NewButton(Canvas, "b", 0, 0, 100, 100);
        var calls = new List<string>();
        // A local function is used so that the listener can name itself when unsubscribing.
        // Removing it during the call must not skip the second listener in that same click.
        void First() { calls.Add("first"); b.OnClick -= First; }
        b.OnClick += First;
        b.OnClick += () => calls.Add("second");
        Input.Click(b);
        Input.Click(b);
        Assert.Equal(new[] { "first", "second", "second" }, calls);
    }
}
