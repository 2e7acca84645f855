/*
 * Brings the banner back after a scene load and rewrites requested ad units through a list of
 * rules. Initialize must come first: it subscribes to the scene event and creates the rule list,
 * which is null until then. Rules are unique by id and run in the order they were added.
 */
using System.Collections;
using Engine;

namespace Managers;

/// <summary>
/// Policies between the game's requests and the controllers: the banner shown again when the scene
/// "SampleScene" has loaded, and the ordered ad-unit rules that may replace the unit of a request.
/// </summary>
public sealed class AdRules
{
    public const string BannerSceneName = "SampleScene";

    public enum CountdownId
    {
        Interstitials = 0,
        ActionPhaseCountdown = 1,
    }

    public List<string> screenBannerIsHidden = new();
    public List<AdUnitRule> adUnitRules = null!;
    public const float TIME_TO_CHECK_COUNTDOWNS = 1.0f;
    public float counter;
    public int countdownLength;
    /// <summary>
    /// Mirrors adUnitRules.Count and bounds the loops that search and apply rules, so every change
    /// to the list must update it.
    /// </summary>
    public int adUnitRulesLength;

    private ManagerAds? _managerAds;

    private AdRules() { }

    public static AdRules Create() => new();

    public AdRules Initialize(ManagerAds _managerAds)
    {
        BannerRules(_managerAds);
        AddUnitRules(_managerAds);
        return this;
    }

    /// <summary>
    /// Call once per object: each call adds another SceneLoaded subscription, and none is removed
    /// here.
    /// </summary>
    public void BannerRules(ManagerAds _managerAds)
    {
        this._managerAds = _managerAds;
        EngineHost.Current.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>
    /// Starts over with an empty list, dropping any rules added before.
    /// </summary>
    public void AddUnitRules(ManagerAds _ManagerAds)
    {
        adUnitRules = new List<AdUnitRule>();
        adUnitRulesLength = 0;
    }

    public bool IsThereUnitRule(AdUnitRule.AdUnitRuleId _adUnitRuleId)
    {
        for (int i = 0; i < adUnitRulesLength; i++)
            if (adUnitRules[i].GetId() == _adUnitRuleId) return true;
        return false;
    }

    /// <summary>
    /// A rule whose id is already present is ignored, so the first one added stays.
    /// </summary>
    public void AddUnitRule(AdUnitRule _rule)
    {
        if (IsThereUnitRule(_rule.GetId())) return;
        adUnitRules.Add(_rule);
        adUnitRulesLength = adUnitRules.Count;
    }

    public void RemoveAdUnitRule(AdUnitRule.AdUnitRuleId _adUnitRuleId)
    {
        for (int i = 0; i < adUnitRules.Count; i++)
        {
            if (adUnitRules[i].GetId() != _adUnitRuleId) continue;
            adUnitRules.RemoveAt(i);
            adUnitRulesLength = adUnitRules.Count;
            return;
        }
    }

    /// <summary>Passes the unit through every rule in order; each sees it as the previous rule left it.</summary>
    public void CheckAdUnits<T_Id>(ref T_Id _adUnit) where T_Id : struct, Enum
    {
        for (int i = 0; i < adUnitRulesLength; i++) adUnitRules[i].CheckAdUnitRule(ref _adUnit);
    }

    public bool CanShowInterstitial() => true;

    private void OnSceneLoaded(Scene _scene, LoadSceneMode _mode)
    {
        // The manager may have been destroyed along with a scene, and the routine needs a live
        // component to run on.
        if (_scene.Name != BannerSceneName || !_managerAds.IsAlive()) return;
        _managerAds!.StartRoutine(ShowBannerNextFrame());
    }

    private static IEnumerator ShowBannerNextFrame()
    {
        // Waits one frame, then looks the manager up again. If the banner is not loaded yet, the
        // show request is remembered and honoured when it loads.
        yield return null;
        ManagerAds.Instance?.adController?.ShowCurrentBanner();
    }
}
