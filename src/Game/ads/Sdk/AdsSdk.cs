using Engine;

namespace Managers.Sdk;

/// <summary>
/// A simulated mobile ads SDK, one per engine host. Nothing goes to a network: loads are answered after the
/// configured delay (or as scripted), and every SDK event is raised from the engine's frame loop, on the main
/// thread, never inside the call that caused it.
/// </summary>
public sealed partial class AdsSdk : IEngineSystem
{
    public const string SdkName = "PocketAds";
    private readonly EngineHost _host;
    private readonly SdkScheduler _scheduler = new();
    private readonly Queue<LoadOutcome>[] _scriptedLoads = { new(), new(), new() };
    private readonly Queue<ShowOutcome>[] _scriptedShows = { new(), new(), new() };
    private int _responses;

    private AdsSdk(EngineHost host)
    {
        _host = host;
        Settings = AdsSdkSettings.Load(host);
    }

    public AdsSdkSettings Settings { get; set; }

    /// <summary>Set by the game at start-up; events reach the game from the frame loop either way.</summary>
    public bool RaiseEventsOnMainThread { get; set; }
    public RequestConfiguration RequestConfiguration { get; private set; } = new();
    public bool IsInitialized { get; private set; }
    /// <summary>Every call the game made, in order, for checks of the start-up order.</summary>
    public List<SdkCall> Calls { get; } = new();
    /// <summary>Every load request, in order.</summary>
    public List<LoadRecord> Loads { get; } = new();

    public ScreenOrientation Orientation => Settings.screenHeight >= Settings.screenWidth ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;

    /// <summary>The SDK of a host, created on first use.</summary>
    public static AdsSdk Of(EngineHost host) => host.GetSystem<AdsSdk>() ?? host.AddSystem(new AdsSdk(host));

    public static AdsSdk Current => Of(EngineHost.Current);

    internal EngineHost Host => _host;

    /// <summary>The next loads of a format get these answers, in order; later loads use the default again.</summary>
    public void ScriptLoads(AdFormat format, params LoadOutcome[] outcomes)
    {
        for (int i = 0; i < outcomes.Length; i++) _scriptedLoads[(int)format].Enqueue(outcomes[i]);
    }

    /// <summary>The next shows of a format get these answers, in order.</summary>
    public void ScriptShows(AdFormat format, params ShowOutcome[] outcomes)
    {
        for (int i = 0; i < outcomes.Length; i++) _scriptedShows[(int)format].Enqueue(outcomes[i]);
    }

    public void SetRequestConfiguration(RequestConfiguration configuration)
    {
        Record("SetRequestConfiguration");
        RequestConfiguration = configuration;
    }

    /// <summary>Starts the SDK; the completion comes from a later frame with the adapters' status.</summary>
    public void Initialize(Action<InitializationStatus>? onComplete)
    {
        Record("Initialize");
        Schedule(Settings.initializeSeconds, 0, () =>
        {
            IsInitialized = true;
            onComplete?.Invoke(BuildStatus());
        });
    }

    public void LoadRewardedAd(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> onResult) =>
        LoadFullScreen(AdFormat.Rewarded, adUnitId, request, onResult, static (sdk, id, info) => new RewardedAd(sdk, id, info));

    public void LoadInterstitialAd(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> onResult) =>
        LoadFullScreen(AdFormat.Interstitial, adUnitId, request, onResult, static (sdk, id, info) => new InterstitialAd(sdk, id, info));

