namespace Managers.Sdk;

// The full-screen ad on screen: it plays for a while as a test overlay, then can be closed.
public sealed partial class AdsSdk
{
    private TestAdOverlay? _overlay;
    private float _playElapsed;
    private bool _finished;
    private int _shownSecond;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAd? ShownAd { get; private set; }
    /// <summary>The ad on screen has played to its end (and paid, if rewarded).</summary>
    public bool ShownAdFinished => ShownAd is not null && _finished;

    internal TestAdOverlay Overlay => _overlay ??= new TestAdOverlay(this);

    internal void Present(FullScreenAd ad)
    {
        Record("Show" + ad.Format);
        if (ReferenceEquals(ShownAd, ad)) return;
        string? failure = ad.IsDestroyed ? "The ad has been destroyed"
            : ShownAd is not null ? "Another ad is being shown"
            : NextShowOutcome(ad.Format) == ShowOutcome.Fail ? "The ad failed to show"
            : null;
        if (failure is not null)
        {
            var error = new AdError(1, SdkName, failure);
            Schedule(0f, 0, () => ad.RaiseFailed(error));
            return;
        }
        ShownAd = ad;
        _playElapsed = 0f;
        _finished = false;
        _shownSecond = -1;
        Overlay.ShowAd(ad.Format);
        UpdateCountdown();
        Schedule(0f, 0, () =>
        {
            ad.RaiseOpened();
            ad.RaiseImpression();
            ad.RaisePaid(NewPaidValue());
        });
    }

    /// <summary>The user closes the ad on screen (the close button); the closed event follows from the frame loop.</summary>
    public void CloseShownAd()
    {
        var ad = ShownAd;
        if (ad is null) return;
        Record("Close" + ad.Format);
        ShownAd = null;
        Overlay.HideAd();
        // Keys mashed at the ad's Close must not press what the focus comes back to.
        Engine.UI.UISystem.Of(_host).HoldKeys(Game.ShellUi.SettleSeconds);
        Schedule(0f, 0, ad.RaiseClosed);
    }

    /// <summary>The user taps the ad on screen.</summary>
    public void ClickShownAd()
    {
        var ad = ShownAd;
        if (ad is null) return;
        Schedule(0f, 0, ad.RaiseClicked);
    }

    internal void OnAdDestroyed(FullScreenAd ad)
    {
        if (!ReferenceEquals(ShownAd, ad)) return;
        ShownAd = null;
        Overlay.HideAd();
    }

    private void StepPresentation(float dt)
    {
        var ad = ShownAd;
        if (ad is null) return;
        _playElapsed += dt;
        if (!_finished && SdkScheduler.Reached(_playElapsed, Settings.playSeconds))
        {
            _finished = true;
            Overlay.SetFinished(ad.Format);
            ad.GrantReward(new Reward(Settings.rewardType, Settings.rewardAmount));
        }
        else if (!_finished) UpdateCountdown();
        if (_finished && ReferenceEquals(ShownAd, ad) && Settings.autoCloseSeconds >= 0f
            && SdkScheduler.Reached(_playElapsed, Settings.playSeconds + Settings.autoCloseSeconds))
            CloseShownAd();
    }

    private void UpdateCountdown()
    {
        int left = (int)MathF.Ceiling(MathF.Max(0f, Settings.playSeconds - _playElapsed) - 1e-4f);
        if (left == _shownSecond || ShownAd is null) return;
        _shownSecond = left;
        Overlay.SetCountdown(ShownAd.Format, left);
    }
}
