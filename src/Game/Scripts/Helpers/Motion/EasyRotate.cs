namespace PalmTerminal.Game;

/// <summary>Spins its object about a local axis at a steady rate.</summary>
public class EasyRotate : Component
{
    public Vector3 axis = Vector3.UnitY;

    /// <summary>Degrees per second.</summary>
    public float angle = 90f;

    Vector3 startEuler;

    /// <summary>Back to the world rotation recorded at start.</summary>
    public void SetDefaultRotation() => Transform.EulerAngles = startEuler;

    protected override void Start() => startEuler = Transform.EulerAngles;

    protected override void Update()
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * GameTime.DeltaTime * Rotations.Deg2Rad);
        Transform.LocalRotation = Transform.LocalRotation * turn;
    }
}
