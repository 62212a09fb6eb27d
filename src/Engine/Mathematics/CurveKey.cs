namespace PalmTerminal.Engine.Mathematics;

/// <summary>
/// One keyframe of a <see cref="Curve"/>: a value at a time, with the slopes (value per unit of time) the
/// curve has arriving at and leaving the key. An infinite out tangent holds the value until the next key.
/// </summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
