using PalmTerminal.Engine.CameraRig;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Game.Tests.UI;

namespace PalmTerminal.Game.Tests.Player;

/// <summary>The real island, its player steered by the scripted joystick the way a thumb would.</summary>
public abstract class IslandWalkTest : IslandHudTest
{
    protected static PlayerMovement Walker => PlayerMovement.instance!;

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time.</summary>
    protected void Until(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60f && !done(); i++) Frame();
        Assert.True(done(), "still waiting after " + seconds + " s");
    }

    /// <summary>
    /// Holds the stick towards <paramref name="target"/> (seen from above, turned by the camera's yaw) until the
    /// player stands within <paramref name="reach"/> of it, then lets go; false when it did not get there in time.
    /// </summary>
    protected bool WalkTo(Vector3 target, float seconds = 15f, float reach = 0.3f)
    {
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            var to = target - Walker.Transform.Position;
            if (new Vector2(to.X, to.Z).Length() < reach)
            {
                Runtime.Joystick.EndSimulatedDrag();
                Frame();
                return true;
            }
            Push(target);
            Frame();
        }
        Runtime.Joystick.EndSimulatedDrag();
        return false;
    }

    /// <summary>Holds the stick towards <paramref name="target"/> (seen from above, turned by the camera's yaw) for the next frame.</summary>
    protected void Push(Vector3 target)
    {
        var to = target - Walker.Transform.Position;
        var turned = Vector3.Transform(new Vector3(to.X, 0f, to.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -CameraYaw.OfMain * Rotations.Deg2Rad));
        Runtime.Joystick.SimulateDrag(Vector2.Normalize(new Vector2(turned.X, turned.Z)));
    }
}
