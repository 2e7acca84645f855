/*
 * Follows a rewarded video from show to reward, close and reload, and pins which listeners hear
 * each event and in what order. Listeners come in three layers, which run as persistent for the ad
 * type, then per unit, then one-shot. Tests act through the facade or the controller beneath it,
 * script load and show outcomes on the SDK beforehand, and then run frames. A video pays after
 * about three seconds on screen, so 3.1 s stands for a full viewing and anything clearly shorter
 * for a broken one.
 */
using Engine;
using Engine.UI;
using Managers;
using Managers.Sdk;
using static Managers.AdOrchestrator;
using static Managers.VRController;

namespace Game.Tests.Ads;

public sealed class RewardedVideoTests
{
    [Fact]
    public void The_road_of_one_rewarded_video_plays_pays_closes_and_loads_again_after_the_one_second_gap()
    {
        using var ads = new AdsFixture().StartLoaded();
        var calls = new List<string>();
        ads.Ads.SetListener_OnLoaded(AdType.rewarded, () => calls.Add("loaded"));
        // Records IsLoaded at the moment of the call, because the answer changes while the close
        // is being handled.
        ads.Ads.SetListener_OnAdClosed(AdType.rewarded, () => calls.Add("closed, loaded=" + ads.Ads.IsLoaded(RewardedAdUnit.Common)));
        Reward? paid = null;

        ads.Ads.ShowVideoReward(RewardedAdUnit.Common, r => paid = r, null);
        var overlay = ads.Sdk.Overlay;
        Assert.True(overlay.AdCanvas!.ActiveSelf);
        Assert.False(overlay.CloseButton!.GameObject.ActiveSelf);
        Assert.Contains(TestAdOverlay.Title, Texts(overlay.AdCanvas));

        // The reward falls between 2.9 s and 3.1 s, and the close button, hidden at first, is
        // visible by then.
        ads.RunSeconds(2.9f);
        Assert.Null(paid);
        ads.RunSeconds(0.2f);
        Assert.Equal(new Reward("coins", 1), paid);
        Assert.True(overlay.CloseButton.GameObject.ActiveSelf);

        Assert.True(UIInput.Current.Click(overlay.CloseButton));
        ads.Host.Frame();
        Assert.False(overlay.AdCanvas.ActiveSelf);
        // The listener still saw the used ad as loaded; by the time the close is fully handled,
        // the unit reads as not loaded.
        Assert.Equal(new[] { "closed, loaded=True" }, calls);
        Assert.False(ads.Ads.IsLoaded(RewardedAdUnit.Common));

        float closedAt = ads.Seconds;
        ads.RunUntil(() => calls.Count == 2, 3f, "the video never loaded again");
        Assert.Equal("loaded", calls[1]);
        var reload = ads.LastLoad(AdFormat.Rewarded);
        // The new load is requested within 0.05 s of the close, without a one-second wait before
        // it; the 3 s limit above leaves time for the load itself.
        Assert.InRange(reload.RequestedAt - closedAt, 0f, 0.05f);
    }

