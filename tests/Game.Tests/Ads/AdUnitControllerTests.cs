/*
 * Checks how the ad controllers keep track of each unit: retry timers, placements, listeners and
 * availability. A load request passes through the Orchestrator's loadQueue to a simulated SDK,
 * whose scripted outcomes decide the answer. A failure raises the unit's count in idTriesPair and,
 * unless a timer is already running, adds one to delayedAds that queues the unit again when it
 * expires. Some tests follow that whole path through Controller and host frames, while others call
 * Vr directly to isolate one step. Each test starts its own fixture, so no counts or queues carry
 * over.
 */
using Managers;
using Managers.Sdk;
using static Managers.InterstitialController;
using static Managers.VRController;

namespace Game.Tests.Ads;

public sealed class AdUnitControllerTests
{
    [Fact]
    public void Failed_loads_are_retried_after_15_30_60_and_then_120_seconds_each_time()
    {
        using var ads = new AdsFixture().StartBare();
        ads.Sdk.ScriptLoads(AdFormat.Rewarded, LoadOutcome.NoFill, LoadOutcome.NoFill, LoadOutcome.NoFill, LoadOutcome.NoFill, LoadOutcome.NoFill);
        ads.Controller.LoadVideoReward(RewardedAdUnit.Common);

        var expected = new[] { 15f, 30f, 60f, 120f, 120f };
        for (int i = 0; i < expected.Length; i++)
        {
            // Loads[0] is the first request, so retry i is complete when i + 2 loads exist. The 3
            // extra seconds are slack for the wait: 18 for the first retry.
            ads.RunUntil(() => ads.Sdk.Loads.Count == i + 2, expected[i] + 3f, "retry " + (i + 1) + " never came");
            var failed = ads.Sdk.Loads[i];
            var retry = ads.Sdk.Loads[i + 1];
            // The delay runs from the answer of the failed load to the next request, not from
            // request to request. The upper tolerance leaves room for frame steps.
            Assert.InRange(retry.RequestedAt - failed.AnsweredAt, expected[i] - 0.01f, expected[i] + 0.1f);
        }

        var lines = ads.Logs.Entries.Where(e => e.Message.StartsWith("Enqueuing - ", StringComparison.Ordinal)).Select(e => e.Message).ToList();
        Assert.Equal(new[]
        {
            "Enqueuing - <color=green>Managers.VRController-Common-15</color>",
            "Enqueuing - <color=green>Managers.VRController-Common-30</color>",
            "Enqueuing - <color=green>Managers.VRController-Common-60</color>",
            "Enqueuing - <color=green>Managers.VRController-Common-120</color>",
            "Enqueuing - <color=green>Managers.VRController-Common-120</color>",
        }, lines);
        // The count stops at 3 even after five failures. Counts 0 to 3 select 15, 30, 60 and 120
        // seconds, so the longest delay repeats from then on.
        Assert.Equal(3, ads.Vr.idTriesPair[RewardedAdUnit.Common]);
    }

    [Fact]
    public void A_success_does_not_reset_the_failure_count()
    {
        using var ads = new AdsFixture().StartBare();
        // The first failure waits 15 seconds, the fill then succeeds, and the second failure must
        // wait 30. A reset on success would give 15 again.
        ads.Sdk.ScriptLoads(AdFormat.Interstitial, LoadOutcome.NoFill, LoadOutcome.Fill, LoadOutcome.NoFill);
        ads.Controller.LoadInterstitial(InterstitialAdUnit.Common);
        ads.RunUntil(() => ads.Interstitial.IsAvailable(InterstitialAdUnit.Common), 20f, "the retry never loaded");
        ads.Controller.ShowInterstitial(InterstitialAdUnit.Common, null);
        ads.Host.Frame();
        // Closing the shown ad makes the controller load a new one, which takes the third scripted
        // outcome.
        ads.Sdk.CloseShownAd();
        ads.RunUntil(() => ads.Logs.Entries.Count(e => e.Message.StartsWith("Enqueuing", StringComparison.Ordinal)) == 2, 5f, "the reload never failed");
        Assert.True(ads.Logs.Contains("Enqueuing - <color=green>Managers.InterstitialController-Common-30</color>"));
    }

    [Fact]
    public void A_failure_while_a_timer_runs_adds_no_timer_and_keeps_the_running_delay()
    {
        using var ads = new AdsFixture().StartBare();
        var vr = ads.Vr;
        vr.Enqueue(RewardedAdUnit.Common);
        // The first failure starts the 15 second timer. The second finds it running and only
        // raises the count to 2, so the delay already set stays as it is.
        vr.OnFailLoad(RewardedAdUnit.Common);
        vr.OnFailLoad(RewardedAdUnit.Common);

        Assert.Single(vr.delayedAds);
        Assert.Equal(15f, vr.delayedAds[0].time);
        Assert.Equal(2, vr.idTriesPair[RewardedAdUnit.Common]);
    }

