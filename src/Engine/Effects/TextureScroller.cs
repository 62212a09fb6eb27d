using System.Numerics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.Effects;

/// <summary>
/// Slides the texture of the mesh renderer on its object (belts, the sea) by <see cref="Speed"/> texture
/// widths a second of game time, so it stands still while the game is paused. The offset is kept in 0..1.
/// It scrolls the renderer's own material copy, or the shared material (every renderer using it, the sea's
/// tiles) with <see cref="ScrollSharedMaterial"/>; give a shared material only one scroller.
/// </summary>
public sealed class TextureScroller : Component, ITrackedComponent
{
    [NotCloned] MeshRenderer? meshRenderer;

    /// <summary>Texture widths a second along U and V.</summary>
    public Vector2 Speed { get; set; }

    /// <summary>Scroll the shared material rather than this renderer's own copy.</summary>
    public bool ScrollSharedMaterial { get; set; }

    internal void Advance(float dt)
    {
        if (dt <= 0f || Speed == Vector2.Zero) return;
        if (meshRenderer == null) meshRenderer = GetComponent<MeshRenderer>();
        if (meshRenderer == null) return;
        var material = ScrollSharedMaterial ? meshRenderer.SharedMaterial : meshRenderer.Material;
        if (material is null) return;
        var offset = material.TextureOffset + Speed * dt;
        material.TextureOffset = new Vector2(offset.X - MathF.Floor(offset.X), offset.Y - MathF.Floor(offset.Y));
    }

    void ITrackedComponent.SetTracked(GameRuntime runtime, bool tracked)
    {
        var effects = runtime.GetSystem<EffectsSystem>();
        if (effects is not null) effects.Track(this, tracked);
    }
}
