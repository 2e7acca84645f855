/*
 * Checks the start of the ads SDK and the consent flow begun with it: the order of the calls, the
 * lines logged on completion, and when a consent form is loaded, shown or replaced. Consent
 * outcomes are set on ads.Consent before StartBare, because that call already requests the consent
 * update. The tests then run frames until the callbacks have arrived, and judge the flow by the
 * recorded calls, the form counters and the log.
 */
using Engine;
using Managers;
using Managers.Sdk;

namespace Game.Tests.Ads;

public sealed class SdkStartupTests
{
    /// <summary>
    /// Works only once the controller has created its plugin object, so call it after the fixture
    /// has started.
    /// </summary>
    private static ConsentManager ConsentOf(AdsFixture ads) =>
        ((AdsSdkPluginInitialization)ads.Controller.adPluginInitialization!).consentManager!;

    [Fact]
    public void Test_devices_and_the_consent_update_come_before_the_sdk_initialisation_and_events_go_to_the_main_thread()
    {
        using var ads = new AdsFixture().StartBare();
        // Order numbers calls across the SDK and consent lists alike, which lets steps from the
        // two be compared.
        long Order(List<SdkCall> calls, string name) => calls.Find(c => c.Name == name).Order;

        long devices = Order(ads.Sdk.Calls, "SetRequestConfiguration");
        long consent = Order(ads.Consent.Calls, "RequestConsentInfoUpdate");
        long init = Order(ads.Sdk.Calls, "Initialize");
        // The devices > 0 check stops a zero from passing as the earliest step, and the chain then
        // keeps the other two above zero as well.
        Assert.True(devices > 0 && devices < consent && consent < init);
        Assert.Equal(ads.Settings.testDevices, ads.Sdk.RequestConfiguration.TestDeviceIds);
        Assert.True(ads.Sdk.RaiseEventsOnMainThread);
        Assert.True(ads.Consent.LastParameters!.TagForUnderAgeOfConsent);
        // Nothing waits for the SDK: the placements are set at once.
        Assert.False(ads.Sdk.IsInitialized);
        Assert.Equal(AdsFixture.TestRewardedId, ads.Vr.idPlacementPair[VRController.RewardedAdUnit.Common]);
    }

    [Fact]
    public void The_sdk_completion_logs_one_line_per_adapter_in_map_order_and_the_status_line_only()
    {
        using var ads = new AdsFixture();
        ads.Sdk.Settings.adapters.Add(new AdsSdkSettings.AdapterSettings { name = "Alpha", state = AdapterState.NotReady });
        ads.Sdk.Settings.adapters.Add(new AdsSdkSettings.AdapterSettings { name = "Beta", state = AdapterState.Ready });
        ads.StartBare();
        while (!ads.Sdk.IsInitialized)
        {
            // Cleared before each frame, so that when the loop ends the log holds only what was
            // written in the frame that completed the SDK.
            ads.Logs.Clear();
            ads.Host.Frame();
        }

        Assert.Equal(new[]
        {
            "Adapter: Alpha <color=red>not ready</color>.",
            "Adapter: Beta<color=green> is initialized</color>.",
            "PocketAds initialized - Status -> InitializationStatus {Alpha: NotReady, Beta: Ready}",
        }, ads.Logs.Entries.Select(e => e.Message));
        Assert.All(ads.Logs.Entries, e => Assert.Equal(LogLevel.Info, e.Level));
    }

    [Fact]
    public void An_initialisation_listener_is_raised_once_when_the_sdk_completes()
    {
        using var ads = new AdsFixture().StartBare();
        int raised = 0;
        // StartBare returns before the SDK has completed, so a listener attached here is still in
        // time.
        ads.Controller.adPluginInitialization!.AddListener_Initialization(() => raised++);
        ads.RunSeconds(5f);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Consent_not_required_loads_and_keeps_the_form_without_showing_it()
    {
        using var ads = new AdsFixture();
        ads.Consent.Settings = new AdsSdkSettings.ConsentSettings { status = ConsentSdk.ConsentStatus.NotRequired };
        ads.StartBare();
        ads.RunSeconds(1f);

        Assert.NotNull(ConsentOf(ads)._consentForm);
        // One form loaded, none shown: it is kept in _consentForm.
        Assert.Equal((1, 0), (ads.Consent.FormsLoaded, ads.Consent.FormsShown));
        Assert.True(ads.Logs.Contains("NotRequired"));
    }

    /// <summary>
    /// The number is the total of forms shown. With Obtained after the dismissal only the first
    /// form appears, giving 1; with Required again its replacement is shown too, giving 2.
    /// </summary>
    [Theory]
    [InlineData(ConsentSdk.ConsentStatus.Obtained, 1)]
    [InlineData(ConsentSdk.ConsentStatus.Required, 2)]
    public void Consent_required_shows_the_form_and_after_a_dismissal_loads_a_new_one_shown_only_while_still_required(
        ConsentSdk.ConsentStatus afterDismiss, int shown)
    {
        using var ads = new AdsFixture();
        ads.Consent.Settings = new AdsSdkSettings.ConsentSettings { status = ConsentSdk.ConsentStatus.Required, statusAfterDismiss = afterDismiss };
        ads.StartBare();
        ads.RunUntil(() => ads.Consent.ShownForm is not null, 1f, "the form was never shown");
        Assert.True(ads.Consent.FormCanvas!.ActiveSelf);
        // Kept so that the check after the dismissal can tell a newly loaded form from the old
        // one.
        var firstForm = ConsentOf(ads)._consentForm;

        ads.Consent.DismissShownForm();
        ads.RunSeconds(1f);

        // A dismissal loads a replacement in both cases; only showing it depends on the status.
        Assert.Equal(2, ads.Consent.FormsLoaded);
        Assert.Equal(shown, ads.Consent.FormsShown);
        Assert.NotSame(firstForm, ConsentOf(ads)._consentForm);
        // The canvas is active at the end only if the second form is on screen.
        Assert.Equal(shown == 2, ads.Consent.FormCanvas.ActiveSelf);
    }

    [Fact]
    public void A_consent_update_error_is_logged_and_ends_the_flow_without_loading_a_form()
    {
        using var ads = new AdsFixture();
        // Required is the status that would lead to a form being shown, so the absence of one can
        // only come from the failed update.
        ads.Consent.Settings = new AdsSdkSettings.ConsentSettings { status = ConsentSdk.ConsentStatus.Required };
        ads.Consent.FailNextUpdate("offline");
        ads.StartBare();
        ads.RunSeconds(2f);

        Assert.True(ads.Logs.Contains("Error: offline"));
        Assert.Equal(0, ads.Consent.FormsLoaded);
        Assert.DoesNotContain(ads.Consent.Calls, c => c.Name == "LoadConsentForm");
    }

    [Fact]
    public void A_form_show_error_is_logged_and_no_new_form_is_loaded()
    {
        using var ads = new AdsFixture();
        ads.Consent.Settings = new AdsSdkSettings.ConsentSettings { status = ConsentSdk.ConsentStatus.Required };
        ads.Consent.FailNextFormShow("form broken");
        ads.StartBare();
        ads.RunSeconds(2f);

        Assert.True(ads.Logs.Contains("Error: form broken"));
        // The failed show is not counted as shown, and unlike a dismissal it loads no replacement,
        // so FormsLoaded stays at 1.
        Assert.Equal((1, 0), (ads.Consent.FormsLoaded, ads.Consent.FormsShown));
    }
}
