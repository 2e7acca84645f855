/*
 * Stores the receivers of ad events in three layers and offers the methods that add and remove
 * them. The persistent layer is one delegate per kind, called whatever the unit; the per-unit and
 * one-shot layers are dictionaries keyed by unit. The keyed methods go through AddTo and
 * RemoveFrom, and the stored delegates are later run directly, through Invoke, or by being
 * attached to an ad when it is shown. CreateListenerMaps has to run before a keyed method is used,
 * while the persistent fields need no setup. Where a kind runs through several layers, the order
 * is persistent, per unit, one-shot.
 */
using Managers.Sdk;

namespace Managers;

// The three listener layers of the nine listener kinds every controller has.
public abstract partial class BaseAdController<T_Id, T_Ad>
{
    /// <summary>
    /// Persistent receivers get no unit argument, so they can't tell from the call which unit it
    /// concerns. Null means no receivers, hence the null-conditional calls. On a full-screen load
    /// this runs after the ad is stored but before the per-unit list, where SetResponseInfo
    /// refreshes the response info.
    /// </summary>
    public Action? OnLoaded;
    public Action<LoadAdError?>? OnLoadFailed;
    public Action<AdValue>? OnAdPaid;
    public Action? OnAdImpressionRecorded;
    public Action? OnAdClicked;
    /// <summary>
    /// Filled through the OnAdOpened methods, and its neighbour through the OnAdClosed ones; the
    /// field names follow the ad's own events.
    /// </summary>
    public Action? OnFullScreenContentOpened;
    public Action? OnFullScreenContentClosed;
    /// <summary>
    /// Runs in BuildRequest before the unit's own receivers, so these get the last word on a
    /// setting both change.
    /// </summary>
    public Action<AdRequest>? OnAdRequestConfiguration;
    public Action? OnTryToShowButNotLoaded;

    /// <summary>
    /// For units in the enum, Initialize puts the controller's own reaction first, here
    /// OnSuccessLoad, so receivers added later find the unit already marked available. A missing
    /// key and a null value mean the same to Invoke: nobody to call.
    /// </summary>
    public Dictionary<T_Id, Action?> specificActions_OnLoaded = null!;
    public Dictionary<T_Id, Action<LoadAdError?>?> specificActions_OnLoadFailed = null!;
    public Dictionary<T_Id, Action<AdValue>?> specificActions_OnAdPaid = null!;
    public Dictionary<T_Id, Action?> specificActions_OnAdImpressionRecorded = null!;
    public Dictionary<T_Id, Action?> specificActions_OnAdClicked = null!;
    public Dictionary<T_Id, Action?> specificActions_OnFullScreenContentOpened = null!;
    /// <summary>
    /// OnClose sits first in this list. For a full-screen ad it has destroyed the ad, and queued
    /// the unit again if it is automatic, before later receivers of the unit run.
    /// </summary>
    public Dictionary<T_Id, Action?> specificActions_OnFullScreenContentClosed = null!;
    public Dictionary<T_Id, Action<AdRequest>?> specificActions_OnAdRequestConfiguration = null!;
    public Dictionary<T_Id, Action?> specificActions_OnTryToShowButNotLoaded = null!;
    /// <summary>
    /// One-shot entries are not taken out by being called; they go when the unit's layer is
    /// cleared, for example by OnClose, or when removed by hand.
    /// </summary>
    public Dictionary<T_Id, Action?> oneShotActions_OnLoaded = null!;
    public Dictionary<T_Id, Action<LoadAdError?>?> oneShotActions_OnLoadFailed = null!;
    public Dictionary<T_Id, Action<AdValue>?> oneShotActions_OnAdPaid = null!;
    public Dictionary<T_Id, Action?> oneShotActions_OnAdImpressionRecorded = null!;
    public Dictionary<T_Id, Action?> oneShotActions_OnAdClicked = null!;
    public Dictionary<T_Id, Action?> oneShotActions_OnFullScreenContentOpened = null!;
    public Dictionary<T_Id, Action?> oneShotActions_OnFullScreenContentClosed = null!;
    public Dictionary<T_Id, Action<AdRequest>?> oneShotActions_OnAdRequestConfiguration = null!;
    public Dictionary<T_Id, Action?> oneShotActions_OnTryToShowButNotLoaded = null!;

