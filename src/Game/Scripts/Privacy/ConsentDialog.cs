/*
 * Polls the consent service each frame and mirrors its DialogShowing flag onto the panel; the
 * buttons only forward the answer, so the panel closes when the service clears the flag, not on
 * the click itself.
 */
using PalmTerminal.Engine.UI;
using PalmTerminal.Services;

namespace PalmTerminal.Game;

/// <summary>Shows the consent question while the consent service asks it, and passes the answer back.</summary>
public class ConsentDialog : Component
{
    public SceneObject? panel;
    public UiButton? acceptButton;
    public UiButton? declineButton;

    static ConsentService Consent => OutsideServices.Current.Consent;

    protected override void Start()
    {
        if (acceptButton != null) acceptButton.OnClick.AddListener(Accept);
        if (declineButton != null) declineButton.OnClick.AddListener(Decline);
    }

    protected override void Update()
    {
        bool showing = Consent.DialogShowing;
        // Comparing first means SetActive runs only on a change, not every frame.
        if (panel != null && panel.ActiveSelf != showing) panel.SetActive(showing);
    }

    static void Accept() => Consent.Accept();

    static void Decline() => Consent.Decline();
}
