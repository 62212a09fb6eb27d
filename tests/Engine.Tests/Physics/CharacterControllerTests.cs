/*
 * Drives a capsule character controller against walls, ledges, ramps and platform edges and checks
 * where it ends up. Most tests place boxes, create a Walker and call Walk, which makes one Move
 * per 0.02 s step and adds its own gravity; two let a SimpleWalker component do the moving while
 * the runtime steps. Position ranges allow for the controller's skin width or a small rounding
 * margin. Heights are those of the feet, because Walker puts the capsule's bottom at the object's
 * position.
 */
using System.Numerics;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Engine.Tests.Physics;

public class CharacterControllerTests : PhysicsTest
{
    const float Speed = 6f;

    static void Ground(float size = 60f) => Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));

    [Fact]
    public void Walking_diagonally_into_a_wall_slides_along_it()
    {
        Ground();
        Box("Wall", new Vector3(2f, 1f, 0f), new Vector3(0.2f, 2f, 40f)); // face at x = 1.9
        var cc = Walker("Player", Vector3.Zero);
        Walk(cc, new Vector3(1f, 0f, 1f), Speed, 2f);
        var p = cc.Transform.Position;
        // The capsule's axis stops one radius short of the face, at 1.9 - 0.3 = 1.6, or up to a
        // skin width earlier.
        Assert.InRange(p.X, 1.9f - 0.3f - cc.SkinWidth, 1.9f - 0.3f + 1e-3f);
        Assert.True(p.Z > 6f, "slid along the wall to z " + p.Z); // 12 m of walking at 45 degrees keeps ~8.5 m along it
        Assert.InRange(p.Y, -1e-3f, 0.03f);
        // The walker is still pressing into the wall on its last move, so the side contact must
        // still be reported.
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    /// <summary>
    /// One step covers 0.12 m at 6 m/s and 0.24 m at 12 m/s, both longer than the thin wall is
    /// thick.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 6f)]
    [InlineData(0.05f, 12f)]
    [InlineData(1f, 6f)]
    public void Walking_straight_at_a_wall_never_passes_through_it(float thickness, float speed)
    {
        Ground();
        Box("Wall", new Vector3(0f, 1f, 3f), new Vector3(10f, 2f, thickness));
        var cc = Walker("Player", Vector3.Zero);
        Walk(cc, Vector3.UnitZ, speed, 2f);
        Assert.InRange(cc.Transform.Position.Z, 3f - thickness / 2 - 0.3f - cc.SkinWidth, 3f - thickness / 2 - 0.3f + 1e-3f);
    }

    /// <summary>
    /// Walker leaves the step offset at its default, so these rows only hold while that default
    /// lies between 0.28 and 0.45.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.45f, false)]
    public void A_ledge_up_to_the_step_offset_is_climbed_and_a_higher_one_blocks(float height, bool climbs)
    {
        Ground();
        Box("Step", new Vector3(0f, height / 2, 4f), new Vector3(6f, height, 4f)); // from z = 2 to 6
        var cc = Walker("Player", Vector3.Zero);
        // IsGrounded is false until a move has found the ground, so five short steps settle the
        // walker before it meets the ledge.
        Walk(cc, Vector3.UnitZ, Speed, 0.1f);
        Assert.True(cc.IsGrounded);
        // Thirty steps of 0.12 m bring a climbing walker to about z = 4.2, still on the step,
        // which ends at 6.
        Walk(cc, Vector3.UnitZ, Speed, 0.6f);
        var p = cc.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 2.5f, "got onto the step, z " + p.Z);
            Assert.InRange(p.Y, height - 1e-3f, height + 0.03f);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            Assert.InRange(p.Z, 1.6f, 2f - 0.3f + 1e-3f);
            Assert.True(p.Y < 0.05f, "stayed below, y " + p.Y);
        }
    }

    [Fact]
    public void A_ramp_carries_the_walker_up_to_a_floor_three_and_a_half_metres_higher_and_back_down()
    {
        const float Rise = 3.5f, Angle = 25f;
        float run = Rise / MathF.Tan(Angle * Rotations.Deg2Rad);
        Ground();
        Ramp(Rise, Angle);
        // Its top lies at Rise and its near edge at z = run, flush with the upper end of the ramp.
        Box("Floor1", new Vector3(0f, Rise - 0.25f, run + 10f), new Vector3(8f, 0.5f, 20f));
        var cc = Walker("Player", new Vector3(0f, 0f, -3f));
        // The count is dropped here because the walker starts out ungrounded; the two counted
        // walks below begin on the ground.
        Walk(cc, Vector3.UnitZ, Speed, 0.1f);

        Assert.Equal(0, Walk(cc, Vector3.UnitZ, Speed, 3f)); // 18 m: up the 7.5 m ramp and on along the upper floor
        var top = cc.Transform.Position;
        Assert.InRange(top.Y, Rise - 1e-3f, Rise + 0.03f);
        Assert.True(top.Z > run + 4f, "walked on along the upper floor, z " + top.Z);
        Assert.True(cc.IsGrounded);

        // In one step the ramp drops about 0.12 * tan 25 = 0.056 m, while Walk pushes a grounded
        // walker down by only 1 * 0.02 = 0.02 m. A count of zero therefore needs the controller
        // itself to follow the ground downwards.
        Assert.Equal(0, Walk(cc, -Vector3.UnitZ, Speed, 4f)); // and down again, on the ramp all the way rather than hopping
        var bottom = cc.Transform.Position;
        Assert.InRange(bottom.Y, -1e-3f, 0.03f);
        Assert.True(bottom.Z < -1f, "back on the ground floor, z " + bottom.Z);
        Assert.True(cc.IsGrounded);
    }

    /// <summary>
    /// The slope limit is also left at its default, which must lie between 40 and 60 degrees for
    /// these rows to hold.
    /// </summary>
    [Theory]
    [InlineData(40f, true, true)]
    [InlineData(40f, true, false)]
    [InlineData(60f, false, true)]
    [InlineData(60f, false, false)]
    public void Slopes_within_the_limit_are_climbed_and_steeper_ones_are_not(float angle, bool climbs, bool gravity)
    {
        const float Rise = 3.5f;
        float run = Rise / MathF.Tan(angle * Rotations.Deg2Rad);
        Ground();
        Ramp(Rise, angle);
        Box("Floor1", new Vector3(0f, Rise - 0.25f, run + 10f), new Vector3(8f, 0.5f, 20f));
        var cc = Walker("Player", new Vector3(0f, 0f, -3f));
        // Both branches make 150 moves, since 3 s / 0.02 s = 150, so only the downward part
        // differs.
        if (gravity) Walk(cc, Vector3.UnitZ, Speed, 3f);
        else for (int i = 0; i < 150; i++) cc.Move(new Vector3(0f, 0f, Speed * Dt)); // level pushes must not climb either
        var p = cc.Transform.Position;
        if (climbs)
        {
            Assert.InRange(p.Y, Rise - 1e-3f, Rise + 0.03f);
            Assert.True(p.Z > run + 4f, "walked on along the upper floor, z " + p.Z);
        }
        else
        {
            Assert.True(p.Y < 0.35f, "stayed at the foot of the slope, y " + p.Y);
            Assert.True(p.Z < 0.5f, "did not get up the slope, z " + p.Z);
            // The downward part, -Dt, is what Walk sends for a grounded walker: 1 m/s over one
            // step.
            for (int i = 0; i < 4; i++)
            {
                // Pressing on, it stands still against the slope instead of bouncing off it.
                cc.Move(new Vector3(0f, gravity ? -Dt : 0f, Speed * Dt));
                // The distance is taken from the same p each time, so a slow creep adds up over
                // the four moves.
                Assert.True(Vector3.Distance(p, cc.Transform.Position) < 1e-3f, "moved to " + cc.Transform.Position);
            }
        }
    }

    [Fact]
    public void Grounded_follows_the_ground_under_the_walker()
    {
        Box("Platform", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        Box("Below", new Vector3(0f, -5.5f, 0f), new Vector3(40f, 1f, 40f)); // top at y = -5
        var cc = Walker("Player", new Vector3(0f, 0.5f, 0f));
        Assert.False(cc.IsGrounded);
        // Half a metre of free fall takes about 0.32 s, so 0.6 s leaves time to land and settle.
        Walk(cc, Vector3.Zero, 0f, 0.6f); // falls half a metre onto the platform
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, -1e-3f, 0.03f);

        Walk(cc, Vector3.UnitX, Speed, 1f); // off the edge at x = 2 after about 0.4 s
        // Some 0.6 s of falling is around 2 m, well short of the 5 m down to the lower box, so the
        // walker must still be in the air.
        Assert.False(cc.IsGrounded);
        Assert.True(cc.Transform.Position.Y < -0.3f);
        // Walk starts each call with its fall speed at zero, so the drop begins again from rest;
        // 1.5 s still covers what is left.
        Walk(cc, Vector3.Zero, 0f, 1.5f);
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, -5f - 1e-3f, -5f + 0.03f);
    }

    [Fact]
    public void Simple_move_applies_gravity_and_reports_velocity()
    {
        Ground();
        var cc = Walker("Player", new Vector3(0f, 2f, 0f));
        var mover = cc.SceneObject.AddComponent<SimpleWalker>();
        mover.Speed = new Vector3(3f, 0f, 0f);
        Steps(100);
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, -1e-3f, 0.03f);
        Assert.InRange(cc.Velocity.X, 2.99f, 3.01f);
        // The lower bound leaves room for about three lost steps of 3 * 0.02 = 0.06 m each.
        Assert.InRange(cc.Transform.Position.X, 5.8f, 6.02f); // 2 s at 3 m/s
    }

    [Fact]
    public void Touching_an_obstacle_raises_one_collision_enter_with_its_layer_on_both_sides()
    {
        const int Obstacle = 7;
        Ground();
        var wall = Box("Obstacle", new Vector3(0f, 1f, 2f), new Vector3(4f, 2f, 0.5f), layer: Obstacle);
        wall.SceneObject.AddComponent<PhysicsProbe>();
        var cc = Walker("Player", Vector3.Zero);
        var probe = cc.SceneObject.AddComponent<PhysicsProbe>();
        cc.SceneObject.AddComponent<SimpleWalker>().Speed = new Vector3(0f, 0f, 4f);
        // Contact comes after about 1.45 m, or 18 steps of 0.08 m; the remaining steps keep
        // pushing and must not raise the event again.
        Steps(40);
        // The probe overwrites this field on each collision enter, so the obstacle has to be the
        // last thing the walker ran into.
        Assert.Equal(Obstacle, probe.CollisionLayer);
        // Keeps the entries that name the obstacle on either side and drops contacts with the
        // ground.
        var hits = PhysicsProbe.Journal.FindAll(e => e.Contains("Obstacle", StringComparison.Ordinal));
        Assert.Equal(new[] { "Player:Hit(Obstacle)", "Obstacle:Hit(Player)" }, hits);
    }

    [Fact]
    public void Layers_that_ignore_each_other_do_not_block_the_walker()
    {
        Ground();
        Box("Glass", new Vector3(0f, 1f, 2f), new Vector3(4f, 2f, 0.5f), layer: 12);
        var cc = Walker("Player", Vector3.Zero);
        cc.SceneObject.Layer = 3;
        global::PalmTerminal.Engine.Physics.Physics.IgnoreLayerCollision(3, 12);
        // Six metres of walking passes right through the glass, which spans z 1.75 to 2.25.
        Walk(cc, Vector3.UnitZ, Speed, 1f);
        Assert.True(cc.Transform.Position.Z > 5f);
    }

    /// <summary>A slab whose top face rises from (z 0, y 0) to (z run, y rise).</summary>
    static void Ramp(float rise, float angle)
    {
        float rad = angle * Rotations.Deg2Rad;
        float run = rise / MathF.Tan(rad);
        const float Thickness = 0.3f, Extra = 1f; // reaches under the ground at the foot
        float length = MathF.Sqrt(run * run + rise * rise) + Extra;
        // Normal of the top face, at right angles to the uphill direction below.
        var up = new Vector3(0f, MathF.Cos(rad), -MathF.Sin(rad));
        var along = new Vector3(0f, MathF.Sin(rad), MathF.Cos(rad));
        // Measured back from the upper end, so the extra metre goes wholly to the foot and the top
        // edge stays at (run, rise).
        var topMiddle = new Vector3(0f, rise, run) - along * (length / 2f);
        // The centre sits half a thickness below the top face; the pitch is negative because that
        // tilts +Z upwards.
        Box("Ramp", topMiddle - up * (Thickness / 2f), new Vector3(4f, Thickness, length), euler: new Vector3(-angle, 0f, 0f));
    }
}
