/*
 * Exercises the panels of a visit by calling the session's own methods, clicking buttons or
 * triggering input actions, and checks visibility, time scale, queued sounds and stored
 * preferences. Most tests start from AtPanel, where the between-rounds panel is open and the sound
 * queue empty; those about the first seconds of a visit load it themselves. Sounds are compared
 * before another frame runs, since the sound manager empties the queue on its next step. Button
 * finds a control by name and also serves other test classes.
 */
using Engine;
using Engine.UI;
using Game;
using static Game.SoundManager;

namespace Game.Tests.Scene;

public class PanelTests
{
    private static GameSceneHost AtPanel()
    {
        var h = new GameSceneHost().LoadVisit();
        h.RunUntilPanel();
        h.Host.RunFrames(2);
        h.ClearSounds();
        return h;
    }

    [Theory]
    [InlineData("ShowEquipmentShop", "CLICK,CLOSE_UI", "equipment")]
    [InlineData("ShowSkillShop", "CLICK,CLOSE_UI", "skills")]
    [InlineData("CloseEquipmentShop", "CLOSE_UI,CLICK", "panel")]
    [InlineData("CloseSkillShop", "CLOSE_UI,CLICK", "panel")]
    [InlineData("CloseGamePlayPanel", "CLOSE_UI", "")]
    public void Shop_operations_swap_the_panels_with_their_sounds(string operation, string sounds, string shown)
    {
        using var h = AtPanel();
        var g = h.Session;
        // A shop has to be open before it can be closed, so it is opened first and the sounds of
        // that step are dropped. CloseGamePlayPanel needs no such step, as AtPanel already leaves
        // its panel open.
        if (operation.StartsWith("Close") && operation != "CloseGamePlayPanel")
        {
            if (operation == "CloseEquipmentShop") g.ShowEquipmentShop(); else g.ShowSkillShop();
            h.ClearSounds();
        }
        // The method is looked up by its name in the test data, so renaming it in GameManager
        // breaks this at run time and not at compile time.
        typeof(GameManager).GetMethod(operation)!.Invoke(g, null);

        Assert.Equal(sounds, string.Join(",", h.QueuedSounds()));
        Assert.Equal(shown == "panel", h.IsShown(g.gameplayCanvas));
        Assert.Equal(shown == "equipment", h.IsShown(g.equipmentShop!.GameObject));
        Assert.Equal(shown == "skills", h.IsShown(g.skillShop!.GameObject));
        // The dark background belongs to the panel and both shops alike, and goes only when none
        // of them is left.
        Assert.Equal(shown != "", h.IsShown(g.blackShopBackground));
    }

    [Fact]
    public void The_panel_buttons_open_the_shops_and_the_close_button_brings_the_panel_back()
    {
        using var h = AtPanel();
        var g = h.Session;
        Assert.True(h.Click(Button(h, "EquipmentButton")));
        Assert.True(h.IsShown(g.equipmentShop!.GameObject));
        Assert.True(g.equipmentShop.objectsInShop.Count > 0);
        Assert.True(h.Click(CloseButtonOf(g.equipmentShop.GameObject)));
        Assert.True(h.IsShown(g.gameplayCanvas));
        Assert.True(h.Click(Button(h, "SkillsButton")));
        Assert.True(g.skillShop!.BoundSlots.Count > 0);
        Assert.True(h.Click(CloseButtonOf(g.skillShop.GameObject)));
        Assert.True(h.Click(Button(h, "StartButton")));
        Assert.False(h.IsShown(g.gameplayCanvas));
        Assert.True(h.Hero.isActivated);
    }

