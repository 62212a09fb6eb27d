using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game.Scenes;

/// <summary>Turns the character's head towards the main camera, as far as its neck allows.</summary>
public sealed class HeadTowardsCamera : Component
{
    public float Weight { get; set; } = 1f;

    protected override void OnAnimatorIK(int layerIndex)
    {
        var animator = GetComponent<Animator>();
        var camera = Camera.Main;
        if (layerIndex != 0 || animator == null || camera == null) return;
        animator.SetLookAtPosition(camera.Transform.Position);
        animator.SetLookAtWeight(Weight, clampWeight: 0f);
    }
}
