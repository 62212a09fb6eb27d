using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// Keeps both hands on an object (a stack being carried, a parcel on a desk) through the animator's IK
/// goals, at points given in the object's own space; an optional bob moves them in turn, as when packing.
/// </summary>
public sealed class HandHold : Component
{
    public Transform? Target { get; set; }

    public Vector3 LeftPoint { get; set; } = new(-0.2f, 0f, 0f);

    public Vector3 RightPoint { get; set; } = new(0.2f, 0f, 0f);

    public float Weight { get; set; } = 1f;

    /// <summary>How far the hands rise and fall in turn, in world units (0 holds them still).</summary>
    public float Bob { get; set; }

    /// <summary>Bobs per second.</summary>
    public float BobRate { get; set; } = 1.5f;

    protected override void OnAnimatorIK(int layerIndex)
    {
        var target = Target;
        var animator = GetComponent<Animator>();
        if (layerIndex != 0 || target == null || animator == null) return;
        float beat = GameTime.Time * BobRate * 2f * MathF.PI;
        var up = Vector3.UnitY * Bob;
        animator.SetIKPosition(IKGoal.LeftHand, target.TransformPoint(LeftPoint) + up * MathF.Max(0f, MathF.Sin(beat)));
        animator.SetIKPosition(IKGoal.RightHand, target.TransformPoint(RightPoint) + up * MathF.Max(0f, -MathF.Sin(beat)));
        animator.SetIKPositionWeight(IKGoal.LeftHand, Weight);
        animator.SetIKPositionWeight(IKGoal.RightHand, Weight);
    }
}
