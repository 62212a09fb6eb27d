using System.Numerics;
using PalmTerminal.Engine.Hosting;

namespace PalmTerminal.Engine.Physics;

/// <summary>
/// The physics of one runtime: the colliders, bodies and controllers that are active and enabled, the layer
/// collision table and the queries. Each physics step (after the components' physics-step callbacks) it
/// applies kinematic moves, integrates dynamic bodies, then raises trigger exits, enters and stays and
/// collision enters. Static colliders (no body) live in grids rebuilt only when one of them changes; a static
/// collider that moves is checked like a body until it has been still for half a second.
/// Game code reaches it through <see cref="Physics"/>; engine code through <see cref="GameRuntime.Physics"/>.
/// </summary>
public sealed partial class PhysicsWorld : IFrameSystem
{
    readonly GameRuntime runtime;
    readonly uint[] ignoredLayers = new uint[32];
    long stepCount;

    internal PhysicsWorld(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Acceleration of dynamic bodies that use gravity, and of <see cref="CharacterController.SimpleMove"/>.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries that do not say otherwise report triggers (true).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Physics steps run so far.</summary>
    public long StepCount => stepCount;

    /// <summary>Colliders active and enabled right now.</summary>
    public int ColliderCount => all.Count;

    /// <summary>
    /// Stops (or restores) contacts, triggers and controller blocking between two layers, both ways round.
    /// Takes effect for the next move and step; a trigger pair that stops being allowed exits at the next step.
    /// </summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            ignoredLayers[layerA] |= 1u << layerB;
            ignoredLayers[layerB] |= 1u << layerA;
        }
        else
        {
            ignoredLayers[layerA] &= ~(1u << layerB);
            ignoredLayers[layerB] &= ~(1u << layerA);
        }
    }

    /// <summary>Whether the two layers ignore each other.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (ignoredLayers[layerA] & (1u << layerB)) != 0;
    }

    internal bool LayersCollide(int layerA, int layerB) => (ignoredLayers[layerA] & (1u << layerB)) == 0;

    void IFrameSystem.Run(GameRuntime runtime) => Step();

    /// <summary>One physics step; the frame loop calls it in <see cref="FramePhase.PhysicsStep"/>.</summary>
    internal void Step()
    {
        stepCount++;
        Sync(isStep: true);
        float dt = runtime.Clock.PhysicsStep;
        StepBodies(dt);
        RefreshMovers();
        FindTriggerPairs();
        RaiseEvents();
    }

    static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0..31");
    }
}
