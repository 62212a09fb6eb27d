/*
 * Moves a character controller by the joystick on each fixed step, keeping its own fall speed
 * between steps, and does nothing without a controller.
 */
using PalmTerminal.Engine.CameraRig;
using PalmTerminal.Engine.Input;
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game.Scenes;

/// <summary>A showcase avatar: walks by the joystick relative to the camera, with gravity, up ramps and along walls.</summary>
public class DemoWalker : Component
{
    public float speed = 6f;
    CharacterController? controller;
    float fallSpeed;

    protected override void Awake() => controller = GetComponent<CharacterController>();

    protected override void FixedUpdate()
    {
        if (controller == null) return;
        var stick = GameInput.Joystick.Direction;
        var move = CameraYaw.ToWorld(stick, CameraYaw.OfMain) * speed;
        // On the ground a small downward speed stays on, pressing the walker against ramps; in the
        // air it gains 20 units per second each second.
        fallSpeed = controller.IsGrounded ? -1f : fallSpeed - 20f * GameTime.DeltaTime;
        controller.Move(new Vector3(move.X, fallSpeed, move.Z) * GameTime.DeltaTime);
        if (move.LengthSquared() > 0.01f) Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, Rotations.LookRotation(move), 720f * GameTime.DeltaTime);
        // Fallen off the showcase, it starts again above the ground.
        if (Transform.Position.Y < -10f) Transform.Position = new Vector3(0, 1, -10);
    }
}
