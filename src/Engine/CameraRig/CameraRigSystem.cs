using PalmTerminal.Engine.Hosting;

namespace PalmTerminal.Engine.CameraRig;

/// <summary>
/// Works out every active virtual camera's pose, then lets each brain place its camera. Runs before
/// rendering (<see cref="FramePhase.BeforeRender"/>), after the late per-frame callbacks, so follow
/// targets have finished moving. Virtual cameras update on the first brain's clock (game time unless it
/// uses real time).
/// </summary>
public sealed class CameraRigSystem : IFrameSystem
{
    readonly List<VirtualCamera> cameras = new();
    readonly List<CameraBrain> brains = new();
    long order;

    /// <summary>The active and enabled virtual cameras, in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras => cameras;

    /// <summary>The active, enabled brains (normally the main camera's only).</summary>
    public IReadOnlyList<CameraBrain> Brains => brains;

    /// <summary>The virtual camera a brain shows: highest priority, then the most recently enabled.</summary>
    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.activationOrder > best.activationOrder)) best = c;
            }
            return best;
        }
    }

    /// <summary>Poses every virtual camera for this frame, then has each brain choose, blend and place its camera.</summary>
    public void Run(GameRuntime runtime)
    {
        var clock = runtime.Clock;
        float dt = brains.Count > 0 && brains[0].UseRealTime ? clock.RealDeltaTime : clock.FrameDeltaTime;
        for (int i = 0; i < cameras.Count; i++) cameras[i].UpdateState(dt);
        for (int i = 0; i < brains.Count; i++) brains[i].Step(this, clock);
    }

    internal long NextOrder() => ++order;

    internal void Track(VirtualCamera camera, bool tracked)
    {
        if (tracked) cameras.Add(camera);
        else cameras.Remove(camera);
    }

    internal void Track(CameraBrain brain, bool tracked)
    {
        if (tracked) brains.Add(brain);
        else brains.Remove(brain);
    }
}
