/*
 * Exercises the calls that game code makes on ManagerAds and the wider AdController interface
 * beneath it: pausing, test mode, removing ads, kind-generic listeners and load events. Most tests
 * start from the loaded scene, where an interstitial and a rewarded video are ready but no banner
 * is. Tests that need exact control over loads use the bare controller instead. The pause test
 * wires its own objects, because it must see the facade before Init has run.
 */
using Engine;
using Managers;
using Managers.Sdk;
using static Managers.AdOrchestrator;
using static Managers.BannerController;
using static Managers.InterstitialController;
using static Managers.VRController;

namespace Game.Tests.Ads;

public sealed class FacadeTests
{
    [Fact]
    public void ApplicationPause_does_nothing_before_initialisation_and_pauses_the_orchestrator_after_it()
    {
        using var fixture = new AdsFixture();
        var go = new GameObject("ManagerAds");
        // Assembled by hand because the fixture's scene would initialise the facade straight away.
        var controller = go.AddComponent(new AdController { testMode = true, testAdUnitIds = fixture.Settings.testAdUnitIds });
        var ads = go.AddComponent(new ManagerAds { adController = controller });
        var states = new List<bool>();
        controller.onGameStateChange += states.Add;

        ads.ApplicationPause();
        ads.ApplicationResume();
        // Neither call may raise the state event while the facade is uninitialised.
        Assert.Empty(states);

        ads.Init(null);
        ads.ApplicationPause();
        // Exactly one event with true: the earlier calls were dropped, not saved up for after
        // Init.
        Assert.Equal(new[] { true }, states);
        Assert.True(controller.adOrchestrator!.theGameIsPaused);
        ads.ApplicationResume();
        Assert.False(controller.adOrchestrator.isStopped);
    }

    /// <summary>
    /// The fixture gives the test ids and the table ids different values, so the recorded id shows
    /// which source was used.
    /// </summary>
    [Theory]
    [InlineData(true, AdsFixture.TestInterstitialId, AdsFixture.TestRewardedId)]
    [InlineData(false, AdsFixture.InterstitialId, AdsFixture.RewardedId)]
    public void Test_mode_loads_the_test_ids_and_ignores_the_tables(bool testMode, string interstitialId, string rewardedId)
    {
        using var ads = new AdsFixture(AdsFixture.TestSettings(testMode)).StartLoaded();
        Assert.Equal(interstitialId, ads.LastLoad(AdFormat.Interstitial).AdUnitId);
        Assert.Equal(rewardedId, ads.LastLoad(AdFormat.Rewarded).AdUnitId);
    }

    [Fact]
    public void SetRemoveAds_true_discards_only_loaded_interstitials_and_banners_and_false_changes_nothing()
    {
        using var ads = new AdsFixture().StartLoaded();
        // The show comes first on purpose: it is remembered and carried out once the load below
        // finishes.
        ads.Ads.ShowBanner(BannerAdUnit.Common);
        ads.Ads.LoadBanner(BannerAdUnit.Common);
        ads.RunUntil(() => ads.Ads.IsCurrentBannerShown(), 3f, "the banner never showed");
        var interstitial = ads.Interstitial.idAdPair[InterstitialAdUnit.Common]!;
        var view = ads.Banner.idAdPair[BannerAdUnit.Common]!;

        // Passing false must leave loaded ads and the visible banner as they are.
        ads.Controller.SetRemoveAds(false);
        Assert.True(ads.Ads.IsLoaded(InterstitialAdUnit.Common) && ads.Ads.IsLoaded(BannerAdUnit.Common) && ads.Ads.IsCurrentBannerShown());

        ads.Controller.SetRemoveAds(true);
        // Rewarded videos survive the removal; the interstitial and the banner are destroyed and
        // no longer count as loaded.
        Assert.True(ads.Ads.IsLoaded(RewardedAdUnit.Common));
        Assert.False(ads.Ads.IsLoaded(InterstitialAdUnit.Common));
        Assert.False(ads.Ads.IsLoaded(BannerAdUnit.Common));
        Assert.False(ads.Ads.IsCurrentBannerShown());
        Assert.True(interstitial.IsDestroyed && view.IsDestroyed);
        Assert.Null(ads.Sdk.Overlay.VisibleBanner);
    }

