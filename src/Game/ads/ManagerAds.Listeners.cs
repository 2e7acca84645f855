/*
 * Forwards listener registrations from the game to adController, which picks the target by AdType
 * or, for banner and rewarded callbacks, by the method called. Nothing is stored here: while
 * adController is null, a call does nothing and is not replayed later, so listeners have to be
 * registered once the controller exists. The two rewarded registrations that name a unit first run
 * it through adRules, which ManagerAds.Initialize creates.
 */
using Managers.Sdk;
using static Managers.AdOrchestrator;
using static Managers.VRController;

namespace Managers;

// The persistent listener layer of every kind, the banner's shown and hidden callbacks, and the rewarded
// per-unit and one-shot registrations, whose unit passes the ad-unit rules first.
public partial class ManagerAds
{
    public void SetListener_OnLoaded(AdType _adType, Action _action) => adController?.SetListener_OnLoaded(_adType, _action);
    public void RemoveListener_OnLoaded(AdType _adType, Action _action) => adController?.RemoveListener_OnLoaded(_adType, _action);

    /// <summary>
    /// The action may receive null instead of an error, so it should not read the error's fields
    /// unchecked.
    /// </summary>
    public void SetListener_OnLoadFailed(AdType _adType, Action<LoadAdError?> _action) => adController?.SetListener_OnLoadFailed(_adType, _action);
    public void RemoveListener_OnLoadFailed(AdType _adType, Action<LoadAdError?> _action) => adController?.RemoveListener_OnLoadFailed(_adType, _action);

    public void SetListener_OnAdPaid(AdType _adType, Action<AdValue> _action) => adController?.SetListener_OnAdPaid(_adType, _action);
    public void RemoveListener_OnAdPaid(AdType _adType, Action<AdValue> _action) => adController?.RemoveListener_OnAdPaid(_adType, _action);

    public void SetListener_OnAdImpressionRecorded(AdType _adType, Action _action) => adController?.SetListener_OnAdImpressionRecorded(_adType, _action);
    public void RemoveListener_OnAdImpressionRecorded(AdType _adType, Action _action) => adController?.RemoveListener_OnAdImpressionRecorded(_adType, _action);

    public void SetListener_OnAdClicked(AdType _adType, Action _action) => adController?.SetListener_OnAdClicked(_adType, _action);
    public void RemoveListener_OnAdClicked(AdType _adType, Action _action) => adController?.RemoveListener_OnAdClicked(_adType, _action);

    public void SetListener_OnAdOpened(AdType _adType, Action _action) => adController?.SetListener_OnAdOpened(_adType, _action);
    public void RemoveListener_OnAdOpened(AdType _adType, Action _action) => adController?.RemoveListener_OnAdOpened(_adType, _action);

    public void SetListener_OnAdClosed(AdType _adType, Action _action) => adController?.SetListener_OnAdClosed(_adType, _action);
    public void RemoveListener_OnAdClosed(AdType _adType, Action _action) => adController?.RemoveListener_OnAdClosed(_adType, _action);

    /// <summary>
    /// The name changes on the way: this is the OnFullScreenFailed layer, which
    /// IFullScreenListeners declares for rewarded and interstitial ads.
    /// </summary>
    public void SetListener_OnAdFailedToShow(AdType _adType, Action<AdError> _action) => adController?.SetListener_OnFullScreenFailed(_adType, _action);
    public void RemoveListener_OnAdFailedToShow(AdType _adType, Action<AdError> _action) => adController?.RemoveListener_OnFullScreenFailed(_adType, _action);

    /// <summary>
    /// The action receives an AdRequest, the object a load call takes, and not news about an ad.
    /// </summary>
    public void SetListener_AdRequestConfiguration(AdType _adType, Action<AdRequest> _action) => adController?.SetListener_AdRequestConfiguration(_adType, _action);
    public void RemoveListener_AdRequestConfiguration(AdType _adType, Action<AdRequest> _action) => adController?.RemoveListener_AdRequestConfiguration(_adType, _action);

    public void SetListener_OnTryToShowButNotLoaded(AdType _adType, Action _action) => adController?.SetListener_OnTryToShowButNotLoaded(_adType, _action);
    public void RemoveListener_OnTryToShowButNotLoaded(AdType _adType, Action _action) => adController?.RemoveListener_OnTryToShowButNotLoaded(_adType, _action);

    /// <summary>
    /// The SDK grants the reward when the play time is reached, not on closing. With playSeconds at
    /// 5, an ad closed after 3 seconds gets a closed event but no grant.
    /// </summary>
    public void SetListener_OnRewarded(Action _action) => adController?.SetListener_OnRewarded(_action);
    public void RemoveListener_OnRewarded(Action _action) => adController?.RemoveListener_OnRewarded(_action);

    public void SetListener_onBannerShown(Action _action) => adController?.SetListener_onBannerShown(_action);
    public void RemoveListener_onBannerShown(Action _action) => adController?.RemoveListener_onBannerShown(_action);
    public void SetListener_onBannerHide(Action _action) => adController?.SetListener_onBannerHide(_action);
    public void RemoveListener_onBannerHide(Action _action) => adController?.RemoveListener_onBannerHide(_action);

    public void SetSpecificListener_OnRewarded(RewardedAdUnit _adUnit, Action _action)
    {
        // The rules take the unit by ref and may replace it, so the listener can end up on a
        // different unit from the one passed. The caller's own variable stays unchanged. Before
        // Initialize has created adRules, the unit goes through as given.
        adRules?.CheckAdUnits(ref _adUnit);
        adController?.SetListener_OnRewarded(_adUnit, _action);
    }

    public void SetOneShotListener_OnRewarded(RewardedAdUnit _adUnit, Action _action)
    {
        // The same check as for the lasting listener, so that both registrations for a given unit
        // are put through the same rules.
        adRules?.CheckAdUnits(ref _adUnit);
        adController?.SetOneShotListener_OnRewarded(_adUnit, _action);
    }
}
