/*
 * Places trigger zones and moving bodies, advances the physics steps and compares the enter, stay
 * and exit callbacks with an expected text. PhysicsProbe components write what they hear into one
 * static journal, so an object without a probe leaves no entry even when it takes part in an
 * overlap. Stays are counted per probe and reach the journal when NoteStays is set. Changes made
 * between two Steps calls are judged together by the next step, so the place of each Steps call
 * decides which events can appear.
 */
using System.Numerics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Engine.Tests.Physics;

using Physics = global::PalmTerminal.Engine.Physics.Physics;

/// <summary>
/// The alias above is needed because, inside this namespace, the bare name Physics would otherwise
/// bind to the namespace PalmTerminal.Engine.Tests.Physics and not to the static class.
/// </summary>
public class TriggerTests : PhysicsTest
{
    [Fact]
    public void A_body_entering_staying_and_leaving_a_trigger_raises_enter_stays_then_exit_on_both_sides()
    {
        // The zone spans -1 to 1 on each axis, so the mover at x = 5 starts well outside and the
        // first steps must stay silent.
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var zoneProbe = zone.SceneObject.AddComponent<PhysicsProbe>();
        var mover = Mover("Mover", new Vector3(5f, 0f, 0f));
        mover.SceneObject.AddComponent<PhysicsProbe>();
        Steps(3);
        Assert.Empty(PhysicsProbe.Journal);

        mover.MovePosition(new Vector3(0.5f, 0f, 0f));
        Steps();
        Assert.Equal("Zone:Enter(Mover) Mover:Enter(Zone)", PhysicsProbe.Joined());
        Assert.Equal(1, zoneProbe.Stays); // the entry step stays too

        Steps(4);
        // One stay from the entry step plus four more steps makes 5.
        Assert.Equal(5, zoneProbe.Stays);

        // Setting the transform directly, without MovePosition, must be noticed by the next step
        // too. The count stays at 5 afterwards, so the exit step adds no stay.
        mover.Transform.Position = new Vector3(5f, 0f, 0f);
        Steps(2);
        Assert.Equal("Zone:Enter(Mover) Mover:Enter(Zone) Zone:Exit(Mover) Mover:Exit(Zone)", PhysicsProbe.Joined());
        Assert.Equal(5, zoneProbe.Stays);
    }

    [Fact]
    public void Within_a_step_exits_come_before_enters_before_stays_each_in_registration_order()
    {
        var first = Box("First", Vector3.Zero, new Vector3(2f), trigger: true);
        var second = Box("Second", new Vector3(10f, 0f, 0f), new Vector3(2f), trigger: true);
        foreach (var z in new[] { first, second }) z.SceneObject.AddComponent<PhysicsProbe>().NoteStays = true;
        var a = Mover("A", new Vector3(0.5f, 0f, 0f));
        var b = Mover("B", new Vector3(20f, 0f, 0f));
        Steps();
        // Drops the enter and stay of A in First, so that the journal holds the events of the next
        // step alone.
        PhysicsProbe.Journal.Clear();

        // A crosses from First to Second while B arrives in Second, left of A and moved first; A registered first.
        b.MovePosition(new Vector3(9.8f, 0f, 0f));
        a.MovePosition(new Vector3(10.2f, 0f, 0f));
        Steps();
        // Second spans x from 9 to 11 and takes in both bodies. Sorting by position or by order of
        // the moves would put B (9.8) before A (10.2); A comes first because it was registered
        // first.
        Assert.Equal("First:Exit(A) Second:Enter(A) Second:Enter(B) Second:Stay(A) Second:Stay(B)", PhysicsProbe.Joined());
    }

