namespace PalmTerminal.Engine.Hosting;

/// <summary>An engine subsystem stepped by the frame loop in its phase.</summary>
public interface IFrameSystem
{
    void Run(GameRuntime runtime);
}
