/*
 * Forwards the setting and removing of ad listeners to the controller that owns them. Most calls
 * pick that controller by AdType through Controller or FullScreen, while the reward and banner
 * events go straight to vrController and bannerController. These methods hold no listeners and
 * raise no events themselves. When the controller is null the call does nothing and is not kept
 * for later, so a listener has to be set once its controller exists. The AdType events come in
 * three layers, kind-wide, per ad unit and one-shot per ad unit, each with its own Set and Remove.
 */
using Managers.Sdk;
using static Managers.AdOrchestrator;
using static Managers.VRController;

namespace Managers;

// Every listener layer of every kind; an AdType outside the three kinds is ignored.
public partial class AdController
{
    /// <summary>
    /// The kind-wide layer: no ad unit is passed, so _adType alone picks where the listener goes.
    /// The method returns nothing, so a caller cannot tell a dropped call from one that was
    /// forwarded.
    /// </summary>
    public void SetListener_OnLoaded(AdType _adType, Action _action) => Controller(_adType)?.SetListener_OnLoaded(_action);
    /// <summary>
    /// Keep the delegate given to Set and pass it here: two lambdas written separately are
    /// different delegates, even when their bodies match.
    /// </summary>
    public void RemoveListener_OnLoaded(AdType _adType, Action _action) => Controller(_adType)?.RemoveListener_OnLoaded(_action);
    /// <summary>
    /// The unit number is forwarded unchecked, so its valid range is up to the chosen controller.
    /// It only has meaning together with _adType, because the kind is resolved first.
    /// </summary>
    public void SetListener_OnLoaded(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.SetListener_OnLoaded(_adUnit, _action);
    public void RemoveListener_OnLoaded(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.RemoveListener_OnLoaded(_adUnit, _action);
    /// <summary>
    /// One-shot listeners always need an ad unit. To cover several units, set one for each and
    /// expect to clean up each on its own.
    /// </summary>
    public void SetOneShotListener_OnLoaded(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.SetOneShotListener_OnLoaded(_adUnit, _action);
    /// <summary>
    /// Removal must use the layer that was used to set: RemoveListener_OnLoaded with the same unit
    /// and action calls a different controller method from this one.
    /// </summary>
    public void RemoveOneShotListener_OnLoaded(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.RemoveOneShotListener_OnLoaded(_adUnit, _action);

    /// <summary>
    /// The error is nullable, so a handler has to cope with null before it reads any detail from
    /// it.
    /// </summary>
    public void SetListener_OnLoadFailed(AdType _adType, Action<LoadAdError?> _action) => Controller(_adType)?.SetListener_OnLoadFailed(_action);
    public void RemoveListener_OnLoadFailed(AdType _adType, Action<LoadAdError?> _action) => Controller(_adType)?.RemoveListener_OnLoadFailed(_action);
    public void SetListener_OnLoadFailed(AdType _adType, int _adUnit, Action<LoadAdError?> _action) => Controller(_adType)?.SetListener_OnLoadFailed(_adUnit, _action);
    public void RemoveListener_OnLoadFailed(AdType _adType, int _adUnit, Action<LoadAdError?> _action) => Controller(_adType)?.RemoveListener_OnLoadFailed(_adUnit, _action);
    /// <summary>
    /// Independent of the one-shot for OnLoaded. A caller that sets both to await one result has to
    /// remove the one that did not run, since nothing here links the two.
    /// </summary>
    public void SetOneShotListener_OnLoadFailed(AdType _adType, int _adUnit, Action<LoadAdError?> _action) => Controller(_adType)?.SetOneShotListener_OnLoadFailed(_adUnit, _action);
    public void RemoveOneShotListener_OnLoadFailed(AdType _adType, int _adUnit, Action<LoadAdError?> _action) => Controller(_adType)?.RemoveOneShotListener_OnLoadFailed(_adUnit, _action);

    /// <summary>
    /// Unlike the load error, the AdValue is declared non-nullable. It is the only argument, so a
    /// handler shared between kinds or units is not told by this signature which one paid.
    /// </summary>
    public void SetListener_OnAdPaid(AdType _adType, Action<AdValue> _action) => Controller(_adType)?.SetListener_OnAdPaid(_action);
    public void RemoveListener_OnAdPaid(AdType _adType, Action<AdValue> _action) => Controller(_adType)?.RemoveListener_OnAdPaid(_action);
    public void SetListener_OnAdPaid(AdType _adType, int _adUnit, Action<AdValue> _action) => Controller(_adType)?.SetListener_OnAdPaid(_adUnit, _action);
    public void RemoveListener_OnAdPaid(AdType _adType, int _adUnit, Action<AdValue> _action) => Controller(_adType)?.RemoveListener_OnAdPaid(_adUnit, _action);
    public void SetOneShotListener_OnAdPaid(AdType _adType, int _adUnit, Action<AdValue> _action) => Controller(_adType)?.SetOneShotListener_OnAdPaid(_adUnit, _action);
    public void RemoveOneShotListener_OnAdPaid(AdType _adType, int _adUnit, Action<AdValue> _action) => Controller(_adType)?.RemoveOneShotListener_OnAdPaid(_adUnit, _action);

    /// <summary>
    /// The callback has no arguments. To know which unit it concerns, set a separate lambda per
    /// unit that captures the number, and store each lambda for its removal.
    /// </summary>
    public void SetListener_OnAdImpressionRecorded(AdType _adType, Action _action) => Controller(_adType)?.SetListener_OnAdImpressionRecorded(_action);
    public void RemoveListener_OnAdImpressionRecorded(AdType _adType, Action _action) => Controller(_adType)?.RemoveListener_OnAdImpressionRecorded(_action);
    public void SetListener_OnAdImpressionRecorded(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.SetListener_OnAdImpressionRecorded(_adUnit, _action);
    public void RemoveListener_OnAdImpressionRecorded(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.RemoveListener_OnAdImpressionRecorded(_adUnit, _action);
    public void SetOneShotListener_OnAdImpressionRecorded(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.SetOneShotListener_OnAdImpressionRecorded(_adUnit, _action);
    public void RemoveOneShotListener_OnAdImpressionRecorded(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.RemoveOneShotListener_OnAdImpressionRecorded(_adUnit, _action);

    /// <summary>
    /// Clicks and impressions are registered apart: one action wanted for both has to be set twice
    /// and removed twice.
    /// </summary>
    public void SetListener_OnAdClicked(AdType _adType, Action _action) => Controller(_adType)?.SetListener_OnAdClicked(_action);
    public void RemoveListener_OnAdClicked(AdType _adType, Action _action) => Controller(_adType)?.RemoveListener_OnAdClicked(_action);
    public void SetListener_OnAdClicked(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.SetListener_OnAdClicked(_adUnit, _action);
    public void RemoveListener_OnAdClicked(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.RemoveListener_OnAdClicked(_adUnit, _action);
    public void SetOneShotListener_OnAdClicked(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.SetOneShotListener_OnAdClicked(_adUnit, _action);
    public void RemoveOneShotListener_OnAdClicked(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.RemoveOneShotListener_OnAdClicked(_adUnit, _action);

    /// <summary>
    /// When opening and closing must balance, as with pausing and resuming, set both listeners on
    /// the same kind, layer and unit. A kind-wide open handler paired with a close handler for unit
    /// 1 would miss the closing of other units.
    /// </summary>
    public void SetListener_OnAdOpened(AdType _adType, Action _action) => Controller(_adType)?.SetListener_OnAdOpened(_action);
    public void RemoveListener_OnAdOpened(AdType _adType, Action _action) => Controller(_adType)?.RemoveListener_OnAdOpened(_action);
    public void SetListener_OnAdOpened(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.SetListener_OnAdOpened(_adUnit, _action);
    public void RemoveListener_OnAdOpened(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.RemoveListener_OnAdOpened(_adUnit, _action);
    public void SetOneShotListener_OnAdOpened(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.SetOneShotListener_OnAdOpened(_adUnit, _action);
    public void RemoveOneShotListener_OnAdOpened(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.RemoveOneShotListener_OnAdOpened(_adUnit, _action);

    /// <summary>
    /// Removing an OnAdOpened listener leaves its OnAdClosed partner in place, so take both off
    /// together.
    /// </summary>
    public void SetListener_OnAdClosed(AdType _adType, Action _action) => Controller(_adType)?.SetListener_OnAdClosed(_action);
    public void RemoveListener_OnAdClosed(AdType _adType, Action _action) => Controller(_adType)?.RemoveListener_OnAdClosed(_action);
    public void SetListener_OnAdClosed(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.SetListener_OnAdClosed(_adUnit, _action);
    public void RemoveListener_OnAdClosed(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.RemoveListener_OnAdClosed(_adUnit, _action);
    public void SetOneShotListener_OnAdClosed(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.SetOneShotListener_OnAdClosed(_adUnit, _action);
    public void RemoveOneShotListener_OnAdClosed(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.RemoveOneShotListener_OnAdClosed(_adUnit, _action);

    /// <summary>
    /// The handler returns nothing, so it can influence the request only through the AdRequest
    /// object it is given.
    /// </summary>
    public void SetListener_AdRequestConfiguration(AdType _adType, Action<AdRequest> _action) => Controller(_adType)?.SetListener_AdRequestConfiguration(_action);
    public void RemoveListener_AdRequestConfiguration(AdType _adType, Action<AdRequest> _action) => Controller(_adType)?.RemoveListener_AdRequestConfiguration(_action);
    public void SetListener_AdRequestConfiguration(AdType _adType, int _adUnit, Action<AdRequest> _action) => Controller(_adType)?.SetListener_AdRequestConfiguration(_adUnit, _action);
    public void RemoveListener_AdRequestConfiguration(AdType _adType, int _adUnit, Action<AdRequest> _action) => Controller(_adType)?.RemoveListener_AdRequestConfiguration(_adUnit, _action);
    public void SetOneShotListener_AdRequestConfiguration(AdType _adType, int _adUnit, Action<AdRequest> _action) => Controller(_adType)?.SetOneShotListener_AdRequestConfiguration(_adUnit, _action);
    public void RemoveOneShotListener_AdRequestConfiguration(AdType _adType, int _adUnit, Action<AdRequest> _action) => Controller(_adType)?.RemoveOneShotListener_AdRequestConfiguration(_adUnit, _action);

    /// <summary>
    /// This callback carries no error, unlike OnLoadFailed. A handler that needs the cause of a
    /// failed load has to listen there as well.
    /// </summary>
    public void SetListener_OnTryToShowButNotLoaded(AdType _adType, Action _action) => Controller(_adType)?.SetListener_OnTryToShowButNotLoaded(_action);
    public void RemoveListener_OnTryToShowButNotLoaded(AdType _adType, Action _action) => Controller(_adType)?.RemoveListener_OnTryToShowButNotLoaded(_action);
    public void SetListener_OnTryToShowButNotLoaded(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.SetListener_OnTryToShowButNotLoaded(_adUnit, _action);
    public void RemoveListener_OnTryToShowButNotLoaded(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.RemoveListener_OnTryToShowButNotLoaded(_adUnit, _action);
    public void SetOneShotListener_OnTryToShowButNotLoaded(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.SetOneShotListener_OnTryToShowButNotLoaded(_adUnit, _action);
    public void RemoveOneShotListener_OnTryToShowButNotLoaded(AdType _adType, int _adUnit, Action _action) => Controller(_adType)?.RemoveOneShotListener_OnTryToShowButNotLoaded(_adUnit, _action);

    /// <summary>
    /// Looked up with FullScreen instead of Controller, so FullScreen decides which kinds are
    /// accepted here, and a kind it gives null for is ignored. The error is declared non-nullable,
    /// unlike the one in OnLoadFailed.
    /// </summary>
    public void SetListener_OnFullScreenFailed(AdType _adType, Action<AdError> _action) => FullScreen(_adType)?.SetListener_OnFullScreenFailed(_action);
    public void RemoveListener_OnFullScreenFailed(AdType _adType, Action<AdError> _action) => FullScreen(_adType)?.RemoveListener_OnFullScreenFailed(_action);
    public void SetListener_OnFullScreenFailed(AdType _adType, int _adUnit, Action<AdError> _action) => FullScreen(_adType)?.SetListener_OnFullScreenFailed(_adUnit, _action);
    public void RemoveListener_OnFullScreenFailed(AdType _adType, int _adUnit, Action<AdError> _action) => FullScreen(_adType)?.RemoveListener_OnFullScreenFailed(_adUnit, _action);
    public void SetOneShotListener_OnFullScreenFailed(AdType _adType, int _adUnit, Action<AdError> _action) => FullScreen(_adType)?.SetOneShotListener_OnFullScreenFailed(_adUnit, _action);
    public void RemoveOneShotListener_OnFullScreenFailed(AdType _adType, int _adUnit, Action<AdError> _action) => FullScreen(_adType)?.RemoveOneShotListener_OnFullScreenFailed(_adUnit, _action);

    /// <summary>
    /// No AdType is taken because the target is fixed to vrController. The callback gets no reward
    /// details, so the handler must already know what to grant.
    /// </summary>
    public void SetListener_OnRewarded(Action _action) => vrController?.SetListener_OnRewarded(_action);
    public void RemoveListener_OnRewarded(Action _action) => vrController?.RemoveListener_OnRewarded(_action);
    /// <summary>
    /// The unit is typed as RewardedAdUnit here, where the AdType events take an int.
    /// </summary>
    public void SetListener_OnRewarded(RewardedAdUnit _adUnit, Action _action) => vrController?.SetListener_OnRewarded(_adUnit, _action);
    public void RemoveListener_OnRewarded(RewardedAdUnit _adUnit, Action _action) => vrController?.RemoveListener_OnRewarded(_adUnit, _action);
    public void SetOneShotListener_OnRewarded(RewardedAdUnit _adUnit, Action _action) => vrController?.SetOneShotListener_OnRewarded(_adUnit, _action);
    public void RemoveOneShotListener_OnRewarded(RewardedAdUnit _adUnit, Action _action) => vrController?.RemoveOneShotListener_OnRewarded(_adUnit, _action);

    /// <summary>
    /// Banner events have neither a unit nor a one-shot layer. A listener meant to run once has to
    /// remove itself, using the same stored delegate.
    /// </summary>
    public void SetListener_onBannerShown(Action _action) => bannerController?.SetListener_onBannerShown(_action);
    public void RemoveListener_onBannerShown(Action _action) => bannerController?.RemoveListener_onBannerShown(_action);
    /// <summary>
    /// Set and removed separately from onBannerShown, so code that follows a banner's visibility
    /// needs both pairs.
    /// </summary>
    public void SetListener_onBannerHide(Action _action) => bannerController?.SetListener_onBannerHide(_action);
    public void RemoveListener_onBannerHide(Action _action) => bannerController?.RemoveListener_onBannerHide(_action);
}
