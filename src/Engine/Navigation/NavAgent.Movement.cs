/*
 * Moves a walking agent along its planned path, one frame at a time. Step first settles where the
 * agent stands (a retried placement, a transform moved from outside, a re-plan that is due), and
 * only then lets Advance pick a speed and MoveAlong spend the distance on corners. The position
 * field leads and the transform is written from it, so the two are compared at the start of the
 * next step. Advance and its helpers need a non-null path, which hasPath stands for.
 */
using System.Numerics;
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Mathematics;

namespace PalmTerminal.Engine.Navigation;

public sealed partial class NavAgent
{
    // Closer than this to the stopping point counts as there.
    const float ArrivalSlack = 1e-4f;
    // A transform farther than this (squared) from where the agent put it was moved by someone else.
    const float MovedAway = 1e-6f;

    /// <summary>One frame of movement on game time (nothing moves when <paramref name="dt"/> is 0).</summary>
    internal void Step(float dt)
    {
        if (!placed)
        {
            // A failed placement is retried only once the world's version changes, so the search
            // and its warning don't repeat every frame.
            if (placedVersion != world!.Version) TryPlace();
            if (!placed) return;
        }
        if (updatePosition)
        {
            var actual = Transform.Position;
            if (Vector3.DistanceSquared(actual, written) > MovedAway) Resync(actual);
            if (!placed) return;
        }
        // The budget is asked only when a re-plan is due; if refused, the flag stays set and the
        // agent keeps walking its old path.
        if (replanDue && world!.TryTakeReplan()) Replan(world);
        if (dt <= 0f) return;
        if (!hasPath)
        {
            currentSpeed = 0f;
            velocity = Vector3.Zero;
            return;
        }
        var before = position;
        Advance(dt);
        if (position != before) WritePosition();
        if (updateRotation && hasPath && !stopped) TurnTowardsCorner(dt);
    }

    void Advance(float dt)
    {
        var p = path!;
        float left = RemainingNow() - stoppingDistance;
        // A link is walked to its end even when the destination is within the stopping distance of it.
        if (CurrentLink != null) left = MathF.Max(left, Vector3.Distance(position, p.CornerAt(corner)));
        if (left <= ArrivalSlack)
        {
            Arrive();
            return;
        }
        float target = stopped ? 0f : speed;
        // From v² = 2·a·d, the highest speed that can still brake to zero in the distance left: at
        // acceleration 8 with 0.25 m left, 2 m/s.
        if (autoBraking) target = MathF.Min(target, MathF.Sqrt(2f * acceleration * left));
        float change = acceleration * dt;
        currentSpeed = target > currentSpeed ? MathF.Min(target, currentSpeed + change) : MathF.Max(target, currentSpeed - change);
        float move = MathF.Min(currentSpeed * dt, left);
        var before = position;
        MoveAlong(p, move);
        velocity = (position - before) / dt;
        if (left - move <= ArrivalSlack) Arrive();
    }

    void MoveAlong(NavPath p, float distance)
    {
        int n = p.CornerCount;
        while (distance > 0f && corner < n)
        {
            var target = p.CornerAt(corner);
            var d = target - position;
            float length = d.Length();
            // Distance left over at a corner carries into the next stretch: a 0.5 m move with the
            // corner 0.2 m away spends 0.3 m beyond it. A corner at zero length is passed here
            // too, so the division below never sees zero.
            if (length <= distance)
            {
                position = target;
                distance -= length;
                floor = p.FloorAt(corner);
                corner++;
            }
            else
            {
                position += d * (distance / length);
                distance = 0f;
            }
        }
    }

    void TurnTowardsCorner(float dt)
    {
        var p = path!;
        if (corner >= p.CornerCount) return;
        var target = p.CornerAt(corner);
        float dx = target.X - position.X, dz = target.Z - position.Z;
        // With almost no horizontal offset there is no heading, and LookRotation would answer
        // identity, turning the agent towards +Z.
        if (dx * dx + dz * dz < 1e-8f) return;
        var want = Rotations.LookRotation(new Vector3(dx, 0f, dz));
        var t = Transform;
        t.Rotation = Rotations.RotateTowards(t.Rotation, want, angularSpeed * dt);
    }

    void Arrive()
    {
        // Path and corner are kept, so only hasPath tells that the walk has ended.
        remaining = RemainingNow();
        hasPath = false;
        currentSpeed = 0f;
        velocity = Vector3.Zero;
    }

    float RemainingNow()
    {
        var p = path!;
        if (corner >= p.CornerCount) return 0f;
        return Vector3.Distance(position, p.CornerAt(corner)) + p.RemainingFrom(corner);
    }

    /// <summary>Game code moved the transform: put the agent on the ground there and re-plan any walk from it.</summary>
    void Resync(Vector3 actual)
    {
        var w = world!;
        if (!w.Graph.Nearest(actual, -1, -1, w.SnapDistance, out int rect, out var p))
        {
            placed = false;
            ClearPath();
            Log.Warning("NavAgent on '" + Name + "' was moved away from walkable ground", this);
            return;
        }
        position = p;
        floor = w.Graph.FloorNumberOf(rect);
        WritePosition();
        if (hasPath)
        {
            // BeginPath reads this status and clears the path when it is Invalid.
            status = w.Search.Find(w.Graph, position, destination, w.SnapDistance, path!);
            BeginPath();
        }
    }
}
