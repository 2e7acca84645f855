/*
 * Covers the offer to revive a dead hero by watching a video: its countdown label, when it
 * appears, and how it ends in a revival or in the lose screen. HeroDown builds the common starting
 * point, a first fight with the hero just killed. Most tests imitate the ad service by calling the
 * session's OnLoad, Rewards and OnAdClose directly, setting actualVideoReward before Rewards
 * because that value picks what is paid. One test plays through the menu to use the ads manager
 * itself.
 */
using Engine;
using Game;
using Managers;
using Managers.Sdk;

namespace Game.Tests.Scene;

public class ResurrectTests
{
    /// <summary>
    /// The value is rounded to one decimal and zeros that carry nothing are dropped: 9.96 becomes
    /// 10.0 and shows "10s", while 0.04 becomes 0.0 and leaves only the "s".
    /// </summary>
    [Theory]
    [InlineData(3.24f, "3.2s")]
    [InlineData(0.5f, ".5s")]
    [InlineData(0f, "s")]
    [InlineData(10f, "10s")]
    [InlineData(9.96f, "10s")]
    [InlineData(0.04f, "s")]
    public void The_countdown_shows_at_most_one_decimal_and_no_zero_of_its_own(float seconds, string text)
    {
        Assert.Equal(text, ResurrectBehaviour.FormatSeconds(seconds));
    }

    /// <summary>
    /// Halves round away from zero, so 0.25 shows ".3s" and differs from 0.2. Rounding to the even
    /// digit would give ".2s" for both and hide the change.
    /// </summary>
    [Theory]
    // Remaining seconds shown, then the next remaining value: the label follows the format's own rounding.
    [InlineData(0.25f, ".3s", 0.2f, ".2s")]
    [InlineData(2.25f, "2.3s", 2.2f, "2.2s")]
    [InlineData(0.2f, ".2s", 0.25f, ".3s")]
    public void The_countdown_label_always_shows_the_current_remaining_time(float first, string firstText, float next, string nextText)
    {
        using var host = new EngineHost();
        // Paused: the counter stays at 0, so the remaining time is exactly the offer's length.
        host.Time.TimeScale = 0f;
        var go = new GameObject("Offer");
        var label = go.AddComponent(new Engine.UI.Text());
        var offer = go.AddComponent(new ResurrectBehaviour { timeText = label, time = first });
        host.Frame();
        Assert.Equal(firstText, label.Value);
        offer.time = next;
        host.Frame();
        Assert.Equal(nextText, label.Value);
    }

    /// <summary>A visit in its first fight, with the hero just killed.</summary>
    private static GameSceneHost HeroDown(bool videoLoaded)
    {
        var h = new GameSceneHost().LoadVisit();
        h.RunUntilPanel();
        // Has to come before the hero dies, as the death itself decides between the offer and the
        // lose screen.
        if (videoLoaded) h.Session.OnLoad();
        h.Session.StartRound();
        // Ten times the maximum life makes the blow fatal whatever life is left.
        h.Hero.TakeDamageWithNoOnDamageFunctionLogic(h.Hero.maxLife * 10, null);
        Assert.True(h.Hero.isDead);
        return h;
    }

    [Fact]
    public void Without_a_video_the_hero_s_death_shows_the_lose_screen()
    {
        using var h = HeroDown(videoLoaded: false);
        Assert.False(h.Session.GetRessurectHasShown());
        Assert.True(h.IsShown(h.Session.loseScreen));
        Assert.False(h.IsShown(h.Session.resurrectPanel));
    }

    [Fact]
    public void With_a_video_the_death_offers_a_ten_second_revival_that_ends_in_the_lose_screen()
    {
        using var h = HeroDown(videoLoaded: true);
        var g = h.Session;
        var offer = g.resurrectRef!;
        Assert.True(h.IsShown(g.resurrectPanel));
        Assert.False(h.IsShown(g.loseScreen));
        Assert.True(g.resurrectButton!.IsInteractable());
        // The offer fills in its manager, slider and label on its first step, so a frame must run
        // before they are read.
        h.Host.Frame();
        Assert.Same(g, offer.gameManager);
        Assert.Equal(10f, offer.slider!.MaxValue);
        Assert.Equal("10s", offer.timeText!.Value);

        // 300 frames are five seconds at 60 a second, half of the offer.
        h.Host.RunFrames(5 * 60);
        Assert.InRange(offer.slider.Value, 4.9f, 5.1f);
        Assert.Equal("5s", offer.timeText.Value);

        int frames = h.Host.RunUntil(() => h.IsShown(g.loseScreen), 400);
        // The other half takes about 300 frames again; five either way are allowed for the frames
        // around the start and the end.
        Assert.InRange(frames, 295, 305);
        Assert.False(h.IsShown(g.resurrectPanel));
        Assert.Equal("s", offer.timeText.Value);
    }