    [Fact]
    public void Without_a_loaded_video_the_video_buttons_are_disabled_and_pay_nothing()
    {
        using var h = AtPanel();
        var g = h.Session;
        Assert.False(g.coinsButton!.IsInteractable());
        Assert.False(g.levelsButton!.IsInteractable());
        Assert.False(g.resurrectButton!.Interactable);
        Assert.NotEqual(g.coinsButton.NormalColor, g.coinsButton.CurrentTint);
        // Both ways in are tried, the pointer and the direct calls. The 30 frames give a late
        // payment time to show before the starting 1000 coins and one point are checked.
        h.Click(g.coinsButton);
        g.ShowCoinsVideoReward();
        g.ShowLevelsVideoReward();
        h.Host.RunFrames(30);
        Assert.Equal(1000, g.GetCoins());
        Assert.Equal(1, g.GetLevelPoints());
    }

    [Theory]
    [InlineData("ShowSettings", true, false)]
    [InlineData("ShowExitGamePanel", false, true)]
    public void Settings_and_exit_pages_pause_the_visit_until_closed(string open, bool first, bool second)
    {
        using var h = new GameSceneHost().LoadVisit();
        var g = h.Session;
        typeof(GameManager).GetMethod(open)!.Invoke(g, null);
        Assert.Equal(0f, h.TimeScale);
        Assert.True(h.IsShown(g.settings));
        Assert.Equal(first, h.IsShown(g.firstSettingsPanel));
        Assert.Equal(second, h.IsShown(g.secondSettingsPanel));
        // The first round is due one second after the start; paused, it never comes.
        h.Host.RunFrames(240);
        // The round index stays at -1 until the first round begins. 240 frames are four seconds at
        // 60 a second, far more than the one-second wait.
        Assert.Equal(-1, g.GetActualRound());

        if (second) g.CloseExitPanel(); else g.CloseSettings();
        Assert.Equal(1f, h.TimeScale);
        Assert.False(h.IsShown(g.settings));
        Assert.False(g.firstSettingsPanel!.ActiveSelf);
        Assert.False(g.secondSettingsPanel!.ActiveSelf);
        // Time runs again, and 70 frames pass the one-second mark with ten to spare, so round 0
        // must have begun.
        h.Host.RunFrames(70);
        Assert.Equal(0, g.GetActualRound());
    }

    [Fact]
    public void Once_the_visit_is_ending_the_settings_neither_open_nor_close()
    {
        using var h = AtPanel();
        var g = h.Session;
        g.ShowSettings();
        // With inputAllowed off, closing is refused and time stays frozen. It is switched on again
        // just long enough to close the page, then off once more to show that opening is refused
        // too.
        g.inputAllowed = false;
        g.CloseSettings();
        Assert.Equal(0f, h.TimeScale);
        Assert.True(h.IsShown(g.settings));
        g.inputAllowed = true;
        g.CloseSettings();
        g.inputAllowed = false;
        g.ShowExitGamePanel();
        Assert.Equal(1f, h.TimeScale);
        Assert.False(h.IsShown(g.settings));
    }

    [Fact]
    public void Leaving_from_the_exit_page_resets_the_time_scale()
    {
        // Entered through the start-up scene and the menu, because the way back to the menu is
        // what gets tested.
        using var h = new GameSceneHost().PlayFromMenu();
        var g = h.Session;
        g.ShowExitGamePanel();
        Assert.Equal(0f, h.TimeScale);
        Assert.True(h.Click(Button(h, "LeaveButton", g.secondSettingsPanel)));
        // Checked straight after the click, before any frame: a scale left at 0 would be carried
        // out of the visit.
        Assert.Equal(1f, h.TimeScale);
        Assert.True(h.Host.RunUntil(() => h.Host.Scenes.ActiveScene.Name == MainMenuScene.Name, 600) >= 0);
    }

    [Fact]
    public void The_win_screen_is_not_shown_over_the_lose_screen()
    {
        using var h = AtPanel();
        var g = h.Session;
        g.ShowLoseScreen();
        g.ShowWinScreen();
        Assert.True(h.Logs.Contains("Warning: El jugador ha perdido"));
        Assert.False(g.winScreen!.ActiveSelf);
        Assert.True(h.IsShown(g.loseScreen));
        Assert.True(h.IsShown(g.blackBackground));
        // ShowWinScreen still queues its sound after the loss; only the screen is held back, with
        // a warning in the log.
        Assert.Equal("LOSE,VICTORY", string.Join(",", h.QueuedSounds()));
    }

