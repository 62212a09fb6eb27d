using System.Numerics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Engine.Tests.Physics;

/// <summary>Walks its object's character controller with <see cref="CharacterController.SimpleMove"/> every physics step.</summary>
public sealed class SimpleWalker : Component
{
    public Vector3 Speed;

    protected override void FixedUpdate() => SceneObject.GetComponent<CharacterController>()!.SimpleMove(Speed);
}
