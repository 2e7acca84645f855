/*
 * Holds the ad controller that scene set-up assigns, and starts it from Init once the ad rules are
 * built. After that, each call is handed to the controller through a null check: with no
 * controller, requests do nothing and queries give false, zero or the Common unit. Banner and
 * interstitial loads also raise an event carrying the requested unit.
 */
using Engine;
using Game;
using Managers.Sdk;
using static Managers.BannerController;
using static Managers.InterstitialController;
using static Managers.VRController;

namespace Managers;

/// <summary>
/// The game's one door to its ads. It starts the ads layer, forwards every request to <see cref="AdController"/>,
/// and passes the units of interstitial shows and rewarded per-unit listeners through the ad-unit rules first.
/// </summary>
public partial class ManagerAds : Manager<ManagerAds>
{
    /// <summary>
    /// Raised once at start-up, when the controllers exist and before the first loads are queued. Kept on the
    /// current engine host: listeners of another host never hear it.
    /// </summary>
    public static Action? OnInitialize
    {
        get => PerHost<ManagerAds, Action>.Value;
        set => PerHost<ManagerAds, Action>.Value = value;
    }

    public Action<BannerAdUnit>? OnLoadBanner;
    public Action<InterstitialAdUnit>? OnLoadInterstitial;
    public Action? OnBannerDisabled;
    public Action? OnInterstitialDisabled;
    public AdController? adController;
    public AdRules? adRules;

    public override void Init(Action? _onInitialized)
    {
        Time.TargetFrameRate = 60;
        // The start-up runs inside the base class's callback, and the caller's callback follows it
        // even when Initialize stopped early for lack of a controller.
        base.Init(() =>
        {
            Initialize();
            _onInitialized?.Invoke();
        });
    }

    private void Initialize()
    {
        // Stopping here leaves initialized false and adRules null, so pause and resume are not
        // forwarded.
        if (!adController.IsAlive())
        {
            Log.Error("Error: adController is null");
            return;
        }
        adRules = AdRules.Create();
        adRules.BannerRules(this);
        adRules.AddUnitRules(this);
        adController!.Initialize();
        // Set ahead of the event, so its listeners already find the flag true.
        initialized = true;
        OnInitialize?.Invoke();
        // Requested after OnInitialize, so a listener that subscribes to OnLoadInterstitial there
        // also hears this first load.
        LoadInterstitial(InterstitialAdUnit.Common);
        LoadVideoReward(RewardedAdUnit.Common);
    }

    public void ApplicationPause()
    {
        // True means paused, false resumed; a change before initialisation is dropped, not
        // replayed later.
        if (initialized) adController?.onGameStateChange?.Invoke(true);
    }

    public void ApplicationResume()
    {
        if (initialized) adController?.onGameStateChange?.Invoke(false);
    }

    public void LoadVideoReward(RewardedAdUnit _vrID) => adController?.LoadVideoReward(_vrID);

    public void LoadInterstitial(InterstitialAdUnit _interstitialId)
    {
        adController?.LoadInterstitial(_interstitialId);
        OnLoadInterstitial?.Invoke(_interstitialId);
    }

    public void LoadBanner(BannerAdUnit _bannerId)
    {
        adController?.LoadBanner(_bannerId);
        // Signals that a load was requested, not that an ad arrived; it is raised even with no
        // controller.
        OnLoadBanner?.Invoke(_bannerId);
    }

    public bool IsLoaded(RewardedAdUnit _adId) => adController?.IsLoaded(_adId) ?? false;
    public bool IsLoaded(InterstitialAdUnit _adId) => adController?.IsLoaded(_adId) ?? false;
    public bool IsLoaded(BannerAdUnit _adId) => adController?.IsLoaded(_adId) ?? false;

    public bool IsCurrentBannerShown() => adController?.IsCurrentBannerShown() ?? false;
    public float GetBannerHeight() => adController?.GetBannerHeight() ?? 0f;
    public float GetBannerHeight2() => adController?.GetBannerHeight2() ?? 0f;

    /// <summary>
    /// Common is also the fallback, so it does not prove that a banner was shown.
    /// </summary>
    public BannerAdUnit GetLastBannerShown() => adController?.GetLastBannerShown() ?? BannerAdUnit.Common;
    public InterstitialAdUnit GetLastInterstitialShown() => adController?.GetLastInterstitialShown() ?? InterstitialAdUnit.Common;
    public RewardedAdUnit GetLastVRShown() => adController?.GetLastVRShown() ?? RewardedAdUnit.Common;

    public void ShowBanner(BannerAdUnit _adId) => adController?.ShowBanner(_adId);
    public void ShowCurrentBanner() => adController?.ShowCurrentBanner();
    public void HideBanner() => adController?.HideBanner();

    public void ShowInterstitial(InterstitialAdUnit _adId, Action? _onAdNotLoaded)
    {
        // Passed by ref so the rules can swap the unit; IsLoaded skips them and may therefore
        // answer for a different unit than the one shown here.
        adRules?.CheckAdUnits(ref _adId);
        adController?.ShowInterstitial(_adId, _onAdNotLoaded);
    }

    /// <summary>
    /// The unit goes through as given, and with no controller neither callback runs.
    /// </summary>
    public void ShowVideoReward(RewardedAdUnit _adId, Action<Reward>? _onRewarded, Action? _onNotLoaded) =>
        adController?.ShowVideoReward(_adId, _onRewarded, _onNotLoaded);
}
