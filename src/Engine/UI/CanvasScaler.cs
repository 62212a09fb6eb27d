using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// Sits beside a <see cref="Canvas"/> and sets how many window pixels one canvas unit takes. The UI is
/// laid out for a portrait phone canvas (1080 x 1920 by default); the window may be any shape, so the
/// factor blends the width ratio and the height ratio in log space by <see cref="MatchWidthOrHeight"/>.
/// </summary>
public sealed class CanvasScaler : Component
{
    float match = 0.5f;

    /// <summary>How the scale factor follows the window.</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The canvas size the layout was designed for, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 fits the width, 1 fits the height, values between blend the two (geometric mean at 0.5).</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>Window pixels per canvas unit for a window of this size.</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScaleFactor > 0f ? ConstantScaleFactor : 1f;
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f) return 1f;
        float logWidth = MathF.Log2(Math.Max(1, screenWidth) / reference.X);
        float logHeight = MathF.Log2(Math.Max(1, screenHeight) / reference.Y);
        // A blend in log space keeps 0.5 fair to both axes: halving one and doubling the other cancel out.
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}
