using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// Hand, foot and head targets of a body, applied on every IK pass of its animator: the player's hands on its
/// stack or trolley, a passenger's on its bags. A missing target leaves its goal as it was.
/// </summary>
public class PlayerIK : Component
{
    const float BlendTime = 0.2f;

    /// <summary>The body's animator, looked up on this object when the component starts.</summary>
    public Animator? animator;

    public Transform? rightHandObj, leftHandObj, rightFootObj, leftFootObj;

    public Transform? headLookObj;

    public float weightHandR, weightHandL, weightFootR, weightFootL;

    public float weightHeadLook;

    protected override void Start() => animator = GetComponent<Animator>();

    protected override void OnAnimatorIK(int layerIndex) => IKVoid();

    /// <summary>Applies the targets now, as one IK pass does.</summary>
    public void IKVoid()
    {
        var a = animator;
        if (a == null) return;
        Apply(a, IKGoal.RightHand, rightHandObj, weightHandR);
        Apply(a, IKGoal.LeftHand, leftHandObj, weightHandL);
        Apply(a, IKGoal.RightFoot, rightFootObj, weightFootR);
        Apply(a, IKGoal.LeftFoot, leftFootObj, weightFootL);
        if (headLookObj == null) return;
        a.SetLookAtWeight(weightHeadLook);
        a.SetLookAtPosition(headLookObj.Position);
    }

    /// <summary>Blends every weight to 1 in 0.2 s; for animation events and buttons.</summary>
    public void IKEnabled() => BlendWeights(1f);

    public void IKDisabled() => BlendWeights(0f);

    void BlendWeights(float end)
    {
        Tweens.To(this, () => weightHandR, v => weightHandR = v, end, BlendTime);
        Tweens.To(this, () => weightHandL, v => weightHandL = v, end, BlendTime);
        Tweens.To(this, () => weightFootR, v => weightFootR = v, end, BlendTime);
        Tweens.To(this, () => weightFootL, v => weightFootL = v, end, BlendTime);
        Tweens.To(this, () => weightHeadLook, v => weightHeadLook = v, end, BlendTime);
    }

    static void Apply(Animator a, IKGoal goal, Transform? target, float weight)
    {
        if (target == null) return;
        a.SetIKPositionWeight(goal, weight);
        a.SetIKRotationWeight(goal, weight);
        a.SetIKPosition(goal, target.Position);
        a.SetIKRotation(goal, target.Rotation);
    }
}
