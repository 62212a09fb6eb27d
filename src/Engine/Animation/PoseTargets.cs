using System.Numerics;

namespace PalmTerminal.Engine.Animation;

/// <summary>
/// Where one motion wants the body, in the character's root space: the pelvis and the body's tilt, and the
/// hands and feet with a point each that their elbow or knee bends towards. Motions blend by mixing these.
/// </summary>
internal struct PoseTargets
{
    public Vector3 Pelvis;

    /// <summary>Forward tilt of the body, radians.</summary>
    public float Lean;

    /// <summary>Turn of the body about the vertical, radians (positive turns it right).</summary>
    public float Twist;

    /// <summary>Head nod (positive looks down) and turn relative to the body, radians.</summary>
    public float HeadPitch, HeadYaw;

    public Vector3 LeftHand, RightHand, LeftElbowHint, RightElbowHint;
    public Vector3 LeftFoot, RightFoot, LeftKneeHint, RightKneeHint;

    /// <summary>Toe lift of each foot, radians.</summary>
    public float LeftToe, RightToe;

    public void Blend(in PoseTargets other, float t)
    {
        Pelvis = Vector3.Lerp(Pelvis, other.Pelvis, t);
        Lean += (other.Lean - Lean) * t;
        Twist += (other.Twist - Twist) * t;
        HeadPitch += (other.HeadPitch - HeadPitch) * t;
        HeadYaw += (other.HeadYaw - HeadYaw) * t;
        BlendArms(other, t);
        LeftFoot = Vector3.Lerp(LeftFoot, other.LeftFoot, t);
        RightFoot = Vector3.Lerp(RightFoot, other.RightFoot, t);
        LeftKneeHint = Vector3.Lerp(LeftKneeHint, other.LeftKneeHint, t);
        RightKneeHint = Vector3.Lerp(RightKneeHint, other.RightKneeHint, t);
        LeftToe += (other.LeftToe - LeftToe) * t;
        RightToe += (other.RightToe - RightToe) * t;
    }

    public void BlendArms(in PoseTargets other, float t)
    {
        LeftHand = Vector3.Lerp(LeftHand, other.LeftHand, t);
        RightHand = Vector3.Lerp(RightHand, other.RightHand, t);
        LeftElbowHint = Vector3.Lerp(LeftElbowHint, other.LeftElbowHint, t);
        RightElbowHint = Vector3.Lerp(RightElbowHint, other.RightElbowHint, t);
    }
}
