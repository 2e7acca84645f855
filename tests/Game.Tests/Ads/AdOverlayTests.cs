/*
 * Plays the simulated ad inside a GameSceneHost and checks where its Close button lies, which
 * presses and keys get through, what is paid and what the status text says. Apart from the
 * placement test, each test brings the game to its panel, shows an ad, acts through UIInput, the
 * UISystem or plain frames, and then reads the SDK and the session. An active gameplayCanvas
 * stands for "no round was started", and a null ShownAd for "the ad is closed". Tests that need
 * the ad to stay up set autoCloseSeconds to -1 before showing it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using Game.Tests.Scene;
using Managers;
using Managers.Sdk;

namespace Game.Tests.Ads;

/// <summary>The simulated full-screen ad: where its Close sits, what a press on it reaches, and how it ends.</summary>
public sealed class AdOverlayTests
{
    [Fact]
    public void Close_sits_clear_of_every_control_of_the_menu_and_the_visit()
    {
        using var h = new GameSceneHost();
        h.Host.Scenes.LoadSceneNow(StartupScene.Name);
        // A result of zero or more is taken as success within the 900 frame limit. The scene must
        // also be uncovered before its controls are measured.
        Assert.True(h.Host.RunUntil(() => h.Host.Scenes.ActiveScene.Name == MainMenuScene.Name && !h.Covered, 900) >= 0);
        var controls = new List<(string, UIRect)>();
        Collect(h.Host.Scenes.ActiveScene, controls);
        h.FindComponent<MainMenu2>()!.Play();
        h.WaitForVisit();
        Collect(h.Host.Scenes.ActiveScene, controls);
        // These two checks prove that both the menu and the visit were collected; with an empty
        // list the overlap loop would pass without testing anything.
        Assert.Contains(controls, c => c.Item1 == "SettingsButton");
        Assert.Contains(controls, c => c.Item1 == "ResurrectButton");

        var close = ShowVideo(h);
        var rect = RectOf(close);
        Assert.True(rect.XMin >= 0 && rect.YMin >= 0 && rect.XMax <= Canvas.ReferenceWidth && rect.YMax <= Canvas.ReferenceHeight);
        foreach (var (name, r) in controls)
            Assert.False(Overlap(rect, r), $"Close lies over {name}");
    }

    [Theory]
    // Where the press starts and ends, whether the ad closes in between, and what must follow.
    [InlineData("fight", "fight", true, false, false)]
    [InlineData("close", "close", false, true, false)]
    [InlineData("fight", "close", false, false, false)]
    [InlineData("close", "fight", false, false, false)]
    public void A_press_that_began_on_the_ad_reaches_nothing_beneath_it(string from, string to, bool closeWhileHeld, bool adCloses, bool roundStarts)
    {
        using var h = new GameSceneHost().PlayFromMenu();
        h.RunUntilPanel();
        var fight = Centre(RectOf(PanelButton(h, "StartButton")));
        var close = ShowVideo(h);
        var closeAt = Centre(RectOf(close));
        var sdk = AdsSdk.Current;
        // Runs past the ad's countdown, which the next check confirms, so that Close can be
        // pressed in the cases that use it.
        h.Host.RunFrames(4 * 60);
        Assert.True(sdk.ShownAdFinished);
        var input = UIInput.Current;

        input.PointerDown(from == "fight" ? fight : closeAt);
        if (closeWhileHeld)
        {
            // The ad goes away while the pointer is still down. The release then lands on the
            // uncovered FIGHT button, but the press did not begin there, so it must not count as a
            // click.
            sdk.CloseShownAd();
            h.Host.Frame();
        }
        input.PointerUp(to == "fight" ? fight : closeAt);
        h.Host.Frame();

        // The ad must be gone if a full press on Close ended it or if the test closed it itself. A
        // press that starts or ends elsewhere leaves it up.
        Assert.Equal(adCloses || closeWhileHeld, sdk.ShownAd is null);
        Assert.Equal(!roundStarts, h.Session.gameplayCanvas!.ActiveSelf);
    }

    [Fact]
    public void Waiting_for_the_close_button_keeps_the_ad_up_until_Close_is_pressed_and_pays_once()
    {
        using var h = new GameSceneHost().PlayFromMenu();
        h.RunUntilPanel();
        var sdk = AdsSdk.Current;
        sdk.Settings.autoCloseSeconds = -1f;
        int coins = h.Session.coins;
        var close = ShowVideo(h);

        // A long wait of 1800 frames shows that finishing the countdown does not close the ad by
        // itself with this setting.
        h.Host.RunFrames(30 * 60);
        Assert.NotNull(sdk.ShownAd);
        Assert.True(close.GameObject.ActiveInHierarchy);

        Assert.True(UIInput.Current.Click(close));
        Assert.True(h.Host.RunUntil(() => h.Session.coins > coins, 120) >= 0);
        // The extra frames give a second payment time to arrive, so the exact sum below proves
        // that the reward is paid once.
        h.Host.RunFrames(60);
        Assert.Null(sdk.ShownAd);
        Assert.Equal(coins + GameManager.CoinsVideoReward, h.Session.coins);
    }

    [Fact]
    public void Keys_never_reach_the_game_under_the_ad_and_Enter_presses_its_Close_once_shown()
    {
        using var h = new GameSceneHost().PlayFromMenu();
        h.RunUntilPanel();
        var sdk = AdsSdk.Current;
        sdk.Settings.autoCloseSeconds = -1f;
        var ui = UISystem.Of(h.Host);
        var close = ShowVideo(h);
        h.Host.Frame();

        foreach (var key in new[] { "Escape", "Space", "Enter", GameSceneKeys.StartKey })
        {
            ui.KeyPressed(key);
            // A frame after each key lets it take effect, so a key that leaked through would show
            // in the settings or the panel below.
            h.Host.Frame();
        }
        Assert.False(h.Session.settings.IsShown());
        Assert.True(h.Session.gameplayCanvas!.ActiveSelf);
        Assert.NotNull(sdk.ShownAd);

        Assert.True(h.Host.RunUntil(() => close.GameObject.ActiveInHierarchy, 30 * 60) >= 0);
        // One more frame after Close appears lets the focus move to it, as the next check
        // requires.
        h.Host.Frame();
        Assert.Same(close, ui.Focus.Current);
        ui.KeyPressed("Enter");
        ui.KeyPressed("Enter");
        h.Host.RunFrames(2);
        Assert.Null(sdk.ShownAd);
        // Checked again after the Enter presses, since these must not act on the game once the ad
        // has gone.
        Assert.False(h.Session.settings.IsShown());
        Assert.True(h.Session.gameplayCanvas.ActiveSelf);
    }

    [Fact]
    public void For_half_a_second_of_wall_clock_after_the_ad_closes_no_key_takes_effect()
    {
        using var h = new GameSceneHost().PlayFromMenu();
        h.RunUntilPanel();
        var sdk = AdsSdk.Current;
        sdk.Settings.autoCloseSeconds = -1f;
        var ui = UISystem.Of(h.Host);
        double now = 10;
        // The lambda captures the local variable, so changing now moves the UI's clock while
        // frames alone leave it at 10.
        ui.Clock = () => now;
        var close = ShowVideo(h);
        Assert.True(h.Host.RunUntil(() => close.GameObject.ActiveInHierarchy, 30 * 60) >= 0);
        h.Host.Frame();
        ui.KeyPressed("Enter");
        ui.KeyPressed("Enter"); // closes the ad
        Assert.Null(sdk.ShownAd);

        // Mashed on: however many steps run, the wall clock has not moved on enough.
        for (int i = 0; i < 40; i++)
        {
            // Presses a key every eighth frame: Enter at 0, 16 and 32, Space at 8 and 24. All five
            // fall at the moment the ad closed by the UI's clock, so none may act.
            if (i % 8 == 0) ui.KeyPressed(i % 16 == 0 ? "Enter" : "Space");
            h.Host.Frame();
        }
        // At 0.45 seconds after the close the half second is not over, so this Enter must be
        // ignored too.
        now += 0.45;
        ui.KeyPressed("Enter");
        h.Host.Frame();
        Assert.True(h.Session.gameplayCanvas!.ActiveSelf);
        Assert.False(h.Session.GetCharacter()!.isActivated);

        // The total is now 0.51 seconds. That this press works also shows that the ignored presses
        // did not restart the wait.
        now += 0.06;
        ui.KeyPressed("Enter"); // the highlight, back on the panel, presses FIGHT
        h.Host.Frame();
        Assert.True(h.Session.GetCharacter()!.isActivated);
    }

    [Theory]
    [InlineData(true, "Rewarded video", "Reward in ", "Reward granted")]
    [InlineData(false, "Interstitial", "Ends in ", "Ad finished")]
    public void An_ad_names_its_kind_counts_down_its_three_seconds_whole_and_then_says_it_is_done(bool rewarded, string kind, string countdown, string done)
    {
        using var h = new GameSceneHost().PlayFromMenu();
        h.RunUntilPanel();
        var sdk = AdsSdk.Current;
        sdk.Settings.autoCloseSeconds = -1f;
        if (rewarded) ShowVideo(h);
        else
        {
            var ads = ManagerAds.Instance!;
            // The interstitial loads while frames run, so it must be reported as loaded before it
            // is shown.
            Assert.True(h.Host.RunUntil(() => ads.IsLoaded(InterstitialController.InterstitialAdUnit.Common), 900) >= 0);
            ads.ShowInterstitial(InterstitialController.InterstitialAdUnit.Common, null);
            Assert.True(sdk.Overlay.AdCanvas!.ActiveSelf);
        }
        Assert.Equal(kind, sdk.Overlay.AdCanvas!.Transform.FindInDescendants("Kind")!.GameObject.GetComponent<Text>()!.Value);
        var status = sdk.Overlay.StatusText!;
        // The list starts with the text seen before any frame and then grows only on a change. A
        // countdown that began below 3, skipped a second or went back would therefore differ from
        // the expected four entries.
        var shown = new List<string> { status.Value };
        // The limit of 300 frames ends the loop if the final text never comes; the comparison
        // below then fails.
        for (int i = 0; i < 5 * 60 && shown[^1] != done; i++)
        {
            h.Host.Frame();
            if (status.Value != shown[^1]) shown.Add(status.Value);
        }
        Assert.Equal(new[] { countdown + "3 s", countdown + "2 s", countdown + "1 s", done }, shown);
    }

    /// <summary>
    /// Waits until a rewarded video is loaded, shows it through the session and returns its Close
    /// button. The button may still be inactive at that point, so callers that press it run frames
    /// first.
    /// </summary>
    private static Button ShowVideo(GameSceneHost h)
    {
        Assert.True(h.Host.RunUntil(() => ManagerAds.Instance!.IsLoaded(VRController.RewardedAdUnit.Common), 900) >= 0);
        h.Session.ShowCoinsVideoReward();
        var overlay = AdsSdk.Current.Overlay;
        Assert.True(overlay.AdCanvas!.ActiveSelf);
        return overlay.CloseButton!;
    }

    private static Button PanelButton(GameSceneHost h, string name) => h.FindObject(name)!.GetComponent<Button>()!;

    /// <summary>Every button of a scene, shown or not, except the slots that scroll inside a shop's list.</summary>
    private static void Collect(Engine.Scene scene, List<(string, UIRect)> controls)
    {
        for (int i = 0; i < scene.RootCount; i++) Collect(scene.GetRoot(i).Transform, controls);
    }

    private static void Collect(Transform t, List<(string, UIRect)> controls)
    {
        // Returning here leaves out the whole subtree, not just this node. Nothing tests for
        // activity, which is how hidden buttons get into the list.
        if (t.GameObject.GetComponent<ScrollRect>() is not null) return;
        if (t.GameObject.GetComponent<Button>() is { } b) controls.Add((b.GameObject.Name, RectOf(b)));
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), controls);
    }

    private static UIRect RectOf(Component c) => c.GameObject.GetComponent<RectTransform>()!.GetWorldRect();

    private static Vector2 Centre(UIRect r) => r.Center;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x 100 and one starting at x 100 are clear of each other.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
