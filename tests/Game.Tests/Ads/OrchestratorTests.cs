/*
 * Checks the queue that spaces out ad loads: one element loads at a time, the next starts about a
 * second after the last one finished, and a pause or a missing connection holds the rest back.
 * Most tests create their own AdOrchestrator on the fixture's controller and give it a ManualLoad,
 * which ends only when the test calls Finish, so the gaps can be measured. The last two tests go
 * through the controller's load methods and look at the loads that reach the SDK.
 */
using Managers;
using Managers.Sdk;
using static Managers.AdOrchestrator;
using static Managers.BannerController;
using static Managers.InterstitialController;
using static Managers.VRController;

namespace Game.Tests.Ads;

public sealed class OrchestratorTests
{
    /// <summary>A load action that records its start and finishes when the test says so.</summary>
    private sealed class ManualLoad
    {
        private readonly AdsFixture _ads;
        public readonly List<(string unit, float at)> Started = new();
        public readonly List<float> Finished = new();
        public Action? Pending;

        public ManualLoad(AdsFixture ads)
        {
            _ads = ads;
            // Notes the start and stores the completion instead of calling it, so the queue goes
            // on treating the unit as loading until Finish.
            Load = (unit, done) =>
            {
                Started.Add((unit, _ads.Seconds));
                Pending = () =>
                {
                    Finished.Add(_ads.Seconds);
                    done();
                };
            };
        }

        public Action<string, Action> Load { get; }

        /// <summary>
        /// Needs a load that has started and not yet been finished; with nothing pending the call
        /// throws.
        /// </summary>
        public void Finish()
        {
            var pending = Pending!;
            // Cleared before the call, so that a load started from within the completion can store
            // its own Pending without losing it.
            Pending = null;
            pending();
        }
    }

    [Fact]
    public void Duplicates_of_a_waiting_or_loading_unit_are_dropped_but_another_kind_is_its_own_element()
    {
        using var ads = new AdsFixture().StartBare();
        var orchestrator = AdOrchestrator.Create(ads.Controller);
        var load = new ManualLoad(ads);

        orchestrator.Enqueue(ads.Vr, RewardedAdUnit.Common, "a", load.Load);
        orchestrator.Enqueue(ads.Vr, RewardedAdUnit.Common, "a", load.Load);
        orchestrator.Enqueue(ads.Interstitial, InterstitialAdUnit.Common, "b", load.Load);
        orchestrator.Enqueue(ads.Interstitial, InterstitialAdUnit.Common, "b", load.Load);

        // Four requests leave two elements. The first load has already started inside Enqueue, yet
        // its element stays in the queue, so the count is 2 and not 1.
        Assert.Equal(2, orchestrator.loadQueue.Count);
        Assert.Single(load.Started);
        // The load action receives the unit's name, not the "a" passed beside it.
        Assert.Equal("Common", load.Started[0].unit);

        // The element being loaded still counts as waiting: the second request for it was dropped.
        load.Finish();
        // 1.2 seconds outlasts the one-second gap, so the second load is running and can be
        // finished next.
        ads.RunSeconds(1.2f);
        load.Finish();
        ads.RunSeconds(3f);
        Assert.Equal(2, load.Started.Count);
        Assert.Null(orchestrator.loadingQueueActive);
    }

    [Fact]
    public void Three_kinds_asked_in_one_frame_load_one_after_another_with_a_second_between_loads_and_then_the_routine_ends()
    {
        using var ads = new AdsFixture().StartBare();
        var orchestrator = AdOrchestrator.Create(ads.Controller);
        var load = new ManualLoad(ads);
        orchestrator.Enqueue(ads.Vr, RewardedAdUnit.Common, "a", load.Load);
        orchestrator.Enqueue(ads.Interstitial, InterstitialAdUnit.Common, "b", load.Load);
        orchestrator.Enqueue(ads.Banner, BannerAdUnit.Common, "c", load.Load);
        Assert.Single(load.Started);
        Assert.NotNull(orchestrator.loadingQueueActive);

        // In each round the load is running after 0.3 s and is finished there. After 0.9 s more
        // the gap is still open, and a further 0.2 s makes 1.1 s, enough for the next load to
        // start. The last round finds nothing waiting, so the count stays at 3.
        for (int i = 0; i < 3; i++)
        {
            ads.RunSeconds(0.3f);
            Assert.Equal(i + 1, load.Started.Count);
            load.Finish();
            ads.RunSeconds(0.9f);
            Assert.Equal(i + 1, load.Started.Count);
            ads.RunSeconds(0.2f);
        }

        Assert.Equal(3, load.Started.Count);
        // The gap runs from the finish of one load to the start of the next, not from start to
        // start; the spare 0.1 s allows for frame steps.
        for (int i = 1; i < 3; i++) Assert.InRange(load.Started[i].at - load.Finished[i - 1], 1f, 1.1f);
        Assert.Empty(orchestrator.loadQueue);
        Assert.Null(orchestrator.loadingQueueActive);

        // Once the routine has ended there is no gap to wait out: the load starts within Enqueue
        // and a new routine becomes active.
        orchestrator.Enqueue(ads.Vr, RewardedAdUnit.Common, "a", load.Load);
        Assert.Equal(4, load.Started.Count);
        Assert.NotNull(orchestrator.loadingQueueActive);
    }

