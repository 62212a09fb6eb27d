/*
 * Runs two independent endless routines while enabled, one for the local height and one for the
 * turn; each waits for its own tween to finish before starting the next.
 */
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>A standing skateboard's showcase: an endless bob between two heights and a slow spin.</summary>
public class SkateBoardAnimator : Component
{
    public float skateUpY = 0.25f;
    public float skateDownY;

    protected override void OnEnable()
    {
        StartRoutine(Bob());
        StartRoutine(Spin());
    }

    protected override void OnDisable() => StopAllRoutines();

    IEnumerator Bob()
    {
        while (true)
        {
            yield return Transform.LocalMoveYTo(skateUpY, 2f).WaitForCompletion();
            yield return Transform.LocalMoveYTo(skateDownY, 2f).WaitForCompletion();
        }
    }

    IEnumerator Spin()
    {
        while (true)
        {
            // Each turn starts from the angles just read and ends 360 degrees lower, which is the
            // same facing: Y 30 goes to -330 in 4 s, or 90 degrees a second.
            var euler = Transform.LocalEulerAngles;
            yield return Transform.LocalRotateTo(euler + new Vector3(0f, -360f, 0f), 4f, RotationMode.FastBeyond360).SetEase(Ease.Linear).WaitForCompletion();
        }
    }
}
