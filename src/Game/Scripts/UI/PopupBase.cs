using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game;

/// <summary>One popup of the island scene, as the popup queue knows it.</summary>
public class PopupBase
{
    public PopupManager.PopupType popupType;
    public Priority popupPriority;
    public Transform? popupTransform;
    public bool fadeOutBackground;
    public bool selfAnimation;
    public bool hidePopup;
    public bool pauseGame;
    public bool hideHeader;
    public float delay;
}
