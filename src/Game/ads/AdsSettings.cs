using Engine;
using MyUtils;

namespace Managers;

/// <summary>The ads layer's deployment settings, read from the content file "Settings/Ads".</summary>
public sealed class AdsSettings
{
    public const string ResourcePath = "Settings/Ads";

    /// <summary>True: every unit loads the SDK's test ad unit id of its kind; false: the three tables.</summary>
    public bool testMode = true;
    public List<UnitId<VRController.RewardedAdUnit>> rewarded = new();
    public List<UnitId<InterstitialController.InterstitialAdUnit>> interstitial = new();
    public List<UnitId<BannerController.BannerAdUnit>> banner = new();
    public TestAdUnitIds testAdUnitIds = new();
    /// <summary>The devices that always get test ads (32 upper-case hexadecimal digits each).</summary>
    public List<string> testDevices = new();

    public sealed class UnitId<TUnit> where TUnit : struct, Enum
    {
        public TUnit unit;
        public string id = "";
    }

    /// <summary>The SDK's published test ad unit id of each kind.</summary>
    public sealed class TestAdUnitIds
    {
        public string rewarded = "";
        public string interstitial = "";
        public string banner = "";
    }

    /// <summary>The content file's settings; an error and empty settings when it is missing.</summary>
    public static AdsSettings Load(EngineHost host)
    {
        var settings = host.Resources.LoadData<AdsSettings>(ResourcePath);
        if (settings is not null) return settings;
        host.Log.Error($"Error: settings '{ResourcePath}' not found");
        return new AdsSettings();
    }

    public static Pair<TUnit, string>[] ToPairs<TUnit>(List<UnitId<TUnit>> table) where TUnit : struct, Enum
    {
        var pairs = new Pair<TUnit, string>[table.Count];
        for (int i = 0; i < table.Count; i++) pairs[i] = new Pair<TUnit, string>(table[i].unit, table[i].id ?? "");
        return pairs;
    }
}
