/*
 * Checks the transform hierarchy against hand-worked numbers: how position, yaw and scale combine
 * into world values, how reparenting keeps or drops them, child order, the refusal of parent loops
 * and the version counter. Objects come from Make, whose second argument is the parent. Near
 * compares vectors within a small tolerance, since composed rotations leave rounding errors.
 */
using System.Numerics;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Objects;

public class TransformTests : EngineTest
{
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_follow_rotated_scaled_parents_and_survive_reparenting()
    {
        var parent = Make("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = Make("Child", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Scale, then rotation, then offset: (0,0,1) doubles to (0,0,2), the yaw turns it to
        // (2,0,0), and the parent's (10,0,0) makes it (12,0,0).
        Near(new Vector3(12, 0, 0), child.Transform.Position); // yaw 90 turns forward (+Z) to the right (+X)
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        // World values are kept by default, so the lost parent's scale of 2 moves into the child's
        // own local scale.
        child.Transform.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);

        // The way back inverts the parent: (12,0,0) less (10,0,0) is (2,0,0), turned back (0,0,2),
        // halved (0,0,1).
        child.Transform.SetParent(parent.Transform);
        Near(new Vector3(0, 0, 1), child.Transform.LocalPosition);
        Near(Vector3.One, child.Transform.LocalScale);

        // Here the local numbers stay as they are and become the world position, so the child
        // jumps from (12,0,0) to (0,0,1).
        child.Transform.SetParent(null, keepWorldTransform: false);
        Near(new Vector3(0, 0, 1), child.Transform.Position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 120, 200)]
    [InlineData(90, 40, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.FromEuler(x, y, z);
        var back = Rotations.FromEuler(Rotations.ToEuler(q));
        // Compares rotations, not angles, because different triples can name one rotation. At
        // pitch 90, yaw and roll turn about the same axis, so the angles need not come back as
        // given.
        Assert.True(Rotations.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_and_children_keep_their_order()
    {
        var o = Make("Looker");
        o.Transform.LookAt(new Vector3(0, 0, -5));
        Near(new Vector3(0, 0, -1), o.Transform.Forward);
        o.Transform.LookAt(new Vector3(3, 0, 0));
        Near(Vector3.UnitX, o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);

        var a = Make("a", o);
        var b = Make("b", o);
        var c = Make("c", o);
        Assert.Equal(2, c.Transform.GetSiblingIndex());
        // Moving c from place 2 to 0 pushes a from 0 to 1.
        c.Transform.SetAsFirstSibling();
        Assert.True(o.Transform.GetChild(0) == c.Transform);
        Assert.True(o.Transform.Find("b") == b.Transform);
        Assert.Equal(1, a.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = Make("a");
        var b = Make("b", a);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Every_move_of_a_transform_or_an_ancestor_raises_its_version_and_the_world_follows_each_time()
    {
        var root = Make("Root");
        var mid = Make("Mid", root);
        var leaf = Make("Leaf", mid);
        var seen = new List<int> { leaf.Transform.Version };

        // Two moves before anything reads the world: the leaf's version still moves with each.
        root.Transform.LocalPosition = new Vector3(1, 0, 0);
        seen.Add(leaf.Transform.Version);
        root.Transform.LocalPosition = new Vector3(2, 0, 0);
        seen.Add(leaf.Transform.Version);
        Near(new Vector3(2, 0, 0), leaf.Transform.Position);
        mid.Transform.LocalPosition = new Vector3(0, 3, 0);
        seen.Add(leaf.Transform.Version);
        Near(new Vector3(2, 3, 0), leaf.Transform.Position);

        // A parent that counted less (a fresh one) does not take the version back.
        var fresh = Make("Fresh");
        leaf.Transform.SetParent(fresh.Transform);
        seen.Add(leaf.Transform.Version);
        // Root is no longer an ancestor of the leaf, so moving it must change neither the leaf's
        // version nor its position.
        root.Transform.LocalPosition = Vector3.Zero;
        Assert.Equal(seen[^1], leaf.Transform.Version);
        Near(new Vector3(2, 3, 0), leaf.Transform.Position);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] > seen[i - 1], string.Join(", ", seen));
    }
}
