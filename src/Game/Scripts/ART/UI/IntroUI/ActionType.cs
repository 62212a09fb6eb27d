namespace PalmTerminal.Game;

/// <summary>What an <see cref="IntroAction"/> does to its picture.</summary>
public enum ActionType
{
    None = 0,
    FadeIn = 1,
    FadeOut = 2,
    ScaleIn = 3,
    ScaleOut = 4,
    MoveHorizontal = 5,
    MoveHorizontalFrom = 6,
    MoveVertical = 7,
    MoveVerticalFrom = 8,
}
