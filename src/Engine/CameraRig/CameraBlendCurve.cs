namespace PalmTerminal.Engine.CameraRig;

/// <summary>The shape of a blend between virtual cameras: blend progress 0..1 over time 0..1.</summary>
public enum CameraBlendCurve
{
    /// <summary>No blend: the new camera takes over at once.</summary>
    Cut,

    Linear,

    /// <summary>Slow start and slow finish (smoothstep).</summary>
    EaseInOut,

    /// <summary>Slow start, then fast (quadratic).</summary>
    EaseIn,

    /// <summary>Fast start, then slow (quadratic).</summary>
    EaseOut,

    /// <summary>The curve in <see cref="CameraBlend.CustomCurve"/>.</summary>
    Custom,
}
