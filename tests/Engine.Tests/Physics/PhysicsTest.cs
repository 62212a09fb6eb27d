using System.Numerics;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Physics;

/// <summary>An engine test with helpers to place colliders and to run exact physics steps.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected const float Dt = 0.02f;

    protected PhysicsTest() => PhysicsProbe.Journal.Clear();

    /// <summary>Frames of exactly one physics step each.</summary>
    protected void Steps(int count = 1) => Runtime.Step(count, Dt);

    protected static BoxCollider Box(string name, Vector3 center, Vector3 size, int layer = 0, bool trigger = false, Vector3 euler = default)
    {
        var o = Make(name);
        o.Layer = layer;
        o.Transform.Position = center;
        o.Transform.EulerAngles = euler;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A kinematic body with a box collider, the usual shape of a moving trigger reader.</summary>
    protected static Rigidbody Mover(string name, Vector3 position, int layer = 0, float size = 1f)
    {
        var o = Make(name);
        o.Layer = layer;
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = new Vector3(size);
        var rb = o.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        return rb;
    }

    /// <summary>A walking capsule 1.8 m tall, radius 0.3, with its feet at the object's position.</summary>
    protected static CharacterController Walker(string name, Vector3 feet)
    {
        var o = Make(name);
        o.Transform.Position = feet;
        var cc = o.AddComponent<CharacterController>();
        cc.Radius = 0.3f;
        cc.Height = 1.8f;
        cc.Center = new Vector3(0f, 0.9f, 0f);
        return cc;
    }

    /// <summary>Walks like the player does: horizontal speed plus its own gravity, one move per physics step. Returns the moves that ended in the air.</summary>
    protected static int Walk(CharacterController cc, Vector3 direction, float speed, float seconds)
    {
        var dir = direction == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(direction);
        float fall = 0f;
        int steps = (int)MathF.Round(seconds / Dt), airborne = 0;
        for (int i = 0; i < steps; i++)
        {
            fall = cc.IsGrounded ? -1f : fall - 9.81f * Dt;
            cc.Move(dir * speed * Dt + new Vector3(0f, fall * Dt, 0f));
            if (!cc.IsGrounded) airborne++;
        }
        return airborne;
    }
}
