/*
 * Plays the game through key presses alone and checks what the focus, the panels, the time scale
 * and the sound queue do in answer. Most tests begin at AtPanel, bring up a page with Open, send
 * keys with Key and read the result back as the string from Shown; the world menu tests use a
 * ShellHost instead. The focus has two sides that the tests keep apart: Current is the control a
 * key would act on, Shown is the one highlighted, and it is null after the mouse has moved. Sounds
 * have to be read before the next frame, which plays the queue.
 */
using Engine;
using Engine.UI;
using Game;
using Game.Tests.Shell;
using static Game.SoundManager;

namespace Game.Tests.Scene;

public class KeyboardTests
{
    // One key press per frame, as a player types.
    private static bool Key(GameSceneHost h, string key)
    {
        // The result tells whether the UI took the key, which can be true even when no button was
        // pressed. The frame comes after, so that the effects of the press are in place when the
        // caller asserts.
        bool taken = UISystem.Of(h.Host).KeyPressed(key);
        h.Host.Frame();
        return taken;
    }
    private static UIFocus Focus(GameSceneHost h) => UISystem.Of(h.Host).Focus;

    private static GameSceneHost AtPanel(bool tutorialShown = true)
    {
        var h = new GameSceneHost(tutorialShown).LoadVisit();
        h.RunUntilPanel();
        h.Host.RunFrames(2);
        // The queue is emptied last, so a test that reads it sees only the sounds of its own
        // actions.
        h.ClearSounds();
        return h;
    }

    [Fact]
    public void Keys_alone_open_the_equipment_shop_walk_its_list_buy_an_item_and_start_the_fight()
    {
        using var h = AtPanel();
        var g = h.Session;
        var focus = Focus(h);
        var start = PanelTests.Button(h, "StartButton");

        Key(h, "Down");
        Assert.Same(start, focus.Shown);
        Key(h, "Up"); // the coins video, disabled without a loaded ad but still on the way
        Key(h, "Up");
        Assert.Equal("EquipmentButton", focus.Current!.Name);
        Key(h, "Enter");
        Assert.True(h.IsShown(g.equipmentShop!.GameObject));

        var items = g.equipmentShop.objectsInShop;
        var view = g.equipmentShop.GameObject.GetComponentInChildren<ScrollRect>()!;
        Assert.True(items.Count > 3);
        Assert.Same(items[0].buyButton, focus.Current);
        // Each Down must move one row and scroll the list along with it, so the row's rectangle
        // has to lie inside the viewport, give or take 0.1, before the next press.
        for (int i = 1; i < items.Count; i++)
        {
            Key(h, "Down");
            Assert.Same(items[i].buyButton, focus.Current);
            var row = items[i].buyButton!.GameObject.GetComponent<RectTransform>()!.GetWorldRect();
            var sight = view.ViewportRect;
            Assert.True(row.Y >= sight.Y - 0.1f && row.YMax <= sight.YMax + 0.1f, $"row {i} is out of sight");
        }
        Key(h, "Down");
        Assert.Equal("CloseButton", focus.Current!.Name);

        // Back up to the second row and buy it.
        for (int i = items.Count - 1; i >= 1; i--) Key(h, "Up");
        Assert.Same(items[1].buyButton, focus.Current);
        int price = items[1].objectInfo.price;
        // The visit starts with 1000 coins; a dearer item could not be bought and the checks after
        // Space would mean nothing.
        Assert.True(price <= 1000);
        Key(h, "Space");
        Assert.Equal(1000 - price, g.GetCoins());
        Assert.Equal(1, items[1].amountBought);

        h.ClearSounds();
        // Sent without Key on purpose: a frame would let the sound manager play the queue before
        // it is compared.
        UISystem.Of(h.Host).KeyPressed("Escape");
        Assert.Equal(new[] { SoundID.CLOSE_UI, SoundID.CLICK }, h.QueuedSounds()); // the shop's own close
        h.Host.Frame();
        Assert.False(h.IsShown(g.equipmentShop.GameObject));
        Assert.True(h.IsShown(g.gameplayCanvas));
        // Closing the shop hands the highlight back to the start button, and the Enter that
        // follows relies on it.
        Assert.Same(start, focus.Shown);
        Key(h, "Enter");
        Assert.True(h.Hero.isActivated);
    }

