using PalmTerminal.Engine.Hosting;

namespace PalmTerminal.Engine.Effects;

/// <summary>
/// Keeps the active effects and steps them: particles and texture scrolling on game time after the tweens
/// (<see cref="FramePhase.AfterUpdate"/>); trail sampling and camera-facing in its companion
/// <see cref="EffectsViewSystem"/> before rendering, once objects and the camera have moved. The renderer
/// reads the lists here (index them; a foreach over a read-only list allocates).
/// </summary>
public sealed class EffectsSystem : IFrameSystem
{
    readonly List<ParticleSystem> particleSystems = new();
    readonly List<TextureScroller> scrollers = new();
    readonly List<TrailRenderer> trails = new();
    readonly List<Billboard> billboards = new();
    readonly List<WorldText> texts = new();

    /// <summary>Adds the effects systems to a runtime: this one after the update, the view one before rendering.</summary>
    public static void Install(GameRuntime runtime)
    {
        var effects = new EffectsSystem();
        runtime.AddSystem(FramePhase.AfterUpdate, effects);
        runtime.AddSystem(FramePhase.BeforeRender, new EffectsViewSystem(effects));
    }

    /// <summary>Active, enabled particle systems in the order they were enabled.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>Active, enabled trails, sampled this frame before rendering.</summary>
    public IReadOnlyList<TrailRenderer> Trails => trails;

    /// <summary>Active, enabled world texts.</summary>
    public IReadOnlyList<WorldText> Texts => texts;

    /// <summary>Steps particles and texture scrollers by the frame's game time (nothing moves at time scale 0).</summary>
    public void Run(GameRuntime runtime)
    {
        float dt = runtime.Clock.FrameDeltaTime;
        for (int i = 0; i < particleSystems.Count; i++) particleSystems[i].Simulate(dt);
        for (int i = 0; i < scrollers.Count; i++) scrollers[i].Advance(dt);
    }

    internal void RunView(GameRuntime runtime)
    {
        float now = runtime.Clock.Time;
        for (int i = 0; i < trails.Count; i++) trails[i].Sample(now);
        var main = runtime.Rendering.MainCamera;
        for (int i = 0; i < billboards.Count; i++) billboards[i].Face(main);
        if (main == null) return;
        for (int i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (text.FaceCamera && Billboard.TryFacing(main.Transform, false, out var rotation)) text.Transform.Rotation = rotation;
        }
    }

    internal void Track(ParticleSystem p, bool tracked) => Track(particleSystems, p, tracked);

    internal void Track(TextureScroller s, bool tracked) => Track(scrollers, s, tracked);

    internal void Track(TrailRenderer t, bool tracked) => Track(trails, t, tracked);

    internal void Track(Billboard b, bool tracked) => Track(billboards, b, tracked);

    internal void Track(WorldText t, bool tracked) => Track(texts, t, tracked);

    static void Track<T>(List<T> list, T item, bool tracked)
    {
        if (tracked) list.Add(item);
        else list.Remove(item);
    }
}