    [Fact]
    public void A_unit_asked_for_again_during_the_pause_after_its_load_is_queued_again()
    {
        using var ads = new AdsFixture().StartBare();
        var orchestrator = AdOrchestrator.Create(ads.Controller);
        var load = new ManualLoad(ads);
        orchestrator.Enqueue(ads.Vr, RewardedAdUnit.Common, "a", load.Load);
        ads.Host.Frame();
        load.Finish();
        ads.RunSeconds(0.5f);
        // The finished element has left the queue although its pause is still running, so the next
        // request for the unit is not taken for a duplicate.
        Assert.Empty(orchestrator.loadQueue);

        orchestrator.Enqueue(ads.Vr, RewardedAdUnit.Common, "a", load.Load);
        Assert.Single(orchestrator.loadQueue);
        // 0.5 s before the request and 0.6 s after it add up to 1.1 s, just past the gap.
        ads.RunSeconds(0.6f);
        Assert.Equal(2, load.Started.Count);
    }

    [Fact]
    public void An_element_without_a_load_action_is_dropped_and_the_next_one_still_loads()
    {
        using var ads = new AdsFixture().StartBare();
        var orchestrator = AdOrchestrator.Create(ads.Controller);
        var load = new ManualLoad(ads);
        orchestrator.Enqueue(ads.Vr, RewardedAdUnit.Common, "a", null!);
        orchestrator.Enqueue(ads.Banner, BannerAdUnit.Common, "c", load.Load);
        // The banner does not start within Enqueue, because the element without an action is ahead
        // of it.
        Assert.Empty(load.Started);
        ads.RunSeconds(1.1f);
        Assert.Single(load.Started);
    }

    [Fact]
    public void After_ApplicationPause_no_load_starts_and_after_ApplicationResume_the_waiting_element_starts_at_the_next_poll()
    {
        using var ads = new AdsFixture().StartBare();
        var orchestrator = AdOrchestrator.Create(ads.Controller);
        var load = new ManualLoad(ads);
        orchestrator.Enqueue(ads.Vr, RewardedAdUnit.Common, "a", load.Load);
        orchestrator.Enqueue(ads.Interstitial, InterstitialAdUnit.Common, "b", load.Load);

        ads.Controller.ApplicationPause();
        Assert.True(orchestrator.isStopped);
        // A load that has started runs to its end.
        ads.RunSeconds(0.2f);
        load.Finish();
        // Thirty seconds is many times the normal gap, so only the pause can be holding back the
        // second element.
        ads.RunSeconds(30f);
        Assert.Single(load.Started);

        ads.Controller.ApplicationResume();
        Assert.False(orchestrator.isStopped);
        float resumedAt = ads.Seconds;
        ads.RunUntil(() => load.Started.Count == 2, 1.2f, "the waiting element never started");
        // The resume can fall anywhere between two polls, so the wait may be close to zero or up
        // to about a second, with 0.02 s to spare.
        Assert.InRange(load.Started[1].at - resumedAt, 0f, 1.02f);
    }

    [Fact]
    public void Created_without_a_connection_it_keeps_every_element_queued_and_loads_nothing()
    {
        using var ads = new AdsFixture();
        // Must be set before StartBare, since the orchestrator is created stopped or running
        // according to the connection it finds.
        ads.Host.App.InternetReachable = false;
        ads.StartBare();
        ads.Controller.LoadInterstitial(InterstitialAdUnit.Common);
        ads.Controller.LoadVideoReward(RewardedAdUnit.Common);

        ads.Host.App.InternetReachable = true;
        ads.RunSeconds(60f);

        // The connection coming back does not clear isStopped, so both elements still wait after
        // 60 seconds.
        Assert.True(ads.Orchestrator.isStopped);
        Assert.Equal(2, ads.Orchestrator.loadQueue.Count);
        Assert.Empty(ads.Sdk.Loads);
    }

    [Fact]
    public void Time_scale_0_freezes_the_pause_between_loads()
    {
        using var ads = new AdsFixture().StartBare();
        ads.Controller.LoadInterstitial(InterstitialAdUnit.Common);
        ads.Controller.LoadVideoReward(RewardedAdUnit.Common);
        ads.RunUntil(() => ads.Interstitial.IsAvailable(InterstitialAdUnit.Common), 1f, "the interstitial never loaded");

        // The first load is done and the gap has begun. At scale 0 ten seconds of frames do not
        // use it up; back at scale 1, 1.1 s is enough for the video to be requested.
        ads.Host.Time.TimeScale = 0f;
        ads.RunSeconds(10f);
        Assert.Single(ads.Sdk.Loads);

        ads.Host.Time.TimeScale = 1f;
        ads.RunSeconds(1.1f);
        Assert.Equal(AdFormat.Rewarded, ads.Sdk.Loads[1].Format);
    }
}