    public static TheoryData<string, string> HiddenHighlightCases()
    {
        // Five pages times two keys gives ten cases.
        var cases = new TheoryData<string, string>();
        foreach (var panel in new[] { "panel", "equipment", "pause", "resurrect", "lose" })
            foreach (var key in new[] { "Enter", "Space" })
                cases.Add(panel, key);
        return cases;
    }

    [Theory]
    [MemberData(nameof(HiddenHighlightCases))]
    public void After_the_mouse_the_first_Enter_or_Space_shows_the_highlight_on_the_main_button_and_presses_nothing(string open, string key)
    {
        using var h = AtPanel();
        var g = h.Session;
        if (open == "resurrect") g.OnLoad(); // a video to offer
        Open(h, open);
        h.Host.RunFrames(60); // past the end screens' settling moment
        // Moving the pointer hides the highlight but keeps the focus: Shown turns null while
        // Current still names the page's main button.
        UIInput.Current.PointerMove(new System.Numerics.Vector2(3, 3));
        var focus = Focus(h);
        Assert.Null(focus.Shown);
        var main = focus.Current;
        Assert.NotNull(main);
        // For each page, the visible effect of its main button. It is evaluated after both presses
        // and must be false after the first and true after the second.
        Func<bool> pressed = open switch
        {
            "panel" => () => h.Hero.isActivated,
            "equipment" => () => g.GetCoins() < 1000,
            "pause" => () => !h.IsShown(g.firstSettingsPanel),
            "resurrect" => () => g.actualVideoReward == GameManager.VideoRewardResource.RESURRECT,
            _ => () => !g.inputAllowed, // the retry ran
        };

        // The first key is taken although it presses nothing, so it does not fall through to
        // anything else.
        Assert.True(Key(h, key));
        Assert.Same(main, focus.Shown);
        Assert.False(pressed());
        // The last part is the page on top: "panel+lose" gives "lose". It shows that the first key
        // did not close the page.
        Assert.Equal(open, Shown(h).Split('+')[^1]);

        Key(h, key);
        Assert.True(pressed());
    }

    [Fact]
    public void On_the_world_menu_the_first_Enter_after_the_mouse_shows_the_highlight_on_PLAY_and_the_next_plays()
    {
        using var app = new ShellHost(ShellHost.Progress(zone: 0, round: 3, betaShown: true, rateShown: true));
        app.StartToMenu();
        var ui = UISystem.Of(app.Host);
        UIInput.Current.PointerMove(new System.Numerics.Vector2(3, 3));
        Assert.True(ui.KeyPressed("Space"));
        Assert.Equal("PlayButton", ui.Focus.Shown!.Name);
        // A few frames give a wrongly triggered play the chance to begin leaving the menu before
        // the scene is checked.
        app.Host.RunFrames(5);
        Assert.Equal(MainMenuScene.Name, app.Host.Scenes.ActiveScene.Name);
        ui.KeyPressed("Enter");
        Assert.True(app.Host.RunUntil(() => app.Host.Scenes.ActiveScene.Name == GameScene.Name, 900) >= 0);
    }

    public static TheoryData<string> EndScreens => new() { "lose", "resurrect" };