    /// <summary>
    /// Initialize calls this first because it registers the controller's own receivers right
    /// afterwards, and AddTo would fail on a null map. Running it again drops the per-unit and
    /// one-shot receivers but leaves the persistent fields alone. A new listener kind needs its
    /// maps created here.
    /// </summary>
    private void CreateListenerMaps()
    {
        specificActions_OnLoaded = new();
        specificActions_OnLoadFailed = new();
        specificActions_OnAdPaid = new();
        specificActions_OnAdImpressionRecorded = new();
        specificActions_OnAdClicked = new();
        specificActions_OnFullScreenContentOpened = new();
        specificActions_OnFullScreenContentClosed = new();
        specificActions_OnAdRequestConfiguration = new();
        specificActions_OnTryToShowButNotLoaded = new();
        oneShotActions_OnLoaded = new();
        oneShotActions_OnLoadFailed = new();
        oneShotActions_OnAdPaid = new();
        oneShotActions_OnAdImpressionRecorded = new();
        oneShotActions_OnAdClicked = new();
        oneShotActions_OnFullScreenContentOpened = new();
        oneShotActions_OnFullScreenContentClosed = new();
        oneShotActions_OnAdRequestConfiguration = new();
        oneShotActions_OnTryToShowButNotLoaded = new();
    }

    // Every kind but show-without-ad; clearing creates the entries it sets to none.
    private void ClearLayer(T_Id _id, bool specific)
    {
        (specific ? specificActions_OnLoaded : oneShotActions_OnLoaded)[_id] = null;
        (specific ? specificActions_OnLoadFailed : oneShotActions_OnLoadFailed)[_id] = null;
        (specific ? specificActions_OnAdPaid : oneShotActions_OnAdPaid)[_id] = null;
        (specific ? specificActions_OnAdImpressionRecorded : oneShotActions_OnAdImpressionRecorded)[_id] = null;
        (specific ? specificActions_OnAdClicked : oneShotActions_OnAdClicked)[_id] = null;
        (specific ? specificActions_OnFullScreenContentOpened : oneShotActions_OnFullScreenContentOpened)[_id] = null;
        (specific ? specificActions_OnFullScreenContentClosed : oneShotActions_OnFullScreenContentClosed)[_id] = null;
        (specific ? specificActions_OnAdRequestConfiguration : oneShotActions_OnAdRequestConfiguration)[_id] = null;
    }

    /// <summary>
    /// Adding the same delegate twice makes it run twice, here as in the keyed layers.
    /// </summary>
    public void SetListener_OnLoaded(Action _action) => OnLoaded += _action;
    /// <summary>
    /// Takes out the last match only: from A, B, A, removing A leaves A, B. With no match nothing
    /// changes, and removing the sole receiver leaves null.
    /// </summary>
    public void RemoveListener_OnLoaded(Action _action) => OnLoaded -= _action;
    /// <summary>
    /// AddTo combines the new delegate behind the current one, so receivers run in the order they
    /// were added. For a unit without an entry it starts from null and stores the delegate alone.
    /// Being virtual, the keyed methods can be extended by a derived controller, and the int
    /// versions then follow.
    /// </summary>
    public virtual void SetListener_OnLoaded(T_Id _id, Action _action) => AddTo(specificActions_OnLoaded, _id, _action);
    /// <summary>
    /// The true flag makes RemoveFrom write a null entry when the unit has none, so the key exists
    /// after this call either way.
    /// </summary>
    public virtual void RemoveListener_OnLoaded(T_Id _id, Action _action) => RemoveFrom(specificActions_OnLoaded, _id, _action, true);
    public virtual void SetOneShotListener_OnLoaded(T_Id _id, Action _action) => AddTo(oneShotActions_OnLoaded, _id, _action);
    /// <summary>
    /// With false, a unit without an entry stays without one. Where an entry exists, both flags act
    /// alike, and it stays with a null value once its last receiver is gone.
    /// </summary>
    public virtual void RemoveOneShotListener_OnLoaded(T_Id _id, Action _action) => RemoveFrom(oneShotActions_OnLoaded, _id, _action, false);

