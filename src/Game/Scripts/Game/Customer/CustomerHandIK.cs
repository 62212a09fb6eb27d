using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game;

/// <summary>
/// Puts a customer's hands on what it carries: on every IK pass of the body's animator each hand reaches
/// for its target by its weight (0 or 1). Sits on the body's object, beside the animator.
/// </summary>
public class CustomerHandIK : Component
{
    /// <summary>The body's animator, looked up on this object when it wakes.</summary>
    public Animator? animator;

    public Transform? rightHandObj, leftHandObj;

    public float weightHandR, weightHandL;

    protected override void Awake()
    {
        if (animator == null) animator = GetComponent<Animator>();
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        var a = animator;
        if (a == null) return;
        Apply(a, IKGoal.RightHand, rightHandObj, weightHandR);
        Apply(a, IKGoal.LeftHand, leftHandObj, weightHandL);
    }

    static void Apply(Animator a, IKGoal goal, Transform? target, float weight)
    {
        a.SetIKPositionWeight(goal, target == null ? 0f : weight);
        if (target == null) return;
        a.SetIKPosition(goal, target.Position);
        a.SetIKRotation(goal, target.Rotation);
    }
}
