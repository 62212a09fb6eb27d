using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// The popup slides, in canvas units (a 1920-high portrait canvas): in from below the screen with a small
/// overshoot, and back down out of sight. Each slide takes the transform over from any slide still running
/// on it, so a popup closed while it is still rising turns back instead of fighting the rise.
/// </summary>
public static class PopupAnimations
{
    const float OffScreenY = -2000f;
    const float OvershootY = 60f;

    /// <summary>Parks the popup below the screen, switches it on 0.1 s later and raises it into place (0.85 s).</summary>
    public static IEnumerator AppearFromBottom(Transform popupTransform)
    {
        if (popupTransform == null) yield break;
        Tweens.Kill(popupTransform);
        SetLocalY(popupTransform, OffScreenY);
        yield return StaticRoutines.wait_01;
        if (popupTransform == null) yield break;
        popupTransform.SceneObject.SetActive(true);
        Tweens.Kill(popupTransform);
        Tweens.Sequence()
            .Append(popupTransform.LocalMoveYTo(OvershootY, 0.5f))
            .Append(popupTransform.LocalMoveYTo(0f, 0.25f))
            .SetTarget(popupTransform);
    }

    /// <summary>Waits 0.1 s, slides the popup down out of sight (0.75 s) and then switches it off.</summary>
    public static IEnumerator DissapearToBottom(Transform popupTransform)
    {
        yield return StaticRoutines.wait_01;
        if (popupTransform == null) yield break;
        Tweens.Kill(popupTransform);
        var popup = popupTransform.SceneObject;
        Tweens.Sequence()
            .Append(popupTransform.LocalMoveYTo(OvershootY, 0.25f))
            .Append(popupTransform.LocalMoveYTo(OffScreenY, 0.5f))
            .OnComplete(() => popup.SetActive(false))
            .SetTarget(popupTransform);
    }

    static void SetLocalY(Transform transform, float y)
    {
        var p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
