/*
 * Shows one fill amount in two ways, as a marker's position between two end points and as an
 * image's fill.
 */
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>A bar with a marker travelling between its two ends.</summary>
public class SceneLoadingFill : Component
{
    public UiImage? fillImage;
    public UiRect? startTransform;
    public UiRect? endTransform;
    public UiRect? refTransform;

    public void SetFill(float fillAmount)
    {
        // Clamped for the marker only: 1.2 leaves it at the end point, while the image receives
        // 1.2.
        if (refTransform != null && startTransform != null && endTransform != null)
            refTransform.Transform.Position = Vector3.Lerp(startTransform.Transform.Position, endTransform.Transform.Position, Math.Clamp(fillAmount, 0f, 1f));
        if (fillImage != null) fillImage.FillAmount = fillAmount;
    }
}
