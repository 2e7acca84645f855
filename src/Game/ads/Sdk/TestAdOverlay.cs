using System.Numerics;
using Engine;
using Engine.UI;

namespace Managers.Sdk;

/// <summary>What the simulated SDK draws: a full-screen "Test ad" with a close button, and a banner strip.</summary>
public sealed class TestAdOverlay
{
    public const int BannerSortingOrder = 900;
    public const int AdSortingOrder = 3000;
    public const string Title = "Test ad";

    // Close sits in the band between the HUD and the game's panels, where no control of the game or the menu is,
    // so a press meant for it never lands on one of theirs.
    public static readonly Vector2 CloseSize = new(360, 120);
    public static readonly Vector2 CloseOffset = new(0, 530);

    private readonly AdsSdk _sdk;
    private GameObject? _adRoot;
    private Text? _kind;
    private Text? _status;
    private Button? _close;
    private GameObject? _bannerRoot;
    private RectTransform? _strip;

    internal TestAdOverlay(AdsSdk sdk) => _sdk = sdk;

    /// <summary>The full-screen canvas, once an ad has been shown.</summary>
    public GameObject? AdCanvas => _adRoot;
    public Button? CloseButton => _close;
    public Text? StatusText => _status;
    public GameObject? BannerCanvas => _bannerRoot;
    /// <summary>The banner view drawn as the strip, if any.</summary>
    public BannerView? VisibleBanner { get; private set; }

    internal void ShowAd(AdFormat format)
    {
        EnsureAd();
        _adRoot!.SetActive(true);
        _kind!.Value = format == AdFormat.Rewarded ? "Rewarded video" : "Interstitial";
        _close!.GameObject.SetActive(false);
    }

    internal void SetCountdown(AdFormat format, int secondsLeft)
    {
        if (_status is null) return;
        _status.Value = (format == AdFormat.Rewarded ? "Reward in " : "Ends in ") + secondsLeft + " s";
    }

    internal void SetFinished(AdFormat format)
    {
        if (_status is null || _close is null) return;
        _status.Value = format == AdFormat.Rewarded ? "Reward granted" : "Ad finished";
        _close.GameObject.SetActive(true);
    }

    internal void HideAd()
    {
        if (_adRoot.IsAlive()) _adRoot!.SetActive(false);
    }

    internal void UpdateBanner(BannerView view)
    {
        if (view.IsVisible)
        {
            VisibleBanner = view;
            EnsureBanner();
            bool bottom = view.Position == AdPosition.Bottom;
            float y = bottom ? 0f : 1f;
            _strip!.AnchorMin = new Vector2(0f, y);
            _strip.AnchorMax = new Vector2(1f, y);
            _strip.Pivot = new Vector2(0.5f, y);
            _strip.SizeDelta = new Vector2(0f, view.GetHeightInPixels());
            _strip.AnchoredPosition = Vector2.Zero;
            _bannerRoot!.SetActive(true);
        }
        else if (ReferenceEquals(VisibleBanner, view))
        {
            VisibleBanner = null;
            if (_bannerRoot.IsAlive()) _bannerRoot!.SetActive(false);
        }
    }

    private void EnsureAd()
    {
        if (_adRoot.IsAlive()) return;
        _adRoot = SdkUi.Root("TestAdOverlay", AdSortingOrder);
        var body = SdkUi.Fill("Ad", _adRoot.Transform, SdkUi.Panel, _sdk.ClickShownAd);
        // The ad covers the game: keys reach only its Close, never the ad itself or anything beneath.
        body.GameObject.GetComponent<Button>()!.Focusable = false;
        var centre = new Vector2(0.5f, 0.5f);
        SdkUi.Label("Title", body.Transform, centre, new Vector2(900, 180), new Vector2(0, 220), Title, 130, bold: true);
        _kind = SdkUi.Label("Kind", body.Transform, centre, new Vector2(900, 100), new Vector2(0, 60), "", 64);
        _status = SdkUi.Label("Status", body.Transform, centre, new Vector2(900, 90), new Vector2(0, -80), "", 54);
        _close = SdkUi.MakeButton("Close", body.Transform, centre, CloseSize, CloseOffset, "Close", _sdk.CloseShownAd);
        _adRoot.AddComponent(new FocusScope { Modal = true, MainButton = _close });
    }

    private void EnsureBanner()
    {
        if (_bannerRoot.IsAlive()) return;
        _bannerRoot = SdkUi.Root("TestBanner", BannerSortingOrder);
        var go = new GameObject("Strip", _bannerRoot.Transform);
        _strip = go.AddComponent(new RectTransform());
        go.AddComponent(new Image { Color = SdkUi.Panel });
        go.AddComponent(new Button { OnClick = ClickBanner });
        SdkUi.Label("Caption", go.Transform, new Vector2(0.5f, 0.5f), new Vector2(900, 70), Vector2.Zero, "Test banner", 48, bold: true);
    }

    private void ClickBanner() => VisibleBanner?.Click();
}
