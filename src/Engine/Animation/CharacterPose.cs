using System.Numerics;
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.Animation;

/// <summary>
/// Poses a <see cref="CharacterRig"/> for one frame: picks the motion from its animator's state (by tag,
/// else by name; see <see cref="CharacterMotion"/>), cross-fades to the next state, lets upper layers with
/// a known motion take over the arms by their weight, holds the arms in the carry pose by the weight of the
/// character's <see cref="Rig"/>, pulls hands and feet to their IK goals, turns the head to the look-at
/// point, then solves each limb as two bones. The results are world-space joints and the parts to draw.
/// One instance can pose any number of characters in turn; it reuses its arrays and allocates nothing.
/// </summary>
/// <remarks>
/// Walking cycles run on the animator's clock. With a float parameter "Speed" (world units per second)
/// the stride and the step rate follow it so the feet keep pace with the ground; without one each pass of
/// the state is one stride cycle.
/// </remarks>
public sealed class CharacterPose
{
    public const int MaxParts = 24;

    /// <summary>Seat height over the character's height: thighs level, feet flat on the floor.</summary>
    internal const float SeatFraction = 0.205f;

    // Body proportions as fractions of the height: a friendly, big-headed build.
    const float HeadRadiusF = 0.125f;
    const float NeckF = 0.735f;
    const float ShoulderF = 0.70f;
    const float ShoulderXF = 0.165f;
    const float HipXF = 0.068f;
    const float ThighF = 0.215f;
    const float ShinF = 0.205f;
    const float AnkleF = 0.045f;
    const float UpperArmF = 0.17f;
    const float ForearmF = 0.17f;
    const float ArmThickF = 0.075f;
    const float LegThickF = 0.09f;
    const float TorsoWidthF = 0.3f;
    const float TorsoDepthF = 0.21f;
    const float HandF = 0.085f;
    const float StraightLeg = 0.985f;

    // A forward-facing head can turn this far at most, whatever the clamp weight allows.
    const float MaxHeadYaw = 80f * MathF.PI / 180f;
    const float MaxHeadPitch = 45f * MathF.PI / 180f;
    const float MaxBodyYaw = 30f * MathF.PI / 180f;

    static readonly Color ShadowColor = new(0f, 0f, 0f, 0.2f);
    static readonly Color EyeColor = new(0.16f, 0.12f, 0.12f);

    // Where the hair sits on the head, in head radii (hats are made to cover it there).
    static readonly Vector3 HairOffset = new(0f, 0.1f, -0.15f);
    static readonly int SpeedHash = Animator.StringToHash("Speed");
    static readonly int[] motionHashes = MotionHashes();

    readonly Vector3[] joints = new Vector3[Enum.GetValues<CharacterJoint>().Length];
    readonly CharacterPartPose[] parts = new CharacterPartPose[MaxParts];
    int partCount;

    // The character being solved, in world units.
    float height, girth, headRadius, shoulderX, hipX, thigh, shin, ankle, upperArm, forearm, standingPelvis;
    float stride, lift, gaitPhase;
    float hop;

    /// <summary>The motion of the base layer's current state in the last solve.</summary>
    public CharacterMotion Motion { get; private set; }

    /// <summary>The head's world rotation in the last solve (its +Z is where the face looks).</summary>
    public Quaternion HeadRotation { get; private set; } = Quaternion.Identity;

    public Vector3 HeadForward => Vector3.Transform(Vector3.UnitZ, HeadRotation);

    /// <summary>The parts of the last solve, ready to draw.</summary>
    public ReadOnlySpan<CharacterPartPose> Parts => new(parts, 0, partCount);

    /// <summary>A joint of the last solve, in world space.</summary>
    public Vector3 GetJoint(CharacterJoint joint) => joints[(int)joint];

    /// <summary>The motion a state poses: its tag if that names one, else its name, else <see cref="CharacterMotion.Idle"/>.</summary>
    public static CharacterMotion Resolve(in AnimatorStateInfo state) => TryResolve(state, out var m) ? m : CharacterMotion.Idle;

    static bool TryResolve(in AnimatorStateInfo state, out CharacterMotion motion)
    {
        motion = CharacterMotion.Idle;
        if (!state.IsValid) return false;
        int tag = state.TagHash, name = state.NameHash;
        if (tag != 0 && Find(tag, out motion)) return true;
        return Find(name, out motion);
    }

    static bool Find(int hash, out CharacterMotion motion)
    {
        for (int i = 0; i < motionHashes.Length; i++)
        {
            if (motionHashes[i] != hash) continue;
            motion = (CharacterMotion)i;
            return true;
        }
        motion = CharacterMotion.Idle;
        return false;
    }