    [Fact]
    public void The_layer_table_and_the_layers_decide_which_pairs_trigger()
    {
        const int Player = 3, Spawner = 9;
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f), layer: Spawner, trigger: true);
        zone.SceneObject.AddComponent<PhysicsProbe>();
        var mover = Mover("Mover", new Vector3(0.5f, 0f, 0f), layer: Player);
        Physics.IgnoreLayerCollision(Player, Spawner);
        // Reads the pair in the opposite order to the write: the table is symmetric, and the call
        // below likewise clears it with the layers swapped.
        Assert.True(Physics.GetIgnoreLayerCollision(Spawner, Player));
        Steps(2);
        Assert.Empty(PhysicsProbe.Journal);

        Physics.IgnoreLayerCollision(Spawner, Player, false);
        // The mover has been inside the zone all along, so allowing the pair is enough to raise
        // the enter, without any movement.
        Steps();
        Assert.Equal("Zone:Enter(Mover)", PhysicsProbe.Joined());

        // A layer change while inside ends the overlap as far as triggers go.
        Physics.IgnoreLayerCollision(Player, Spawner);
        Steps();
        Assert.Equal("Zone:Enter(Mover) Zone:Exit(Mover)", PhysicsProbe.Joined());
        Physics.IgnoreLayerCollision(Player, Spawner, false);
        // Both edits land before the next step. Pair 3 and 9 is allowed again, but the mover is
        // now on layer 4, and 4 and 9 is ignored, so no second enter appears. If the step still
        // used the old layer, one would.
        mover.SceneObject.Layer = 4;
        Physics.IgnoreLayerCollision(4, Spawner);
        Steps();
        Assert.Equal("Zone:Enter(Mover) Zone:Exit(Mover)", PhysicsProbe.Joined());
    }

    [Fact]
    public void Two_colliders_without_a_body_never_raise_anything()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        zone.SceneObject.AddComponent<PhysicsProbe>();
        var wall = Box("Wall", new Vector3(0.8f, 0f, 0f), Vector3.One);
        wall.SceneObject.AddComponent<PhysicsProbe>();
        var other = Box("OtherZone", new Vector3(-0.5f, 0f, 0f), Vector3.One, trigger: true);
        Steps(40); // long enough for both to settle into the static grid
        // At 0.6 the wall spans 0.1 to 1.1. It still overlaps Zone but is clear of OtherZone,
        // which spans -1 to 0, so the wall's probe stays silent once OtherZone gets a body.
        wall.Transform.Position = new Vector3(0.6f, 0f, 0f); // a moved static is still no body
        Steps(3);
        Assert.Empty(PhysicsProbe.Journal);

        // A body on one side is enough for a pair to count, even a kinematic one, and two triggers
        // can raise events with each other. OtherZone has no probe, so Zone's entry stands alone.
        other.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        Steps();
        Assert.Equal("Zone:Enter(OtherZone)", PhysicsProbe.Joined());
    }

    [Fact]
    public void Colliders_on_children_of_a_body_report_to_the_body_object_as_well()
    {
        var booster = Make("Booster");
        booster.AddComponent<Rigidbody>().IsKinematic = true;
        booster.AddComponent<PhysicsProbe>();
        // The collider sits on the child and the rigidbody on the parent. The child's object is
        // told first, then the body's object, which has no collider of its own.
        var area = Make("PickupArea", booster);
        area.AddComponent<SphereCollider>().IsTrigger = true;
        area.AddComponent<PhysicsProbe>();
        var player = Mover("Player", new Vector3(0.3f, 0f, 0f));
        Steps();
        Assert.Equal("PickupArea:Enter(Player) Booster:Enter(Player)", PhysicsProbe.Joined());
    }

    /// <summary>
    /// Disabling or destroying the collider leaves the mover's object and probe alive, while the
    /// other two ways silence the probe as well.
    /// </summary>
    public enum Removal { DisableCollider, DeactivateObject, DestroyObject, DestroyCollider }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DestroyCollider)]
    public void A_collider_that_goes_away_inside_a_trigger_exits_at_the_next_step(Removal how)
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var zoneProbe = zone.SceneObject.AddComponent<PhysicsProbe>();
        var mover = Mover("Mover", new Vector3(0.5f, 0f, 0f));
        mover.SceneObject.AddComponent<PhysicsProbe>();
        var collider = mover.SceneObject.GetComponent<BoxCollider>()!;
        Steps();
        Assert.Equal("Zone:Enter(Mover) Mover:Enter(Zone)", PhysicsProbe.Joined());
        PhysicsProbe.Journal.Clear();

        switch (how)
        {
            case Removal.DisableCollider: collider.Enabled = false; break;
            case Removal.DeactivateObject: mover.SceneObject.SetActive(false); break;
            case Removal.DestroyObject: SceneObject.Destroy(mover.SceneObject); break; // at the end of the frame
            case Removal.DestroyCollider: SceneObject.Destroy(collider); break;
        }
        // Running more than one step also shows that the exit is not raised twice.
        Steps(3);
        // The mover's own components hear it only while they are still active and enabled.
        var expected = how is Removal.DisableCollider or Removal.DestroyCollider ? "Zone:Exit(Mover) Mover:Exit(Zone)" : "Zone:Exit(Mover)";
        Assert.Equal(expected, PhysicsProbe.Joined());
        // Compares two later readings, so a pair left behind after the exit would show up as a
        // climbing count.
        int stays = zoneProbe.Stays;
        Steps(2);
        Assert.Equal(stays, zoneProbe.Stays);
    }

    [Fact]
    public void Switching_between_two_bodies_within_a_step_does_not_exit_and_reenter()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var zoneProbe = zone.SceneObject.AddComponent<PhysicsProbe>();
        var player = Make("Player");
        player.Transform.Position = new Vector3(0f, -1f, 0f);
        var rb = player.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var controller = player.AddComponent<CharacterController>();
        controller.Radius = 0.3f;
        controller.Height = 1.8f;
        // With the player at y = -1, this centre puts the 1.8 high shape from -1 to 0.8, inside
        // the zone's -2 to 2. The box below has the same height and centre, so a switch never
        // moves the player out of the zone.
        controller.Center = new Vector3(0f, 0.9f, 0f);
        var standing = player.AddComponent<BoxCollider>();
        standing.Size = new Vector3(0.6f, 1.8f, 0.6f);
        standing.Center = new Vector3(0f, 0.9f, 0f);
        standing.Enabled = false;
        Steps();
        Assert.Equal("Zone:Enter(Player)", PhysicsProbe.Joined());

        for (int i = 0; i < 10; i++)
        {
            // The controller starts enabled, so i = 0 already switches to the box and each of the
            // ten rounds swaps the colliders.
            bool walking = i % 2 == 1;
            // The player's order: one body off, the other on, the rigid body's mode last.
            controller.Enabled = walking;
            standing.Enabled = !walking;
            rb.IsKinematic = walking;
            Steps();
        }
        Assert.Equal("Zone:Enter(Player)", PhysicsProbe.Joined());
        // One stay from the first step plus one for each of the ten switches: a step with a swap
        // neither skips the stay nor doubles it.
        Assert.Equal(11, zoneProbe.Stays);

        // Both off for a step really is leaving.
        controller.Enabled = false;
        standing.Enabled = false;
        Steps();
        Assert.Equal("Zone:Enter(Player) Zone:Exit(Player)", PhysicsProbe.Joined());
    }

    [Fact]
    public void A_cloned_trigger_and_body_register_on_their_own()
    {
        var zone = Box("Zone", new Vector3(0f, 0f, 10f), new Vector3(2f), trigger: true);
        zone.SceneObject.AddComponent<PhysicsProbe>();
        var mover = Mover("Mover", new Vector3(0f, 0f, 10f));
        Steps();
        Assert.Equal("Zone:Enter(Mover)", PhysicsProbe.Joined());

        var zoneCopy = SceneObject.Clone(zone.SceneObject, null);
        // Both copies start on top of the originals. They must be moved before the next step, or
        // pairs between copies and originals would be journalled too.
        zoneCopy.Transform.Position = new Vector3(20f, 0f, 0f);
        var moverCopy = SceneObject.Clone(mover.SceneObject, null);
        moverCopy.Transform.Position = new Vector3(20f, 0f, 0.5f);
        Steps();
        Assert.Equal("Zone:Enter(Mover) Zone(Clone):Enter(Mover(Clone))", PhysicsProbe.Joined());
        Assert.True(zoneCopy.GetComponent<BoxCollider>()!.IsTrigger);
        // Two originals and two copies, so cloning registers each new collider once.
        Assert.Equal(4, Runtime.Physics.ColliderCount);
    }

    [Fact]
    public void Only_active_and_enabled_overriding_components_hear_triggers()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        zone.SceneObject.AddComponent<PhysicsProbe>().Enabled = false;
        var mover = Mover("Mover", new Vector3(0.5f, 0f, 0f));
        var probe = mover.SceneObject.AddComponent<PhysicsProbe>();
        Steps();
        Assert.Equal("Mover:Enter(Zone)", PhysicsProbe.Joined());
        // The callback set reflects what the component's type overrides: the probe handles exits,
        // the Rigidbody does not.
        Assert.True(probe.callbacks.Has(Callback.OnTriggerExit));
        Assert.False(mover.callbacks.Has(Callback.OnTriggerExit));
    }
}
