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

    /// <summary>
    /// The content file's settings; an error and empty settings when it is missing. A null field or entry is
    /// logged with its name and replaced by the default, so the start-up scene is still built.
    /// </summary>
    public static AdsSettings Load(EngineHost host)
    {
        var settings = host.Resources.LoadData(ResourcePath, AdsJson.Default.AdsSettings);
        if (settings is null)
        {
            host.Log.Error($"Error: settings '{ResourcePath}' not found");
            return new AdsSettings();
        }
        var log = host.Log;
        settings.rewarded = Table(log, "rewarded", settings.rewarded);
        settings.interstitial = Table(log, "interstitial", settings.interstitial);
        settings.banner = Table(log, "banner", settings.banner);
        if (settings.testAdUnitIds is null)
        {
            Null(log, "testAdUnitIds");
            settings.testAdUnitIds = new TestAdUnitIds();
        }
        var ids = settings.testAdUnitIds;
        ids.rewarded = Id(log, "testAdUnitIds.rewarded", ids.rewarded);
        ids.interstitial = Id(log, "testAdUnitIds.interstitial", ids.interstitial);
        ids.banner = Id(log, "testAdUnitIds.banner", ids.banner);
        settings.testDevices = Table(log, "testDevices", settings.testDevices);
        return settings;
    }

    private static List<T> Table<T>(Logger log, string field, List<T>? table) where T : class
    {
        if (table is null)
        {
            Null(log, field);
            return new List<T>();
        }
        if (table.RemoveAll(e => e is null) > 0) log.Error($"Error: settings '{ResourcePath}' field '{field}' has null entries; they are skipped");
        return table;
    }

    private static string Id(Logger log, string field, string? id)
    {
        if (id is not null) return id;
        Null(log, field);
        return "";
    }

    private static void Null(Logger log, string field) => log.Error($"Error: settings '{ResourcePath}' field '{field}' is null; using the default");

    public static Pair<TUnit, string>[] ToPairs<TUnit>(List<UnitId<TUnit>> table) where TUnit : struct, Enum
    {
        var pairs = new Pair<TUnit, string>[table.Count];
        for (int i = 0; i < table.Count; i++) pairs[i] = new Pair<TUnit, string>(table[i].unit, table[i].id ?? "");
        return pairs;
    }
}
