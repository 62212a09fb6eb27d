namespace PalmTerminal.Engine.Tweening;

/// <summary>
/// How a tween's progress (0 to 1 in time) maps to progress in value. "In" starts slow, "Out" ends slow,
/// "InOut" does both. Back and Elastic overshoot; Flash blinks between the start and end values.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,

    /// <summary>Pulls back before leaving; the overshoot (default 1.70158) sets how far.</summary>
    InBack,
    OutBack,
    InOutBack,

    /// <summary>A spring; amplitude (default 1) and period (default 0.3, 0.45 for InOut) shape it.</summary>
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,

    /// <summary>
    /// Goes back and forth between start and end a number of times (default 3): an odd count ends on the
    /// end value, an even count on the start value. The period, -1 to 1, weakens the flashes towards the
    /// end (positive) or the start (negative).
    /// </summary>
    Flash,
    InFlash,
    OutFlash,
    InOutFlash,
}
