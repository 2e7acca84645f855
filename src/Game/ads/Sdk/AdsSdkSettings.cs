using Engine;

namespace Managers.Sdk;

/// <summary>How the simulated ads and consent SDKs behave, read from the content file "Settings/AdsSdk".</summary>
public sealed class AdsSdkSettings
{
    public const string ResourcePath = "Settings/AdsSdk";

    /// <summary>Real seconds from the initialisation request to its completion.</summary>
    public float initializeSeconds = 0.25f;
    /// <summary>Real seconds and frames (both must pass) from a load request to its answer.</summary>
    public float loadSeconds = 0.5f;
    public int loadFrames;
    /// <summary>How unscripted loads are answered.</summary>
    public LoadOutcome loadOutcome = LoadOutcome.Fill;
    /// <summary>Real seconds a full-screen ad plays before it has finished (and a rewarded ad pays).</summary>
    public float playSeconds = 3f;
    /// <summary>Real seconds after the end of an ad before it closes itself; negative waits for the close button.</summary>
    public float autoCloseSeconds = 2f;
    /// <summary>Real seconds between banner refreshes; 0 never refreshes.</summary>
    public float bannerRefreshSeconds;
    public float screenWidth = 1080f;
    public float screenHeight = 1920f;
    public string rewardType = "coins";
    public double rewardAmount = 1;
    public long paidValueMicros = 1500;
    public string currencyCode = "USD";
    public List<AdapterSettings> adapters = new();
    public ConsentSettings consent = new();

    public sealed class AdapterSettings
    {
        public string name = "";
        public AdapterState state = AdapterState.Ready;
        public string description = "";
    }

    public sealed class ConsentSettings
    {
        /// <summary>The status the consent SDK reports once the consent information has been updated.</summary>
        public ConsentSdk.ConsentStatus status = ConsentSdk.ConsentStatus.NotRequired;
        /// <summary>The status after the user has dismissed a shown form.</summary>
        public ConsentSdk.ConsentStatus statusAfterDismiss = ConsentSdk.ConsentStatus.Obtained;
        public bool formAvailable = true;
        /// <summary>Real seconds before each consent request completes.</summary>
        public float answerSeconds = 0.1f;
        /// <summary>Real seconds before a shown form dismisses itself; negative waits for the user.</summary>
        public float autoDismissSeconds = -1f;
    }

    /// <summary>
    /// The content file's settings. A missing file, a negative time or an absent section is logged, one line
    /// each, and replaced by its default.
    /// </summary>
    public static AdsSdkSettings Load(EngineHost host)
    {
        var settings = host.Resources.LoadData(ResourcePath, AdsJson.Default.AdsSdkSettings);
        if (settings is null)
        {
            host.Log.Error($"Error: settings '{ResourcePath}' not found; using the defaults");
            return new AdsSdkSettings();
        }
        settings.Check(host.Log, $"settings '{ResourcePath}'");
        return settings;
    }

    /// <summary>
    /// Replaces each negative time and each null part (section, list entry, text) by its default, one line each
    /// naming <paramref name="source"/>; whoever reads these settings (the content file, a recording) gets the
    /// same guarantees.
    /// </summary>
    public void Check(Logger log, string source)
    {
        var defaults = new AdsSdkSettings();
        loadSeconds = NotNegative(log, source, "loadSeconds", loadSeconds, defaults.loadSeconds);
        loadFrames = (int)NotNegative(log, source, "loadFrames", loadFrames, defaults.loadFrames);
        playSeconds = NotNegative(log, source, "playSeconds", playSeconds, defaults.playSeconds);
        rewardType = NotNull(log, source, "rewardType", rewardType, defaults.rewardType);
        currencyCode = NotNull(log, source, "currencyCode", currencyCode, defaults.currencyCode);
        if (adapters is null)
        {
            log.Error($"Error: {source} field 'adapters' is null; using none");
            adapters = defaults.adapters;
        }
        if (adapters.RemoveAll(a => a is null) > 0) log.Error($"Error: {source} field 'adapters' has null entries; they are skipped");
        foreach (var adapter in adapters)
        {
            adapter.name = NotNull(log, source, "adapters.name", adapter.name, "");
            adapter.description = NotNull(log, source, "adapters.description", adapter.description, "");
        }
        if (consent is null)
        {
            log.Error($"Error: {source} field 'consent' is null; using the defaults");
            consent = defaults.consent;
        }
    }

    private static float NotNegative(Logger log, string source, string field, float value, float fallback)
    {
        if (value >= 0f) return value;
        log.Error($"Error: {source} field '{field}' is negative ({Text(value)}); using {Text(fallback)}");
        return fallback;
    }

    private static string NotNull(Logger log, string source, string field, string? value, string fallback)
    {
        if (value is not null) return value;
        log.Error($"Error: {source} field '{field}' is null; using '{fallback}'");
        return fallback;
    }

    private static string Text(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