    [Fact]
    public void A_timer_fires_only_once_its_elapsed_time_exceeds_the_delay()
    {
        using var ads = new AdsFixture().StartBare();
        var vr = ads.Vr;
        vr.Enqueue(RewardedAdUnit.Common);
        // Emptying the queue after Enqueue means that an entry found later can only come from the
        // timer.
        ads.Orchestrator.Clean();
        vr.EnqueueDelayed(RewardedAdUnit.Common, 0.5f);

        // Two steps of 0.25 add up to exactly 0.5, which is not yet more than the delay. The
        // further 0.01 takes the timer past it.
        vr.Update(0.25f);
        vr.Update(0.25f);
        Assert.Single(vr.delayedAds);
        Assert.Empty(ads.Orchestrator.loadQueue);

        vr.Update(0.01f);
        Assert.Empty(vr.delayedAds);
        Assert.False(vr.thereAreDelayedAds);
        Assert.Single(ads.Orchestrator.loadQueue);
    }

    [Fact]
    public void Time_scale_0_stops_the_reload_timers()
    {
        using var ads = new AdsFixture().StartBare();
        ads.Sdk.ScriptLoads(AdFormat.Rewarded, LoadOutcome.NoFill);
        ads.Controller.LoadVideoReward(RewardedAdUnit.Common);
        ads.RunUntil(() => ads.Vr.thereAreDelayedAds, 1f, "the load never failed");

        ads.Host.Time.TimeScale = 0f;
        // The 30 seconds are twice the delay, yet the counter stays at 0 because the timers
        // advance by scaled time.
        ads.RunSeconds(30f);
        Assert.Single(ads.Sdk.Loads);
        Assert.Equal(0f, ads.Vr.delayedAds[0].counter);

        ads.Host.Time.TimeScale = 1f;
        // The first 14.9 seconds fall just short of the delay, and 0.2 more make 15.1, which
        // releases the second load.
        ads.RunSeconds(14.9f);
        Assert.Single(ads.Sdk.Loads);
        ads.RunSeconds(0.2f);
        Assert.Equal(2, ads.Sdk.Loads.Count);
    }

    [Fact]
    public void Enqueue_of_an_available_unit_queues_nothing_and_IsAvailable_of_a_never_enqueued_unit_is_false()
    {
        using var ads = new AdsFixture().StartBare();
        Assert.False(ads.Vr.IsAvailable(RewardedAdUnit.Common));
        // A number that was never enqueued must give false rather than throw on a missing key.
        Assert.False(ads.Vr.IsAvailable((RewardedAdUnit)7));

        ads.Controller.LoadVideoReward(RewardedAdUnit.Common);
        ads.RunUntil(() => ads.Vr.IsAvailable(RewardedAdUnit.Common), 1f, "the video never loaded");
        ads.RunSeconds(1.1f);

        ads.Controller.LoadVideoReward(RewardedAdUnit.Common);
        Assert.Empty(ads.Orchestrator.loadQueue);
        Assert.Single(ads.Sdk.Loads);
    }

    [Fact]
    public void SetPlacements_skips_an_empty_id_keeping_the_earlier_placement_and_not_marking_it_automatic()
    {
        using var ads = new AdsFixture(AdsFixture.TestSettings(testMode: false)).StartBare();
        var vr = ads.Vr;
        // Taking the unit off the automatic list first makes the check meaningful: the entry below
        // asks for automatic loading, but its empty id means that neither the id nor the list may
        // change.
        vr.RemovePlacementFromAutomatic(RewardedAdUnit.Common);
        vr.SetPlacements(new[] { new BaseAdController<RewardedAdUnit, RewardedAd>.PlacementAuxStruct(RewardedAdUnit.Common, "", true) });

        Assert.Equal(AdsFixture.RewardedId, vr.idPlacementPair[RewardedAdUnit.Common]);
        Assert.Empty(vr.automaticAds);
    }

    [Fact]
    public void Test_placements_give_every_unit_the_test_id_and_make_it_automatic()
    {
        using var ads = new AdsFixture().StartBare();
        Assert.Equal(AdsFixture.TestRewardedId, ads.Vr.idPlacementPair[RewardedAdUnit.Common]);
        Assert.Equal(AdsFixture.TestInterstitialId, ads.Interstitial.idPlacementPair[InterstitialAdUnit.Common]);
        Assert.Equal(AdsFixture.TestBannerId, ads.Banner.idPlacementPair[BannerController.BannerAdUnit.Common]);
        Assert.Equal(new[] { RewardedAdUnit.Common }, ads.Vr.automaticAds);
        Assert.Equal(new[] { BannerController.BannerAdUnit.Common }, ads.Banner.automaticAds);
    }