    [Theory]
    [MemberData(nameof(EndScreens))]
    public void An_end_screen_opens_deaf_to_keys_for_half_a_second_and_with_its_highlight_hidden(string screen)
    {
        using var h = AtPanel();
        var g = h.Session;
        // OnLoad makes a video available, and that decides where the death below leads: to the
        // resurrect panel with one, to the lose screen without.
        if (screen == "resurrect") g.OnLoad();
        var focus = Focus(h);
        // The UI reads this hand-driven clock, so the half second depends on the steps added to
        // now and not on frames or real time.
        double now = 50;
        UISystem.Of(h.Host).Clock = () => now;
        // A keyboard player starts the fight with Space (the first shows the highlight) and keeps pressing it.
        Key(h, "Space");
        Key(h, "Space");
        Assert.True(h.Hero.isActivated);
        // Ten times the full life ends the hero in one blow, whatever life is left.
        h.Hero.TakeDamageWithNoOnDamageFunctionLogic(h.Hero.maxLife * 10, null);
        var shown = screen == "lose" ? g.loseScreen : g.resurrectPanel;
        Assert.True(h.IsShown(shown));

        // Five steps of 0.09 come to 0.45 s, still inside the half second. Each key is taken, yet
        // neither shows the highlight nor presses the button.
        for (int i = 0; i < 5; i++)
        {
            now += 0.09;
            Assert.True(Key(h, i % 2 == 0 ? "Space" : "Enter"));
        }
        Assert.Null(focus.Shown);
        Assert.True(g.inputAllowed);
        Assert.NotEqual(GameManager.VideoRewardResource.RESURRECT, g.actualVideoReward);

        // Now 0.55 s have passed, so keys count again, starting with the one that only brings up
        // the highlight.
        now += 0.1;
        Key(h, "Space"); // shows the highlight
        Assert.NotNull(focus.Shown);
        Assert.True(h.IsShown(shown));
        Key(h, "Space");
        if (screen == "lose") Assert.False(g.inputAllowed);
        else Assert.Equal(GameManager.VideoRewardResource.RESURRECT, g.actualVideoReward);
    }

    /// <summary>
    /// In the result, "panel" stays in front when the between-rounds panel is visible behind the
    /// page; a fight has none, so its pause page stands alone. The last three rows keep their page,
    /// since Escape must not dismiss them.
    /// </summary>
    public static TheoryData<string, string> EscapeCases => new()
    {
        // what is open when Esc is pressed -> what is open after
        { "fight", "pause" },
        { "panel", "panel+pause" },
        { "equipment", "panel" },
        { "skills", "panel" },
        { "pause", "panel" },
        { "exit", "panel" },
        { "tutorial", "panel" },
        { "resurrect", "panel+resurrect" },
        { "lose", "panel+lose" },
        { "level error", "panel+level error" },
    };

    [Theory]
    [MemberData(nameof(EscapeCases))]
    public void Escape_closes_the_open_panel_through_its_own_close_and_leaves_the_end_of_a_visit_alone(string open, string after)
    {
        using var h = AtPanel();
        var g = h.Session;
        Open(h, open);
        // Taken with the page already open, so it serves only the cases in which Escape should
        // leave time untouched. Leaving pause or exit must bring the scale to 1, and opening pause
        // must bring it to 0.
        float scale = h.TimeScale;
        Key(h, "Escape");
        h.Host.Frame();

        Assert.Equal(Shown(h), after);
        if (open is "pause" or "exit") Assert.Equal(1f, h.TimeScale);
        else if (after.EndsWith("pause")) Assert.Equal(0f, h.TimeScale);
        else Assert.Equal(scale, h.TimeScale);
    }

    [Fact]
    public void A_gamepad_Start_toggles_the_pause_page_but_not_over_the_lose_screen()
    {
        using var h = AtPanel();
        Key(h, GameSceneKeys.StartKey);
        Assert.Equal("panel+pause", Shown(h));
        Key(h, GameSceneKeys.StartKey);
        Assert.Equal("panel", Shown(h));
        // With the lose screen up, the same key must neither open the pause page nor close the
        // screen.
        Open(h, "lose");
        Key(h, GameSceneKeys.StartKey);
        Assert.Equal("panel+lose", Shown(h));
    }

    [Fact]
    public void A_window_going_to_the_background_presses_the_pause_button_when_it_could_be_clicked()
    {
        using var h = AtPanel();
        var app = h.Host.App;
        // No frame runs between the change of focus and the checks, so the pause has to happen
        // inside the setter's own notification. The queued click shows that it went through the
        // button.
        app.IsFocused = false;
        Assert.Equal("panel+pause", Shown(h));
        Assert.Equal(0f, h.TimeScale);
        Assert.Equal(new[] { SoundID.CLICK }, h.QueuedSounds());
        app.IsFocused = true;
        app.IsFocused = false; // already paused: nothing more
        Assert.Single(h.QueuedSounds());

        // Unwatched runs are not paused.
        h.Session.CloseSettings();
        app.IsFocused = true;
        app.ReportsFocusLoss = false;
        app.IsFocused = false;
        Assert.Equal("panel", Shown(h));

        app.ReportsFocusLoss = true;
        app.IsFocused = true;
        Open(h, "lose");
        app.IsFocused = false;
        Assert.Equal("panel+lose", Shown(h));
    }

