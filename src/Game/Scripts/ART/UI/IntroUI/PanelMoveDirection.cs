namespace PalmTerminal.Game;

/// <summary>The side a comic panel slides in from; the value is the sign of its start offset.</summary>
public enum PanelMoveDirection
{
    None = 0,
    FromLeft = -1,
    FromRight = 1,
}
