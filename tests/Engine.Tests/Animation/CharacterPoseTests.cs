/*
 * Checks the joint positions that CharacterPose works out for a CharacterRig from its animator's
 * state, IK goals, look-at target and carry constraint. Character builds a posed passenger, Frame
 * lets the animator enter the state, and Solve then fills the one shared pose, from which Joint
 * reads. Each Solve replaces the last result, so a value needed for a comparison must be saved
 * before another rig is solved. Most checks read world axes directly, which works because those
 * characters stand unturned, facing +Z.
 */
using System.Numerics;
using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Animation;

public class CharacterPoseTests : EngineTest
{
    const float Height = 1.6f;
    readonly CharacterPose pose = new();

    /// <summary>
    /// There are no transitions, so a character stays in the state it was put in however long a
    /// test runs. Stroll carries a tag that names a motion, Run one that does not, and Dance has no
    /// tag and a name that is no motion either.
    /// </summary>
    static AnimatorStateTable Table()
    {
        var t = new AnimatorStateTable("Crowd");
        t.AddFloat("Speed");
        t.AddState("Idle", 2f);
        t.AddState("Walk", 1f);
        t.AddState("Sit", 2f);
        t.AddState("Celebrate", 1.25f);
        t.AddState("Stroll", 1f, tag: "Walk");
        t.AddState("Run", 0.6f, tag: "Move");
        t.AddState("Dance", 1f);
        return t;
    }

    static (CharacterRig Rig, Animator Animator) Character(string state, float speed = 0f, Vector3 at = default, float yaw = 0f)
    {
        var o = Make("Passenger");
        o.Transform.SetPositionAndRotation(at, Rotations.FromEuler(0f, yaw, 0f));
        var animator = o.AddComponent<Animator>();
        // The table comes first, as Play and SetFloat refer to states and parameters declared in
        // it.
        animator.StateTable = Table();
        animator.Play(state);
        animator.SetFloat("Speed", speed);
        var rig = o.AddComponent<CharacterRig>();
        rig.Height = Height;
        return (rig, animator);
    }

    Vector3 Joint(CharacterJoint j) => pose.GetJoint(j);

    [Theory]
    [InlineData("Walk", CharacterMotion.Walk)]
    [InlineData("Stroll", CharacterMotion.Walk)] // the tag names a motion
    [InlineData("Run", CharacterMotion.Run)] // an unknown tag falls back to the name
    [InlineData("Dance", CharacterMotion.Idle)]
    public void A_state_is_read_by_its_tag_then_its_name_and_unknown_ones_pose_as_idle(string state, CharacterMotion expected)
    {
        var (rig, _) = Character(state);
        Frame();
        pose.Solve(rig);
        Assert.Equal(expected, pose.Motion);
    }

    /// <summary>Per frame over two seconds: each foot's and the left hand's distance ahead of the pelvis.</summary>
    List<(float Left, float Right, float LeftHand)> Stride(CharacterRig rig)
    {
        var samples = new List<(float, float, float)>();
        // The 120 frames cover two full passes of the 1 s walk clip, so both legs are seen at both
        // ends of their swing. The distances are taken along world Z and hold only for an unturned
        // character.
        for (int i = 0; i < 120; i++)
        {
            Frame();
            pose.Solve(rig);
            float pelvis = Joint(CharacterJoint.Pelvis).Z;
            samples.Add((Joint(CharacterJoint.LeftFoot).Z - pelvis, Joint(CharacterJoint.RightFoot).Z - pelvis, Joint(CharacterJoint.LeftHand).Z - pelvis));
        }
        return samples;
    }

    /// <summary>
    /// The widest gap between the feet in any one frame, whichever is in front. Taking each foot's
    /// own maximum instead would mix different frames and hide whether the legs move together.
    /// </summary>
    static float Spread(List<(float Left, float Right, float LeftHand)> s) => s.Max(x => MathF.Abs(x.Left - x.Right));

    [Fact]
    public void Walking_swings_legs_and_arms_in_opposite_phase_and_further_with_more_speed()
    {
        var slow = Stride(Character("Walk", speed: 1f).Rig);
        var fast = Stride(Character("Walk", speed: 3f, at: new Vector3(4f, 0f, 0f)).Rig);

        // For a height of 1.6 this asks for a gap of more than 0.24.
        Assert.True(Spread(slow) > 0.15f * Height, "slow spread " + Spread(slow));
        Assert.True(Spread(fast) > 1.3f * Spread(slow), "fast " + Spread(fast) + " vs slow " + Spread(slow));
        foreach (var s in new[] { slow, fast })
        {
            // One foot ahead while the other is behind, and the left arm against the left leg.
            Assert.True(s.Sum(x => x.Left * x.Right) < 0f);
            // A sum of products is negative when two values mostly have opposite signs: a foot at
            // 0.2 with a hand at -0.2 adds -0.04. It shows opposite phase without naming a frame.
            Assert.True(s.Sum(x => x.Left * x.LeftHand) < 0f);
            // The foot must pass both in front of and behind the pelvis, which rules out a leg
            // held to one side.
            Assert.True(s.Max(x => x.Left) > 0f && s.Min(x => x.Left) < 0f);
        }
    }

