using System.Collections;
using Engine;

namespace Managers;

/// <summary>
/// The one queue every ad load goes through: loads run one at a time with a second between them, none starts
/// while the game is paused or the device had no connection, and a unit already waiting is not queued twice.
/// </summary>
public sealed class AdOrchestrator
{
    public enum AdType
    {
        rewarded = 0,
        interstitial = 1,
        banner = 2,
    }

    /// <summary>
    /// One waiting load. A null load is allowed: the element then passes through the queue without
    /// starting anything.
    /// </summary>
    public struct AdPair
    {
        public AdType adType;
        /// <summary>The unit's enum name; units are told apart by kind and name.</summary>
        public string adId;
        public string placementId;
        public Action<string, Action>? load;

        public AdPair(AdType _adType, string _adId, string _placementId, Action<string, Action>? _load)
        {
            adType = _adType;
            adId = _adId;
            placementId = _placementId;
            load = _load;
        }
    }

    private static readonly WaitForSeconds OneSecond = new(1f);

    public Queue<AdPair> loadQueue;
    public AdController adController;
    public VRController? vrController;
    public InterstitialController? interstitialControlller;
    public BannerController? bannerController;
    public bool thereIsConnection;
    public bool theGameIsPaused;
    /// <summary>
    /// True when there is no connection or the game is paused; recomputed whenever either input
    /// changes, so both must clear before loads start.
    /// </summary>
    public bool isStopped;
    /// <summary>The running routine, or null while idle.</summary>
    public IEnumerator? loadingQueueActive;

    private AdOrchestrator(AdController _managerAds)
    {
        loadQueue = new Queue<AdPair>();
        adController = _managerAds;
        // Reachability is sampled here, at construction; a device that is offline at this moment
        // starts with the queue stopped.
        thereIsConnection = EngineHost.Current.App.InternetReachable;
        isStopped = !thereIsConnection;
        _managerAds.onGameStateChange += OnGameStateChange;
    }

    public static AdOrchestrator Create(AdController _adController) => new(_adController);

    public void Enqueue(VRController _vrController, VRController.RewardedAdUnit _adID, string _placementId, Action<string, Action> _loadEvent) =>
        Enqueue(new AdPair(AdType.rewarded, _vrController.GetUnitName(_adID), _placementId, _loadEvent));

    public void Enqueue(InterstitialController _interstitialController, InterstitialController.InterstitialAdUnit _adID, string _placementId, Action<string, Action> _loadEvent) =>
        Enqueue(new AdPair(AdType.interstitial, _interstitialController.GetUnitName(_adID), _placementId, _loadEvent));

    public void Enqueue(BannerController _bannerController, BannerController.BannerAdUnit _adID, string _placementId, Action<string, Action> _loadEvent) =>
        Enqueue(new AdPair(AdType.banner, _bannerController.GetUnitName(_adID), _placementId, _loadEvent));

    public void SetReference(VRController _vrController) => vrController = _vrController;
    public void SetReference(InterstitialController _interstitialController) => interstitialControlller = _interstitialController;
    public void SetReference(BannerController _bannerController) => bannerController = _bannerController;

    /// <summary>
    /// Drops the waiting elements but does not end the routine, which still waits for the
    /// completion of a load already issued.
    /// </summary>
    public void Clean() => loadQueue.Clear();

    /// <summary>
    /// Units match on kind and name together, so the Common banner and the Common rewarded unit can
    /// both wait, while a second Common banner is dropped.
    /// </summary>
    private void Enqueue(AdPair _element)
    {
        // The element being loaded stays at the head until its load has finished, so it counts as waiting.
        foreach (var queued in loadQueue)
            if (queued.adType == _element.adType && queued.adId == _element.adId) return;
        // Added before the routine starts, because the routine ends as soon as it finds the queue
        // empty.
        loadQueue.Enqueue(_element);
        if (loadingQueueActive is not null) return;
        loadingQueueActive = ProcessAllElementsInTheQueue();
        adController.StartRoutine(loadingQueueActive);
    }

    private void OnGameStateChange(bool _isPaused)
    {
        theGameIsPaused = _isPaused;
        isStopped = !thereIsConnection || theGameIsPaused;
    }

    // Nothing reports a connection change yet; the orchestrator keeps the hook.
#pragma warning disable IDE0051
    private void OnConnectionChange(bool _thereIsConnection)
    {
        thereIsConnection = _thereIsConnection;
        isStopped = !thereIsConnection || theGameIsPaused;
    }
#pragma warning restore IDE0051

    /// <summary>
    /// Example: two queued loads taking 2 s and 3 s start at about 0 s and 3 s, and the routine
    /// ends at about 7 s. A unit added during that last second is still served, since the count is
    /// tested again after the wait.
    /// </summary>
    private IEnumerator ProcessAllElementsInTheQueue()
    {
        bool completed = false;
        // One wait object serves all loads: its condition reads the captured local, which each
        // pass resets.
        var waitForCompletion = new WaitUntil(() => completed);
        Action onComplete = () => completed = true;
        while (loadQueue.Count > 0)
        {
            while (isStopped) yield return OneSecond;
            // Only peeked, so that Enqueue still sees this unit as a duplicate while it loads.
            var head = loadQueue.Peek();
            if (head.load is not null)
            {
                // Reset before the call, not after it, so a load that completes synchronously is
                // not forgotten. The delegate receives the unit's name, not its placement id.
                completed = false;
                head.load(head.adId, onComplete);
                yield return waitForCompletion;
            }
            // Clean may have emptied the queue during the wait, and Dequeue throws on an empty
            // queue.
            if (loadQueue.Count > 0) loadQueue.Dequeue();
            yield return OneSecond;
        }
        // Null lets the next Enqueue start a new routine; without it later loads would queue up
        // and never run.
        loadingQueueActive = null;
    }
}
