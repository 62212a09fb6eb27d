namespace PalmTerminal.Engine.Animation;

/// <summary>The points of a posed body that <see cref="CharacterPose.GetJoint"/> reports, in world space.</summary>
public enum CharacterJoint
{
    /// <summary>The middle of the hips, where the legs start.</summary>
    Pelvis,
    Neck,

    /// <summary>The centre of the head.</summary>
    Head,
    LeftShoulder,
    RightShoulder,
    LeftElbow,
    RightElbow,

    /// <summary>The centre of the hand: what a hand IK goal places.</summary>
    LeftHand,
    RightHand,
    LeftHip,
    RightHip,
    LeftKnee,
    RightKnee,

    /// <summary>The ankle: what a foot IK goal places.</summary>
    LeftFoot,
    RightFoot,
}