    [Fact]
    public void Standing_still_keeps_the_feet_together_on_the_ground_even_in_a_walk_at_speed_zero()
    {
        var idle = Stride(Character("Idle").Rig);
        var stopped = Stride(Character("Walk", speed: 0f, at: new Vector3(4f, 0f, 0f)).Rig);
        Assert.True(Spread(idle) < 0.02f, "idle spread " + Spread(idle));
        Assert.True(Spread(stopped) < 0.02f, "stopped spread " + Spread(stopped));
        // The pose still holds the last frame of the stopped walker, so these two checks are about
        // that one and not the idle character.
        Assert.InRange(Joint(CharacterJoint.LeftFoot).Y, 0f, 0.1f);
        Assert.InRange(Joint(CharacterJoint.RightFoot).Y, 0f, 0.1f);
    }

    [Fact]
    public void Sitting_lowers_the_hips_to_the_seat_with_the_feet_on_the_floor()
    {
        var (idle, _) = Character("Idle");
        var (sitter, _) = Character("Sit", at: new Vector3(3f, 0f, 0f));
        Frame();
        pose.Solve(idle);
        // Saved now, because solving the sitter below overwrites the same pose.
        float standing = Joint(CharacterJoint.Pelvis).Y;
        pose.Solve(sitter);
        float sitting = Joint(CharacterJoint.Pelvis).Y;

        Assert.True(sitting < 0.6f * standing, "sitting " + sitting + ", standing " + standing);
        // SeatHeight can be compared with a world height here because the sitter stands at Y = 0.
        Assert.True(sitting > sitter.SeatHeight, "the hips rest on the seat, not in it");
        Assert.InRange(Joint(CharacterJoint.LeftFoot).Y, 0f, 0.1f);
        Assert.True(Joint(CharacterJoint.LeftKnee).Z > Joint(CharacterJoint.Pelvis).Z + 0.2f, "knees forward");
    }

    [Theory]
    [InlineData(IKGoal.RightHand, 0.3f, 1.2f, 0.35f)]
    [InlineData(IKGoal.LeftHand, -0.25f, 0.7f, 0.3f)]
    [InlineData(IKGoal.RightHand, 0.1f, 1.5f, 0.1f)]
    [InlineData(IKGoal.LeftFoot, -0.1f, 0.3f, 0.3f)]
    public void A_limb_with_full_IK_weight_reaches_a_goal_within_its_reach(IKGoal goal, float x, float y, float z)
    {
        // Moved and turned, so the goal has to be taken into the character's own space.
        var at = new Vector3(3f, 0.5f, -2f);
        var turn = Rotations.FromEuler(0f, 90f, 0f);
        var (rig, animator) = Character("Idle", at: at, yaw: 90f);
        // The goal is chosen in the character's space and turned into the world. A yaw of 90 takes
        // +Z to +X and +X to -Z, so (0.3, 1.2, 0.35) becomes (3.35, 1.7, -2.3). A solver that
        // skipped the turn or the offset would miss by far more than the 0.01 allowed.
        var world = at + Vector3.Transform(new Vector3(x, y, z), turn);
        animator.SetIKPosition(goal, world);
        animator.SetIKPositionWeight(goal, 1f);
        Frame();
        pose.Solve(rig);

        var joint = goal switch
        {
            IKGoal.LeftHand => CharacterJoint.LeftHand,
            IKGoal.RightHand => CharacterJoint.RightHand,
            IKGoal.LeftFoot => CharacterJoint.LeftFoot,
            _ => CharacterJoint.RightFoot,
        };
        Assert.True(Vector3.Distance(Joint(joint), world) < 0.01f, "off by " + Vector3.Distance(Joint(joint), world));
    }

    [Fact]
    public void Celebrating_holds_both_hands_above_the_head_through_the_hops()
    {
        var (rig, _) = Character("Celebrate");
        float lowestMargin = float.MaxValue, highestHop = 0f;
        // Ninety frames are 1.5 s, longer than the 1.25 s clip, so a whole round of the hop is
        // seen.
        for (int i = 0; i < 90; i++)
        {
            Frame();
            pose.Solve(rig);
            // The Head joint lies below the top of the head; 0.12 of the height, 0.192 here, is
            // added to reach the crown.
            float crown = Joint(CharacterJoint.Head).Y + 0.12f * Height;
            // Keeps the worst case: the lower hand of each frame, and the smallest margin over all
            // frames. One dip below the crown is enough to fail.
            lowestMargin = MathF.Min(lowestMargin, MathF.Min(Joint(CharacterJoint.LeftHand).Y, Joint(CharacterJoint.RightHand).Y) - crown);
            // The lower foot counts, so a raised leg alone is no hop. The 0.1 asked for below is
            // the most a foot joint may have when standing in the other tests.
            highestHop = MathF.Max(highestHop, MathF.Min(Joint(CharacterJoint.LeftFoot).Y, Joint(CharacterJoint.RightFoot).Y));
        }
        Assert.True(lowestMargin > 0f, "hands below the crown by " + -lowestMargin);
        Assert.True(highestHop > 0.1f, "both feet leave the ground");
    }

