/*
 * Keeps one name table for the whole process and turns layer numbers into bit masks, where bit i
 * stands for layer i.
 */
namespace PalmTerminal.Engine.Rendering;

/// <summary>The 32 object layers: names and mask helpers. Layer 0 is "Default".</summary>
public static class Layers
{
    public const int Default = 0;
    public const int All = ~0;
    static readonly string[] names = new string[32];

    static Layers()
    {
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[5] = "UI";
    }

    public static void SetName(int layer, string name) => names[layer] = name;

    public static string NameOf(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        // The scan runs upwards, so if two layers share a name the lower number wins.
        for (int i = 0; i < 32; i++) if (names[i] == name) return i;
        return -1;
    }

    /// <summary>
    /// No arguments give 0; layers 0 and 5 give 1 | 32 = 33.
    /// </summary>
    public static int Mask(params int[] layers)
    {
        int m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