    public void SetListener_OnLoadFailed(Action<LoadAdError?> _action) => OnLoadFailed += _action;
    public void RemoveListener_OnLoadFailed(Action<LoadAdError?> _action) => OnLoadFailed -= _action;
    /// <summary>
    /// A receiver added after Initialize runs behind OnFailLoad, so the unit is already marked
    /// unavailable and its retry scheduled. The first failure gives a delay of 15, the next ones
    /// 30, 60 and then 120.
    /// </summary>
    public virtual void SetListener_OnLoadFailed(T_Id _id, Action<LoadAdError?> _action) => AddTo(specificActions_OnLoadFailed, _id, _action);
    public virtual void RemoveListener_OnLoadFailed(T_Id _id, Action<LoadAdError?> _action) => RemoveFrom(specificActions_OnLoadFailed, _id, _action, true);
    public virtual void SetOneShotListener_OnLoadFailed(T_Id _id, Action<LoadAdError?> _action) => AddTo(oneShotActions_OnLoadFailed, _id, _action);
    public virtual void RemoveOneShotListener_OnLoadFailed(T_Id _id, Action<LoadAdError?> _action) => RemoveFrom(oneShotActions_OnLoadFailed, _id, _action, false);

    public void SetListener_OnAdPaid(Action<AdValue> _action) => OnAdPaid += _action;
    public void RemoveListener_OnAdPaid(Action<AdValue> _action) => OnAdPaid -= _action;
    /// <summary>
    /// Delegates are immutable, so an ad keeps the list it was given at its first show. Adding or
    /// removing a receiver afterwards changes the map, but not what that ad calls.
    /// </summary>
    public virtual void SetListener_OnAdPaid(T_Id _id, Action<AdValue> _action) => AddTo(specificActions_OnAdPaid, _id, _action);
    public virtual void RemoveListener_OnAdPaid(T_Id _id, Action<AdValue> _action) => RemoveFrom(specificActions_OnAdPaid, _id, _action, true);
    public virtual void SetOneShotListener_OnAdPaid(T_Id _id, Action<AdValue> _action) => AddTo(oneShotActions_OnAdPaid, _id, _action);
    public virtual void RemoveOneShotListener_OnAdPaid(T_Id _id, Action<AdValue> _action) => RemoveFrom(oneShotActions_OnAdPaid, _id, _action, false);

    public void SetListener_OnAdImpressionRecorded(Action _action) => OnAdImpressionRecorded += _action;
    public void RemoveListener_OnAdImpressionRecorded(Action _action) => OnAdImpressionRecorded -= _action;
    public virtual void SetListener_OnAdImpressionRecorded(T_Id _id, Action _action) => AddTo(specificActions_OnAdImpressionRecorded, _id, _action);
    public virtual void RemoveListener_OnAdImpressionRecorded(T_Id _id, Action _action) => RemoveFrom(specificActions_OnAdImpressionRecorded, _id, _action, true);
    public virtual void SetOneShotListener_OnAdImpressionRecorded(T_Id _id, Action _action) => AddTo(oneShotActions_OnAdImpressionRecorded, _id, _action);
    public virtual void RemoveOneShotListener_OnAdImpressionRecorded(T_Id _id, Action _action) => RemoveFrom(oneShotActions_OnAdImpressionRecorded, _id, _action, false);

    public void SetListener_OnAdClicked(Action _action) => OnAdClicked += _action;
    public void RemoveListener_OnAdClicked(Action _action) => OnAdClicked -= _action;
    public virtual void SetListener_OnAdClicked(T_Id _id, Action _action) => AddTo(specificActions_OnAdClicked, _id, _action);
    public virtual void RemoveListener_OnAdClicked(T_Id _id, Action _action) => RemoveFrom(specificActions_OnAdClicked, _id, _action, true);
    public virtual void SetOneShotListener_OnAdClicked(T_Id _id, Action _action) => AddTo(oneShotActions_OnAdClicked, _id, _action);
    public virtual void RemoveOneShotListener_OnAdClicked(T_Id _id, Action _action) => RemoveFrom(oneShotActions_OnAdClicked, _id, _action, false);

