namespace PalmTerminal.Engine.UI;

/// <summary>How a <see cref="ScrollView"/>'s content behaves at its ends.</summary>
public enum ScrollMovement
{
    /// <summary>The content may go anywhere.</summary>
    Unrestricted,

    /// <summary>It may be dragged past an end, resisting more the further it goes, and springs back.</summary>
    Elastic,

    /// <summary>It stops at its ends.</summary>
    Clamped,
}