    [Fact]
    public void The_tutorial_shows_on_the_first_visit_only_and_is_stored_at_once()
    {
        // The first host is disposed before the second is built, because the session is reached
        // through a static instance. The second one has preferences of its own, so the stored flag
        // is set again by tutorialShown.
        using (var first = new GameSceneHost(tutorialShown: false).LoadVisit())
        {
            first.Host.Frame();
            Assert.True(first.IsShown(first.Session.tutorialPanel));
            // Read before OK is clicked: showing the tutorial is what stores the flag, not
            // dismissing it.
            Assert.Equal(1, first.Prefs.GetInt(SaveManager.TutorialKey, 0));
            Assert.True(first.Click(Button(first, "OkButton", first.Session.tutorialPanel)));
            Assert.False(first.Session.tutorialPanel!.ActiveSelf);
        }
        using var again = new GameSceneHost(tutorialShown: true).LoadVisit();
        again.Host.Frame();
        Assert.False(again.Session.tutorialPanel!.ActiveSelf);
    }

    [Fact]
    public void Space_or_Enter_press_the_start_control_only_while_it_can_be_clicked()
    {
        using var h = new GameSceneHost(tutorialShown: false).LoadVisit();
        var g = h.Session;
        h.Host.Frame();
        // The panel is not open yet, so there is no start control to press and the hero stays
        // inactive.
        InputActions.TriggerKey("Space");
        Assert.False(h.Hero.isActivated);
        h.RunUntilPanel();
        // The tutorial still covers the panel.
        InputActions.TriggerKey("Space");
        Assert.True(h.IsShown(g.gameplayCanvas));
        g.CloseTutorialPanel();
        // The tutorial is gone, but now the settings page covers the start button, and Enter must
        // still do nothing.
        g.ShowSettings();
        InputActions.TriggerKey("Enter");
        Assert.True(h.IsShown(g.gameplayCanvas));
        g.CloseSettings();
        InputActions.TriggerKey("Enter");
        Assert.False(h.IsShown(g.gameplayCanvas));
        Assert.True(h.Hero.isActivated);
    }

    [Fact]
    public void Escape_opens_and_closes_the_settings_page()
    {
        using var h = AtPanel();
        var g = h.Session;
        InputActions.TriggerKey("Escape");
        Assert.True(h.IsShown(g.firstSettingsPanel));
        Assert.Equal(0f, h.TimeScale);
        InputActions.TriggerKey("Escape");
        Assert.False(h.IsShown(g.settings));
        Assert.Equal(1f, h.TimeScale);
        // The exit page closes on Escape as well, and time resumes just as it does for the
        // settings page.
        g.ShowExitGamePanel();
        InputActions.TriggerKey("Escape");
        Assert.False(h.IsShown(g.settings));
        Assert.Equal(1f, h.TimeScale);
    }

    /// <summary>
    /// Without a parent the whole active scene is searched; with one, only its descendants, which
    /// is needed for a name that occurs in several panels. A missing object fails with its name,
    /// but an object without a Button comes back as null despite the return type.
    /// </summary>
    internal static Button Button(GameSceneHost h, string name, GameObject? under = null)
    {
        var go = under is null ? h.FindObject(name) : Find(under.Transform, name);
        Assert.True(go is not null, "no object " + name);
        return go!.GetComponent<Button>()!;
    }

    /// <summary>
    /// Both shops have a control of this name, so the search stays within the given shop.
    /// </summary>
    private static Button CloseButtonOf(GameObject shop) => Find(shop.Transform, "CloseButton")!.GetComponent<Button>()!;

    private static GameObject? Find(Transform t, string name) => t.FindInDescendants(name)?.GameObject;
}
