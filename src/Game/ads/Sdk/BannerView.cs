namespace Managers.Sdk;

/// <summary>
/// A banner strip of the simulated SDK. It stays in place once created: every load or refresh answer raises
/// loaded or load failed again. A loaded view is drawn as a strip at its position while it is visible.
/// </summary>
public sealed class BannerView
{
    private readonly AdsSdk _sdk;
    private bool _visible;
    private ResponseInfo? _responseInfo;
    private Action? _refresh;

    internal BannerView(AdsSdk sdk, string adUnitId, AdSize size, AdPosition position)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsDestroyed { get; private set; }
    public int ShowRequests { get; private set; }
    public int HideRequests { get; private set; }

    /// <summary>On screen: loaded, not destroyed, and shown. A view stays hidden until it is first shown.</summary>
    public bool IsVisible => IsLoaded && !IsDestroyed && _visible;

    public float GetHeightInPixels() => Size.Height;
    public float GetWidthInPixels() => Size.Width;
    public ResponseInfo? GetResponseInfo() => _responseInfo;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        var record = _sdk.RecordLoad(AdFormat.Banner, AdUnitId, request);
        Answer(_sdk.NextLoadOutcome(AdFormat.Banner, AdUnitId), record);
    }

    /// <summary>The network refreshes the strip: another loaded or load-failed report of this view follows.</summary>
    public void Refresh(LoadOutcome outcome)
    {
        if (IsDestroyed) return;
        Answer(outcome, null);
    }

    public void Show()
    {
        if (IsDestroyed) return;
        ShowRequests++;
        bool wasVisible = IsVisible;
        _visible = true;
        _sdk.Record("ShowBanner");
        if (!wasVisible && IsVisible) ScheduleImpression();
        _sdk.Overlay.UpdateBanner(this);
    }

    public void Hide()
    {
        if (IsDestroyed) return;
        HideRequests++;
        _visible = false;
        _sdk.Record("HideBanner");
        _sdk.Overlay.UpdateBanner(this);
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _sdk.Record("DestroyBanner");
        _sdk.Overlay.UpdateBanner(this);
    }

    /// <summary>The user taps the strip: a landing page opens and is closed a second later.</summary>
    public void Click()
    {
        if (!IsVisible) return;
        _sdk.Schedule(0f, 0, () =>
        {
            OnAdClicked?.Invoke();
            OnAdFullScreenContentOpened?.Invoke();
        });
        _sdk.Schedule(1f, 0, () => OnAdFullScreenContentClosed?.Invoke());
    }

    private void Answer(LoadOutcome outcome, LoadRecord? record)
    {
        if (outcome == LoadOutcome.NoAnswer) return;
        _sdk.Schedule(_sdk.Settings.loadSeconds, _sdk.Settings.loadFrames, () =>
        {
            if (IsDestroyed) return;
            if (record is not null)
            {
                record.AnsweredAt = (float)_sdk.Host.Time.RealTime;
                record.AnsweredFrame = _sdk.Host.Time.FrameCount;
            }
            var info = _sdk.NewResponseInfo(AdFormat.Banner);
            if (outcome != LoadOutcome.Fill) OnBannerAdLoadFailed?.Invoke(AdsSdk.NewLoadError(outcome, AdUnitId, info));
            if (outcome != LoadOutcome.NoFill && !IsDestroyed)
            {
                IsLoaded = true;
                _responseInfo = info;
                _sdk.Overlay.UpdateBanner(this);
                if (IsVisible) ScheduleImpression();
                OnBannerAdLoaded?.Invoke();
            }
            ScheduleRefresh();
        });
    }

    private void ScheduleImpression()
    {
        var value = _sdk.NewPaidValue();
        _sdk.Schedule(0f, 0, () =>
        {
            if (!IsVisible) return;
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(value);
        });
    }

    private void ScheduleRefresh()
    {
        float every = _sdk.Settings.bannerRefreshSeconds;
        if (every <= 0f || IsDestroyed) return;
        _refresh ??= () => Refresh(_sdk.Settings.loadOutcome);
        _sdk.Schedule(every, 0, _refresh);
    }
}
