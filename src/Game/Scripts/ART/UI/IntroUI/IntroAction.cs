using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// One small animation on a comic picture, played once its panel has slid in. Moves work on the
/// picture's UI rectangle, so they hold for pictures laid out while still hidden.
/// </summary>
public class IntroAction : Component
{
    /// <summary>The picture animated (an image or a caption).</summary>
    public UiGraphic? imgObject;
    public ActionType actionType;

    /// <summary>The distance of a move, in canvas units.</summary>
    public float argument;
    public float duration;
    public float delay;

    public float GetTotalDuration() => duration + delay;

    /// <summary>Shows this action's object and starts its animation (after its delay, except the From moves).</summary>
    public virtual void DoAction()
    {
        SceneObject.SetActive(true);
        var picture = imgObject;
        if (picture == null) return;
        var rect = picture.SceneObject.GetComponent<UiRect>();
        switch (actionType)
        {
            case ActionType.FadeIn:
                picture.Alpha = 0f;
                picture.FadeTo(1f, duration).SetDelay(delay);
                break;
            case ActionType.FadeOut:
                picture.FadeTo(0f, duration).SetDelay(delay);
                break;
            case ActionType.ScaleIn:
                picture.Transform.LocalScale = Vector3.Zero;
                picture.Transform.ScaleTo(1f, duration).SetDelay(delay).SetEase(Ease.OutBack);
                break;
            case ActionType.ScaleOut:
                picture.Transform.ScaleTo(0f, duration).SetDelay(delay).SetEase(Ease.InBack);
                break;
            case ActionType.MoveHorizontal:
                if (rect != null) rect.AnchorPosXTo(argument, duration).SetRelative().SetDelay(delay).SetEase(Ease.OutExpo);
                break;
            case ActionType.MoveVertical:
                if (rect != null) rect.AnchorPosYTo(argument, duration).SetRelative().SetDelay(delay).SetEase(Ease.OutExpo);
                break;
            case ActionType.MoveHorizontalFrom:
                if (rect != null) MoveBackFrom(rect, new Vector2(argument, 0f));
                break;
            case ActionType.MoveVerticalFrom:
                if (rect != null) MoveBackFrom(rect, new Vector2(0f, argument));
                break;
        }
    }

    // Jumps by the offset and slides back at once: the delay does not hold these back.
    void MoveBackFrom(UiRect rect, Vector2 offset)
    {
        var home = rect.AnchoredPosition;
        rect.AnchoredPosition = home + offset;
        rect.AnchorPosTo(home, duration).SetEase(Ease.OutExpo);
    }
}
