using System.Globalization;
using PalmTerminal.Engine.UI;
using PalmTerminal.Services;

namespace PalmTerminal.Game;

/// <summary>
/// Covers the window while an ad plays, with its countdown and a close button once the ad may be closed.
/// Kept across loads with the ad manager.
/// </summary>
public class AdOverlay : Component
{
    public SceneObject? panel;
    public UiText? countdown;
    public UiText? title;
    public UiButton? closeButton;

    /// <summary>Someone is there to tap the close button; otherwise (a headless run) ads close themselves once played, or the game would stay paused.</summary>
    public bool playerCloses = true;
    int shownSeconds = -1;

    static AdNetwork Ads => OutsideServices.Current.Ads;

    protected override void Start()
    {
        // The player closes ads through this overlay.
        if (playerCloses) Ads.AutoClose = false;
        if (closeButton != null) closeButton.OnClick.AddListener(Close);
    }

    protected override void Update()
    {
        var ad = Ads.Showing;
        bool showing = ad is not null;
        if (panel != null && panel.ActiveSelf != showing) panel.SetActive(showing);
        if (ad is null)
        {
            shownSeconds = -1;
            return;
        }
        int seconds = (int)MathF.Ceiling(ad.SecondsLeft);
        if (seconds != shownSeconds && countdown != null)
        {
            shownSeconds = seconds;
            countdown.Text = seconds > 0 ? seconds.ToString(CultureInfo.InvariantCulture) : "";
            if (title != null) title.Text = ad.Kind == AdKind.Rewarded ? "Watch to earn your reward" : "Advertisement";
        }
        if (closeButton != null) closeButton.SceneObject.SetActive(ad.CanClose);
    }

    static void Close() => Ads.CloseShowingAd();
}
