/*
 * Pins down how AdController and BannerController handle a banner through show, hide, load and
 * refresh. The tests use a bare controller, so nothing loads until asked and the SDK's records
 * hold just the test's own requests. Results are read at three levels: listener counts, the view's
 * request counters and what the overlay has on screen. Showing is a wish that outlives the call: a
 * show made before the load takes effect when the banner arrives.
 */
using Managers;
using Managers.Sdk;
using static Managers.AdOrchestrator;
using static Managers.BannerController;

namespace Game.Tests.Ads;

public sealed class BannerTests
{
    /// <summary>
    /// Counts the controller's banner callbacks. It subscribes in its constructor, so create it
    /// before the call under test.
    /// </summary>
    private sealed class BannerProbe
    {
        public int Shown, Hidden, NotLoaded;

        public BannerProbe(AdController controller)
        {
            controller.SetListener_onBannerShown(() => Shown++);
            controller.SetListener_onBannerHide(() => Hidden++);
            controller.SetListener_OnTryToShowButNotLoaded(AdType.banner, () => NotLoaded++);
        }
    }

    /// <summary>
    /// Waits at most 60 frames, twice the simulated load time, and returns the view that now holds
    /// the unit. A refresh failure replaces that view, so a kept reference can go stale.
    /// </summary>
    private static BannerView LoadBanner(AdsFixture ads)
    {
        ads.Controller.LoadBanner(BannerAdUnit.Common);
        ads.RunUntil(() => ads.Banner.IsAvailable(BannerAdUnit.Common), 1f, "the banner never loaded");
        return ads.Banner.idAdPair[BannerAdUnit.Common]!;
    }

    [Fact]
    public void Show_before_the_banner_has_loaded_reports_it_and_shows_the_banner_as_soon_as_it_loads()
    {
        using var ads = new AdsFixture().StartBare();
        var probe = new BannerProbe(ads.Controller);

        ads.Controller.ShowBanner(BannerAdUnit.Common);
        // No frame has run yet, so the not-loaded report came from inside ShowBanner itself.
        Assert.Equal((1, 0), (probe.NotLoaded, probe.Shown));
        Assert.False(ads.Controller.IsCurrentBannerShown());

        var view = LoadBanner(ads);
        Assert.Equal(1, probe.Shown);
        Assert.Equal(1, view.ShowRequests);
        Assert.True(ads.Controller.IsCurrentBannerShown());
        Assert.Same(view, ads.Sdk.Overlay.VisibleBanner);
        Assert.True(ads.Sdk.Overlay.BannerCanvas!.ActiveSelf);
    }

    [Fact]
    public void Showing_the_shown_banner_again_calls_nothing_and_hide_then_show_runs_both_callbacks()
    {
        using var ads = new AdsFixture().StartBare();
        var probe = new BannerProbe(ads.Controller);
        ads.Controller.ShowBanner(BannerAdUnit.Common);
        var view = LoadBanner(ads);

        ads.Controller.ShowBanner(BannerAdUnit.Common);
        // Both counters stay at 1: the repeat is stopped before it reaches the view or the
        // listeners.
        Assert.Equal((1, 1), (probe.Shown, view.ShowRequests));

        ads.Controller.HideBanner();
        Assert.False(view.IsVisible);
        ads.Controller.ShowBanner(BannerAdUnit.Common);
        // Hiding keeps the loaded view, so the second show reuses it and raises its counter to 2
        // without another load.
        Assert.Equal((2, 1, 2), (probe.Shown, probe.Hidden, view.ShowRequests));
        Assert.True(view.IsVisible);
    }

    [Fact]
    public void A_banner_loaded_while_not_wanted_gets_a_hide_that_changes_nothing_and_stays_off_screen()
    {
        using var ads = new AdsFixture().StartBare();
        var probe = new BannerProbe(ads.Controller);
        // A visit left before its banner came: the hide finds nothing shown.
        ads.Controller.HideBanner();
        var view = LoadBanner(ads);
        ads.Host.RunFrames(2);

        Assert.False(ads.Banner.showOnLoad);
        Assert.False(ads.Banner.bannerIsShown);
        // The view gets neither a show nor a hide request, and no listener runs.
        Assert.Equal((0, 0, 0, 0), (probe.Shown, probe.Hidden, view.ShowRequests, view.HideRequests));
        Assert.False(view.IsVisible);
        Assert.Null(ads.Sdk.Overlay.VisibleBanner);
        // The canvas may not exist when no banner was ever shown; a null counts as off screen.
        Assert.False(ads.Sdk.Overlay.BannerCanvas?.ActiveSelf ?? false);
    }

