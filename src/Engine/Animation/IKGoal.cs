namespace PalmTerminal.Engine.Animation;

/// <summary>The limb ends an animator keeps inverse-kinematics goals for.</summary>
public enum IKGoal
{
    LeftHand,
    RightHand,
    LeftFoot,
    RightFoot,
}
