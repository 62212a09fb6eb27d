namespace PalmTerminal.Game;

/// <summary>A local pose: position, Euler angles in degrees and scale.</summary>
[Serializable]
public sealed class TransformData
{
    public Vector3 positionValue;
    public Vector3 rotationValue;
    public Vector3 scaleValue = Vector3.One;

    public TransformData()
    {
    }

    public TransformData(Vector3 positionValue, Vector3 rotationValue, Vector3 scaleValue)
    {
        this.positionValue = positionValue;
        this.rotationValue = rotationValue;
        this.scaleValue = scaleValue;
    }
}
