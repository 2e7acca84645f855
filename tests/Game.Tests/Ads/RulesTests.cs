/*
 * Checks two sorts of ad rule: the scene rule that shows the current banner after the scene named
 * by AdRules.BannerSceneName loads, and the unit rules that can exchange the ad unit a caller
 * asked for. Scene tests start from WithScenes, which registers the scenes before the fixture is
 * started, and then load them by name. Unit tests add RecordingRule objects to the facade's
 * adRules and read from a shared log what each rule was given and in what order.
 */
using Engine;
using Managers;
using static Managers.AdOrchestrator;
using static Managers.BannerController;
using static Managers.InterstitialController;

namespace Game.Tests.Ads;

public sealed class RulesTests
{
    /// <summary>
    /// Logs the unit it is given and, when replaceWith is zero or more, writes that number back
    /// through the ref parameter. The default of -1 leaves the unit alone.
    /// </summary>
    private sealed class RecordingRule(ManagerAds ads, AdUnitRule.AdUnitRuleId id, List<string> log, int replaceWith = -1) : AdUnitRule(ads)
    {
        public override void CheckAdUnitRule<T_Id>(ref T_Id _adUnitId)
        {
            log.Add(id + " " + typeof(T_Id).Name + " " + Convert.ToInt32(_adUnitId));
            // T_Id can be any of the unit enums, so the number is converted by type at run time.
            // Enum.ToObject also accepts numbers that have no named member.
            if (replaceWith >= 0) _adUnitId = (T_Id)Enum.ToObject(typeof(T_Id), replaceWith);
        }

        public override AdUnitRuleId GetId() => id;
    }

    private static AdsFixture WithScenes()
    {
        var ads = new AdsFixture();
        ads.Host.Scenes.Register(AdRules.BannerSceneName, _ => new GameObject("Sample"));
        ads.Host.Scenes.Register("Other", _ => new GameObject("Other"));
        return ads;
    }

    [Fact]
    public void Loading_SampleScene_shows_the_current_banner_one_frame_later_every_time_and_other_scenes_do_nothing()
    {
        using var ads = WithScenes().StartLoaded();
        ads.Ads.LoadBanner(BannerAdUnit.Common);
        ads.RunUntil(() => ads.Ads.IsLoaded(BannerAdUnit.Common), 3f, "the banner never loaded");
        Assert.False(ads.Ads.IsCurrentBannerShown());

        ads.Host.Scenes.LoadSceneNow(AdRules.BannerSceneName, LoadSceneMode.Additive);
        // The show waits for the next frame, so right after the load the banner is still hidden.
        Assert.False(ads.Ads.IsCurrentBannerShown());
        ads.Host.Frame();
        Assert.True(ads.Ads.IsCurrentBannerShown());

        // Hidden by hand, so that only another load of the right scene can bring it back.
        ads.Ads.HideBanner();
        ads.Host.Scenes.LoadSceneNow("Other", LoadSceneMode.Additive);
        ads.RunSeconds(1f);
        Assert.False(ads.Ads.IsCurrentBannerShown());

        ads.Host.Scenes.LoadSceneNow(AdRules.BannerSceneName);
        ads.Host.Frame();
        Assert.True(ads.Ads.IsCurrentBannerShown());
    }

    [Fact]
    public void With_the_banner_not_loaded_yet_the_scene_rule_reports_it_and_the_banner_shows_once_loaded()
    {
        using var ads = WithScenes().StartLoaded();
        int tried = 0;
        ads.Ads.SetListener_OnTryToShowButNotLoaded(AdType.banner, () => tried++);

        ads.Host.Scenes.LoadSceneNow(AdRules.BannerSceneName, LoadSceneMode.Additive);
        ads.Host.Frame();
        Assert.Equal(1, tried);

        ads.Ads.LoadBanner(BannerAdUnit.Common);
        // Nothing asks for the banner again after LoadBanner: the scene's earlier request is
        // remembered and carried out once the ad is there.
        ads.RunUntil(() => ads.Ads.IsCurrentBannerShown(), 3f, "the banner never showed");
    }

