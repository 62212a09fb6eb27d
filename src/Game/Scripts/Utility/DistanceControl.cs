namespace PalmTerminal.Game;

/// <summary>
/// Distances without a square root. The game's thresholds are squared: 4 means a true distance of 2.
/// </summary>
public static class DistanceControl
{
    /// <summary>The squared distance in space.</summary>
    public static float GetDistance(Vector3 from, Vector3 to)
    {
        float x = to.X - from.X, y = to.Y - from.Y, z = to.Z - from.Z;
        return x * x + y * y + z * z;
    }

    /// <summary>The squared distance on the ground plane, height ignored; the gameplay default.</summary>
    public static float GetDistanceWithoutY(Vector3 from, Vector3 to)
    {
        float x = from.X - to.X, z = from.Z - to.Z;
        return x * x + z * z;
    }

    public static float GetDistanceOnX(Vector3 from, Vector3 to) => MathF.Abs(to.X - from.X);

    public static float GetDistanceOnZ(Vector3 from, Vector3 to) => MathF.Abs(to.Z - from.Z);
}
