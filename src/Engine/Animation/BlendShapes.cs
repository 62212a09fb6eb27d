using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Animation;

/// <summary>
/// Named shape weights of a mesh, 0..100 each (a door's opening, dirt on a machine). Plain data: the
/// renderer maps each weight to a procedural change (a leaf sliding, an overlay fading) when it draws.
/// </summary>
public sealed class BlendShapes : Component
{
    public const float MaxWeight = 100f;

    readonly List<string> names = new();
    readonly List<float> weights = new();

    /// <summary>Number of shapes.</summary>
    public int Count => names.Count;

    /// <summary>Bumped on every change of a weight, so a renderer can skip unchanged meshes.</summary>
    public int Version { get; private set; }

    /// <summary>Adds a shape and returns its index.</summary>
    public int AddShape(string name, float weight = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (names.Contains(name)) throw new ArgumentException("Shape '" + name + "' already exists on '" + Name + "'", nameof(name));
        names.Add(name);
        weights.Add(Clamp(weight));
        Version++;
        return names.Count - 1;
    }

    public string GetName(int index) => names[index];

    /// <summary>The shape's index, or -1.</summary>
    public int GetIndex(string name) => names.IndexOf(name);

    /// <summary>The shape's weight, 0..100.</summary>
    public float GetWeight(int index) => weights[index];

    /// <summary>Sets a weight, clamped to 0..100.</summary>
    public void SetWeight(int index, float weight)
    {
        float w = Clamp(weight);
        if (weights[index] == w) return;
        weights[index] = w;
        Version++;
    }

    /// <summary>The named shape's weight; 0 (and a warning) when there is none.</summary>
    public float GetWeight(string name)
    {
        int i = Require(name);
        return i < 0 ? 0f : weights[i];
    }

    /// <summary>Sets the named shape's weight, clamped to 0..100; a missing name logs a warning.</summary>
    public void SetWeight(string name, float weight)
    {
        int i = Require(name);
        if (i >= 0) SetWeight(i, weight);
    }

    int Require(string name)
    {
        int i = names.IndexOf(name);
        if (i < 0) Log.Warning("No blend shape '" + name + "' on '" + Name + "'", this);
        return i;
    }

    static float Clamp(float w) => float.IsNaN(w) ? 0f : Math.Clamp(w, 0f, MaxWeight);
}
