/*
 * Drives the main menu through a complete host: the start-up and notice panels, stepping between
 * worlds, the animated progress bar, and Play. Most tests seed a preference store with
 * ShellHost.Progress, call StartToMenu, which returns once the splash is gone, and then act
 * through button clicks or direct calls on the menu. Time moves only when the test runs frames of
 * 1/60 s, so the frame counts are durations: a bar takes 0.03 s per round, and a full world of 30
 * rounds takes 0.9 s, or 54 frames.
 */
using Engine;
using Engine.UI;
using Game;

namespace Game.Tests.Shell;

public sealed class MainMenuTests
{
    /// <summary>
    /// Looks only in the active scene. A missing object or button fails right here with a null
    /// reference and not later inside the click.
    /// </summary>
    private static Button ButtonNamed(ShellHost app, string name) => app.FindObject(name)!.GetComponent<Button>()!;

    [Fact]
    public void A_first_start_reaches_the_menu_without_errors_writes_the_defaults_and_opens_only_the_beta_notice()
    {
        using var app = new ShellHost();
        var menu = app.StartToMenu();

        Assert.Equal(0, app.Logs.CountLevel(LogLevel.Error));
        // Opening the notice also stores that it was shown, which is what keeps it closed on later
        // starts. The rate key stays 0 because no zone has been won yet.
        Assert.Equal(1, app.Prefs.GetInt(SaveManager.BetaVersionKey));
        Assert.Equal(0, app.Prefs.GetInt(SaveManager.RateUsKey));
        Assert.True(menu.betaVersionPanel!.ActiveSelf);
        Assert.False(menu.thanksForPlayingPanel!.ActiveSelf);
        Assert.Equal("Level 1", menu.levelName!.Value);
        Assert.Equal(0f, menu.Fill);
        Assert.Same(SoundLibrary.GetSong(app.Host.Resources, SoundManager.MusicID.MAIN_MENU_SONG), SoundManager.Instance!.music!.Clip);

        Assert.True(UIInput.Current.Click(ButtonNamed(app, "OkButton")));
        Assert.False(menu.betaVersionPanel.ActiveSelf);
    }

    /// <summary>
    /// Both rows have zone 1 unlocked and the thank-you panel not yet shown. With betaShown false
    /// the two panels open on the same visit; with true only the thank-you panel does.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void The_first_visit_after_the_first_win_opens_the_thank_you_panel_once(bool betaShown, bool betaOpens, bool thanksOpens)
    {
        var prefs = ShellHost.Progress(zone: 1, round: 0, betaShown: betaShown);
        // The first host is disposed before the second is built, and both use the same store. The
        // second block therefore acts as an app restart, where only the stored keys can keep the
        // panels closed.
        using (var app = new ShellHost(prefs))
        {
            var menu = app.StartToMenu();
            Assert.Equal(betaOpens, menu.betaVersionPanel!.ActiveSelf);
            Assert.Equal(thanksOpens, menu.thanksForPlayingPanel!.ActiveSelf);
            Assert.Equal(1, prefs.GetInt(SaveManager.RateUsKey));
            // Back on the menu in the same session (after a visit): neither opens again.
            app.Host.Scenes.LoadSceneNow(MainMenuScene.Name);
            app.Host.RunFrames(2);
            Assert.False(app.Menu!.betaVersionPanel!.ActiveSelf);
            Assert.False(app.Menu.thanksForPlayingPanel!.ActiveSelf);
        }
        using (var again = new ShellHost(prefs))
        {
            var menu = again.StartToMenu();
            Assert.False(menu.betaVersionPanel!.ActiveSelf);
            Assert.False(menu.thanksForPlayingPanel!.ActiveSelf);
        }
    }

    [Fact]
    public void Rate_the_app_opens_the_store_address_from_the_settings_and_no_thanks_only_closes()
    {
        using var app = new ShellHost(ShellHost.Progress(zone: 1, round: 0));
        var menu = app.StartToMenu();
        // The address is read from the settings, so the test follows a change there and only
        // insists on the https scheme.
        var expected = ShellSettings.Load(app.Host).storeUrl;
        Assert.StartsWith("https://", expected);

        Assert.True(UIInput.Current.Click(ButtonNamed(app, "RateButton")));
        Assert.False(menu.thanksForPlayingPanel!.ActiveSelf);
        Assert.Equal(new[] { expected }, app.Host.App.OpenedUrls);

        // The click above has closed the panel, so it is reopened by hand to try the other answer.
        // The list must still hold the one address from before.
        menu.thanksForPlayingPanel.SetActive(true);
        menu.NoRateApp();
        Assert.False(menu.thanksForPlayingPanel.ActiveSelf);
        Assert.Single(app.Host.App.OpenedUrls);
    }

