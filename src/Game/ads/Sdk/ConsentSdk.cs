/*
 * Simulates a consent flow on the engine's frame loop: update the consent information, load a
 * form, show it, dismiss it. Each request fixes its success or failure at the call and queues its
 * callback on a private scheduler, which the engine's step advances. A form load succeeds only if
 * an information update has already completed, so callers must wait for that callback first. One
 * form can be on screen at a time, and the button, a direct call and the automatic timeout all end
 * it through the same dismissal method.
 */
using System.Numerics;
using Engine;

namespace Managers.Sdk;

public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; set; }
}

public sealed class ConsentError(int code, string message)
{
    public int Code { get; } = code;
    public string Message { get; } = message;
    public override string ToString() => $"Consent error {Code}: {Message}";
}

/// <summary>A loaded consent form; showing it puts it on screen until the user dismisses it.</summary>
public sealed class ConsentForm
{
    private readonly ConsentSdk _sdk;

    internal ConsentForm(ConsentSdk sdk, int number)
    {
        _sdk = sdk;
        Number = number;
    }

    /// <summary>1 for the first form loaded, then 2, ...</summary>
    public int Number { get; }

    /// <summary>
    /// Nothing marks a form as used, so the same instance can be shown again after it has been
    /// dismissed.
    /// </summary>
    public void Show(Action<ConsentError?>? onDismissed) => _sdk.ShowForm(this, onDismissed);
}

/// <summary>
/// A simulated consent SDK, one per engine host: it answers the consent information update and form loads from
/// the frame loop, and draws a shown form until the user (or a test) dismisses it.
/// </summary>
public sealed class ConsentSdk : IEngineSystem
{
    public const int FormSortingOrder = 3100;

    public enum ConsentStatus { Unknown = 0, NotRequired = 1, Required = 2, Obtained = 3 }

    private readonly EngineHost _host;
    private readonly SdkScheduler _scheduler = new();
    /// <summary>
    /// Set by the first successful update and not cleared afterwards, so a later failed update
    /// leaves forms available.
    /// </summary>
    private bool _infoUpdated;
    /// <summary>
    /// Each pending failure holds one message: setting it twice before a request keeps only the
    /// second.
    /// </summary>
    private string? _failUpdate;
    private string? _failLoad;
    private string? _failShow;
    private Action<ConsentError?>? _onDismissed;
    private float _shownFor;
    private GameObject? _formRoot;

    private ConsentSdk(EngineHost host)
    {
        _host = host;
        // One reading of the settings file for both SDKs.
        Settings = AdsSdk.Of(host).Settings.consent;
    }

    public AdsSdkSettings.ConsentSettings Settings { get; set; }
    public ConsentStatus Status { get; set; } = ConsentStatus.Unknown;
    /// <summary>
    /// Kept for inspection only; the answer to an update does not depend on it.
    /// </summary>
    public ConsentRequestParameters? LastParameters { get; private set; }
    public List<SdkCall> Calls { get; } = new();
    public int FormsLoaded { get; private set; }
    public int FormsShown { get; private set; }
    public ConsentForm? ShownForm { get; private set; }
    public GameObject? FormCanvas => _formRoot;

    public static ConsentSdk Of(EngineHost host) => host.GetSystem<ConsentSdk>() ?? host.AddSystem(new ConsentSdk(host));

    public static ConsentSdk Current => Of(EngineHost.Current);

    /// <summary>The next consent information update, form load or form show fails with this message.</summary>
    public void FailNextUpdate(string message) => _failUpdate = message;
    public void FailNextFormLoad(string message) => _failLoad = message;
    public void FailNextFormShow(string message) => _failShow = message;

