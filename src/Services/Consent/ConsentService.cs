using PalmTerminal.Engine.Storage;

namespace PalmTerminal.Services;

/// <summary>
/// The consent stand-in: an information update, a form, and a dialog with accept and decline. In a region that
/// needs consent and before any answer, the status is <see cref="ConsentStatus.Required"/>; the answer is kept in
/// the preference store under its own key, so later runs report it obtained. Switches fail each stage or stop
/// the service answering at all.
/// </summary>
public sealed class ConsentService
{
    /// <summary>The stand-in's own preference key: 1 accepted, 2 declined, missing when never answered.</summary>
    public const string StatusKey = "services.consent.status";

    const int Accepted = 1;
    const int Declined = 2;

    readonly ServiceLoop loop;
    Action<ConsentError?>? dismissed;

    internal ConsentService(ServiceLoop loop) => this.loop = loop;

    /// <summary>Whether the simulated player lives where a consent form is needed; off by default.</summary>
    public bool RequiresConsent { get; set; }

    public ConsentScript Script { get; set; } = ConsentScript.WaitForUser;

    public bool FailInfoUpdate { get; set; }

    public bool FailFormLoad { get; set; }

    public bool FailFormShow { get; set; }

    /// <summary>Real seconds each answer takes.</summary>
    public float ResponseDelaySeconds { get; set; } = 0.1f;

    /// <summary>Unknown until an information update has answered.</summary>
    public ConsentStatus Status { get; private set; } = ConsentStatus.Unknown;

    /// <summary>Whether a form can be loaded; known after an information update.</summary>
    public bool IsConsentFormAvailable { get; private set; }

    /// <summary>The dialog is up, waiting for <see cref="Accept"/> or <see cref="Decline"/> (a UI draws it).</summary>
    public bool DialogShowing { get; private set; }

    /// <summary>What the last update was asked with.</summary>
    public ConsentRequestParameters? LastRequest { get; private set; }

    public int InfoUpdateRequests { get; private set; }

    /// <summary>The stored answer: true accepted, false declined, null never answered.</summary>
    public bool? StoredAnswer => Preferences.GetInt(StatusKey) switch
    {
        Accepted => true,
        Declined => false,
        _ => null,
    };

    /// <summary>Whether ads may be personalised: no consent needed here, or the player accepted.</summary>
    public bool HasConsentForAds => Status == ConsentStatus.NotRequired || (Status == ConsentStatus.Obtained && StoredAnswer == true);

    /// <summary>Updates the consent information; <paramref name="done"/> gets null on success.</summary>
    public void RequestInfoUpdate(ConsentRequestParameters parameters, Action<ConsentError?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        InfoUpdateRequests++;
        LastRequest = parameters;
        if (Script == ConsentScript.NeverAnswer) return;
        loop.PostAfter(ResponseDelaySeconds, () =>
        {
            if (FailInfoUpdate)
            {
                done(new ConsentError(1, "Consent information could not be updated"));
                return;
            }

            IsConsentFormAvailable = RequiresConsent;
            Status = !RequiresConsent ? ConsentStatus.NotRequired
                : StoredAnswer is null ? ConsentStatus.Required
                : ConsentStatus.Obtained;
            done(null);
        });
    }

    /// <summary>Loads the form; <paramref name="done"/> gets the form, or an error.</summary>
    public void LoadForm(Action<ConsentForm?, ConsentError?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (Script == ConsentScript.NeverAnswer) return;
        loop.PostAfter(ResponseDelaySeconds, () =>
        {
            if (FailFormLoad || !IsConsentFormAvailable) done(null, new ConsentError(2, "No consent form could be loaded"));
            else done(new ConsentForm(this), null);
        });
    }

    /// <summary>The dialog's accept button.</summary>
    public void Accept() => Answer(Accepted);

    /// <summary>The dialog's decline button.</summary>
    public void Decline() => Answer(Declined);

    internal void ShowForm(Action<ConsentError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        if (Script == ConsentScript.NeverAnswer)
        {
            DialogShowing = true;
            return;
        }

        if (FailFormShow || DialogShowing)
        {
            loop.PostAfter(ResponseDelaySeconds, () => onDismissed(new ConsentError(3, "The consent form could not be shown")));
            return;
        }

        DialogShowing = true;
        dismissed = onDismissed;
        if (Script == ConsentScript.Accept) loop.PostAfter(ResponseDelaySeconds, Accept);
        else if (Script == ConsentScript.Decline) loop.PostAfter(ResponseDelaySeconds, Decline);
    }

    void Answer(int answer)
    {
        if (!DialogShowing || dismissed is null) return;
        DialogShowing = false;
        Preferences.SetInt(StatusKey, answer);
        Preferences.Save();
        Status = ConsentStatus.Obtained;
        var callback = dismissed;
        dismissed = null;
        loop.Post(() => callback(null));
    }
}
