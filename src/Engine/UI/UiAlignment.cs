namespace PalmTerminal.Engine.UI;

/// <summary>Where text sits in its rectangle, or where a layout group puts its children.</summary>
public enum UiAlignment
{
    /// <summary>Top row, left.</summary>
    UpperLeft,

    /// <summary>Top row, centre.</summary>
    UpperCenter,

    /// <summary>Top row, right.</summary>
    UpperRight,

    /// <summary>Middle row, left.</summary>
    MiddleLeft,

    /// <summary>Middle row, centre.</summary>
    MiddleCenter,

    /// <summary>Middle row, right.</summary>
    MiddleRight,

    /// <summary>Bottom row, left.</summary>
    LowerLeft,

    /// <summary>Bottom row, centre.</summary>
    LowerCenter,

    /// <summary>Bottom row, right.</summary>
    LowerRight,
}
