/*
 * Tests the consent flow: an info update sets the status, a form is loaded and shown, and the
 * answer is stored as a preference. The update must come first, because the status stays Unknown
 * until it has answered. RequiresConsent and the stored value, 1 for accepted and 2 for declined,
 * decide the outcome.
 */
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Services;

public class ConsentServiceTests : ServicesTest
{
    ConsentService Consent => Outside.Consent;

    /// <summary>
    /// Starts from a made-up error, so a null result proves that the callback came and reported
    /// success.
    /// </summary>
    ConsentError? Update()
    {
        ConsentError? result = new(0, "no answer");
        Consent.RequestInfoUpdate(new ConsentRequestParameters(), e => result = e);
        RealSeconds(0.2f);
        return result;
    }

    [Theory]
    [InlineData(false, 0, ConsentStatus.NotRequired, false, true)]
    [InlineData(true, 0, ConsentStatus.Required, true, false)]
    [InlineData(true, 1, ConsentStatus.Obtained, true, true)]
    [InlineData(true, 2, ConsentStatus.Obtained, true, false)]
    public void The_update_reports_the_status_from_the_region_and_the_stored_answer(
        bool region, int stored, ConsentStatus status, bool formAvailable, bool adsConsent)
    {
        Consent.RequiresConsent = region;
        // Zero stands for no stored answer, so the key is left unset instead of being written as
        // 0.
        if (stored != 0) Preferences.SetInt(ConsentService.StatusKey, stored);

        Assert.Equal(ConsentStatus.Unknown, Consent.Status);
        Assert.Null(Update());

        Assert.Equal(status, Consent.Status);
        Assert.Equal(formAvailable, Consent.IsConsentFormAvailable);
        Assert.Equal(adsConsent, Consent.HasConsentForAds);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void The_dialogs_answer_is_written_to_disk_under_the_stand_ins_own_key(bool accept, int stored)
    {
        Consent.RequiresConsent = true;
        Update();
        ConsentForm? form = null;
        Consent.LoadForm((f, _) => form = f);
        RealSeconds(0.2f);
        bool dismissed = false;
        // The callback must wait for the answer: after a frame the dialog is up and dismissed is
        // still false.
        form!.Show(e => dismissed = e is null);
        Frame();
        Assert.True(Consent.DialogShowing);
        Assert.False(dismissed);

        if (accept) Consent.Accept();
        else Consent.Decline();
        Frame();

        Assert.True(dismissed);
        Assert.False(Consent.DialogShowing);
        // A new store reads the data folder again, so this proves the answer reached the disk and
        // not just memory.
        Assert.Equal(stored, new PreferenceStore(DataFolder).GetInt(ConsentService.StatusKey));
        Assert.False(Store.HasKey("gdprShown"));
        Assert.Equal(accept, Consent.HasConsentForAds);
    }

    [Fact]
    public void A_service_that_never_answers_calls_nothing_back()
    {
        Consent.Script = ConsentScript.NeverAnswer;
        bool answered = false;
        Consent.RequestInfoUpdate(new ConsentRequestParameters(), _ => answered = true);
        RealSeconds(30f);
        Assert.False(answered);
        Assert.Equal(ConsentStatus.Unknown, Consent.Status);
    }
}
