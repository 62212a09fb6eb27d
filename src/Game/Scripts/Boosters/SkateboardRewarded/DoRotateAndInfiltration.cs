using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>A standing vehicle's show: an endless spin about the world's up axis and a gentle bob, undone exactly on disable.</summary>
public class DoRotateAndInfiltration : Component
{
    /// <summary>Seconds per turn and per bob.</summary>
    public float duration = 4f;

    // Design slots only.
    public Vector3 rotateDirection;
    public float rotateSpeed;

    /// <summary>Bob in local height (else in world height).</summary>
    public bool isLocal = true;

    /// <summary>How far the bob rises.</summary>
    public float UpMove = 1f;

    Vector3 recordedPosition;
    Vector3 recordedEuler;

    protected override void OnEnable()
    {
        recordedPosition = Transform.LocalPosition;
        recordedEuler = Transform.LocalEulerAngles;
        Transform.RotateTo(new Vector3(0f, 360f, 0f), duration, RotationMode.WorldAxisAdd)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        var bob = isLocal
            ? Transform.LocalMoveYTo(recordedPosition.Y + UpMove, duration)
            : Transform.MoveYTo(Transform.Position.Y + UpMove, duration);
        bob.SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        Transform.KillTweens();
        Transform.LocalPosition = recordedPosition;
        Transform.LocalEulerAngles = recordedEuler;
    }
}
