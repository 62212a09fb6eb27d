using System.Numerics;

namespace PalmTerminal.Engine.Rendering;

/// <summary>
/// Surface settings shared by the renderers that use it: a base colour, an optional generated texture by
/// name with an offset, and named float and colour properties (fill angles, percentages) read by effects.
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, Color> colors = new();
    Color color = Color.White;

    public Material(string name, Color color)
    {
        Name = name;
        this.color = color;
    }

    /// <summary>A copy with its own properties, for one renderer.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        color = source.color;
        Texture = source.Texture;
        TextureOffset = source.TextureOffset;
        Unlit = source.Unlit;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
    }

    public string Name { get; set; }

    public Color Color
    {
        get => color;
        set { if (color != value) { color = value; Version++; } }
    }

    /// <summary>The name of a generated texture, or null for plain colour.</summary>
    public string? Texture { get; set; }

    public Vector2 TextureOffset { get; set; }

    /// <summary>Drawn without lighting (icons, rings, effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Bumped when the colour or a property changes, so merged geometry knows to refresh.</summary>
    public int Version { get; private set; }

    public bool HasProperty(string name) => floats.ContainsKey(name) || colors.ContainsKey(name);

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value)
    {
        if (floats.TryGetValue(name, out var old) && old == value) return;
        floats[name] = value;
        Version++;
    }

    public Color GetColor(string name) => colors.TryGetValue(name, out var v) ? v : (name == "_Color" || name == "_BaseColor" ? color : Color.White);

    public void SetColor(string name, Color value)
    {
        if (name == "_Color" || name == "_BaseColor") { Color = value; return; }
        colors[name] = value;
        Version++;
    }

    public override string ToString() => Name;
}
