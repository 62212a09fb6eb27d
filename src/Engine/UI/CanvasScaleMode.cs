namespace PalmTerminal.Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> turns the window size into the canvas's scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ConstantScaleFactor"/> pixels, whatever the window.</summary>
    ConstantPixelSize,

    /// <summary>The canvas is fitted to the window from its reference resolution.</summary>
    ScaleWithScreenSize,
}
