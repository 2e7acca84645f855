/*
 * Follows an interstitial from show to close and reload, and through the ways a show can fail or
 * be refused. The simulated SDK delivers its ad events as frames run, so a test calls Frame after
 * a show or a close before it checks listeners. A successful show uses the ad up: closing destroys
 * it and requests a new one. A failed or refused show leads to no load.
 */
using Managers;
using Managers.Sdk;
using static Managers.AdOrchestrator;
using static Managers.InterstitialController;

namespace Game.Tests.Ads;

public sealed class InterstitialTests
{
    [Fact]
    public void A_shown_interstitial_is_destroyed_on_close_and_loaded_again()
    {
        using var ads = new AdsFixture().StartLoaded();
        var ad = ads.Interstitial.idAdPair[InterstitialAdUnit.Common]!;
        bool loadedInClose = false;
        // Records the state from inside the close callback, since the ad is destroyed by the end
        // of that same frame.
        ads.Ads.SetListener_OnAdClosed(AdType.interstitial, () => loadedInClose = ads.Ads.IsLoaded(InterstitialAdUnit.Common));

        ads.Ads.ShowInterstitial(InterstitialAdUnit.Common, null);
        Assert.Same(ad, ads.Sdk.ShownAd);
        Assert.Equal(InterstitialAdUnit.Common, ads.Ads.GetLastInterstitialShown());
        // 186 frames take the ad past its 180 frames of play; it then stays open until closed by
        // hand.
        ads.RunSeconds(3.1f);
        ads.Sdk.CloseShownAd();
        ads.Host.Frame();

        // Listeners run before the clean-up: the ad still counts as loaded inside the callback and
        // is gone right after it.
        Assert.True(loadedInClose);
        Assert.True(ad.IsDestroyed);
        Assert.False(ads.Ads.IsLoaded(InterstitialAdUnit.Common));
        ads.RunUntil(() => ads.Ads.IsLoaded(InterstitialAdUnit.Common), 2f, "the interstitial never loaded again");
        Assert.NotSame(ad, ads.Interstitial.idAdPair[InterstitialAdUnit.Common]);
    }

    [Fact]
    public void One_shot_load_failed_listeners_of_an_interstitial_never_fire()
    {
        using var ads = new AdsFixture().StartBare();
        ads.Sdk.ScriptLoads(AdFormat.Interstitial, LoadOutcome.NoFill);
        int oneShot = 0, persistent = 0;
        ads.Controller.SetOneShotListener_OnLoadFailed(AdType.interstitial, 0, _ => oneShot++);
        ads.Controller.SetListener_OnLoadFailed(AdType.interstitial, _ => persistent++);
        ads.Controller.LoadInterstitial(InterstitialAdUnit.Common);
        ads.RunSeconds(0.6f);
        // The persistent listener proves that the failure was reported, so the zero for the
        // one-shot means it was passed over.
        Assert.Equal((1, 0), (persistent, oneShot));
    }

    [Fact]
    public void A_per_unit_listener_registered_after_the_show_does_not_reach_the_ad_already_shown()
    {
        using var ads = new AdsFixture().StartLoaded();
        int before = 0, after = 0;
        ads.Controller.SetListener_OnAdImpressionRecorded(AdType.interstitial, 0, () => before++);
        ads.Ads.ShowInterstitial(InterstitialAdUnit.Common, null);
        // Registered between the show and the frame that delivers the impression. The show has
        // already taken its per-unit listeners, so just the earlier one is reached.
        ads.Controller.SetListener_OnAdImpressionRecorded(AdType.interstitial, 0, () => after++);
        ads.Host.Frame();
        Assert.Equal((1, 0), (before, after));
    }

    [Fact]
    public void After_a_failed_show_the_interstitial_stays_loaded_and_no_reload_is_queued()
    {
        using var ads = new AdsFixture().StartLoaded();
        ads.Sdk.ScriptShows(AdFormat.Interstitial, ShowOutcome.Fail);
        int failed = 0;
        ads.Controller.SetListener_OnFullScreenFailed(AdType.interstitial, _ => failed++);
        int loads = ads.Sdk.Loads.Count;

        ads.Ads.ShowInterstitial(InterstitialAdUnit.Common, null);
        // 180 frames leave room for a reload to appear in the SDK's records if one had been
        // queued.
        ads.RunSeconds(3f);

        Assert.Equal(1, failed);
        // The failed ad keeps its place, so the unit still counts as loaded.
        Assert.True(ads.Ads.IsLoaded(InterstitialAdUnit.Common));
        Assert.Equal(loads, ads.Sdk.Loads.Count);
    }

    [Fact]
    public void A_second_show_of_a_showing_interstitial_is_ignored()
    {
        using var ads = new AdsFixture().StartLoaded();
        int opened = 0, closed = 0;
        ads.Controller.SetListener_OnAdOpened(AdType.interstitial, () => opened++);
        ads.Controller.SetListener_OnAdClosed(AdType.interstitial, () => closed++);
        var ad = ads.Interstitial.idAdPair[InterstitialAdUnit.Common]!;

        ads.Ads.ShowInterstitial(InterstitialAdUnit.Common, null);
        // Lets the first show open, so that the second call meets an ad on screen.
        ads.Host.Frame();
        ads.Ads.ShowInterstitial(InterstitialAdUnit.Common, null);
        // This closes the ad at once; the simulated close does not wait for the play time.
        ads.Sdk.CloseShownAd();
        ads.Host.Frame();

        // The ad itself saw one show request, so the repeat was stopped in the controller.
        Assert.Equal((1, 1, 1), (opened, closed, ad.ShowRequests));
    }

    [Fact]
    public void An_unloaded_interstitial_runs_the_not_loaded_callback_and_loads_nothing()
    {
        using var ads = new AdsFixture().StartBare();
        int notLoaded = 0, tried = 0;
        ads.Controller.SetListener_OnTryToShowButNotLoaded(AdType.interstitial, () => tried++);
        ads.Controller.ShowInterstitial(InterstitialAdUnit.Common, () => notLoaded++);
        // No frame has run, so the call itself runs both the caller's callback and the registered
        // listener.
        Assert.Equal((1, 1), (notLoaded, tried));
        Assert.Empty(ads.Sdk.Loads);
    }
}
