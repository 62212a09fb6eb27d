using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game;

/// <summary>
/// The look of the carried stack's sway: while the stack's animator plays its "Sway" state the pile rocks
/// gently back and forth; otherwise it settles upright.
/// </summary>
public class StackSway : Component
{
    static readonly int SwayState = Animator.StringToHash("Sway");

    public Animator? animator;

    /// <summary>What rocks: the stack's holder.</summary>
    public Transform? pile;

    /// <summary>Largest tilt in degrees.</summary>
    public float amplitude = 6f;

    /// <summary>Rocks per second.</summary>
    public float rate = 2.2f;

    float strength;

    protected override void LateUpdate()
    {
        if (animator == null || pile == null) return;
        bool swaying = animator.GetCurrentStateInfo(0).NameHash == SwayState;
        float dt = GameTime.DeltaTime;
        strength = Math.Clamp(strength + (swaying ? dt : -dt) * 4f, 0f, 1f);
        float tilt = strength * amplitude * MathF.Sin(GameTime.Time * rate * 2f * MathF.PI);
        pile.LocalRotation = Rotations.FromEuler(tilt, 0f, 0f);
    }
}
