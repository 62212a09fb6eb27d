namespace PalmTerminal.Engine.Tweening;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,

    /// <summary>Plays backwards every second loop, retracing the same path (the ease mirrored in time).</summary>
    Yoyo,

    /// <summary>Each loop continues from where the last ended, moving by the same change again.</summary>
    Incremental,
}
