/*
 * Covers the static physics queries: raycasts, overlaps and checks, with their layer masks,
 * trigger modes and result order. Tests place colliders at known spots and compare hits with
 * distances worked out by hand. Queries mostly run straight after placement with no physics step
 * between, so they also rely on new and changed colliders being visible at once. The last test
 * steps first, to reach colliders that have settled into the static grid.
 */
using System.Numerics;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Engine.Tests.Physics;

using Physics = global::PalmTerminal.Engine.Physics.Physics;

public class QueryTests : PhysicsTest
{
    /// <summary>
    /// Layer numbers, not masks; a query needs them shifted, as in 1 &lt;&lt; Trigger.
    /// </summary>
    const int Hidden = 2, Trigger = 8, Wall = 0;

    /// <summary>Along +Z from the origin: an "Ignore Raycast" box at 2, a trigger at 3, a solid wall at 5.</summary>
    void Corridor()
    {
        // Each box is 0.2 deep, so a ray from the origin meets the near faces at 1.9, 2.9 and 4.9.
        Box("Hidden", new Vector3(0f, 0f, 2f), new Vector3(1f, 1f, 0.2f), layer: Hidden);
        Box("Trigger", new Vector3(0f, 0f, 3f), new Vector3(1f, 1f, 0.2f), layer: Trigger, trigger: true);
        Box("Wall", new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 0.2f), layer: Wall);
    }

    /// <summary>
    /// The default mask leaves out layer 2, which is why the first two rows pass over Hidden. The
    /// fourth mask leaves only the trigger of the three, and ignoring triggers then leaves nothing
    /// to hit.
    /// </summary>
    [Theory]
    [InlineData(Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Trigger", 2.9f)]
    [InlineData(Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "Wall", 4.9f)]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.Ignore, "Hidden", 1.9f)]
    [InlineData(~((1 << Wall) | (1 << Hidden)), QueryTriggerInteraction.Ignore, null, 0f)]
    [InlineData(1 << Trigger, QueryTriggerInteraction.Collide, "Trigger", 2.9f)]
    public void Raycasts_honour_the_layer_mask_and_the_trigger_choice(int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        Corridor();
        // The direction is three units long on purpose: distances must still come back in world
        // units, 2.9 and not a third of that.
        bool hit = Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out var h, 100f, mask, triggers);
        Assert.Equal(expected is not null, hit);
        // After a miss there is no hit to inspect.
        if (!hit) return;
        Assert.Equal(expected, h.SceneObject.Name);
        Assert.Equal(distance, h.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, distance), h.Point);
        Assert.Equal(-Vector3.UnitZ, h.Normal);
    }

    [Fact]
    public void Triggers_are_skipped_by_queries_when_the_global_switch_says_so()
    {
        Corridor();
        Physics.QueriesHitTriggers = false;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal("Wall", h.SceneObject.Name);
        // An explicit Collide wins over the global switch, which is still off here.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out h, 10f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("Trigger", h.SceneObject.Name);
    }

    [Fact]
    public void All_hits_come_nearest_first_and_the_caller_array_takes_as_many_as_fit()
    {
        Corridor();
        var all = Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 100f, Physics.AllLayers);
        Assert.Equal(new[] { "Hidden", "Trigger", "Wall" }, all.Select(h => h.SceneObject.Name));
        var two = new RaycastHit[2];
        // Three colliders lie on the ray but the array holds two, so the result counts the entries
        // written, not the hits there were.
        Assert.Equal(2, Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), two, 100f, Physics.AllLayers));
        Assert.Equal("Trigger", two[1].SceneObject.Name);
        // The default mask drops Hidden and a reach of 4 ends before the wall at 4.9, leaving the
        // trigger alone.
        Assert.Equal(1, Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, two, 4f, Physics.DefaultRaycastLayers));
        // A miss gives an empty array, so callers can loop over it without a null check.
        Assert.Empty(Physics.RaycastAll(Vector3.Zero, -Vector3.UnitZ, 100f, Physics.AllLayers));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("turned box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_ray_meets_each_shape_at_its_surface(string shape)
    {
        var o = Make("Target");
        o.Transform.Position = new Vector3(0f, 0f, 10f);
        switch (shape)
        {
            case "box": o.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f); break; // near face at 9
            case "turned box":
                o.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
                o.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f); // an edge towards the ray at 10 - sqrt 2
                break;
            case "sphere":
                o.Transform.LocalScale = new Vector3(2f);
                o.AddComponent<SphereCollider>().Radius = 0.5f; // radius 1 in the world
                break;
            case "capsule":
                o.Transform.EulerAngles = new Vector3(90f, 0f, 0f); // lying along Z
                var c = o.AddComponent<CapsuleCollider>();
                c.Radius = 0.5f;
                c.Height = 4f; // caps from 8 to 12
                break;
        }
        // The box and the sphere both reach 1 m towards the ray from their centre at 10, which
        // gives 9.
        float expected = shape switch { "turned box" => 10f - MathF.Sqrt(2f), "capsule" => 8f, _ => 9f };
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 20f));
        Assert.Equal(expected, h.Distance, 3);
        // The same ray cut 1 cm short must miss, so the reach is checked and not only the distance
        // reported.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, expected - 0.01f));
        // At x = 3 the ray clears even the widest shape, the turned box, which reaches about 1.41
        // to the side.
        Assert.False(Physics.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitZ, 20f)); // passes beside it
    }

    [Fact]
    public void A_ray_from_inside_a_collider_ignores_it_and_finds_the_ground_below()
    {
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        // The capsule fills y 0 to 1.8 over the origin, so both downward rays below start inside
        // it.
        var player = Walker("Player", Vector3.Zero);
        // The player's own check: a short ray down from just above its feet.
        Assert.True(Physics.Raycast(new Vector3(0f, 0.05f, 0f), -Vector3.UnitY, out var h, 0.1f));
        Assert.Equal("Ground", h.SceneObject.Name);
        // The ground is 0.25 away, beyond the reach of 0.1, so a hit here could only be the
        // player's own capsule.
        Assert.False(Physics.Raycast(new Vector3(0f, 0.25f, 0f), -Vector3.UnitY, 0.1f));
        // Asked directly, the collider does answer, since this ray starts outside it and comes
        // down on its top at 1.8.
        Assert.True(player.Raycast(new Ray(new Vector3(0f, 5f, 0f), -Vector3.UnitY), out var own, 10f));
        Assert.Equal(5f - 1.8f, own.Distance, 3);
    }

    [Fact]
    public void A_collider_scaled_to_zero_is_not_hit()
    {
        var panel = Box("Panel", new Vector3(0f, 0f, 5f), Vector3.One);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        // No step follows, so the queries have to notice the new scale by themselves.
        panel.Transform.LocalScale = Vector3.Zero;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 0f, 5f), 1f));
        panel.Transform.LocalScale = Vector3.One;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
    }

    [Fact]
    public void Overlaps_list_what_they_touch_in_registration_order_with_masks_and_triggers()
    {
        Box("A", new Vector3(1f, 0f, 0f), Vector3.One);
        Box("Zone", new Vector3(-1f, 0f, 0f), Vector3.One, layer: Trigger, trigger: true);
        var ball = Make("Ball");
        ball.Transform.Position = new Vector3(0f, 1f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        Box("Far", new Vector3(5f, 0f, 0f), Vector3.One);

        // A and Zone each come within 0.5 of the origin and Ball touches from above, while Far
        // starts at x = 4.5. The order is that of creation, not of distance.
        Assert.Equal(new[] { "A", "Zone", "Ball" }, Physics.OverlapSphere(Vector3.Zero, 1f).Select(c => c.SceneObject.Name));
        Assert.Equal(new[] { "A", "Ball" }, Physics.OverlapSphere(Vector3.Zero, 1f, Physics.AllLayers, QueryTriggerInteraction.Ignore).Select(c => c.SceneObject.Name));
        var buffer = new Collider[4];
        // Only Zone passes the mask, so one entry is written and the rest of the buffer is not
        // part of the result.
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer, 1 << Trigger));
        Assert.Equal("Zone", buffer[0].SceneObject.Name);
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(Vector3.Zero, 0.4f, buffer)); // A's face is at 0.5

        // A flat bar between A and Ball touches both; turned 45 degrees it reaches only into A's corner.
        var bar = new Vector3(0.9f, 0.1f, 0.2f);
        // The second argument is half the size: the bar spans x -0.4 to 1.4 and y 0.4 to 0.6. That
        // cuts A's top and Ball's lowest point, both at 0.5, and stops short of Zone, which ends
        // at x = -0.5.
        Assert.Equal(new[] { "A", "Ball" }, Physics.OverlapBox(new Vector3(0.5f, 0.5f, 0f), bar).Select(c => c.SceneObject.Name));
        // Ball's centre is now about 0.71 from the bar's axis, more than its radius of 0.5 plus
        // the bar's half thickness of 0.1.
        Assert.Equal(new[] { "A" }, Physics.OverlapBox(new Vector3(0.5f, 0.5f, 0f), bar, Rotations.FromEuler(0f, 0f, 45f)).Select(c => c.SceneObject.Name));
        // Far's top is at y = 0.5: this sphere's centre lies inside the box, while the next one's
        // lowest point is at 0.8.
        Assert.True(Physics.CheckSphere(new Vector3(5f, 0.4f, 0f), 0.2f));
        Assert.False(Physics.CheckSphere(new Vector3(5f, 1f, 0f), 0.2f));
        // The queried box lies wholly inside Zone, so only the trigger mode keeps it from being
        // found.
        Assert.False(Physics.CheckBox(new Vector3(-1f, 0f, 0f), new Vector3(0.2f), Quaternion.Identity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void Static_colliders_in_the_grid_are_found_after_they_settle_and_after_they_move()
    {
        var boxes = new List<BoxCollider>();
        // Rows of 20, spaced 3 m apart: the remainder gives the column and the integer division
        // the row. B43 is column 3, row 2, at (9, 0, 6), and B180 starts the row at z = 27.
        for (int i = 0; i < 200; i++) boxes.Add(Box("B" + i, new Vector3(i % 20 * 3f, 0f, i / 20 * 3f), Vector3.One));
        Steps(40); // settled: now in the static grid
        Assert.True(Physics.Raycast(new Vector3(9f, 5f, 6f), -Vector3.UnitY, out var h));
        Assert.Equal("B43", h.SceneObject.Name);
        Assert.True(Physics.Raycast(new Vector3(-5f, 0f, 27f), Vector3.UnitX, out h)); // a long ray across the cells
        Assert.Equal("B180", h.SceneObject.Name);
        // The box covers 0.3 to 2.7 in x and z, touching the corners of B0, B1, B20 and B21.
        Assert.Equal(4, Physics.OverlapBox(new Vector3(1.5f, 0f, 1.5f), new Vector3(1.2f)).Length);

        boxes[43].Transform.Position = new Vector3(100f, 0f, 100f);
        Assert.False(Physics.Raycast(new Vector3(9f, 5f, 6f), -Vector3.UnitY, 10f)); // gone from where it was at once
        Steps(); // and found where it went from the next step on
        Assert.False(Physics.Raycast(new Vector3(9f, 5f, 6f), -Vector3.UnitY, 10f));
        Assert.True(Physics.Raycast(new Vector3(100f, 5f, 100f), -Vector3.UnitY, out h));
        Assert.Equal("B43", h.SceneObject.Name);
        // B44 stands at (12, 0, 6); disabling it must take it out of the queries without waiting
        // for a step.
        boxes[44].Enabled = false;
        Assert.False(Physics.Raycast(new Vector3(12f, 5f, 6f), -Vector3.UnitY, 10f));
    }
}
