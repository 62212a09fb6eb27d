using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>One comic panel: slides in from its side, then plays its actions together.</summary>
public class IntroPanel : Component
{
    /// <summary>How far off its place a panel starts, in canvas units.</summary>
    public const float SlideOffset = 1000f;

    public IntroAction[] actions = Array.Empty<IntroAction>();
    public PanelMoveDirection direction;

    /// <summary>The slide-in time.</summary>
    public float duration = 0.5f;

    /// <summary>The longest delay plus duration among the actions; 0 with none.</summary>
    public float CalculateLongestAction()
    {
        float longest = 0f;
        for (int i = 0; i < actions.Length; i++)
        {
            if (actions[i] != null && actions[i].GetTotalDuration() > longest) longest = actions[i].GetTotalDuration();
        }
        return longest;
    }

    /// <summary>Run by the intro: slides the panel into place, plays its actions and waits for the longest.</summary>
    public IEnumerator ShowPanel()
    {
        float longest = CalculateLongestAction();
        // A hidden panel is not laid out, so its rectangle, not its transform, knows where it belongs.
        var rect = GetComponent<UiRect>();
        Tween slide;
        var offset = new Vector2((int)direction * SlideOffset, 0f);
        if (rect != null)
        {
            var home = rect.AnchoredPosition;
            rect.AnchoredPosition = home + offset;
            SceneObject.SetActive(true);
            slide = rect.AnchorPosTo(home, duration).SetEase(Ease.OutExpo);
        }
        else
        {
            var home = Transform.LocalPosition;
            Transform.LocalPosition = home + new Vector3(offset, 0f);
            SceneObject.SetActive(true);
            slide = Transform.LocalMoveTo(home, duration).SetEase(Ease.OutExpo);
        }
        yield return slide.WaitForCompletion();

        for (int i = 0; i < actions.Length; i++)
        {
            if (actions[i] != null) actions[i].DoAction();
        }
        yield return BetterWaitForSeconds.Wait(longest);
    }
}
