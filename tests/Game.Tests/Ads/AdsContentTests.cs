/*
 * Loads the ads settings through a real content folder instead of registered text, so a bad id or
 * a broken file fails here. One test checks the parsed settings, one runs the scene built by
 * AdsSetup from load to paid reward and self-closing ad, and one covers a host without the file.
 * Log sinks are attached before AdsSettings.Load, because errors are logged during the load.
 */
using System.Text.RegularExpressions;
using Engine;
using Game;
using Managers;
using Managers.Sdk;

namespace Game.Tests.Ads;

public sealed partial class AdsContentTests
{
    [GeneratedRegex("^ca-app-pub-[0-9]{16}/[0-9]{10}$")]
    private static partial Regex AdUnitId();

    [GeneratedRegex("^[0-9A-F]{32}$")]
    private static partial Regex DeviceId();

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static EngineHost ContentHost()
    {
        var host = new EngineHost();
        host.Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        return host;
    }

    [Fact]
    public void The_ads_settings_hold_well_formed_ids_for_every_unit_and_22_distinct_test_devices()
    {
        using var host = ContentHost();
        var logs = new MemoryLogSink();
        host.Log.AddSink(logs);
        var settings = AdsSettings.Load(host);

        Assert.Equal(0, logs.CountLevel(LogLevel.Error));
        // Assert.Single both demands exactly one entry in the table and hands it back for the id
        // check.
        Assert.Matches(AdUnitId(), Assert.Single(settings.rewarded).id);
        Assert.Matches(AdUnitId(), Assert.Single(settings.interstitial).id);
        Assert.Matches(AdUnitId(), Assert.Single(settings.banner).id);
        foreach (var id in new[] { settings.testAdUnitIds.rewarded, settings.testAdUnitIds.interstitial, settings.testAdUnitIds.banner })
            Assert.Matches(AdUnitId(), id);
        Assert.Equal(22, settings.testDevices.Count);
        Assert.All(settings.testDevices, d => Assert.Matches(DeviceId(), d));
        Assert.Equal(22, settings.testDevices.Distinct().Count());
    }

    [Fact]
    public void The_app_starts_its_ads_from_the_content_files_and_a_test_ad_closes_itself()
    {
        using var host = ContentHost();
        host.Scenes.Register("Boot", _ => AdsSetup.Build(host));
        host.Scenes.LoadSceneNow("Boot");
        var ads = ManagerAds.Instance!;
        var sdk = AdsSdk.Of(host);
        Assert.True(host.RunUntil(() => ads.IsLoaded(VRController.RewardedAdUnit.Common), 600) >= 0);
        // Start-up queues the rewarded video after the interstitial, so once it is loaded the
        // newest load record is its own.
        Assert.Equal(ads.adController!.testAdUnitIds.rewarded, sdk.Loads[^1].AdUnitId);

        bool paid = false;
        ads.ShowVideoReward(VRController.RewardedAdUnit.Common, _ => paid = true, null);
        float play = sdk.Settings.playSeconds, close = sdk.Settings.autoCloseSeconds;
        // A negative close time means waiting for the button, and the run below would then never
        // see the ad close.
        Assert.True(close >= 0f);
        // The budget is play time, close time and one spare second at 60 frames a second: 3 s and
        // 2 s would give 360 frames.
        Assert.True(host.RunUntil(() => sdk.ShownAd is null, (int)((play + close + 1f) * 60f)) >= 0);
        Assert.True(paid);
        Assert.False(sdk.Overlay.AdCanvas!.ActiveSelf);
    }

    [Fact]
    public void A_missing_ads_settings_file_is_logged_and_gives_empty_settings()
    {
        // No content root is set and no text is registered, so the lookup has nothing to find.
        using var host = new EngineHost();
        var logs = new MemoryLogSink();
        host.Log.AddSink(logs);
        var settings = AdsSettings.Load(host);
        Assert.True(logs.Contains("Error: settings 'Settings/Ads' not found"));
        Assert.Empty(settings.testDevices);
    }
}
