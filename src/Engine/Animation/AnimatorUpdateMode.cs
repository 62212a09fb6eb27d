namespace PalmTerminal.Engine.Animation;

/// <summary>Which clock an animator's states run on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: scaled, standing still at time scale 0 and while paused.</summary>
    Normal,

    /// <summary>Real time: goes on at time scale 0 (menus and popups shown over a paused game).</summary>
    UnscaledTime,
}
