using PalmTerminal.Engine.CameraRig;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Game.Tests.UI;

namespace PalmTerminal.Game.Tests.Player;

/// <summary>The real island, its player steered by the scripted joystick the way a thumb would.</summary>
public abstract class IslandWalkTest : IslandHudTest
{
    protected static PlayerMovement Walker => PlayerMovement.instance!;

    /// <summary>
    /// Holds the stick towards <paramref name="target"/> (seen from above, turned by the camera's yaw) until the
    /// player stands within <paramref name="reach"/> of it, then lets go; false when it did not get there in time.
    /// </summary>
    protected bool WalkTo(Vector3 target, float seconds = 15f, float reach = 0.3f)
    {
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            var to = target - Walker.Transform.Position;
            var flat = new Vector2(to.X, to.Z);
            if (flat.Length() < reach)
            {
                Runtime.Joystick.EndSimulatedDrag();
                Frame();
                return true;
            }
            var turned = Vector3.Transform(new Vector3(flat.X, 0f, flat.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -CameraYaw.OfMain * Rotations.Deg2Rad));
            Runtime.Joystick.SimulateDrag(Vector2.Normalize(new Vector2(turned.X, turned.Z)));
            Frame();
        }
        Runtime.Joystick.EndSimulatedDrag();
        return false;
    }
}