    [Fact]
    public void With_only_the_first_zone_unlocked_next_and_previous_do_nothing()
    {
        // 7 of 30 rounds is 0.2333, shown as 23% in the text and compared to four decimals in the
        // bar.
        using var app = new ShellHost(ShellHost.Progress(zone: 0, round: 7));
        var menu = app.StartToMenu();
        Assert.Equal("23%", menu.progressionText!.Value);

        menu.NextWorld();
        menu.PreviousWorld();
        // 60 frames are longer than even a full bar needs, so a tween wrongly started by either
        // call would have shown itself by now.
        app.Host.RunFrames(60);

        Assert.Equal(0, menu.actualZone);
        Assert.Equal("Level 1", menu.levelName!.Value);
        Assert.Equal(7 / 30f, menu.Fill, 4);
        Assert.False(menu.tweenIsRunning);
    }

    [Fact]
    public void Stepping_to_the_highest_world_tweens_its_stored_rounds_and_back_shows_a_full_bar()
    {
        // Zone 1 would open the thank-you panel on this visit; rateShown keeps it closed so that
        // only the world stepping is under test.
        using var app = new ShellHost(ShellHost.Progress(zone: 1, round: 12, rateShown: true));
        var menu = app.StartToMenu();
        var host = app.Host;
        var worldZeroIcon = menu.actualLevelIcon!.Sprite;

        Assert.True(UIInput.Current.Click(ButtonNamed(app, "NextWorld")));
        Assert.Equal(1, menu.actualZone);
        Assert.Equal("Level 2 - Desert", menu.levelName!.Value);
        Assert.NotNull(menu.actualLevelIcon.Sprite);
        Assert.NotSame(worldZeroIcon, menu.actualLevelIcon.Sprite);
        Assert.Equal(0f, menu.Fill);

        // 12 rounds take 12 x 0.03 = 0.36 s: not there at 0.3 s, there by 0.37 s.
        host.RunFrames(18);
        Assert.True(menu.tweenIsRunning);
        Assert.InRange(menu.Fill, 0.01f, 0.399f);
        host.RunFrames(5);
        Assert.Equal(0.4f, menu.Fill, 4);
        Assert.Equal("40%", menu.progressionText!.Value);
        Assert.False(menu.tweenIsRunning);

        menu.PreviousWorld();
        Assert.Equal("Level 1 - Temple", menu.levelName.Value);
        Assert.Same(worldZeroIcon, menu.actualLevelIcon.Sprite);
        // World 0 lies below the highest zone and so counts as complete: 30 rounds x 0.03 s = 0.9
        // s, or 54 frames. The tween is still running after 50 and has ended after 55.
        host.RunFrames(50);
        Assert.True(menu.tweenIsRunning);
        host.RunFrames(5);
        Assert.Equal(1f, menu.Fill, 4);
        Assert.Equal("100%", menu.progressionText.Value);
    }

    [Fact]
    public void A_highest_world_with_no_rounds_shows_zero_and_stops_a_running_fill()
    {
        using var app = new ShellHost(ShellHost.Progress(zone: 1, round: 0, rateShown: true));
        var menu = app.StartToMenu();

        menu.NextWorld();
        menu.PreviousWorld();
        // Stepping back to world 0 started a fill toward 100%, and 60 frames let its 54 finish.
        app.Host.RunFrames(60);
        Assert.Equal("100%", menu.progressionText!.Value);
        // World 1 has no rounds to animate, so bar and text must read zero at once, without a
        // frame in between.
        menu.NextWorld();
        Assert.Equal((0f, "0%"), (menu.Fill, menu.progressionText.Value));

        // Back and forth again before world 0's fill has finished.
        menu.PreviousWorld();
        app.Host.RunFrames(20);
        Assert.True(menu.tweenIsRunning);
        menu.NextWorld();
        Assert.False(menu.tweenIsRunning);
        // Long enough for the interrupted fill to have reached 100% if it were still alive.
        app.Host.RunFrames(60);
        Assert.Equal((0f, "0%"), (menu.Fill, menu.progressionText.Value));
    }

    [Fact]
    public void A_new_step_kills_the_running_bar_tween_and_restarts_from_empty()
    {
        // World 1 is below the highest zone, so its bar heads for full and is only 20 of 54 frames
        // along when the next step comes. World 2 then has 6 x 0.03 = 0.18 s to run, just under 11
        // frames, and ends at 6/30 = 0.2.
        using var app = new ShellHost(ShellHost.Progress(zone: 2, round: 6));
        var menu = app.StartToMenu();
        menu.NextWorld();
        app.Host.RunFrames(20);
        Assert.True(menu.tweenIsRunning);

        menu.NextWorld();
        Assert.Equal(0f, menu.Fill);
        Assert.Equal("Level 3 - Fireland", menu.levelName!.Value);
        app.Host.RunFrames(12);
        Assert.Equal(0.2f, menu.Fill, 4);
        Assert.Equal("20%", menu.progressionText!.Value);
        // The killed tween toward the full bar of world 1 must not write any more.
        app.Host.RunFrames(60);
        Assert.Equal(0.2f, menu.Fill, 4);
    }

