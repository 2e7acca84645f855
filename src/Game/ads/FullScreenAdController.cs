using Engine;
using Managers.Sdk;

namespace Managers;

/// <summary>
/// The part that rewarded videos and interstitials share: SDK loads, listeners attached to an ad when it is shown,
/// the ad destroyed and the unit queued again when it is closed, and the failed-to-show layers.
/// </summary>
public abstract class FullScreenAdController<T_Id, T_Ad> : BaseAdController<T_Id, T_Ad>, IFullScreenListeners
    where T_Id : struct, Enum
    where T_Ad : FullScreenAd
{
    public Action<AdError>? OnAdFullScreenContentFailed;
    public Dictionary<T_Id, Action<AdError>?> specificActions_OnFullScreenFailed = null!;
    public Dictionary<T_Id, Action<AdError>?> oneShotActions_OnFullScreenFailed = null!;

    // Ads asked to show and neither closed nor failed yet: a second Show would attach every listener again
    // (a video would pay twice for one viewing), so it is ignored.
    private readonly HashSet<T_Ad> _showing = new();
    // Ads that carry the listeners of their first Show; showing again after a failure reuses them.
    private readonly HashSet<T_Ad> _attached = new();

    protected FullScreenAdController(AdController _managerAds, AdOrchestrator _adOrchestrator)
        : base(_managerAds, _adOrchestrator) { }

    public override void Initialize()
    {
        base.Initialize();
        CreateKindMaps();
        SetOrchestratorReference();
        for (int i = 0; i < Units.Length; i++)
        {
            var u = Units[i];
            SetListener_OnLoaded(u, () => SetResponseInfo(u));
            SetListener_OnFullScreenFailed(u, _ => ClearOneShotListeners(u));
            ClearOneShotListeners(u);
        }
    }

    /// <summary>Creates the maps of the listener kinds this controller adds.</summary>
    protected virtual void CreateKindMaps()
    {
        specificActions_OnFullScreenFailed = new();
        oneShotActions_OnFullScreenFailed = new();
    }

    protected abstract void SetOrchestratorReference();

    /// <summary>Hands the unit's load to the orchestrator (the overload of this kind).</summary>
    protected abstract void HandToOrchestrator(T_Id _adId, string _placementId);

    /// <summary>Asks the SDK for an ad of this kind.</summary>
    protected abstract void IssueLoad(string _placementId, AdRequest _request, Action<T_Ad?, LoadAdError?> _onResult);

    public override void Enqueue(T_Id _adId)
    {
        base.Enqueue(_adId);
        if (NeedsLoad(_adId, out var placement)) HandToOrchestrator(_adId, placement);
    }

    public override void Load(string _placementId, Action _onComplete)
    {
        if (!TryGetLoadUnit(_placementId, _onComplete, out var u)) return;
        var request = BuildRequest(u);
        IssueLoad(idPlacementPair[u], request, (ad, error) =>
        {
            if (ad is null || error is not null)
            {
                OnLoadFailed?.Invoke(error);
                Invoke(specificActions_OnLoadFailed, u, error);
                Invoke(oneShotActions_OnLoadFailed, u, error);
            }
            if (ad is not null)
            {
                placementAvailability[u] = true;
                idAdPair[u] = ad;
                OnLoaded?.Invoke();
                Invoke(specificActions_OnLoaded, u);
                Invoke(oneShotActions_OnLoaded, u);
            }
            _onComplete();
        });
    }

    /// <summary>
    /// The unit's ad with every layer attached, ready to show; when none is loaded, the caller's not-loaded
    /// callback and then the not-loaded layers run instead and this returns false. An ad already showing
    /// returns false with nothing run; after a failed show the ad may be shown again.
    /// </summary>
    protected bool TryBeginShow(T_Id _adId, Action? _onNotLoaded, out T_Ad _ad)
    {
        _ad = null!;
        if (!IsAvailable(_adId) || idAdPair.GetValueOrDefault(_adId) is not { } ad)
        {
            _onNotLoaded?.Invoke();
            ReportNotLoaded(_adId);
            return false;
        }
        if (!_showing.Add(ad))
        {
            Log.Info(GetType().FullName + " " + _adId + " is already showing");
            return false;
        }
        _ad = ad;
        if (_attached.Add(ad))
        {
            // Ahead of the game's receivers, so a failed listener may show the ad again.
            ad.OnAdFullScreenContentFailed += _ => _showing.Remove(ad);
            AttachAll(_adId, ad);
        }
        else currentAdId = _adId;
        return true;
    }

    /// <summary>Attaches the three layers to the ad as they are now: persistent, per unit, one-shot.</summary>
    protected void AttachAll(T_Id _adId, T_Ad _ad)
    {
        currentAdId = _adId;
        AddListeners(_ad);
        AddSpecificListeners(_adId, _ad);
        AddOneShotListeners(_adId, _ad);
    }

    public override void AddListeners(T_Ad _ad)
    {
        _ad.OnAdPaid += OnAdPaid;
        _ad.OnAdImpressionRecorded += OnAdImpressionRecorded;
        _ad.OnAdClicked += OnAdClicked;
        _ad.OnAdFullScreenContentOpened += OnFullScreenContentOpened;
        _ad.OnAdFullScreenContentClosed += OnFullScreenContentClosed;
        _ad.OnAdFullScreenContentFailed += OnAdFullScreenContentFailed;
    }

    public override void AddSpecificListeners(T_Id _adUnit, T_Ad _ad) =>
        Attach(_adUnit, _ad, specificActions_OnAdPaid, specificActions_OnAdImpressionRecorded, specificActions_OnAdClicked,
            specificActions_OnFullScreenContentOpened, specificActions_OnFullScreenContentClosed);

    public override void AddOneShotListeners(T_Id _adUnit, T_Ad _ad) =>
        Attach(_adUnit, _ad, oneShotActions_OnAdPaid, oneShotActions_OnAdImpressionRecorded, oneShotActions_OnAdClicked,
            oneShotActions_OnFullScreenContentOpened, oneShotActions_OnFullScreenContentClosed);

    private static void Attach(T_Id u, T_Ad ad, Dictionary<T_Id, Action<AdValue>?> paid, Dictionary<T_Id, Action?> impression,
        Dictionary<T_Id, Action?> clicked, Dictionary<T_Id, Action?> opened, Dictionary<T_Id, Action?> closed)
    {
        if (paid.TryGetValue(u, out var p)) ad.OnAdPaid += p;
        if (impression.TryGetValue(u, out var i)) ad.OnAdImpressionRecorded += i;
        if (clicked.TryGetValue(u, out var c)) ad.OnAdClicked += c;
        if (opened.TryGetValue(u, out var o)) ad.OnAdFullScreenContentOpened += o;
        if (closed.TryGetValue(u, out var d)) ad.OnAdFullScreenContentClosed += d;
    }

    public override void OnClose(T_Id _adUnit)
    {
        base.OnClose(_adUnit);
        RemoveAd(_adUnit);
        ClearOneShotListeners(_adUnit);
    }

    public override void RemoveAd(T_Id _id)
    {
        RemoveAdWithoutCheckingAutomatic(_id);
        if (automaticAds.Contains(_id)) Enqueue(_id);
    }

    public override void RemoveAdWithoutCheckingAutomatic(T_Id _id)
    {
        if (idAdPair.GetValueOrDefault(_id) is { } ad)
        {
            ad.Destroy();
            idAdPair[_id] = null;
            _showing.Remove(ad);
            _attached.Remove(ad);
        }
        placementAvailability[_id] = false;
    }

    public override void OnFailLoad(T_Id _adUnit)
    {
        base.OnFailLoad(_adUnit);
        ClearOneShotListeners(_adUnit);
    }

    public override void ClearSpecificListeners(T_Id _id)
    {
        base.ClearSpecificListeners(_id);
        specificActions_OnFullScreenFailed[_id] = null;
    }

    public override void ClearOneShotListeners(T_Id _id)
    {
        base.ClearOneShotListeners(_id);
        oneShotActions_OnFullScreenFailed[_id] = null;
    }

    public override void SetResponseInfo(T_Id _adUnit)
    {
        base.SetResponseInfo(_adUnit);
        idResponseInfoPair[_adUnit] = idAdPair.GetValueOrDefault(_adUnit)?.GetResponseInfo();
    }

    public void SetListener_OnFullScreenFailed(Action<AdError> _action) => OnAdFullScreenContentFailed += _action;
    public void RemoveListener_OnFullScreenFailed(Action<AdError> _action) => OnAdFullScreenContentFailed -= _action;
    public void SetListener_OnFullScreenFailed(T_Id _adId, Action<AdError> _action) => AddTo(specificActions_OnFullScreenFailed, _adId, _action);
    public void RemoveListener_OnFullScreenFailed(T_Id _adId, Action<AdError> _action) => RemoveFrom(specificActions_OnFullScreenFailed, _adId, _action, false);
    public void SetOneShotListener_OnFullScreenFailed(T_Id _adId, Action<AdError> _action) => AddTo(oneShotActions_OnFullScreenFailed, _adId, _action);
    public void RemoveOneShotListener_OnFullScreenFailed(T_Id _adId, Action<AdError> _action) => RemoveFrom(oneShotActions_OnFullScreenFailed, _adId, _action, false);

    void IFullScreenListeners.SetListener_OnFullScreenFailed(int _adUnit, Action<AdError> _action) => SetListener_OnFullScreenFailed(Unit(_adUnit), _action);
    void IFullScreenListeners.RemoveListener_OnFullScreenFailed(int _adUnit, Action<AdError> _action) => RemoveListener_OnFullScreenFailed(Unit(_adUnit), _action);
    void IFullScreenListeners.SetOneShotListener_OnFullScreenFailed(int _adUnit, Action<AdError> _action) => SetOneShotListener_OnFullScreenFailed(Unit(_adUnit), _action);
    void IFullScreenListeners.RemoveOneShotListener_OnFullScreenFailed(int _adUnit, Action<AdError> _action) => RemoveOneShotListener_OnFullScreenFailed(Unit(_adUnit), _action);
}
