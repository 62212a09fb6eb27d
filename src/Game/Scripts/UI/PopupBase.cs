using PalmTerminal.Engine.Animation;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game;

/// <summary>One popup of the island scene, as the popup queue knows it.</summary>
[Serializable]
public class PopupBase
{
    public PopupManager.PopupType popupType;

    /// <summary>Overwritten by every show request; the queue's sort key.</summary>
    public Priority popupPriority;

    /// <summary>The popup's root: the popup counts as open while this object is active in the hierarchy.</summary>
    public Transform? popupTransform;

    /// <summary>Darken the shared background while the popup shows.</summary>
    public bool fadeOutBackground;

    /// <summary>Told "FadeOut" when a sliding popup with a darkened background is hidden.</summary>
    public Animator? popupAnimator;

    /// <summary>The popup animates itself: no slides; hiding only switches its object off.</summary>
    public bool selfAnimation;

    /// <summary>The popup hides itself again as soon as it has been shown.</summary>
    public bool hidePopup;

    /// <summary>The game stands still while the popup shows.</summary>
    public bool pauseGame;

    /// <summary>The header is switched off while the popup shows.</summary>
    public bool hideHeader;

    /// <summary>Design data only; the queue does not read it.</summary>
    public float delay;

    // The show routine's own marks: on screen, asked to close, and what this popup changed on the screen.
    internal bool showing;
    internal bool hideRequested;
    internal bool hidHeader;
    internal bool darkened;
}
