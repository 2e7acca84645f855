using System.Runtime.CompilerServices;
using Engine;
using Managers.Sdk;

namespace Managers;

/// <summary>
/// What the three ad kinds share: per-unit placements, availability, ad objects and failure counts, reload
/// timers with growing delays, and three listener layers (persistent, per unit, one-shot). Loads always go
/// through the orchestrator, which calls <see cref="Load"/> back.
/// </summary>
public abstract partial class BaseAdController<T_Id, T_Ad> : IAdListeners
    where T_Id : struct, Enum
    where T_Ad : class
{
    public struct PlacementAuxStruct
    {
        public T_Id adId;
        public string placementId;
        public bool automatic;

        public PlacementAuxStruct(T_Id _adId, string _placementId, bool _automatic)
        {
            adId = _adId;
            placementId = _placementId;
            automatic = _automatic;
        }
    }

    public sealed class DelayedAd
    {
        public T_Id adId;
        public float time;
        public float counter;

        public static DelayedAd Create(T_Id _adId, float _time) => new() { adId = _adId, time = _time };
    }

    public Dictionary<T_Id, ResponseInfo?> idResponseInfoPair = null!;
    public AdController managerAds;
    public AdOrchestrator adOrchestrator;
    public List<T_Id> automaticAds = null!;
    public Dictionary<T_Id, bool> placementAvailability = null!;
    public Dictionary<T_Id, string> idPlacementPair = null!;
    public Dictionary<T_Id, T_Ad?> idAdPair = null!;
    public Dictionary<T_Id, int> idTriesPair = null!;
    public Dictionary<T_Id, string> idStringPair = null!;
    public Dictionary<string, T_Id> stringIdPair = null!;
    public List<DelayedAd> delayedAds = null!;
    public float[] reloadTimes = null!;
    public bool thereAreDelayedAds;
    public int amountOfDelayedAds;
    public T_Id currentAdId;

    /// <summary>Every value of the unit enum, in value order.</summary>
    protected static readonly T_Id[] Units = Enum.GetValues<T_Id>();

    /// <summary>This controller's <see cref="Load"/>, handed to the orchestrator with every request.</summary>
    protected readonly Action<string, Action> loadAction;

    protected BaseAdController(AdController _managerAds, AdOrchestrator _adOrchestrator)
    {
        if (Unsafe.SizeOf<T_Id>() != sizeof(int)) throw new InvalidOperationException("Ad unit enums are 32-bit.");
        managerAds = _managerAds;
        adOrchestrator = _adOrchestrator;
        loadAction = Load;
    }

    public virtual void Initialize()
    {
        CreateListenerMaps();
        idResponseInfoPair = new();
        automaticAds = new();
        placementAvailability = new();
        idPlacementPair = new();
        idAdPair = new();
        idTriesPair = new();
        idStringPair = new();
        stringIdPair = new();
        delayedAds = new();
        reloadTimes = new[] { 15f, 30f, 60f, 120f };
        for (int i = 0; i < Units.Length; i++)
        {
            var u = Units[i];
            string name = u.ToString();
            idStringPair[u] = name;
            stringIdPair[name] = u;
            // The controller's own reactions are the first receivers of the unit's per-unit lists.
            SetListener_OnLoadFailed(u, _ => OnFailLoad(u));
            SetListener_OnLoaded(u, () => OnSuccessLoad(u));
            SetListener_OnAdClosed(u, () => OnClose(u));
        }
    }

    public virtual void Update(float _deltaTime)
    {
        if (!thereAreDelayedAds) return;
        for (int i = amountOfDelayedAds - 1; i >= 0; i--)
        {
            var entry = delayedAds[i];
            entry.counter += _deltaTime;
            if (entry.counter > entry.time)
            {
                Enqueue(entry.adId);
                delayedAds.RemoveAt(i);
                amountOfDelayedAds--;
            }
        }
        if (delayedAds.Count == 0) thereAreDelayedAds = false;
    }

    /// <summary>Creates the unit's entries where missing; the concrete controller then hands the load to the orchestrator.</summary>
    public virtual void Enqueue(T_Id _adId)
    {
        placementAvailability.TryAdd(_adId, false);
        idAdPair.TryAdd(_adId, null);
        idTriesPair.TryAdd(_adId, 0);
    }

    public void EnqueueDelayed(T_Id _adId, float _time)
    {
        thereAreDelayedAds = true;
        for (int i = 0; i < delayedAds.Count; i++)
            if (EqualityComparer<T_Id>.Default.Equals(delayedAds[i].adId, _adId)) return;
        delayedAds.Add(DelayedAd.Create(_adId, _time));
        amountOfDelayedAds = delayedAds.Count;
    }

    /// <summary>Called by the orchestrator with the unit's enum name and the completion to call when the SDK has answered.</summary>
    public virtual void Load(string _placementId, Action _onComplete) { }
    public virtual void AddListeners(T_Ad _ad) { }
    public virtual void AddSpecificListeners(T_Id _adUnit, T_Ad _ad) { }
    public virtual void AddOneShotListeners(T_Id _adUnit, T_Ad _ad) { }

    public virtual void ClearSpecificListeners(T_Id _id) => ClearLayer(_id, specific: true);
    public virtual void ClearOneShotListeners(T_Id _id) => ClearLayer(_id, specific: false);

    public virtual void SetResponseInfo(T_Id _adUnit) => idResponseInfoPair.TryAdd(_adUnit, null);

    public virtual void OnSuccessLoad(T_Id _adUnit) => placementAvailability[_adUnit] = true;

    public virtual void OnFailLoad(T_Id _adUnit)
    {
        placementAvailability[_adUnit] = false;
        RemoveAdWithoutCheckingAutomatic(_adUnit);
        int n = idTriesPair.GetValueOrDefault(_adUnit);
        idTriesPair[_adUnit] = n + 1;
        float delay = reloadTimes[Math.Min(n, reloadTimes.Length - 1)];
        Log.Info("Enqueuing - <color=green>" + GetType().FullName + "-" + GetUnitName(_adUnit) + "-" + delay + "</color>");
        if (idTriesPair[_adUnit] > reloadTimes.Length - 1) idTriesPair[_adUnit] = reloadTimes.Length - 1;
        EnqueueDelayed(_adUnit, delay);
    }

    public virtual void OnClose(T_Id _adUnit) => ClearOneShotListeners(_adUnit);

    public virtual void RemoveAdWithoutCheckingAutomatic(T_Id _id) { }
    public virtual void RemoveAd(T_Id _id) { }

    public virtual void SetTestPlacements()
    {
        var placements = new PlacementAuxStruct[Units.Length];
        for (int i = 0; i < Units.Length; i++) placements[i] = new PlacementAuxStruct(Units[i], GetTestId(), true);
        SetPlacements(placements);
    }

    public virtual string GetTestId() => "";

    public bool IsAvailable(T_Id _adId) =>
        placementAvailability is not null && placementAvailability.TryGetValue(_adId, out bool available) && available;

    public ResponseInfo? GetResponseInfo(T_Id _adUnit) => idResponseInfoPair.GetValueOrDefault(_adUnit);

    public void SetPlacements(PlacementAuxStruct[] _placements)
    {
        for (int i = 0; i < _placements.Length; i++)
        {
            var record = _placements[i];
            if (string.IsNullOrEmpty(record.placementId)) continue;
            idPlacementPair[record.adId] = record.placementId;
            if (record.automatic) SetPlacementAsAutomatic(record.adId);
        }
    }

    public T_Id GetLastIdShown() => currentAdId;

    /// <summary>The unit's enum name (a value outside the enum, as a rule may give, is written as its number).</summary>
    public string GetUnitName(T_Id _adId) => idStringPair.TryGetValue(_adId, out var name) ? name : _adId.ToString();

    public void SetPlacementAsAutomatic(T_Id _adId)
    {
        if (!automaticAds.Contains(_adId)) automaticAds.Add(_adId);
    }

    public void RemovePlacementFromAutomatic(T_Id _adId) => automaticAds.Remove(_adId);

    public void Deallocate(T_Id _adId)
    {
        if (IsAvailable(_adId)) RemoveAdWithoutCheckingAutomatic(_adId);
    }

    public void DeallocateAll()
    {
        for (int i = 0; i < Units.Length; i++) Deallocate(Units[i]);
    }

    /// <summary>The unit's placement when it needs a load: false when it is available or has no placement (logged).</summary>
    protected bool NeedsLoad(T_Id _adId, out string _placementId)
    {
        _placementId = "";
        if (placementAvailability[_adId]) return false;
        if (idPlacementPair.TryGetValue(_adId, out var placement)) _placementId = placement;
        else
        {
            Log.Error("Error: " + GetType().FullName + " has no placement for " + GetUnitName(_adId));
            return false;
        }
        return true;
    }

    /// <summary>The unit named by a load; an unknown name is logged and the load counts as finished.</summary>
    protected bool TryGetLoadUnit(string _name, Action _onComplete, out T_Id _adUnit)
    {
        if (stringIdPair.TryGetValue(_name, out _adUnit) && idPlacementPair.ContainsKey(_adUnit)) return true;
        Log.Error("Error: " + GetType().FullName + " cannot load unit " + _name);
        _onComplete();
        return false;
    }

    /// <summary>A new SDK request, offered to the persistent and then the unit's request-configuration listeners.</summary>
    protected AdRequest BuildRequest(T_Id _adUnit)
    {
        var request = new AdRequest();
        OnAdRequestConfiguration?.Invoke(request);
        Invoke(specificActions_OnAdRequestConfiguration, _adUnit, request);
        return request;
    }

    /// <summary>A show found no loaded ad: the three show-without-ad layers, in order.</summary>
    protected void ReportNotLoaded(T_Id _adId)
    {
        OnTryToShowButNotLoaded?.Invoke();
        Invoke(specificActions_OnTryToShowButNotLoaded, _adId);
        Invoke(oneShotActions_OnTryToShowButNotLoaded, _adId);
    }

    protected static T_Id Unit(int _value) => Unsafe.As<int, T_Id>(ref _value);

    protected static void Invoke(Dictionary<T_Id, Action?> _map, T_Id _id)
    {
        if (_map.TryGetValue(_id, out var action)) action?.Invoke();
    }

    protected static void Invoke<TArg>(Dictionary<T_Id, Action<TArg>?> _map, T_Id _id, TArg _arg)
    {
        if (_map.TryGetValue(_id, out var action)) action?.Invoke(_arg);
    }

    protected static void AddTo<TD>(Dictionary<T_Id, TD?> _map, T_Id _id, TD _action) where TD : Delegate
    {
        _map.TryGetValue(_id, out var current);
        _map[_id] = (TD?)Delegate.Combine(current, _action);
    }

    /// <summary>Takes the last equal entry out; a missing entry is created empty (per-unit) or left missing (one-shot).</summary>
    protected static void RemoveFrom<TD>(Dictionary<T_Id, TD?> _map, T_Id _id, TD _action, bool _createEntry) where TD : Delegate
    {
        if (_map.TryGetValue(_id, out var current)) _map[_id] = (TD?)Delegate.Remove(current, _action);
        else if (_createEntry) _map[_id] = null;
    }
}