    public void SetListener_OnAdOpened(Action _action) => OnFullScreenContentOpened += _action;
    public void RemoveListener_OnAdOpened(Action _action) => OnFullScreenContentOpened -= _action;
    /// <summary>
    /// For a full-screen ad, register before TryBeginShow, which attaches the lists before the ad
    /// can open.
    /// </summary>
    public virtual void SetListener_OnAdOpened(T_Id _id, Action _action) => AddTo(specificActions_OnFullScreenContentOpened, _id, _action);
    public virtual void RemoveListener_OnAdOpened(T_Id _id, Action _action) => RemoveFrom(specificActions_OnFullScreenContentOpened, _id, _action, true);
    public virtual void SetOneShotListener_OnAdOpened(T_Id _id, Action _action) => AddTo(oneShotActions_OnFullScreenContentOpened, _id, _action);
    public virtual void RemoveOneShotListener_OnAdOpened(T_Id _id, Action _action) => RemoveFrom(oneShotActions_OnFullScreenContentOpened, _id, _action, false);

    public void SetListener_OnAdClosed(Action _action) => OnFullScreenContentClosed += _action;
    public void RemoveListener_OnAdClosed(Action _action) => OnFullScreenContentClosed -= _action;
    public virtual void SetListener_OnAdClosed(T_Id _id, Action _action) => AddTo(specificActions_OnFullScreenContentClosed, _id, _action);
    public virtual void RemoveListener_OnAdClosed(T_Id _id, Action _action) => RemoveFrom(specificActions_OnFullScreenContentClosed, _id, _action, true);
    /// <summary>
    /// OnClose empties this map while the closed event is being handled. That does not detach
    /// anything from the ad, which got its own combined delegate when it was shown.
    /// </summary>
    public virtual void SetOneShotListener_OnAdClosed(T_Id _id, Action _action) => AddTo(oneShotActions_OnFullScreenContentClosed, _id, _action);
    public virtual void RemoveOneShotListener_OnAdClosed(T_Id _id, Action _action) => RemoveFrom(oneShotActions_OnFullScreenContentClosed, _id, _action, false);

    public void SetListener_AdRequestConfiguration(Action<AdRequest> _action) => OnAdRequestConfiguration += _action;
    public void RemoveListener_AdRequestConfiguration(Action<AdRequest> _action) => OnAdRequestConfiguration -= _action;
    /// <summary>
    /// Called for each request built for the unit, including those for retries and reloads, so a
    /// receiver should expect repeated calls.
    /// </summary>
    public virtual void SetListener_AdRequestConfiguration(T_Id _id, Action<AdRequest> _action) => AddTo(specificActions_OnAdRequestConfiguration, _id, _action);
    public virtual void RemoveListener_AdRequestConfiguration(T_Id _id, Action<AdRequest> _action) => RemoveFrom(specificActions_OnAdRequestConfiguration, _id, _action, true);
    public virtual void SetOneShotListener_AdRequestConfiguration(T_Id _id, Action<AdRequest> _action) => AddTo(oneShotActions_OnAdRequestConfiguration, _id, _action);
    public virtual void RemoveOneShotListener_AdRequestConfiguration(T_Id _id, Action<AdRequest> _action) => RemoveFrom(oneShotActions_OnAdRequestConfiguration, _id, _action, false);

    public void SetListener_OnTryToShowButNotLoaded(Action _action) => OnTryToShowButNotLoaded += _action;
    public void RemoveListener_OnTryToShowButNotLoaded(Action _action) => OnTryToShowButNotLoaded -= _action;
    /// <summary>
    /// Unlike the ad's own events, this kind is never attached to an ad: ReportNotLoaded looks it
    /// up at the moment a show fails for want of one.
    /// </summary>
    public virtual void SetListener_OnTryToShowButNotLoaded(T_Id _id, Action _action) => AddTo(specificActions_OnTryToShowButNotLoaded, _id, _action);
    public virtual void RemoveListener_OnTryToShowButNotLoaded(T_Id _id, Action _action) => RemoveFrom(specificActions_OnTryToShowButNotLoaded, _id, _action, true);
    /// <summary>
    /// ClearLayer leaves this kind out, so closing an ad or failing a load does not drop the
    /// receiver. It is called on further attempts until
    /// RemoveOneShotListener_OnTryToShowButNotLoaded takes it out.
    /// </summary>
    public virtual void SetOneShotListener_OnTryToShowButNotLoaded(T_Id _id, Action _action) => AddTo(oneShotActions_OnTryToShowButNotLoaded, _id, _action);
    public virtual void RemoveOneShotListener_OnTryToShowButNotLoaded(T_Id _id, Action _action) => RemoveFrom(oneShotActions_OnTryToShowButNotLoaded, _id, _action, false);
}
