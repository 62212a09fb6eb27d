namespace PalmTerminal.Services;

/// <summary>How the consent stand-in answers, so tests and headless runs need no dialog.</summary>
public enum ConsentScript
{
    /// <summary>The dialog stays up until <see cref="ConsentService.Accept"/> or <see cref="ConsentService.Decline"/> is called.</summary>
    WaitForUser = 0,

    /// <summary>The dialog is accepted on the frame after it opens.</summary>
    Accept = 1,

    /// <summary>The dialog is declined on the frame after it opens.</summary>
    Decline = 2,

    /// <summary>The service never answers anything: update requests, form loads and dialogs get no callback.</summary>
    NeverAnswer = 3,
}
