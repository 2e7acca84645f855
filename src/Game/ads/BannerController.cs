/*
 * Loads, shows and hides banner views, one per unit. Enqueue sends a unit to the orchestrator,
 * which later runs its load; Load creates the view, wires its events and asks the SDK for an ad.
 * When a load is reported, OnBannerLoaded shows or hides the current unit according to showOnLoad.
 * Show and Hide keep that wish up to date even when no view is ready, so a request made before the
 * load takes effect afterwards.
 */
using Managers.Sdk;

namespace Managers;

/// <summary>
/// The banner strip at the bottom of the screen. A view is created when its load is issued and stays; the
/// controller remembers whether the banner is wanted (<see cref="showOnLoad"/>) and whether it shows it now.
/// </summary>
public sealed class BannerController : BaseAdController<BannerController.BannerAdUnit, BannerView>
{
    public enum BannerAdUnit
    {
        Common = 0,
    }

    public readonly string placement_test_id;
    public bool showOnLoad;
    /// <summary>
    /// One flag for all units, describing the view of currentAdId; it also keeps onShow and onHide
    /// from firing twice in a row for the same state.
    /// </summary>
    public bool bannerIsShown;
    public Action? onShow;
    public Action? onHide;

    private BannerController(AdController _managerAds, AdOrchestrator _adOrchestrator)
        : base(_managerAds, _adOrchestrator)
    {
        // Copied before Initialize and never changed again, so the test id must be in the settings
        // before the controller is created.
        placement_test_id = _managerAds.testAdUnitIds.banner;
        Initialize();
    }

    public static BannerController Create(AdController _managerAds, AdOrchestrator _adOrchestrator) => new(_managerAds, _adOrchestrator);

    public override void Initialize()
    {
        base.Initialize();
        adOrchestrator.SetReference(this);
        for (int i = 0; i < Units.Length; i++)
        {
            // A fresh local for each pass: the lambda runs long after the loop, when a captured i
            // would already equal Units.Length.
            var u = Units[i];
            SetListener_OnLoaded(u, () => SetResponseInfo(u));
        }
        SetListener_OnLoaded(OnBannerLoaded);
    }

    private void OnBannerLoaded()
    {
        if (showOnLoad) Show(currentAdId);
        else Hide();
    }

    /// <summary>
    /// Only a unit that NeedsLoad accepts goes on to the shared queue, which in turn drops it if it
    /// is already waiting.
    /// </summary>
    public override void Enqueue(BannerAdUnit _adId)
    {
        base.Enqueue(_adId);
        if (NeedsLoad(_adId, out var placement)) adOrchestrator.Enqueue(this, _adId, placement, loadAction);
    }

    public override void Load(string _placementId, Action _onComplete)
    {
        // The completion is passed along as well, because after a false result nothing below would
        // call it and the orchestrator would have no signal to move on.
        if (!TryGetLoadUnit(_placementId, _onComplete, out var u)) return;
        var request = BuildRequest(u);
        var sdk = AdsSdk.Current;
        var view = sdk.CreateBannerView(idPlacementPair[u], AdSize.AnchoredAdaptive(ScreenOrientation.Landscape, sdk.Settings.screenWidth), AdPosition.Bottom);
        // Stored before any event can fire, since Show finds the view through this table.
        idAdPair[u] = view;
        // These stay on the view: every later report of it (a refresh) runs them again, the completion included.
        view.OnBannerAdLoaded += _onComplete;
        // A failure has to complete the load too: the orchestrator waits without a timeout, so one
        // silent failure would block every later ad of all kinds.
        view.OnBannerAdLoadFailed += _ => _onComplete();
        // Must be subscribed before AddListeners. Handlers run in the order they were added, and
        // OnBannerLoaded, reached through OnLoaded, calls Show, which would report the unit as not
        // loaded if it were not yet marked available.
        view.OnBannerAdLoaded += () => placementAvailability[u] = true;
        AddListeners(view);
        AddSpecificListeners(u, view);
        // Comes last so that no report can arrive before its handlers are attached.
        view.LoadAd(request);
    }

    /// <summary>
    /// Each lambda reads the shared delegate when the event fires, so listeners added after the
    /// view was created are reached too.
    /// </summary>
    public override void AddListeners(BannerView _ad)
    {
        _ad.OnBannerAdLoaded += () => OnLoaded?.Invoke();
        _ad.OnBannerAdLoadFailed += error => OnLoadFailed?.Invoke(error);
        _ad.OnAdPaid += value => OnAdPaid?.Invoke(value);
        _ad.OnAdImpressionRecorded += () => OnAdImpressionRecorded?.Invoke();
        _ad.OnAdClicked += () => OnAdClicked?.Invoke();
        _ad.OnAdFullScreenContentOpened += () => OnFullScreenContentOpened?.Invoke();
        _ad.OnAdFullScreenContentClosed += () => OnFullScreenContentClosed?.Invoke();
    }

