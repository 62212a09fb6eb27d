/*
 * Converts colours channel by channel through one clamping helper, with alpha either converted too
 * or forced to 255.
 */
using EngineColor = PalmTerminal.Engine.Rendering.Color;

namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) as raylib's 8-bit colours.</summary>
internal static class ColorBytes
{
    public static Raylib_cs.Color From(EngineColor c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    public static Raylib_cs.Color Opaque(EngineColor c) => new(Channel(c.R), Channel(c.G), Channel(c.B), (byte)255);

    /// <summary>
    /// The cast truncates, so adding 0.5 rounds to nearest: 0.5 becomes 128, and 1 reaches 255.5,
    /// which still fits as 255.
    /// </summary>
    static byte Channel(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