    [Fact]
    public void SetRemoveAds_leaves_a_pending_retry_running()
    {
        using var ads = new AdsFixture().StartBare();
        // One outcome is scripted, so the first load fails and the retry gets the normal fill.
        ads.Sdk.ScriptLoads(AdFormat.Interstitial, LoadOutcome.NoFill);
        ads.Controller.LoadInterstitial(InterstitialAdUnit.Common);
        // This flag marks a failed unit waiting for its retry, which is the state the removal must
        // meet.
        ads.RunUntil(() => ads.Interstitial.thereAreDelayedAds, 1f, "the load never failed");

        ads.Controller.SetRemoveAds(true);
        // The interstitial becomes available after SetRemoveAds(true), so that call clears what is
        // loaded then and does not block later loads.
        ads.RunUntil(() => ads.Interstitial.IsAvailable(InterstitialAdUnit.Common), 17f, "the retry never ran");
    }

    [Fact]
    public void Kind_generic_listeners_with_an_unknown_kind_and_failed_to_show_listeners_for_banners_are_dropped()
    {
        using var ads = new AdsFixture().StartBare();
        int reached = 0;
        // A cast accepts any number as an AdType, so the controller has to ignore values it does
        // not know instead of throwing.
        ads.Controller.SetListener_OnLoaded((AdType)3, () => reached++);
        ads.Controller.SetListener_OnLoaded((AdType)(-1), 0, () => reached++);
        ads.Controller.SetOneShotListener_OnLoaded((AdType)7, 0, () => reached++);
        ads.Controller.SetListener_OnFullScreenFailed(AdType.banner, _ => reached++);
        ads.Controller.SetListener_OnFullScreenFailed(AdType.banner, 0, _ => reached++);
        Assert.Null(ads.Controller.GetResponseInfo((AdType)3, 0));

        ads.Controller.LoadVideoReward(RewardedAdUnit.Common);
        ads.Controller.LoadInterstitial(InterstitialAdUnit.Common);
        ads.Controller.LoadBanner(BannerAdUnit.Common);
        // Four seconds are 240 frames, ample for three loads of 30 frames, so a listener attached
        // to the wrong kind would have been reached.
        ads.RunSeconds(4f);
        Assert.True(ads.Banner.IsAvailable(BannerAdUnit.Common));

        Assert.Equal(0, reached);
        // Null here shows that the banner registrations were not passed on to the rewarded or
        // interstitial controller.
        Assert.Null(ads.Vr.OnAdFullScreenContentFailed);
        Assert.Null(ads.Interstitial.OnAdFullScreenContentFailed);
        Assert.NotNull(ads.Controller.GetResponseInfo(AdType.banner, 0));
    }

    [Fact]
    public void LoadInterstitial_and_LoadBanner_raise_their_events_even_when_the_unit_is_already_loaded()
    {
        using var ads = new AdsFixture().StartLoaded();
        var interstitials = new List<InterstitialAdUnit>();
        var banners = new List<BannerAdUnit>();
        ads.Ads.OnLoadInterstitial += interstitials.Add;
        ads.Ads.OnLoadBanner += banners.Add;
        int loads = ads.Sdk.Loads.Count;

        ads.Ads.LoadInterstitial(InterstitialAdUnit.Common);
        ads.Ads.LoadBanner(BannerAdUnit.Common);
        ads.RunSeconds(2f);
        // By now the banner is loaded, so this call raises the event without asking the SDK for
        // anything.
        ads.Ads.LoadBanner(BannerAdUnit.Common);

        Assert.Single(interstitials);
        Assert.Equal(2, banners.Count);
        // Three load calls add one SDK request: the first banner load. The other two found their
        // unit already loaded.
        Assert.Equal(loads + 1, ads.Sdk.Loads.Count);
    }

    [Fact]
    public void The_facade_reports_the_last_units_shown_and_the_response_info_of_loaded_units()
    {
        using var ads = new AdsFixture().StartLoaded();
        // Nothing has been shown yet, so Common as the answer is no proof that a video ran.
        Assert.Equal(RewardedAdUnit.Common, ads.Ads.GetLastVRShown());
        var info = ads.Controller.GetResponseInfo(AdType.rewarded, 0);
        // The controller passes on the loaded ad's own response info object, found by kind and
        // unit number.
        Assert.Same(ads.Vr.idAdPair[RewardedAdUnit.Common]!.GetResponseInfo(), info);
    }
}
