using PalmTerminal.Engine.Hosting;

namespace PalmTerminal.Engine.Objects;

/// <summary>An engine component that a subsystem keeps a list of while it is active and enabled (renderers, cameras, colliders).</summary>
internal interface ITrackedComponent
{
    void SetTracked(GameRuntime runtime, bool tracked);
}
