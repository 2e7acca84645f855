/*
 * Routes the game's ad requests to three controllers, for rewarded, interstitial and banner ads,
 * which share one orchestrator. Initialize has to run first: it creates the orchestrator, hands it
 * to each controller, starts the SDK and then gives the controllers their placements. After that,
 * Update passes the frame time to the controllers, and the load, show and query methods forward to
 * the controller of their kind. Until Initialize has run the controllers are null, so those calls
 * do nothing or return a fallback.
 */
using Engine;
using Managers.Sdk;
using MyUtils;
using static Managers.AdOrchestrator;
using static Managers.BannerController;
using static Managers.InterstitialController;
using static Managers.VRController;

namespace Managers;

/// <summary>
/// The working half of the ads facade: it owns the orchestrator, the three ad-unit controllers and the SDK
/// start-up, configures the placements, drives the reload timers every frame and offers every listener layer.
/// </summary>
public partial class AdController : Component
{
    /// <summary>
    /// Read while Initialize picks the placements, so set it before that call; when true, the three
    /// info tables below are not used.
    /// </summary>
    public bool testMode;
    public Pair<RewardedAdUnit, string>?[] vrInfo = Array.Empty<Pair<RewardedAdUnit, string>?>();
    public Pair<InterstitialAdUnit, string>?[] interstitialInfo = Array.Empty<Pair<InterstitialAdUnit, string>?>();
    public Pair<BannerAdUnit, string>?[] bannerInfo = Array.Empty<Pair<BannerAdUnit, string>?>();
    /// <summary>
    /// Carries true for paused and false for resumed. The orchestrator subscribes in its
    /// constructor, so add handlers with +=; a plain assignment after Initialize would drop its
    /// handler and loads would no longer stop on pause.
    /// </summary>
    public Action<bool>? onGameStateChange;
    public VRController? vrController;
    public InterstitialController? interstitialController;
    public BannerController? bannerController;
    public AdPluginInitialization? adPluginInitialization;
    public AdOrchestrator? adOrchestrator;
    public float deltaTime;
    // Scene settings the SDK start-up and the test placements read.
    public AdsSettings.TestAdUnitIds testAdUnitIds = new();
    /// <summary>
    /// SetMediation copies this array into a new list, so entries changed afterwards do not reach
    /// that copy.
    /// </summary>
    public string[] testDevices = Array.Empty<string>();

    public void Initialize()
    {
        // Comes first because each controller's Create takes it. Its constructor also reads
        // whether the internet is reachable, and the queue begins stopped if it is not.
        adOrchestrator = AdOrchestrator.Create(this);
        vrController = VRController.Create(this, adOrchestrator);
        interstitialController = InterstitialController.Create(this, adOrchestrator);
        bannerController = BannerController.Create(this, adOrchestrator);
        // Init returns before the SDK has completed, so the placements below are set without
        // waiting for it.
        adPluginInitialization = new AdsSdkPluginInitialization(this).Init();
        if (testMode)
        {
            vrController.SetTestPlacements();
            interstitialController.SetTestPlacements();
            bannerController.SetTestPlacements();
        }
        else
        {
            vrController.SetPlacements(Placements<RewardedAdUnit, RewardedAd>(vrInfo));
            interstitialController.SetPlacements(Placements<InterstitialAdUnit, InterstitialAd>(interstitialInfo));
            bannerController.SetPlacements(Placements<BannerAdUnit, BannerView>(bannerInfo));
        }
        GameObject.DontDestroyOnLoad();
    }

    private static BaseAdController<TUnit, TAd>.PlacementAuxStruct[] Placements<TUnit, TAd>(Pair<TUnit, string>?[] table)
        where TUnit : struct, Enum where TAd : class
    {
        var records = new BaseAdController<TUnit, TAd>.PlacementAuxStruct[table.Length];
        // Writing by index keeps record i matched to table row i, for example row 2 fills
        // records[2].
        table.EveryIndex((i, pair) => records[i] = new BaseAdController<TUnit, TAd>.PlacementAuxStruct(pair!.value1, pair.value2, true));
        return records;
    }

