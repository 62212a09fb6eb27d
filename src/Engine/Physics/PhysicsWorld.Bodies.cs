/*
 * Moves rigid bodies through one physics step and gathers the solid contacts that they and
 * character controllers make. For a dynamic body, StepBody writes the new pose from velocity and
 * pending input, then ResolveBody finds nearby solids with Gather and pushes the body out of them;
 * the corrected velocity is stored last. Controller moves share Gather and add to the same contact
 * list through AddControllerContacts. The scratch lists are reused between calls, so these methods
 * must not be nested or run in parallel.
 */
using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// An upper limit: ResolveBody stops at the first pass that moves nothing.
    /// </summary>
    const int BodyIterations = 4;

    readonly List<Collider> bodyCandidates = new(32);
    /// <summary>
    /// Holds at most one record per ordered Self and Other pair; RecordContact enforces that.
    /// </summary>
    readonly List<ContactRecord> contacts = new(32);

    /// <summary>Scratch lists of the controller move in progress (moves never nest).</summary>
    internal readonly List<Collider> ControllerCandidates = new(32);
    internal readonly List<ControllerHit> ControllerHits = new(16);
    internal readonly List<ControllerHit> ControllerStepHits = new(16);

    /// <summary>Kinematic bodies take their requested pose; dynamic ones integrate and are pushed out of solids. In registration order.</summary>
    void StepBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++) StepBody(bodies[i], dt);
    }

    void StepBody(Rigidbody b, float dt)
    {
        var t = b.Transform;
        if (b.IsKinematic)
        {
            if (b.hasPendingPosition) t.Position = b.pendingPosition;
            if (b.hasPendingRotation) t.Rotation = b.pendingRotation;
            b.ClearPending();
            return;
        }

        var constraints = b.Constraints;
        // The pending velocity change counts whole, while the acceleration is spread over the
        // step: 10 with a dt of 0.02 adds 0.2.
        var v = b.Velocity + b.pendingVelocityChange + b.pendingAcceleration * dt;
        if (b.UseGravity) v += Gravity * dt;
        // Dividing slows the body without ever reversing it: drag 100 with a dt of 0.02 leaves a
        // third of the velocity, where subtracting drag * dt would flip its sign.
        if (b.Drag > 0f) v /= 1f + b.Drag * dt;
        v = FreezePosition(v, constraints);
        // A requested position replaces the velocity's move for this step and is not subject to
        // the freeze constraints; the velocity is still kept.
        if (b.hasPendingPosition) t.Position = b.pendingPosition;
        else if (v != Vector3.Zero) t.Position += v * dt;

        if (b.hasPendingRotation) t.Rotation = b.pendingRotation;
        else
        {
            var w = FreezeRotation(b.AngularVelocity, constraints);
            float speed = w.Length();
            // The threshold keeps a near-zero speed out of the division that makes the axis unit
            // length. Multiplying on the left turns the body about fixed axes, not its own.
            if (speed > 1e-6f) t.Rotation = Quaternion.CreateFromAxisAngle(w / speed, speed * dt) * t.Rotation;
        }
        b.ClearPending();
        // Must follow the pose writes above, because the shapes tested are computed from the
        // transform.
        if (b.colliders.Count > 0) v = ResolveBody(b, v, constraints);
        b.Velocity = v;
    }

    /// <summary>Pushes a dynamic body out of static colliders, kinematic bodies and controllers, a few passes; returns its velocity less what pointed into them.</summary>
    Vector3 ResolveBody(Rigidbody b, Vector3 v, RigidbodyConstraints constraints)
    {
        var own = b.colliders;
        var area = default(Bounds);
        bool any = false;
        for (int i = 0; i < own.Count; i++)
        {
            var c = own[i];
            if (c.IsTrigger) continue;
            ref readonly var s = ref c.CurrentShape();
            if (s.Degenerate) continue;
            if (any) area.Encapsulate(s.Bounds);
            else area = s.Bounds;
            any = true;
        }
        if (!any) return v;
        // Candidates are gathered once for all passes, so the margin leaves room for the pushes to
        // come and grows with speed: at 10 units per second it is 0.05 + 0.2 = 0.25.
        area.Expand(0.05f + v.Length() * 0.02f);
        // The body's colliders may sit on different objects and layers, so those two filters are
        // off here and applied per collider in the loop below.
        Gather(area, null, b, -1, staticOrKinematicOnly: true, bodyCandidates);
        if (bodyCandidates.Count == 0) return v;

        var t = b.Transform;
        for (int iteration = 0; iteration < BodyIterations; iteration++)
        {
            bool pushed = false;
            for (int i = 0; i < own.Count; i++)
            {
                var c = own[i];
                if (c.IsTrigger || c.world is null) continue;
                int layer = c.SceneObject.Layer;
                for (int k = 0; k < bodyCandidates.Count; k++)
                {
                    var o = bodyCandidates[k];
                    if (ReferenceEquals(o.SceneObject, c.SceneObject) || !LayersCollide(layer, o.SceneObject.Layer)) continue;
                    // Fetched again for each candidate, since an earlier push may have moved the
                    // transform.
                    ref readonly var cs = ref c.CurrentShape();
                    if (cs.Degenerate) break;
                    ref readonly var os = ref o.CurrentShape();
                    if (!cs.Bounds.Intersects(os.Bounds)) continue;
                    if (!ShapeContact.Penetration(cs, os, out var n, out float depth, out var point)) continue;
                    var push = FreezePosition(n * depth, constraints);
                    if (push != Vector3.Zero)
                    {
                        t.Position += push;
                        pushed = true;
                    }
                    float into = Vector3.Dot(v, n);
                    // Only motion into the surface is removed, so the body slides: v (3, -5, 0)
                    // against normal (0, 1, 0) becomes (3, 0, 0). A slanted normal could put speed
                    // back on a frozen axis, hence the second freeze.
                    if (into < 0f) v = FreezePosition(v - n * into, constraints);
                    RecordContact(c, o, point, n, v - VelocityOf(o));
                }
            }
            if (!pushed) break;
        }
        bodyCandidates.Clear();
        return v;
    }

    /// <summary>The contacts of a controller's move wait for the next physics step's collision callbacks.</summary>
    internal void AddControllerContacts(CharacterController controller, Vector3 velocity)
    {
        var hits = ControllerHits;
        for (int i = 0; i < hits.Count; i++) RecordContact(controller, hits[i].Other, hits[i].Point, hits[i].Normal, velocity - VelocityOf(hits[i].Other));
        hits.Clear();
    }

    /// <summary>The solid colliders a controller may meet in <paramref name="area"/>, in registration order.</summary>
    internal void GatherSolids(in Bounds area, Collider self, List<Collider> results, bool staticOrKinematicOnly) =>
        Gather(area, self.SceneObject, self.body, self.SceneObject.Layer, staticOrKinematicOnly, results);

    /// <summary>
    /// Fills results with solids from the static grid and the movers, then filters them. A null
    /// object or body, or a negative layer, turns that filter off.
    /// </summary>
    void Gather(in Bounds area, SceneObject? sameObject, Rigidbody? sameBody, int layer, bool staticOrKinematicOnly, List<Collider> results)
    {
        results.Clear();
        int stamp = ++queryStamp;
        solidGrid.Query(area, results, stamp);
        for (int i = 0; i < movers.Count; i++)
        {
            var m = movers[i];
            if (!m.IsTrigger && m.CurrentShape().Bounds.Intersects(area)) results.Add(m);
        }
        // Compacts in place: kept never passes i, so no unread entry is overwritten. With the
        // second of three rejected, the third moves to index 1 and the tail is cut.
        int kept = 0;
        for (int i = 0; i < results.Count; i++)
        {
            var o = results[i];
            if (o.IsTrigger || o.CurrentShape().Degenerate) continue;
            if (sameObject is not null && ReferenceEquals(o.SceneObject, sameObject)) continue;
            if (sameBody is not null && ReferenceEquals(o.body, sameBody)) continue;
            if (layer >= 0 && !LayersCollide(layer, o.SceneObject.Layer)) continue;
            // Drops colliders of dynamic bodies but keeps character controllers, even ones
            // attached to such a body.
            if (staticOrKinematicOnly && o.body is not null && !o.body.IsKinematic && o is not CharacterController) continue;
            results[kept++] = o;
        }
        results.RemoveRange(kept, results.Count - kept);
        // Pushes are applied one after another, so their order affects the result; sorting makes
        // it independent of grid layout.
        SortByOrdinal(results);
    }

    /// <summary>
    /// The first report of a pair wins, so later passes do not replace its point and normal. The
    /// same two colliders with roles swapped make a separate record.
    /// </summary>
    void RecordContact(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        for (int i = 0; i < contacts.Count; i++)
        {
            if (ReferenceEquals(contacts[i].Self, self) && ReferenceEquals(contacts[i].Other, other)) return;
        }
        contacts.Add(new ContactRecord
        {
            Self = self,
            Other = other,
            SelfBody = BodyObject(self),
            OtherBody = BodyObject(other),
            Point = point,
            Normal = normal,
            RelativeVelocity = relativeVelocity,
        });
    }

    static Vector3 VelocityOf(Collider c)
    {
        if (c.body is not null) return c.body.Velocity;
        return c is CharacterController cc ? cc.Velocity : Vector3.Zero;
    }

    /// <summary>The object of the collider's body when that is another object (callbacks go to both), else null.</summary>
    static SceneObject? BodyObject(Collider c) =>
        c.body is not null && !ReferenceEquals(c.body.SceneObject, c.SceneObject) ? c.body.SceneObject : null;

    static Vector3 FreezePosition(Vector3 v, RigidbodyConstraints c)
    {
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    static Vector3 FreezeRotation(Vector3 w, RigidbodyConstraints c)
    {
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
        return w;
    }
}
