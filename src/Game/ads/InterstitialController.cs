/*
 * Supplies the interstitial steps of FullScreenAdController: HandToOrchestrator queues a load
 * together with loadAction, and IssueLoad makes the actual SDK request.
 */
using Managers.Sdk;

namespace Managers;

/// <summary>Interstitials: full-screen ads the game shows at its own moments, loaded again after each close.</summary>
public sealed class InterstitialController : FullScreenAdController<InterstitialController.InterstitialAdUnit, InterstitialAd>
{
    public enum InterstitialAdUnit
    {
        Common = 0,
    }

    public readonly string placement_test_id;

    private InterstitialController(AdController _managerAds, AdOrchestrator _adOrchestrator)
        : base(_managerAds, _adOrchestrator)
    {
        // Must precede Initialize(), because GetTestId() returns null until this is assigned.
        placement_test_id = _managerAds.testAdUnitIds.interstitial;
        Initialize();
    }

    public static InterstitialController Create(AdController _managerAds, AdOrchestrator _adOrchestrator) => new(_managerAds, _adOrchestrator);

    protected override void SetOrchestratorReference() => adOrchestrator.SetReference(this);

    protected override void HandToOrchestrator(InterstitialAdUnit _adId, string _placementId) =>
        adOrchestrator.Enqueue(this, _adId, _placementId, loadAction);

    /// <summary>
    /// The callback runs from a later frame, or never for a NoAnswer outcome. An empty placement id
    /// gives a null ad and an error with InvalidRequestCode.
    /// </summary>
    protected override void IssueLoad(string _placementId, AdRequest _request, Action<InterstitialAd?, LoadAdError?> _onResult) =>
        AdsSdk.Current.LoadInterstitialAd(_placementId, _request, _onResult);

    public override string GetTestId() => placement_test_id;

    public void Show(InterstitialAdUnit _adId, Action? _onAdNotLoaded)
    {
        // The ad is shown only if TryBeginShow succeeds; _onAdNotLoaded is left to that method.
        if (TryBeginShow(_adId, _onAdNotLoaded, out var ad)) ad.Show();
    }
}
