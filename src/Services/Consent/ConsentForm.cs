namespace PalmTerminal.Services;

/// <summary>A loaded consent form; showing it opens the consent dialog.</summary>
public sealed class ConsentForm
{
    readonly ConsentService service;

    internal ConsentForm(ConsentService service) => this.service = service;

    /// <summary>Opens the dialog; <paramref name="dismissed"/> runs on the main loop once it is answered, with an error when it could not be shown.</summary>
    public void Show(Action<ConsentError?> dismissed) => service.ShowForm(dismissed);
}
