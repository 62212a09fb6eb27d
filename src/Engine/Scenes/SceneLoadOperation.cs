using PalmTerminal.Engine.Scheduling;

namespace PalmTerminal.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. It advances at the end of each frame: prepared, built (progress 0.9), then
/// activated (progress 1, done). A routine may yield it to wait for the end.
/// </summary>
public sealed class SceneLoadOperation : CustomWait
{
    internal SceneLoadOperation(int index) => SceneIndex = index;

    public int SceneIndex { get; }

    /// <summary>0..1; 0.9 once built and waiting for activation.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When false, the load stops at 0.9 until it is set true.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal int Stage { get; set; }

    internal Scene? Built { get; set; }

    public override bool KeepWaiting => !IsDone;
}
