using Engine;
using Managers.Sdk;

namespace Managers;

/// <summary>
/// Starts the ads SDK in one pass: the adapter log module, events on the main thread, the test devices, the
/// consent flow, then the SDK's initialisation. Nothing waits for either SDK's answer.
/// </summary>
public sealed class AdsSdkPluginInitialization : AdPluginInitialization
{
    public AdPluginModule? adPluginModule;
    public ConsentManager? consentManager;

    public AdsSdkPluginInitialization(AdController _managerAds) : base(_managerAds) { }

    public override AdPluginInitialization Init()
    {
        adPluginModule = new AdPluginDebug();
        SetSettings();
        SetMediation();
        AdsSdk.Current.Initialize(OnSdkInitialized);
        return this;
    }

    private void OnSdkInitialized(InitializationStatus _status)
    {
        onInitialize?.Invoke();
        adPluginModule?.Execute(_status);
        Log.Info(AdsSdk.SdkName + " initialized - Status -> " + _status);
    }

    public override void SetMediation()
    {
        base.SetMediation();
        SetTestDevices();
        consentManager = new ConsentManager();
        consentManager.InitConsent();
    }

    public void SetSettings() => AdsSdk.Current.RaiseEventsOnMainThread = true;

    public void SetTestDevices() =>
        AdsSdk.Current.SetRequestConfiguration(new RequestConfiguration { TestDeviceIds = new List<string>(testDevices) });

    /// <summary>Reacts to the SDK's initialisation status; the base does nothing.</summary>
    public class AdPluginModule
    {
        public virtual void Execute(InitializationStatus _initializationStatus) { }
    }

    /// <summary>Lists every mediation adapter and whether it is ready.</summary>
    public sealed class AdPluginDebug : AdPluginModule
    {
        public override void Execute(InitializationStatus _initializationStatus)
        {
            var adapters = _initializationStatus.GetAdapterStatusMap();
            for (int i = 0; i < adapters.Count; i++)
            {
                string name = adapters[i].Key;
                switch (adapters[i].Value.InitializationState)
                {
                    case AdapterState.NotReady:
                        Log.Info("Adapter: " + name + " <color=red>not ready</color>.");
                        break;
                    case AdapterState.Ready:
                        Log.Info("Adapter: " + name + "<color=green> is initialized</color>.");
                        break;
                }
            }
        }
    }
}
