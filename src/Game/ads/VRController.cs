/*
 * Wraps rewarded video ads in the load and show cycle of FullScreenAdController, adding what
 * happens when the viewer earns the reward. Loading goes out through the orchestrator's queue, and
 * IssueLoad makes the SDK request. Show takes a ready ad from the base class and builds one reward
 * callback out of the caller's action and three listener layers: general, per unit and one-shot.
 * The two per-unit layers live in dictionaries that must be created by CreateKindMaps before any
 * listener is added.
 */
using Managers.Sdk;

namespace Managers;

/// <summary>
/// Rewarded videos: loaded through the queue, shown on request, paying through the caller's reward callback
/// and the rewarded listener layers, and loaded again as soon as a watched video is closed.
/// </summary>
public sealed class VRController : FullScreenAdController<VRController.RewardedAdUnit, RewardedAd>
{
    public enum RewardedAdUnit
    {
        Common = 0,
    }

    public readonly string placement_test_id;
    public Action? OnRewarded;
    public Dictionary<RewardedAdUnit, Action?> specificActions_OnRewarded = null!;
    public Dictionary<RewardedAdUnit, Action?> oneShotActions_OnRewarded = null!;

    private VRController(AdController _managerAds, AdOrchestrator _adOrchestrator)
        : base(_managerAds, _adOrchestrator)
    {
        // Assigned before Initialize, so any override reached from there, GetTestId included, sees
        // the id.
        placement_test_id = _managerAds.testAdUnitIds.rewarded;
        Initialize();
    }

    public static VRController Create(AdController _managerAds, AdOrchestrator _adOrchestrator) => new(_managerAds, _adOrchestrator);

    protected override void CreateKindMaps()
    {
        base.CreateKindMaps();
        specificActions_OnRewarded = new();
        oneShotActions_OnRewarded = new();
    }

    protected override void SetOrchestratorReference() => adOrchestrator.SetReference(this);

    protected override void HandToOrchestrator(RewardedAdUnit _adId, string _placementId) =>
        adOrchestrator.Enqueue(this, _adId, _placementId, loadAction);

    protected override void IssueLoad(string _placementId, AdRequest _request, Action<RewardedAd?, LoadAdError?> _onResult) =>
        AdsSdk.Current.LoadRewardedAd(_placementId, _request, _onResult);

    public override string GetTestId() => placement_test_id;

    /// <summary>Shows the unit's video; <paramref name="_onRewarded"/> alone receives the reward record, before every listener.</summary>
    public void Show(RewardedAdUnit _adId, Action<Reward>? _onRewarded, Action? _OnNotLoaded)
    {
        // Without a ready ad the method ends here and no reward callback is built.
        if (!TryBeginShow(_adId, _OnNotLoaded, out var ad)) return;
        var onReward = _onRewarded;
        // OnRewarded is read when the reward arrives, so a listener added while the video plays
        // still runs. The per-unit layers differ: their key must already exist when Show is
        // called, or that layer is left out of this showing.
        onReward += _ => OnRewarded?.Invoke();
        if (specificActions_OnRewarded.ContainsKey(_adId)) onReward += _ => Invoke(specificActions_OnRewarded, _adId);
        if (oneShotActions_OnRewarded.ContainsKey(_adId)) onReward += _ => Invoke(oneShotActions_OnRewarded, _adId);
        ad.Show(onReward);
    }

    public override void ClearSpecificListeners(RewardedAdUnit _id)
    {
        base.ClearSpecificListeners(_id);
        // Writing null keeps the key, and also works for a unit that never had a listener.
        specificActions_OnRewarded[_id] = null;
    }

    public override void ClearOneShotListeners(RewardedAdUnit _id)
    {
        base.ClearOneShotListeners(_id);
        oneShotActions_OnRewarded[_id] = null;
    }

    public void SetListener_OnRewarded(Action _action) => OnRewarded += _action;
    public void RemoveListener_OnRewarded(Action _action) => OnRewarded -= _action;
    public void SetListener_OnRewarded(RewardedAdUnit _adId, Action _action) => AddTo(specificActions_OnRewarded, _adId, _action);
    public void RemoveListener_OnRewarded(RewardedAdUnit _adId, Action _action) => RemoveFrom(specificActions_OnRewarded, _adId, _action, false);
    public void SetOneShotListener_OnRewarded(RewardedAdUnit _adId, Action _action) => AddTo(oneShotActions_OnRewarded, _adId, _action);
    public void RemoveOneShotListener_OnRewarded(RewardedAdUnit _adId, Action _action) => RemoveFrom(oneShotActions_OnRewarded, _adId, _action, false);
}
