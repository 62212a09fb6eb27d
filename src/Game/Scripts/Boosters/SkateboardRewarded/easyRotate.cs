namespace PalmTerminal.Game;

/// <summary>Turns its object about a local axis at a steady speed (a wheel, a rotor).</summary>
public class easyRotate : Component
{
    /// <summary>The axis, in the object's own space.</summary>
    public Vector3 rotateWay = Vector3.UnitX;

    /// <summary>Degrees per second.</summary>
    public float speed;

    public void SetSpeed(float speed) => this.speed = speed;

    protected override void Update()
    {
        float degrees = speed * GameTime.DeltaTime;
        if (degrees == 0f || rotateWay == Vector3.Zero) return;
        // Applied first, so the turn is about the object's own axis.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(rotateWay), degrees * Rotations.Deg2Rad);
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * turn);
    }
}
