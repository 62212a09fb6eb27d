using PalmTerminal.Engine.CameraRig;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// The player camera's framing: a short nudge of the follow point when the floor changes, and the shoulder
/// offset and distance that camera changers switch while the player stands in them.
/// </summary>
public partial class CameraManager
{
    /// <summary>Shoulder offset inside a camera changer, times the changer's axis.</summary>
    public float cameraChangeValue;

    /// <summary>Passed with the shoulder change, times the changer's axis; only gates it.</summary>
    public float cameraRotationValue;

    /// <summary>The point the player camera follows (set by whoever builds the player); nudged by floor changes.</summary>
    public Transform? cameraFollowTarget;

    /// <summary>Local offset of the nudge when the floor goes up.</summary>
    public Vector3 upAxis;

    /// <summary>Local offset subtracted when the floor goes down.</summary>
    public Vector3 downAxis;

    /// <summary>The follow target's local position when it was handed over.</summary>
    public Vector3 cameraFollowTargetOriginalPosition;

    public Tween shoulderChangeTween;
    public Tween distanceTween;

    /// <summary>The shoulder offset being tweened; -1 while none is.</summary>
    public float tweenCounter0 = -1f;

    /// <summary>The distance being tweened; -1 while none is.</summary>
    public float tweenCounter2 = -1f;

    /// <summary>
    /// What the player camera's body follows: the follow target's position at this object's fixed pitch, so
    /// the view never turns with the player.
    /// </summary>
    public Transform? followPoint;

    Transform? trackedFollowTarget;

    // Framing a point the player is being shown (a lesson's arrow): the view leans half-way towards it, so the
    // point stands nearer the middle of the screen than its edges, where the head-up display's buttons are.
    const float FramingShare = 0.5f;
    const float FramingReach = 5f;
    const float FramingSettle = 2.5f;
    Transform? framedPoint;
    Vector3 framing;

    /// <summary>Leans the player view towards <paramref name="point"/> while it stays active; null stops leaning.</summary>
    public void Frame(Transform? point) => framedPoint = point;

    /// <summary>Stops leaning towards <paramref name="point"/>, if that is the one framed.</summary>
    public void Unframe(Transform? point)
    {
        if (framedPoint == point) framedPoint = null;
    }

    /// <summary>Nudges the follow point up and back (the floor went up).</summary>
    public void CameraMoveUp()
    {
        var target = cameraFollowTarget;
        if (target == null) return;
        target.LocalMoveTo(cameraFollowTargetOriginalPosition + upAxis, 0.5f).SetEase(Ease.OutQuad).OnComplete(MoveFollowTargetBack);
    }

    /// <summary>Nudges the follow point down and back (the floor went down).</summary>
    public void CameraMoveDown()
    {
        var target = cameraFollowTarget;
        if (target == null) return;
        Log.Info(target.Position.ToString(), this);
        target.LocalMoveTo(cameraFollowTargetOriginalPosition - downAxis, 0.5f).SetEase(Ease.OutQuad).OnComplete(MoveFollowTargetBack);
    }

    /// <summary>Tweens the shoulder offset; a change that interrupts another goes on from where that one stood.</summary>
    public void ChangeCameraToShoulder(float startValue, float endValue, float rotateStartValue, float rotateEndValue)
    {
        ResetTargetCameraRotation();
        if (rotateStartValue == -1f || rotateEndValue == -1f) return;
        shoulderChangeTween.Kill();
        if (tweenCounter0 == -1f) tweenCounter0 = startValue;
        var body = FollowBody;
        shoulderChangeTween = Tweens.To(this, () => tweenCounter0, v => tweenCounter0 = v, endValue, 0.5f)
            .SetEase(Ease.Linear)
            .OnUpdate(() =>
            {
                if (body != null) body.ShoulderOffset = body.ShoulderOffset with { X = tweenCounter0 };
            })
            .OnComplete(() => tweenCounter0 = -1f);
    }

    /// <summary>Tweens the camera distance; a change that interrupts another goes on from where that one stood.</summary>
    public void ChangeCameraDistance(float distanceStartValue, float distanceEndValue)
    {
        ResetTargetCameraRotation();
        distanceTween.Kill();
        if (tweenCounter2 == -1f) tweenCounter2 = distanceStartValue;
        var body = FollowBody;
        distanceTween = Tweens.To(this, () => tweenCounter2, v => tweenCounter2 = v, distanceEndValue, 0.7f)
            .SetEase(Ease.Linear)
            .OnUpdate(() =>
            {
                if (body != null) body.CameraDistance = tweenCounter2;
            })
            .OnComplete(() => tweenCounter2 = -1f);
    }

    protected override void LateUpdate() => TrackFollowTarget();

    void AwakeViews()
    {
        if (followPoint != null) followPoint.Rotation = Rotations.FromEuler(ViewPitch, 0f, 0f);
        TrackFollowTarget();
    }

    /// <summary>Carries the follow target's position to the follow point; a newly handed target has its rest position noted.</summary>
    void TrackFollowTarget()
    {
        var target = cameraFollowTarget;
        if (target != trackedFollowTarget)
        {
            trackedFollowTarget = target;
            if (target != null) cameraFollowTargetOriginalPosition = target.LocalPosition;
            var player = PlayerCamera;
            if (player != null)
            {
                player.Follow = target == null ? null : followPoint != null ? followPoint : target;
                var body = player.Body;
                if (body != null) body.Snap();
            }
        }
        if (target != null && followPoint != null) followPoint.Position = target.Position + Framing(target.Position);
    }

    Vector3 Framing(Vector3 from)
    {
        var goal = Vector3.Zero;
        var point = framedPoint;
        if (point != null && point.SceneObject.ActiveInHierarchy)
        {
            var towards = (point.Position - from) * FramingShare;
            towards.Y = 0f;
            float length = towards.Length();
            goal = length > FramingReach ? towards * (FramingReach / length) : towards;
        }
        else framedPoint = null;
        float t = 1f - MathF.Exp(-FramingSettle * GameTime.DeltaTime);
        framing += (goal - framing) * t;
        return framing;
    }

    void MoveFollowTargetBack()
    {
        var target = cameraFollowTarget;
        if (target != null) target.LocalMoveTo(cameraFollowTargetOriginalPosition, 0.5f).SetEase(Ease.InQuad);
    }

    /// <summary>This object's pitch, as a positive angle.</summary>
    float ViewPitch => Transform.EulerAngles.X;

    void ResetTargetCameraRotation()
    {
        var targetCamera = TargetCamera;
        if (targetCamera != null) targetCamera.Transform.Rotation = Rotations.FromEuler(ViewPitch, 0f, 0f);
    }

    /// <summary>The current camera's body, or the player camera's while a show has the target camera (which has none) current.</summary>
    ThirdPersonFollow? FollowBody
    {
        get
        {
            if (currentCamera != null)
            {
                var body = currentCamera.Body;
                if (body != null) return body;
            }
            var player = PlayerCamera;
            return player != null ? player.Body : null;
        }
    }
}
