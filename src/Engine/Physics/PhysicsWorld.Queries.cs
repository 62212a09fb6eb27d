/*
 * Answers ray casts and sphere or box overlap queries against the colliders of the world. A query
 * first syncs the registry, then gathers candidates by bounds from the solid grid, from the
 * trigger grid when triggers count, and from the movers, and finally runs the exact shape test on
 * those that pass the filter. Raycast keeps the nearest hit as it goes, while the other ray
 * methods share CollectHits, and the overlap and check methods share CollectOverlaps. Candidates
 * and results pass through shared fields, so one query must finish before another starts.
 */
using System.Numerics;

namespace PalmTerminal.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Scratch lists reused by the queries; they are emptied after use so that they hold no
    /// colliders between calls.
    /// </summary>
    readonly List<Collider> queryCandidates = new(64);
    readonly List<RaycastHit> hitBuffer = new(16);
    readonly List<Collider> overlapBuffer = new(16);
    int queryStamp;

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/> whose object's layer is in
    /// <paramref name="layerMask"/>. A ray starting inside a collider does not hit that collider.
    /// Sees colliders as they are now, except that a static collider moved since the last physics step may
    /// be found only from the next frame on.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // Scales direction to length 1, so the distances below are world units whatever length the
        // caller passed.
        if (!PrepareRay(ref direction, maxDistance)) return false;
        bool withTriggers = HitsTriggers(triggerInteraction);
        GatherAlongRay(origin, direction, maxDistance, withTriggers);
        Collider? best = null;
        float bestDistance = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            var c = queryCandidates[i];
            // A grid can still hold a collider whose tracking has ended, so candidates are
            // filtered again here.
            if (!Accept(c, layerMask, withTriggers)) continue;
            ref readonly var s = ref c.CurrentShape();
            if (s.Degenerate || !ShapeRaycast.Raycast(s, origin, direction, maxDistance, out float d, out var n)) continue;
            // Equal distances go to the lower ordinal, so the gather order cannot change the
            // answer: with ordinals 7 and 3 both at distance 4, 3 wins even if 7 came first.
            if (d < bestDistance || (d == bestDistance && best is not null && c.ordinal < best.ordinal))
            {
                best = c;
                bestDistance = d;
                bestNormal = n;
            }
        }
        queryCandidates.Clear();
        if (best is null) return false;
        hit = new RaycastHit(best, origin + direction * bestDistance, bestNormal, bestDistance);
        return true;
    }

    /// <summary>Every hit along the ray into <paramref name="results"/>, nearest first, as many as fit; returns how many were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectHits(origin, direction, maxDistance, layerMask, triggerInteraction);
        // The hits are already sorted, so a short array gets the nearest ones: 5 hits and room for
        // 3 gives 3. Slots past the returned count keep their old contents.
        int n = Math.Min(hitBuffer.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = hitBuffer[i];
        hitBuffer.Clear();
        return n;
    }

    /// <summary>Every hit along the ray, nearest first, in a new array.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectHits(origin, direction, maxDistance, layerMask, triggerInteraction);
        var array = hitBuffer.ToArray();
        hitBuffer.Clear();
        return array;
    }

    /// <summary>Colliders overlapping the sphere (touching is not overlapping) into <paramref name="results"/>, in registration order; returns how many.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var shape = WorldShape.Swept(ShapeKind.Sphere, center, center, radius);
        return CopyOverlaps(shape, layerMask, triggerInteraction, results);
    }

    /// <summary>Colliders overlapping the sphere, in registration order, in a new array.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var shape = WorldShape.Swept(ShapeKind.Sphere, center, center, radius);
        return ArrayOfOverlaps(shape, layerMask, triggerInteraction);
    }

    /// <summary>Colliders overlapping the box (centre, half size, rotation) into <paramref name="results"/>, in registration order; returns how many.</summary>
    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var shape = WorldShape.Box(center, orientation, halfExtents);
        return CopyOverlaps(shape, layerMask, triggerInteraction, results);
    }

    /// <summary>Colliders overlapping the box, in registration order, in a new array.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var shape = WorldShape.Box(center, orientation, halfExtents);
        return ArrayOfOverlaps(shape, layerMask, triggerInteraction);
    }

    /// <summary>Whether any collider overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The default mask here is the raycast one, whereas the overlap methods default to all
        // layers.
        var shape = WorldShape.Swept(ShapeKind.Sphere, center, center, radius);
        CollectOverlaps(shape, layerMask, triggerInteraction);
        bool any = overlapBuffer.Count > 0;
        overlapBuffer.Clear();
        return any;
    }

    /// <summary>Whether any collider overlaps the box.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var shape = WorldShape.Box(center, orientation, halfExtents);
        CollectOverlaps(shape, layerMask, triggerInteraction);
        bool any = overlapBuffer.Count > 0;
        overlapBuffer.Clear();
        return any;
    }

    /// <summary>
    /// An explicit Collide wins over the world setting, UseGlobal defers to QueriesHitTriggers, and
    /// other values leave triggers out.
    /// </summary>
    bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    /// <summary>
    /// A null world marks a collider that is not tracked. The layer picks one bit of the mask:
    /// layer 3 needs the bit of value 8.
    /// </summary>
    static bool Accept(Collider c, int layerMask, bool withTriggers) =>
        c.world is not null && (withTriggers || !c.IsTrigger) && (layerMask & (1 << c.SceneObject.Layer)) != 0;

    static bool PrepareRay(ref Vector3 direction, float maxDistance)
    {
        float len = direction.Length();
        // The negated comparisons also reject NaN, for which such comparisons are false. A
        // zero-length direction fails, while a maxDistance of 0 or infinity passes.
        if (!(len > 1e-12f) || !float.IsFinite(len) || !(maxDistance >= 0f)) return false;
        direction /= len;
        return true;
    }

    void GatherAlongRay(Vector3 origin, Vector3 direction, float maxDistance, bool withTriggers)
    {
        // Must precede the gathering, since it can rebuild the grids and move colliders between
        // them and the mover list.
        Sync(isStep: false);
        queryCandidates.Clear();
        int stamp = ++queryStamp;
        solidGrid.QueryRay(origin, direction, maxDistance, queryCandidates, stamp);
        if (withTriggers) triggerGrid.QueryRay(origin, direction, maxDistance, queryCandidates, stamp);
        // The mover list is scanned in full, with a cheap bounds test to spare the exact one.
        for (int i = 0; i < movers.Count; i++)
        {
            var m = movers[i];
            if ((withTriggers || !m.IsTrigger) && RayMeetsBounds(m.CurrentShape().Bounds, origin, direction, maxDistance)) queryCandidates.Add(m);
        }
    }

    void CollectHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggerInteraction)
    {
        // Cleared before the ray is checked, so an unusable ray leaves an empty list and the
        // callers report no hits.
        hitBuffer.Clear();
        if (!PrepareRay(ref direction, maxDistance)) return;
        bool withTriggers = HitsTriggers(triggerInteraction);
        GatherAlongRay(origin, direction, maxDistance, withTriggers);
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            var c = queryCandidates[i];
            if (!Accept(c, layerMask, withTriggers)) continue;
            ref readonly var s = ref c.CurrentShape();
            if (s.Degenerate || !ShapeRaycast.Raycast(s, origin, direction, maxDistance, out float d, out var n)) continue;
            hitBuffer.Add(new RaycastHit(c, origin + direction * d, n, d));
        }
        queryCandidates.Clear();
        // Nearest first, ties by registration order; insertion keeps this free of allocations.
        for (int i = 1; i < hitBuffer.Count; i++)
        {
            var h = hitBuffer[i];
            int j = i - 1;
            // Shifts hits that belong after h. Distances 5, 2, 2 with ordinals 1, 9, 4 end up as
            // ordinals 4, 9, 1.
            while (j >= 0 && (hitBuffer[j].Distance > h.Distance || (hitBuffer[j].Distance == h.Distance && hitBuffer[j].Ordinal > h.Ordinal)))
            {
                hitBuffer[j + 1] = hitBuffer[j];
                j--;
            }
            hitBuffer[j + 1] = h;
        }
    }

    /// <summary>
    /// Leaves the result in overlapBuffer; the caller must read it and clear it.
    /// </summary>
    void CollectOverlaps(in WorldShape shape, int layerMask, QueryTriggerInteraction triggerInteraction)
    {
        Sync(isStep: false);
        bool withTriggers = HitsTriggers(triggerInteraction);
        overlapBuffer.Clear();
        queryCandidates.Clear();
        int stamp = ++queryStamp;
        solidGrid.Query(shape.Bounds, queryCandidates, stamp);
        if (withTriggers) triggerGrid.Query(shape.Bounds, queryCandidates, stamp);
        for (int i = 0; i < movers.Count; i++)
        {
            var m = movers[i];
            if ((withTriggers || !m.IsTrigger) && m.CurrentShape().Bounds.Intersects(shape.Bounds)) queryCandidates.Add(m);
        }
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            var c = queryCandidates[i];
            if (!Accept(c, layerMask, withTriggers)) continue;
            ref readonly var s = ref c.CurrentShape();
            // Bounds may meet where the shapes do not, so the exact test decides; degenerate
            // shapes are left out.
            if (!s.Degenerate && ShapeContact.Overlaps(s, shape)) overlapBuffer.Add(c);
        }
        queryCandidates.Clear();
        // Candidates arrive grid by grid and then from the movers, so the promised registration
        // order has to be restored here.
        SortByOrdinal(overlapBuffer);
    }

    int CopyOverlaps(in WorldShape shape, int layerMask, QueryTriggerInteraction triggerInteraction, Collider[] results)
    {
        CollectOverlaps(shape, layerMask, triggerInteraction);
        // A short array receives the lowest ordinals, not the nearest colliders, and the count
        // returned never exceeds its length.
        int n = Math.Min(overlapBuffer.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = overlapBuffer[i];
        overlapBuffer.Clear();
        return n;
    }

    Collider[] ArrayOfOverlaps(in WorldShape shape, int layerMask, QueryTriggerInteraction triggerInteraction)
    {
        CollectOverlaps(shape, layerMask, triggerInteraction);
        var array = overlapBuffer.ToArray();
        overlapBuffer.Clear();
        return array;
    }

    /// <summary>
    /// Narrows the stretch of the ray, from 0 to maxDistance, to the part inside the box's X, Y and
    /// Z ranges in turn; an empty stretch means a miss. A ray starting inside passes, as t0 stays
    /// at 0.
    /// </summary>
    static bool RayMeetsBounds(in Bounds b, Vector3 origin, Vector3 dir, float maxDistance)
    {
        var min = b.Min;
        var max = b.Max;
        float t0 = 0f, t1 = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i], d = dir[i];
            // A ray parallel to this axis would divide by almost zero; it stays at about o, so it
            // must already lie within the range.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[i] || o > max[i]) return false;
                continue;
            }
            // Distances to the two faces. A negative d meets the max face first, hence the swap.
            // From 0 along +X, a box from 2 to 4 gives 2 and 4; with a maxDistance of 1 the
            // stretch becomes 2 to 1 and the box is missed.
            float ta = (min[i] - o) / d, tb = (max[i] - o) / d;
            if (ta > tb) (ta, tb) = (tb, ta);
            if (ta > t0) t0 = ta;
            if (tb < t1) t1 = tb;
            if (t0 > t1) return false;
        }
        return true;
    }
}
