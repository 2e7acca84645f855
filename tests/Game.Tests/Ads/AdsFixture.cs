/*
 * Builds an engine host with simulated ad and consent SDKs, then offers two ways to bring the ads
 * up. Start loads a scene that AdsSetup builds from Settings, and its controllers are reached
 * through ManagerAds.Instance; StartBare makes an AdController alone and keeps it in _bare, which
 * Controller then prefers. One of the two must run before Controller, or a property that goes
 * through it, is read. The run helpers turn seconds into frames at 60 a second, and the load
 * helpers read the list of loads the SDK has recorded.
 */
using Engine;
using Game;
using Managers;
using Managers.Sdk;

namespace Game.Tests.Ads;

/// <summary>
/// A fresh host with the simulated SDKs set for tests (half-second loads, three-second ads that wait for their
/// close button) and a start-up scene holding only the ads objects.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    public const string SceneName = "AdsStartup";
    public const string TestRewardedId = "ca-app-pub-1111111111111111/1111111111";
    public const string TestInterstitialId = "ca-app-pub-1111111111111111/2222222222";
    public const string TestBannerId = "ca-app-pub-1111111111111111/3333333333";
    public const string RewardedId = "ca-app-pub-9999999999999999/1111111111";
    public const string InterstitialId = "ca-app-pub-9999999999999999/2222222222";
    public const string BannerId = "ca-app-pub-9999999999999999/3333333333";

    public AdsFixture(AdsSettings? settings = null)
    {
        // Logs is filled by its property initialiser, which runs before this body, so the host
        // writes to the same sink the tests read.
        Host = GameBootstrap.Build(new GameSetup { Logs = Logs, Boot = false }).Host;
        Settings = settings ?? TestSettings();
        // The SDK's own settings are set below; an empty file keeps its reading quiet.
        Host.Resources.RegisterText(AdsSdkSettings.ResourcePath, "{}");
        Sdk = AdsSdk.Of(Host);
        Sdk.Settings = new AdsSdkSettings
        {
            initializeSeconds = 0.25f,
            loadSeconds = 0.5f,
            playSeconds = 3f,
            autoCloseSeconds = -1f,
        };
        Consent = ConsentSdk.Of(Host);
        Consent.Settings = new AdsSdkSettings.ConsentSettings { formAvailable = false };
        // The lambda reads Settings when the scene is built, so a test can still alter the
        // settings object between construction and Start.
        Host.Scenes.Register(SceneName, _ => AdsSetup.Build(Settings));
    }

    public EngineHost Host { get; }
    public MemoryLogSink Logs { get; } = new();
    public AdsSettings Settings { get; }
    public AdsSdk Sdk { get; }
    public ConsentSdk Consent { get; }

    public ManagerAds Ads => ManagerAds.Instance!;
    public AdController Controller => _bare ?? Ads.adController!;
    public VRController Vr => Controller.vrController!;
    public InterstitialController Interstitial => Controller.interstitialController!;
    public BannerController Banner => Controller.bannerController!;
    public AdOrchestrator Orchestrator => Controller.adOrchestrator!;
    public float Seconds => (float)Host.Time.RealTime;

    /// <summary>
    /// Null until StartBare sets it; while it is null, Controller goes through the facade.
    /// </summary>
    private AdController? _bare;

    /// <summary>
    /// Gives each format one real id and one test id that differ in the publisher part, so an
    /// assertion on a requested id shows which set was used.
    /// </summary>
    public static AdsSettings TestSettings(bool testMode = true)
    {
        var settings = new AdsSettings { testMode = testMode };
        settings.rewarded.Add(new AdsSettings.UnitId<VRController.RewardedAdUnit> { id = RewardedId });
        settings.interstitial.Add(new AdsSettings.UnitId<InterstitialController.InterstitialAdUnit> { id = InterstitialId });
        settings.banner.Add(new AdsSettings.UnitId<BannerController.BannerAdUnit> { id = BannerId });
        settings.testAdUnitIds = new AdsSettings.TestAdUnitIds { rewarded = TestRewardedId, interstitial = TestInterstitialId, banner = TestBannerId };
        // X32 pads to 32 hexadecimal digits, so the 22 device ids are distinct and equally long:
        // 10 becomes 31 zeros and an A.
        for (int i = 0; i < 22; i++) settings.testDevices.Add(i.ToString("X32"));
        return settings;
    }

    /// <summary>Loads the start-up scene: the facade starts and queues the interstitial, then the rewarded video.</summary>
    public AdsFixture Start()
    {
        Host.Scenes.LoadSceneNow(SceneName);
        return this;
    }

    /// <summary>Starts and runs until the interstitial and the rewarded video have loaded.</summary>
    public AdsFixture StartLoaded()
    {
        Start();
        // RunUntil gives a negative number when its frame limit runs out first; 600 frames are ten
        // seconds, ample for half-second loads.
        Assert.True(Host.RunUntil(() => Ads.IsLoaded(InterstitialController.InterstitialAdUnit.Common)
            && Ads.IsLoaded(VRController.RewardedAdUnit.Common), 600) >= 0, "the start-up loads never finished");
        return this;
    }

    /// <summary>An initialised <see cref="AdController"/> without the facade: nothing is queued until a test asks.</summary>
    public AdsFixture StartBare()
    {
        var go = new GameObject("AdController");
        // The settings go in through the initialiser because Initialize, called afterwards, has to
        // find them in place.
        _bare = go.AddComponent(new AdController
        {
            testMode = Settings.testMode,
            vrInfo = AdsSettings.ToPairs(Settings.rewarded),
            interstitialInfo = AdsSettings.ToPairs(Settings.interstitial),
            bannerInfo = AdsSettings.ToPairs(Settings.banner),
            testAdUnitIds = Settings.testAdUnitIds,
            testDevices = Settings.testDevices.ToArray(),
        });
        _bare.Initialize();
        return this;
    }

    /// <summary>
    /// Rounds to the nearest frame: 0.25 s runs 15 frames, and 0.01 s is 0.6 of a frame and runs
    /// one.
    /// </summary>
    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));

    /// <summary>
    /// Cuts the limit down to whole frames, so 0.99 s allows 59; the text in what becomes the
    /// failure message.
    /// </summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string what)
    {
        Assert.True(Host.RunUntil(condition, (int)(maxSeconds * 60f)) >= 0, what);
    }

    public int LoadsOf(AdFormat format)
    {
        int n = 0;
        for (int i = 0; i < Sdk.Loads.Count; i++) if (Sdk.Loads[i].Format == format) n++;
        return n;
    }

    /// <summary>
    /// Searches from the end because new loads are appended; throws when the format has had no
    /// load, so a test fails here and not on a null.
    /// </summary>
    public LoadRecord LastLoad(AdFormat format)
    {
        for (int i = Sdk.Loads.Count - 1; i >= 0; i--) if (Sdk.Loads[i].Format == format) return Sdk.Loads[i];
        throw new InvalidOperationException("no load of " + format);
    }

    public void Dispose() => Host.Dispose();
}
