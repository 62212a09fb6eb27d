/*
 * Drives bodies through fixed physics steps and checks falling, resting contact, queued kinematic
 * moves, forces and frozen axes. Bodies from Mover start kinematic, so a test that wants free
 * motion clears IsKinematic first. Steps then advances the simulation, and results are read from
 * the transform, the velocity and the shared PhysicsProbe journal.
 */
using System.Numerics;
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Engine.Tests.Physics;

public class RigidbodyTests : PhysicsTest
{
    [Fact]
    public void A_dynamic_body_with_gravity_falls_onto_the_floor_rests_there_and_reports_the_contact_once()
    {
        // Centre -0.5 with height 1 puts the floor's top at y = 0, so a resting crate's centre
        // sits half its height above, at 0.5.
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f)).SceneObject.AddComponent<PhysicsProbe>();
        var crate = Mover("Crate", new Vector3(0f, 3f, 0f));
        crate.IsKinematic = false;
        crate.UseGravity = true;
        crate.SceneObject.AddComponent<PhysicsProbe>();
        Steps(150);
        Assert.InRange(crate.Transform.Position.Y, 0.5f - 1e-3f, 0.5f + 1e-3f);
        Assert.InRange(crate.Velocity.Y, -0.2f, 0f); // only this step's gravity, not the fall
        Assert.Equal("Crate:Hit(Floor) Floor:Hit(Crate)", PhysicsProbe.Joined()); // the moving side first
    }

    [Fact]
    public void Gravity_is_off_unless_asked_and_kinematic_moves_happen_in_the_physics_step()
    {
        var free = Mover("Free", new Vector3(0f, 3f, 0f));
        free.IsKinematic = false;
        var driven = Mover("Driven", Vector3.Zero);
        driven.UseGravity = true; // ignored while kinematic
        Steps(10);
        Assert.Equal(new Vector3(0f, 3f, 0f), free.Transform.Position);
        Assert.Equal(Vector3.Zero, driven.Transform.Position);

        // The target is held until the next step, so the transform still reads zero right after
        // the call.
        driven.MovePosition(new Vector3(1f, 2f, 3f));
        Assert.Equal(Vector3.Zero, driven.Transform.Position);
        Steps();
        Assert.Equal(new Vector3(1f, 2f, 3f), driven.Transform.Position);

        // X velocity is set before the freeze, which must still suppress it.
        free.Velocity = new Vector3(1f, 0f, 0f);
        free.Constraints = RigidbodyConstraints.FreezePositionX;
        free.AddForce(new Vector3(0f, 0f, 50f), ForceMode.Impulse);
        Steps(50);
        Assert.Equal(0f, free.Transform.Position.X);
        Assert.InRange(free.Transform.Position.Z, 49.9f, 50.1f); // 50 m/s for 1 s
    }
}