    [Fact]
    public void After_a_failed_refresh_of_a_shown_banner_the_new_view_is_not_shown_again_because_the_flag_stayed_set()
    {
        using var ads = new AdsFixture().StartBare();
        var probe = new BannerProbe(ads.Controller);
        ads.Controller.ShowBanner(BannerAdUnit.Common);
        var first = LoadBanner(ads);

        first.Refresh(LoadOutcome.NoFill);
        // 36 frames cover the 30 that the refresh takes to fail.
        ads.RunSeconds(0.6f);
        Assert.True(first.IsDestroyed);
        Assert.False(ads.Banner.IsAvailable(BannerAdUnit.Common));
        // IsCurrentBannerShown follows the controller's flag, not the screen: it stays true after
        // the view is destroyed, while the height has already dropped to 0.
        Assert.True(ads.Controller.IsCurrentBannerShown());
        Assert.Equal(0f, ads.Controller.GetBannerHeight());

        // The retry comes after a delay, so this wait is far longer than a plain load.
        ads.RunUntil(() => ads.Banner.IsAvailable(BannerAdUnit.Common), 17f, "the banner was never retried");
        var second = ads.Banner.idAdPair[BannerAdUnit.Common]!;
        Assert.NotSame(first, second);
        Assert.Equal(0, second.ShowRequests);
        Assert.Equal(1, probe.Shown);
    }

    [Fact]
    public void A_refresh_report_in_the_same_queue_run_releases_the_wait_for_another_load()
    {
        using var ads = new AdsFixture().StartBare();
        // The rewarded load never gets an answer, so it holds the queue and the interstitial
        // behind it is not sent, even after five seconds.
        ads.Sdk.ScriptLoads(AdFormat.Rewarded, LoadOutcome.NoAnswer);
        ads.Controller.LoadBanner(BannerAdUnit.Common);
        ads.Controller.LoadVideoReward(VRController.RewardedAdUnit.Common);
        ads.Controller.LoadInterstitial(InterstitialController.InterstitialAdUnit.Common);
        ads.RunSeconds(5f);
        Assert.Equal(1, ads.LoadsOf(AdFormat.Rewarded));
        Assert.Equal(0, ads.LoadsOf(AdFormat.Interstitial));

        ads.Banner.idAdPair[BannerAdUnit.Common]!.Refresh(LoadOutcome.Fill);
        // The banner's refresh report ends the wait meant for the rewarded load, and within 102
        // frames the interstitial request goes out.
        ads.RunSeconds(1.7f);
        Assert.Equal(1, ads.LoadsOf(AdFormat.Interstitial));
        // The rewarded video is still missing, so its own answer cannot be what freed the queue.
        Assert.False(ads.Vr.IsAvailable(VRController.RewardedAdUnit.Common));
    }

    [Fact]
    public void Heights_are_0_without_a_loaded_banner_and_the_adaptive_sizes_once_loaded()
    {
        using var ads = new AdsFixture().StartBare();
        Assert.Equal((0f, 0f), (ads.Controller.GetBannerHeight(), ads.Controller.GetBannerHeight2()));
        LoadBanner(ads);
        // GetBannerHeight matches the landscape size and GetBannerHeight2 the portrait one, both
        // for a width of 1080.
        Assert.Equal(AdSize.AnchoredAdaptive(ScreenOrientation.Landscape, 1080f).Height, ads.Controller.GetBannerHeight());
        Assert.Equal(AdSize.AnchoredAdaptive(ScreenOrientation.Portrait, 1080f).Height, ads.Controller.GetBannerHeight2());
    }

    [Fact]
    public void Banner_one_shot_listeners_never_fire_except_show_without_ad_which_fires_until_removed()
    {
        using var ads = new AdsFixture().StartBare();
        int loaded = 0, failed = 0, tried = 0;
        // Kept in a variable because removal needs the same delegate that was registered.
        Action onTried = () => tried++;
        ads.Controller.SetOneShotListener_OnLoaded(AdType.banner, 0, () => loaded++);
        ads.Controller.SetOneShotListener_OnLoadFailed(AdType.banner, 0, _ => failed++);
        ads.Controller.SetOneShotListener_OnTryToShowButNotLoaded(AdType.banner, 0, onTried);

        ads.Controller.ShowBanner(BannerAdUnit.Common);
        ads.Controller.ShowBanner(BannerAdUnit.Common);
        ads.Controller.RemoveOneShotListener_OnTryToShowButNotLoaded(AdType.banner, 0, onTried);
        ads.Controller.ShowBanner(BannerAdUnit.Common);
        // Scripting a failure and then a fill makes both outcomes happen, so the zero counts below
        // mean the listeners were passed over, not that there was nothing to report.
        ads.Sdk.ScriptLoads(AdFormat.Banner, LoadOutcome.NoFill, LoadOutcome.Fill);
        ads.Controller.LoadBanner(BannerAdUnit.Common);
        ads.RunUntil(() => ads.Banner.IsAvailable(BannerAdUnit.Common), 17f, "the banner never loaded");

        // Two of the three shows are counted; the third came after the removal.
        Assert.Equal((0, 0, 2), (loaded, failed, tried));
    }
}
