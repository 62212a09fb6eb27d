/*
 * Tests the animator's IK callback and the weights stored around it. HandleGrip records each pass
 * and sets a right-hand goal, while FaultyGrip throws. The callback tests build an object with
 * NewAnimator, add grips and step the loop with Frame, then read the recorded passes, the
 * animator's goals or the log. The last two tests check how look-at, rig and blend-shape weights
 * are clamped, and the rig and blend-shape one steps no frame.
 */
using System.Numerics;
using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Animation;

public class AnimatorIKTests : EngineTest
{
    /// <summary>Holds the right hand on a handle during the IK pass, as the player's cart grip does.</summary>
    sealed class HandleGrip : Component
    {
        public Transform? handle;
        public readonly List<(int layer, float normalizedTime)> passes = new();

        protected override void OnAnimatorIK(int layerIndex)
        {
            var animator = GetComponent<Animator>()!;
            // The time is read from layer 0 whichever layer is calling, and recorded before the
            // handle check, so passes count even with no handle.
            passes.Add((layerIndex, animator.GetCurrentStateInfo(0).NormalizedTime));
            if (handle == null) return;
            animator.SetIKPosition(IKGoal.RightHand, handle.Position);
            animator.SetIKPositionWeight(IKGoal.RightHand, 1f);
        }
    }

    sealed class FaultyGrip : Component
    {
        protected override void OnAnimatorIK(int layerIndex) => throw new InvalidOperationException("no hand");
    }

    /// <summary>
    /// carryIKPass switches the pass of layer 1 only; layer 0 keeps the table's own setting, which
    /// the tests below see as on.
    /// </summary>
    Animator NewAnimator(SceneObject o, bool carryIKPass)
    {
        var t = CharacterTable.Build();
        t.Layers[1].IKPass = carryIKPass;
        var a = o.AddComponent<Animator>();
        a.StateTable = t;
        return a;
    }

    [Fact]
    public void The_IK_pass_runs_after_the_step_for_each_layer_that_has_one_and_its_goals_are_kept()
    {
        var handle = Make("Handle");
        handle.Transform.Position = new Vector3(1, 1, 2);
        var player = Make("Player");
        var animator = NewAnimator(player, carryIKPass: true);
        var grip = player.AddComponent<HandleGrip>();
        grip.handle = handle.Transform;

        Frame(3);
        // Each frame adds one entry for layer 0 and one for layer 1, so three frames give six;
        // Skip(2) drops frame 1's pair.
        Assert.Equal(new[] { 0, 1, 0, 1 }, grip.passes.Skip(2).Select(p => p.layer));
        Assert.Equal(1f / 60f, grip.passes[2].normalizedTime, 4); // frame 2's pass sees frame 2's step
        Assert.Equal(new Vector3(1, 1, 2), animator.GetIKPosition(IKGoal.RightHand));

        // Goals stay as last set, whether from the pass or from an update.
        grip.handle = null;
        // The handle moves once the grip has let go of it, so a goal still at (1, 1, 2) shows the
        // stored value is kept, not followed.
        handle.Transform.Position = new Vector3(5, 0, 0);
        animator.SetIKRotation(IKGoal.LeftFoot, Rotations.FromEuler(0, 90, 0));
        // Above the range on purpose: 1.5 is stored as 1.
        animator.SetIKRotationWeight(IKGoal.LeftFoot, 1.5f);
        Frame(3);
        Assert.Equal(new Vector3(1, 1, 2), animator.GetIKPosition(IKGoal.RightHand));
        Assert.Equal(1f, animator.GetIKPositionWeight(IKGoal.RightHand));
        Assert.Equal(1f, animator.GetIKRotationWeight(IKGoal.LeftFoot));
        Assert.True(Rotations.Angle(Rotations.FromEuler(0, 90, 0), animator.GetIKRotation(IKGoal.LeftFoot)) < 0.01f);
        Assert.Equal(0f, animator.GetIKPositionWeight(IKGoal.LeftHand));
    }

    [Fact]
    public void Only_layers_with_an_IK_pass_and_enabled_components_get_the_callback()
    {
        var player = Make("Player");
        NewAnimator(player, carryIKPass: false);
        var grip = player.AddComponent<HandleGrip>();
        Frame(2);
        Assert.All(grip.passes, p => Assert.Equal(0, p.layer));

        // Disabling the grip must freeze this count over the next two frames.
        int count = grip.passes.Count;
        grip.Enabled = false;
        Frame(2);
        Assert.Equal(count, grip.passes.Count);
    }

    [Fact]
    public void A_failing_IK_pass_is_logged_and_the_other_components_still_get_theirs()
    {
        ExpectErrors = true;
        var player = Make("Player");
        NewAnimator(player, carryIKPass: false);
        // Its exception must not stop HandleGrip, on the same object, from recording passes.
        player.AddComponent<FaultyGrip>();
        var grip = player.AddComponent<HandleGrip>();
        Frame(2);
        Assert.NotEmpty(grip.passes);
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("OnAnimatorIK"));
    }

    [Fact]
    public void Look_at_weights_are_clamped_and_kept()
    {
        var animator = NewAnimator(Make("Player"), carryIKPass: false);
        Assert.Equal((0f, 1f, 0.5f), (animator.LookAtWeight, animator.LookAtHeadWeight, animator.LookAtClampWeight));
        animator.SetLookAtPosition(new Vector3(0, 1.6f, 4));
        // The overall 2 is clamped to 1 and the head's -1 to 0; the other three lie within 0 to 1
        // and come back unchanged.
        animator.SetLookAtWeight(2f, bodyWeight: 0.3f, headWeight: -1f, eyesWeight: 0.7f, clampWeight: 0.2f);
        Frame(2);
        Assert.Equal(new Vector3(0, 1.6f, 4), animator.LookAtPosition);
        Assert.Equal((1f, 0.3f, 0f, 0.7f, 0.2f),
            (animator.LookAtWeight, animator.LookAtBodyWeight, animator.LookAtHeadWeight, animator.LookAtEyesWeight, animator.LookAtClampWeight));
    }

    [Fact]
    public void Rig_and_blend_shape_weights_are_clamped_data_and_a_disabled_rig_counts_for_nothing()
    {
        var body = Make("Body");
        var rig = body.AddComponent<Rig>();
        rig.Weight = 0.4f;
        Assert.Equal(0.4f, rig.EffectiveWeight);
        rig.Enabled = false;
        Assert.Equal(0f, rig.EffectiveWeight);

        var door = Make("Door").AddComponent<BlendShapes>();
        int open = door.AddShape("Open");
        // Shape weights run from 0 to 100, not 0 to 1, so 250 is stored as 100.
        door.AddShape("Dirt", 250f);
        // Read after both shapes are added, so the later increase comes from SetWeight.
        int version = door.Version;
        door.SetWeight("Open", 60f);
        Assert.Equal((60f, 100f), (door.GetWeight(open), door.GetWeight(door.GetIndex("Dirt"))));
        Assert.True(door.Version > version);
        door.SetWeight(open, -5f);
        Assert.Equal(0f, door.GetWeight("Open"));
    }
}
