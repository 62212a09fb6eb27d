using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// The shop popup's scroll list: it opens at the top, or centred on its cash offers when the opener asked for
/// that just before (<see cref="scrollToCashOffers"/>, a one-shot flag).
/// </summary>
public sealed class InAppPurchasePanel : Component
{
    const float CashOffersScrollSeconds = 0.4f;

    public ScrollView? scrollRect;

    /// <summary>The cash-offers section inside the list.</summary>
    public UiRect? cashOffers;

    /// <summary>Set just before the shop opens to open it on the cash offers; used up by the next enable.</summary>
    public bool scrollToCashOffers;

    Tween scrollTween;

    protected override void OnEnable()
    {
        if (scrollToCashOffers)
        {
            scrollToCashOffers = false;
            if (cashOffers != null) StartRoutine(CenterOnCashOffersWhenLaidOut());
            return;
        }

        ResetScrollToTop();
    }

    protected override void OnDisable() => scrollTween.Kill();

    // The list being switched on is laid out only once its whole popup is on: the frame after.
    IEnumerator CenterOnCashOffersWhenLaidOut()
    {
        yield return null;
        if (cashOffers != null) CenterGemOption(cashOffers, CashOffersScrollSeconds);
    }

    /// <summary>Scrolls so the middle of <paramref name="targetItem"/> stands at the middle of the view.</summary>
    public void CenterGemOption(UiRect targetItem, float duration)
    {
        var view = scrollRect;
        if (view == null || view.Content == null) return;
        Canvas.ForceUpdateCanvases();
        var viewport = view.Viewport != null ? view.Viewport : view.SceneObject.GetComponent<UiRect>();
        float viewHeight = viewport == null ? 0f : viewport.Height;
        float y = ScrollTarget(viewHeight, view.Content.Height, targetItem.Transform.LocalPosition.Y, targetItem.Height);
        scrollTween.Kill();
        // Real time: the shop may hold the game still while it is open. Not linked to the popup: its slide-in
        // clears the popup's own tweens as it starts.
        scrollTween = view.NormalizedPositionTo(new Vector2(view.HorizontalNormalizedPosition, y), duration)
            .SetEase(Ease.InOutQuad).SetUpdate(true);
    }

    /// <summary>
    /// Centres the cash offers; asked for while the shop is still on its way in (its callers show the popup
    /// just before), it centres them as the shop opens, since a list not yet on screen has no layout to scroll.
    /// </summary>
    public void CenterGemOptionFromCashOffers()
    {
        if (!IsActiveAndEnabled)
        {
            scrollToCashOffers = true;
            return;
        }

        if (cashOffers != null) CenterGemOption(cashOffers, CashOffersScrollSeconds);
    }

    public void ResetScrollToTop()
    {
        scrollTween.Kill();
        var view = scrollRect;
        if (view != null) view.NormalizedPosition = new Vector2(view.HorizontalNormalizedPosition, 1f);
    }

    /// <summary>
    /// The normalised vertical position (1 the top) that puts an item of height <paramref name="itemHeight"/>
    /// at local height <paramref name="itemY"/> in the middle of a <paramref name="viewHeight"/> view onto
    /// <paramref name="contentHeight"/> of content. A list no taller than its view cannot scroll: the top.
    /// </summary>
    public static float ScrollTarget(float viewHeight, float contentHeight, float itemY, float itemHeight)
    {
        float range = contentHeight - viewHeight;
        if (range <= 0f) return 1f;
        float t = (MathF.Abs(itemY) + itemHeight / 2f - viewHeight / 2f) / range;
        return 1f - Math.Clamp(t, 0f, 1f);
    }
}
