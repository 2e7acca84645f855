using Engine;

namespace Managers;

/// <summary>A rule that may replace the ad unit of a request before it reaches its controller.</summary>
public abstract class AdUnitRule : Component
{
    public enum AdUnitRuleId
    {
        First = 0,
        Merged = 1,
    }

    public ManagerAds managerAds;
    public bool completed;

    protected AdUnitRule(ManagerAds _managerAds) => managerAds = _managerAds;

    public abstract void CheckAdUnitRule<T_Id>(ref T_Id _adUnitId) where T_Id : struct, Enum;

    public abstract AdUnitRuleId GetId();
}

/// <summary>An interstitial policy; it always allows the show.</summary>
public class InterstitialRule
{
    public bool overridesRules;

    public virtual bool EvaluateCondition() => true;
}
