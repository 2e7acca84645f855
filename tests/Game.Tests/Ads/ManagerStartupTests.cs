/*
 * Checks how manager singletons come to life: registration through Init, the Exists query, a
 * second copy of the startup scene, and the order of steps when ads start. Each test opens its own
 * engine host, bare or inside an AdsFixture, and disposes it at the end, because instances and the
 * OnInitialize event are reached through statics. Whatever is to be observed during startup must
 * be set or subscribed before the fixture's Start call.
 */
using Engine;
using Game;
using Managers;
using Managers.Sdk;
using static Managers.InterstitialController;
using static Managers.VRController;

namespace Game.Tests.Ads;

public sealed class ManagerStartupTests
{
    /// <summary>
    /// Adds nothing to the base class, so the first test sees only what Init itself does.
    /// </summary>
    private sealed class ProbeManager : Manager<ProbeManager>
    {
    }

    [Fact]
    public void Init_registers_then_runs_the_action_once_and_without_an_action_only_registers()
    {
        using var host = new EngineHost();
        var first = new GameObject("Probe").AddComponent(new ProbeManager());
        ProbeManager? seenInAction = null;
        int calls = 0;
        first.Init(() =>
        {
            calls++;
            // Instance is read inside the action because a read afterwards could not tell whether
            // registration came before or after it.
            seenInAction = ProbeManager.Instance;
        });
        Assert.Equal(1, calls);
        Assert.Same(first, seenInAction);

        // The first host is still open here, so Instance must follow the newer host rather than
        // keep the earlier manager.
        using var other = new EngineHost();
        var second = new GameObject("Probe").AddComponent(new ProbeManager());
        second.Init(null);
        Assert.Same(second, ProbeManager.Instance);
    }

    [Fact]
    public void Exists_before_ManagerInit_ran_answers_false_and_logs_the_type()
    {
        using var ads = new AdsFixture();
        Assert.False(Manager<ManagerAds>.Exists());
        Assert.True(ads.Logs.Contains("Error: Manager ManagerAds is null"));
        Assert.Null(ManagerAds.Instance);

        ads.Start();
        Assert.True(Manager<ManagerAds>.Exists());
        // The one error is from the Exists call before startup; a successful Exists and startup
        // itself add none.
        Assert.Equal(1, ads.Logs.CountLevel(LogLevel.Error));
    }

    [Fact]
    public void A_second_copy_of_the_startup_scene_leaves_one_facade_and_initialises_ads_once()
    {
        using var ads = new AdsFixture().Start();
        var first = ads.Ads;
        ads.Host.Frame();

        ads.Host.Scenes.LoadSceneNow(AdsFixture.SceneName);
        Assert.True(ads.Logs.Contains("Error: Manager ManagerAds is duplicated"));
        ads.Host.Frame();

        Assert.Same(first, ManagerAds.Instance);
        Assert.Equal(1, CountAlive(ads.Host, AdsSetup.ManagerAdsName));
        Assert.Same(first.GameObject.Scene, ads.Host.Scenes.Persistent);
        Assert.Single(ads.Sdk.Calls, c => c.Name == "Initialize");
    }

    [Fact]
    public void Startup_sets_60_fps_raises_OnInitialize_with_the_controllers_ready_then_queues_interstitial_and_video()
    {
        using var ads = new AdsFixture();
        // Starting from 30 means the 60 asserted below can only come from startup.
        ads.Host.Time.TargetFrameRate = 30;
        int raised = 0;
        bool controllersReady = false;
        // With -1 as the start value, the expected 0 cannot pass unless the handler ran.
        int loadsWhenRaised = -1;
        var interstitialsAnnounced = new List<InterstitialAdUnit>();
        ManagerAds.OnInitialize += () =>
        {
            raised++;
            var controller = ManagerAds.Instance!.adController!;
            controllersReady = controller.vrController is not null && controller.interstitialController is not null && controller.bannerController is not null;
            loadsWhenRaised = ads.Sdk.Loads.Count;
            // Subscribing from inside the handler is still early enough to hear the first
            // interstitial announced, so the event comes before that load is requested.
            ManagerAds.Instance.OnLoadInterstitial += interstitialsAnnounced.Add;
        };

        ads.Start();

        Assert.Equal(60, ads.Host.Time.TargetFrameRate);
        Assert.Equal(1, raised);
        Assert.True(controllersReady);
        Assert.Equal(0, loadsWhenRaised);
        Assert.True(ads.Ads.initialized);
        Assert.Equal(new[] { InterstitialController.InterstitialAdUnit.Common }, interstitialsAnnounced);
        Assert.Same(ads.Host.Scenes.Persistent, ads.Controller.GameObject.Scene);

        ads.RunUntil(() => ads.Ads.IsLoaded(RewardedAdUnit.Common), 5f, "the video never loaded");
        Assert.Equal(new[] { AdFormat.Interstitial, AdFormat.Rewarded }, ads.Sdk.Loads.ConvertAll(l => l.Format));
        Assert.Equal(0, ads.LoadsOf(AdFormat.Banner));
    }

    [Fact]
    public void OnInitialize_listeners_of_an_earlier_host_do_not_reach_a_new_one()
    {
        int raised = 0;
        using (var first = new AdsFixture())
        {
            ManagerAds.OnInitialize += () => raised++;
            first.Start();
        }
        using var second = new AdsFixture().Start();
        // A listener left over from the disposed host would make this 2.
        Assert.Equal(1, raised);
    }

    private static int CountAlive(EngineHost host, string name)
    {
        var roots = new List<GameObject>();
        host.Scenes.GetAllRoots(roots);
        // IsAlive keeps a destroyed duplicate out of the count.
        return roots.FindAll(r => r.IsAlive && r.Name == name).Count;
    }
}
