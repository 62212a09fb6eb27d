using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// The drag hint of the first tutorial: a finger swiping over the joystick's spot. It shows when its object is
/// first switched on and shrinks away for good at the player's first walk after that.
/// </summary>
public class GuideFinger : Component
{
    const float SwipeWidth = 160f;
    const float SwipeTime = 0.8f;

    protected override void Start()
    {
        var player = PlayerMovement.instance;
        if (player != null) player.OnMove += DisableMe;
    }

    protected override void OnEnable()
    {
        // The hand (first child) swipes left and right under the caption.
        var hand = Hand();
        if (hand == null) return;
        Tweens.Kill(hand);
        hand.AnchoredPosition = new Vector2(-SwipeWidth * 0.5f, hand.AnchoredPosition.Y);
        hand.AnchorPosXTo(SwipeWidth * 0.5f, SwipeTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        var hand = Hand();
        if (hand != null) Tweens.Kill(hand);
    }

    UiRect? Hand() => Transform.ChildCount == 0 ? null : Transform.GetChild(0).SceneObject.GetComponent<UiRect>();

    public void DisableMe()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        var player = PlayerMovement.instance;
        if (player != null) player.OnMove -= DisableMe;
        Transform.LocalScale = Vector3.Zero;
    }
}
