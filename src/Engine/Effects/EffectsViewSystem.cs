using PalmTerminal.Engine.Hosting;

namespace PalmTerminal.Engine.Effects;

/// <summary>
/// The before-rendering half of the effects (<see cref="FramePhase.BeforeRender"/>): samples trails and
/// turns billboards and camera-facing texts. It must run after the camera rig, so the rig's line comes
/// first in the runtime's set-up.
/// </summary>
public sealed class EffectsViewSystem : IFrameSystem
{
    readonly EffectsSystem effects;

    internal EffectsViewSystem(EffectsSystem effects) => this.effects = effects;

    /// <summary>
    /// Whether trails are sampled and billboards turned: only what is drawn needs them, so a run with nothing
    /// to draw (the headless game) turns this off.
    /// </summary>
    public bool Runs { get; set; } = true;

    /// <summary>Samples trails at the game time, then turns billboards and facing texts to the main camera as placed this frame.</summary>
    public void Run(GameRuntime runtime)
    {
        if (Runs) effects.RunView(runtime);
    }
}