    /// <summary>Poses the character for now; read the results from <see cref="Parts"/>, <see cref="GetJoint"/> and <see cref="HeadRotation"/>.</summary>
    public void Solve(CharacterRig rig)
    {
        Measure(rig);
        var root = rig.Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(root, out var toLocal)) toLocal = Matrix4x4.Identity;

        var animator = rig.FindAnimator();
        bool animated = animator != null && animator.LayerCount > 0;
        AnimatorStateInfo current = default, next = default;
        float fade = 0f;
        if (animated)
        {
            current = animator!.GetCurrentStateInfo(0);
            if (animator.IsInTransition(0))
            {
                next = animator.GetNextStateInfo(0);
                fade = animator.GetTransitionProgress(0);
            }
        }
        Motion = Resolve(current);
        var nextMotion = Resolve(next);
        PrepareGait(rig, animator, IsGait(Motion) || !next.IsValid ? current : next, IsGait(Motion) ? Motion : nextMotion);

        var pose = default(PoseTargets);
        Compose(Motion, current, ref pose);
        if (fade > 0f && next.IsValid)
        {
            var other = default(PoseTargets);
            Compose(nextMotion, next, ref other);
            pose.Blend(other, fade);
        }
        if (animated) ApplyUpperLayers(animator!, ref pose);

        var constraint = rig.FindRig();
        float carry = constraint == null ? 0f : constraint.EffectiveWeight;
        if (carry > 0f)
        {
            var held = pose;
            CarryArms(ref held);
            pose.BlendArms(held, carry);
        }

