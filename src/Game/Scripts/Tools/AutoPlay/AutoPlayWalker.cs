using PalmTerminal.Engine.CameraRig;
using PalmTerminal.Engine.Input;
using PalmTerminal.Engine.Navigation;
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game;

/// <summary>
/// Walks the bot's player to a point by the joystick alone: it plans a way round walls and across floors on the
/// island's walkable map, holds the stick towards the next corner (turned by the camera's yaw, as a thumb would)
/// and, when the body stops getting nearer while the stick is held, walks round what it ran into (a parked vehicle
/// stands on the walkable map) or, with nothing ahead, sidesteps, and plans again.
/// </summary>
public sealed class AutoPlayWalker
{
    const float ReplanSeconds = 1.5f;
    const float CornerReach = 0.35f;
    const float SameFloorHeight = 1.5f;
    const float StuckSeconds = 1.2f;
    const float StuckDistance = 0.25f;
    const float SidestepSeconds = 0.5f;

    /// <summary>How far ahead a body stopped by something looks for it, at about knee height.</summary>
    const float BlockerReach = 1.5f;
    const float BlockerHeight = 0.5f;

    /// <summary>How far clear of a blocker's corner the way round it passes.</summary>
    const float BlockerClearance = 0.8f;

    const float DetourSeconds = 4f;

    readonly NavPath path = new();
    Vector3 goal;
    bool planned;
    int corner;
    float plannedAt;
    Vector3 checkPosition;
    Vector3 checkNext;
    float checkRemaining;
    float checkAt;
    float sidestepUntil;
    Vector2 sidestep;
    int sidesteps;
    readonly List<Vector2> detour = new();
    readonly Vector2[] ring = new Vector2[4];
    int detourAt;
    float detourUntil;

    /// <summary>Times the player was found stuck against something while walking.</summary>
    public int Sidesteps => sidesteps;

    /// <summary>Lets go of the stick: the player stands.</summary>
    public static void Stand(Joystick joystick) => joystick.SimulateDrag(Vector2.Zero);

    /// <summary>Forgets the way planned (a new scene, or a jump of the player).</summary>
    public void Forget()
    {
        planned = false;
        detour.Clear();
    }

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
            checkRemaining = float.MaxValue;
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
        if (detourAt < detour.Count)
        {
            var left = detour[detourAt] - Flat(at);
            if (left.Length() <= CornerReach) detourUntil = now + DetourSeconds;
            while (detourAt < detour.Count && (detour[detourAt] - Flat(at)).Length() <= CornerReach) detourAt++;
            if (detourAt < detour.Count && now < detourUntil)
            {
                joystick.SimulateDrag(ToStick(Vector2.Normalize(detour[detourAt] - Flat(at))));
                return false;
            }
            detour.Clear();
            detourAt = 0;
            planned = false;
        }
        if (now - checkAt > StuckSeconds)
        {
            // Stuck: not moving, or sliding along something without getting any nearer the corner ahead.
            var next = NextPoint(at, target);
            float remaining = Flat(next - at).Length();
            bool stuck = Flat(at - checkPosition).Length() < StuckDistance
                || (Flat(next - checkNext).Length() < 0.1f && checkRemaining - remaining < StuckDistance);
            checkAt = now;
            checkPosition = at;
            checkNext = next;
            checkRemaining = remaining;
            if (stuck)
            {
                sidesteps++;
                var ahead = Flat(next - at);
                if (Around(at, ahead, target))
                {
                    detourAt = 0;
                    detourUntil = now + DetourSeconds;
                    planned = false;
                    return false;
                }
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

    /// <summary>
    /// The way round a solid body right ahead, into <see cref="detour"/>: from a corner of the face it ran into,
    /// clear of it, on round its corners until the target is in a straight line, whichever way round is shorter.
    /// False when nothing solid stands there.
    /// </summary>
    bool Around(Vector3 at, Vector2 ahead, Vector3 target)
    {
        detour.Clear();
        if (ahead.LengthSquared() < 1e-6f) return false;
        var direction = Vector2.Normalize(ahead);
        if (!Physics.Raycast(at + Vector3.UnitY * BlockerHeight, new Vector3(direction.X, 0f, direction.Y), out var hit, BlockerReach,
            Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return false;
        var bounds = hit.Collider.Bounds;
        var min = new Vector2(bounds.Min.X, bounds.Min.Z);
        var max = new Vector2(bounds.Max.X, bounds.Max.Z);
        // The corners in order round the body, counter-clockwise from the one with the smallest coordinates.
        ring[0] = new Vector2(min.X - BlockerClearance, min.Y - BlockerClearance);
        ring[1] = new Vector2(max.X + BlockerClearance, min.Y - BlockerClearance);
        ring[2] = new Vector2(max.X + BlockerClearance, max.Y + BlockerClearance);
        ring[3] = new Vector2(min.X - BlockerClearance, max.Y + BlockerClearance);
        // The face hit, as the index of its first corner counter-clockwise: south 0, east 1, north 2, west 3.
        int face = MathF.Abs(hit.Normal.X) >= MathF.Abs(hit.Normal.Z) ? (hit.Normal.X > 0f ? 1 : 3) : (hit.Normal.Z > 0f ? 2 : 0);
        var from = Flat(at);
        var to = Flat(target);
        float ccw = WayRound(from, to, min, max, face, 1, fill: false);
        float cw = WayRound(from, to, min, max, (face + 1) % 4, 3, fill: false);
        if (ccw <= cw) WayRound(from, to, min, max, face, 1, fill: true);
        else WayRound(from, to, min, max, (face + 1) % 4, 3, fill: true);
        return detour.Count > 0;
    }

    /// <summary>
    /// The length of the way from <paramref name="from"/> by the ring's corners from <paramref name="start"/>, going
    /// <paramref name="step"/> (1 counter-clockwise, 3 clockwise), until <paramref name="to"/> is in a straight line
    /// clear of the body; with <paramref name="fill"/> its corners go into <see cref="detour"/>.
    /// </summary>
    float WayRound(Vector2 from, Vector2 to, Vector2 min, Vector2 max, int start, int step, bool fill)
    {
        float length = 0f;
        var at = from;
        int corner = start;
        for (int i = 0; i < ring.Length; i++)
        {
            var next = ring[corner];
            length += Vector2.Distance(at, next);
            at = next;
            if (fill) detour.Add(next);
            if (!Crosses(at, to, min, max)) break;
            corner = (corner + step) % ring.Length;
        }
        return length + Vector2.Distance(at, to);
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the box, widened by a body's width.</summary>
    static bool Crosses(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        const float body = 0.35f;
        min -= new Vector2(body);
        max += new Vector2(body);
        float enter = 0f, leave = 1f;
        var d = b - a;
        for (int axis = 0; axis < 2; axis++)
        {
            float origin = axis == 0 ? a.X : a.Y, delta = axis == 0 ? d.X : d.Y;
            float low = axis == 0 ? min.X : min.Y, high = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(delta) < 1e-6f)
            {
                if (origin < low || origin > high) return false;
                continue;
            }
            float t1 = (low - origin) / delta, t2 = (high - origin) / delta;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
            if (enter > leave) return false;
        }
        return true;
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
