using System.Numerics;

namespace PalmTerminal.Engine.Physics;

public sealed partial class CharacterController
{
    const int MaxIterations = 4;
    const int MaxIncrements = 64;
    const float PenetrationSlop = 1e-5f;

    /// <summary>The capsule of one move: its core relative to the object's position, radius and the tests' thresholds.</summary>
    struct Capsule
    {
        public Vector3 Offset;
        public float Half, Radius, Skin, WalkCos;

        public readonly Vector3 Bottom(Vector3 position) => position + Offset - Vector3.UnitY * Half;

        public readonly Vector3 Top(Vector3 position) => position + Offset + Vector3.UnitY * Half;
    }

    /// <summary>
    /// Works out where a move from <paramref name="start"/> ends: a plain slide; if that met a wall while on the
    /// ground, the same move lifted by the step offset and put down again, kept when it lands on walkable ground
    /// further on; then, if the move left the ground it stood on, a drop of up to a step back onto it.
    /// The touched surfaces are left in the world's controller hit list.
    /// </summary>
    Vector3 MoveFrom(PhysicsWorld w, Vector3 start, Vector3 motion, out CollisionFlags flags)
    {
        var hits = w.ControllerHits;
        hits.Clear();
        w.SyncForQuery();
        ref readonly var s = ref CurrentShape();
        flags = CollisionFlags.None;
        if (s.Degenerate) return start + motion;

        float skin = MathF.Max(0f, SkinWidth);
        float step = MathF.Max(0f, StepOffset);
        var cap = new Capsule
        {
            Offset = s.Center - start,
            Half = Vector3.Distance(s.P0, s.P1) * 0.5f,
            Radius = s.Radius,
            Skin = skin,
            WalkCos = MathF.Cos(slopeLimit * (MathF.PI / 180f)) - 1e-4f,
        };
        var area = s.Bounds;
        var moved = area;
        moved.Center += motion;
        area.Encapsulate(moved);
        area.Expand(step + skin + 0.05f);
        var candidates = w.ControllerCandidates;
        w.GatherSolids(area, this, candidates, staticOrKinematicOnly: false);

        bool wasGrounded = grounded;
        var end = start;
        flags = Slide(ref cap, candidates, ref end, motion, hits);

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float horizontalLength = horizontal.Length();
        if (wasGrounded && step > 0f && horizontalLength > 1e-5f && (flags & CollisionFlags.Sides) != 0)
        {
            var stepHits = w.ControllerStepHits;
            stepHits.Clear();
            var p = start;
            Slide(ref cap, candidates, ref p, new Vector3(0f, step, 0f), stepHits);
            float raised = p.Y - start.Y;
            if (raised > 1e-4f)
            {
                var sideFlags = Slide(ref cap, candidates, ref p, horizontal, stepHits);
                var downFlags = Slide(ref cap, candidates, ref p, new Vector3(0f, -(raised + MathF.Max(0f, -motion.Y)), 0f), stepHits);
                var along = horizontal / horizontalLength;
                float gained = Vector3.Dot(p - start, along), plain = Vector3.Dot(end - start, along);
                if ((downFlags & CollisionFlags.Below) != 0 && gained > plain + 1e-4f)
                {
                    end = p;
                    flags = (sideFlags & (CollisionFlags.Sides | CollisionFlags.Above)) | CollisionFlags.Below;
                    hits.Clear();
                    for (int i = 0; i < stepHits.Count; i++) AddHit(hits, stepHits[i].Other, stepHits[i].Point, stepHits[i].Normal);
                }
            }
        }

        if (wasGrounded && motion.Y <= 0f && step > 0f && (flags & CollisionFlags.Below) == 0)
        {
            var snapHits = w.ControllerStepHits;
            snapHits.Clear();
            var p = end;
            var snapFlags = Slide(ref cap, candidates, ref p, new Vector3(0f, -(step + skin), 0f), snapHits);
            if ((snapFlags & CollisionFlags.Below) != 0)
            {
                end = p;
                flags |= CollisionFlags.Below;
                for (int i = 0; i < snapHits.Count; i++) AddHit(hits, snapHits[i].Other, snapHits[i].Point, snapHits[i].Normal);
            }
        }
        return end;
    }

