namespace PalmTerminal.Engine.Physics;

/// <summary>
/// Surface data a collider can carry (the game tags its elevator platform with one). Our solver has no
/// friction or bounce; the values are kept for the game to read and compare.
/// </summary>
public sealed class PhysicsMaterial
{
    /// <summary>A material named for logs and comparisons.</summary>
    public PhysicsMaterial(string name = "Material") => Name = name;

    /// <summary>The material's name.</summary>
    public string Name { get; set; }

    /// <summary>Friction while sliding (data only).</summary>
    public float DynamicFriction { get; set; } = 0.6f;

    /// <summary>Friction at rest (data only).</summary>
    public float StaticFriction { get; set; } = 0.6f;

    /// <summary>0 (no bounce) to 1 (data only).</summary>
    public float Bounciness { get; set; }

    public override string ToString() => Name;
}
