using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// The dark screen behind popups: <see cref="FadeOut"/> darkens it, <see cref="FadeIn"/> clears it, each
/// from wherever it stands. Real time, since the popups it sits behind may pause the game.
/// </summary>
public class BackgroundFader : Component
{
    public UiGraphic? shade;
    public float darkAlpha = 0.6f;
    public float duration = 0.25f;

    public void FadeOut() => FadeTo(darkAlpha);

    public void FadeIn() => FadeTo(0f);

    void FadeTo(float alpha)
    {
        if (shade == null) return;
        Tweens.Kill(shade);
        shade.FadeTo(alpha, duration).SetUpdate(true);
    }
}
