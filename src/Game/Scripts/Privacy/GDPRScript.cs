using PalmTerminal.Services;

namespace PalmTerminal.Game;

/// <summary>
/// The loading screen's consent step: asks the consent service for an update and, when a form is available and
/// consent is required, loads and shows it. The step always ends so loading goes on, at the latest
/// <see cref="ConsentTimeoutSeconds"/> of real time after it began, in case the service never answers.
/// </summary>
public sealed class GDPRScript : Component
{
    /// <summary>Real seconds the step waits for the consent service before loading goes on without it.</summary>
    public const float ConsentTimeoutSeconds = 10f;

    const string GdprShownKey = "gdprShown";

    /// <summary>A form was shown and dismissed without error, now or in an earlier run; nothing decides on it.</summary>
    public static bool gdprShown;

    /// <summary>The step has ended; the waiting routine polls it.</summary>
    public bool handleComplete;

    ConsentForm? _consentForm;
    float stepStartRealTime;

    static ConsentService Consent => OutsideServices.Current.Consent;

    /// <summary>The form the service handed over, once loaded.</summary>
    public ConsentForm? ConsentForm => _consentForm;

    protected override void Start() => gdprShown = Preferences.GetInt(GdprShownKey) == 1;

    /// <summary>The whole step; the loading screen waits for it to end, whatever the outcome.</summary>
    public IEnumerator HandleGDPR()
    {
        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        stepStartRealTime = GameTime.RealTime;
        Consent.RequestInfoUpdate(request, OnConsentInfoUpdated);
        yield return StaticRoutines.WaitUntilOptimized(IsStepOver);
    }

    bool IsStepOver()
    {
        if (handleComplete) return true;
        // The timeout guards against a service that never answers, not against a player still reading.
        if (Consent.DialogShowing) stepStartRealTime = GameTime.RealTime;
        if (GameTime.RealTime - stepStartRealTime < ConsentTimeoutSeconds) return false;
        Log.Warning("consent step timed out after " + ConsentTimeoutSeconds + " s without an answer; loading goes on");
        handleComplete = true;
        return true;
    }

    void OnConsentInfoUpdated(ConsentError? error)
    {
        // After a timeout loading has moved on; a late answer must not open a form over the island.
        if (IgnoredAfterTimeout("consent info")) return;
        if (error is not null)
        {
            Log.Info(error.ToString());
            Log.Warning("consent form info error");
            handleComplete = true;
            return;
        }

        if (Consent.IsConsentFormAvailable)
        {
            LoadConsentForm();
            return;
        }

        Log.Warning("consent form not available outside eu region");
        handleComplete = true;
    }

    void LoadConsentForm()
    {
        Log.Warning("consent form try load");
        Consent.LoadForm(OnLoadConsentForm);
    }

    void OnLoadConsentForm(ConsentForm? consentForm, ConsentError? error)
    {
        if (IgnoredAfterTimeout("consent form")) return;
        if (error is not null || consentForm is null)
        {
            Log.Info(error is null ? "No consent form" : error.ToString());
            Log.Warning("consent form load error");
            handleComplete = true;
            return;
        }

        _consentForm = consentForm;
        if (Consent.Status == ConsentStatus.Required)
        {
            Log.Warning("consent form try show");
            consentForm.Show(OnShowForm);
            return;
        }

        Log.Warning("consent form not required");
        handleComplete = true;
    }

    // A dismissal after the timeout still counts: the player did answer, loading just did not wait for it.
    void OnShowForm(ConsentError? error)
    {
        if (error is not null)
        {
            Log.Info(error.ToString());
            Log.Warning("consent form show error");
        }
        else
        {
            Log.Warning("consent form show no error");
            gdprShown = true;
            Preferences.SetInt(GdprShownKey, 1);
            Preferences.Save();
        }

        handleComplete = true;
    }

    bool IgnoredAfterTimeout(string what)
    {
        if (!handleComplete) return false;
        Log.Info("Late " + what + " answer ignored; the consent step already ended");
        return true;
    }
}