    /// <summary>A banner view for an ad unit; it asks for an ad when <see cref="BannerView.LoadAd"/> is called.</summary>
    public BannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        Record("CreateBannerView");
        return new BannerView(this, adUnitId, size, position);
    }

    private void LoadFullScreen<T>(AdFormat format, string adUnitId, AdRequest request, Action<T?, LoadAdError?> onResult,
        Func<AdsSdk, string, ResponseInfo, T> create) where T : FullScreenAd
    {
        var record = RecordLoad(format, adUnitId, request);
        var outcome = NextLoadOutcome(format, adUnitId);
        if (outcome == LoadOutcome.NoAnswer) return;
        Schedule(Settings.loadSeconds, Settings.loadFrames, () =>
        {
            record.AnsweredAt = (float)_host.Time.RealTime;
            record.AnsweredFrame = _host.Time.FrameCount;
            var info = NewResponseInfo(format);
            T? ad = outcome == LoadOutcome.NoFill ? null : create(this, adUnitId, info);
            onResult(ad, outcome == LoadOutcome.Fill ? null : NewLoadError(outcome, adUnitId, info));
        });
    }

    internal LoadRecord RecordLoad(AdFormat format, string adUnitId, AdRequest request)
    {
        Record("Load" + format);
        var record = new LoadRecord(format, adUnitId, request, (float)_host.Time.RealTime, _host.Time.FrameCount);
        Loads.Add(record);
        return record;
    }

    internal LoadOutcome NextLoadOutcome(AdFormat format, string adUnitId)
    {
        if (string.IsNullOrEmpty(adUnitId)) return LoadOutcome.NoFill;
        var script = _scriptedLoads[(int)format];
        return script.Count > 0 ? script.Dequeue() : Settings.loadOutcome;
    }

    internal ShowOutcome NextShowOutcome(AdFormat format)
    {
        var script = _scriptedShows[(int)format];
        return script.Count > 0 ? script.Dequeue() : ShowOutcome.Play;
    }

    internal ResponseInfo NewResponseInfo(AdFormat format)
    {
        _responses++;
        string adapter = Settings.adapters.Count > 0 ? Settings.adapters[0].name : SdkName;
        return new ResponseInfo(SdkName + "-" + format + "-" + _responses, adapter);
    }

    internal static LoadAdError NewLoadError(LoadOutcome outcome, string adUnitId, ResponseInfo info)
    {
        if (string.IsNullOrEmpty(adUnitId)) return new LoadAdError(LoadAdError.InvalidRequestCode, "Invalid ad unit id", info);
        return outcome == LoadOutcome.NoFill
            ? new LoadAdError(LoadAdError.NoFillCode, "No fill", info)
            : new LoadAdError(0, "Internal error", info);
    }

    internal AdValue NewPaidValue() => new(Settings.paidValueMicros, Settings.currencyCode, AdValue.PrecisionType.Estimated);

    private InitializationStatus BuildStatus()
    {
        var map = new List<KeyValuePair<string, AdapterStatus>>(Settings.adapters.Count);
        for (int i = 0; i < Settings.adapters.Count; i++)
        {
            var a = Settings.adapters[i];
            map.Add(new KeyValuePair<string, AdapterStatus>(a.name, new AdapterStatus(a.state, a.description, 0)));
        }
        return new InitializationStatus(map);
    }

    internal void Record(string call) => Calls.Add(new SdkCall(call, SdkCall.NextOrder(_host), _host.Time.FrameCount));

    /// <summary>Runs an action from the frame loop once both the real seconds and the frames have passed (at least one frame).</summary>
    internal void Schedule(float seconds, int frames, Action action) => _scheduler.Schedule(seconds, frames, action);

    void IEngineSystem.Step(EngineHost host)
    {
        float dt = host.Time.UnscaledDeltaTime;
        _scheduler.Step(dt);
        StepPresentation(dt);
    }
}

/// <summary>One call into a simulated SDK; the order is shared by both SDKs of a host.</summary>
public readonly record struct SdkCall(string Name, long Order, int Frame)
{
    private sealed class CallOrder
    {
        public long Value;
    }

    internal static long NextOrder(EngineHost host) => ++host.Local<CallOrder>().Value;
}

/// <summary>One load request and when it was answered (real seconds and frames of the host).</summary>
public sealed class LoadRecord(AdFormat format, string adUnitId, AdRequest request, float requestedAt, int requestedFrame)
{
    public AdFormat Format { get; } = format;
    public string AdUnitId { get; } = adUnitId;
    public AdRequest Request { get; } = request;
    public float RequestedAt { get; } = requestedAt;
    public int RequestedFrame { get; } = requestedFrame;
    public float AnsweredAt { get; internal set; } = -1f;
    public int AnsweredFrame { get; internal set; } = -1;
}
