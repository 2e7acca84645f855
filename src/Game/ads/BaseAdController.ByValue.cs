/*
 * Lets a caller that holds a controller only as IAdListeners register and remove receivers without
 * knowing its enum type. The methods turn the int into a T_Id through Unit and pass it to the
 * overload of the same name that takes a T_Id, so storage, order and removal rules are those of
 * the typed methods, overrides included. Being explicit interface implementations, they are
 * reached through an IAdListeners reference and don't compete with the typed overloads. Initialize
 * must have run first, because it creates the maps these calls use.
 */
using Managers.Sdk;

namespace Managers;

// The listener layers with the unit as an int, for kind-generic callers.
public abstract partial class BaseAdController<T_Id, T_Ad>
{
    /// <summary>
    /// Unit reinterprets the four bytes and checks nothing else, which is why the constructor
    /// rejects enums of another size. The int is the enum's value, not its position: 3 means the
    /// member whose value is 3. A number without a member is accepted too and gets its own map
    /// entry.
    /// </summary>
    void IAdListeners.SetListener_OnLoaded(int _adUnit, Action _action) => SetListener_OnLoaded(Unit(_adUnit), _action);
    /// <summary>
    /// Delegates are compared by target and method, so pass the delegate that was registered or an
    /// equal one. A capturing lambda written out again does not match, and the list stays as it
    /// was.
    /// </summary>
    void IAdListeners.RemoveListener_OnLoaded(int _adUnit, Action _action) => RemoveListener_OnLoaded(Unit(_adUnit), _action);
    void IAdListeners.SetOneShotListener_OnLoaded(int _adUnit, Action _action) => SetOneShotListener_OnLoaded(Unit(_adUnit), _action);
    void IAdListeners.RemoveOneShotListener_OnLoaded(int _adUnit, Action _action) => RemoveOneShotListener_OnLoaded(Unit(_adUnit), _action);

    /// <summary>
    /// The error can be null: a full-screen load that yields neither an ad nor an error is also
    /// reported as a failure.
    /// </summary>
    void IAdListeners.SetListener_OnLoadFailed(int _adUnit, Action<LoadAdError?> _action) => SetListener_OnLoadFailed(Unit(_adUnit), _action);
    void IAdListeners.RemoveListener_OnLoadFailed(int _adUnit, Action<LoadAdError?> _action) => RemoveListener_OnLoadFailed(Unit(_adUnit), _action);
    void IAdListeners.SetOneShotListener_OnLoadFailed(int _adUnit, Action<LoadAdError?> _action) => SetOneShotListener_OnLoadFailed(Unit(_adUnit), _action);
    void IAdListeners.RemoveOneShotListener_OnLoadFailed(int _adUnit, Action<LoadAdError?> _action) => RemoveOneShotListener_OnLoadFailed(Unit(_adUnit), _action);

    /// <summary>
    /// A full-screen ad receives the unit's list at its first show, so a receiver registered later
    /// is not called for that ad.
    /// </summary>
    void IAdListeners.SetListener_OnAdPaid(int _adUnit, Action<AdValue> _action) => SetListener_OnAdPaid(Unit(_adUnit), _action);
    void IAdListeners.RemoveListener_OnAdPaid(int _adUnit, Action<AdValue> _action) => RemoveListener_OnAdPaid(Unit(_adUnit), _action);
    void IAdListeners.SetOneShotListener_OnAdPaid(int _adUnit, Action<AdValue> _action) => SetOneShotListener_OnAdPaid(Unit(_adUnit), _action);
    void IAdListeners.RemoveOneShotListener_OnAdPaid(int _adUnit, Action<AdValue> _action) => RemoveOneShotListener_OnAdPaid(Unit(_adUnit), _action);

    void IAdListeners.SetListener_OnAdImpressionRecorded(int _adUnit, Action _action) => SetListener_OnAdImpressionRecorded(Unit(_adUnit), _action);
    void IAdListeners.RemoveListener_OnAdImpressionRecorded(int _adUnit, Action _action) => RemoveListener_OnAdImpressionRecorded(Unit(_adUnit), _action);
    void IAdListeners.SetOneShotListener_OnAdImpressionRecorded(int _adUnit, Action _action) => SetOneShotListener_OnAdImpressionRecorded(Unit(_adUnit), _action);
    void IAdListeners.RemoveOneShotListener_OnAdImpressionRecorded(int _adUnit, Action _action) => RemoveOneShotListener_OnAdImpressionRecorded(Unit(_adUnit), _action);

