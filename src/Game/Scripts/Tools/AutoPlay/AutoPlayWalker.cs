using PalmTerminal.Engine.CameraRig;
using PalmTerminal.Engine.Input;
using PalmTerminal.Engine.Navigation;

namespace PalmTerminal.Game;

/// <summary>
/// Walks the bot's player to a point by the joystick alone: it plans a way round walls and across floors on the
/// island's walkable map, holds the stick towards the next corner (turned by the camera's yaw, as a thumb would)
/// and, when the body stops moving while the stick is held, sidesteps and plans again.
/// </summary>
public sealed class AutoPlayWalker
{
    const float ReplanSeconds = 1.5f;
    const float CornerReach = 0.35f;
    const float SameFloorHeight = 1.5f;
    const float StuckSeconds = 1.2f;
    const float StuckDistance = 0.25f;
    const float SidestepSeconds = 0.5f;

    readonly NavPath path = new();
    Vector3 goal;
    bool planned;
    int corner;
    float plannedAt;
    Vector3 checkPosition;
    float checkAt;
    float sidestepUntil;
    Vector2 sidestep;
    int sidesteps;

    /// <summary>Times the player was found stuck against something while walking.</summary>
    public int Sidesteps => sidesteps;

    /// <summary>Lets go of the stick: the player stands.</summary>
    public static void Stand(Joystick joystick) => joystick.SimulateDrag(Vector2.Zero);

    /// <summary>Forgets the way planned (a new scene, or a jump of the player).</summary>
    public void Forget() => planned = false;

    /// <summary>
    /// Steers <paramref name="player"/> one frame towards <paramref name="target"/>; true, standing, once it is within
    /// <paramref name="reach"/> on the ground and on the target's floor.
    /// </summary>
    public bool Steer(Joystick joystick, Transform player, Vector3 target, float reach, float now)
    {
        var at = player.Position;
        if (Flat(target - at).Length() <= reach && MathF.Abs(target.Y - at.Y) < SameFloorHeight)
        {
            Stand(joystick);
            checkAt = now;
            checkPosition = at;
            return true;
        }
        // On a leg between floors (an escalator) a new plan would start from a floor the player is not on: ride
        // it out first, whatever the new goal.
        bool replan = !planned || (!OnFloorChange() && (Flat(target - goal).Length() > 0.5f || now - plannedAt > ReplanSeconds));
        if (replan) Plan(at, target, now);

        if (now < sidestepUntil)
        {
            joystick.SimulateDrag(ToStick(sidestep));
            return false;
        }
        if (now - checkAt > StuckSeconds)
        {
            bool stuck = Flat(at - checkPosition).Length() < StuckDistance;
            checkAt = now;
            checkPosition = at;
            if (stuck)
            {
                sidesteps++;
                var ahead = Flat(NextPoint(at, target) - at);
                var side = ahead.LengthSquared() > 1e-6f ? Vector2.Normalize(new Vector2(-ahead.Y, ahead.X)) : Vector2.UnitX;
                sidestep = (sidesteps % 2 == 0 ? side : -side) - (ahead.LengthSquared() > 1e-6f ? Vector2.Normalize(ahead) * 0.5f : Vector2.Zero);
                sidestepUntil = now + SidestepSeconds;
                planned = false;
                joystick.SimulateDrag(ToStick(sidestep));
                return false;
            }
        }
        var toward = Flat(NextPoint(at, target) - at);
        joystick.SimulateDrag(toward.LengthSquared() > 1e-6f ? ToStick(Vector2.Normalize(toward)) : Vector2.Zero);
        return false;
    }

    void Plan(Vector3 from, Vector3 target, float now)
    {
        goal = target;
        plannedAt = now;
        planned = true;
        corner = 1;
        var status = GameRuntime.Current.Navigation.CalculatePath(from, target, path);
        if (status == NavPathStatus.Invalid) path.Clear();
    }

    bool OnFloorChange()
    {
        var corners = path.Corners;
        return corner > 0 && corner < corners.Length && MathF.Abs(corners[corner].Y - corners[corner - 1].Y) > 1f;
    }

    /// <summary>The corner to head for: the path's next one not yet reached, or the target itself without a path.</summary>
    Vector3 NextPoint(Vector3 at, Vector3 target)
    {
        var corners = path.Corners;
        while (corner < corners.Length)
        {
            var c = corners[corner];
            // A corner on another floor (the top of an escalator) is reached only once the player is up there.
            bool close = Flat(c - at).Length() <= CornerReach && MathF.Abs(c.Y - at.Y) < SameFloorHeight;
            if (!close) return c;
            corner++;
        }
        return corners.Length > 0 && Flat(corners[^1] - target).Length() > 1f ? corners[^1] : target;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>A direction on the ground as the stick that walks it, seen through the main camera.</summary>
    static Vector2 ToStick(Vector2 ground)
    {
        float yaw = CameraYaw.OfMain * Rotations.Deg2Rad;
        var turned = Vector3.Transform(new Vector3(ground.X, 0f, ground.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw));
        return new Vector2(turned.X, turned.Z);
    }
}