    [Fact]
    public void Clearing_the_per_unit_layer_removes_the_controllers_own_reactions()
    {
        using var ads = new AdsFixture().StartBare();
        var vr = ads.Vr;
        // This also removes the handlers the controller registered for itself, so a failed load
        // starts no timer and logs no "Enqueuing" line.
        vr.ClearSpecificListeners(RewardedAdUnit.Common);
        // Only one outcome is scripted, so the second request below gets the simulator's default,
        // which is a fill.
        ads.Sdk.ScriptLoads(AdFormat.Rewarded, LoadOutcome.NoFill);
        ads.Controller.LoadVideoReward(RewardedAdUnit.Common);
        ads.RunSeconds(1f);

        Assert.False(vr.thereAreDelayedAds);
        Assert.DoesNotContain(ads.Logs.Entries, e => e.Message.StartsWith("Enqueuing", StringComparison.Ordinal));

        // The load itself still stores the ad, but a close no longer removes it nor queues a new load.
        ads.Controller.LoadVideoReward(RewardedAdUnit.Common);
        ads.RunUntil(() => vr.IsAvailable(RewardedAdUnit.Common), 2f, "the video never loaded");
        // The ad is kept from before the show, to prove that closing leaves that very object
        // undestroyed.
        var ad = vr.idAdPair[RewardedAdUnit.Common]!;
        ads.Controller.ShowVideoReward(RewardedAdUnit.Common, null, null);
        ads.Host.Frame();
        ads.Sdk.CloseShownAd();
        ads.RunSeconds(2f);

        Assert.True(vr.IsAvailable(RewardedAdUnit.Common));
        Assert.False(ad.IsDestroyed);
        // The two loads are the failed one and the manual repeat, so closing the ad has added no
        // third.
        Assert.Equal(2, ads.Sdk.Loads.Count);
    }

    [Fact]
    public void A_one_shot_show_without_ad_listener_fires_on_every_failed_show_and_survives_clearing()
    {
        using var ads = new AdsFixture().StartBare();
        var vr = ads.Vr;
        int fired = 0;
        vr.SetOneShotListener_OnTryToShowButNotLoaded(RewardedAdUnit.Common, () => fired++);

        // Nothing has been loaded, so both shows take the not-loaded path. The listener outlives
        // its first call as well as the clearing, which gives 2.
        vr.Show(RewardedAdUnit.Common, null, null);
        vr.ClearOneShotListeners(RewardedAdUnit.Common);
        vr.Show(RewardedAdUnit.Common, null, null);

        Assert.Equal(2, fired);
    }

    [Fact]
    public void Removing_a_listener_takes_out_the_last_equal_entry_only()
    {
        using var ads = new AdsFixture().StartBare();
        var calls = new List<string>();
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        var vr = ads.Vr;
        vr.SetListener_OnTryToShowButNotLoaded(RewardedAdUnit.Common, a);
        vr.SetListener_OnTryToShowButNotLoaded(RewardedAdUnit.Common, b);
        vr.SetListener_OnTryToShowButNotLoaded(RewardedAdUnit.Common, a);
        // The list holds a, b, a. Removing the last match leaves a, b, whereas removing the first
        // would leave b, a.
        vr.RemoveListener_OnTryToShowButNotLoaded(RewardedAdUnit.Common, a);
        // Removing from a unit that has no listeners must neither throw nor create an entry for
        // it, as the last assertion checks.
        vr.RemoveOneShotListener_OnTryToShowButNotLoaded((RewardedAdUnit)3, a);

        vr.Show(RewardedAdUnit.Common, null, null);

        Assert.Equal(new[] { "a", "b" }, calls);
        Assert.False(vr.oneShotActions_OnTryToShowButNotLoaded.ContainsKey((RewardedAdUnit)3));
    }

    [Fact]
    public void A_unit_without_a_placement_is_logged_and_never_loaded()
    {
        var settings = AdsFixture.TestSettings(testMode: false);
        // Test mode has to be off here, because it gives every unit a test id and the cleared
        // settings would have no effect.
        settings.rewarded.Clear();
        using var ads = new AdsFixture(settings).StartBare();
        ads.Controller.LoadVideoReward(RewardedAdUnit.Common);
        ads.RunSeconds(2f);

        Assert.True(ads.Logs.Contains("Error: Managers.VRController has no placement for Common"));
        Assert.Empty(ads.Sdk.Loads);
        // The unit must not stay in the queue either, where it could hold a place without ever
        // being loaded.
        Assert.Empty(ads.Orchestrator.loadQueue);
    }
}