    protected override void Update()
    {
        deltaTime = Time.DeltaTime;
        vrController?.Update(deltaTime);
        interstitialController?.Update(deltaTime);
        bannerController?.Update(deltaTime);
    }

    /// <summary>
    /// A pause does not interrupt a load already started; the queue waits before starting the next
    /// one. Resuming lets it continue only if the orchestrator also has a connection.
    /// </summary>
    public void ApplicationPause() => onGameStateChange?.Invoke(true);
    public void ApplicationResume() => onGameStateChange?.Invoke(false);

    public AdOrchestrator? GetAdOrchestrator() => adOrchestrator;

    public void SetRemoveAds(bool _removeAds)
    {
        // Passing false changes nothing and does not bring removed ads back. Passing true leaves
        // rewarded ads alone, since only interstitials and banners are deallocated.
        if (!_removeAds) return;
        interstitialController?.DeallocateAll();
        bannerController?.Hide();
        bannerController?.DeallocateAll();
    }

    public void LoadVideoReward(RewardedAdUnit _vrID) => vrController?.Enqueue(_vrID);
    public void LoadInterstitial(InterstitialAdUnit _interstitialId) => interstitialController?.Enqueue(_interstitialId);
    public void LoadBanner(BannerAdUnit _bannerId) => bannerController?.Enqueue(_bannerId);

    /// <summary>
    /// False also covers the time before Initialize, not just an ad that is still loading.
    /// </summary>
    public bool IsLoaded(RewardedAdUnit _adId) => vrController?.IsAvailable(_adId) ?? false;
    public bool IsLoaded(InterstitialAdUnit _adId) => interstitialController?.IsAvailable(_adId) ?? false;
    public bool IsLoaded(BannerAdUnit _adId) => bannerController?.IsAvailable(_adId) ?? false;

    public bool IsCurrentBannerShown() => bannerController?.bannerIsShown ?? false;
    public float GetBannerHeight() => bannerController?.GetBannerHeight() ?? 0f;
    public float GetBannerHeight2() => bannerController?.GetBannerHeight2() ?? 0f;

    /// <summary>
    /// Common is also the fallback when there is no controller, so getting it does not prove that a
    /// Common banner was shown.
    /// </summary>
    public BannerAdUnit GetLastBannerShown() => bannerController?.currentAdId ?? BannerAdUnit.Common;
    public InterstitialAdUnit GetLastInterstitialShown() => interstitialController?.currentAdId ?? InterstitialAdUnit.Common;
    public RewardedAdUnit GetLastVRShown() => vrController?.currentAdId ?? RewardedAdUnit.Common;

    /// <summary>
    /// The unit is a plain int because each kind has its own unit enum; the kind decides which
    /// controller interprets it.
    /// </summary>
    public ResponseInfo? GetResponseInfo(AdType _adType, int _adUnit) => Controller(_adType)?.GetResponseInfo(_adUnit);

    public void ShowBanner(BannerAdUnit _adId) => bannerController?.Show(_adId);
    public void ShowCurrentBanner() => bannerController?.ShowCurrent();
    public void HideBanner() => bannerController?.Hide();

    /// <summary>
    /// Before Initialize the whole call is skipped, so the not-loaded callback does not run either.
    /// </summary>
    public void ShowInterstitial(InterstitialAdUnit _adId, Action? _onAdNotLoaded) => interstitialController?.Show(_adId, _onAdNotLoaded);

    public void ShowVideoReward(RewardedAdUnit _adId, Action<Reward>? _onRewarded, Action? _onNotLoaded) =>
        vrController?.Show(_adId, _onRewarded, _onNotLoaded);

    /// <summary>The controller of a kind; null for a value outside the three kinds.</summary>
    private IAdListeners? Controller(AdType _adType) => _adType switch
    {
        AdType.rewarded => vrController,
        AdType.interstitial => interstitialController,
        AdType.banner => bannerController,
        _ => null,
    };

    /// <summary>The failed-to-show layers of a kind; null for banners and values outside the kinds.</summary>
    private IFullScreenListeners? FullScreen(AdType _adType) => _adType switch
    {
        AdType.rewarded => vrController,
        AdType.interstitial => interstitialController,
        _ => null,
    };
}
