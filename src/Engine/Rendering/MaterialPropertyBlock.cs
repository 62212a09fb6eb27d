namespace PalmTerminal.Engine.Rendering;

/// <summary>
/// Per-renderer overrides of material properties. A renderer given a block applies its values over its
/// own copy of the material, so the shared material stays untouched.
/// </summary>
public sealed class MaterialPropertyBlock
{
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, Color> colors = new();

    public string? Texture { get; private set; }

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetColor(string name, Color value) => colors[name] = value;

    public Color GetColor(string name) => colors.TryGetValue(name, out var v) ? v : Color.White;

    public void SetTexture(string name, string? texture)
    {
        if (name == "_MainTex") Texture = texture;
    }

    public void Clear()
    {
        floats.Clear();
        colors.Clear();
        Texture = null;
    }

    internal void ApplyTo(Material material)
    {
        foreach (var kv in floats) material.SetFloat(kv.Key, kv.Value);
        foreach (var kv in colors) material.SetColor(kv.Key, kv.Value);
        if (Texture is not null) material.Texture = Texture;
    }
}
