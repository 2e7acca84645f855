using Engine;
using Managers.Sdk;

namespace Managers;

/// <summary>
/// Gathers the user's consent: updates the consent information, loads the form when one is available and shows
/// it while consent is required; after each dismissal a fresh form is loaded. The flow ends at the first error.
/// </summary>
public sealed class ConsentManager
{
    public ConsentForm? _consentForm;

    public void InitConsent()
    {
        var parameters = new ConsentRequestParameters { TagForUnderAgeOfConsent = true };
        ConsentSdk.Current.RequestConsentInfoUpdate(parameters, OnConsentInfoUpdated);
    }

    private void OnConsentInfoUpdated(ConsentError? _error)
    {
        if (_error is not null)
        {
            Log.Error("Error: " + _error.Message);
            return;
        }
        if (ConsentSdk.Current.IsConsentFormAvailable()) LoadConsentForm();
    }

    private void LoadConsentForm() => ConsentSdk.Current.LoadConsentForm(OnLoadConsentForm);

    private void OnLoadConsentForm(ConsentForm? _form, ConsentError? _error)
    {
        if (_error is not null)
        {
            Log.Error("Error: " + _error.Message);
            return;
        }
        _consentForm = _form;
        var status = ConsentSdk.Current.Status;
        Log.Info(status.ToString());
        if (status == ConsentSdk.ConsentStatus.Required) _consentForm?.Show(OnShowForm);
    }

    private void OnShowForm(ConsentError? _error)
    {
        if (_error is not null)
        {
            Log.Error("Error: " + _error.Message);
            return;
        }
        LoadConsentForm();
    }
}