    /// <summary>
    /// Moves in increments of at most half the radius, so nothing thinner than that can be passed through,
    /// resolving overlaps after each increment.
    /// </summary>
    static CollisionFlags Slide(ref Capsule cap, List<Collider> candidates, ref Vector3 position, Vector3 motion, List<ControllerHit> hits)
    {
        float length = motion.Length();
        float maxIncrement = MathF.Max(0.01f, cap.Radius * 0.5f);
        int count = length > 0f ? Math.Clamp((int)MathF.Ceiling(length / maxIncrement), 1, MaxIncrements) : 1;
        var increment = motion / count;
        var flags = CollisionFlags.None;
        for (int i = 0; i < count; i++)
        {
            position += increment;
            flags |= Resolve(ref cap, candidates, ref position, ref increment, hits);
        }
        return flags;
    }

    /// <summary>
    /// Pushes the capsule out of what it overlaps, a few passes over the candidates. Walkable ground pushes
    /// straight up (no creeping down ramps while standing, full speed up them); walls and steep slopes push
    /// only sideways (so they cannot be climbed); ceilings push along their normal. Later increments lose
    /// the part that points into a wall or the ground.
    /// </summary>
    static CollisionFlags Resolve(ref Capsule cap, List<Collider> candidates, ref Vector3 position, ref Vector3 increment, List<ControllerHit> hits)
    {
        var flags = CollisionFlags.None;
        for (int iteration = 0; iteration < MaxIterations; iteration++)
        {
            bool pushed = false;
            for (int i = 0; i < candidates.Count; i++)
            {
                var other = candidates[i];
                ref readonly var shape = ref other.CurrentShape();
                float gap = ShapeGeometry.SegmentSeparation(cap.Bottom(position), cap.Top(position), shape, out var n, out var point) - cap.Radius;
                if (gap >= cap.Skin) continue;
                bool penetrating = gap < -PenetrationSlop;
                if (!penetrating && Vector3.Dot(increment, n) > 1e-6f) continue; // touching, but moving away
                var kind = n.Y >= cap.WalkCos ? CollisionFlags.Below : n.Y <= -0.3f ? CollisionFlags.Above : CollisionFlags.Sides;
                flags |= kind;
                if (iteration == 0 || penetrating) AddHit(hits, other, point, n);
                if (!penetrating) continue;

                float depth = -gap;
                Vector3 push;
                if (kind == CollisionFlags.Below)
                {
                    push = new Vector3(0f, depth / n.Y, 0f);
                    if (increment.Y < 0f) increment.Y = 0f;
                }
                else if (kind == CollisionFlags.Sides && n.X * n.X + n.Z * n.Z > 1e-6f)
                {
                    var side = new Vector3(n.X, 0f, n.Z);
                    float sideLength = side.Length();
                    side /= sideLength;
                    push = side * MathF.Min(depth / sideLength, depth * 4f);
                    float into = Vector3.Dot(increment, side);
                    if (into < 0f) increment -= side * into;
                }
                else
                {
                    push = n * depth;
                    float into = Vector3.Dot(increment, n);
                    if (into < 0f) increment -= n * into;
                }
                position += push;
                pushed = true;
            }
            if (!pushed) break;
        }
        return flags;
    }

    static void AddHit(List<ControllerHit> hits, Collider other, Vector3 point, Vector3 normal)
    {
        for (int i = 0; i < hits.Count; i++)
        {
            if (ReferenceEquals(hits[i].Other, other)) return;
        }
        hits.Add(new ControllerHit { Other = other, Point = point, Normal = normal });
    }
}