    [Theory]
    [InlineData(1f, 0f, 0f)] // right
    [InlineData(-1f, 0f, 0f)] // left
    [InlineData(-0.5f, -0.6f, 1f)] // left and below
    public void Look_at_turns_the_head_towards_the_target(float x, float y, float z)
    {
        var (rig, animator) = Character("Idle");
        Frame();
        pose.Solve(rig);
        var head = Joint(CharacterJoint.Head);
        // Measured from the solved head, so the direction is known exactly whatever height the
        // head has in the idle pose.
        var target = head + new Vector3(x, y, z) * 3f;
        float before = Vector3.Dot(pose.HeadForward, Vector3.Normalize(target - head));

        animator.SetLookAtPosition(target);
        animator.SetLookAtWeight(1f);
        // Solved again without a frame in between: the animation has not moved, so a change in the
        // head comes from the look-at alone.
        pose.Solve(rig);
        float after = Vector3.Dot(pose.HeadForward, Vector3.Normalize(target - head));
        // The dot product of two unit vectors is the cosine of their angle; 0.95 allows about 18
        // degrees.
        Assert.True(after > 0.95f && after > before, "alignment " + before + " -> " + after);
        // Tells left from right, so a mirrored turn is caught by its sign.
        Assert.Equal(MathF.Sign(x), MathF.Sign(pose.HeadForward.X));

        // Fully clamped, the head stays put.
        animator.SetLookAtWeight(1f, clampWeight: 1f);
        pose.Solve(rig);
        // The target and full weight are still in force, so only the clamp can be keeping the head
        // straight ahead.
        Assert.True(Vector3.Dot(pose.HeadForward, Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void A_target_behind_turns_the_head_no_further_than_a_neck_can()
    {
        var (rig, animator) = Character("Idle");
        // Almost straight behind but slightly to the right, so the side to turn to is settled by
        // the 0.3.
        animator.SetLookAtPosition(new Vector3(0.3f, 1.4f, -5f));
        animator.SetLookAtWeight(1f, clampWeight: 0f);
        Frame();
        pose.Solve(rig);
        // A positive Z means less than 90 degrees of turn, and an X above 0.9 means more than
        // about 64, so the two checks enclose the limit.
        Assert.True(pose.HeadForward.Z > 0f, "head turned " + pose.HeadForward);
        Assert.True(pose.HeadForward.X > 0.9f, "but as far as it goes, towards the target's side");
    }

    [Theory]
    [InlineData(1f, true, true)]
    [InlineData(0f, true, false)]
    [InlineData(1f, false, false)] // a disabled rig does not hold
    public void The_rig_weight_holds_the_arms_forward_in_the_carry_pose(float weight, bool enabled, bool carries)
    {
        var (rig, _) = Character("Idle");
        // The constraint sits on a child object of the character, and Solve has to find it there.
        var stack = Make("Stack Hold", rig.SceneObject);
        var constraint = stack.AddComponent<Rig>();
        constraint.Weight = weight;
        constraint.Enabled = enabled;
        Frame();
        pose.Solve(rig);

        float pelvis = Joint(CharacterJoint.Pelvis).Z;
        float ahead = MathF.Min(Joint(CharacterJoint.LeftHand).Z, Joint(CharacterJoint.RightHand).Z) - pelvis;
        // Compared in both directions: with the weight at 0 or the constraint disabled, the hand
        // further back must not be 0.24 or more ahead. Using that hand means both must be held
        // forward to pass.
        Assert.Equal(carries, ahead > 0.15f * Height);
        if (carries) Assert.True(Joint(CharacterJoint.LeftHand).Y > Joint(CharacterJoint.Pelvis).Y, "hands up at the stack, not hanging");
    }

    [Fact]
    public void Posing_a_crowd_allocates_nothing()
    {
        var rigs = new List<CharacterRig>();
        string[] states = { "Idle", "Walk", "Sit", "Celebrate", "Run" };
        for (int i = 0; i < states.Length; i++)
        {
            var (rig, animator) = Character(states[i], speed: 1.5f, at: new Vector3(i * 2f, 0f, 0f));
            // Partial IK and look-at weights bring those steps into the measured work as well as
            // the plain animation.
            animator.SetIKPositionWeight(IKGoal.RightHand, 0.5f);
            animator.SetLookAtWeight(0.8f);
            rigs.Add(rig);
        }
        Frame();
        // Warm-up: buffers made on first use and early compilation are out of the way before
        // anything is counted.
        for (int n = 0; n < 200; n++)
            foreach (var r in rigs) pose.Solve(r);

        // A real allocation shows in every round; the runtime's own one-off work (tiering) in one at most.
        long fewest = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            // The counter covers this thread only, so what other threads allocate does not disturb
            // the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int n = 0; n < 50; n++)
                for (int i = 0; i < rigs.Count; i++) pose.Solve(rigs[i]);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }
}
