using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game;

/// <summary>A hired helper whose animator its agents drive: "isWalking" is on while the helper walks.</summary>
public interface IAgentHelper
{
    Animator? HelperAnimator { get; }
}