    [Fact]
    public void The_callers_reward_callback_runs_first_and_alone_receives_the_reward_record()
    {
        using var ads = new AdsFixture().StartLoaded();
        var calls = new List<string>();
        // Without a unit the listener is persistent, with a unit it belongs to that unit. All
        // three layers take a plain Action, so the reward's type and amount reach only the
        // callback given to ShowVideoReward.
        ads.Controller.SetListener_OnRewarded(() => calls.Add("persistent"));
        ads.Controller.SetListener_OnRewarded(RewardedAdUnit.Common, () => calls.Add("per-unit"));
        ads.Controller.SetOneShotListener_OnRewarded(RewardedAdUnit.Common, () => calls.Add("one-shot"));

        ads.Ads.ShowVideoReward(RewardedAdUnit.Common, r => calls.Add("caller " + r.Type), null);
        ads.RunSeconds(3.1f);

        Assert.Equal(new[] { "caller coins", "persistent", "per-unit", "one-shot" }, calls);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_per_unit_rewarded_listener_added_after_the_show_fires_only_if_the_unit_had_an_entry_at_show_time(bool entryBeforeShow, int expected)
    {
        using var ads = new AdsFixture().StartLoaded();
        // Held in a variable because removal has to be given the same delegate that was added.
        Action nothing = () => { };
        if (entryBeforeShow)
        {
            // Adding and removing a listener leaves an empty entry for the unit. The show attaches
            // to that entry, so a listener added later is still reached and late becomes 1. With
            // no entry at show time there is nothing to attach to, and late stays 0.
            ads.Vr.SetListener_OnRewarded(RewardedAdUnit.Common, nothing);
            ads.Vr.RemoveListener_OnRewarded(RewardedAdUnit.Common, nothing);
        }
        int late = 0;
        ads.Ads.ShowVideoReward(RewardedAdUnit.Common, null, null);
        ads.Vr.SetListener_OnRewarded(RewardedAdUnit.Common, () => late++);
        ads.RunSeconds(3.1f);

        Assert.Equal(expected, late);
    }

    [Fact]
    public void One_shot_load_failed_listeners_never_fire_because_the_controller_clears_them_first()
    {
        using var ads = new AdsFixture().StartBare();
        ads.Sdk.ScriptLoads(AdFormat.Rewarded, LoadOutcome.NoFill);
        var calls = new List<string>();
        ads.Controller.SetListener_OnLoadFailed(AdType.rewarded, e => calls.Add("persistent " + e!.Code));
        // The 0 is RewardedAdUnit.Common as a number, the form this overload takes for the unit.
        ads.Controller.SetListener_OnLoadFailed(AdType.rewarded, 0, _ => calls.Add("per-unit"));
        ads.Controller.SetOneShotListener_OnLoadFailed(AdType.rewarded, 0, _ => calls.Add("one-shot"));

        ads.Controller.LoadVideoReward(RewardedAdUnit.Common);
        ads.RunSeconds(0.6f);

        // The 3 is the error code with which a scripted NoFill arrives.
        Assert.Equal(new[] { "persistent 3", "per-unit" }, calls);
    }

    [Fact]
    public void A_dismissed_video_reaches_persistent_then_per_unit_then_one_shot_closed_listeners_as_attached_at_show_time()
    {
        using var ads = new AdsFixture().StartLoaded();
        var calls = new List<string>();
        ads.Controller.SetListener_OnAdClosed(AdType.rewarded, () => calls.Add("persistent, loaded=" + ads.Vr.IsAvailable(RewardedAdUnit.Common)));
        ads.Controller.SetListener_OnAdClosed(AdType.rewarded, 0, () => calls.Add("per-unit, loaded=" + ads.Vr.IsAvailable(RewardedAdUnit.Common)));
        ads.Controller.SetOneShotListener_OnAdClosed(AdType.rewarded, 0, () => calls.Add("one-shot"));
        ads.Controller.SetOneShotListener_OnAdOpened(AdType.rewarded, 0, () => calls.Add("opened"));

        ads.Ads.ShowVideoReward(RewardedAdUnit.Common, null, null);
        ads.Host.Frame();
        ads.Sdk.CloseShownAd();
        ads.Host.Frame();

        // The used ad is let go between the first two closed layers: the persistent listener still
        // finds the unit available, the per-unit one no longer does.
        Assert.Equal(new[] { "opened", "persistent, loaded=True", "per-unit, loaded=False", "one-shot" }, calls);
        // A one-shot entry that has fired is emptied, not removed: the key is still there and
        // gives null.
        Assert.Null(ads.Vr.oneShotActions_OnFullScreenContentClosed[RewardedAdUnit.Common]);
    }

    [Fact]
    public void After_a_failed_show_the_unit_stays_loaded_and_the_next_show_uses_the_same_ad()
    {
        using var ads = new AdsFixture().StartLoaded();
        ads.Sdk.ScriptShows(AdFormat.Rewarded, ShowOutcome.Fail);
        var errors = new List<AdError>();
        ads.Ads.SetListener_OnAdFailedToShow(AdType.rewarded, errors.Add);
        // Kept from before the failed show, so the later check can compare the ad object itself
        // and not just whether some ad is loaded.
        var ad = ads.Vr.idAdPair[RewardedAdUnit.Common]!;
        int loads = ads.Sdk.Loads.Count;

        ads.Ads.ShowVideoReward(RewardedAdUnit.Common, null, null);
        ads.RunSeconds(2f);

        Assert.Single(errors);
        Assert.True(ads.Ads.IsLoaded(RewardedAdUnit.Common));
        // A failed show keeps its ad, so there is nothing to replace and no load is requested even
        // after two seconds.
        Assert.Equal(loads, ads.Sdk.Loads.Count);

        ads.Ads.ShowVideoReward(RewardedAdUnit.Common, null, null);
        Assert.Same(ad, ads.Sdk.ShownAd);
        // The failed attempt counts as well: one failed and one successful request make 2.
        Assert.Equal(2, ad.ShowRequests);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_pays_once_for_one_viewing_however_often_it_was_shown(bool failedFirst)
    {
        using var ads = new AdsFixture().StartLoaded();
        if (failedFirst) ads.Sdk.ScriptShows(AdFormat.Rewarded, ShowOutcome.Fail);
        int opened = 0, closed = 0, rewarded = 0, callers = 0, failed = 0;
        ads.Ads.SetListener_OnAdOpened(AdType.rewarded, () => opened++);
        ads.Ads.SetListener_OnAdClosed(AdType.rewarded, () => closed++);
        ads.Ads.SetListener_OnRewarded(() => rewarded++);
        ads.Ads.SetListener_OnAdFailedToShow(AdType.rewarded, _ => failed++);

        ads.Ads.ShowVideoReward(RewardedAdUnit.Common, _ => callers++, null);
        // Gives the failure time to be reported, so that the next request counts as a new show.
        if (failedFirst) ads.Host.RunFrames(2);
        // While it shows, a second request is ignored; after a failure it is shown again.
        ads.Ads.ShowVideoReward(RewardedAdUnit.Common, _ => callers++, null);
        ads.RunSeconds(3.1f);
        ads.Sdk.CloseShownAd();
        ads.Host.Frame();

        // Both requests passed a reward callback, yet callers is 1 in either case: one viewing
        // runs one of them. Only failed differs between the two cases.
        Assert.Equal((1, 1, 1, 1, failedFirst ? 1 : 0), (opened, closed, rewarded, callers, failed));
    }

    [Fact]
    public void Showing_an_unloaded_unit_runs_the_not_loaded_callback_then_the_three_show_without_ad_layers()
    {
        using var ads = new AdsFixture().StartBare();
        var calls = new List<string>();
        ads.Controller.SetListener_OnTryToShowButNotLoaded(AdType.rewarded, () => calls.Add("persistent"));
        ads.Controller.SetListener_OnTryToShowButNotLoaded(AdType.rewarded, 0, () => calls.Add("per-unit"));
        ads.Controller.SetOneShotListener_OnTryToShowButNotLoaded(AdType.rewarded, 0, () => calls.Add("one-shot"));

        ads.Controller.ShowVideoReward(RewardedAdUnit.Common, _ => calls.Add("rewarded"), () => calls.Add("not loaded"));
        ads.Controller.ShowVideoReward(RewardedAdUnit.Common, null, null);

        // The first call gives four entries, led by its own callback. The second passes no
        // callbacks and gives three, with the one-shot layer taking part again.
        Assert.Equal(new[] { "not loaded", "persistent", "per-unit", "one-shot", "persistent", "per-unit", "one-shot" }, calls);
        // Trying to show a missing ad does not request a load.
        Assert.Empty(ads.Sdk.Loads);
        Assert.Null(ads.Sdk.ShownAd);
    }

    [Fact]
    public void Closing_a_video_before_it_has_played_to_its_end_pays_nothing()
    {
        using var ads = new AdsFixture().StartLoaded();
        bool paid = false;
        ads.Ads.ShowVideoReward(RewardedAdUnit.Common, _ => paid = true, null);
        ads.RunSeconds(1f);
        ads.Sdk.CloseShownAd();
        // Runs well past the three-second mark, to show that the reward does not arrive late once
        // the video is closed.
        ads.RunSeconds(5f);
        Assert.False(paid);
    }

    private static List<string> Texts(GameObject root)
    {
        // Gathers the labels through the hierarchy, so the title check does not depend on where in
        // the overlay the label sits.
        var labels = new List<Text>();
        root.GetComponentsInChildren(labels);
        return labels.ConvertAll(t => t.Value);
    }
}
