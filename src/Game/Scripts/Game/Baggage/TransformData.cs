namespace PalmTerminal.Game;

/// <summary>A local pose: position, Euler angles in degrees and scale.</summary>
public sealed record TransformData(Vector3 positionValue, Vector3 rotationValue, Vector3 scaleValue)
{
    public static readonly TransformData Identity = new(Vector3.Zero, Vector3.Zero, Vector3.One);
}
