using System.Numerics;

namespace PalmTerminal.Engine.Animation;

/// <summary>One limb's goal as last set by game code.</summary>
internal struct IKGoalData
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float PositionWeight;
    public float RotationWeight;
}
