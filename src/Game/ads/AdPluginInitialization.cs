namespace Managers;

/// <summary>The start-up of an ads SDK: the test devices and the listeners of its initialisation.</summary>
public abstract class AdPluginInitialization
{
    public Action? onInitialize;
    public AdController managerAds;
    public List<string> testDevices = new();

    protected AdPluginInitialization(AdController _managerAds) => managerAds = _managerAds;

    /// <summary>Runs the start-up pass and returns this object; the SDK's completion comes later.</summary>
    public abstract AdPluginInitialization Init();

    public virtual void SetMediation() => testDevices = new List<string>(managerAds.testDevices);

    public void AddListener_Initialization(Action _action) => onInitialize += _action;
    public void RemoveListener_Initialization(Action _action) => onInitialize -= _action;
}
