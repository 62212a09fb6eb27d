using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.Effects;

/// <summary>
/// A text label in the world (prices, storage counts, "LEVEL n"), drawn by the renderer at its object's
/// position in the object's XY plane, read from the −Z side like a quad. <see cref="Version"/> changes
/// whenever anything drawn changes, so the renderer rebuilds the glyphs only then. With
/// <see cref="FaceCamera"/> its object is turned to face the main camera each frame before rendering.
/// </summary>
public sealed class WorldText : Component, ITrackedComponent
{
    string text = "";
    float fontSize = 0.5f;
    Color color = Color.White;
    WorldTextAlignment alignment = WorldTextAlignment.Center;

    /// <summary>The label; null reads as empty.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (text == value) return;
            text = value;
            Version++;
        }
    }

    /// <summary>Height of a line in world units (before the object's scale).</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            if (fontSize == value) return;
            fontSize = value;
            Version++;
        }
    }

    /// <summary>Colour of the glyphs.</summary>
    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            Version++;
        }
    }

    /// <summary>Which end of each line sits at the object.</summary>
    public WorldTextAlignment Alignment
    {
        get => alignment;
        set
        {
            if (alignment == value) return;
            alignment = value;
            Version++;
        }
    }

    /// <summary>Turn the object to face the main camera each frame (a billboard).</summary>
    public bool FaceCamera { get; set; }

    /// <summary>Bumped when the text, size, colour or alignment changes.</summary>
    public int Version { get; private set; }

    void ITrackedComponent.SetTracked(GameRuntime runtime, bool tracked)
    {
        var effects = runtime.GetSystem<EffectsSystem>();
        if (effects is not null) effects.Track(this, tracked);
    }
}
