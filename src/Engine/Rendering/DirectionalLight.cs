using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Rendering;

/// <summary>Sunlight along its object's forward, plus the scene's ambient colour.</summary>
public sealed class DirectionalLight : Component, ITrackedComponent
{
    public Color Color { get; set; } = new(1f, 0.97f, 0.9f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface whatever its facing.</summary>
    public Color Ambient { get; set; } = new(0.45f, 0.48f, 0.55f);

    void ITrackedComponent.SetTracked(GameRuntime runtime, bool tracked) => runtime.Rendering.Track(this, tracked);
}