    /// <summary>
    /// Decided per event at load time: a handler is attached only if the table already holds this
    /// unit, so a unit's first listener must be registered before its view is created.
    /// </summary>
    public override void AddSpecificListeners(BannerAdUnit _adUnit, BannerView _ad)
    {
        var u = _adUnit;
        if (specificActions_OnLoaded.ContainsKey(u)) _ad.OnBannerAdLoaded += () => Invoke(specificActions_OnLoaded, u);
        if (specificActions_OnLoadFailed.ContainsKey(u)) _ad.OnBannerAdLoadFailed += error => Invoke(specificActions_OnLoadFailed, u, error);
        if (specificActions_OnAdPaid.ContainsKey(u)) _ad.OnAdPaid += value => Invoke(specificActions_OnAdPaid, u, value);
        if (specificActions_OnAdImpressionRecorded.ContainsKey(u)) _ad.OnAdImpressionRecorded += () => Invoke(specificActions_OnAdImpressionRecorded, u);
        if (specificActions_OnAdClicked.ContainsKey(u)) _ad.OnAdClicked += () => Invoke(specificActions_OnAdClicked, u);
        if (specificActions_OnFullScreenContentOpened.ContainsKey(u)) _ad.OnAdFullScreenContentOpened += () => Invoke(specificActions_OnFullScreenContentOpened, u);
        if (specificActions_OnFullScreenContentClosed.ContainsKey(u)) _ad.OnAdFullScreenContentClosed += () => Invoke(specificActions_OnFullScreenContentClosed, u);
    }

    public void Show(BannerAdUnit _adId)
    {
        if (IsAvailable(_adId))
        {
            // Hide acts on currentAdId and clears bannerIsShown, so it has to run before
            // currentAdId changes; otherwise the old view would stay up and the check below would
            // skip the new one.
            if (_adId != currentAdId) Hide();
            if (idAdPair.GetValueOrDefault(_adId) is { } view && !bannerIsShown)
            {
                view.Show();
                bannerIsShown = true;
                onShow?.Invoke();
            }
            currentAdId = _adId;
        }
        else ReportNotLoaded(_adId);
        // Set at the end because the Hide above clears it. It is also set when the unit was not
        // available, which lets the banner appear once a load completes.
        showOnLoad = true;
    }

    public void ShowCurrent() => Show(currentAdId);

    public void Hide()
    {
        if (IsAvailable(currentAdId) && idAdPair.GetValueOrDefault(currentAdId) is { } view && bannerIsShown)
        {
            view.Hide();
            bannerIsShown = false;
            onHide?.Invoke();
        }
        // Cleared even if nothing was showing, which cancels an earlier request: Show before the
        // load sets it to true, Hide sets it to false, and the finished load then leaves the
        // banner hidden.
        showOnLoad = false;
    }

    public void SetDefaultVisibility(bool _showOnLoad) => showOnLoad = _showOnLoad;

    public bool IsCurrentBannerShown() => bannerIsShown;

    /// <summary>
    /// Asks the live view for its height, and gives 0 when the current unit has no available view,
    /// whether or not the banner is showing.
    /// </summary>
    public float GetBannerHeight() =>
        IsAvailable(currentAdId) && idAdPair.GetValueOrDefault(currentAdId) is { } view ? view.GetHeightInPixels() : 0f;

    /// <summary>
    /// Computes the height from the current orientation and the configured width without asking the
    /// view, so it can differ from GetBannerHeight.
    /// </summary>
    public float GetBannerHeight2()
    {
        if (!IsAvailable(currentAdId)) return 0f;
        var sdk = AdsSdk.Current;
        return AdSize.AnchoredAdaptive(sdk.Orientation, sdk.Settings.screenWidth).Height;
    }

    public override void RemoveAdWithoutCheckingAutomatic(BannerAdUnit _id)
    {
        if (idAdPair.GetValueOrDefault(_id) is { } view)
        {
            view.Destroy();
            // The key stays with a null value; readers treat that the same as a missing entry.
            idAdPair[_id] = null;
        }
        placementAvailability[_id] = false;
    }

    /// <summary>
    /// The removal comes first, so that Enqueue judges a unit that no longer has an ad. Units
    /// outside automaticAds stay empty until they are requested again.
    /// </summary>
    public override void RemoveAd(BannerAdUnit _id)
    {
        RemoveAdWithoutCheckingAutomatic(_id);
        if (automaticAds.Contains(_id)) Enqueue(_id);
    }

    public override void SetResponseInfo(BannerAdUnit _adUnit)
    {
        base.SetResponseInfo(_adUnit);
        // Runs on each loaded report of the unit; the result is null when there is no view.
        idResponseInfoPair[_adUnit] = idAdPair.GetValueOrDefault(_adUnit)?.GetResponseInfo();
    }

    public override string GetTestId() => placement_test_id;

    public void SetListener_onBannerShown(Action _action) => onShow += _action;
    public void RemoveListener_onBannerShown(Action _action) => onShow -= _action;
    public void SetListener_onBannerHide(Action _action) => onHide += _action;
    public void RemoveListener_onBannerHide(Action _action) => onHide -= _action;
}