    [Fact]
    public void Play_twice_loads_the_game_once_for_the_shown_world_with_a_click_and_the_music_fading()
    {
        using var app = new ShellHost(ShellHost.Progress(zone: 1, round: 3, rateShown: true));
        int loads = 0;
        // The registered scene only counts its loads and adds an empty object, so the test doesn't
        // depend on what the real game scene needs.
        app.Host.Scenes.Register(MainMenu2.GameScene, _ => { loads++; new GameObject("Game"); });
        var menu = app.StartToMenu();
        var clickClip = SoundLibrary.GetSound(app.Host.Resources, SoundManager.SoundID.CLICK)!;
        menu.NextWorld();

        Assert.True(UIInput.Current.Click(ButtonNamed(app, "PlayButton")));
        // The second request arrives while the first is still under way. It must be dropped, which
        // the single load and single click sound below confirm.
        menu.Play();
        Assert.True(menu.isLoading);
        // The zone handed to the game is the world on display, index 1, not a value the player
        // chose elsewhere.
        Assert.Equal(SaveManager.ZoneID.PYRAMID, SaveManager.Instance!.zoneSelectedID);
        app.Host.RunFrames(13);
        Assert.Equal(1, app.Audio.CountPlays(clickClip));
        Assert.Equal(0f, SoundManager.Instance!.music!.Volume, 3);

        // RunUntil gives the number of frames it ran, or a negative value when the limit is
        // reached first, hence the check against zero.
        Assert.True(app.Host.RunUntil(() => app.ActiveScene == MainMenu2.GameScene, 600) >= 0);
        // Two more seconds give a second load time to happen, and the new song time to replace the
        // faded one.
        app.Host.RunFrames(120);
        Assert.Equal(1, loads);
        Assert.Same(SoundLibrary.GetSong(app.Host.Resources, SoundManager.MusicID.PYRAMID_SONG), SoundManager.Instance.music.Clip);
    }

    [Fact]
    public void Without_the_managers_the_menu_logs_and_stays_put()
    {
        using var app = new ShellHost();
        // Loading the menu directly skips the start-up scene that creates the managers, so each
        // Instance the menu asks for is null.
        app.Host.Scenes.LoadSceneNow(MainMenuScene.Name);
        app.Host.RunFrames(2);
        var menu = app.Menu!;

        Assert.True(app.Logs.Contains("Error: SaveManager is null"));
        Assert.False(menu.betaVersionPanel!.ActiveSelf);
        menu.NextWorld();
        menu.Play();
        Assert.True(app.Logs.Contains("Error: ScenetransitionManager is null"));
        // A failed Play must not leave the menu marked as loading, since that flag is what makes
        // further presses do nothing.
        Assert.False(menu.isLoading);
    }

    [Fact]
    public void A_first_visit_with_no_rounds_logs_missing_progress_widgets_only_when_they_are_gone()
    {
        using var app = new ShellHost();
        app.Start();
        app.Host.RunUntil(() => app.Menu is not null, 600);
        Assert.Equal(0, app.Logs.Count("Error: progressionSlider is null"));

        var menu = app.Menu!;
        EngineObject.Destroy(menu.progressionSlider!.GameObject);
        // A frame passes so that the slider is really gone before the menu looks for it again.
        app.Host.Frame();
        menu.UpdateLevelInfo();
        Assert.Equal(1, app.Logs.Count("Error: progressionSlider is null"));
        Assert.Equal(0, app.Logs.Count("Error: progressionText is null"));
    }

    [Fact]
    public void The_icon_lookup_never_indexes_past_the_level_sprites()
    {
        // The menu is used as a plain object without a host. World 0 uses levelSprites, and a
        // later world n uses otherWorldSprites[n - 1]: index 1 gives b and index 2 gives c. With
        // no other sprites, index 2 falls back to a, and with no level sprites index 0 gives null.
        var menu = new MainMenu2 { levelSprites = new Sprite?[] { new("a") }, otherWorldSprites = Array.Empty<Sprite?>() };
        Assert.Equal("a", menu.IconFor(2)!.Path);
        menu.otherWorldSprites = new Sprite?[] { new("b"), new("c") };
        Assert.Equal("b", menu.IconFor(1)!.Path);
        Assert.Equal("c", menu.IconFor(2)!.Path);
        menu.levelSprites = Array.Empty<Sprite?>();
        Assert.Null(menu.IconFor(0));
    }
}
