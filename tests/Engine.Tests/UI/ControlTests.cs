/*
 * Checks the toggle, the slider and the image fill by driving them through properties and
 * simulated pointer input, then reading back values, notifications and draw rectangles. The two
 * builder helpers assemble a control from plain boxes under the base canvas and hand back the
 * parts a test needs to look at. Listeners collect notified values in a list or counter, so a test
 * proves both what was reported and what stayed silent. Coordinates have y pointing up, and a
 * box's position is relative to its parent's lower left corner.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ControlTests : UiTestBase
{
    /// <summary>
    /// Builds a 100x100 toggle whose checkmark is a child image covering its middle. The starting
    /// value goes in silently and before the checkmark is assigned, so no listener is involved in
    /// the set-up.
    /// </summary>
    private (Toggle toggle, Image check) NewToggle(bool on)
    {
        var rt = Box(Canvas, "toggle", 0, 0, 100, 100);
        rt.GameObject.AddComponent<Image>();
        var check = Box(rt, "check", 10, 10, 80, 80).GameObject.AddComponent<Image>();
        var toggle = rt.GameObject.AddComponent(new Toggle());
        toggle.SetIsOnWithoutNotify(on);
        toggle.Checkmark = check;
        return (toggle, check);
    }

    [Fact]
    public void Toggle_click_flips_it_notifies_and_shows_the_checkmark()
    {
        var (toggle, check) = NewToggle(on: true);
        var seen = new List<bool>();
        toggle.OnValueChanged += seen.Add;
        Assert.True(check.Enabled);

        Input.ClickAt(new Vector2(50, 50)); // on the checkmark: it belongs to the toggle
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        // The second flip addresses the control itself instead of a screen point, and must notify
        // in the same way.
        Input.Click(toggle);
        Assert.Equal(new[] { false, true }, seen);
        Assert.True(check.Enabled);
    }

    [Fact]
    public void Toggle_set_without_notify_and_same_value_raise_nothing()
    {
        var (toggle, check) = NewToggle(on: false);
        int calls = 0;
        toggle.OnValueChanged += _ => calls++;
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.Enabled);
        // The silent set already made the value true, so this assignment changes nothing and must
        // not notify. The later change to false is the one call counted.
        toggle.IsOn = true;
        Assert.Equal(0, calls);
        toggle.IsOn = false;
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Non_interactable_toggle_ignores_clicks()
    {
        var (toggle, _) = NewToggle(on: true);
        toggle.Interactable = false;
        Input.Click(toggle);
        Assert.True(toggle.IsOn);
    }

    /// <summary>
    /// Builds a slider spanning x 100 to 500 with a fill stretched over its whole area. The fill is
    /// returned without being attached, so a test that only needs values can ignore it and the fill
    /// test wires it up itself.
    /// </summary>
    private Slider NewSlider(out Image fill, out RectTransform fillRect)
    {
        var rt = Box(Canvas, "slider", 100, 100, 400, 40);
        rt.GameObject.AddComponent<Image>();
        fillRect = Node(rt, "fill");
        fillRect.SetAnchors(Vector2.Zero, Vector2.One);
        fillRect.SizeDelta = Vector2.Zero;
        fill = fillRect.GameObject.AddComponent(new Image { FillMethod = ImageFillMethod.Horizontal });
        return rt.GameObject.AddComponent(new Slider());
    }

    [Theory]
    [InlineData(0, 10, false, 4.25f, 4.25f)]
    [InlineData(0, 10, false, 12f, 10f)]
    [InlineData(0, 10, false, -3f, 0f)]
    [InlineData(0, 10, true, 4.5f, 4f)]  // halves to even
    [InlineData(0, 10, true, 5.5f, 6f)]
    [InlineData(0, 0, false, 7f, 0f)]    // empty range
    public void Slider_value_is_clamped_and_rounded(float min, float max, bool whole, float set, float expected)
    {
        var s = NewSlider(out _, out _);
        s.MaxValue = max;
        s.MinValue = min;
        s.WholeNumbers = whole;
        s.Value = set;
        Assert.Equal(expected, s.Value);
    }

    [Fact]
    public void Slider_drives_its_fill_and_notifies_changes_only()
    {
        var s = NewSlider(out var fill, out var fillRect);
        s.FillImage = fill;
        s.FillRect = fillRect;
        s.MaxValue = 250;
        var seen = new List<float>();
        s.OnValueChanged += seen.Add;

        s.Value = 50;
        // 50 of 250 is 0.2, and that fraction goes both to the image's fill amount and to the fill
        // rectangle's right anchor.
        Assert.Equal(0.2f, fill.FillAmount, 5);
        Assert.Equal(0.2f, fillRect.AnchorMax.X, 5);
        // Neither of these two calls may reach the listener: the first repeats the current value,
        // the second is silent. The silent one must still move the fill, to 100 / 250 = 0.4.
        s.Value = 50;
        s.SetValueWithoutNotify(100);
        Assert.Equal(0.4f, fill.FillAmount, 5);
        s.MaxValue = 80; // shrinking the range re-clamps and notifies
        Assert.Equal(new[] { 50f, 80f }, seen);
        Assert.Equal(1f, fill.FillAmount);

        fill.GetDrawRect(new UIRect(0, 0, 400, 40), out _, out float uMax);
        Assert.Equal(1f, uMax);
    }

    [Fact]
    public void Pressing_and_dragging_a_slider_sets_its_value_from_the_pointer()
    {
        var s = NewSlider(out _, out _);
        s.MaxValue = 10;
        s.WholeNumbers = true;
        var seen = new List<float>();
        s.OnValueChanged += seen.Add;
        Input.PointerDown(new Vector2(200, 120));    // a quarter of the way: 2.5 -> 2
        // The slider starts at x 100 and is 400 wide, so x 420 gives 320 / 400 * 10 = 8. The y of
        // 300 is well above the slider and is ignored.
        Input.PointerMove(new Vector2(420, 300));    // dragging keeps control even off the slider
        Input.PointerMove(new Vector2(900, 300));    // past the end
        Input.PointerUp(new Vector2(900, 300));
        Assert.Equal(new[] { 2f, 8f, 10f }, seen);

        s.Interactable = false;
        // x 100 is the slider's left end and would set 0 if it still took input, so an unchanged
        // 10 shows the press was ignored.
        Input.ClickAt(new Vector2(100, 120));
        Assert.Equal(10f, s.Value);
    }

    /// <summary>
    /// A quarter of the 400 wide rectangle is 100. From the left it starts at x 100 and uses
    /// texture range 0 to 0.25; from the right it starts at 100 + 400 - 100 = 400 and uses 0.75 to
    /// 1. The texture is cut, not squeezed.
    /// </summary>
    [Theory]
    [InlineData(ImageFillOrigin.Left, 0.25f, 100, 100, 0f, 0.25f)]
    [InlineData(ImageFillOrigin.Right, 0.25f, 400, 100, 0.75f, 1f)]
    public void Horizontal_fill_shows_part_of_the_width_from_its_origin(ImageFillOrigin origin, float amount, float x, float w, float u0, float u1)
    {
        var img = Panel(Canvas, "bar", 0, 0, 10, 10);
        img.FillMethod = ImageFillMethod.Horizontal;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        var r = img.GetDrawRect(new UIRect(100, 50, 400, 20), out float uMin, out float uMax);
        AssertRect(new UIRect(x, 50, w, 20), r);
        Assert.Equal(u0, uMin, 5);
        Assert.Equal(u1, uMax, 5);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_centred()
    {
        var img = Panel(Canvas, "icon", 0, 0, 10, 10);
        img.Sprite = Host.Resources.RegisterSprite("Sprites/Coin", 100, 50);
        img.PreserveAspect = true;
        // The sprite is twice as wide as it is high, so the width of 200 is the limit and the
        // height becomes 100. The spare 150 of height is split evenly, which puts the bottom edge
        // at 75.
        AssertRect(new UIRect(0, 75, 200, 100), img.GetDrawRect(new UIRect(0, 0, 200, 250), out _, out _));
        img.FillAmount = 2f;
        Assert.Equal(1f, img.FillAmount);
    }
}
