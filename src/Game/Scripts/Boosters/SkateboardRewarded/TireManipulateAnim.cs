namespace PalmTerminal.Game;

/// <summary>One tyre that squashes while the vehicle drives. Tyre models rest at a local scale of 100.</summary>
public class TireManipulateAnim : Component
{
    public const float RestScale = 100f;

    public float VerticalShapeAmount = 0.9f;
    public float horizontalShapeAmount = 1.1f;

    public void Shape(bool driving)
    {
        Transform.LocalScale = driving
            ? new Vector3(Transform.LocalScale.X, VerticalShapeAmount * RestScale, horizontalShapeAmount * RestScale)
            : new Vector3(RestScale, RestScale, RestScale);
    }
}