    public bool IsConsentFormAvailable() => _infoUpdated && Settings.formAvailable;

    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentError?> onComplete)
    {
        Record("RequestConsentInfoUpdate");
        LastParameters = parameters;
        // Taken at the call, so a failure set while this request is waiting hits the next one
        // instead.
        var failure = Take(ref _failUpdate);
        _scheduler.Schedule(Settings.answerSeconds, 0, () =>
        {
            // A failed update leaves the status and form availability as they were.
            if (failure is null)
            {
                _infoUpdated = true;
                Status = Settings.status;
            }
            onComplete(failure is null ? null : new ConsentError(1, failure));
        });
    }

    public void LoadConsentForm(Action<ConsentForm?, ConsentError?> onComplete)
    {
        Record("LoadConsentForm");
        // Availability is judged now, not when the answer arrives. With answerSeconds at 0.1, a
        // first update and a load requested in the same frame give error 2 for the load, although
        // the update completes meanwhile.
        var failure = Take(ref _failLoad) ?? (IsConsentFormAvailable() ? null : "No consent form is available");
        _scheduler.Schedule(Settings.answerSeconds, 0, () =>
        {
            if (failure is not null)
            {
                onComplete(null, new ConsentError(2, failure));
                return;
            }
            // Numbered when answered, so failed loads use up no number.
            FormsLoaded++;
            onComplete(new ConsentForm(this, FormsLoaded), null);
        });
    }

    internal void ShowForm(ConsentForm form, Action<ConsentError?>? onDismissed)
    {
        Record("ShowConsentForm");
        // The pending failure is taken first, so it is used up even when another form is already
        // on screen. Either failure reaches the dismissal callback as error 3 and leaves the
        // current form untouched.
        var failure = Take(ref _failShow) ?? (ShownForm is not null ? "A consent form is already shown" : null);
        if (failure is not null)
        {
            _scheduler.Schedule(0f, 0, () => onDismissed?.Invoke(new ConsentError(3, failure)));
            return;
        }
        FormsShown++;
        ShownForm = form;
        _onDismissed = onDismissed;
        _shownFor = 0f;
        EnsureForm();
        _formRoot!.SetActive(true);
    }

    /// <summary>The user closes the shown form; the dismissal completion follows from the frame loop.</summary>
    public void DismissShownForm()
    {
        if (ShownForm is null) return;
        Record("DismissConsentForm");
        // Cleared before anything else, so a second press in the same frame returns early and the
        // callback is queued once.
        ShownForm = null;
        Status = Settings.statusAfterDismiss;
        if (_formRoot.IsAlive()) _formRoot!.SetActive(false);
        // Copied to a local because a new form may be shown, replacing the field, before the
        // queued action runs.
        var onDismissed = _onDismissed;
        _onDismissed = null;
        _scheduler.Schedule(0f, 0, () => onDismissed?.Invoke(null));
    }

    void IEngineSystem.Step(EngineHost host)
    {
        float dt = host.Time.UnscaledDeltaTime;
        // Runs before the timeout check, so a form shown from a callback here already has this
        // frame's time counted.
        _scheduler.Step(dt);
        if (ShownForm is null || Settings.autoDismissSeconds < 0f) return;
        _shownFor += dt;
        if (SdkScheduler.Reached(_shownFor, Settings.autoDismissSeconds)) DismissShownForm();
    }

    private void Record(string call) => Calls.Add(new SdkCall(call, SdkCall.NextOrder(_host), _host.Time.FrameCount));

    /// <summary>
    /// Reads and clears in one step, which limits each set failure to a single request.
    /// </summary>
    private static string? Take(ref string? failure)
    {
        var value = failure;
        failure = null;
        return value;
    }

    private void EnsureForm()
    {
        // The canvas is only hidden on dismissal and reused by the next show; it is built again if
        // it has been destroyed in between.
        if (_formRoot.IsAlive()) return;
        _formRoot = SdkUi.Root("ConsentForm", FormSortingOrder);
        var body = SdkUi.Fill("Form", _formRoot.Transform, SdkUi.Panel, null);
        var centre = new Vector2(0.5f, 0.5f);
        SdkUi.Label("Title", body.Transform, centre, new Vector2(900, 140), new Vector2(0, 260), "Your privacy", 96, bold: true);
        SdkUi.Label("Body", body.Transform, centre, new Vector2(860, 300), new Vector2(0, 40),
            "This test build asks for your consent before ads are personalised.", 50);
        SdkUi.MakeButton("Consent", body.Transform, centre, new Vector2(460, 130), new Vector2(0, -260), "Consent", DismissShownForm);
    }
}