    [Fact]
    public void On_the_world_menu_Escape_closes_the_open_page_and_A_and_D_step_worlds_only_on_the_menu_itself()
    {
        using var app = new ShellHost(ShellHost.Progress(zone: 1, round: 12, betaShown: true, rateShown: true));
        var menu = app.StartToMenu();
        var ui = UISystem.Of(app.Host);
        var settings = app.FindObject("SettingsPanel")!;

        ui.KeyPressed("D");
        Assert.Equal(1, menu.actualZone);
        ui.KeyPressed("Left");
        // World 0 is the mark for the rest of the test: keys pressed while a page is open must
        // leave it there.
        Assert.Equal(0, menu.actualZone);
        ui.KeyPressed("Down"); // shows the focus on play
        Assert.Equal("PlayButton", ui.Focus.Shown!.Name);

        Assert.True(UIInput.Current.Click(app.FindObject("SettingsButton")!.GetComponent<Button>()!));
        app.Host.Frame();
        Assert.True(settings.ActiveSelf);
        Assert.Equal("CloseButton", ui.Focus.Current!.Name);
        ui.KeyPressed("D");
        ui.KeyPressed("Right");
        Assert.Equal(0, menu.actualZone);
        ui.KeyPressed("Escape");
        Assert.False(settings.ActiveSelf);
        app.Host.Frame();
        Assert.Equal("PlayButton", ui.Focus.Current!.Name);

        // Any other page closes through its own close, and holds the focus while it is up.
        var lastRun = app.FindObject("LastRun")!.GetComponent<LastRunPanel>()!.panel!;
        lastRun.SetActive(true);
        app.Host.Frame();
        Assert.Equal("LastRunOkButton", ui.Focus.Current!.Name);
        // Tab must not carry the focus to the menu behind while the page is up.
        ui.KeyPressed("Tab");
        Assert.Equal("LastRunOkButton", ui.Focus.Current!.Name);
        ui.KeyPressed("Escape");
        Assert.False(lastRun.ActiveSelf);
        ui.KeyPressed("Escape"); // nothing left to close
        Assert.Equal(0, menu.actualZone);
    }

    private static void Open(GameSceneHost h, string what)
    {
        var g = h.Session;
        // "panel" has no case because AtPanel has already left it open; such a call only runs the
        // frame and empties the queue. The tutorial and the level error are switched on directly,
        // the others through the session's own methods.
        switch (what)
        {
            case "fight": g.StartRound(); break;
            case "equipment": g.ShowEquipmentShop(); break;
            case "skills": g.ShowSkillShop(); break;
            case "pause": g.ShowSettings(); break;
            case "exit": g.ShowExitGamePanel(); break;
            case "tutorial": g.tutorialPanel!.SetActive(true); break;
            case "resurrect": g.ShowResurrectPanel(); break;
            case "lose": g.ShowLoseScreen(); break;
            case "level error": g.levelErrorPanel!.SetActive(true); break;
        }
        h.Host.Frame();
        h.ClearSounds();
    }

    // The panels shown, in a fixed order, joined with '+'.
    private static string Shown(GameSceneHost h)
    {
        // The order is part of the contract: tests compare the whole string or take its last part
        // as the open page, so a page that can lie over another must be added after it. With
        // nothing shown the result is an empty string.
        var g = h.Session;
        var parts = new List<string>();
        if (h.IsShown(g.gameplayCanvas)) parts.Add("panel");
        if (h.IsShown(g.equipmentShop!.GameObject)) parts.Add("equipment");
        if (h.IsShown(g.skillShop!.GameObject)) parts.Add("skills");
        if (h.IsShown(g.tutorialPanel)) parts.Add("tutorial");
        if (h.IsShown(g.resurrectPanel)) parts.Add("resurrect");
        if (h.IsShown(g.loseScreen)) parts.Add("lose");
        if (h.IsShown(g.levelErrorPanel)) parts.Add("level error");
        if (h.IsShown(g.firstSettingsPanel)) parts.Add("pause");
        if (h.IsShown(g.secondSettingsPanel)) parts.Add("exit");
        return string.Join("+", parts);
    }
}