        if (animated)
        {
            ReachGoals(animator!, toLocal, ref pose);
            LookAt(animator!, toLocal, ref pose);
        }
        Build(rig, pose, root);
    }

    void Measure(CharacterRig rig)
    {
        float h = rig.WorldHeight;
        height = h;
        girth = rig.Girth;
        headRadius = HeadRadiusF * h;
        shoulderX = ShoulderXF * h * (0.75f + 0.25f * girth);
        hipX = HipXF * h * (0.7f + 0.3f * girth);
        thigh = ThighF * h;
        shin = ShinF * h;
        ankle = AnkleF * h;
        upperArm = UpperArmF * h;
        forearm = ForearmF * h;
        standingPelvis = ankle + (thigh + shin) * StraightLeg;
        hop = 0f;
    }

    static bool IsGait(CharacterMotion m) => m is CharacterMotion.Walk or CharacterMotion.Run or CharacterMotion.CarryWalk;

    /// <summary>Stride length and cycle position for the walking motions, from "Speed" when the animator has it.</summary>
    void PrepareGait(CharacterRig rig, Animator? animator, in AnimatorStateInfo state, CharacterMotion motion)
    {
        float legLength = thigh + shin;
        bool run = motion == CharacterMotion.Run;
        stride = legLength * (run ? 0.95f : 0.7f);
        lift = legLength * (run ? 0.3f : 0.16f);
        gaitPhase = state.Phase;
        if (animator == null || !IsGait(motion)) return;

        if (!ReferenceEquals(rig.speedTable, animator.StateTable))
        {
            rig.speedTable = animator.StateTable;
            rig.speedIndex = FindSpeed(animator);
        }
        if (rig.speedIndex < 0) return;

        // Step length grows with speed (less than in proportion), the step rate makes up the rest, so
        // feet in contact with the ground move back at the ground's speed.
        float speed = MathF.Max(0f, animator.GetParameterValue(rig.speedIndex));
        float s = speed / legLength;
        stride = legLength * MathF.Min(run ? 1.15f : 1.05f, 0.55f * MathF.Pow(s, 0.7f));
        lift = MathF.Min(stride * 0.35f, legLength * (run ? 0.3f : 0.2f));
        float cyclesPerSecond = stride > 1e-5f ? speed / (2f * stride) : 0f;

        var clock = rig.Runtime.Clock;
        double now = animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? clock.RealTime : clock.Time;
        double elapsed = double.IsNaN(rig.gaitClock) ? 0.0 : Math.Clamp(now - rig.gaitClock, 0.0, 0.25);
        rig.gaitClock = now;
        float advanced = rig.gaitPhase + (float)(elapsed * MathF.Abs(animator.Speed) * cyclesPerSecond);
        rig.gaitPhase = advanced - MathF.Floor(advanced);
        gaitPhase = rig.gaitPhase;
    }

    static int FindSpeed(Animator animator)
    {
        for (int i = 0; i < animator.ParameterCount; i++)
        {
            var p = animator.GetParameter(i);
            if (p.Type == AnimatorParameterType.Float && Animator.StringToHash(p.Name) == SpeedHash) return i;
        }
        return -1;
    }

    void Compose(CharacterMotion motion, in AnimatorStateInfo state, ref PoseTargets t)
    {
        float passes = state.NormalizedTime;
        float length = state.IsValid ? MathF.Max(state.Length, 1e-3f) : 1f;
        float seconds = passes * length;
        switch (motion)
        {
            case CharacterMotion.Walk:
            case CharacterMotion.Run:
            case CharacterMotion.CarryWalk:
                Gait(ref t, motion);
                break;
            case CharacterMotion.Carry:
                Stand(ref t, seconds);
                CarryArms(ref t);
                break;
            case CharacterMotion.Sit:
                Sit(ref t, seconds);
                break;
            case CharacterMotion.Celebrate:
                Celebrate(ref t, Cycle(passes, length, 1.6f), seconds);
                break;
            case CharacterMotion.Work:
                Work(ref t, Cycle(passes, length, 2.2f), seconds);
                break;
            case CharacterMotion.Wait:
                Wait(ref t, Cycle(passes, length, 1.5f), seconds);
                break;
            default:
                Stand(ref t, seconds);
                HangArms(ref t, seconds);
                break;
        }
    }

    /// <summary>Position 0..1 in a repeated beat of about <paramref name="perSecond"/>, a whole number of beats per pass so loops join up.</summary>
    static float Cycle(float passes, float length, float perSecond)
    {
        float beats = MathF.Max(1f, MathF.Round(length * perSecond));
        float x = passes * beats;
        return x - MathF.Floor(x);
    }

    void Stand(ref PoseTargets t, float seconds)
    {
        float breath = MathF.Sin(seconds * 2f * MathF.PI * 0.3f);
        t.Pelvis = new Vector3(0f, standingPelvis + breath * 0.004f * height, 0f);
        t.Lean = breath * 0.01f;
        PlantFeet(ref t, hipX * 1.1f, 0.01f * height);
    }

    void PlantFeet(ref PoseTargets t, float halfWidth, float forward)
    {
        t.LeftFoot = new Vector3(-halfWidth, ankle, forward);
        t.RightFoot = new Vector3(halfWidth, ankle, forward);
        KneesForward(ref t);
    }

    void KneesForward(ref PoseTargets t)
    {
        var ahead = new Vector3(0f, thigh, height * 0.5f);
        t.LeftKneeHint = t.LeftFoot + ahead;
        t.RightKneeHint = t.RightFoot + ahead;
    }

    void HangArms(ref PoseTargets t, float seconds)
    {
        float sway = MathF.Sin(seconds * 2f * MathF.PI * 0.3f + 1f) * 0.04f;
        ArmAngles(ref t, -1, 0.06f + sway, 0.1f, 0.2f);
        ArmAngles(ref t, 1, 0.06f - sway, 0.1f, 0.2f);
    }

    void Gait(ref PoseTargets t, CharacterMotion motion)
    {
        bool run = motion == CharacterMotion.Run;
        float duty = run ? 0.42f : 0.55f;
        float reach = (thigh + shin) * StraightLeg;
        float pelvisY = float.MaxValue;
        float swingL = Foot(gaitPhase, duty, out var leftFoot, ref pelvisY, reach);
        float swingR = Foot(gaitPhase + 0.5f, duty, out var rightFoot, ref pelvisY, reach);
        if (pelvisY == float.MaxValue)
        {
            // Both feet off the ground: a running flight.
            pelvisY = ankle + MathF.Sqrt(MathF.Max(0f, reach * reach - stride * stride / 4f)) + 0.03f * height;
        }
        t.Pelvis = new Vector3(0f, pelvisY, 0f);
        t.LeftFoot = new Vector3(-hipX, leftFoot.Y, leftFoot.Z);
        t.RightFoot = new Vector3(hipX, rightFoot.Y, rightFoot.Z);
        t.LeftToe = swingL * 0.35f;
        t.RightToe = swingR * 0.35f;
        KneesForward(ref t);

        // -1..1: where the left foot is in its stride; the left arm swings against it.
        float half = stride * 0.5f;
        float legSwing = half > 1e-5f ? leftFoot.Z / half : 0f;
        float strideRatio = stride / (thigh + shin);
        t.Lean = (run ? 0.2f : 0.03f) + 0.04f * strideRatio;
        if (motion == CharacterMotion.CarryWalk)
        {
            t.Lean = -0.03f;
            CarryArms(ref t);
            return;
        }
        t.Twist = -0.07f * legSwing * strideRatio;
        float swing = (run ? 0.75f : 0.55f) * strideRatio;
        float elbow = run ? 1.45f : 0.25f;
        ArmAngles(ref t, -1, -swing * legSwing, 0.08f, elbow + MathF.Max(0f, -legSwing) * 0.25f);
        ArmAngles(ref t, 1, swing * legSwing, 0.08f, elbow + MathF.Max(0f, legSwing) * 0.25f);
    }

    /// <summary>One foot in its cycle: on the ground moving back at a steady rate, then lifted and swung forward. Returns how high in its swing it is (0..1).</summary>
    float Foot(float phase, float duty, out Vector3 foot, ref float pelvisY, float reach)
    {
        float p = phase - MathF.Floor(phase);
        float half = stride * 0.5f;
        if (p < duty)
        {
            float z = half - stride * (p / duty);
            foot = new Vector3(0f, ankle, z);
            // The foot on the ground holds the hips up: highest when it passes under them.
            float y = ankle + MathF.Sqrt(MathF.Max(0f, reach * reach - z * z));
            pelvisY = MathF.Min(pelvisY, y);
            return 0f;
        }
        float u = (p - duty) / (1f - duty);
        float raise = MathF.Sin(MathF.PI * u);
        foot = new Vector3(0f, ankle + lift * raise, -half + stride * (0.5f - 0.5f * MathF.Cos(MathF.PI * u)));
        return raise;
    }

    void Sit(ref PoseTargets t, float seconds)
    {
        float breath = MathF.Sin(seconds * 2f * MathF.PI * 0.3f);
        float pelvisY = SeatFraction * height + LegThickF * height * 0.5f;
        t.Pelvis = new Vector3(0f, pelvisY + breath * 0.003f * height, 0f);
        t.Lean = -0.05f + breath * 0.01f;
        float x = hipX * 1.3f;
        t.LeftFoot = new Vector3(-x, ankle, thigh + 0.02f * height);
        t.RightFoot = new Vector3(x, ankle, thigh + 0.02f * height);
        var up = new Vector3(0f, 0.3f * height, 0.25f * height);
        t.LeftKneeHint = t.LeftFoot + up;
        t.RightKneeHint = t.RightFoot + up;
        // Hands resting on the thighs, elbows out and back.
        float handY = pelvisY + LegThickF * height * 0.5f + HandF * height * 0.35f;
        t.LeftHand = new Vector3(-x - 0.01f * height, handY, 0.14f * height);
        t.RightHand = new Vector3(x + 0.01f * height, handY, 0.14f * height);
        t.LeftElbowHint = Shoulder(t, -1) + new Vector3(-0.12f * height, -0.15f * height, -0.12f * height);
        t.RightElbowHint = Shoulder(t, 1) + new Vector3(0.12f * height, -0.15f * height, -0.12f * height);
    }

    void Celebrate(ref PoseTargets t, float beat, float seconds)
    {
        // A hop each beat: up and down, then a short crouch on landing.
        const float air = 0.55f;
        float up = 0f, crouch = 0f;
        if (beat < air)
        {
            float u = beat / air;
            up = 4f * u * (1f - u) * 0.11f * height;
        }
        else crouch = MathF.Sin(MathF.PI * (beat - air) / (1f - air)) * 0.05f * height;
        hop = MathF.Max(hop, up);
        t.Pelvis = new Vector3(0f, standingPelvis + up - crouch, 0f);
        t.Lean = -0.04f;
        t.HeadPitch = -0.25f;
        PlantFeet(ref t, hipX * 1.25f, 0.01f * height);
        t.LeftFoot.Y += up;
        t.RightFoot.Y += up;
        t.LeftToe = t.RightToe = up > 0f ? -0.2f : 0f;
        float wave = MathF.Sin(seconds * 2f * MathF.PI * 1.7f);
        ArmAngles(ref t, -1, 3.0f, 0.32f + wave * 0.06f, 0.15f + wave * 0.15f);
        ArmAngles(ref t, 1, 3.0f, 0.32f - wave * 0.06f, 0.15f - wave * 0.15f);
    }

    void Work(ref PoseTargets t, float beat, float seconds)
    {
        Stand(ref t, seconds);
        t.Lean = 0.2f;
        t.HeadPitch = 0.3f;
        // The right hand taps (a stamp, a scanner) while the left holds still.
        float tap = MathF.Max(0f, MathF.Sin(beat * 2f * MathF.PI));
        ArmAngles(ref t, -1, 0.85f, -0.05f, 0.75f);
        ArmAngles(ref t, 1, 0.9f - tap * 0.25f, -0.05f, 0.7f + tap * 0.35f);
    }

    void Wait(ref PoseTargets t, float beat, float seconds)
    {
        Stand(ref t, seconds);
        // Hands on the hips, elbows out; a tapping right foot and a look round.
        t.Pelvis.X = MathF.Sin(seconds * 2f * MathF.PI * 0.25f) * 0.01f * height;
        t.RightToe = 0.4f * MathF.Max(0f, MathF.Sin(beat * 2f * MathF.PI));
        t.HeadYaw = MathF.Sin(seconds * 2f * MathF.PI * 0.15f) * 0.4f;
        float side = hipX + 0.11f * height * (0.75f + 0.25f * girth);
        float y = t.Pelvis.Y + 0.07f * height;
        t.LeftHand = new Vector3(t.Pelvis.X - side, y, 0.01f * height);
        t.RightHand = new Vector3(t.Pelvis.X + side, y, 0.01f * height);
        t.LeftElbowHint = Shoulder(t, -1) + new Vector3(-0.2f * height, -0.2f * height, -0.08f * height);
        t.RightElbowHint = Shoulder(t, 1) + new Vector3(0.2f * height, -0.2f * height, -0.08f * height);
    }

    /// <summary>Both hands forward under a stack held at chest height, elbows down and out.</summary>
    void CarryArms(ref PoseTargets t)
    {
        var body = BodyRotation(t);
        for (int side = -1; side <= 1; side += 2)
        {
            var shoulder = Shoulder(t, side);
            var hand = shoulder + Vector3.Transform(new Vector3(-side * 0.04f * height, -0.16f * height, 0.22f * height), body);
            var hint = shoulder + Vector3.Transform(new Vector3(side * 0.12f * height, -0.22f * height, -0.02f * height), body);
            SetArm(ref t, side, hand, hint);
        }
    }

    /// <summary>
    /// An arm from angles in the body's frame: <paramref name="pitch"/> swings it forward (0 hangs down, pi
    /// points up), <paramref name="roll"/> lifts it out to the side, <paramref name="elbow"/> bends the forearm forward.
    /// </summary>
    void ArmAngles(ref PoseTargets t, int side, float pitch, float roll, float elbow)
    {
        var body = BodyRotation(t);
        var shoulder = Shoulder(t, side);
        float sr = MathF.Sin(roll) * side, cr = MathF.Cos(roll);
        var upper = new Vector3(sr, -cr * MathF.Cos(pitch), cr * MathF.Sin(pitch));
        var lower = new Vector3(sr, -cr * MathF.Cos(pitch + elbow), cr * MathF.Sin(pitch + elbow));
        var elbowAt = shoulder + Vector3.Transform(upper, body) * upperArm;
        var hand = elbowAt + Vector3.Transform(lower, body) * forearm;
        // The elbow points away from the way the forearm folds, and a little outwards.
        var bend = Vector3.Normalize(new Vector3(side * 0.35f, -MathF.Sin(pitch), -MathF.Cos(pitch)));
        SetArm(ref t, side, hand, elbowAt + Vector3.Transform(bend, body) * (0.1f * height));
    }

    static void SetArm(ref PoseTargets t, int side, Vector3 hand, Vector3 hint)
    {
        if (side < 0)
        {
            t.LeftHand = hand;
            t.LeftElbowHint = hint;
        }
        else
        {
            t.RightHand = hand;
            t.RightElbowHint = hint;
        }
    }

    static Quaternion BodyRotation(in PoseTargets t) => Quaternion.CreateFromYawPitchRoll(t.Twist, t.Lean, 0f);

    Vector3 Shoulder(in PoseTargets t, int side) =>
        t.Pelvis + Vector3.Transform(new Vector3(side * shoulderX, ShoulderF * height - standingPelvis, 0f), BodyRotation(t));

    /// <summary>Arms of an upper layer whose state is a known motion, mixed in by the layer's weight.</summary>
    void ApplyUpperLayers(Animator animator, ref PoseTargets pose)
    {
        for (int layer = 1; layer < animator.LayerCount; layer++)
        {
            float w = animator.GetLayerWeight(layer);
            if (w <= 0f) continue;
            var state = animator.GetCurrentStateInfo(layer);
            if (!TryResolve(state, out var motion)) continue;
            var upper = pose;
            if (motion == CharacterMotion.Carry || motion == CharacterMotion.CarryWalk) CarryArms(ref upper);
            else
            {
                // Only the arms come from the layer: keep their reach from the shoulders, on this body.
                var layerBody = default(PoseTargets);
                Compose(motion, state, ref layerBody);
                var left = Shoulder(pose, -1) - Shoulder(layerBody, -1);
                var right = Shoulder(pose, 1) - Shoulder(layerBody, 1);
                upper.LeftHand = layerBody.LeftHand + left;
                upper.LeftElbowHint = layerBody.LeftElbowHint + left;
                upper.RightHand = layerBody.RightHand + right;
                upper.RightElbowHint = layerBody.RightElbowHint + right;
            }
            pose.BlendArms(upper, w);
        }
    }

    void ReachGoals(Animator animator, in Matrix4x4 toLocal, ref PoseTargets t)
    {
        Reach(animator, IKGoal.LeftHand, toLocal, ref t.LeftHand);
        Reach(animator, IKGoal.RightHand, toLocal, ref t.RightHand);
        Reach(animator, IKGoal.LeftFoot, toLocal, ref t.LeftFoot);
        Reach(animator, IKGoal.RightFoot, toLocal, ref t.RightFoot);
    }

    static void Reach(Animator animator, IKGoal goal, in Matrix4x4 toLocal, ref Vector3 target)
    {
        float w = animator.GetIKPositionWeight(goal);
        if (w <= 0f) return;
        target = Vector3.Lerp(target, Vector3.Transform(animator.GetIKPosition(goal), toLocal), w);
    }

    void LookAt(Animator animator, in Matrix4x4 toLocal, ref PoseTargets t)
    {
        float w = animator.LookAtWeight;
        if (w <= 0f) return;
        var target = Vector3.Transform(animator.LookAtPosition, toLocal);
        var dir = target - HeadCentre(t);
        float flat = MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z);
        if (flat < 1e-5f && MathF.Abs(dir.Y) < 1e-5f) return;
        // Unclamped the head could turn right round; the clamp weight narrows that, 1 holds it still.
        float limit = MathF.PI * (1f - animator.LookAtClampWeight);
        float yaw = WrapAngle(MathF.Atan2(dir.X, dir.Z) - t.Twist);
        float pitch = MathF.Atan2(-dir.Y, flat);
        float bodyYaw = Math.Clamp(yaw * w * animator.LookAtBodyWeight, -MaxBodyYaw, MaxBodyYaw);
        t.Twist += bodyYaw;
        float head = w * animator.LookAtHeadWeight;
        float yawLimit = MathF.Min(limit, MaxHeadYaw), pitchLimit = MathF.Min(limit, MaxHeadPitch);
        t.HeadYaw += (Math.Clamp(yaw - bodyYaw, -yawLimit, yawLimit) - t.HeadYaw) * head;
        t.HeadPitch += (Math.Clamp(pitch - t.Lean * 0.4f, -pitchLimit, pitchLimit) - t.HeadPitch) * head;
    }

    static float WrapAngle(float a)
    {
        while (a > MathF.PI) a -= 2f * MathF.PI;
        while (a < -MathF.PI) a += 2f * MathF.PI;
        return a;
    }

    Vector3 HeadCentre(in PoseTargets t) =>
        t.Pelvis + Vector3.Transform(new Vector3(0f, NeckF * height - standingPelvis + 0.015f * height + headRadius, 0f), BodyRotation(t));

    /// <summary>Solves the limbs and writes the joints (world) and the parts to draw.</summary>
    void Build(CharacterRig rig, in PoseTargets t, in Matrix4x4 root)
    {
        var body = BodyRotation(t);
        var up = Vector3.Transform(Vector3.UnitY, body);
        var forward = Vector3.Transform(Vector3.UnitZ, body);
        var pelvis = t.Pelvis;
        var neck = pelvis + up * (NeckF * height - standingPelvis);
        var head = HeadCentre(t);
        var headRotation = Quaternion.CreateFromYawPitchRoll(t.Twist + t.HeadYaw, t.Lean * 0.4f + t.HeadPitch, 0f);
        var leftShoulder = Shoulder(t, -1);
        var rightShoulder = Shoulder(t, 1);
        var leftHip = pelvis + new Vector3(-hipX, 0f, 0f);
        var rightHip = pelvis + new Vector3(hipX, 0f, 0f);
        TwoBones(leftShoulder, t.LeftHand, t.LeftElbowHint, upperArm, forearm, out var leftElbow, out var leftHand);
        TwoBones(rightShoulder, t.RightHand, t.RightElbowHint, upperArm, forearm, out var rightElbow, out var rightHand);
        TwoBones(leftHip, t.LeftFoot, t.LeftKneeHint, thigh, shin, out var leftKnee, out var leftFoot);
        TwoBones(rightHip, t.RightFoot, t.RightKneeHint, thigh, shin, out var rightKnee, out var rightFoot);

        SetJoint(CharacterJoint.Pelvis, pelvis, root);
        SetJoint(CharacterJoint.Neck, neck, root);
        SetJoint(CharacterJoint.Head, head, root);
        SetJoint(CharacterJoint.LeftShoulder, leftShoulder, root);
        SetJoint(CharacterJoint.RightShoulder, rightShoulder, root);
        SetJoint(CharacterJoint.LeftElbow, leftElbow, root);
        SetJoint(CharacterJoint.RightElbow, rightElbow, root);
        SetJoint(CharacterJoint.LeftHand, leftHand, root);
        SetJoint(CharacterJoint.RightHand, rightHand, root);
        SetJoint(CharacterJoint.LeftHip, leftHip, root);
        SetJoint(CharacterJoint.RightHip, rightHip, root);
        SetJoint(CharacterJoint.LeftKnee, leftKnee, root);
        SetJoint(CharacterJoint.RightKnee, rightKnee, root);
        SetJoint(CharacterJoint.LeftFoot, leftFoot, root);
        SetJoint(CharacterJoint.RightFoot, rightFoot, root);
        HeadRotation = Quaternion.Normalize(Quaternion.Concatenate(headRotation, rig.Transform.Rotation));

        partCount = 0;
        float h = height;
        // The shadow stays on the ground and shrinks a little while the character is in the air.
        float shadow = 0.46f * h * (0.75f + 0.25f * girth) * (1f - 1.5f * hop / h);
        Add(CharacterShape.Shadow, Placed(new Vector3(pelvis.X, 0.006f * h, pelvis.Z), Quaternion.Identity, new Vector3(shadow, 1f, shadow * 0.85f)), ShadowColor, root);

        float torsoWidth = TorsoWidthF * h * girth, torsoDepth = TorsoDepthF * h * (0.8f + 0.2f * girth);
        Add(CharacterShape.Torso, Column(pelvis - up * (0.07f * h), neck + up * (0.01f * h), forward, torsoWidth, torsoDepth), rig.ShirtColor, root);

        float r = headRadius;
        var headMatrix = Placed(head, headRotation, new Vector3(2f * r, 1.94f * r, 2f * r));
        Add(CharacterShape.Head, headMatrix, rig.SkinColor, root);
        // Hair sits back and up on the head and the eyes on its front, so the face shows which way it looks.
        Add(CharacterShape.Head, Placed(head + Vector3.Transform(HairOffset * r, headRotation), headRotation, new Vector3(2.12f * r, 2f * r, 2.1f * r)), rig.HairColor, root);
        Add(CharacterShape.Eyes, headMatrix, EyeColor, root);
        if (rig.Hat != HatStyle.None) Add(rig.Hat == HatStyle.Cap ? CharacterShape.Cap : CharacterShape.Sunhat, headMatrix, rig.HatColor, root);

        float arm = ArmThickF * h, leg = LegThickF * h, hand = HandF * h;
        Limb(leftShoulder, leftElbow, forward, arm, rig.ShirtColor, root);
        Limb(rightShoulder, rightElbow, forward, arm, rig.ShirtColor, root);
        Limb(leftElbow, Toward(leftElbow, leftHand, hand * 0.3f), forward, arm * 0.85f, rig.SkinColor, root);
        Limb(rightElbow, Toward(rightElbow, rightHand, hand * 0.3f), forward, arm * 0.85f, rig.SkinColor, root);
        Add(CharacterShape.Hand, Placed(leftHand, body, new Vector3(hand)), rig.SkinColor, root);
        Add(CharacterShape.Hand, Placed(rightHand, body, new Vector3(hand)), rig.SkinColor, root);

        Limb(leftHip, leftKnee, Vector3.UnitZ, leg, rig.TrousersColor, root);
        Limb(rightHip, rightKnee, Vector3.UnitZ, leg, rig.TrousersColor, root);
        Limb(leftKnee, leftFoot, Vector3.UnitZ, leg * 0.9f, rig.TrousersColor, root);
        Limb(rightKnee, rightFoot, Vector3.UnitZ, leg * 0.9f, rig.TrousersColor, root);
        AddFoot(leftFoot, t.LeftToe, rig.ShoeColor, root);
        AddFoot(rightFoot, t.RightToe, rig.ShoeColor, root);
    }

    void SetJoint(CharacterJoint joint, Vector3 local, in Matrix4x4 root) => joints[(int)joint] = Vector3.Transform(local, root);

    void AddFoot(Vector3 ankleAt, float toe, Color color, in Matrix4x4 root)
    {
        float h = height;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -toe);
        var centre = ankleAt + Vector3.Transform(new Vector3(0f, -0.02f * h, 0.035f * h), tilt);
        Add(CharacterShape.Foot, Placed(centre, tilt, new Vector3(0.085f * h, 0.055f * h, 0.15f * h)), color, root);
    }

    void Limb(Vector3 from, Vector3 to, Vector3 facing, float thickness, Color color, in Matrix4x4 root)
    {
        // Each segment runs half its thickness past both joints, so joints are round rather than pinched.
        var axis = to - from;
        float length = axis.Length();
        var dir = length > 1e-6f ? axis / length : -Vector3.UnitY;
        Add(CharacterShape.Limb, Column(from - dir * (thickness * 0.5f), to + dir * (thickness * 0.5f), facing, thickness, thickness), color, root);
    }

    static Vector3 Toward(Vector3 from, Vector3 to, float shortenBy)
    {
        var axis = to - from;
        float length = axis.Length();
        return length > shortenBy + 1e-6f ? to - axis / length * shortenBy : to;
    }

    void Add(CharacterShape shape, in Matrix4x4 local, Color color, in Matrix4x4 root)
    {
        if (partCount == parts.Length) return;
        parts[partCount++] = new CharacterPartPose(shape, local * root, color);
    }

    /// <summary>A unit column (y 0..1) stretched from <paramref name="bottom"/> to <paramref name="top"/>, its depth axis turned to <paramref name="facing"/>.</summary>
    static Matrix4x4 Column(Vector3 bottom, Vector3 top, Vector3 facing, float width, float depth)
    {
        var axis = top - bottom;
        float length = axis.Length();
        var y = length > 1e-6f ? axis / length : Vector3.UnitY;
        var z = facing - y * Vector3.Dot(facing, y);
        if (z.LengthSquared() < 1e-8f)
        {
            z = Vector3.UnitY - y * Vector3.Dot(Vector3.UnitY, y);
            if (z.LengthSquared() < 1e-8f) z = Vector3.UnitZ;
        }
        z = Vector3.Normalize(z);
        var x = Vector3.Cross(y, z);
        return new Matrix4x4(
            x.X * width, x.Y * width, x.Z * width, 0f,
            y.X * length, y.Y * length, y.Z * length, 0f,
            z.X * depth, z.Y * depth, z.Z * depth, 0f,
            bottom.X, bottom.Y, bottom.Z, 1f);
    }

    static Matrix4x4 Placed(Vector3 position, Quaternion rotation, Vector3 size) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>
    /// Places the middle joint of a two-segment limb from <paramref name="start"/> towards <paramref name="target"/>,
    /// bending towards <paramref name="hint"/>. Out of reach the limb points straight at the target.
    /// </summary>
    static void TwoBones(Vector3 start, Vector3 target, Vector3 hint, float first, float second, out Vector3 middle, out Vector3 end)
    {
        var axis = target - start;
        float distance = axis.Length();
        var dir = distance > 1e-6f ? axis / distance : -Vector3.UnitY;
        distance = Math.Clamp(distance, MathF.Abs(first - second) + 1e-4f, (first + second) * 0.9999f);
        float along = (first * first - second * second + distance * distance) / (2f * distance);
        float across = MathF.Sqrt(MathF.Max(0f, first * first - along * along));
        var bend = hint - start;
        bend -= dir * Vector3.Dot(bend, dir);
        if (bend.LengthSquared() < 1e-10f)
        {
            bend = Vector3.Cross(dir, Vector3.UnitX);
            if (bend.LengthSquared() < 1e-10f) bend = Vector3.Cross(dir, Vector3.UnitZ);
        }
        bend = Vector3.Normalize(bend);
        middle = start + dir * along + bend * across;
        end = start + dir * distance;
    }

    static int[] MotionHashes()
    {
        var names = Enum.GetNames<CharacterMotion>();
        var hashes = new int[names.Length];
        for (int i = 0; i < names.Length; i++) hashes[i] = Animator.StringToHash(names[i]);
        return hashes;
    }
}
