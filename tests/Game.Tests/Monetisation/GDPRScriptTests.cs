/*
 * Runs the consent step of the loading screen, GDPRScript.HandleGDPR, against a simulated consent
 * service. Each test sets how the service will answer, starts the step as a routine, lets real
 * time pass, and then checks that the step has ended and which warnings it logged. Those warnings
 * serve as the trace of the path taken through info update, form load and form show. The service
 * must be set up before RunStep, because the step starts asking at once.
 */
using PalmTerminal.Game.Tests.Services;
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Monetisation;

public class GDPRScriptTests : ServicesTest
{
    ConsentService Consent => Outside.Consent;

    Routine RunStep()
    {
        GDPRScript gdpr = null!;
        // The component is created inside the scene's build callback, so gdpr is filled in only
        // once the scene has been built. The frame that follows lets this happen before the
        // routine is started on it.
        LoadScene(_ => gdpr = new SceneObject("Consent").AddComponent<GDPRScript>());
        Frame();
        return gdpr.StartRoutine(gdpr.HandleGDPR());
    }

    string[] Warnings() => LogLines.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();

    /// <summary>
    /// The warnings column lists every expected warning in order, parted by bars, so a step that
    /// goes too far fails as surely as one that stops short. Declining counts as shown just like
    /// accepting, while a form that fails to show does not.
    /// </summary>
    [Theory]
    [InlineData("outside region", false, "consent form not available outside eu region")]
    [InlineData("answered before", false, "consent form try load|consent form not required")]
    [InlineData("accept", true, "consent form try load|consent form try show|consent form show no error")]
    [InlineData("decline", true, "consent form try load|consent form try show|consent form show no error")]
    [InlineData("info error", false, "consent form info error")]
    [InlineData("load error", false, "consent form try load|consent form load error")]
    [InlineData("show error", false, "consent form try load|consent form try show|consent form show error")]
    public void Every_answer_of_the_service_ends_the_step(string answer, bool shown, string warnings)
    {
        Consent.RequiresConsent = answer != "outside region";
        // A stored status makes the service treat the question as answered, so the form is tried
        // but found not required.
        if (answer == "answered before") Preferences.SetInt(ConsentService.StatusKey, 1);
        Consent.Script = answer == "decline" ? ConsentScript.Decline : ConsentScript.Accept;
        Consent.FailInfoUpdate = answer == "info error";
        Consent.FailFormLoad = answer == "load error";
        Consent.FailFormShow = answer == "show error";

        var step = RunStep();
        RealSeconds(1f);

        Assert.False(step.IsRunning);
        Assert.Equal(warnings.Split('|'), Warnings());
        Assert.Equal(shown, GDPRScript.gdprShown);
        // A fresh store on the data folder reads what was really saved, not what the running game
        // holds in memory.
        Assert.Equal(shown ? 1 : 0, new PreferenceStore(DataFolder).GetInt("gdprShown"));
        Assert.False(Consent.LastRequest!.TagForUnderAgeOfConsent);
    }

    [Fact]
    public void An_accepted_form_is_remembered_at_the_next_start_and_not_shown_again()
    {
        Consent.RequiresConsent = true;
        // The form stays up until the test accepts it, which proves the dialog was really on
        // screen before the restart.
        Consent.Script = ConsentScript.WaitForUser;
        RunStep();
        RealSeconds(0.5f);
        Assert.True(Consent.DialogShowing);
        Consent.Accept();
        RealSeconds(0.2f);

        Restart();
        // The requirement is set again after the restart, so the form stays away because of the
        // remembered answer and not because of the region. Clearing the log keeps the first run's
        // warnings out of the comparison.
        Consent.RequiresConsent = true;
        LogLines.Clear();
        var step = RunStep();
        RealSeconds(1f);

        Assert.False(step.IsRunning);
        Assert.False(Consent.DialogShowing);
        Assert.Equal(new[] { "consent form try load", "consent form not required" }, Warnings());
        Assert.True(Consent.HasConsentForAds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_service_that_never_answers_or_answers_too_late_holds_loading_for_ten_seconds_at_most(bool answersLate)
    {
        Consent.RequiresConsent = true;
        // Twelve seconds is later than the ten the step waits, but early enough for the answer to
        // arrive before the test ends.
        if (answersLate) Consent.ResponseDelaySeconds = 12f;
        else Consent.Script = ConsentScript.NeverAnswer;

        var step = RunStep();
        // The two waits stand 0.1 s either side of the timeout: still running just before it,
        // ended just after.
        RealSeconds(GDPRScript.ConsentTimeoutSeconds - 0.1f);
        Assert.True(step.IsRunning);
        RealSeconds(0.2f);

        Assert.False(step.IsRunning);
        Assert.Contains(Warnings(), w => w.StartsWith("consent step timed out"));
        // Five more seconds carry the test to about 15.1 s, past the late answer at 12 s, which
        // must neither load the form nor open the dialog.
        RealSeconds(5f);
        Assert.False(Consent.DialogShowing);
        Assert.DoesNotContain("consent form try load", Warnings());
    }
}
