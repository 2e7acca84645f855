using Engine;
using Game;

namespace Managers;

/// <summary>Builds the start-up scene's ads objects from the content file "Settings/Ads".</summary>
public static class AdsSetup
{
    public const string ManagerAdsName = "ManagerAds";
    public const string ManagerInitName = "ManagerInit";

    public static ManagerInit Build(EngineHost host) => Build(AdsSettings.Load(host));

    /// <summary>
    /// A scene object holding <see cref="AdController"/> and <see cref="ManagerAds"/>, and a <see cref="ManagerInit"/>
    /// that initialises the facade when the scene is created.
    /// </summary>
    public static ManagerInit Build(AdsSettings settings)
    {
        var go = new GameObject(ManagerAdsName);
        var controller = go.AddComponent(new AdController
        {
            testMode = settings.testMode,
            vrInfo = AdsSettings.ToPairs(settings.rewarded),
            interstitialInfo = AdsSettings.ToPairs(settings.interstitial),
            bannerInfo = AdsSettings.ToPairs(settings.banner),
            testAdUnitIds = settings.testAdUnitIds,
            testDevices = settings.testDevices.ToArray(),
        });
        var ads = go.AddComponent(new ManagerAds { adController = controller });
        return new GameObject(ManagerInitName).AddComponent(new ManagerInit { managers = new CustomSingleton?[] { ads } });
    }
}
