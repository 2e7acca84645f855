/*
 * Feeds damaged or missing settings text to the two readers, AdsSettings and AdsSdkSettings, and
 * checks the log and the values that result. Each test takes a host with a log sink from Host,
 * registers its text before anything reads it, and then either builds the start-up scene or asks
 * the SDK for its settings. Errors are counted as well as matched, so a second report of the same
 * fault fails the test too.
 */
using Engine;
using Managers;
using Managers.Sdk;

namespace Game.Tests.Ads;

/// <summary>Broken settings files: one error line naming the file and what is wrong, then the defaults.</summary>
public sealed class AdsSettingsTests
{
    /// <summary>
    /// Builds a valid settings object with one field replaced. The value is raw JSON, so the text
    /// null gives a JSON null and strings need their own quotes. A key outside the table, such as
    /// testDevices, is added instead of replaced.
    /// </summary>
    private static string Settings(string key, string value)
    {
        var fields = new Dictionary<string, string>
        {
            ["testMode"] = "true",
            ["rewarded"] = "[ { \"unit\": \"Common\", \"id\": \"ca-app-pub-1111111111111111/1111111111\" } ]",
            ["interstitial"] = "[ { \"unit\": \"Common\", \"id\": \"ca-app-pub-1111111111111111/2222222222\" } ]",
            ["banner"] = "[ { \"unit\": \"Common\", \"id\": \"ca-app-pub-1111111111111111/3333333333\" } ]",
            ["testAdUnitIds"] = "{ \"rewarded\": \"ca-app-pub-2222222222222222/1111111111\", "
                + "\"interstitial\": \"ca-app-pub-2222222222222222/2222222222\", \"banner\": \"ca-app-pub-2222222222222222/3333333333\" }",
        };
        fields[key] = value;
        return "{ " + string.Join(", ", fields.Select(f => "\"" + f.Key + "\": " + f.Value)) + " }";
    }

    /// <summary>
    /// The sink is attached before the host is handed out, so nothing logged later is missed. The
    /// caller must dispose the host.
    /// </summary>
    private static (EngineHost host, MemoryLogSink logs) Host()
    {
        var host = new EngineHost();
        var logs = new MemoryLogSink();
        host.Log.AddSink(logs);
        return (host, logs);
    }

    /// <summary>
    /// Covers a field that is null, a list with a null entry and a null inside a nested object; the
    /// last must be named by its full path.
    /// </summary>
    [Theory]
    [InlineData("rewarded", "null", "'rewarded'")]
    [InlineData("rewarded", "[ null ]", "'rewarded'")]
    [InlineData("banner", "null", "'banner'")]
    [InlineData("testDevices", "null", "'testDevices'")]
    [InlineData("testDevices", "[ \"CF0C26EF4243ED52566BF9D7C55A45F8\", null ]", "'testDevices'")]
    [InlineData("testAdUnitIds", "null", "'testAdUnitIds'")]
    [InlineData("testAdUnitIds", "{ \"rewarded\": null }", "'testAdUnitIds.rewarded'")]
    public void A_null_field_is_logged_once_and_the_start_up_scene_still_builds(string key, string value, string named)
    {
        var (host, logs) = Host();
        using var _ = host;
        host.Resources.RegisterText(AdsSettings.ResourcePath, Settings(key, value));
        // An empty object keeps the SDK reader from logging a missing file, which would upset the
        // error count below.
        host.Resources.RegisterText(AdsSdkSettings.ResourcePath, "{}");

        host.Scenes.Register("Boot", _ => AdsSetup.Build(host));
        host.Scenes.LoadSceneNow("Boot");
        host.RunFrames(2);

        // Test mode without its test ids then has no placements to load: that follows, and is logged apart.
        var error = Assert.Single(logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Settings/Ads'"));
        Assert.Contains(named, error.Message);
        // With the test ids intact, test mode can still load whatever the broken table held, so
        // the settings error must be the sole one.
        if (key != "testAdUnitIds") Assert.Equal(1, logs.CountLevel(LogLevel.Error));
        Assert.NotNull(ManagerAds.Instance);
        Assert.True(ManagerAds.Instance!.initialized);
    }

    [Fact]
    public void A_missing_sdk_settings_file_is_logged_once_and_the_defaults_used()
    {
        var (host, logs) = Host();
        using var _ = host;
        // No text is registered, so both calls meet the missing file, yet one error is expected
        // for the pair.
        var sdk = AdsSdk.Of(host);
        var consent = ConsentSdk.Of(host);

        var error = Assert.Single(logs.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("'Settings/AdsSdk'", error.Message);
        Assert.Equal(new AdsSdkSettings().playSeconds, sdk.Settings.playSeconds);
        Assert.NotNull(consent.Settings);
    }

    [Theory]
    [InlineData("loadSeconds", "-1", "(-1)")]
    [InlineData("loadFrames", "-3", "(-3)")]
    [InlineData("playSeconds", "-0.5", "(-0.5)")]
    public void A_negative_load_or_play_time_is_logged_with_its_value_and_the_default_used(string field, string value, string shown)
    {
        var (host, logs) = Host();
        using var _ = host;
        // The close time is negative in each case as a control: one error in the log shows that it
        // was accepted.
        host.Resources.RegisterText(AdsSdkSettings.ResourcePath, "{ \"" + field + "\": " + value + ", \"autoCloseSeconds\": -1 }");

        var settings = AdsSdk.Of(host).Settings;

        var error = Assert.Single(logs.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("'Settings/AdsSdk'", error.Message);
        Assert.Contains("'" + field + "'", error.Message);
        Assert.Contains(shown, error.Message);
        var defaults = new AdsSdkSettings();
        // Comparing all three values shows that the bad field fell back and the two unmentioned
        // ones kept their defaults.
        Assert.Equal((defaults.loadSeconds, defaults.loadFrames, defaults.playSeconds), (settings.loadSeconds, settings.loadFrames, settings.playSeconds));
        // A negative close time is a setting of its own (wait for the button), not an error.
        Assert.Equal(-1f, settings.autoCloseSeconds);
    }
}
