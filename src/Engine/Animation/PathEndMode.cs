namespace PalmTerminal.Engine.Animation;

/// <summary>What a running <see cref="PathFollower"/> does when it reaches an end of its path.</summary>
public enum PathEndMode
{
    /// <summary>Stops at the end.</summary>
    Once,

    /// <summary>Starts again from the other end (on a closed path: goes on round).</summary>
    Loop,

    /// <summary>Turns back and runs the other way.</summary>
    PingPong,
}
