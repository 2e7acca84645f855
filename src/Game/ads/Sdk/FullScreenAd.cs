namespace Managers.Sdk;

/// <summary>A loaded full-screen ad of the simulated SDK. Its events come from the frame loop.</summary>
public abstract class FullScreenAd
{
    private readonly ResponseInfo _responseInfo;

    private protected FullScreenAd(AdsSdk sdk, AdFormat format, string adUnitId, ResponseInfo responseInfo)
    {
        Sdk = sdk;
        Format = format;
        AdUnitId = adUnitId;
        _responseInfo = responseInfo;
    }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    internal AdsSdk Sdk { get; }
    public AdFormat Format { get; }
    public string AdUnitId { get; }
    public bool IsDestroyed { get; private set; }
    public int ShowRequests { get; private set; }

    public ResponseInfo GetResponseInfo() => _responseInfo;

    /// <summary>Frees the ad; a destroyed ad cannot be shown.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Sdk.Record("Destroy" + Format);
        Sdk.OnAdDestroyed(this);
    }

    private protected void RequestShow()
    {
        ShowRequests++;
        Sdk.Present(this);
    }

    internal void RaisePaid(AdValue value) => OnAdPaid?.Invoke(value);
    internal void RaiseImpression() => OnAdImpressionRecorded?.Invoke();
    internal void RaiseClicked() => OnAdClicked?.Invoke();
    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();
    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
    internal void RaiseFailed(AdError error) => OnAdFullScreenContentFailed?.Invoke(error);
    internal virtual void GrantReward(Reward reward) { }
}

/// <summary>A rewarded ad: the reward callback runs when the ad has played to its end.</summary>
public sealed class RewardedAd : FullScreenAd
{
    private Action<Reward>? _onReward;

    internal RewardedAd(AdsSdk sdk, string adUnitId, ResponseInfo responseInfo)
        : base(sdk, AdFormat.Rewarded, adUnitId, responseInfo) { }

    public void Show(Action<Reward>? onUserEarnedReward)
    {
        // A second show while this ad is on screen adds its callback to the running one.
        _onReward = ReferenceEquals(Sdk.ShownAd, this) ? _onReward + onUserEarnedReward : onUserEarnedReward;
        RequestShow();
    }

    internal override void GrantReward(Reward reward) => _onReward?.Invoke(reward);
}

public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(AdsSdk sdk, string adUnitId, ResponseInfo responseInfo)
        : base(sdk, AdFormat.Interstitial, adUnitId, responseInfo) { }

    public void Show() => RequestShow();
}
