namespace PalmTerminal.Engine.Animation;

/// <summary>One test a transition makes on a parameter; all of a transition's conditions must hold.</summary>
public readonly struct AnimatorCondition
{
    /// <summary>Float equality allows this much difference, so values set from whole numbers compare as expected.</summary>
    public const float FloatEqualityTolerance = 1e-4f;

    internal AnimatorCondition(AnimatorParameter parameter, AnimatorConditionMode mode, float threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public AnimatorParameter Parameter { get; }

    public AnimatorConditionMode Mode { get; }

    /// <summary>The value compared against (unused by <see cref="AnimatorConditionMode.If"/> and <see cref="AnimatorConditionMode.IfNot"/>).</summary>
    public float Threshold { get; }

    internal bool Holds(int intValue, float floatValue)
    {
        bool isFloat = Parameter.Type == AnimatorParameterType.Float;
        switch (Mode)
        {
            case AnimatorConditionMode.If: return intValue != 0;
            case AnimatorConditionMode.IfNot: return intValue == 0;
            case AnimatorConditionMode.Greater: return isFloat ? floatValue > Threshold : intValue > Threshold;
            case AnimatorConditionMode.Less: return isFloat ? floatValue < Threshold : intValue < Threshold;
            case AnimatorConditionMode.Equal: return isFloat ? MathF.Abs(floatValue - Threshold) <= FloatEqualityTolerance : intValue == (int)Threshold;
            case AnimatorConditionMode.NotEqual: return isFloat ? MathF.Abs(floatValue - Threshold) > FloatEqualityTolerance : intValue != (int)Threshold;
            default: return false;
        }
    }
}