    void IAdListeners.SetListener_OnAdClicked(int _adUnit, Action _action) => SetListener_OnAdClicked(Unit(_adUnit), _action);
    void IAdListeners.RemoveListener_OnAdClicked(int _adUnit, Action _action) => RemoveListener_OnAdClicked(Unit(_adUnit), _action);
    void IAdListeners.SetOneShotListener_OnAdClicked(int _adUnit, Action _action) => SetOneShotListener_OnAdClicked(Unit(_adUnit), _action);
    void IAdListeners.RemoveOneShotListener_OnAdClicked(int _adUnit, Action _action) => RemoveOneShotListener_OnAdClicked(Unit(_adUnit), _action);

    void IAdListeners.SetListener_OnAdOpened(int _adUnit, Action _action) => SetListener_OnAdOpened(Unit(_adUnit), _action);
    void IAdListeners.RemoveListener_OnAdOpened(int _adUnit, Action _action) => RemoveListener_OnAdOpened(Unit(_adUnit), _action);
    void IAdListeners.SetOneShotListener_OnAdOpened(int _adUnit, Action _action) => SetOneShotListener_OnAdOpened(Unit(_adUnit), _action);
    void IAdListeners.RemoveOneShotListener_OnAdOpened(int _adUnit, Action _action) => RemoveOneShotListener_OnAdOpened(Unit(_adUnit), _action);

    void IAdListeners.SetListener_OnAdClosed(int _adUnit, Action _action) => SetListener_OnAdClosed(Unit(_adUnit), _action);
    void IAdListeners.RemoveListener_OnAdClosed(int _adUnit, Action _action) => RemoveListener_OnAdClosed(Unit(_adUnit), _action);
    void IAdListeners.SetOneShotListener_OnAdClosed(int _adUnit, Action _action) => SetOneShotListener_OnAdClosed(Unit(_adUnit), _action);
    void IAdListeners.RemoveOneShotListener_OnAdClosed(int _adUnit, Action _action) => RemoveOneShotListener_OnAdClosed(Unit(_adUnit), _action);

    /// <summary>
    /// Register before the unit's load starts, since BuildRequest calls the receivers while it
    /// prepares the request.
    /// </summary>
    void IAdListeners.SetListener_AdRequestConfiguration(int _adUnit, Action<AdRequest> _action) => SetListener_AdRequestConfiguration(Unit(_adUnit), _action);
    void IAdListeners.RemoveListener_AdRequestConfiguration(int _adUnit, Action<AdRequest> _action) => RemoveListener_AdRequestConfiguration(Unit(_adUnit), _action);
    void IAdListeners.SetOneShotListener_AdRequestConfiguration(int _adUnit, Action<AdRequest> _action) => SetOneShotListener_AdRequestConfiguration(Unit(_adUnit), _action);
    void IAdListeners.RemoveOneShotListener_AdRequestConfiguration(int _adUnit, Action<AdRequest> _action) => RemoveOneShotListener_AdRequestConfiguration(Unit(_adUnit), _action);

    /// <summary>
    /// The map is read when a show finds no ad, so a change here counts from the next such attempt.
    /// </summary>
    void IAdListeners.SetListener_OnTryToShowButNotLoaded(int _adUnit, Action _action) => SetListener_OnTryToShowButNotLoaded(Unit(_adUnit), _action);
    void IAdListeners.RemoveListener_OnTryToShowButNotLoaded(int _adUnit, Action _action) => RemoveListener_OnTryToShowButNotLoaded(Unit(_adUnit), _action);
    void IAdListeners.SetOneShotListener_OnTryToShowButNotLoaded(int _adUnit, Action _action) => SetOneShotListener_OnTryToShowButNotLoaded(Unit(_adUnit), _action);
    void IAdListeners.RemoveOneShotListener_OnTryToShowButNotLoaded(int _adUnit, Action _action) => RemoveOneShotListener_OnTryToShowButNotLoaded(Unit(_adUnit), _action);

    /// <summary>
    /// Null means either that the unit has no entry yet or that its entry holds no response info.
    /// </summary>
    ResponseInfo? IAdListeners.GetResponseInfo(int _adUnit) => GetResponseInfo(Unit(_adUnit));
}
