/*
 * Measures horizontal movement between frames from the transform itself, so the Animator on the
 * same object shows the speed achieved, whatever moved it.
 */
using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game.Scenes;

/// <summary>Tells a character's animator how fast it actually moved ("Speed", metres per second).</summary>
public class SpeedReporter : Component
{
    static readonly int SpeedId = Animator.StringToHash("Speed");
    Animator? animator;
    Vector3 last;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        last = Transform.Position;
    }

    protected override void LateUpdate()
    {
        float dt = GameTime.DeltaTime;
        var now = Transform.Position;
        if (animator != null && dt > 0f)
        {
            var moved = now - last;
            moved.Y = 0f;
            animator.SetFloat(SpeedId, moved.Length() / dt);
        }
        // Updated even when dt is 0, so movement in such a frame is not charged to the next one.
        last = now;
    }
}
