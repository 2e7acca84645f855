/*
 * Checks how key presses move, show and use the UI focus, and which of them reach the input
 * actions instead. Tests build panels of buttons, give them a FocusScope, run a frame so that the
 * focus settles, and then send keys through the UI system. Focus.Current is the place the focus
 * holds, while Focus.Shown is null as long as it is hidden. A key that finds the focus hidden is
 * usually spent on showing it, so many tests press once more than the moves they expect. Lists of
 * clicks and fired actions record who got each key.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class FocusTests : UiTestBase
{
    private UIFocus Focus => UISystem.Of(Host).Focus;
    /// <summary>
    /// Returns whether the key was taken. Merely showing the focus counts, and so does a key
    /// dropped by a hold-off; a key with no panel or action to take it, or one stopped by a modal
    /// layer, gives false.
    /// </summary>
    private bool Key(string key, bool shift = false) => UISystem.Of(Host).KeyPressed(key, shift);

    private static FocusScope Scope(GameObject go, Selectable? main = null) => go.AddComponent(new FocusScope { MainButton = main });

    // tl tr / bl br (a toggle) / a wide bottom button; the bottom-right one is the main button.
    private (FocusScope scope, Dictionary<string, Selectable> controls) Grid(List<string> clicks)
    {
        // The y axis points up, so the controls at 700 form the top row and the one at 100 the
        // bottom.
        var panel = Box(Canvas, "panel", 0, 800, 1080, 1000);
        var c = new Dictionary<string, Selectable>
        {
            ["tl"] = NewButton(panel, "tl", 100, 700, 300, 100, clicks),
            ["tr"] = NewButton(panel, "tr", 600, 700, 300, 100, clicks),
            ["bl"] = NewButton(panel, "bl", 100, 400, 300, 100, clicks),
            ["play"] = NewButton(panel, "play", 100, 100, 800, 100, clicks),
        };
        var br = Box(panel, "br", 600, 400, 300, 100);
        br.GameObject.AddComponent<Image>();
        c["br"] = br.GameObject.AddComponent<Toggle>();
        return (Scope(panel.GameObject, c["br"]), c);
    }

    [Fact]
    public void The_focus_starts_on_the_main_button_and_moves_by_direction_and_reading_order()
    {
        var clicks = new List<string>();
        var (_, c) = Grid(clicks);
        Host.Frame();
        Assert.Same(c["br"], Focus.Current);
        Assert.Null(Focus.Shown); // hidden until a key is used

        // Up would lead to tr if it moved; Current stays on br because this press is used up by
        // showing.
        Assert.True(Key("Up")); // the first key only shows it
        Assert.Same(c["br"], Focus.Shown);

        // Left at tl has nowhere to go and stays, yet the key still counts as taken. Tab follows
        // the reading order tl, tr, bl, br, play and wraps at both ends: from play to tl, and with
        // shift from tl back to play.
        var path = new (string key, bool shift, string expected)[]
        {
            ("Up", false, "tr"), ("Left", false, "tl"), ("Left", false, "tl"), ("Down", false, "bl"), ("Down", false, "play"),
            ("Up", false, "bl"), ("Right", false, "br"), ("Tab", false, "play"), ("Tab", false, "tl"), ("Tab", true, "play"),
            ("Tab", true, "br"),
        };
        foreach (var (key, shift, expected) in path)
        {
            Assert.True(Key(key, shift));
            Assert.Same(c[expected], Focus.Current);
        }

        // The path ended on br, so Space flips the toggle. Down then leads to the wide button,
        // where Enter clicks.
        var toggle = (Toggle)c["br"];
        Assert.True(Key("Space"));
        Assert.True(toggle.IsOn);
        Key("Down");
        Assert.True(Key("Enter"));
        Assert.Equal(new[] { "play" }, clicks);
    }

    [Fact]
    public void The_pointer_hides_the_focus_and_a_hidden_focus_presses_nothing()
    {
        var clicks = new List<string>();
        var (_, c) = Grid(clicks);
        var fired = new List<string>();
        InputActions.Register("start", "Space", () => fired.Add("start"));
        Host.Frame();
        // The first Up shows the focus on br, the second moves it to tr.
        Key("Up");
        Key("Up");
        Assert.Same(c["tr"], Focus.Shown);

        // Moving the pointer is enough to hide the focus, without a press.
        Input.UpdatePointer(new Vector2(5, 5), false, 0);
        Assert.Null(Focus.Shown);
        Assert.Same(c["tr"], Focus.Current); // it keeps its place

        // Hidden: the first Space only shows the focus, though an action is bound to Space too.
        Assert.True(Key("Space"));
        Assert.Same(c["tr"], Focus.Shown);
        Assert.Empty(fired);
        Assert.Empty(clicks);

        // Shown: the focused button takes Space, and the action does not fire.
        Assert.True(Key("Space"));
        Assert.Equal(new[] { "tr" }, clicks);
        Assert.Empty(fired);

        // A press hides it as well, so the Enter below only brings it back and the click count
        // stays at one.
        Input.PointerDown(new Vector2(5, 5));
        Assert.Null(Focus.Shown);
        Assert.True(Key("Enter"));
        Assert.Same(c["tr"], Focus.Shown);
        Assert.Single(clicks);

        // With no panel open the key goes to its action.
        c["tr"].Transform.Parent!.GameObject.SetActive(false);
        // After this frame no panel holds the focus, and Space fires its action at once, with no
        // press spent on showing.
        Host.Frame();
        Assert.True(Key("Space"));
        Assert.Equal(new[] { "start" }, fired);
    }

    [Fact]
    public void A_hold_off_drops_every_key_until_its_clock_has_run_past_it()
    {
        var clicks = new List<string>();
        var (_, c) = Grid(clicks);
        var fired = new List<string>();
        InputActions.Register("back", "Escape", () => fired.Add("back"));
        double now = 100;
        var ui = UISystem.Of(Host);
        // Hold-offs are measured on this clock and not in frames, so the test can step time by
        // hand.
        ui.Clock = () => now;
        Host.Frame();
        Key("Up");
        Key("Up");
        var focused = Focus.Current;
        Assert.Same(c["tr"], focused);

        // Holds until 100.5. The shorter call would end at 100.2, and the later of the two ends
        // wins.
        ui.HoldKeys(0.5);
        ui.HoldKeys(0.2); // a shorter one does not cut the first short
        now = 100.49;
        // Dropped keys still report true. They also must not move the focus, which is why Down and
        // Tab are in the list.
        foreach (var key in new[] { "Enter", "Space", "Escape", "Down", "Tab" }) Assert.True(Key(key));
        Assert.Empty(clicks);
        Assert.Empty(fired);
        Assert.Same(focused, Focus.Current);

        // The end itself is already free: at exactly 100.5 keys pass again. Enter clicks right
        // away because the focus was shown before the hold.
        now = 100.5;
        Key("Escape");
        Key("Enter");
        Assert.Equal(new[] { "back" }, fired);
        Assert.Single(clicks);

        // A replay feeds only keys that already passed the hold-offs.
        ui.HoldKeys(10);
        ui.HoldOffsApply = false;
        Key("Escape");
        Assert.Equal(2, fired.Count);
    }

    [Fact]
    public void The_topmost_open_panel_holds_the_focus_and_the_one_below_gets_it_back_on_its_main_button()
    {
        var menu = Box(Canvas, "menu", 0, 0, 1080, 1920);
        var play = NewButton(menu, "play", 100, 100, 400, 100);
        NewButton(menu, "other", 100, 400, 400, 100);
        Scope(menu.GameObject, play);
        // A page nested in the menu and drawn after it; its main button cannot be used, so its first usable one leads.
        var page = Box(menu, "page", 200, 600, 600, 600);
        var locked = NewButton(page, "locked", 0, 400, 300, 100);
        locked.Interactable = false;
        // Created before upper but placed lower, so the choice of upper below shows that position
        // decides and not the order of creation.
        var lower = NewButton(page, "lower", 0, 100, 300, 100);
        var upper = NewButton(page, "upper", 300, 250, 300, 100);
        Scope(page.GameObject, locked);
        page.GameObject.SetActive(false);
        // A higher canvas made first still draws on top.
        var high = NewCanvas("high", 5);
        var ok = NewButton(high, "ok", 400, 900, 300, 100);
        Scope(high.GameObject, ok);
        high.GameObject.SetActive(false);
        Host.Frame();
        Assert.Same(play, Focus.Current);

        page.GameObject.SetActive(true);
        Host.Frame();
        Assert.Same(upper, Focus.Current);
        // The first Down shows the focus on upper, the second moves it to lower, and the third
        // finds nothing further down on the page.
        Key("Down");
        Key("Down");
        Key("Down");
        Assert.Same(lower, Focus.Current); // never leaves the page for the menu below it

        high.GameObject.SetActive(true);
        Host.Frame();
        Assert.Same(ok, Focus.Current);
        Assert.Same(ok, Focus.Shown); // a shown focus stays shown on the new panel

        high.GameObject.SetActive(false);
        Host.Frame();
        // The focus was on lower when the higher canvas opened. It comes back to the page's
        // leading control, so the old place is not remembered.
        Assert.Same(upper, Focus.Current);
        page.GameObject.SetActive(false);
        Host.Frame();
        Assert.Same(play, Focus.Current);
    }

    [Fact]
    public void A_list_scrolls_with_the_focus_and_moving_past_its_end_leaves_it()
    {
        // A 400x300 viewport at (100, 500); five 200-tall rows, each with a buy button on its right.
        var panel = Box(Canvas, "shop", 0, 0, 1080, 1920);
        var view = Box(panel, "view", 100, 500, 400, 300);
        view.GameObject.AddComponent<Image>();
        var content = Node(view, "content");
        // Anchored to the viewport's top edge and as wide as it, the content hangs down from there
        // with a height of 1000, so 700 of it can scroll.
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Pivot = new Vector2(0, 1);
        content.SizeDelta = new Vector2(0, 1000);
        var scroll = view.GameObject.AddComponent(new ScrollRect { Content = content });
        var rows = new List<RectTransform>();
        var buys = new List<Button>();
        var clicks = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            // Counts down from the content's top: row 0 covers 800 to 1000 and row 4 covers 0 to
            // 200.
            var row = Box(content, "row" + i, 0, 800 - 200 * i, 400, 200);
            rows.Add(row);
            buys.Add(NewButton(row, "buy" + i, 250, 50, 140, 100, clicks));
        }
        // A disabled button is passed over when a panel picks its first control, but the arrow
        // keys still stop on it, so the list scrolls row by row.
        buys[2].Interactable = false;
        var close = NewButton(panel, "close", 200, 300, 200, 100, clicks);
        // Without a main button the focus starts on the topmost usable control, the first row's.
        Scope(panel.GameObject);
        Host.Frame();
        Assert.Same(buys[0], Focus.Current);
        Key("Down"); // shows

        for (int i = 1; i < 5; i++)
        {
            Key("Down");
            Assert.Same(buys[i], Focus.Current); // an unusable row is still visited
            var r = rows[i].GetWorldRect();
            // The viewport spans 500 to 800 in world space, and the whole 200-tall row must fit
            // inside it, give or take 0.1 for rounding.
            Assert.True(r.Y >= 499.9f && r.YMax <= 800.1f, $"row {i} is out of sight: {r}");
        }
        Assert.Equal(500, content.GetWorldRect().Y, 3); // the list's end rests on the viewport's

        Key("Down");
        Assert.Same(close, Focus.Current);
        Key("Up");
        Assert.Same(buys[4], Focus.Current); // back into the list where it is in sight

        // Two steps up from row 4 reach row 2. Its disabled button takes Enter, so the key is used
        // up, but no click comes of it.
        Key("Up");
        Key("Up");
        Assert.True(Key("Enter"));
        Assert.Empty(clicks); // row 2 cannot be bought
        Key("Up");
        Key("Up");
        // One means scrolled fully to the top, so going back up scrolls the list just as going
        // down did.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Keys_no_panel_takes_go_to_the_actions_and_a_stepping_panel_keeps_left_and_right()
    {
        var fired = new List<string>();
        InputActions.Register("left", "Left", () => fired.Add("left"));
        InputActions.Register("back", "Escape", () => fired.Add("back"));
        var menu = Box(Canvas, "menu", 0, 0, 1080, 1920);
        var play = NewButton(menu, "play", 400, 100, 300, 100);
        var steps = new List<int>();
        // HorizontalStep receives -1 for Left and 1 for Right in place of a focus move. The button
        // next lies to the right, so without it Right would have somewhere to go.
        var scope = menu.GameObject.AddComponent(new FocusScope { MainButton = play, HorizontalStep = steps.Add });
        NewButton(menu, "next", 800, 800, 100, 100);
        menu.GameObject.SetActive(false);
        Host.Frame();

        Assert.Null(Focus.Current);
        // With the panel closed, Left goes to its action, while Enter has none bound and is
        // reported as not taken.
        Assert.True(Key("Left"));
        Assert.False(Key("Enter"));
        Assert.Equal(new[] { "left" }, fired);

        menu.GameObject.SetActive(true);
        Host.Frame();
        Assert.True(scope.IsOpen);
        // The focus is still hidden here, yet Left steps at once and no press is spent on showing.
        // Escape is not a key the panel uses, so it goes on to its action even while the panel is
        // open.
        Key("Left");
        Key("Right");
        Key("Escape");
        Assert.Equal(new[] { -1, 1 }, steps);
        Assert.Equal(new[] { "left", "back" }, fired);
        Assert.Same(play, Focus.Current);
    }

    [Fact]
    public void A_modal_layer_takes_every_key_and_its_focus_reaches_only_its_focusable_controls()
    {
        var fired = new List<string>();
        var clicks = new List<string>();
        InputActions.Register("back", "Escape", () => fired.Add("back"));
        InputActions.Register("start", "Space", () => fired.Add("start"));
        var game = Box(Canvas, "game", 0, 0, 1080, 1920);
        Scope(game.GameObject, NewButton(game, "fight", 400, 100, 300, 100, clicks));
        var layer = NewCanvas("ad", 9);
        var body = NewButton(layer, "body", 0, 0, 1080, 1920, clicks);
        // The button covers the whole layer. Being unfocusable, it must not get the focus even
        // when nothing else on the layer can.
        body.Focusable = false;
        var close = NewButton(layer, "close", 400, 900, 300, 100, clicks);
        close.GameObject.SetActive(false);
        var modal = layer.GameObject.AddComponent(new FocusScope { Modal = true, MainButton = close });
        Host.Frame();

        // Nothing to focus yet on the layer: keys go nowhere, the body is never pressed.
        Assert.True(modal.IsOpen);
        // The modal scope stays on top with nothing to focus, and the focus does not fall back to
        // the fight button below it.
        Assert.Null(Focus.Current);
        // Escape and Space both have actions bound, so false here means the layer stopped them
        // before those were tried.
        Assert.False(Key("Escape"));
        Assert.False(Key("Space"));
        Assert.False(Key("Enter"));
        Key("Tab");
        Assert.Empty(fired);
        Assert.Empty(clicks);

        close.GameObject.SetActive(true);
        Host.Frame();
        Assert.Same(close, Focus.Current);
        // The keys pressed earlier had no control to show, so the focus is still hidden and this
        // first Enter does not click.
        Assert.True(Key("Enter")); // shows the focus on Close
        Assert.True(Key("Enter"));
        Assert.Equal(new[] { "close" }, clicks);
        Assert.Empty(fired);

        // The layer gone, the keys reach the game again.
        layer.GameObject.SetActive(false);
        // Once the layer is gone Escape is no longer stopped and fires its action on the first
        // press.
        Host.Frame();
        Key("Escape");
        Assert.Equal(new[] { "back" }, fired);
    }
}
