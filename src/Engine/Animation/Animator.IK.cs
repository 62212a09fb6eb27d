using System.Numerics;

namespace PalmTerminal.Engine.Animation;

public sealed partial class Animator
{
    readonly IKGoalData[] ikGoals = NewGoals();
    Vector3 lookAtPosition;
    float lookAtWeight, lookAtBodyWeight, lookAtHeadWeight = 1f, lookAtEyesWeight, lookAtClampWeight = 0.5f;

    // The IK and look-at values are plain data kept until changed: game code may set them in OnAnimatorIK
    // or in any update, and the renderer reads them when it poses the body. Positions are in world space.

    /// <summary>Where the limb end should reach, in world space (used with its position weight).</summary>
    public void SetIKPosition(IKGoal goal, Vector3 worldPosition) => ikGoals[(int)goal].Position = worldPosition;

    /// <summary>The goal position last set (world space); kept across frames until changed.</summary>
    public Vector3 GetIKPosition(IKGoal goal) => ikGoals[(int)goal].Position;

    /// <summary>How the limb end should be turned, in world space (used with its rotation weight).</summary>
    public void SetIKRotation(IKGoal goal, Quaternion worldRotation) => ikGoals[(int)goal].Rotation = Quaternion.Normalize(worldRotation);

    /// <summary>The goal rotation last set (world space, identity until set).</summary>
    public Quaternion GetIKRotation(IKGoal goal) => ikGoals[(int)goal].Rotation;

    /// <summary>0 leaves the limb to its animated pose, 1 puts its end on the goal position; clamped to 0..1.</summary>
    public void SetIKPositionWeight(IKGoal goal, float weight) => ikGoals[(int)goal].PositionWeight = Clamp01(weight);

    /// <summary>The position weight last set, 0..1 (0 until set).</summary>
    public float GetIKPositionWeight(IKGoal goal) => ikGoals[(int)goal].PositionWeight;

    /// <summary>0 keeps the animated turn of the limb end, 1 uses the goal rotation; clamped to 0..1.</summary>
    public void SetIKRotationWeight(IKGoal goal, float weight) => ikGoals[(int)goal].RotationWeight = Clamp01(weight);

    /// <summary>The rotation weight last set, 0..1 (0 until set).</summary>
    public float GetIKRotationWeight(IKGoal goal) => ikGoals[(int)goal].RotationWeight;

    /// <summary>The world point the character looks at, used with <see cref="LookAtWeight"/>.</summary>
    public void SetLookAtPosition(Vector3 worldPosition) => lookAtPosition = worldPosition;

    /// <summary>The look-at point last set, in world space.</summary>
    public Vector3 LookAtPosition => lookAtPosition;

    /// <summary>
    /// How much the character looks at <see cref="LookAtPosition"/> (0 not at all), and how that turn is
    /// shared between body, head and eyes; <paramref name="clampWeight"/> limits how far it turns (0 free,
    /// 1 not at all). All clamped to 0..1.
    /// </summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        lookAtWeight = Clamp01(weight);
        lookAtBodyWeight = Clamp01(bodyWeight);
        lookAtHeadWeight = Clamp01(headWeight);
        lookAtEyesWeight = Clamp01(eyesWeight);
        lookAtClampWeight = Clamp01(clampWeight);
    }

    /// <summary>Overall look-at weight (0 until set); the four below share the turn out.</summary>
    public float LookAtWeight => lookAtWeight;

    public float LookAtBodyWeight => lookAtBodyWeight;

    public float LookAtHeadWeight => lookAtHeadWeight;

    public float LookAtEyesWeight => lookAtEyesWeight;

    public float LookAtClampWeight => lookAtClampWeight;

    static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    static IKGoalData[] NewGoals()
    {
        var goals = new IKGoalData[4];
        for (int i = 0; i < goals.Length; i++) goals[i].Rotation = Quaternion.Identity;
        return goals;
    }
}
