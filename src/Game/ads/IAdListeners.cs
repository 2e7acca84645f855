/*
 * Defines one registration contract for ad events, so a caller that holds a controller only as an
 * interface can register without knowing its unit enum. Each event comes in three scopes, each
 * with its own remove: the whole kind, one unit, and one unit as a one-shot. Registrations that
 * name a kind start in ManagerAds, which passes the AdType and the action to AdController.
 * Failures to show a full-screen ad sit in a separate interface.
 */
using Managers.Sdk;

namespace Managers;

/// <summary>
/// The listener layers every ad-unit controller offers, with the unit as the value of its unit enum, so that
/// kind-generic callers (<see cref="AdController"/>) can reach any controller.
/// </summary>
public interface IAdListeners
{
    /// <summary>
    /// Keep the delegate that was registered if it must be removed later: two lambdas written
    /// separately are not equal, even with the same body.
    /// </summary>
    void SetListener_OnLoaded(Action _action);
    void RemoveListener_OnLoaded(Action _action);
    /// <summary>
    /// The unit is the enum member's number, so InterstitialAdUnit.Common is passed as 0. The
    /// compiler cannot check that the number belongs to this controller's kind.
    /// </summary>
    void SetListener_OnLoaded(int _adUnit, Action _action);
    void RemoveListener_OnLoaded(int _adUnit, Action _action);
    void SetOneShotListener_OnLoaded(int _adUnit, Action _action);
    void RemoveOneShotListener_OnLoaded(int _adUnit, Action _action);

    /// <summary>
    /// Handlers must accept a null error. A full-screen load with the NoAnswer outcome calls nobody
    /// back, so neither loaded nor failed can be expected to follow every request.
    /// </summary>
    void SetListener_OnLoadFailed(Action<LoadAdError?> _action);
    void RemoveListener_OnLoadFailed(Action<LoadAdError?> _action);
    void SetListener_OnLoadFailed(int _adUnit, Action<LoadAdError?> _action);
    void RemoveListener_OnLoadFailed(int _adUnit, Action<LoadAdError?> _action);
    void SetOneShotListener_OnLoadFailed(int _adUnit, Action<LoadAdError?> _action);
    void RemoveOneShotListener_OnLoadFailed(int _adUnit, Action<LoadAdError?> _action);

    /// <summary>
    /// For a full-screen ad the SDK raises opened, impression and paid in that order, within one
    /// scheduled action. The amount is in micros: 5,000 means 0.005 of a currency unit.
    /// </summary>
    void SetListener_OnAdPaid(Action<AdValue> _action);
    void RemoveListener_OnAdPaid(Action<AdValue> _action);
    void SetListener_OnAdPaid(int _adUnit, Action<AdValue> _action);
    void RemoveListener_OnAdPaid(int _adUnit, Action<AdValue> _action);
    void SetOneShotListener_OnAdPaid(int _adUnit, Action<AdValue> _action);
    void RemoveOneShotListener_OnAdPaid(int _adUnit, Action<AdValue> _action);

    void SetListener_OnAdImpressionRecorded(Action _action);
    void RemoveListener_OnAdImpressionRecorded(Action _action);
    void SetListener_OnAdImpressionRecorded(int _adUnit, Action _action);
    void RemoveListener_OnAdImpressionRecorded(int _adUnit, Action _action);
    void SetOneShotListener_OnAdImpressionRecorded(int _adUnit, Action _action);
    void RemoveOneShotListener_OnAdImpressionRecorded(int _adUnit, Action _action);

    void SetListener_OnAdClicked(Action _action);
    void RemoveListener_OnAdClicked(Action _action);
    void SetListener_OnAdClicked(int _adUnit, Action _action);
    void RemoveListener_OnAdClicked(int _adUnit, Action _action);
    void SetOneShotListener_OnAdClicked(int _adUnit, Action _action);
    void RemoveOneShotListener_OnAdClicked(int _adUnit, Action _action);

    void SetListener_OnAdOpened(Action _action);
    void RemoveListener_OnAdOpened(Action _action);
    void SetListener_OnAdOpened(int _adUnit, Action _action);
    void RemoveListener_OnAdOpened(int _adUnit, Action _action);
    void SetOneShotListener_OnAdOpened(int _adUnit, Action _action);
    void RemoveOneShotListener_OnAdOpened(int _adUnit, Action _action);

    /// <summary>
    /// The SDK clears ShownAd before it schedules the closed event, so the ad just closed no longer
    /// blocks the next one when a handler runs.
    /// </summary>
    void SetListener_OnAdClosed(Action _action);
    void RemoveListener_OnAdClosed(Action _action);
    void SetListener_OnAdClosed(int _adUnit, Action _action);
    void RemoveListener_OnAdClosed(int _adUnit, Action _action);
    void SetOneShotListener_OnAdClosed(int _adUnit, Action _action);
    void RemoveOneShotListener_OnAdClosed(int _adUnit, Action _action);

    void SetListener_AdRequestConfiguration(Action<AdRequest> _action);
    void RemoveListener_AdRequestConfiguration(Action<AdRequest> _action);
    void SetListener_AdRequestConfiguration(int _adUnit, Action<AdRequest> _action);
    void RemoveListener_AdRequestConfiguration(int _adUnit, Action<AdRequest> _action);
    void SetOneShotListener_AdRequestConfiguration(int _adUnit, Action<AdRequest> _action);
    void RemoveOneShotListener_AdRequestConfiguration(int _adUnit, Action<AdRequest> _action);

    void SetListener_OnTryToShowButNotLoaded(Action _action);
    void RemoveListener_OnTryToShowButNotLoaded(Action _action);
    void SetListener_OnTryToShowButNotLoaded(int _adUnit, Action _action);
    void RemoveListener_OnTryToShowButNotLoaded(int _adUnit, Action _action);
    void SetOneShotListener_OnTryToShowButNotLoaded(int _adUnit, Action _action);
    void RemoveOneShotListener_OnTryToShowButNotLoaded(int _adUnit, Action _action);

    /// <summary>
    /// Callers must handle null; for full-screen loads the SDK builds a ResponseInfo only once the
    /// load is answered.
    /// </summary>
    ResponseInfo? GetResponseInfo(int _adUnit);
}

/// <summary>The failed-to-show layers of the full-screen kinds (rewarded and interstitial).</summary>
public interface IFullScreenListeners
{
    /// <summary>
    /// The SDK fails a show when the ad is destroyed, another ad is on screen, or a failure is
    /// scripted. The error comes from a later frame, and that attempt raises no opened, impression
    /// or paid event.
    /// </summary>
    void SetListener_OnFullScreenFailed(Action<AdError> _action);
    void RemoveListener_OnFullScreenFailed(Action<AdError> _action);
    void SetListener_OnFullScreenFailed(int _adUnit, Action<AdError> _action);
    void RemoveListener_OnFullScreenFailed(int _adUnit, Action<AdError> _action);
    void SetOneShotListener_OnFullScreenFailed(int _adUnit, Action<AdError> _action);
    void RemoveOneShotListener_OnFullScreenFailed(int _adUnit, Action<AdError> _action);
}
