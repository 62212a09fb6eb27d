using System.Numerics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Engine.Tests.Physics;

/// <summary>Drives its kinematic body round a 6 m circle about where it started, one move per physics step.</summary>
public sealed class Orbit : Component
{
    public float Speed = 1f;
    Vector3 centre;
    float angle;

    protected override void Start() => centre = Transform.Position - new Vector3(6f, 0f, 0f);

    protected override void FixedUpdate()
    {
        angle += Speed * 0.02f;
        SceneObject.GetComponent<Rigidbody>()!.MovePosition(centre + new Vector3(MathF.Cos(angle) * 6f, 0f, MathF.Sin(angle) * 6f));
    }
}