    [Fact]
    public void The_offer_is_made_once_per_visit()
    {
        using var h = HeroDown(videoLoaded: true);
        var g = h.Session;
        Assert.True(h.IsShown(g.resurrectPanel));
        g.actualVideoReward = GameManager.VideoRewardResource.RESURRECT;
        g.Rewards(null);
        Assert.False(h.Hero.isDead);
        // Another video loads; the next death is final all the same.
        g.OnLoad();
        // After a revival, loading another video no longer raises the flag, which is why the
        // second death goes straight to the lose screen.
        Assert.False(g.GetRessurectHasShown());
        h.Hero.TakeDamageWithNoOnDamageFunctionLogic(h.Hero.maxLife * 10, null);
        Assert.True(h.IsShown(g.loseScreen));
        Assert.False(h.IsShown(g.resurrectPanel));
    }

    [Fact]
    public void The_revival_reward_brings_the_hero_back_and_stops_the_countdown()
    {
        using var h = HeroDown(videoLoaded: true);
        var g = h.Session;
        h.Host.RunFrames(60);
        g.actualVideoReward = GameManager.VideoRewardResource.RESURRECT;
        g.Rewards(null);
        Assert.False(h.Hero.isDead);
        Assert.True(h.Hero.isActivated);
        Assert.False(g.resurrectRef!.Enabled);
        Assert.False(h.IsShown(g.resurrectPanel));
        // Twelve seconds exceed the ten of the offer, so a countdown still running would have
        // brought up the lose screen by now.
        h.Host.RunFrames(12 * 60);
        Assert.False(h.IsShown(g.loseScreen));
        Assert.False(h.Hero.isDead);
    }

    [Fact]
    public void A_revival_video_that_fails_to_show_closes_the_offer_into_the_lose_screen()
    {
        using var h = new GameSceneHost().PlayFromMenu();
        var g = h.Session;
        h.RunUntilPanel();
        // The visit came through the start-up scene, so an ads manager exists here. The video must
        // be loaded before the hero dies, or no offer would appear.
        Assert.True(h.Host.RunUntil(() => ManagerAds.Instance!.IsLoaded(VRController.RewardedAdUnit.Common), 900) >= 0);
        g.StartRound();
        h.Hero.TakeDamageWithNoOnDamageFunctionLogic(h.Hero.maxLife * 10, null);
        Assert.True(h.IsShown(g.resurrectPanel));
        // Scripts the next rewarded video to fail when shown. The countdown stops as soon as the
        // video is requested, and the failure then closes the offer within the five frames below.
        AdsSdk.Current.ScriptShows(AdFormat.Rewarded, ShowOutcome.Fail);

        g.ShowResurrectVideoReward();
        Assert.False(g.resurrectRef!.Enabled);
        h.Host.RunFrames(5);

        Assert.False(h.IsShown(g.resurrectPanel));
        Assert.True(h.IsShown(g.loseScreen));
        Assert.True(h.Hero.isDead);
    }

    [Fact]
    public void Declining_the_offer_shows_the_lose_screen_and_the_offer_closes_an_open_settings_page()
    {
        using var h = new GameSceneHost().LoadVisit();
        var g = h.Session;
        h.RunUntilPanel();
        g.ShowSettings();
        // The settings page had frozen time, and at scale 0 the countdown would not move, so the
        // offer has to close the page and set the scale back to 1.
        g.ShowResurrectPanel();
        Assert.False(h.IsShown(g.settings));
        Assert.Equal(1f, h.TimeScale);
        Assert.True(h.Click(PanelTests.Button(h, "DeclineButton", g.resurrectPanel)));
        Assert.True(h.IsShown(g.loseScreen));
        Assert.False(h.IsShown(g.resurrectPanel));
    }

    /// <summary>
    /// A visit starts with 1000 coins and one level point, so the coin video adds 3000 and the
    /// level video one point, each leaving the other amount untouched.
    /// </summary>
    [Theory]
    [InlineData(GameManager.VideoRewardResource.COINS, 4000, 1)]
    [InlineData(GameManager.VideoRewardResource.LEVEL, 1000, 2)]
    public void A_completed_video_pays_the_reward_of_the_last_button(GameManager.VideoRewardResource reward, int coins, int points)
    {
        using var h = new GameSceneHost().LoadVisit();
        var g = h.Session;
        h.Host.Frame();
        g.actualVideoReward = reward;
        g.Rewards(null);
        Assert.Equal(coins, g.GetCoins());
        Assert.Equal(points, g.GetLevelPoints());
    }

    [Fact]
    public void A_closed_video_leaves_the_buttons_disabled_when_no_other_is_loaded()
    {
        using var h = new GameSceneHost().LoadVisit();
        var g = h.Session;
        h.Host.Frame();
        g.OnLoad();
        Assert.True(g.coinsButton!.Interactable && g.levelsButton!.Interactable && g.resurrectButton!.Interactable);
        // Whatever its name suggests, this reads true once a video is loaded and false after it
        // closes, with no offer shown in between.
        Assert.True(g.GetRessurectHasShown());
        g.OnAdClose();
        Assert.False(g.coinsButton.Interactable || g.levelsButton!.Interactable || g.resurrectButton!.Interactable);
        Assert.False(g.GetRessurectHasShown());
    }
}