    [Fact]
    public void Stopping_the_facades_routines_in_that_frame_cancels_the_pending_banner_show()
    {
        using var ads = WithScenes().StartLoaded();
        int tried = 0;
        ads.Ads.SetListener_OnTryToShowButNotLoaded(AdType.banner, () => tried++);
        ads.Host.Scenes.LoadSceneNow(AdRules.BannerSceneName, LoadSceneMode.Additive);
        // The one-frame wait is a routine on the facade, so stopping its routines before the frame
        // runs drops the show. Otherwise tried would be 1, as in the test above.
        ads.Ads.StopAllRoutines();
        ads.RunSeconds(0.5f);
        Assert.Equal(0, tried);
    }

    [Fact]
    public void Units_pass_every_rule_in_order_and_the_facade_uses_the_final_unit()
    {
        using var ads = new AdsFixture().StartLoaded();
        var rules = ads.Ads.adRules!;
        var log = new List<string>();
        var unit = InterstitialAdUnit.Common;
        rules.CheckAdUnits(ref unit);
        // With no unit rules listed, the unit comes back unchanged.
        Assert.Equal(InterstitialAdUnit.Common, unit);

        rules.AddUnitRule(new RecordingRule(ads.Ads, AdUnitRule.AdUnitRuleId.First, log, replaceWith: 1));
        // Added second, so it must be given what First wrote: Common goes in as 0 and this rule
        // logs 1.
        rules.AddUnitRule(new RecordingRule(ads.Ads, AdUnitRule.AdUnitRuleId.Merged, log));
        int notLoaded = 0;
        ads.Ads.ShowInterstitial(InterstitialAdUnit.Common, () => notLoaded++);
        ads.Ads.SetOneShotListener_OnRewarded(VRController.RewardedAdUnit.Common, () => { });

        Assert.Equal(new[]
        {
            "First InterstitialAdUnit 0", "Merged InterstitialAdUnit 1",
            "First RewardedAdUnit 0", "Merged RewardedAdUnit 1",
        }, log);
        // Common was asked for, but the show went to unit 1, which has no ad.
        Assert.Equal(1, notLoaded);
        Assert.Null(ads.Sdk.ShownAd);
        // Setting a listener goes through the rules too, so it is stored under unit 1 and not
        // under Common.
        Assert.True(ads.Vr.oneShotActions_OnRewarded.ContainsKey((VRController.RewardedAdUnit)1));
    }

    [Fact]
    public void A_rule_id_is_listed_at_most_once_and_removing_an_unknown_id_does_nothing()
    {
        using var ads = new AdsFixture().StartLoaded();
        var rules = ads.Ads.adRules!;
        var log = new List<string>();
        var first = new RecordingRule(ads.Ads, AdUnitRule.AdUnitRuleId.First, log);

        rules.AddUnitRule(first);
        rules.AddUnitRule(new RecordingRule(ads.Ads, AdUnitRule.AdUnitRuleId.First, log));
        rules.RemoveAdUnitRule(AdUnitRule.AdUnitRuleId.Merged);
        // The length is kept beside the list and has to agree with its Count; the second rule with
        // the same id was not added.
        Assert.Equal((1, 1), (rules.adUnitRulesLength, rules.adUnitRules.Count));
        Assert.Same(first, rules.adUnitRules[0]);
        Assert.True(rules.IsThereUnitRule(AdUnitRule.AdUnitRuleId.First));

        rules.RemoveAdUnitRule(AdUnitRule.AdUnitRuleId.First);
        Assert.Equal(0, rules.adUnitRulesLength);
        Assert.False(rules.IsThereUnitRule(AdUnitRule.AdUnitRuleId.First));
        Assert.True(rules.CanShowInterstitial());
    }
}
